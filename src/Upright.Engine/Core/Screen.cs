namespace Upright.Engine;

/// <summary>Size of the drawable area in pixels, and the part of it that is safe from notches and bars.</summary>
public sealed class Screen
{
    private Rect? safeArea;

    /// <summary>Drawable width in pixels (540 until the host resizes).</summary>
    public int Width { get; private set; } = 540;
    /// <summary>Drawable height in pixels (960 until the host resizes).</summary>
    public int Height { get; private set; } = 960;
    /// <summary>Pixels per inch of the display, 96 unless the host says otherwise.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Safe area in pixels (origin top-left); the whole screen unless a host says otherwise.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    /// <summary>Host side: the new drawable size in pixels; both must be positive.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height}");
        Width = width;
        Height = height;
    }
}
