namespace Upright.Engine.UI;

/// <summary>
/// Text broken into lines at a pixel size: explicit newlines always break, and with wrapping on, lines
/// break between words, or inside a word that is wider than the box on its own. Reused between builds.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new(4);

    /// <summary>The lines of the last build, top first.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Glyph size of the last build, in pixels.</summary>
    public float PixelSize { get; private set; }

    /// <summary>Distance from one line to the next in pixels, line spacing included.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Widest line in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>All lines in pixels.</summary>
    public float Height => lines.Count * LineHeight;

    /// <summary>Breaks <paramref name="text"/> into lines at a pixel size, replacing the last build; a <paramref name="maxWidth"/> of 0 or less turns wrapping off.</summary>
    public void Build(string text, ITextMeasurer measurer, float pixelSize, bool bold, bool wrap, float maxWidth, float lineSpacing)
    {
        lines.Clear();
        PixelSize = pixelSize;
        LineHeight = measurer.LineHeight(pixelSize) * lineSpacing;
        Width = 0f;
        // The negated test also turns wrapping off for NaN, as well as for zero and negative
        // widths.
        if (!(maxWidth > 0f)) wrap = false;

        var pos = 0;
        while (true)
        {
            var end = text.IndexOf('\n', pos);
            if (end < 0) end = text.Length;
            var paragraphEnd = end > pos && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap) WrapParagraph(text, pos, paragraphEnd, measurer, pixelSize, bold, maxWidth);
            else Add(pos, paragraphEnd - pos, measurer.MeasureWidth(text.AsSpan(pos, paragraphEnd - pos), pixelSize, bold));
            // Text ending in a newline goes round once more with pos at its length and gains an
            // empty last line; empty text still yields one line.
            if (end >= text.Length) break;
            pos = end + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, ITextMeasurer m, float size, bool bold, float maxWidth)
    {
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            if (wordStart >= end) break;
            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;

            // Measured from lineStart, so the spaces between words count towards the limit.
            var candidate = m.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), size, bold);
            if (candidate <= maxWidth)
            {
                lineEnd = wordEnd;
                lineWidth = candidate;
                i = wordEnd;
                continue;
            }

            if (lineEnd > lineStart)
            {
                Add(lineStart, lineEnd - lineStart, lineWidth);
                // The word is tried again on an empty line, and the spaces before it are dropped.
                lineStart = wordStart;
                lineEnd = wordStart;
                lineWidth = 0f;
                i = wordStart;
                continue;
            }

            // The word alone is too wide: cut it where it overflows, at least one character per line.
            var chunkStart = wordStart;
            while (true)
            {
                var j = chunkStart + 1;
                var w = m.MeasureWidth(text.AsSpan(chunkStart, 1), size, bold);
                while (j < wordEnd)
                {
                    var next = m.MeasureWidth(text.AsSpan(chunkStart, j + 1 - chunkStart), size, bold);
                    if (next > maxWidth) break;
                    w = next;
                    j++;
                }

                if (j >= wordEnd)
                {
                    // The tail stays open so following words can join it. At 11 pixels a character
                    // and a 60-pixel limit, "engine" adds "engin" (55) and leaves "e" (11).
                    lineStart = chunkStart;
                    lineEnd = wordEnd;
                    lineWidth = w;
                    break;
                }

                Add(chunkStart, j - chunkStart, w);
                chunkStart = j;
            }

            i = wordEnd;
        }

        // Runs even for a blank paragraph, which keeps its height as a zero-length line.
        Add(lineStart, lineEnd - lineStart, lineWidth);
    }

    private void Add(int start, int length, float width)
    {
        lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }
}
