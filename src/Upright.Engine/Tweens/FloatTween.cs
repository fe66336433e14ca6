/*
 * Supplies float interpolation and offsetting to the value tween base, whose own base does the
 * timing.
 */
namespace Upright.Engine.Tweens;

/// <summary>Tweens one float through a getter and setter.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
        : base(manager, getter, setter, end, duration)
    {
    }

    internal FloatTween(TweenManager manager, float from, float to, Action<float> setter, float duration)
        : base(manager, from, to, setter, duration)
    {
    }

    /// <summary>
    /// Not clamped, so t beyond 0..1 overshoots: from 10 to 20, t = 1.1 gives 21.
    /// </summary>
    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    private protected override float Offset(float value, float by) => value + by;
}
