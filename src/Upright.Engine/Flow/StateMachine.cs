using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Upright.Engine.Flow;

/// <summary>
/// A state machine over an enum that calls the owner's <c>{State}_Enter()</c> when a state is entered and
/// then raises <see cref="Changed"/>. The enter methods are bound once, at creation, so a change costs a
/// dictionary look-up and two delegate calls.
/// </summary>
/// <remarks>
/// An enter action may change state again. The nested change runs to the end (its enter action and its
/// <see cref="Changed"/>) before the outer change raises its own <see cref="Changed"/>, and every
/// <see cref="Changed"/> carries the state current when it is raised. A chain A → B inside A_Enter thus
/// reports B twice and never A, so no listener is told about a state the machine has already left.
/// </remarks>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private const string EnterSuffix = "_Enter";

    private readonly Dictionary<TState, Action> enterActions;
    private TState state;
    private TState lastState;
    private bool hasState;

    private StateMachine(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        enterActions = BindEnterActions(owner);
    }

    /// <summary>Raised after the enter action, with the state current at that moment.</summary>
    public event Action<TState>? Changed;

    /// <summary>The current state; the enum's default value until the first change.</summary>
    public TState State => state;

    /// <summary>The state before the latest change; the enum's default value until two changes happened.</summary>
    public TState LastState => lastState;

    /// <summary>False until the first change; <see cref="State"/> is the enum's default value until then.</summary>
    public bool HasState => hasState;

    /// <summary>A machine whose enter actions are <paramref name="owner"/>'s <c>{State}_Enter()</c> methods, bound now.</summary>
    public static StateMachine<TState> Create(object owner) => new(owner);

    /// <summary>Enters <paramref name="next"/> and raises <see cref="Changed"/>; no-op when it is already current.</summary>
    public void ChangeState(TState next)
    {
        if (hasState && EqualityComparer<TState>.Default.Equals(state, next)) return;

        lastState = state;
        state = next;
        hasState = true;

        if (enterActions.TryGetValue(next, out var enter)) enter();
        Changed?.Invoke(state);
    }

    private static Dictionary<TState, Action> BindEnterActions(object owner)
    {
        var actions = new Dictionary<TState, Action>();
        var ownerType = owner.GetType();
        var names = Enum.GetNames<TState>();
        var values = Enum.GetValues<TState>();

        for (var i = 0; i < names.Length; i++)
        {
            var method = FindEnterMethod(ownerType, names[i] + EnterSuffix);
            if (method is null) continue;

            // Two names for one value (an alias) would make the choice of action depend on declaration order.
            if (actions.ContainsKey(values[i]))
                throw new InvalidOperationException(
                    $"{ownerType.Name}: more than one enter method for the value of {typeof(TState).Name}.{names[i]}.");

            actions.Add(values[i], method.CreateDelegate<Action>(owner));
        }

        return actions;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Owners are components, whose methods a trimmed build keeps on every level (Component's annotation).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Owners are components, whose methods a trimmed build keeps on every level (Component's annotation).")]
    private static MethodInfo? FindEnterMethod(Type ownerType, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                      BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        // Walk the hierarchy by hand: private methods of base classes are invisible to a plain look-up.
        for (var type = ownerType; type is not null; type = type.BaseType)
        {
            MethodInfo? unusable = null;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.Name != name) continue;
                if (!method.IsStatic && method.ReturnType == typeof(void) && method.GetParameters().Length == 0 &&
                    !method.ContainsGenericParameters)
                    return method;
                unusable = method;
            }

            // A method with the right name but the wrong shape is a mistake worth hearing about at start-up,
            // not a state that silently does nothing when entered.
            if (unusable is not null)
                throw new InvalidOperationException(
                    $"{ownerType.Name}.{name} must be an instance method 'void {name}()' to be an enter action.");
        }

        return null;
    }
}
