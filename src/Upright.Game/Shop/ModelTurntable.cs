using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Shop;

/// <summary>Turns its object slowly about the vertical axis, in real time, so it turns in a paused game too.</summary>
public sealed class ModelTurntable : Component
{
    public float degreesPerSecond = 36f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad);
    }
}
