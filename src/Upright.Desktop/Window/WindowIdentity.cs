using System.Runtime.InteropServices;
using Upright.Desktop.Platform;
using Upright.Engine;

namespace Upright.Desktop.Window;

/// <summary>
/// Gives the window its application class ("upright") so a desktop matches it to its launcher and
/// groups it. raylib resets GLFW's window hints when it opens the window, so the X11 class hint is set
/// on the window itself, before it is first shown.
/// </summary>
internal static unsafe class WindowIdentity
{
    public const string ClassName = "upright";

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public byte* Name;
        public byte* Class;
    }

    [DllImport("libX11.so.6")]
    private static extern int XSetClassHint(nint display, nuint window, XClassHint* hint);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    /// <summary>Names the open window's class; false where that cannot be done (not X11, no symbols).</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() || !Glfw.TryGetX11Window((nint)Raylib_cs.Raylib.GetWindowHandle(), out var display, out var window)) return false;
        try
        {
            var name = System.Text.Encoding.ASCII.GetBytes(ClassName + "\0");
            fixed (byte* n = name)
            {
                var hint = new XClassHint { Name = n, Class = n };
                XSetClassHint(display, window, &hint);
            }

            XFlush(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Window] no application class: {e.Message}");
            return false;
        }
    }
}
