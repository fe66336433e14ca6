namespace Upright.Engine.Animation;

/// <summary>A callback at a time of a clip; it runs once each time playback passes that time.</summary>
public readonly record struct AnimationEvent(float Time, Action<Animator> Callback);
