using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Desktop.Rendering;

/// <summary>The soft round sprites the renderer draws with, made by code.</summary>
internal static class SpriteTextures
{
    /// <summary>White with alpha falling smoothly from the centre to nothing at the rim.</summary>
    public static Texture SoftDisc(int size, float power, string name)
    {
        var t = new Texture(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r2 = MathX.Clamp01(dx * dx + dy * dy);
                var a = MathF.Pow(1f - r2, power);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        return t;
    }
}
