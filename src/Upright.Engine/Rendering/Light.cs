using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>A light source; switch it with <see cref="Component.Enabled"/>.</summary>
public sealed class Light : Component
{
    /// <summary>Directional or point; point by default.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Colour of the light, before intensity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier on the colour; 1 by default.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The way a directional light travels: the object's local −z, as a camera looks.</summary>
    public Vector3 Direction => Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);

    /// <summary>Colour times intensity, what the shader adds.</summary>
    public Vector3 Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity);

    /// <inheritdoc/>
    protected override void OnEnable() => RenderScene.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderScene.Of(Runtime).Remove(this);
}
