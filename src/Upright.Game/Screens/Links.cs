using Upright.Engine;

namespace Upright.Game.Screens;

/// <summary>Opens an address in the player's browser, and says so on screen when no browser could be started.</summary>
public static class Links
{
    public static string CouldNotOpen(string what) => $"Could not open {what}: no browser could be started.";

    /// <summary>True when the browser was started.</summary>
    public static bool Open(Runtime runtime, string address, string what)
    {
        var opener = runtime.Services.Get<IUrlOpener>();
        if (opener != null && opener.Open(address)) return true;
        Log.Warning($"[Links] {what} could not be opened: {address}");
        Toast.Show(runtime, CouldNotOpen(what));
        return false;
    }
}
