/*
 * Changes the focus and the minimised state of a scripted window and checks when the game hears of
 * a pause. A PauseProbe in the scene records the OnApplicationPause calls in order, and the tests
 * compare that list with what Runtime.ApplicationPaused says. A change to the window has no effect
 * until Frames polls it, so each change is followed by at least one frame.
 */
using Upright.Engine;

namespace Upright.Desktop.Tests;

/// <summary>Losing focus is going to the background: the game hears OnApplicationPause, but only when it may.</summary>
public class FocusPauseTests
{
    [Fact]
    public void Focus_lost_after_focus_pauses_and_its_return_resumes()
    {
        using var game = new WindowGame();
        var probe = Probe(game);
        game.Window.Focused = true;
        game.Frames(1);
        game.Window.Focused = false;
        // Three frames without focus must still give one call, as the list below holds a single
        // true.
        game.Frames(3);
        Assert.True(game.Runtime.ApplicationPaused);
        game.Window.Focused = true;
        game.Frames(1);

        Assert.Equal([true, false], probe.Calls);
        Assert.False(game.Runtime.ApplicationPaused);
    }

    [Fact]
    public void Minimising_pauses_even_when_the_window_system_still_calls_it_focused()
    {
        using var game = new WindowGame();
        var probe = Probe(game);
        // Focused stays true here, the default of the window, so the minimising alone has to cause
        // the pause.
        game.Window.Minimized = true;
        game.Frames(1);
        game.Window.Minimized = false;
        game.Frames(1);

        Assert.Equal([true, false], probe.Calls);
    }

    [Fact]
    public void A_window_that_never_had_focus_never_pauses()
    {
        // A virtual screen without a window manager: the window is never focused.
        using var game = new WindowGame(startFocused: false);
        var probe = Probe(game);
        game.Frames(30);

        Assert.Empty(probe.Calls);
        Assert.False(game.Runtime.ApplicationPaused);
    }

    [Fact]
    public void Counted_runs_and_the_attract_mode_never_pause()
    {
        // The window starts focused and then loses focus, which pauses in the first test; only
        // mayPause differs.
        using var game = new WindowGame(mayPause: false);
        var probe = Probe(game);
        game.Window.Focused = false;
        game.Frames(5);

        Assert.Empty(probe.Calls);
        Assert.False(game.Runtime.ApplicationPaused);
    }

    [Fact]
    public void Clicks_made_while_in_the_background_are_not_saved_up_for_the_return()
    {
        using var game = new WindowGame();
        game.Frames(1);
        game.Window.Focused = false;
        game.Frames(1);
        // The tap is queued and polled while the game is paused. If it were kept, it would reach
        // the backdrop after the return and start play, and the state would no longer be MainMenu.
        game.Window.TapWithinOneFrame(game.BackdropPoint());
        game.Frames(1);
        game.Window.Focused = true;
        game.Frames(2);

        Assert.Equal(Upright.Game.Flow.GameManager.State.MainMenu, Upright.Game.Flow.GameManager.Instance!.CurrentState);
    }

    private static PauseProbe Probe(WindowGame game)
    {
        var probe = new PauseProbe();
        game.Runtime.CreateObject("PauseProbe").Add(probe);
        return probe;
    }

    internal sealed class PauseProbe : Component
    {
        public List<bool> Calls { get; } = new();

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }
}
