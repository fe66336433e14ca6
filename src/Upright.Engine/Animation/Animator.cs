namespace Upright.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and its children: a default
/// state when enabled, other states on named triggers. Triggers set during a frame are taken at the
/// next step; one that no transition of the current state answers is dropped.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPendingTriggers = 8;

    private readonly int[] pending = new int[MaxPendingTriggers];
    private AnimatorController? controller;
    private AnimatorController.Compiled? compiled;
    private SceneObject?[]?[] bindings = [];
    private int pendingCount;
    private int current = -1;
    private float time;
    private int nextEvent;
    private bool paused;
    private bool finished;
    private int version;
    private float speed = 1f;

    /// <summary>The states this animator plays; setting one checks it and, if enabled, enters its default state. Null stops animating.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            value?.Compile(); // a broken controller fails here, not on its first trigger
            controller = value;
            compiled = null;
            current = -1;
            pendingCount = 0;
            if (value != null && IsActiveAndEnabled && EnterDefault()) ApplyPose();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 freezes.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "speed must be finite and not negative");
            speed = value;
        }
    }

    /// <summary>Runs on real time, so it keeps moving while the game is slowed or paused (menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Off: disabling forgets the state and enabling starts the default state again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Name of the state playing; null before one is entered.</summary>
    public string? CurrentState => current >= 0 ? compiled!.States[current].Name : null;

    /// <summary>Seconds into the current state's clip (within the current loop).</summary>
    public float StateTime => time;

    /// <summary>A clip is running: not paused by <see cref="Rewind"/>, and not a one-shot that reached its end.</summary>
    public bool IsPlaying => current >= 0 && !paused && !finished;

    /// <summary>A non-looping state reached the end of its clip (before any move to its next state).</summary>
    public event Action<string>? OnStateFinished;

    /// <summary>The identifier of a trigger name, the same in every run (cache it in a static readonly field).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }

    /// <summary>Queues a trigger for the next update; unknown names are ignored.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Queues a trigger by its hash for the next update; unknown ones are ignored and at most eight wait.</summary>
    public void SetTrigger(int id)
    {
        var c = Resolve();
        if (c == null || !c.Knows(id)) return;
        for (var i = 0; i < pendingCount; i++)
            if (pending[i] == id) return;
        if (pendingCount == MaxPendingTriggers)
        {
            Array.Copy(pending, 1, pending, 0, MaxPendingTriggers - 1);
            pendingCount--;
        }

        pending[pendingCount++] = id;
    }

    /// <summary>Takes a queued trigger back before it is used.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Takes a queued trigger, by its hash, back before it is used.</summary>
    public void ResetTrigger(int id)
    {
        for (var i = 0; i < pendingCount; i++)
        {
            if (pending[i] != id) continue;
            Array.Copy(pending, i + 1, pending, i, pendingCount - i - 1);
            pendingCount--;
            return;
        }
    }

    /// <summary>Switches to a state now, from its start; the start pose is applied at once.</summary>
    public void Play(string state)
    {
        var c = Resolve();
        var index = c?.IndexOf(state) ?? -1;
        if (index < 0)
        {
            Log.Warning($"[Animator] '{SceneObject?.Name}' has no state '{state}'");
            return;
        }

        Enter(index);
        ApplyPose();
    }

    /// <summary>Plays the current state again from its start.</summary>
    public void Restart()
    {
        if (current < 0 && !EnterDefault()) return;
        Enter(current);
        ApplyPose();
    }

    /// <summary>Puts the current state back to its start pose and holds it there until played or restarted.</summary>
    public void Rewind()
    {
        if (current < 0 && !EnterDefault()) return;
        Enter(current);
        paused = true;
        ApplyPose();
    }

    /// <summary>
    /// Takes pending triggers and moves time on by this many seconds now, on top of the regular step
    /// (a screen shown this frame gets its first pose before it is drawn).
    /// </summary>
    public void Advance(float seconds)
    {
        var c = Resolve();
        if (c == null) return;
        if (current < 0 && !EnterDefault()) return;
        TakeTriggers(c);
        if (current < 0 || paused || finished) return;
        Step(c, Math.Max(0f, seconds));
    }

    /// <summary>Enters the default state (unless <see cref="KeepStateOnDisable"/> kept one) and binds every state's targets.</summary>
    protected override void OnEnable()
    {
        pendingCount = 0;
        if (!KeepStateOnDisable || current < 0)
        {
            current = -1;
            if (EnterDefault()) ApplyPose();
        }

        BindAll();
    }

    /// <summary>
    /// Looks up every state's targets now, while the object is set up, rather than on the frame a
    /// trigger first plays the state (a look-up allocates). A state whose targets are not all there yet
    /// is left to be bound when it plays.
    /// </summary>
    private void BindAll()
    {
        if (compiled == null) return;
        for (var i = 0; i < compiled.States.Length; i++) bindings[i] ??= Bind(compiled.States[i].Clip, wholeOrNone: true);
    }

    /// <summary>Drops queued triggers.</summary>
    protected override void OnDisable() => pendingCount = 0;

    /// <summary>Advances the current state by the frame's scaled, or unscaled, time.</summary>
    protected override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private AnimatorController.Compiled? Resolve()
    {
        if (controller == null) return null;
        var c = controller.Compile();
        if (!ReferenceEquals(c, compiled))
        {
            // the controller changed since we last looked: start over on the new one
            var previous = compiled == null || current < 0 ? null : compiled.States[current].Name;
            compiled = c;
            bindings = new SceneObject?[c.States.Length][];
            current = previous == null ? -1 : c.IndexOf(previous);
            if (current >= 0) nextEvent = 0;
        }

        return c;
    }

    private bool EnterDefault()
    {
        var c = Resolve();
        if (c == null || c.Default < 0) return false;
        Enter(c.Default);
        return true;
    }

    private void Enter(int state)
    {
        current = state;
        time = 0f;
        nextEvent = 0;
        paused = false;
        finished = false;
        version++;
    }

    private void TakeTriggers(AnimatorController.Compiled c)
    {
        for (var i = 0; i < pendingCount; i++)
        {
            var target = c.Target(current, pending[i]);
            if (target >= 0) Enter(target);
        }

        pendingCount = 0;
    }

    private void Step(AnimatorController.Compiled c, float seconds)
    {
        var state = c.States[current];
        var clip = state.Clip;
        var length = clip.Duration;
        var entered = version;
        time += seconds * speed * state.Speed;

        if (clip.Loop && length > 0f)
        {
            var wraps = 0;
            while (time >= length)
            {
                if (!FireEvents(clip, length, entered)) return;
                time -= length;
                nextEvent = 0;
                // a frame far longer than the clip: skip whole loops, not their events one by one
                if (++wraps == 64)
                {
                    time %= length;
                    break;
                }
            }

            if (!FireEvents(clip, time, entered)) return;
            ApplyPose();
            return;
        }

        if (time < length)
        {
            if (!FireEvents(clip, time, entered)) return;
            ApplyPose();
            return;
        }

        time = length;
        ApplyPose();
        if (!FireEvents(clip, length, entered)) return;
        if (clip.Loop) return;
        finished = true;
        OnStateFinished?.Invoke(state.Name);
        if (version != entered) return;
        var next = c.Next[current];
        if (next < 0) return;
        Enter(next);
        ApplyPose();
    }

    /// <summary>Runs the events up to a time; false when one of them switched the state.</summary>
    private bool FireEvents(AnimationClip clip, float upTo, int entered)
    {
        var events = clip.Events;
        while (nextEvent < events.Length && events[nextEvent].Time <= upTo)
        {
            var callback = events[nextEvent++].Callback;
            callback(this);
            if (version != entered) return false;
        }

        return true;
    }

    private void ApplyPose()
    {
        if (current < 0 || compiled == null) return;
        var clip = compiled.States[current].Clip;
        var targets = bindings[current] ??= Bind(clip, wholeOrNone: false)!;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            if (target.IsDestroyed)
            {
                // look the path up again next time: the child may have been rebuilt
                bindings[current] = null;
                continue;
            }

            tracks[i].Apply(target, time);
        }
    }

    /// <summary>
    /// The clip's targets by path; a missing one is warned about and left null, or with
    /// <paramref name="wholeOrNone"/> the answer is null at once, to try again when the state plays.
    /// </summary>
    private SceneObject?[]? Bind(AnimationClip clip, bool wholeOrNone)
    {
        var targets = new SceneObject?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? SceneObject : SceneObject.Find(path);
            if (targets[i] != null) continue;
            if (wholeOrNone) return null;
            Log.Warning($"[Animator] '{SceneObject.Name}' has no child '{path}' for clip '{clip.Name}'");
        }

        return targets;
    }
}
