/*
 * Builds the stats page and hands its value texts to the StatsUI that fills them. Build makes one
 * label and one value text per entry of Labels, collects the value texts in the same order, and
 * passes the array to StatsUI, which writes the figures by index when the page opens. Nothing else
 * links a caption to its figure.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Screens.Stats;

/// <summary>The stats page for a 1080 × 1920 canvas: a card with one row per figure and a close button.</summary>
public static class StatsTemplate
{
    public const string Name = "Screens/Stats";
    public const string Title = "STATS";
    public const float RowStep = 130f;

    /// <summary>
    /// The order must match the array built in StatsUI.OnShowBegin. Inserting or moving a caption
    /// here alone would put the figures below it beside the wrong names.
    /// </summary>
    public static readonly string[] Labels =
    [
        "LEVELS WON", "ATTEMPTS", "KICKS", "FLIPS", "LANDINGS", "TIME PLAYED", "LONGEST STREAK", "LOST MOST",
    ];

    public static void Register(TemplateLibrary templates) => templates.Register(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Stats");
        root.GetRectTransform().Stretch();
        var view = Widgets.DimmedView(root, out var fade, out var safe);

        var card = Widgets.Card(safe, "Card", position: new(0f, 40f), size: new(960f, 1360f));
        Widgets.Label(card, "Title", Title, anchor: new(0.5f, 1f), position: new(0f, -100f), size: new(700f, 120f), fontSize: 88f, color: HudStyle.Number);
        var close = Widgets.PillButton(card, "CloseButton", position: new(390f, 590f), size: new(120f, 120f), color: HudStyle.Panel, edge: HudStyle.PanelEdge);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, anchor: Widgets.Centre, position: Vector2.Zero, size: 64f, color: HudStyle.Number);

        var values = new Text[Labels.Length];
        for (var i = 0; i < Labels.Length; i++)
        {
            // Counted from the card's centre: the first row is at 400 and the eighth at 400 - 7 ×
            // 130 = -510, still inside the card's lower edge at -680.
            var y = 400f - i * RowStep;
            var label = Widgets.Label(card, "Label" + i, Labels[i], anchor: Widgets.Centre, position: new(-170f, y), size: new(520f, 90f), fontSize: 48f, color: ResultStyle.Hint);
            label.Alignment = HorizontalAlignment.Left;
            // Label and value meet without overlapping: the label spans -430 to 90 and the value
            // 90 to 430. The "0" stays visible until StatsUI writes a figure.
            values[i] = Widgets.Label(card, "Value" + i, "0", anchor: Widgets.Centre, position: new(260f, y), size: new(340f, 90f), fontSize: 56f, color: HudStyle.Number);
            values[i].Alignment = HorizontalAlignment.Right;
        }

        var stats = root.Add(new StatsUI { screenType = EScreenType.StatsScreen, rootView = view, fadeGroup = fade, values = values });
        close.OnClick += stats.OnCloseClick;
        return root;
    }
}
