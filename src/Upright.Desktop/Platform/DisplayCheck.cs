using System.Runtime.InteropServices;

namespace Upright.Desktop.Platform;

/// <summary>
/// Whether a window can open at all, asked before raylib is: its window call carries on after GLFW
/// fails and the process dies of a segmentation fault. On Linux the X display is opened once and
/// closed (a Wayland session is left for GLFW to try).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window may open; otherwise the cause, as one line.</summary>
    /// <param name="environment">Reads a variable (the process environment in the game).</param>
    /// <param name="openX">Tries to open an X display by name: null when it opened, else why not.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> openX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display to open a window on: DISPLAY is not set (run under xvfb-run for a virtual one)"
                : null;
        }

        return openX(display) is { } why ? $"cannot open the display {display}: {why}" : null;
    }

    /// <summary>Opens and closes the X display through libX11, which GLFW would load anyway.</summary>
    public static string? TryOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "libX11 is not installed (it is the libx11-6 package on Debian and Ubuntu)";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11 lacks XOpenDisplay";
        unsafe
        {
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var handle = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
                if (handle == 0) return "no X server answers there, or it refuses this user";
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(handle);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
