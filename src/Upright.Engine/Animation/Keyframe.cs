namespace Upright.Engine.Animation;

/// <summary>
/// A value at a time of a clip. <see cref="Easing"/> shapes the segment that arrives at this key
/// (from the previous one); null is linear.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Func<float, float>? Easing = null);
