using Raylib_cs;
using Upright.Engine;

namespace Upright.Desktop.Ui;

/// <summary>
/// The fonts of the UI: a regular and a bold system face, rasterised at a few pixel sizes (text is drawn
/// from the next size up, so it stays crisp), or raylib's built-in font when the system has none. The
/// sizes a window of this size is likely to show are rasterised ahead on a background thread, so the
/// first frame of a screen only uploads them; a size nobody asked for ahead is made when first needed.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    // About 10 % apart: scaling down from the next step keeps glyphs sharp.
    private static readonly int[] Steps = [12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 88, 96, 108, 120, 136, 152, 172, 192];

    /// <summary>raylib's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly GlyphFont?[] regular = new GlyphFont?[Steps.Length];
    private readonly GlyphFont?[] bold = new GlyphFont?[Steps.Length];
    private readonly int[] codepoints = Codepoints();
    private readonly Lazy<byte[]?> regularData, boldData;
    private readonly AheadJobs<(int Step, bool Bold), Rasterised?> ahead;
    private GlyphFont? builtIn;

    public UiFonts(FontFaces faces)
    {
        regularPath = faces.Regular;
        boldPath = faces.Bold;
        if (regularPath == null) Log.Warning("[UI] no system font found through fontconfig; using raylib's built-in font");
        if (boldPath == regularPath) boldPath = null;
        regularData = new Lazy<byte[]?>(() => Read(regularPath), LazyThreadSafetyMode.ExecutionAndPublication);
        boldData = new Lazy<byte[]?>(() => Read(boldPath), LazyThreadSafetyMode.ExecutionAndPublication);
        // A few threads where there are cores to spare: the sizes are wanted before the first picture.
        ahead = new AheadJobs<(int, bool), Rasterised?>(r => r?.Free(), "font sizes", Math.Clamp(Environment.ProcessorCount / 4, 1, 3));
    }

    /// <summary>True when bold text has no face of its own and is drawn twice, a pixel apart.</summary>
    public bool FakeBold => boldPath == null;

    /// <summary>
    /// Rasterises ahead, on the background thread, every size the interface of a window this tall is
    /// likely to draw: bold first (most of the interface), from the sizes the first screens use outwards.
    /// </summary>
    public void PrepareFor(int windowWidth, int windowHeight)
    {
        if (regularPath == null) return;
        ahead.DropQueued();
        foreach (var (px, wantBold) in LikelySizes(windowWidth, windowHeight)) Prepare(px, wantBold);
    }

    /// <summary>Asks for one size ahead; false when it was asked for or made before.</summary>
    public bool Prepare(float pixelSize, bool wantBold)
    {
        var path = wantBold && boldPath != null ? boldPath : regularPath;
        if (path == null) return false;
        var faceBold = wantBold && boldPath != null;
        var step = StepFor(pixelSize);
        if ((faceBold ? bold : regular)[step] != null) return false;
        var data = faceBold ? boldData : regularData;
        return ahead.Ask((step, faceBold), () => Rasterise(data.Value, Steps[step]));
    }

    /// <summary>
    /// The design's text sizes on screen (the canvas fits a 1080 × 1920 design, landscape groups grow by
    /// up to 1.6): bold from 20 design units to the result card's 144-unit title (or 96 grown), the body
    /// size first and then outwards; the regular face, which only small print uses, from 20 to 48 (grown).
    /// A size outside these is made when first needed.
    /// </summary>
    internal static IEnumerable<(float Pixels, bool Bold)> LikelySizes(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(Math.Max(1, windowWidth) / 1080f, Math.Max(1, windowHeight) / 1920f);
        var grown = windowWidth > windowHeight ? 1.6f : 1f;
        var low = StepFor(MathF.Max(TextPainter.MinReadablePixels, 20f * scale));
        var middle = StepFor(MathF.Max(TextPainter.MinReadablePixels, 40f * scale));
        foreach (var (wantBold, top) in new[] { (true, MathF.Max(144f, 96f * grown)), (false, 48f * grown) })
        {
            var high = Math.Max(middle, StepFor(top * scale));
            for (var d = 0; middle - d >= low || middle + d <= high; d++)
            {
                if (middle + d <= high) yield return (Steps[middle + d], wantBold);
                if (d > 0 && middle - d >= low) yield return (Steps[middle - d], wantBold);
            }
        }
    }

    public GlyphFont For(float pixelSize, bool wantBold)
    {
        var path = wantBold && boldPath != null ? boldPath : regularPath;
        if (path == null) return builtIn ??= new GlyphFont(Raylib.GetFontDefault(), false);
        var step = StepFor(pixelSize);
        var faceBold = wantBold && boldPath != null;
        var cache = faceBold ? bold : regular;
        var font = cache[step];
        if (font != null) return font;

        // Made ahead (or being made): the atlas only goes up to the GPU here, on the drawing thread.
        if (!ahead.TryTake((step, faceBold), out var made)) made = Rasterise((faceBold ? boldData : regularData).Value, Steps[step]);
        return Store(step, faceBold, made);
    }

    /// <summary>
    /// Puts every size asked ahead on the GPU now, waiting for those being made and making the rest here:
    /// an upload is a few milliseconds (8 for the largest at 3840 × 2160), better spent before the first
    /// picture than in the first frame of each screen.
    /// </summary>
    public void UploadAsked()
    {
        foreach (var (step, faceBold) in ahead.Untaken())
        {
            if ((faceBold ? bold : regular)[step] == null && ahead.TryTake((step, faceBold), out var made)) Store(step, faceBold, made);
        }
    }

    private GlyphFont Store(int step, bool faceBold, Rasterised? made)
    {
        var path = faceBold ? boldPath : regularPath;
        var cache = faceBold ? bold : regular;
        if (made is not { } glyphs)
        {
            Log.Warning($"[UI] could not load '{path}' at {Steps[step]} px; using raylib's built-in font");
            return builtIn ??= new GlyphFont(Raylib.GetFontDefault(), false);
        }

        var loaded = glyphs.Upload();
        if (loaded.Texture.Id == 0)
        {
            Raylib.UnloadFont(loaded);
            Log.Warning($"[UI] could not load '{path}' at {Steps[step]} px; using raylib's built-in font");
            return builtIn ??= new GlyphFont(Raylib.GetFontDefault(), false);
        }

        return cache[step] = new GlyphFont(loaded, true);
    }

    public void Dispose()
    {
        ahead.Dispose();
        for (var i = 0; i < Steps.Length; i++)
        {
            regular[i]?.Dispose();
            bold[i]?.Dispose();
            regular[i] = null;
            bold[i] = null;
        }
    }

    internal static int StepFor(float pixelSize)
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= pixelSize - 0.5f) return i;
        }

        return Steps.Length - 1;
    }

    private static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// What raylib's TrueType loading does before the GPU (glyphs rasterised, packed into one atlas with
    /// 4 pixels of padding), on any thread; null when the file gives no glyphs.
    /// </summary>
    private Rasterised? Rasterise(byte[]? file, int size)
    {
        if (file == null) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Text is drawn from the atlas alone: the glyphs' own images (raylib keeps copies cut from the
        // atlas, for drawing into images) are not kept, which halves a size's memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new Rasterised(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>A size rasterised but not yet on the GPU; its native memory is freed by <see cref="Upload"/> or <see cref="Free"/>.</summary>
    private sealed class Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        /// <summary>The font as raylib's own loading makes it (UnloadFont frees all of it).</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }

        public void Free()
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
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
