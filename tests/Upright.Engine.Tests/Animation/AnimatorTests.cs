/*
 * Exercises the animator as a state machine over keyframed clips: triggers, transitions, events,
 * looping, time scaling and enabling. Most tests build a controller, let Place put it on a scene
 * object in the headless runtime, and then move time. Time moves either through the host, which
 * steps whole frames of the runtime, or through Advance, which moves one animator by an exact
 * amount and so allows tighter tolerances. Triggers are only noted when set and take effect in the
 * next step. The two tests near the end guard against allocations during play.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;

namespace Upright.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no runtime, clock or object is
    /// shared between tests.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A window: hidden at scale 0, "Show" pops it to 1 in 0.5 s, "Hide" shrinks it back.</summary>
    private static AnimatorController Window(List<string>? log = null)
    {
        // A single key at time 0 makes a constant pose and a clip of length 0. The empty path
        // means the animator's own object.
        var hidden = new AnimationClip("Hidden").LocalScale("", Vector3.Zero);
        var show = new AnimationClip("Show")
            .LocalScale("", new(0f, Vector3.Zero), new(0.5f, Vector3.One))
            .Event(0.25f, _ => log?.Add("half"))
            .Event(0.5f, _ => log?.Add("shown"));
        var hide = new AnimationClip("Hide").LocalScale("", new(0f, Vector3.One), new(0.2f, Vector3.Zero));
        // The first state added is the one an animator starts in. "Show" is accepted only from
        // Hidden and "Hide" only from Shown, while Hiding goes on to Hidden by itself when its
        // clip ends.
        return new AnimatorController()
            .AddState("Hidden", hidden)
            .AddState("Shown", show)
            .AddState("Hiding", hide, next: "Hidden")
            .AddTransition("Show", "Shown", from: "Hidden")
            .AddTransition("Hide", "Hiding", from: "Shown");
    }

    private Animator Place(AnimatorController controller, Action<Animator>? setup = null)
    {
        var o = new SceneObject("window");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        // Has to run before the object joins the runtime, because joining enables the animator,
        // and options such as KeepStateOnDisable should be in place by then.
        setup?.Invoke(animator);
        host.Runtime.Add(o);
        return animator;
    }

    [Fact]
    public void Enabling_applies_the_default_state_at_once()
    {
        // No frame is run here: adding the object is enough to apply the pose, so a hidden window
        // is not seen at full size first.
        var a = Place(Window());
        Assert.Equal("Hidden", a.CurrentState);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
    }

    [Fact]
    public void A_trigger_plays_its_state_from_the_next_step()
    {
        var a = Place(Window());
        a.SetTrigger("Show");
        Assert.Equal("Hidden", a.CurrentState);

        host.RunSeconds(0.25f);
        Assert.Equal("Shown", a.CurrentState);
        // 0.25 s of a 0.5 s pop is half the scale. Two decimals are enough, since the host moves
        // in whole frames.
        Assert.Equal(0.5f, a.Transform.LocalScale.X, 2);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void Advance_applies_a_trigger_in_the_same_frame()
    {
        var a = Place(Window());
        a.SetTrigger("Show");
        // Advance takes pending triggers before it moves time, so the new state gets the full 0.1
        // s: 0.1 / 0.5 = 0.2.
        a.Advance(0.1f);

        Assert.Equal("Shown", a.CurrentState);
        Assert.Equal(0.2f, a.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("Jump")] // no such trigger anywhere
    [InlineData("Hide")] // exists, but not from the hidden state
    public void A_trigger_that_does_not_apply_is_ignored_and_not_kept(string trigger)
    {
        var a = Place(Window());
        a.SetTrigger(trigger);
        // These frames consume the trigger even though no transition matches it.
        host.RunFrames(3);
        Assert.Equal("Hidden", a.CurrentState);

        // a stale "Hide" must not fire once the window is shown
        a.SetTrigger("Show");
        host.RunSeconds(1f);
        Assert.Equal("Shown", a.CurrentState);
    }

    [Fact]
    public void ResetTrigger_withdraws_a_pending_trigger()
    {
        var a = Place(Window());
        a.SetTrigger("Show");
        a.ResetTrigger("Show");
        host.RunFrames(3);
        Assert.Equal("Hidden", a.CurrentState);
    }

    /// <summary>
    /// Both triggers are handled in one step, each against the state the one before it led to.
    /// "Show" leads to Shown, and only from there does "Hide" apply; in the opposite order "Hide"
    /// would be dropped and the window would end up Shown.
    /// </summary>
    [Fact]
    public void Triggers_of_one_frame_are_taken_in_order()
    {
        var a = Place(Window());
        a.SetTrigger("Show");
        a.SetTrigger("Hide");
        host.RunFrames(1);
        Assert.Equal("Hiding", a.CurrentState);
    }

    [Fact]
    public void A_finished_once_state_holds_its_last_pose_reports_once_and_moves_to_its_next_state()
    {
        var finished = new List<string>();
        var a = Place(Window());
        a.OnStateFinished += finished.Add;
        a.SetTrigger("Show");
        host.RunSeconds(1f);

        Assert.False(a.IsPlaying);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(new[] { "Shown" }, finished);

        a.SetTrigger("Hide");
        host.RunSeconds(0.5f);
        Assert.Equal("Hidden", a.CurrentState);
        // Hiding ends after 0.2 s and hands over to Hidden, whose clip has length 0 and so
        // finishes as well. That is why one trigger adds two reports.
        Assert.Equal(new[] { "Shown", "Hiding", "Hidden" }, finished);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
    }

    [Fact]
    public void Events_fire_once_each_when_their_time_is_passed()
    {
        var log = new List<string>();
        var a = Place(Window(log));
        a.SetTrigger("Show");
        host.RunSeconds(0.2f);
        Assert.Empty(log);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "half" }, log);
        // Far beyond the end of the clip: holding the last pose must not fire "shown" again.
        host.RunSeconds(2f);
        Assert.Equal(new[] { "half", "shown" }, log);
    }

    [Fact]
    public void Events_at_the_start_and_at_the_end_fire_even_when_a_frame_jumps_past_both()
    {
        var log = new List<string>();
        var clip = new AnimationClip("Pulse", duration: 0.1f)
            .Event(0f, _ => log.Add("start"))
            .Event(0.1f, _ => log.Add("end"));
        var a = Place(new AnimatorController().AddState("Pulse", clip));
        // One step of 1 s covers the whole 0.1 s clip. Both edges count as passed, and the second
        // step shows that neither fires again.
        a.Advance(1f);
        a.Advance(1f);

        Assert.Equal(new[] { "start", "end" }, log);
    }

    [Fact]
    public void A_loop_wraps_around_and_fires_its_events_every_cycle()
    {
        var beats = 0;
        var spin = new AnimationClip("Spin", loop: true)
            .LocalEulerAngles("", new(0f, Vector3.Zero), new(1f, new Vector3(0, 0, 360)))
            .Event(0.5f, _ => beats++);
        var a = Place(new AnimatorController().AddState("Spin", spin));

        // Two full turns and a quarter: the time wraps to 0.25, a quarter of 360 degrees is 90,
        // and the event at 0.5 was passed at 0.5 and 1.5. A further 0.3 s reaches 2.55 and passes
        // it a third time.
        a.Advance(2.25f);

        Assert.True(a.IsPlaying);
        Assert.Equal(0.25f, a.StateTime, 4);
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(2, beats);
        a.Advance(0.3f);
        Assert.Equal(3, beats);
    }

    [Fact]
    public void A_loop_with_a_long_stall_still_lands_in_the_right_place()
    {
        var beats = 0;
        var blink = new AnimationClip("Blink", loop: true, duration: 0.01f).Event(0.005f, _ => beats++);
        var a = Place(new AnimatorController().AddState("Blink", blink));

        // About 1000 cycles in one step. The position must be exact, 10.0025 modulo 0.01 being
        // 0.0025, but at most 64 beats are accepted, so a long stall must not replay every missed
        // event.
        a.Advance(10.0025f);

        Assert.Equal(0.0025f, a.StateTime, 3);
        Assert.InRange(beats, 1, 64);
    }

    [Fact]
    public void An_any_state_trigger_restarts_the_state_it_is_already_in()
    {
        var pulse = new AnimationClip("Pulse").LocalScale("", new(0f, new Vector3(1.3f)), new(0.3f, Vector3.One));
        var idle = new AnimationClip("Idle").LocalScale("", Vector3.One);
        var a = Place(new AnimatorController()
            .AddState("Idle", idle)
            .AddState("Pulse", pulse, next: "Idle")
            .AddTransition("Loudspeaker", "Pulse"));

        a.SetTrigger("Loudspeaker");
        a.Advance(0.2f);
        a.SetTrigger("Loudspeaker");
        // Without the restart the clip would stand at 0.3 s, its end, and move on to Idle. The
        // restart puts it at 0.1 s.
        a.Advance(0.1f);

        Assert.Equal("Pulse", a.CurrentState);
        Assert.Equal(0.1f, a.StateTime, 4);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_and_rewind_holds_the_start_pose()
    {
        var title = new AnimationClip("Title").LocalPosition("", new(0f, Vector3.Zero), new(1f, new Vector3(0, 10, 0)));
        var a = Place(new AnimatorController().AddState("Title", title));
        host.RunSeconds(2f);
        Assert.False(a.IsPlaying);

        // The start pose is back before any frame runs, so the old end pose is not shown for one
        // more frame.
        a.Restart();
        Assert.True(a.IsPlaying);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, a.Transform.LocalPosition.Y, 1);

        // Rewind also goes to the start but stops there: half a second later the position has not
        // moved.
        a.Rewind();
        host.RunSeconds(0.5f);
        Assert.False(a.IsPlaying);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_state_changes_nothing()
    {
        var a = Place(Window());
        // Play ignores transitions, as none leads from Hidden to Hiding. It also applies the first
        // key at once, hence the scale of 1.
        a.Play("Hiding");
        Assert.Equal("Hiding", a.CurrentState);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);

        a.Play("Nowhere");
        Assert.Equal("Hiding", a.CurrentState);
    }

    [Fact]
    public void Unscaled_time_keeps_an_animator_moving_while_the_game_is_paused()
    {
        var game = Place(Window());
        var menu = Place(Window(), a => a.UseUnscaledTime = true);
        // Stops scaled time only. Both animators get the same trigger, so the clock they follow is
        // the one difference between them.
        host.Runtime.Time.TimeScale = 0f;
        game.SetTrigger("Show");
        menu.SetTrigger("Show");
        host.RunSeconds(0.25f);

        Assert.Equal(0f, game.Transform.LocalScale.X);
        Assert.Equal(0.5f, menu.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(2f, 0.2f, 0.8f)]
    [InlineData(0f, 0.2f, 0f)]
    [InlineData(0.5f, 0.4f, 0.4f)]
    public void Speed_scales_how_fast_time_runs(float speed, float seconds, float expectedScale)
    {
        var a = Place(Window(), x => x.Speed = speed);
        a.SetTrigger("Show");
        // The clip moves by speed times seconds: 2 × 0.2 = 0.4 s of the 0.5 s pop gives 0.8. At
        // speed 0 the state still changes, but its pose stays at the first key.
        a.Advance(seconds);
        Assert.Equal(expectedScale, a.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Disabling_forgets_the_state_unless_told_to_keep_it()
    {
        var forgets = Place(Window());
        var keeps = Place(Window(), a => a.KeepStateOnDisable = true);
        forgets.SetTrigger("Show");
        keeps.SetTrigger("Show");
        host.RunSeconds(1f);

        // The objects go off and on again with no frame in between, so the states compared below
        // come from disabling and enabling alone.
        forgets.SceneObject.SetActive(false);
        keeps.SceneObject.SetActive(false);
        forgets.SceneObject.SetActive(true);
        keeps.SceneObject.SetActive(true);

        Assert.Equal("Hidden", forgets.CurrentState);
        Assert.Equal(Vector3.Zero, forgets.Transform.LocalScale);
        Assert.Equal("Shown", keeps.CurrentState);
    }

    [Fact]
    public void A_trigger_set_while_inactive_is_dropped()
    {
        var a = Place(Window());
        a.SceneObject.SetActive(false);
        // An inactive animator does not store the trigger, so it cannot go off by surprise when
        // the object is enabled again.
        a.SetTrigger("Show");
        a.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("Hidden", a.CurrentState);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_set_floats_and_colours_through_setters()
    {
        var root = new SceneObject("screen");
        var panel = root.AddChild("Panel");
        var label = panel.AddChild("Label");
        var probe = label.AddComponent<Tint>();
        // Paths start below the animator's object, with names joined by slashes. Float and colour
        // tracks hand the object found and the sampled value to a setter, which writes to the
        // component. At half time each value is halfway between its two keys.
        var fade = new AnimationClip("Fade")
            .Float("Panel/Label", (o, v) => o.GetComponent<Tint>()!.Alpha = v, new(0f, 0f), new(1f, 1f))
            .Color("Panel/Label", (o, c) => o.GetComponent<Tint>()!.Color = c, new(0f, Color.Black), new(1f, Color.White))
            .LocalPosition("Panel", new(0f, Vector3.Zero), new(1f, new Vector3(0, 100, 0)));
        var a = root.AddComponent<Animator>();
        a.Controller = new AnimatorController().AddState("Fade", fade);
        host.Runtime.Add(root);

        a.Advance(0.5f);

        Assert.Equal(0.5f, probe.Alpha, 4);
        Assert.Equal(0.5f, probe.Color.G, 4);
        Assert.Equal(50f, panel.Transform.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_old_clip_from_going_on()
    {
        var log = new List<string>();
        var intro = new AnimationClip("Intro", duration: 1f)
            .Event(0.1f, a => a.Play("Main"))
            .Event(0.2f, _ => log.Add("intro late"));
        var main = new AnimationClip("Main", loop: true, duration: 1f).Event(0f, _ => log.Add("main"));
        var animator = Place(new AnimatorController().AddState("Intro", intro).AddState("Main", main));

        // This step passes both 0.1 and 0.2 of Intro. The first event switches to Main, so the
        // second belongs to a state already left and must stay silent.
        animator.Advance(0.5f);
        // Gives Main a step of its own; its event at 0 must have fired exactly once by now.
        animator.Advance(0.01f);

        Assert.Equal("Main", animator.CurrentState);
        Assert.Equal(new[] { "main" }, log);
    }

    [Fact]
    public void Controllers_with_a_transition_to_a_missing_state_are_refused_on_use()
    {
        var controller = new AnimatorController()
            .AddState("Idle", new AnimationClip("Idle"))
            .AddTransition("Go", "Nowhere");
        var o = new SceneObject("x");
        var a = o.AddComponent<Animator>();
        // AddTransition accepts a target that does not exist; the check comes when the controller
        // is assigned, before the object joins a runtime. Playing an unknown state by name, by
        // contrast, is simply ignored.
        Assert.Throws<InvalidOperationException>(() => a.Controller = controller);
    }

    [Fact]
    public void Trigger_ids_are_stable_and_name_specific()
    {
        Assert.Equal(Animator.StringToHash("show"), Animator.StringToHash("show"));
        // Names differ by case, so a trigger has to be spelled exactly like its transition.
        Assert.NotEqual(Animator.StringToHash("show"), Animator.StringToHash("Show"));
        var a = Place(Window());
        a.SetTrigger(Animator.StringToHash("Show"));
        a.Advance(Frame);
        Assert.Equal("Shown", a.CurrentState);
    }

    [Fact]
    public void A_state_played_for_the_first_time_allocates_nothing()
    {
        var idle = new AnimationClip("Idle", loop: true).LocalScale("Lid", new(0f, Vector3.One), new(1f, Vector3.One));
        var pop = new AnimationClip("Pop").LocalPosition("Lid", new(0f, Vector3.Zero), new(0.2f, Vector3.UnitY));
        var controller = new AnimatorController().AddState("Idle", idle).AddState("Pop", pop).AddTransition("Pop", "Pop", from: "Idle");
        var least = long.MaxValue;
        // A fresh prop each time, as a level build makes them: its first pop must not look anything up.
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject("toaster");
            o.AddChild("Lid");
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            host.Runtime.Add(o);
            // Setting up may allocate, so it is finished before the byte count is taken.
            host.RunFrames(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            a.SetTrigger("Pop");
            host.RunFrames(3);
            // The smallest of three runs counts, so a one-off cost such as first-time compilation
            // in one run does not fail the test. A lookup made by each new prop would appear in
            // all three.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("Pop", a.CurrentState);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void Frames_of_running_animators_allocate_nothing()
    {
        var beats = 0;
        // The delegate is created once, outside the measured part, so that it does not count as an
        // allocation of the animator.
        Action<Animator> beat = _ => beats++;
        var spin = new AnimationClip("Spin", loop: true)
            .LocalEulerAngles("", new(0f, Vector3.Zero), new(0.5f, new Vector3(0, 0, 360)))
            .LocalScale("Child", new(0f, Vector3.One), new(0.25f, new Vector3(2f)), new(0.5f, Vector3.One, AnimationEasing.OutBack))
            .Event(0.1f, beat);
        // Both states share one clip, and "Swap" leads from either to the other, so the same
        // trigger can be repeated without end.
        var controller = new AnimatorController()
            .AddState("Spin", spin)
            .AddState("Other", spin)
            .AddTransition("Swap", "Other", from: "Spin")
            .AddTransition("Swap", "Spin", from: "Other");
        var animators = new List<Animator>();
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("spinner");
            o.AddChild("Child");
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            host.Runtime.Add(o);
            animators.Add(a);
        }

        host.RunFrames(60);
        // Swapping once before measuring means both states have been entered, and any first-use
        // cost is already paid.
        foreach (var a in animators) a.SetTrigger("Swap");
        host.RunFrames(60);
        var allocated = Allocations.Measure(() =>
        {
            for (var f = 0; f < 300; f++)
            {
                // Swaps at frames 0, 50, 100, 150, 200 and 250, so changes of state are measured
                // along with plain looping.
                if (f % 50 == 0)
                    foreach (var a in animators) a.SetTrigger("Swap");
                host.RunFrames(1);
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(beats > 0);
    }

    /// <summary>
    /// Gives the float and colour setters plain fields to write to, which the test then reads back.
    /// </summary>
    private sealed class Tint : Component
    {
        public float Alpha;
        public Color Color;
    }
}
