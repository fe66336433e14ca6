namespace Upright.Engine.UI;

/// <summary>Rough metrics for headless runs: every glyph is a fixed share of the size wide.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    /// <summary>The shared measurer; it keeps no state.</summary>
    public static readonly EstimatingTextMeasurer Instance = new();

    /// <summary>Width of a regular glyph as a share of the pixel size.</summary>
    public const float Advance = 0.55f;
    /// <summary>Width of a bold glyph as a share of the pixel size.</summary>
    public const float BoldAdvance = 0.6f;
    /// <summary>Line height as a multiple of the pixel size.</summary>
    public const float LineFactor = 1.2f;

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold) =>
        text.Length * pixelSize * (bold ? BoldAdvance : Advance);

    /// <inheritdoc/>
    public float LineHeight(float pixelSize) => pixelSize * LineFactor;
}
