namespace Upright.Engine.UI;

/// <summary>Glyph metrics for text layout; widths must add up (the width of "ab" is that of "a" plus that of "b").</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of the text drawn at this pixel size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold);

    /// <summary>Distance between the tops of two lines at this pixel size, before line spacing.</summary>
    float LineHeight(float pixelSize);
}
