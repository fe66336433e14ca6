namespace Upright.Engine.Rendering;

/// <summary>
/// A small RGBA pixel grid made by code (noise, stripes, checks). Rows run top to bottom; the texture
/// repeats outside [0, 1] so scrolling offsets wrap. Hosts upload it once per <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;

    /// <summary>A transparent black texture of 1 to 4096 pixels each way; throws ArgumentOutOfRangeException otherwise.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        // The upper limit keeps the byte count within an int: 4096 x 4096 x 4 is 67,108,864.
        // Checker and Stripes also rely on this check to reject a zero size before they divide by
        // it.
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' of {width} x {height}");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Label for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Nearest-pixel sampling instead of smooth (for crisp stripes and pixel screens).</summary>
    public bool PointFilter { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; hosts compare it with the version they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets a pixel (components clamped to 0..1); call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = Offset(x, y);
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Tells hosts to upload the pixels again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A 1 x 1 texture of one colour.</summary>
    public static Texture Solid(Color c, string name = "Solid")
    {
        var t = new Texture(1, 1, name);
        t.SetPixel(0, 0, c);
        return t;
    }

    /// <summary>A <paramref name="size"/>-pixel square of <paramref name="cells"/> x <paramref name="cells"/> checks, point-filtered.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, "at least one cell");
        var t = new Texture(size, size, name) { PointFilter = true };
        for (var y = 0; y < size; y++)
        {
            // Multiplying before the integer division gives the cell index: with size 8 and 2
            // cells, x = 5 gives 10 / 8 = 1. An odd cell count puts two cells of one colour side
            // by side where the texture repeats.
            for (var x = 0; x < size; x++) t.SetPixel(x, y, (x * cells / size + y * cells / size) % 2 == 0 ? a : b);
        }

        return t;
    }

    /// <summary>Bands alternating between two colours; <paramref name="softness"/> blends their edges (0 is hard).</summary>
    public static Texture Stripes(int size, int count, Color a, Color b, bool vertical = false, float softness = 0f, string name = "Stripes")
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "at least one stripe");
        var t = new Texture(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var s = ((vertical ? x : y) + 0.5f) / size * count;
                var f = s - MathF.Floor(s);
                // With softness 0.2, w rises from 0 to 1 as f goes from 0.4 to 0.6 and falls back
                // between 0.9 and 1, ready for the next band. Zero softness has its own branch
                // because Smooth would divide by zero.
                var w = softness <= 0f ? (f < 0.5f ? 0f : 1f) : Smooth(0.5f - softness * 0.5f, 0.5f + softness * 0.5f, f) * (1f - Smooth(1f - softness * 0.5f, 1f, f));
                t.SetPixel(x, y, Color.Lerp(a, b, w));
            }
        }

        return t;
    }

    /// <summary>Tileable value noise between two colours, the same for the same seed.</summary>
    public static Texture Noise(int size, int cells, Color a, Color b, uint seed = 1, string name = "Noise")
    {
        if (cells < 1 || cells > size) throw new ArgumentOutOfRangeException(nameof(cells), cells, "1 to size lattice cells");
        var t = new Texture(size, size, name);
        var lattice = new float[cells * cells];
        // The shifts and xors below would keep a zero state at zero, so seed 0 gets another start.
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < lattice.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The 24 bits left fit a float exactly, which keeps the value below 1.
            lattice[i] = (state >> 8) / 16777216f;
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var fx = (float)x * cells / size;
                var fy = (float)y * cells / size;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(0f, 1f, fx - x0), ty = Smooth(0f, 1f, fy - y0);
                // The last cell blends towards the first, so tiles join without a seam: with 4
                // cells, x0 = 3 gives x1 = 0.
                int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
                var top = MathX.LerpUnclamped(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                var bottom = MathX.LerpUnclamped(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                t.SetPixel(x, y, Color.Lerp(a, b, MathX.LerpUnclamped(top, bottom, ty)));
            }
        }

        return t;
    }

    private int Offset(int x, int y)
    {
        // The casts turn a negative coordinate into a huge one, so one comparison covers both
        // ends. Without the check, x = Width would reach into the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width} x {Height}");
        return (y * Width + x) * 4;
    }

    /// <summary>
    /// Clamping comes before the cast because 1.2 would scale to 306, more than a byte holds.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    private static float Smooth(float e0, float e1, float x)
    {
        var t = MathX.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - 2f * t);
    }
}
