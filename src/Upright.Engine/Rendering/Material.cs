using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>How a surface looks under the lit shader. Shared by every renderer that references it.</summary>
public sealed class Material
{
    /// <summary>A white, opaque material without a texture.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of every setting; the texture itself is shared, not copied.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Smoothness = source.Smoothness;
        RenderMode = source.RenderMode;
    }

    /// <summary>Label for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Base colour, multiplied with the texture; its alpha is used in transparent mode.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting (lamp shades, screens).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Texture multiplied with the colour; null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates (after scaling); the texture repeats, so it scrolls.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Times the texture repeats across the texture coordinates (1, 1 by default).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>0 is matte; towards 1 the highlight tightens and a rim sheen appears, as on glass.</summary>
    public float Smoothness
    {
        get;
        set => field = MathX.Clamp01(value);
    } = 0.2f;

    /// <summary>Opaque (default) or blended by alpha.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.Opaque;

    /// <summary>A copy of every setting; the texture is shared.</summary>
    public Material Clone() => new(this);

    /// <summary>The material's name.</summary>
    public override string ToString() => Name;
}
