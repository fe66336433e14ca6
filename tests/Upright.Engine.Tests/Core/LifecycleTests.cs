/*
 * Pins down the order and timing of component hooks, from creation through frames to destruction.
 * Most tests attach Probe components that write each hook to a shared journal, run frames on a
 * HeadlessHost and compare the entries. Awake and OnEnable run as soon as an active object enters
 * the runtime, while Start waits for the next frame and destruction for the end of one. Fixed-step
 * entries are filtered out of the order checks, because the fixed step does not run once per
 * frame.
 */
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Instantiating_runs_awake_and_enable_at_once_and_start_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Templates.Register("screen", () =>
        {
            var root = new SceneObject("Screen");
            root.Add(new Probe { Journal = journal, Id = "root" });
            root.AddChild("Child").Add(new Probe { Journal = journal, Id = "child" });
            return root;
        });

        host.RunFrames(1);
        var built = host.Runtime.Instantiate("screen");
        Assert.NotNull(built);
        // Each object finishes both hooks before its child begins, unlike the frame below, where
        // one phase runs for all objects before the next phase starts.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);

        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(["root.Start", "child.Start", "root.Update@2", "child.Update@2", "root.Late", "child.Late"],
            journal.Where(s => !s.EndsWith("Fixed")).ToList());
    }

    [Fact]
    public void Unknown_template_builds_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.Runtime.Instantiate("missing"));
        Assert.Empty(host.Runtime.Roots);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("Hidden");
        o.SetActive(false);
        o.Add(new Probe { Journal = journal });
        host.Runtime.Add(o);
        host.RunFrames(2);
        Assert.Empty(journal);

        o.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        o.SetActive(false);
        o.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update@3", "p.Late"],
            journal.Where(s => !s.EndsWith("Fixed")).ToList());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var oldRoom = host.Runtime.CreateObject("Old");
        oldRoom.Add(new Probe { Journal = journal, Id = "old" });
        host.RunFrames(1);
        journal.Clear();

        SceneObject? newRoom = null;
        var trigger = host.Runtime.CreateObject("Trigger");
        // This probe is not given the shared journal, so the entries compared below come from the
        // old room alone.
        trigger.Add(new Probe
        {
            Id = "t",
            OnUpdate = p =>
            {
                // Keeps the swap to a single run, as the trigger goes on updating in the later
                // frames.
                if (newRoom != null) return;
                p.Runtime.Destroy(oldRoom);
                newRoom = p.Runtime.CreateObject("New");
                // Destroy only schedules the removal: until the frame ends both rooms are in the
                // runtime, and the old one still gets its LateUpdate.
                Assert.False(oldRoom.IsDestroyed);
                Assert.Contains(oldRoom, p.Runtime.Roots);
            },
        });
        host.RunFrames(1);

        Assert.True(oldRoom.IsDestroyed);
        Assert.DoesNotContain(oldRoom, host.Runtime.Roots);
        Assert.Contains(newRoom!, host.Runtime.Roots);
        Assert.Equal(["old.Update@2", "old.Late", "old.OnDisable", "old.OnDestroy"],
            journal.Where(s => !s.EndsWith("Fixed")).ToList());

        journal.Clear();
        host.RunFrames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_disabled_components_get_no_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Runtime.CreateObject("Parent");
        var child = parent.AddChild("Child");
        var probe = child.Add(new Probe { Journal = journal, Id = "c" });
        host.RunFrames(1);

        journal.Clear();
        probe.Enabled = false;
        host.RunFrames(1);
        // The entry for disabling is the only one, so the frame brought no update.
        Assert.Equal(["c.OnDisable"], journal);

        host.Runtime.Destroy(parent);
        host.RunFrames(1);
        Assert.True(child.IsDestroyed);
        // The child goes with its parent. OnDisable is not repeated, because the probe was already
        // disabled when it was destroyed.
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], journal);
    }

    [Fact]
    public void Only_overridden_hooks_are_found()
    {
        Assert.Equal(Hooks.None, HookTable.For(typeof(Plain)));
        var probeHooks = HookTable.For(typeof(Probe));
        // HasFlag with a combined value is true only if all three hooks are present.
        Assert.True(probeHooks.HasFlag(Hooks.Update | Hooks.FixedUpdate | Hooks.Start));
        Assert.False(probeHooks.HasFlag(Hooks.OnApplicationPause));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.CreateObject("P").Add(new Probe { Journal = journal });
        host.RunFrames(60);
        // 60 frames make one second, which holds 50 fixed steps of 0.02 seconds.
        Assert.Equal(50, journal.Count(s => s == "p.Fixed"));

        journal.Clear();
        host.Runtime.Time.TimeScale = 0.01f;
        host.RunFrames(600);
        // 600 frames are 10 real seconds, or 0.1 scaled seconds at this scale, and 0.1 / 0.02
        // gives 5 steps.
        Assert.Equal(5, journal.Count(s => s == "p.Fixed"));
    }

    [Fact]
    public void Delta_time_is_capped_and_scaled()
    {
        var rt = new Runtime();
        rt.Time.TimeScale = 0.5f;
        rt.Frame(2f);
        // The 2 second frame is cut to 0.333 before scaling, giving 0.1665. The unscaled delta
        // keeps the full 2 seconds.
        Assert.Equal(0.333f * 0.5f, rt.Time.DeltaTime, 5);
        Assert.Equal(2f, rt.Time.UnscaledDeltaTime);
        Assert.Equal(1, rt.Time.FrameCount);
    }

    [Fact]
    public void Application_pause_reaches_live_listeners()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Runtime.CreateObject("P").Add(new PauseListener(seen));
        host.Runtime.SetApplicationPaused(true);
        // Repeating the current state must not reach listeners, so three calls give two entries.
        host.Runtime.SetApplicationPaused(true);
        host.Runtime.SetApplicationPaused(false);
        Assert.Equal([true, false], seen);
    }

    private sealed class PauseListener(List<bool> seen) : Component
    {
        protected override void OnApplicationPause(bool paused) => seen.Add(paused);
    }
}
