using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>Turns its object steadily about a local axis (fan blades, a spinning drum); dies with its room.</summary>
public sealed class Spin : Component
{
    public Vector3 axis = Vector3.UnitX;
    public float degreesPerSecond = 720f;

    protected override void Update()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degreesPerSecond * MathX.Deg2Rad * Time.DeltaTime);
    }
}
