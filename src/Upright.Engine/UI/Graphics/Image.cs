using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>A procedural shape (rectangle, rounded rectangle, circle, pill or icon), optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius = 24f;
    private float outlineWidth;

    /// <summary>What is drawn in the rectangle; <see cref="ImageShape.Rect"/> by default.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of a <see cref="ImageShape.RoundedRect"/> in canvas units (capped at half the shorter side).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Which icon an <see cref="ImageShape.Icon"/> shape paints.</summary>
    public IconKind Icon { get; set; }

    /// <summary>Outline drawn inside the shape's edge, in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Colour of the outline; black by default.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>A copy of the shape drawn underneath in <see cref="ShadowColor"/>, moved by this many canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Colour of the shadow copy; translucent black by default.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.3f);

    /// <summary>How the shape is filled only in part; <see cref="FillMethod.None"/> (whole) by default.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Where a partial fill starts; <see cref="FillOrigin.Left"/> by default.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill, as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of the shape shown when a fill method is set, clamped to [0, 1] (not-a-number counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>The part shown by a horizontal or vertical fill, in local units (the whole rectangle otherwise).</summary>
    public Rect FilledRect() => ImageFill.LinearRect(RectTransform.Rect, FillMethod, FillOrigin, FillAmount);
}
