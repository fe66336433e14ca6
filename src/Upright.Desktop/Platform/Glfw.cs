using System.Runtime.InteropServices;

namespace Upright.Desktop.Platform;

/// <summary>
/// The few GLFW calls raylib does not pass on: its input callbacks (a click that goes down and up
/// between two frames only shows in the events), waiting for events with a time-out, and the monitor's
/// work area. raylib links GLFW in without exporting it; where the library keeps its full symbol
/// table (the Linux build does) the functions are found there, elsewhere <see cref="Available"/> is false
/// and the window falls back to raylib's once-a-frame state.
/// </summary>
internal static unsafe class Glfw
{
    private const string Anchor = "InitWindow";

    private static readonly string[] Names =
    [
        Anchor, "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwWaitEventsTimeout", "glfwGetMonitors",
        "glfwGetMonitorWorkarea", "glfwGetProcAddress",
    ];

    // Only in a build with the X11 back end; without them the window simply goes unnamed for the desktop.
    private static readonly string[] X11Names = ["glfwGetX11Display", "glfwGetX11Window"];

    // Optional too: without it vsync waits for the next start.
    private const string SwapIntervalName = "glfwSwapInterval";

    private static delegate* unmanaged[Cdecl]<nint, nint, nint> setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> setKeyCallback;
    private static delegate* unmanaged[Cdecl]<double, void> waitEventsTimeout;
    private static delegate* unmanaged[Cdecl]<int*, nint*> getMonitors;
    private static delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> getMonitorWorkarea;
    private static delegate* unmanaged[Cdecl]<byte*, nint> getProcAddress;
    private static delegate* unmanaged[Cdecl]<int, void> swapInterval;
    private static delegate* unmanaged[Cdecl]<nint> getX11Display;
    private static delegate* unmanaged[Cdecl]<nint, nuint> getX11Window;
    private static bool looked;

    public static bool Available { get; private set; }

    /// <summary>Looks the functions up once; call after the window is open (the library is loaded then).</summary>
    public static bool Load()
    {
        if (looked) return Available;
        looked = true;
        try
        {
            var path = LoadedRaylibPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor)) return false;
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [.. Names, .. X11Names, SwapIntervalName]);
            foreach (var name in Names)
            {
                if (!symbols.ContainsKey(name)) return false;
            }

            var baseAddress = anchor - (nint)symbols[Anchor];
            nint At(string name) => baseAddress + (nint)symbols[name];
            setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetMouseButtonCallback");
            setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetKeyCallback");
            waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)At("glfwWaitEventsTimeout");
            getMonitors = (delegate* unmanaged[Cdecl]<int*, nint*>)At("glfwGetMonitors");
            getMonitorWorkarea = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)At("glfwGetMonitorWorkarea");
            getProcAddress = (delegate* unmanaged[Cdecl]<byte*, nint>)At("glfwGetProcAddress");
            if (symbols.ContainsKey(SwapIntervalName)) swapInterval = (delegate* unmanaged[Cdecl]<int, void>)At(SwapIntervalName);
            if (symbols.ContainsKey(X11Names[0]) && symbols.ContainsKey(X11Names[1]))
            {
                getX11Display = (delegate* unmanaged[Cdecl]<nint>)At(X11Names[0]);
                getX11Window = (delegate* unmanaged[Cdecl]<nint, nuint>)At(X11Names[1]);
            }

            Available = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            Available = false;
        }

        return Available;
    }

    /// <summary>Sets the window's mouse-button callback; returns the one it replaces.</summary>
    public static nint SetMouseButtonCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, void> callback) =>
        setMouseButtonCallback(window, (nint)callback);

    /// <summary>Sets the window's key callback; returns the one it replaces.</summary>
    public static nint SetKeyCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> callback) =>
        setKeyCallback(window, (nint)callback);

    /// <summary>Sleeps until an event arrives or the time is up, then handles the events.</summary>
    public static void WaitEventsTimeout(double seconds) => waitEventsTimeout(seconds);

    /// <summary>Frames wait for this many monitor refreshes (0: none); false where the function was not found.</summary>
    public static bool SetSwapInterval(int interval)
    {
        if (swapInterval == null) return false;
        swapInterval(interval);
        return true;
    }

    /// <summary>The part of a monitor not taken by panels and docks, in screen pixels; false when unknown.</summary>
    public static bool TryGetWorkArea(int monitor, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (!Available) return false;
        int count;
        var monitors = getMonitors(&count);
        if (monitors == null || monitor < 0 || monitor >= count) return false;
        int ax, ay, aw, ah;
        getMonitorWorkarea(monitors[monitor], &ax, &ay, &aw, &ah);
        (x, y, width, height) = (ax, ay, aw, ah);
        return aw > 0 && ah > 0;
    }

    /// <summary>The OpenGL driver's name for itself (GL_RENDERER), or null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        if (!Available) return null;
        const int glRenderer = 0x1F01;
        var name = "glGetString\0"u8;
        nint getString;
        fixed (byte* n = name) getString = getProcAddress(n);
        if (getString == 0) return null;
        var text = ((delegate* unmanaged[Cdecl]<int, byte*>)getString)(glRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>The X display and window of a GLFW window; false when it is not an X11 window or cannot be asked.</summary>
    public static bool TryGetX11Window(nint window, out nint display, out nuint x11Window)
    {
        display = 0;
        x11Window = 0;
        if (!Available || getX11Display == null || getX11Window == null || window == 0) return false;
        display = getX11Display();
        if (display == 0) return false;
        x11Window = getX11Window(window);
        return x11Window != 0;
    }

    /// <summary>The file raylib was loaded from, as the process maps it (Linux only).</summary>
    private static string? LoadedRaylibPath()
    {
        const string maps = "/proc/self/maps";
        if (!OperatingSystem.IsLinux() || !File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var path = line[at..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }

        return null;
    }
}
