/*
 * Holds the state of one sequence between resumes; CoroutineScheduler sets the wait fields, and
 * Wait tells which of them counts.
 */
using System.Collections;

namespace Upright.Engine;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// Nested iterators, innermost last; only the last one is advanced, and its parent continues
    /// when it ends.
    /// </summary>
    internal readonly List<IEnumerator> Stack = new(2);
    internal CoroutineWait Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
        IsRunning = true;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; }
}

internal enum CoroutineWait
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Until,
    While,
    Other,
    EndOfFrame,
    FixedStep,
}
