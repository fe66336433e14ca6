using Upright.Engine;

namespace Upright.Desktop.Tests;

/// <summary>The first screens are run once headless at start-up; the player's game must see nothing of it.</summary>
public sealed class StartRehearsalTests
{
    [Fact]
    public void The_consent_card_and_the_menu_build_and_leave_no_runtime_and_no_log_lines()
    {
        using var capture = Log.Capture();
        using var mine = new Runtime();

        var failure = StartRehearsal.Run();

        Assert.Null(failure);
        Assert.Same(mine, Runtime.Current);
        Assert.Empty(capture.Entries);
    }
}
