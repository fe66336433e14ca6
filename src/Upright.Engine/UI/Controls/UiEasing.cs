namespace Upright.Engine.UI;

/// <summary>The few easing curves the controls animate with (t in [0, 1]).</summary>
public static class UiEasing
{
    /// <summary>Constant speed.</summary>
    public static readonly Func<float, float> Linear = t => t;
    /// <summary>Fast start, slow cubic finish; the snap curve.</summary>
    public static readonly Func<float, float> OutCubic = t => 1f - MathF.Pow(1f - t, 3f);
    /// <summary>Fast start, gentle sine finish.</summary>
    public static readonly Func<float, float> OutSine = t => MathF.Sin(t * MathF.PI * 0.5f);
    /// <summary>Gentle start and finish.</summary>
    public static readonly Func<float, float> InOutSine = t => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
}
