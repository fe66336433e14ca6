namespace Upright.Engine.Rendering;

/// <summary>Scene-wide lighting: the hemisphere ambient and the fog towards the far end.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light from above (surfaces facing up get this).</summary>
    public Color SkyColor { get; set; } = new(0.62f, 0.58f, 0.55f);

    /// <summary>Ambient light bounced from below (surfaces facing down get this).</summary>
    public Color GroundColor { get; set; } = new(0.32f, 0.26f, 0.22f);

    /// <summary>Whether fog is drawn; off by default.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Colour that distant surfaces fade to.</summary>
    public Color FogColor { get; set; } = new(0.9f, 0.82f, 0.74f);

    /// <summary>Distance from the camera where fog begins, and where it is complete.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog is complete.</summary>
    public float FogEnd { get; set; } = 60f;
}
