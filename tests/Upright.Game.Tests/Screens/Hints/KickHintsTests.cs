/*
 * Plays the menu and the first levels with key presses and checks which hint text is shown, when
 * it goes, and that its being done is stored. Press gives one complete key stroke, and OnLevel
 * starts a game directly on a chosen level. One test runs the level solver to confirm that the
 * double kick hint sits on the first level that calls for such a kick. The last one measures the
 * hint's pill against the HUD and the projected bottle at several screen sizes.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using Upright.Game.Camera;
using Upright.Game.Controls;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.Hints;
using Upright.Game.Screens.Options;
using Upright.Game.Tests.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.Hints;

/// <summary>The two hints: when they show, when they stop for good, and how they come back.</summary>
public class KickHintsTests
{
    /// <summary>
    /// One frame down and one frame up, so two calls in a row count as two separate strokes. Two
    /// frames of game time pass with each call.
    /// </summary>
    private static void Press(MenuGame menu, Key key)
    {
        menu.Host.KeyDown(key);
        menu.Host.RunFrames(1);
        menu.Host.KeyUp(key);
        menu.Host.RunFrames(1);
    }

    private static MenuGame OnLevel(int level)
    {
        var menu = new MenuGame();
        // The level must be stored before LevelNext, which goes to the level held there. The
        // caller disposes the returned game.
        GameData.Instance.CurrentLevel = level;
        menu.Game.Manager.LevelNext();
        menu.Host.RunFrames(2);
        return menu;
    }

    [Fact]
    public void On_the_first_level_the_kick_hint_shows_in_the_menu_and_in_play_until_the_player_kicked_in_play()
    {
        using var menu = new MenuGame();
        var hints = menu.Game.Runtime.FindObjectOfType<KickHints>()!;
        Assert.Equal("Click, tap or press Space to kick", hints.Shown);

        // The first stroke only starts play: the bottle still stands two seconds later and the
        // hint stays. The second stroke is the kick that ends it.
        Press(menu, Key.Space);
        Assert.Equal(KickHints.KickText(Key.Space), hints.Shown);
        menu.Host.RunSeconds(2f);
        Assert.False(menu.Game.Bottle.IsInAir);
        Press(menu, Key.Space);
        menu.Host.RunFrames(1);
        Assert.Null(hints.Shown);
        Assert.Equal(1, menu.Game.Store.GetInt(PlayerOptions.KickHintDoneKey));
        // A new options object over the same store must read the hint as done, so the mark does
        // not live in memory alone.
        Assert.True(new PlayerOptions(menu.Game.Store).KickHintDone);
    }

    [Fact]
    public void The_kick_hint_names_the_players_own_tap_key()
    {
        using var menu = new MenuGame();
        KeyBindings.Of(menu.Game.Runtime).Rebind(GameAction.Tap, Key.K);
        menu.Host.RunFrames(1);
        Assert.Equal("Click, tap or press K to kick", menu.Game.Runtime.FindObjectOfType<KickHints>()!.Shown);
    }

    [Fact]
    public void On_the_double_kick_level_the_hint_shows_while_the_first_kick_is_in_the_air_and_stops_after_a_double_kick()
    {
        using var menu = OnLevel(KickHints.DoubleKickLevel);
        var hints = menu.Game.Runtime.FindObjectOfType<KickHints>()!;
        Assert.Null(hints.Shown);
        Press(menu, Key.Space);
        // A few frames let the hint appear while leaving the bottle in its first flight, so the
        // next stroke is a double kick.
        menu.Host.RunFrames(4);
        Assert.True(menu.Game.Bottle.IsInAir);
        Assert.Equal(KickHints.DoubleKickText, hints.Shown);

        Press(menu, Key.Space);
        Assert.Null(hints.Shown);
        Assert.True(PlayerOptions.Of(menu.Game.Runtime).DoubleKickHintDone);
        Assert.Equal(1, menu.Game.Store.GetInt(PlayerOptions.DoubleKickHintDoneKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Other_levels_show_no_hint(int level)
    {
        using var menu = OnLevel(level);
        var hints = menu.Game.Runtime.FindObjectOfType<KickHints>()!;
        Press(menu, Key.Space);
        // Checked frame by frame, so a hint that flashes up during the flight is caught as well.
        for (var i = 0; i < 30; i++)
        {
            menu.Host.RunFrames(1);
            Assert.Null(hints.Shown);
        }
    }

    [Fact]
    public void Done_hints_come_back_from_the_options()
    {
        using var menu = new MenuGame();
        var options = PlayerOptions.Of(menu.Game.Runtime);
        options.MarkKickHintDone();
        menu.Host.RunFrames(1);
        var hints = menu.Game.Runtime.FindObjectOfType<KickHints>()!;
        Assert.Null(hints.Shown);
        // Undoes the mark set above; the hint is looked up again a frame later, still in the menu.
        options.ShowHintsAgain();
        menu.Host.RunFrames(1);
        Assert.NotNull(hints.Shown);
    }

    [Fact]
    public void The_double_kick_level_is_the_first_whose_checker_plan_kicks_twice_in_one_flight()
    {
        var solver = new LevelSolver();
        // The longest delay the solver tries for a second tap; a larger gap between two taps
        // counts as separate flights.
        var maxSecond = solver.SecondTapDelays.Max();
        // Lower levels are solved too, so the test fails if one of them already has a double kick
        // or if the hint's level has none.
        for (var level = 0; level <= KickHints.DoubleKickLevel; level++)
        {
            var plan = solver.Solve(level);
            Assert.True(plan.Solved, plan.Failure);
            var taps = plan.TapFrames;
            // Pairs each tap with the one after it. Taps at 0 and 12 give a gap of 12, which is a
            // double kick if it is within maxSecond.
            var twice = taps.Zip(taps.Skip(1), (a, b) => b - a).Any(gap => gap <= maxSecond);
            Assert.Equal(level == KickHints.DoubleKickLevel, twice);
            if (twice) Assert.Equal([0, 12], taps.Take(2));
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    // The consent warning banner pushes the interface down by its height, not the room.
    [InlineData(540, 960, true)]
    [InlineData(1080, 2340, false)]
    [InlineData(1536, 2048, false)]
    [InlineData(800, 800, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, false)]
    public void The_kick_hint_keeps_clear_of_the_standing_bottle_and_of_the_hud(int width, int height, bool banner)
    {
        using var menu = new MenuGame();
        menu.Game.Runtime.Screen.Resize(width, height);
        if (banner) UIManager.Instance!.interfaceRoot!.OffsetMax = new Vector2(0f, -ConsentScreens.BannerHeight);
        // Lets the resized layout and the camera come to rest before positions are read.
        menu.Host.RunFrames(120);
        var hints = menu.Game.Runtime.FindObjectOfType<KickHints>()!;
        var panel = hints.panel!;
        var pill = panel.GetRectTransform().ScreenRect;
        Assert.True(panel.ActiveInHierarchy);
        AssertClearAbove(menu, pill, "in the menu");

        // Play starts; the bottle still stands, and the hint stays until it is kicked.
        Press(menu, Key.Space);
        menu.Host.RunSeconds(2f);
        Assert.NotNull(hints.Shown);
        pill = panel.GetRectTransform().ScreenRect;
        AssertClearAbove(menu, pill, "in play");
        var hud = UIManager.Instance!.GamePlayHUD!;
        var bar = hud.levelProgress.SceneObject.GetRectTransform().ScreenRect;
        // The label's parent is measured, so the whole gem total counts and not just its number.
        var gems = hud.gemsLabel.SceneObject.Transform.Parent!.SceneObject.GetRectTransform().ScreenRect;
        // The pill must always start below the progress bar. The gem total matters only if the two
        // overlap sideways: a pill from 100 to 380 px ignores gems that start at 400, and 0 then
        // leaves the bar to decide.
        Assert.True(pill.Y >= MathF.Max(bar.YMax, gems.X < pill.XMax && pill.X < gems.XMax ? gems.YMax : 0f), $"hint {pill} under the HUD: bar {bar}, gems {gems}");
    }

    /// <summary>At least one and a half pill heights of room between the pill and the top of the bottle standing below it.</summary>
    private static void AssertClearAbove(MenuGame menu, Rect pill, string where)
    {
        var (w, h) = (menu.Game.Runtime.Screen.Width, menu.Game.Runtime.Screen.Height);
        var camera = CameraFollow.Instance!.SceneObject.Find("StandardCamera")!.GetComponent<Upright.Engine.Rendering.Camera>()!;
        var bottle = menu.Game.Bottle;
        // Screen Y grows downwards, so the highest point is the smallest value and the search
        // starts from the largest float.
        var top = float.MaxValue;
        foreach (var r in bottle.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Projects the top of each mesh's bounds at the bottle's own X and at depth 0, so the
            // highest part decides.
            top = MathF.Min(top, camera.WorldToScreenPoint(new Vector3(bottle.Transform.Position.X, r.WorldBounds.Max.Y, 0f), w, h).Y);
        }

        // A pill 40 px high needs at least 60 px between its lower edge and the bottle's top.
        Assert.True(top - pill.YMax >= 1.5f * pill.Height, $"{where} at {w}x{h}: the bottle's top at {top}, the hint {pill}");
    }
}
