using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.GameOver;
using Upright.Game.Services;

namespace Upright.Game.Screens.Options;

/// <summary>
/// The options screen for a 1080 × 1920 canvas: a card of rows (a name on the left, a slider or a value
/// button on the right), and a second page with the controls and their rebinding.
/// </summary>
public static class OptionsTemplate
{
    public const string Name = "OptionsScreen";
    // Thirteen rows end above the version line.
    public const float RowHeight = 98f;
    public const float FirstRowY = 630f;
    public const float ValueX = 230f;
    public static readonly Vector2 ValueSize = new(420f, 84f);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.GetRectTransform().Stretch();
        var view = Widgets.DimmedView(root, out var fade, out var safe);
        var fit = ShrinkToFit.Build(safe, scaleDown: true);
        var card = Widgets.Card(fit, "Card", position: new(0f, 20f), size: new(1020f, 1800f));

        var screen = new OptionsScreen { screenType = EScreenType.OptionsScreen, rootView = view, fadeGroup = fade };
        screen.settingsPage = card.AddUiChild("Settings").Stretch().SceneObject;
        screen.controlsPage = card.AddUiChild("Controls").Stretch().SceneObject;
        // Each page has its title; the rows are added by the screen.
        Widgets.Label(screen.settingsPage, "Title", "OPTIONS", anchor: Widgets.Top, position: new(0f, -90f), size: new(800f, 110f), fontSize: 84f, color: HudStyle.Number);
        // Which build this is, for a player's bug report.
        Widgets.Label(screen.settingsPage, "Version", "version " + GameVersion.Text,
            anchor: Widgets.Centre, position: new(0f, -625f), size: new(900f, 44f), fontSize: 30f, color: HudStyle.Number);
        Widgets.Label(screen.controlsPage, "Title", "CONTROLS", anchor: Widgets.Top, position: new(0f, -90f), size: new(800f, 110f), fontSize: 84f, color: HudStyle.Number);

        // Under both pages: a line for what just happened, and the way back.
        screen.message = Label(card, "Message", "", position: new(0f, -720f), size: new(940f, 70f), fontSize: 38f, color: ResultStyle.Won, alignment: HorizontalAlignment.Center);
        var back = Widgets.PillButton(card, "Back", position: new(0f, -820f), size: new(420f, 110f), color: ResultStyle.Bonus, edge: ResultStyle.BonusEdge);
        Widgets.Label(back.SceneObject, "Caption", "BACK", anchor: Widgets.Centre, position: Vector2.Zero, size: new(360f, 90f), fontSize: 56f, color: HudStyle.Number);
        back.OnClick += screen.OnBackClick;
        screen.backButton = back;

        // The rows come when the screen wakes; it adds them to the arrangement then.
        screen.landscape = root.Add(new LandscapeArrangement());
        screen.landscape.parts.Add((card.GetRectTransform(), OptionsLandscape.Card));
        foreach (var part in new[] { screen.settingsPage.Find("Version")!, screen.message.SceneObject, back.SceneObject })
            screen.landscape.parts.Add((part.GetRectTransform(), OptionsLandscape.Foot));
        root.Add(screen);
        return root;
    }

    /// <summary>The y of a row's middle, counted from the card's centre.</summary>
    public static float RowY(int row) => FirstRowY - row * RowHeight;

    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, HorizontalAlignment alignment)
    {
        var text = Widgets.Label(parent, name, value, anchor: Widgets.Centre, position: position, size: size, fontSize: fontSize, color: color);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A row's name on the left.</summary>
    public static Text RowName(SceneObject page, int row, string caption) =>
        Label(page, caption, caption, position: new(-230f, RowY(row)), size: new(460f, 80f), fontSize: 44f, color: HudStyle.Number, alignment: HorizontalAlignment.Left);

    /// <summary>A value button on the right; its caption is the value.</summary>
    public static (Button Button, Text Caption) ValueButton(SceneObject page, int row, string name)
    {
        var button = Widgets.PillButton(page, name, position: new(ValueX, RowY(row)), size: ValueSize, color: HudStyle.Panel, edge: HudStyle.PanelEdge);
        var caption = Widgets.Label(button.SceneObject, "Caption", "", anchor: Widgets.Centre, position: Vector2.Zero, size: ValueSize - new Vector2(40f, 20f), fontSize: 42f, color: HudStyle.Number);
        return (button, caption);
    }

    public static Slider SliderRow(SceneObject page, int row, string name)
    {
        var slider = SliderFactory.Create(page, name, anchor: Widgets.Centre, position: new(ValueX, RowY(row)), size: new(ValueSize.X, 56f), pivot: Widgets.Centre,
            track: ResultStyle.Track, fill: ResultStyle.Won, knob: HudStyle.Number);
        slider.KeyStep = 0.1f;
        return slider;
    }
}
