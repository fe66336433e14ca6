/*
 * Supplies the per-axis Vector3 arithmetic for ValueTween, serving plain vectors and the Euler
 * degrees of RotateEuler alike.
 */
using System.Numerics;

namespace Upright.Engine.Tweens;

/// <summary>Tweens one Vector3 through a getter and setter.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(manager, getter, setter, end, duration)
    {
    }

    /// <summary>
    /// Angles are not wrapped: from 0 to 720, t = 0.5 gives 360, so RotateEuler spins twice.
    /// </summary>
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private protected override Vector3 Offset(Vector3 value, Vector3 by) => value + by;
}
