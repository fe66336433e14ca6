namespace Upright.Engine.Rendering;

public enum RenderMode
{
    Opaque,
    /// <summary>Blended by the colour's alpha, drawn after opaque surfaces from back to front.</summary>
    Transparent,
}
