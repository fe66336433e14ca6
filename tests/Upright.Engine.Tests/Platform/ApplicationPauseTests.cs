/*
 * Passes repeated values to the pause state and checks that listeners hear only real changes: the
 * first Set(false) is silent because it starts unpaused.
 */
namespace Upright.Engine.Tests;

public sealed class ApplicationPauseTests
{
    [Fact]
    public void ListenersHearEachFocusChangeOnce()
    {
        var pause = new ApplicationPause();
        IApplicationPause seen = pause;
        var heard = new List<bool>();
        seen.Changed += heard.Add;

        Assert.False(seen.IsPaused);
        pause.Set(false);
        pause.Set(true);
        pause.Set(true);
        Assert.True(seen.IsPaused);
        pause.Set(false);

        Assert.Equal([true, false], heard);
        Assert.False(seen.IsPaused);
    }
}
