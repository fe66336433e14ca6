using Raylib_cs;
using Upright.Engine;

namespace Upright.Desktop.Ui;

/// <summary>
/// The fonts of the UI: a regular and a bold system face, rasterised at a few pixel sizes as they are
/// first needed (text is drawn from the next size up, so it stays crisp), or raylib's built-in font
/// when the system has none.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    // About 10 % apart: scaling down from the next step keeps glyphs sharp.
    private static readonly int[] Steps = [12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 88, 96, 108, 120, 136, 152, 172, 192];

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly GlyphFont?[] regular = new GlyphFont?[Steps.Length];
    private readonly GlyphFont?[] bold = new GlyphFont?[Steps.Length];
    private readonly int[] codepoints = Codepoints();
    private GlyphFont? builtIn;

    public UiFonts(FontFaces faces)
    {
        regularPath = faces.Regular;
        boldPath = faces.Bold;
        if (regularPath == null) Log.Warning("[UI] no system font found through fontconfig; using raylib's built-in font");
        if (boldPath == regularPath) boldPath = null;
    }

    /// <summary>True when bold text has no face of its own and is drawn twice, a pixel apart.</summary>
    public bool FakeBold => boldPath == null;

    public GlyphFont For(float pixelSize, bool wantBold)
    {
        var path = wantBold && boldPath != null ? boldPath : regularPath;
        if (path == null) return builtIn ??= new GlyphFont(Raylib.GetFontDefault(), false);
        var step = StepFor(pixelSize);
        var cache = wantBold && boldPath != null ? bold : regular;
        var font = cache[step];
        if (font != null) return font;

        var loaded = Raylib.LoadFontEx(path, Steps[step], codepoints, codepoints.Length);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
        {
            Log.Warning($"[UI] could not load '{path}' at {Steps[step]} px; using raylib's built-in font");
            return builtIn ??= new GlyphFont(Raylib.GetFontDefault(), false);
        }

        return cache[step] = new GlyphFont(loaded, true);
    }

    public void Dispose()
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            regular[i]?.Dispose();
            bold[i]?.Dispose();
            regular[i] = null;
            bold[i] = null;
        }
    }

    private static int StepFor(float pixelSize)
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= pixelSize - 0.5f) return i;
        }

        return Steps.Length - 1;
    }

    /// <summary>Latin-1 and the typographic marks the game's texts use (× is in Latin-1).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
