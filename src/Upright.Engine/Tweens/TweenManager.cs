using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Upright.Engine.Tweens;

/// <summary>
/// Creates and steps the tweens of one runtime. The frame loop calls <see cref="Update"/> once a frame after
/// the update hooks, and <see cref="FixedStep"/> in every fixed step for tweens set to it. A tween made at
/// any time starts stepping on the next update of its kind; killed and finished tweens
/// are dropped at the end of an update without disturbing the others. A tween whose target is a destroyed
/// component or scene object is killed instead of writing to it.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private const int DefaultSeed = 20261222;

    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];
    private readonly Random random;
    private bool updating;

    // Counts updates of either kind, so a tween replayed inside one can sit the rest of it out.
    private long stepSerial;

    /// <summary>
    /// Shakes draw from a fixed seed, so two headless runs of the same taps move (and collide) alike.
    /// </summary>
    public TweenManager()
        : this(new Random(DefaultSeed))
    {
    }

    /// <summary>A manager whose shakes draw their directions from <paramref name="random"/>.</summary>
    /// <param name="random">Source of shake directions for shakes not given their own.</param>
    public TweenManager(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
    }

    /// <summary>The ease new tweens get (shakes and sequences excepted, which default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are alive and not inside a sequence.</summary>
    public int ActiveCount => CountAlive(running) + CountAlive(added);

    /// <summary>The update under way, or −1 between updates.</summary>
    internal long CurrentStep => updating ? stepSerial : -1;

    /// <summary>Steps every frame tween: by scaled time, or by real time for unscaled ones (seconds).</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime) => Step(scaledDeltaTime, unscaledDeltaTime, TweenPace.Frame);

    /// <summary>
    /// Steps the tweens set to the fixed step by one fixed step; the frame loop calls it in every fixed step,
    /// after the fixed-update hooks and before physics, so a tween driving a body moves it in step with physics.
    /// </summary>
    public void FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime, fixedDeltaTime, TweenPace.FixedStep);

    /// <summary>
    /// Steps the tweens paced by steady frames once for each of <paramref name="frames"/> frames of
    /// <paramref name="frameTime"/> seconds; the frame loop calls it first thing in every fixed step with
    /// the frames a steady clock ended since the step before.
    /// </summary>
    public void SteadyFrames(int frames, float frameTime)
    {
        for (var i = 0; i < frames; i++) Step(frameTime, frameTime, TweenPace.SteadyFrames);
    }

    private void Step(float scaledDeltaTime, float unscaledDeltaTime, TweenPace pace)
    {
        if (updating) throw new InvalidOperationException("TweenManager.Update was called from inside a tween callback.");
        updating = true;
        stepSerial++;
        ExceptionDispatchInfo? failure = null;
        try
        {
            for (int i = 0; i < added.Count; i++)
            {
                if (IsFree(added[i])) running.Add(added[i]);
            }
            added.Clear();

            // Tweens made from callbacks below go to 'added' and wait for the next update; tweens replayed
            // from them wait likewise.
            for (int i = 0; i < running.Count; i++)
            {
                Tween tween = running[i];
                if (!IsFree(tween) || tween.Pace != pace || tween.HeldStep == stepSerial) continue;
                try
                {
                    if (IsTargetDestroyed(tween.Target)) tween.KillCore(false);
                    else tween.Step(tween.IsUnscaled ? unscaledDeltaTime : scaledDeltaTime);
                }
                catch (Exception e)
                {
                    // A failing tween is dropped, so it neither throws again every frame nor holds back the
                    // tweens after it; the first failure is rethrown once the frame's tweens have stepped.
                    tween.KillSilently();
                    if (failure is null) failure = ExceptionDispatchInfo.Capture(e);
                    else Log.Error("[TweenManager] a further tween failed in the same update", e);
                }
            }

            // Most steps drop nothing: the list is written only from the first dropped tween on.
            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (!IsFree(running[i])) continue;
                if (kept != i) running[kept] = running[i];
                kept++;
            }
            running.RemoveRange(kept, running.Count - kept);
        }
        finally
        {
            updating = false;
        }
        failure?.Throw();
    }

    /// <summary>Tweens a float from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(this, Require(getter), setter, end, duration));

    /// <summary>Tweens a Vector2 from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(this, Require(getter), setter, end, duration));

    /// <summary>Tweens a Vector3 from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(this, Require(getter), setter, end, duration));

    /// <summary>Tweens a colour from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(this, Require(getter), setter, end, duration));

    /// <summary>Slerps a rotation along the shortest arc.</summary>
    public QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new QuaternionTween(this, Require(getter), setter, end, duration));

    /// <summary>A float from a given start, for values with no getter of their own.</summary>
    public FloatTween Value(float from, float to, float duration, Action<float> setter) =>
        Add(new FloatTween(this, from, to, setter, duration));

    /// <summary>
    /// Turns a rotation through Euler angles in degrees (z, then x, then y), from the current angles in
    /// [0, 360) to <paramref name="endDegrees"/> without wrapping, so 720 spins twice.
    /// </summary>
    public Vector3Tween RotateEuler(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endDegrees, float duration)
    {
        Require(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Vector3Tween(
            this,
            () => MathX.ToEuler(getter()),
            degrees => setter(MathX.Euler(degrees)),
            endDegrees,
            duration));
    }

    /// <summary>Shakes a position by up to <paramref name="strength"/> in any direction.</summary>
    /// <param name="getter">Reads the position the shake is around.</param>
    /// <param name="setter">Writes the shaken position.</param>
    /// <param name="duration">Seconds of shaking.</param>
    /// <param name="strength">Largest offset on every axis, in world units.</param>
    /// <param name="vibrato">Turns per second of shaking.</param>
    /// <param name="randomness">How far, in degrees (0–180), each turn strays from straight back.</param>
    /// <param name="fadeOut">Shrink the swings towards the end.</param>
    /// <param name="random">Seeded source for a repeatable shake; the manager's own otherwise.</param>
    public ShakeTween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, fadeOut, random);

    /// <summary>Shakes a position by up to <paramref name="strength"/> on each axis.</summary>
    public ShakeTween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        Add(new ShakeTween(this, getter, setter, duration, strength, vibrato, randomness, fadeOut, random ?? this.random));

    /// <summary>A new empty timeline of tweens and callbacks, linear by default.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Sequence DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(delay >= 0f) || float.IsPositiveInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "Delay must be a finite number of seconds, zero or more.");
        return Sequence().AppendInterval(delay).AppendCallback(callback);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(running, target, complete) + KillMatching(added, target, complete);
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false) =>
        KillMatching(running, null, complete) + KillMatching(added, null, complete);

    /// <summary>Whether any live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return HasTarget(running, target) || HasTarget(added, target);
    }

    private T Add<T>(T tween) where T : Tween
    {
        added.Add(tween);
        return tween;
    }

    private static bool IsFree(Tween tween) => tween.IsActive && tween.Parent is null;

    private static bool IsTargetDestroyed(object? target) =>
        target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true };

    private static int KillMatching(List<Tween> tweens, object? target, bool complete)
    {
        // Kill callbacks may add tweens; those are left alone.
        int count = tweens.Count;
        int killed = 0;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!IsFree(tween) || (target is not null && !ReferenceEquals(tween.Target, target))) continue;
            tween.KillCore(complete);
            killed++;
        }
        return killed;
    }

    private static bool HasTarget(List<Tween> tweens, object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (IsFree(tweens[i]) && ReferenceEquals(tweens[i].Target, target)) return true;
        }
        return false;
    }

    private static int CountAlive(List<Tween> tweens)
    {
        int count = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (IsFree(tweens[i])) count++;
        }
        return count;
    }

    private static T Require<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value, "getter");
        return value;
    }
}
