namespace Upright.Engine;

/// <summary>The clock of one runtime. Everything is in seconds.</summary>
public sealed class Time
{
    private float deltaTime;
    private float timeScale = 1f;

    /// <summary>Scaled time of this frame; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real time of this frame, uncapped and unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of one fixed step (physics); 0.02 by default.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game clock takes in one go; longer hitches are slowed down, not skipped.</summary>
    public float MaximumDeltaTime { get; set; } = 0.333f;

    /// <summary>Multiplies game time: 1 is normal speed, 0 stops it; must be finite and not negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since start-up (the fixed-step clock inside a fixed step).</summary>
    public double CurrentTime => InFixedStep ? FixedTime : ScaledTime;

    /// <summary>Scaled game time at the start of this frame (outside the fixed steps' own clock).</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Scaled game time of the fixed-step clock, in seconds since start-up.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start-up, unscaled.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since start-up (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since start-up; inside a step, the number of this step (the first is 1).</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>Frame rate the host is asked to keep; −1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the fixed steps (FixedUpdate and physics) run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>
    /// Frame time of the steady clock that tweens paced by steady frames follow inside the fixed step:
    /// 1/60 s, the frame of the headless host, the level checker and replays.
    /// </summary>
    public float SteadyFrameTime { get; set; } = 1f / 60f;

    // The fixed-step accumulator a host stepping at a steady SteadyFrameTime would hold: the same sums
    // as the frame loop's, so on such frames the steady clock and the real one agree to the bit.
    private double steadyAccumulator;

    /// <summary>Frames the steady clock begins before the next fixed step (called once a step, at its start).</summary>
    internal int BeginSteadyFrames()
    {
        var step = FixedDeltaTime;
        var frames = 0;
        while (steadyAccumulator < step - FixedStepSlack)
        {
            steadyAccumulator += SteadyFrameTime;
            frames++;
        }

        steadyAccumulator -= step;
        return frames;
    }

    /// <summary>A hair of slack so that 1/60-second frames make exactly 5 steps per 6 frames despite rounding.</summary>
    internal const double FixedStepSlack = 1e-7;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        ScaledTime += deltaTime;
        FixedAccumulator += deltaTime;
    }

    /// <summary>The next fixed step comes a whole step from now, as it does after a scene load.</summary>
    public void ResetFixedPhase()
    {
        FixedAccumulator = 0;
        steadyAccumulator = 0;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}
