using System.Numerics;
using Raylib_cs;

namespace Upright.Desktop.Ui;

/// <summary>
/// One raylib font atlas with its glyph metrics copied out, so that measuring and drawing a glyph
/// needs no native look-up and the two always agree.
/// </summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    private readonly Dictionary<int, int> indexOf;
    private readonly float[] advances;
    private readonly Rectangle[] recs;
    private readonly Vector2[] offsets;
    private readonly int fallback;
    private readonly bool owned;

    public GlyphFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        var count = font.GlyphCount;
        indexOf = new Dictionary<int, int>(count);
        advances = new float[count];
        recs = new Rectangle[count];
        offsets = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            indexOf.TryAdd(glyph.Value, i);
            recs[i] = rec;
            offsets[i] = new Vector2(glyph.OffsetX, glyph.OffsetY);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }

        fallback = indexOf.TryGetValue('?', out var q) ? q : 0;
        // The built-in font is a pixel font: it stays sharp only unfiltered.
        Raylib.SetTextureFilter(font.Texture, owned ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    public Font Font { get; }

    public int BaseSize { get; }

    public float Advance(int codepoint, float pixelSize) => advances[Index(codepoint)] * pixelSize / BaseSize;

    /// <summary>Draws one glyph with the top of its line at the position.</summary>
    public void Draw(int codepoint, Vector2 position, float pixelSize, Color tint)
    {
        if (codepoint == ' ' || codepoint == '\t') return;
        var i = Index(codepoint);
        var scale = pixelSize / BaseSize;
        var pad = Font.GlyphPadding;
        var rec = recs[i];
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(position.X + (offsets[i].X - pad) * scale, position.Y + (offsets[i].Y - pad) * scale,
            src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    private int Index(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallback;
}
