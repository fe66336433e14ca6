/*
 * Forwards each picture setting to the DesktopHost, except vsync, which goes straight to GLFW, and
 * stores no setting itself.
 */
using Upright.Desktop.Platform;
using Upright.Engine;

namespace Upright.Desktop;

/// <summary>The options screen's picture settings, carried out on the window.</summary>
internal sealed class WindowDisplaySettings(DesktopHost host) : IDisplaySettings
{
    public bool FullScreen
    {
        get => host.IsFullscreen;
        set => host.SetFullscreen(value);
    }

    public IReadOnlyList<(int Width, int Height)> WindowSizes => host.WindowSizes();

    public void SetWindowSize(int width, int height) => host.SetWindowSize(width, height);

    public void SetFrameCap(FrameCap cap) => host.FrameCap = cap;

    /// <summary>
    /// An interval of 1 makes a buffer swap wait for one screen refresh, 0 for none.
    /// </summary>
    public bool SetVsync(bool on) => Glfw.SetSwapInterval(on ? 1 : 0);
}
