using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Upright.Engine;

namespace Upright.Desktop.Platform;

/// <summary>
/// ALSA prints its complaints (no sound card, a configuration it cannot read) straight to the terminal,
/// a dozen lines at every start on a machine without sound. They go to the log file instead, counted
/// once there; the game already says on its own when it plays silent.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int count;

    /// <summary>Installs the quiet handler where libasound is present (Linux); elsewhere nothing happens.</summary>
    public static void Quieten()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnMessage);
    }

    // ALSA's handler is variadic; the format's arguments are not read, which the C calling convention
    // allows on the Linux targets.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        if (Interlocked.Increment(ref count) == 1)
            Log.Info($"[Audio] ALSA: {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} (further ALSA messages are not logged)");
    }
}
