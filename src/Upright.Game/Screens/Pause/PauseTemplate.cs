/*
 * Builds the pause overlay as a detached tree: a stretched root, a dimmed view, and a card inside
 * the safe area holding the title and buttons. Build creates the PauseScreen before the buttons
 * because their click handlers are methods of that instance, and gives it the same view and fade
 * group that DimmedView made. The private Button helper places each button by looking up its row
 * in ButtonY, so captions, rows and handlers are matched only by the calls in Build.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Screens.Pause;

/// <summary>The pause overlay for a 1080 × 1920 canvas: a dimmed, frozen level under a card of four buttons.</summary>
public static class PauseTemplate
{
    public const string Name = "PauseScreen";
    public const string Title = "PAUSED";
    public const string ResumeCaption = "RESUME";
    public const string RestartCaption = "RESTART LEVEL";
    public const string OptionsCaption = "OPTIONS";
    public const string MenuCaption = "MAIN MENU";

    /// <summary>Where the buttons sit in the card, top first (canvas units from the card's centre).</summary>
    public static readonly float[] ButtonY = [190f, 20f, -150f, -320f];

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.GetRectTransform().Stretch();
        var view = Widgets.DimmedView(root, out var fade, out var safe);

        var card = Widgets.Card(safe, "Card", position: Vector2.Zero, size: new(820f, 1000f));
        Widgets.Label(card, "Title", Title, anchor: new(0.5f, 1f), position: new(0f, -100f), size: new(700f, 120f), fontSize: 96f, color: HudStyle.Number);

        var screen = new PauseScreen { screenType = EScreenType.PauseScreen, rootView = view, fadeGroup = fade };
        var resume = Button(card, "Resume", ResumeCaption, 0, ResultStyle.Bonus, ResultStyle.BonusEdge);
        // Resume alone takes the default focus, so confirming without moving the focus first
        // continues the level rather than restarting or leaving it.
        resume.DefaultFocus = true;
        resume.OnClick += screen.OnResumeClick;
        Button(card, "Restart", RestartCaption, 1, HudStyle.Panel, HudStyle.PanelEdge).OnClick += screen.OnRestartClick;
        Button(card, "Options", OptionsCaption, 2, HudStyle.Panel, HudStyle.PanelEdge).OnClick += screen.OnOptionsClick;
        Button(card, "MainMenu", MenuCaption, 3, HudStyle.Panel, HudStyle.PanelEdge).OnClick += screen.OnMainMenuClick;
        root.Add(screen);
        return root;
    }

    /// <summary>
    /// The row is an index into ButtonY, so it must be 0 to 3, and a fifth button needs a fifth
    /// entry there first. Rows lie 170 units apart and buttons are 140 high, which leaves a gap of
    /// 30.
    /// </summary>
    private static Button Button(SceneObject card, string name, string caption, int row, Color color, Color edge)
    {
        var button = Widgets.PillButton(card, name, position: new(0f, ButtonY[row]), size: new(640f, 140f), color, edge);
        Widgets.Label(button.SceneObject, "Caption", caption, anchor: Widgets.Centre, position: Vector2.Zero, size: new(560f, 100f), fontSize: 60f, color: HudStyle.Number);
        return button;
    }
}
