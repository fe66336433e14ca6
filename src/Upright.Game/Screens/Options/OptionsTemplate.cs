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
        var card = Widgets.Card(fit, "Card", new Vector2(0f, 20f), new Vector2(1020f, 1800f));

        var screen = new OptionsScreen { screenType = EScreenType.OptionsScreen, rootView = view, fadeGroup = fade };
        screen.settingsPage = card.AddUiChild("Settings").Stretch().SceneObject;
        screen.controlsPage = card.AddUiChild("Controls").Stretch().SceneObject;
        Widgets.Label(screen.settingsPage, "Title", "OPTIONS", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 110f), 84f, HudStyle.Number);
        // Which build this is, for a player's bug report.
        Widgets.Label(screen.settingsPage, "Version", "version " + GameVersion.Text, Widgets.Centre, new Vector2(0f, -625f), new Vector2(900f, 44f), 30f, HudStyle.Number);
        Widgets.Label(screen.controlsPage, "Title", "CONTROLS", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 110f), 84f, HudStyle.Number);
        screen.message = Label(card, "Message", "", new Vector2(0f, -720f), new Vector2(940f, 70f), 38f, ResultStyle.Won, HorizontalAlignment.Center);

        var back = Widgets.PillButton(card, "Back", new Vector2(0f, -820f), new Vector2(420f, 110f), ResultStyle.Bonus, ResultStyle.BonusEdge);
        Widgets.Label(back.SceneObject, "Caption", "BACK", Widgets.Centre, Vector2.Zero, new Vector2(360f, 90f), 56f, HudStyle.Number);
        back.OnClick += screen.OnBackClick;
        screen.backButton = back;

        root.Add(screen);
        return root;
    }

    /// <summary>The y of a row's middle, counted from the card's centre.</summary>
    public static float RowY(int row) => FirstRowY - row * RowHeight;

    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, HorizontalAlignment alignment)
    {
        var text = Widgets.Label(parent, name, value, Widgets.Centre, position, size, fontSize, color);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A row's name on the left.</summary>
    public static Text RowName(SceneObject page, int row, string caption) =>
        Label(page, caption, caption, new Vector2(-230f, RowY(row)), new Vector2(460f, 80f), 44f, HudStyle.Number, HorizontalAlignment.Left);

    /// <summary>A value button on the right; its caption is the value.</summary>
    public static (Button Button, Text Caption) ValueButton(SceneObject page, int row, string name)
    {
        var button = Widgets.PillButton(page, name, new Vector2(ValueX, RowY(row)), ValueSize, HudStyle.Panel, HudStyle.PanelEdge);
        var caption = Widgets.Label(button.SceneObject, "Caption", "", Widgets.Centre, Vector2.Zero, ValueSize - new Vector2(40f, 20f), 42f, HudStyle.Number);
        return (button, caption);
    }

    public static Slider SliderRow(SceneObject page, int row, string name)
    {
        var slider = SliderFactory.Create(page, name, Widgets.Centre, new Vector2(ValueX, RowY(row)), new Vector2(ValueSize.X, 56f), Widgets.Centre,
            ResultStyle.Track, ResultStyle.Won, HudStyle.Number);
        slider.KeyStep = 0.1f;
        return slider;
    }
}
