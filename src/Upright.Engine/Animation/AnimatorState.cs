namespace Upright.Engine.Animation;

/// <summary>A state of an animator: the clip it plays and where it goes when a non-looping clip ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, string? Next = null, float Speed = 1f);
