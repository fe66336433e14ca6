namespace Upright.Engine.Tweens;

/// <summary>Channels are not clamped: a back or elastic ease may overshoot them briefly.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(manager, getter, setter, end, duration)
    {
    }

    private protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    private protected override Color Offset(Color value, Color by) =>
        new(value.R + by.R, value.G + by.G, value.B + by.B, value.A + by.A);
}
