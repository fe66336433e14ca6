namespace Upright.Engine.UI;

/// <summary>Rough metrics for headless runs: every glyph is a fixed share of the size wide.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public static readonly EstimatingTextMeasurer Instance = new();

    public const float Advance = 0.55f;
    public const float BoldAdvance = 0.6f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold) =>
        text.Length * pixelSize * (bold ? BoldAdvance : Advance);

    public float LineHeight(float pixelSize) => pixelSize * LineFactor;
}
