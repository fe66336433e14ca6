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

    protected internal override void Update()
    {
        var z = MathX.ToEuler(body.Rotation).Z;
        label.Value = "avZ:" + body.AngularVelocity.Z.ToString(CultureInfo.InvariantCulture) +
            "\nnaZ:" + NormalizeAndClapAngle(-z).ToString(CultureInfo.InvariantCulture) +
            "\nvY:" + body.Velocity.Y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The angle in [0, 360): -30 gives 330, 360 gives 0, 725 gives 5.</summary>
    public static float NormalizeAndClapAngle(float angle)
    {
        var r = angle % 360f;
        while (r < 0f) r += 360f;
        return r;
    }
}
