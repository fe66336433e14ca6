using System.Numerics;

namespace Upright.Game.Props;

/// <summary>A shelf that bobs along the world y axis about its parent.</summary>
public sealed class VerticalMover : SwingMover
{
    public float minY = -0.5f;
    public float maxY = 0.5f;
    public float localY;

    public VerticalMover() => timeAnimRndBias = 0.5f;

    protected override float From => minY;

    protected override float To => maxY;

    protected override float Local { get => localY; set => localY = value; }

    protected override Vector3 Offset(float value) => new(0f, value, 0f);
}
