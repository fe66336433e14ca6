using System.Numerics;

namespace Upright.Engine.Tweens;

/// <summary>Slerps along the shortest arc. A relative end is a further rotation applied after the start one.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal QuaternionTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(manager, getter, setter, end, duration)
    {
    }

    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    private protected override Quaternion Offset(Quaternion value, Quaternion by) => Quaternion.Concatenate(value, by);
}
