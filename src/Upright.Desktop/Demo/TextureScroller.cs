/*
 * Shifts the texture offset by Speed times the frame time, keeping the remainder after 1. The
 * remainder keeps its sign, so a negative speed gives offsets between -1 and 0.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Desktop.Demo;

/// <summary>Slides a renderer's own material texture along, wrapping at 1.</summary>
internal sealed class TextureScroller : Component
{
    private Material? material;

    public Vector2 Speed { get; set; } = new(0.05f, 0f);

    /// <summary>
    /// Without a renderer or material, Update does nothing.
    /// </summary>
    protected internal override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    protected internal override void Update()
    {
        if (material == null) return;
        var o = material.MainTextureOffset + Speed * Time.DeltaTime;
        material.MainTextureOffset = new Vector2(o.X % 1f, o.Y % 1f);
    }
}
