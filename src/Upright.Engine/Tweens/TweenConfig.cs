namespace Upright.Engine.Tweens;

/// <summary>Chainable set-up of a tween, meant right after it is created.</summary>
public static class TweenConfig
{
    /// <summary>One of the built-in curves; replaces a custom curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>A curve of one's own, mapping 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>How often the tween plays and how each loop after the first runs.</summary>
    /// <param name="tween">The tween to set up.</param>
    /// <param name="loops">Number of plays; −1 loops forever.</param>
    /// <param name="loopType">Restart or there-and-back; restart by default.</param>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Seconds to wait before the first play; loops do not wait again.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>Run on real time (true) or scaled game time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// Step in every fixed step, just before physics (true), or once a frame (false, the default). A tween
    /// moving a kinematic body this way keeps in step with physics however its frames fall.
    /// </summary>
    public static T SetFixedStep<T>(this T tween, bool fixedStep = true) where T : Tween
    {
        tween.Pace = fixedStep ? TweenPace.FixedStep : TweenPace.Frame;
        return tween;
    }

    /// <summary>
    /// Step in the fixed step, before physics, as a frame tween steps on steady frames (see
    /// <see cref="TweenPace.SteadyFrames"/>): a tween that moves the bottle then moves it on the same steps
    /// however the real frames fall, and exactly as it did on steady frames.
    /// </summary>
    public static T SetSteadyFrames<T>(this T tween) where T : Tween
    {
        tween.Pace = TweenPace.SteadyFrames;
        return tween;
    }

    /// <summary>What the tween animates, so <see cref="TweenManager.KillAll(object, bool)"/> can find it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Whether the tween is killed once complete (default true); false keeps it for restarting.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Once, when the first play begins (after the delay), and again after a restart.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetCallback(TweenCallback.Start, callback);
        return tween;
    }

    /// <summary>After the values are written, every time the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetCallback(TweenCallback.Update, callback);
        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetCallback(TweenCallback.StepComplete, callback);
        return tween;
    }

    /// <summary>Called once when the last loop ends; null clears it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetCallback(TweenCallback.Complete, callback);
        return tween;
    }

    /// <summary>When the tween is killed, by hand or after completing.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetCallback(TweenCallback.Kill, callback);
        return tween;
    }
}
