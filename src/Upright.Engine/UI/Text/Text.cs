using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// A label laid out in its rectangle: font size in canvas units, alignment, wrapping, bold, and an
/// optional outline and drop shadow for reading over the 3D scene. Does not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = "";
    private float fontSize = 48f;
    private float lineSpacing = 1f;
    private float minFontSize = 16f;
    private float outlineWidth;

    // What the cached layout was built from.
    private string? builtValue;
    private ITextMeasurer? builtMeasurer;
    private float builtPixelSize = -1f;
    private float builtMaxWidth = -1f;
    private float builtMaxHeight = -1f;
    private float builtMinPixelSize = -1f;
    private bool builtBold;
    private bool builtWrap;
    private bool builtBestFit;
    private float builtLineSpacing = -1f;

    /// <summary>An empty label that lets the pointer through.</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown; null is kept as empty; newlines always break.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Size of the text in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Draw with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Where the lines sit across the rectangle; centred by default.</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Where the block of lines sits up and down the rectangle; the middle by default.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Break lines to fit the width of the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Shrink the text (not below <see cref="MinFontSize"/>) until it fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest font size <see cref="BestFit"/> may shrink to, in canvas units; 16 by default, at least 1.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 1f;
    }

    /// <summary>Outline around the glyphs in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Colour of the outline; mostly opaque black by default.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Offset of a drop shadow in canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Colour of the drop shadow; translucent black by default.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Width and height the text needs in canvas units, unwrapped (or wrapped at a width).</summary>
    public Vector2 PreferredSize(float wrapWidth = float.PositiveInfinity)
    {
        var measurer = SceneObject.Runtime != null ? UiScene.Of(SceneObject.Runtime).TextMeasurer : EstimatingTextMeasurer.Instance;
        var scratch = new TextLayout();
        var ppu = RectTransform.PixelsPerUnit;
        if (!(ppu > 0f)) return Vector2.Zero;
        var wrap = float.IsFinite(wrapWidth);
        scratch.Build(value, measurer, fontSize * ppu, Bold, wrap, wrap ? wrapWidth * ppu : 0f, lineSpacing);
        return new Vector2(scratch.Width, scratch.Height) / ppu;
    }

    /// <summary>
    /// The lines for a box of this many pixels at this many pixels per canvas unit; rebuilt only when
    /// something it depends on changed.
    /// </summary>
    /// <param name="measurer">Metrics of the font the text is drawn with.</param>
    /// <param name="pixelsPerUnit">Screen pixels per canvas unit of the text's rectangle.</param>
    /// <param name="boxPixels">Size of the rectangle in pixels: the wrap width, and the height best fit shrinks into.</param>
    /// <param name="minimumPixelSize">A floor for legibility: the text, best fit included, is never laid out smaller (it may then overflow its box).</param>
    public TextLayout GetLayout(ITextMeasurer measurer, float pixelsPerUnit, Vector2 boxPixels, float minimumPixelSize = 0f)
    {
        var pixelSize = MathF.Max(fontSize * pixelsPerUnit, minimumPixelSize);
        var maxWidth = Wrap ? boxPixels.X : 0f;
        var maxHeight = BestFit ? boxPixels.Y : 0f;
        var minPixelSize = BestFit ? MathF.Min(pixelSize, MathF.Max(MathF.Min(minFontSize, fontSize) * pixelsPerUnit, minimumPixelSize)) : 0f;
        if (ReferenceEquals(builtValue, value) && ReferenceEquals(builtMeasurer, measurer) && builtPixelSize == pixelSize &&
            builtMaxWidth == maxWidth && builtMaxHeight == maxHeight && builtMinPixelSize == minPixelSize &&
            builtBold == Bold && builtWrap == Wrap && builtBestFit == BestFit && builtLineSpacing == lineSpacing)
        {
            return layout;
        }

        builtValue = value;
        builtMeasurer = measurer;
        builtPixelSize = pixelSize;
        builtMaxWidth = maxWidth;
        builtMaxHeight = maxHeight;
        builtMinPixelSize = minPixelSize;
        builtBold = Bold;
        builtWrap = Wrap;
        builtBestFit = BestFit;
        builtLineSpacing = lineSpacing;

        layout.Build(value, measurer, pixelSize, Bold, Wrap, maxWidth, lineSpacing);
        if (BestFit)
        {
            var size = pixelSize;
            while (size > minPixelSize && (layout.Height > boxPixels.Y + 0.5f || layout.Width > boxPixels.X + 0.5f))
            {
                size = MathF.Max(minPixelSize, size * 0.92f);
                layout.Build(value, measurer, size, Bold, Wrap, maxWidth, lineSpacing);
            }
        }

        return layout;
    }

    /// <summary>Top-left pixel of a line inside a box whose top-left corner is at the origin.</summary>
    public Vector2 LineOrigin(TextLayout laidOut, int lineIndex, Vector2 boxPixels)
    {
        var line = laidOut.Lines[lineIndex];
        var x = Alignment switch
        {
            HorizontalAlignment.Left => 0f,
            HorizontalAlignment.Right => boxPixels.X - line.Width,
            _ => (boxPixels.X - line.Width) * 0.5f,
        };
        var top = VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => boxPixels.Y - laidOut.Height,
            _ => (boxPixels.Y - laidOut.Height) * 0.5f,
        };
        return new Vector2(x, top + lineIndex * laidOut.LineHeight);
    }
}
