using Upright.Engine;

namespace Upright.Desktop.Window;

/// <summary>
/// The first window: a size asked for on the command line, else the one remembered from the last run
/// (kept on the monitor), else a portrait 9:16 window that fits the monitor it opens on. The state lives
/// in the preference store under keys of its own, apart from the player record.
/// </summary>
internal static class WindowPlacement
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string FullscreenKey = "window_fullscreen";

    /// <summary>Height of the first window on a monitor of content scale 1 that has room for it.</summary>
    public const int PreferredHeight = 960;

    /// <summary>The most of the work area's height the first window takes.</summary>
    public const float MaxShareOfHeight = 0.9f;

    private const int MinSide = 100;

    /// <summary>The window to open. A null position leaves it to the window system (centred).</summary>
    public static (int Width, int Height, (int X, int Y)? Position, bool Fullscreen) Choose(
        (int Width, int Height)? asked, bool askedFullscreen, WindowState? remembered, WorkArea? area, float contentScale)
    {
        var fullscreen = askedFullscreen || remembered is { Fullscreen: true };
        if (asked is { } a) return (a.Width, a.Height, null, fullscreen);

        if (remembered is { } r && r.Width >= MinSide && r.Height >= MinSide)
        {
            var (w, h) = area is { } fit ? (Math.Min(r.Width, fit.Width), Math.Min(r.Height, fit.Height)) : (r.Width, r.Height);
            (int, int)? at = area is { } on && Inside(on, r.X, r.Y, w, h) ? (r.X, r.Y) : null;
            return (w, h, at, fullscreen);
        }

        var scale = float.IsFinite(contentScale) && contentScale > 0f ? contentScale : 1f;
        var height = (int)MathF.Round(PreferredHeight * scale);
        if (area is { } work) height = Math.Min(height, (int)(work.Height * MaxShareOfHeight));
        height = Math.Max(height, MinSide * 16 / 9);
        return ((int)MathF.Round(height * 9f / 16f), height, null, fullscreen);
    }

    public static WindowState? Load(IPreferenceStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        return new WindowState(store.GetInt(WidthKey), store.GetInt(HeightKey), store.GetInt(XKey), store.GetInt(YKey), store.GetInt(FullscreenKey) != 0);
    }

    public static void Save(IPreferenceStore store, WindowState state)
    {
        store.SetInt(WidthKey, state.Width);
        store.SetInt(HeightKey, state.Height);
        store.SetInt(XKey, state.X);
        store.SetInt(YKey, state.Y);
        store.SetInt(FullscreenKey, state.Fullscreen ? 1 : 0);
    }

    // The title bar at least must be reachable: the top-left corner and most of the width on the monitor.
    private static bool Inside(WorkArea area, int x, int y, int w, int h) =>
        x >= area.X && y >= area.Y && x + w / 2 <= area.X + area.Width && y + Math.Min(h, 64) <= area.Y + area.Height;
}
