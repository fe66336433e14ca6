/*
 * Supplies the Vector2 arithmetic for ValueTween, which captures the ends and writes each blended
 * value through the setter.
 */
using System.Numerics;

namespace Upright.Engine.Tweens;

/// <summary>Tweens one Vector2 through a getter and setter.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(manager, getter, setter, end, duration)
    {
    }

    /// <summary>
    /// t is not clamped, so a curve returning 1.2 overshoots: 0 to 10 gives 12.
    /// </summary>
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private protected override Vector2 Offset(Vector2 value, Vector2 by) => value + by;
}
