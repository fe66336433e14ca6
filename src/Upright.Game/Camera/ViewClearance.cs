using Upright.Engine;

namespace Upright.Game.Camera;

/// <summary>
/// How far down from the window's top edge the interface covers the play (the HUD's level bar and gem
/// counter), in pixels. The camera frames the room under it and keeps the bottle below it in flight.
/// </summary>
public sealed class ViewClearance
{
    /// <summary>Gives the covered band for the window as it is now; set by the screens. Null: nothing covers the play.</summary>
    public Func<float>? TopPixels { get; set; }

    public float Top => TopPixels?.Invoke() ?? 0f;

    /// <summary>The runtime's clearance, made on first use.</summary>
    public static ViewClearance Of(Runtime runtime)
    {
        var clearance = runtime.Services.Get<ViewClearance>();
        if (clearance != null) return clearance;
        clearance = new ViewClearance();
        runtime.Services.Set(clearance);
        return clearance;
    }
}
