namespace Upright.Engine.Tweens;

/// <summary>What a tween steps with.</summary>
public enum TweenPace
{
    /// <summary>Once a frame, by the frame's time (the default).</summary>
    Frame,

    /// <summary>In every fixed step, by the fixed step, before physics.</summary>
    FixedStep,

    /// <summary>
    /// In the fixed step, before physics, once for every frame a host stepping at a steady
    /// <see cref="Time.SteadyFrameTime"/> would have run since the step before, by that frame time. It moves
    /// as a frame tween does on steady frames, and alike however the real frames fall.
    /// </summary>
    SteadyFrames,
}
