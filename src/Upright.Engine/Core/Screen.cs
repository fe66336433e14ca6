namespace Upright.Engine;

/// <summary>Size of the drawable area in pixels, and the part of it that is safe from notches and bars.</summary>
public sealed class Screen
{
    private Rect? safeArea;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Dpi { get; set; } = 96f;

    /// <summary>Safe area in pixels (origin top-left); the whole screen unless a host says otherwise.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height}");
        Width = width;
        Height = height;
    }
}
