/*
 * Drives the whole game headlessly to check when play pauses and what each way out of the pause
 * leaves behind. xUnit makes a new instance for each case, so each one starts at the main menu of
 * a new MenuGame, which Dispose ends. Most tests call KickOff to get a bottle into the air, then
 * act by key, by the application's pause signal or by the overlay's click handlers. The outcome is
 * read from ShownPause, the game manager, the time scale and the bottle.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Screens.Pause;
using Upright.Game.Tests.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.Pause;

/// <summary>The pause overlay: opened by key or by losing focus in play, time frozen under it, and its four ways on.</summary>
public class PauseTests : IDisposable
{
    private readonly MenuGame menu = new();

    private Flow.GameHarness Game => menu.Game;

    /// <summary>
    /// One frame runs with the key down and one with it up, so two calls in a row count as two
    /// separate presses. Each call therefore moves the game on by two frames.
    /// </summary>
    private void Press(Key key)
    {
        Game.Host.KeyDown(key);
        Game.Host.RunFrames(1);
        Game.Host.KeyUp(key);
        Game.Host.RunFrames(1);
    }

    /// <summary>
    /// Null when another screen is on top, and also when the pause screen is on top but no longer
    /// shown, so a null here means the overlay is not what the player faces.
    /// </summary>
    private static PauseScreen? ShownPause => UIManager.Instance?.TopScreen as PauseScreen is { IsShown: true } p ? p : null;

    /// <summary>Play begun with the first kick; the bottle is a few frames into its flight.</summary>
    private void KickOff()
    {
        // Space on the menu both starts play and kicks, so the jump count is 1 from here on.
        Press(Key.Space);
        Game.Host.RunFrames(6);
        Assert.True(Game.Bottle.IsInAir);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.GamepadStart)]
    [InlineData(Key.GamepadB)]
    public void In_play_the_key_pauses_and_a_bottle_in_flight_waits(Key key)
    {
        KickOff();
        Press(key);
        Assert.NotNull(ShownPause);
        Assert.True(Game.Manager.IsPaused);
        var at = Game.Bottle.Transform.Position;
        Game.Host.RunSeconds(2f);
        // The positions must be exactly equal after two seconds of frames, as no drift is allowed.
        // The jump count still at 1 shows that the pausing key was not taken for a kick.
        Assert.Equal(at, Game.Bottle.Transform.Position);
        Assert.True(Game.Bottle.IsInAir);
        Assert.Equal(1, Game.Bottle.jumps);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_same_key_resumes_and_the_flight_goes_on(Key key)
    {
        KickOff();
        Press(key);
        // Read under the pause, so any difference later comes from the resumed flight.
        var at = Game.Bottle.Transform.Position;
        Press(key);
        Assert.Null(ShownPause);
        Assert.False(Game.Manager.IsPaused);
        Assert.Equal(1f, Game.Runtime.Time.TimeScale);
        Game.Host.RunFrames(3);
        Assert.NotEqual(at, Game.Bottle.Transform.Position);
    }

    [Fact]
    public void A_tap_key_under_the_overlay_never_kicks_it_brings_the_ring_to_resume_and_then_presses_it()
    {
        KickOff();
        Press(Key.Escape);
        Press(Key.Space);
        Assert.Equal(1, Game.Bottle.jumps);
        var focus = FocusNavigator.Of(Game.Runtime);
        Assert.True(focus.RingVisible);
        Assert.Equal("Resume", focus.Focused?.SceneObject.Name);
        Press(Key.Space);
        Assert.Null(ShownPause);
        // The press that resumes must not reach the bottle as well, so the count stays at 1.
        Assert.Equal(1, Game.Bottle.jumps);
    }

    [Fact]
    public void Losing_focus_in_play_shows_the_overlay_at_once_and_coming_back_keeps_it()
    {
        KickOff();
        Game.Runtime.SetApplicationPaused(true);
        var pause = ShownPause;
        Assert.NotNull(pause);
        // No frame runs in the background: the overlay must be there without its fade.
        Assert.Equal(1f, pause.fadeGroup!.Alpha);
        Game.Runtime.SetApplicationPaused(false);
        // These frames give a resume that came late the chance to show.
        Game.Host.RunFrames(10);
        Assert.NotNull(ShownPause);
        Assert.True(Game.Manager.IsPaused);
    }

    [Fact]
    public void Nothing_pauses_outside_running_play()
    {
        Press(Key.Escape);
        Press(Key.P);
        Assert.Null(ShownPause);
        Game.Runtime.SetApplicationPaused(true);
        Game.Runtime.SetApplicationPaused(false);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
        Assert.False(Game.Manager.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_is_a_new_free_attempt_at_the_start_waiting_for_the_first_kick(bool byRetryKey)
    {
        // A known sum beforehand shows that a restart neither costs gems nor gives any: 40 before
        // and 40 after.
        GameData.Instance.AddGems(40);
        KickOff();
        Game.Host.RunSeconds(1.5f);
        Press(Key.Escape);
        // The R key under the overlay and the Restart button must lead to the same state, so both
        // share the checks below.
        if (byRetryKey) Press(Key.R);
        else ShownPause!.OnRestartClick();
        Game.Host.RunFrames(2);

        Assert.Null(UIManager.Instance!.TopScreen);
        Assert.Equal(GameManager.State.GamePlay, Game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Run, Game.Play.CurrentState);
        Assert.False(Game.Manager.IsPaused);
        Assert.Equal(1f, Game.Runtime.Time.TimeScale);
        Assert.False(Game.Bottle.IsInAir);
        Assert.Equal(0, Game.Bottle.jumps);
        Assert.Equal(40, GameData.Instance.Gems);
        Assert.Equal(0f, Game.Play.ProgressControl.CurrentProgressNormalized);

        // The new attempt must also be playable: one press kicks the waiting bottle.
        Press(Key.Space);
        Assert.True(Game.Bottle.IsInAir);
    }

    [Fact]
    public void Retry_from_the_options_over_the_overlay_leaves_the_pause_behind()
    {
        KickOff();
        Press(Key.Escape);
        ShownPause!.OnOptionsClick();
        Game.Host.RunFrames(2);
        Press(Key.R);
        Game.Host.RunFrames(2);
        // Two screens lie over play here, the options on the pause. The retry must close both and
        // also undo the frozen time, which belongs to the lower one.
        Assert.Null(UIManager.Instance!.TopScreen);
        Assert.False(Game.Manager.IsPaused);
        Assert.Equal(1f, Game.Runtime.Time.TimeScale);
        Assert.Equal(GameManager.State.GamePlay, Game.Manager.CurrentState);
    }

    [Fact]
    public void Main_menu_leaves_play_for_the_menu_with_time_running()
    {
        KickOff();
        Press(Key.Escape);
        ShownPause!.OnMainMenuClick();
        Game.Host.RunFrames(2);
        Assert.Equal(GameManager.State.MainMenu, Game.Manager.CurrentState);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
        Assert.Equal(1f, Game.Runtime.Time.TimeScale);
        Assert.False(Game.Manager.IsPaused);
    }

    [Fact]
    public void Main_menu_from_a_level_played_again_is_the_menu_of_the_players_own_level()
    {
        // The player's own level becomes 5 and is built, then level 0 is played again. PlayLevel
        // leaves CurrentLevel alone, so going to the menu has to build level 5 again instead of
        // staying on 0.
        GameData.Instance.CurrentLevel = 5;
        Game.Manager.LevelNext();
        Game.Host.RunFrames(2);
        Game.Manager.PlayLevel(0);
        Game.Host.RunFrames(2);
        Assert.Equal(0, Game.World.BuiltLevel);
        KickOff();
        Press(Key.Escape);
        ShownPause!.OnMainMenuClick();
        Game.Host.RunFrames(2);

        Assert.Equal(GameManager.State.MainMenu, Game.Manager.CurrentState);
        Assert.Equal(5, Game.World.BuiltLevel);
        Assert.False(Game.World.PlaysEarlierLevel);
        Assert.Equal(5, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void Shift_held_under_the_overlay_does_not_start_time_again()
    {
        KickOff();
        Press(Key.Escape);
        // Frames run after the press and after the release, so a lasting change of the time scale
        // from either would show in the check at the end.
        Game.Host.KeyDown(Key.LeftShift);
        Game.Host.RunFrames(3);
        Game.Host.KeyUp(Key.LeftShift);
        Game.Host.RunFrames(3);
        Assert.Equal(0f, Game.Runtime.Time.TimeScale);
    }

    public void Dispose() => menu.Dispose();
}
