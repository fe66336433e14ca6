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

        var card = Widgets.Card(safe, "Card", new Vector2(0f, 40f), new Vector2(960f, 1360f));
        Widgets.Label(card, "Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 120f), 88f, HudStyle.Number);
        var close = Widgets.PillButton(card, "CloseButton", new Vector2(390f, 590f), new Vector2(120f, 120f), HudStyle.Panel, HudStyle.PanelEdge);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, Widgets.Centre, Vector2.Zero, 64f, HudStyle.Number);

        var values = new Text[Labels.Length];
        for (var i = 0; i < Labels.Length; i++)
        {
            var y = 400f - i * RowStep;
            var label = Widgets.Label(card, "Label" + i, Labels[i], Widgets.Centre, new Vector2(-170f, y), new Vector2(520f, 90f), 48f, ResultStyle.Hint);
            label.Alignment = HorizontalAlignment.Left;
            values[i] = Widgets.Label(card, "Value" + i, "0", Widgets.Centre, new Vector2(260f, y), new Vector2(340f, 90f), 56f, HudStyle.Number);
            values[i].Alignment = HorizontalAlignment.Right;
        }

        var stats = root.Add(new StatsUI { screenType = EScreenType.StatsScreen, rootView = view, fadeGroup = fade, values = values });
        close.OnClick += stats.OnCloseClick;
        return root;
    }
}
