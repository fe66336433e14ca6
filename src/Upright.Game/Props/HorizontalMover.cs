using System.Numerics;

namespace Upright.Game.Props;

/// <summary>A shelf that slides along the world x axis about its parent.</summary>
public sealed class HorizontalMover : SwingMover
{
    public float minX = -0.5f;
    public float maxX = 0.5f;
    public float localX;

    public HorizontalMover() => timeAnimRndBias = 1f;

    protected override float From => minX;

    protected override float To => maxX;

    protected override float Local { get => localX; set => localX = value; }

    protected override Vector3 Offset(float value) => new(value, 0f, 0f);
}
