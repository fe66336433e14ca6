/*
 * Covers two checks that turn a failed window start into text: DisplayCheck.Problem, asked about
 * the display settings, and RaylibTrace.FatalLine, asked about a logged line. Both return null
 * when there is nothing to report, so a null expectation in a row means the start may go on. The
 * environment and the attempt to open a display are passed in as delegates, so the rows run
 * without a real display.
 */
using Upright.Desktop.Platform;

namespace Upright.Desktop.Tests;

/// <summary>A window that cannot open ends the start with one line naming the cause, never a crash.</summary>
public sealed class WindowStartTests
{
    [Theory]
    [InlineData(null, null, null, "DISPLAY is not set")]
    [InlineData("", "", null, "DISPLAY is not set")]
    [InlineData(":99", null, "no X server answers there", "cannot open the display :99: no X server answers there")]
    [InlineData(":0", null, null, null)]
    [InlineData(null, "wayland-0", null, null)]
    public void The_display_is_checked_before_the_window(string? display, string? wayland, string? openError, string? expected)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        string? asked = null;

        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), d =>
        {
            asked = d;
            return openError;
        });

        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
        // The opener is asked about a DISPLAY that has text, such as ":99". With a null or empty
        // one it must not be called, and asked stays null.
        Assert.Equal(string.IsNullOrEmpty(display) ? null : display, asked);
    }

    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW", "X11: Failed to open display :99", "the display cannot be opened (X11: Failed to open display :99)")]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", null, "no OpenGL 3.3 context (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65542 Description: GLX: No GLXFBConfigs returned", null, "no OpenGL 3.3 context (GLX: No GLXFBConfigs returned)")]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65544 Description: X11: Failed to get clipboard", null, null)]
    [InlineData("TEXTURE: Failed to load", "TEXTURE: Failed to load", null, null)]
    public void Only_a_failure_that_leaves_no_window_is_fatal(string format, string line, string? glfwError, string? expected)
    {
        // Codes 65542 and 65543 are fatal and 65544 is not. In the first row the cause comes from
        // glfwError, not from the line itself.
        var fatal = RaylibTrace.FatalLine(format, line, glfwError);

        if (expected == null) Assert.Null(fatal);
        else
        {
            Assert.StartsWith("upright: cannot open a window: ", fatal);
            Assert.EndsWith(expected, fatal);
        }
    }
}
