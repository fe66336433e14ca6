/*
 * Drives iterators step by step, parking each one whenever it yields something to wait for. Start
 * runs a new sequence at once through Step, which files it in the list for the wait it reached;
 * the three Resume entry points later walk one list each, ask Ready which entries are due and pass
 * those back to Step. Stopping marks a sequence as finished and disposes its iterators, but its
 * entry stays listed until the next pass over that list drops it. An exception from a routine or a
 * wait condition ends the sequence and is reported to the runtime.
 */
using System.Collections;

namespace Upright.Engine;

/// <summary>
/// Runs the timed sequences of one runtime. Each wait kind has its list; resuming swaps a list with a
/// spare buffer so sequences started or re-queued while resuming wait for the next turn, and nothing
/// is allocated for sequences that are already running.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly Runtime runtime;
    private List<Coroutine> frame = new(32);
    private List<Coroutine> fixedStep = new(8);
    private List<Coroutine> endOfFrame = new(8);
    /// <summary>
    /// During a pass this is the list being walked, which is why StopAll has to search it too.
    /// </summary>
    private List<Coroutine> spare = new(32);

    internal CoroutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Sequences still running, counted now (a diagnostic; walks every list).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var c in frame) if (c.IsRunning) n++;
            foreach (var c in fixedStep) if (c.IsRunning) n++;
            foreach (var c in endOfFrame) if (c.IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// The returned handle may already be finished, when the routine ends before its first wait; it
    /// is then in no list.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a sequence on inactive '{owner.SceneObject.Name}'");
        var co = new Coroutine(owner, routine);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co) => Finish(co);

    internal void StopAll(Component owner)
    {
        StopOwned(frame, owner);
        StopOwned(fixedStep, owner);
        StopOwned(endOfFrame, owner);
        StopOwned(spare, owner);
    }

    internal void ResumeFrame() => Resume(ref frame);

    internal void ResumeFixed() => Resume(ref fixedStep);

    internal void ResumeEndOfFrame() => Resume(ref endOfFrame);

    /// <summary>
    /// Taking the list by ref makes the swap replace the field itself, so Queue calls made from
    /// Step add to the fresh list. Without that, a routine yielding null in a loop would be resumed
    /// again and again in one pass.
    /// </summary>
    private void Resume(ref List<Coroutine> list)
    {
        if (list.Count == 0) return;
        var current = list;
        list = spare;
        spare = current;
        for (var i = 0; i < current.Count; i++)
        {
            var co = current[i];
            if (!co.IsRunning) continue;
            if (!Ready(co))
            {
                // Also reached when the condition threw: the finished entry is carried over once
                // and skipped by the next pass.
                list.Add(co);
                continue;
            }

            Step(co);
        }

        current.Clear();
    }

    private bool Ready(Coroutine co)
    {
        var time = runtime.Time;
        switch (co.Wait)
        {
            case CoroutineWait.ScaledSeconds:
                return time.ScaledTime >= co.ResumeAt;
            case CoroutineWait.RealSeconds:
                return time.UnscaledTime >= co.ResumeAt;
            case CoroutineWait.Until:
                return Evaluate(co, expected: true);
            case CoroutineWait.While:
                return Evaluate(co, expected: false);
            case CoroutineWait.Other:
                // A stopped sequence releases its waiters just as a completed one does.
                return co.Awaited is not { IsRunning: true };
            default:
                return true;
        }
    }

    private bool Evaluate(Coroutine co, bool expected)
    {
        try
        {
            return co.Condition!() == expected;
        }
        catch (Exception e)
        {
            Finish(co);
            runtime.ReportException(e, co.Owner);
            return false;
        }
    }

    private void Step(Coroutine co)
    {
        while (co.IsRunning)
        {
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Finished before reporting, so the sequence is already stopped whatever the
                // report does.
                Finish(co);
                runtime.ReportException(e, co.Owner);
                return;
            }

            // The routine may have stopped itself inside MoveNext; Finish has then emptied the
            // stack, so it must not be read again.
            if (!co.IsRunning) return;
            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0)
                {
                    co.IsRunning = false;
                    return;
                }

                // The outer iterator continues within this call, so returning from a nested
                // routine costs no frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Queue(co, CoroutineWait.NextFrame, frame);
                    return;
                case WaitForSeconds w:
                    // Counted from the current clock, not from the previous due time: a 0.5 s wait
                    // begun at 2.0 is due at 2.5, and if the first pass after that comes at 2.6,
                    // another 0.5 s wait is due at 3.1.
                    co.ResumeAt = runtime.Time.ScaledTime + w.Seconds;
                    Queue(co, CoroutineWait.ScaledSeconds, frame);
                    return;
                case WaitForSecondsRealtime w:
                    co.ResumeAt = runtime.Time.UnscaledTime + w.Seconds;
                    Queue(co, CoroutineWait.RealSeconds, frame);
                    return;
                case WaitForEndOfFrame:
                    Queue(co, CoroutineWait.EndOfFrame, endOfFrame);
                    return;
                case WaitForFixedUpdate:
                    Queue(co, CoroutineWait.FixedStep, fixedStep);
                    return;
                case WaitUntil w:
                    co.Condition = w.Condition;
                    Queue(co, CoroutineWait.Until, frame);
                    return;
                case WaitWhile w:
                    co.Condition = w.Condition;
                    Queue(co, CoroutineWait.While, frame);
                    return;
                case IEnumerator nested:
                    // The nested routine takes its first step at once, and the outer one stays
                    // below it on the stack until it ends.
                    co.Stack.Add(nested);
                    continue;
                case Coroutine other:
                    co.Awaited = other;
                    Queue(co, CoroutineWait.Other, frame);
                    return;
                default:
                    Queue(co, CoroutineWait.NextFrame, frame);
                    return;
            }
        }
    }

    private static void Queue(Coroutine co, CoroutineWait wait, List<Coroutine> list)
    {
        co.Wait = wait;
        list.Add(co);
    }

    /// <summary>
    /// Clearing IsRunning first makes a repeated or re-entrant stop return early. Iterators are
    /// disposed innermost first, so their finally blocks unwind as nested calls would.
    /// </summary>
    private static void Finish(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        for (var i = co.Stack.Count - 1; i >= 0; i--) (co.Stack[i] as IDisposable)?.Dispose();
        co.Stack.Clear();
    }

    /// <summary>
    /// Entries are finished but not removed, which keeps the index of a running pass valid. The
    /// index loop also tolerates a finally block that queues a new sequence, where foreach would
    /// throw.
    /// </summary>
    private static void StopOwned(List<Coroutine> list, Component owner)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Owner == owner) Finish(list[i]);
        }
    }
}
