using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Upright.Engine;

namespace Upright.Desktop.Platform;

/// <summary>
/// raylib's own messages go to the game's log. A window that fails to open ends the game here, with one
/// line naming the cause and exit code 1: raylib would carry on without a window and crash.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int Warning = 4;
    private static string? lastGlfwError;

    public static void Install() => Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);

    /// <summary>
    /// Set while raylib opens the window: a GLFW failure then is fatal (raylib goes on with a null window
    /// and crashes), while the same errors later (a clipboard that does not convert) are not.
    /// </summary>
    public static bool Opening { get; set; }

    /// <summary>The player's line for a window that cannot open, from one raylib message (format and formatted text).</summary>
    public static string? FatalLine(string format, string line, string? glfwError)
    {
        if (format.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            return "upright: cannot open a window: the display cannot be opened" + (glfwError is { } e ? $" ({e})" : "");
        if (!line.StartsWith("GLFW: Error: ", StringComparison.Ordinal)) return null;
        var rest = line["GLFW: Error: ".Length..];
        var space = rest.IndexOf(' ');
        var code = space < 0 ? rest : rest[..space];
        var description = Description(line);
        // API, version and pixel-format unavailable: no context of the kind the game asks for.
        return code is "65542" or "65543" or "65545"
            ? $"upright: cannot open a window: the graphics driver gives no OpenGL 3.3 context ({description})"
            : null;
    }

    private static string Description(string line)
    {
        var at = line.IndexOf("Description: ", StringComparison.Ordinal);
        return at >= 0 ? line[(at + "Description: ".Length)..] : line;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var format = Marshal.PtrToStringUTF8((nint)text) ?? "";
        var line = Format(text, args) ?? format;
        if (Opening && FatalLine(format, line, lastGlfwError) is { } fatal)
        {
            Log.RemoveConsole();
            Log.Error(fatal);
            Console.Error.WriteLine(fatal);
            Environment.Exit(1);
        }

        if (line.StartsWith("GLFW: Error", StringComparison.Ordinal)) lastGlfwError = Description(line);
        if (level >= Warning) Log.Warning("[raylib] " + line);
        else Log.Info("[raylib] " + line);
    }

    private static string? Format(sbyte* format, sbyte* args)
    {
        // va_list can only be handed on where it is a plain pointer; elsewhere the format alone is logged.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return null;
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var n = vsnprintf(buffer, size, format, args);
        return n < 0 ? null : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
