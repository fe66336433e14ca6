using Upright.Engine.UI;

namespace Upright.Desktop.Ui;

/// <summary>Measures text with the very glyph advances the renderer draws with.</summary>
internal sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var font = fonts.For(pixelSize, bold);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += font.Advance(Codepoint(text, ref i), pixelSize);
        }

        if (bold && fonts.FakeBold && text.Length > 0) width += 1f;
        return width;
    }

    public float LineHeight(float pixelSize) => pixelSize * LineFactor;

    /// <summary>The codepoint at i, stepping over the second half of a surrogate pair.</summary>
    public static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }
}
