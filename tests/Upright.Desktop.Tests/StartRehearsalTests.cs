using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Desktop.Tests;

/// <summary>The first screens are run once headless at start-up; the player's game must see nothing of it.</summary>
public sealed class StartRehearsalTests
{
    [Fact]
    public void The_consent_card_and_the_menu_build_headless_and_leave_no_log_lines_and_no_runtime_behind()
    {
        using var capture = Log.Capture();
        using var mine = new Runtime();

        var failure = StartRehearsal.Run(out var menu);

        Assert.Null(failure);
        Assert.NotNull(menu);
        // The menu is kept to be drawn: a scene with a camera, shown in a landscape window.
        Assert.NotNull(RenderScene.Of(menu.Runtime).ActiveCamera);
        Assert.True(menu.Runtime.Screen.Width > menu.Runtime.Screen.Height);
        // As any runtime made on a thread, it is that thread's until it goes; then the one before is back.
        Assert.Same(menu.Runtime, Runtime.Current);
        StartRehearsal.DisposeQuietly(menu);
        Assert.Same(mine, Runtime.Current);
        Assert.Empty(capture.Entries);
    }
}
