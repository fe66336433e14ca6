namespace Upright.Engine.Animation;

/// <summary>
/// The states of an animator and the triggers that move between them; shared by every animator of a
/// template. The first state added is the default unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private Compiled? compiled;
    private string? defaultState;

    /// <summary>The states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The trigger transitions, in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator enters first; the first state added unless set, null when there are none.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set
        {
            defaultState = value;
            compiled = null;
        }
    }

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>; at the clip's end it moves on to <paramref name="next"/> when given. Names are unique.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, string? next = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed) || speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed));
        if (states.Exists(s => s.Name == name)) throw new ArgumentException($"state '{name}' exists already", nameof(name));
        states.Add(new AnimatorState(name, clip, next, speed));
        compiled = null;
        return this;
    }

    /// <param name="from">The state the trigger works in; null for any state (the target then restarts if it is current).</param>
    public AnimatorController AddTransition(string trigger, string to, string? from = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(to);
        transitions.Add(new AnimatorTransition(from, trigger, to));
        compiled = null;
        return this;
    }

    internal Compiled Compile() => compiled ??= new Compiled(this);

    /// <summary>Names resolved to indexes once, so the animator looks nothing up by string while it runs.</summary>
    internal sealed class Compiled
    {
        public Compiled(AnimatorController controller)
        {
            States = controller.states.ToArray();
            var count = States.Length;
            Next = new int[count];
            for (var i = 0; i < count; i++)
                Next[i] = States[i].Next == null ? -1 : Resolve(States[i].Next!, $"state '{States[i].Name}' goes next to");
            Default = controller.DefaultState == null ? -1 : Resolve(controller.DefaultState, "the default state is");

            // a transition out of a specific state is checked before one from any state
            var ordered = controller.transitions.OrderBy(t => t.From == null ? 1 : 0).ToArray();
            From = new int[ordered.Length];
            Trigger = new int[ordered.Length];
            To = new int[ordered.Length];
            for (var i = 0; i < ordered.Length; i++)
            {
                var t = ordered[i];
                From[i] = t.From == null ? -1 : Resolve(t.From, $"trigger '{t.Trigger}' starts in");
                To[i] = Resolve(t.To, $"trigger '{t.Trigger}' leads to");
                Trigger[i] = Animator.StringToHash(t.Trigger);
            }
        }

        public AnimatorState[] States { get; }

        public int[] Next { get; }

        public int Default { get; }

        public int[] From { get; }

        public int[] Trigger { get; }

        public int[] To { get; }

        public int IndexOf(string state)
        {
            for (var i = 0; i < States.Length; i++)
                if (States[i].Name == state) return i;
            return -1;
        }

        public bool Knows(int trigger) => Array.IndexOf(Trigger, trigger) >= 0;

        /// <summary>The target of a trigger fired in a state, or −1.</summary>
        public int Target(int state, int trigger)
        {
            for (var i = 0; i < Trigger.Length; i++)
                if (Trigger[i] == trigger && (From[i] == -1 || From[i] == state)) return To[i];
            return -1;
        }

        private int Resolve(string name, string what)
        {
            var index = IndexOf(name);
            return index >= 0 ? index : throw new InvalidOperationException($"{what} '{name}', which is not a state");
        }
    }
}
