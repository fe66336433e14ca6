namespace Upright.Engine.Rendering;

/// <summary>How a <see cref="Material"/> is blended with what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Drawn solid, before any transparent surface.</summary>
    Opaque,
    /// <summary>Blended by the colour's alpha, drawn after opaque surfaces from back to front.</summary>
    Transparent,
}
