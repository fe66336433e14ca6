namespace Upright.Engine.Animation;

/// <summary>
/// A few easing curves for keyframes (0..1 in, 0..1 out, overshoot allowed). Any
/// <c>Func&lt;float, float&gt;</c> works, including the tween library's.
/// </summary>
public static class AnimationEasing
{
    /// <summary>Constant speed.</summary>
    public static readonly Func<float, float> Linear = t => t;

    /// <summary>Slow at both ends, smooth in the middle.</summary>
    public static readonly Func<float, float> SmoothStep = t => t * t * (3f - 2f * t);

    /// <summary>Starts slow.</summary>
    public static readonly Func<float, float> InQuad = t => t * t;

    /// <summary>Ends slow.</summary>
    public static readonly Func<float, float> OutQuad = t => t * (2f - t);

    /// <summary>Pulls back before it goes.</summary>
    public static readonly Func<float, float> InBack = t => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    /// <summary>Overshoots and settles: the pop of a button or a title.</summary>
    public static readonly Func<float, float> OutBack = t =>
    {
        var u = t - 1f;
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    };

    /// <summary>Keeps the previous value until the key's time, then jumps.</summary>
    public static readonly Func<float, float> Hold = t => t >= 1f ? 1f : 0f;

    private const float BackOvershoot = 1.70158f;
}
