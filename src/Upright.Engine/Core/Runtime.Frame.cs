namespace Upright.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// One frame: input (with <see cref="InputRouting"/> before it is routed) → Start → fixed steps (steady-frame tweens, FixedUpdate, fixed-step tweens, physics, contact events) → Update, sequences,
    /// frame systems → LateUpdate → render → end of frame (end-of-frame waits, destruction, scene loads).
    /// </summary>
    public void Frame(float unscaledDeltaTime, Action? render = null)
    {
        using var scope = Enter();
        Time.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        RaiseAll(InputRouting);
        if (PointerRouter != null)
        {
            try
            {
                PointerRouter.Route(Input);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }

        RunStarts();
        RunFixedSteps();

        RunHook(updates, Hooks.Update);
        Coroutines.ResumeFrame();
        var dt = Time.DeltaTime;
        var udt = Time.UnscaledDeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Update(dt, udt);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }

        RunHook(lateUpdates, Hooks.LateUpdate);

        render?.Invoke();

        Coroutines.ResumeEndOfFrame();
        ProcessDestroyQueues();
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }

        CompactSlots();
        RaiseAll(FrameEnded);
    }

    /// <summary>Each handler under the frame loop's guard, so one that throws neither ends the program nor keeps the others from running.</summary>
    private void RaiseAll(Action? handlers)
    {
        if (handlers == null) return;
        if (!handlers.HasSingleTarget)
        {
            foreach (var handler in Delegate.EnumerateInvocationList(handlers)) RaiseGuarded(handler);
            return;
        }

        RaiseGuarded(handlers);
    }

    private void RaiseGuarded(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    /// <summary>Fixed steps run so far (benchmarks read this).</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>Stopwatch ticks the fixed steps took so far.</summary>
    public long FixedStepTicks { get; private set; }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step - Time.FixedStepSlack)
        {
            Time.FixedAccumulator -= step;
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            try
            {
                // The frames a steady clock ended since the last step, before anything of this step is made.
                RunSteadyFrameTweens(Time.BeginSteadyFrames());
                RaiseFixedStepStarting();
                RunHook(fixedUpdates, Hooks.FixedUpdate);
                RunFixedTweens(step);
                Physics.Step(step);
                Coroutines.ResumeFixed();
                RaiseAll(FixedStepEnded);
            }
            finally
            {
                Time.InFixedStep = false;
                FixedStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
                FixedStepCount++;
            }
        }
    }

    private void RaiseFixedStepStarting()
    {
        try
        {
            FixedStepStarting?.Invoke();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    private void RunSteadyFrameTweens(int frames)
    {
        try
        {
            Tweens.SteadyFrames(frames, Time.SteadyFrameTime);
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    private void RunFixedTweens(float step)
    {
        try
        {
            Tweens.FixedStep(step);
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    private void RunHook(List<Component?> list, Hooks hook)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            Call(c, hook);
        }
    }
}
