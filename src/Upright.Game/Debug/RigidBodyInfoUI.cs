using System.Globalization;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.UI;

namespace Upright.Game.Debug;

/// <summary>A live readout of a body: spin about z, the angle it shows, its vertical speed.</summary>
public sealed class RigidBodyInfoUI : Component
{
    public Text label = null!;
    public RigidBody body = null!;

    private (float Spin, float Angle, float Rise)? shown;

    protected override void Update() => Refresh();

    /// <summary>Shows the body's spin, angle and rise when any of them changed.</summary>
    internal void Refresh()
    {
        var now = (body.AngularVelocity.Z, NormalizeAndClapAngle(-MathX.ToEuler(body.Rotation).Z), body.Velocity.Y);
        // A resting body shows the same text frame after frame: no new string for it.
        if (shown == now) return;
        shown = now;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"avZ:{now.Item1}\nnaZ:{now.Item2}\nvY:{now.Item3}");
    }

    /// <summary>The angle in [0, 360): -30 gives 330, 360 gives 0, 725 gives 5.</summary>
    public static float NormalizeAndClapAngle(float angle) => MathX.WrapDegrees(angle);
}
