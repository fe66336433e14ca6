using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Props;

/// <summary>Shifts its object once, when created, by a random amount within per-axis bounds, so rooms look less alike.</summary>
public sealed class PositionOffsetRandomizer : Component
{
    public Vector3 offsetFrom;
    public Vector3 offsetTo;

    protected override void Awake()
    {
        var random = PropRandom.For(this);
        var x = random.Range(offsetFrom.X, offsetTo.X);
        var y = random.Range(offsetFrom.Y, offsetTo.Y);
        var z = random.Range(offsetFrom.Z, offsetTo.Z);
        Transform.Position += new Vector3(x, y, z);
    }
}
