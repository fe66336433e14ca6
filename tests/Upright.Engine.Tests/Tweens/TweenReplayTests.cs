/*
 * Checks that a tween kept with auto-kill off and played again by Replay behaves like a new one
 * made at that moment. The two main tests run one scenario twice, once with a kept tween and once
 * with fresh ones, and compare every frame. The others follow a single kept tween through pauses,
 * changed ends, kills and a From start. Replay reads the getter anew, so the tests move the target
 * between plays. Two further tests measure allocations, the last of them for parenting a scene
 * object rather than for tweens.
 */
using System.Numerics;
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class TweenReplayTests
{
    /// <summary>
    /// One eighth is exact in binary, so times add up without rounding and samples can be compared
    /// for equality.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>Kinds of tween a prop keeps and replays, each writing into one position.</summary>
    public static TheoryData<string> Kinds => ["to", "value", "relative", "delayed yoyo", "shake", "sequence"];

    /// <summary>
    /// Builds one tween of the given kind over p. Most kinds read their start through a getter when
    /// they begin, while "value" always sets out from 0.5. The shake draws from the source passed
    /// in, so the caller decides whether two plays share one. The callbacks are attached after the
    /// switch, so every kind logs the same three events.
    /// </summary>
    private static Tween Make(string kind, TweenManager manager, Box<Vector3> p, List<string> log, Random shakes)
    {
        Tween tween = kind switch
        {
            "to" => manager.To(() => p.Value.X, x => p.Value = p.Value with { X = x }, 2f, 1f),
            "value" => manager.Value(0.5f, 2f, 1f, x => p.Value = p.Value with { X = x }),
            "relative" => manager.To(() => p.Value, v => p.Value = v, new Vector3(1f, 2f, 0f), 1f).SetRelative(),
            "delayed yoyo" => manager.To(() => p.Value.Y, y => p.Value = p.Value with { Y = y }, 4f, 0.5f)
                .SetDelay(0.25f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.InOutSine),
            "shake" => manager.Shake(() => p.Value, v => p.Value = v, 1f, 0.5f, 8, 90f, true, shakes).SetLoops(2),
            "sequence" => manager.Sequence()
                .Append(manager.To(() => p.Value.X, x => p.Value = p.Value with { X = x }, 3f, 0.5f))
                .Append(manager.To(() => p.Value.Z, z => p.Value = p.Value with { Z = z }, -1f, 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        return tween.OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete"));
    }

    /// <summary>Plays once, moves the target elsewhere, plays again; returns the second play, frame by frame.</summary>
    private static (List<Vector3> Samples, List<string> Log) SecondPlay(string kind, bool keep)
    {
        var manager = new TweenManager(new Random(1));
        var p = new Box<Vector3>(Vector3.Zero);
        var log = new List<string>();
        // One source for both plays, as a prop keeps its own.
        var shakes = new Random(7);
        var tween = Make(kind, manager, p, log, shakes);
        if (keep) tween.SetAutoKill(false);
        // Three seconds outlast every kind; the longest is the shake with two loops of one second.
        // The first play is therefore over, and only a kept tween is still active.
        manager.Run(3f, Frame);
        Assert.Equal(!keep, !tween.IsActive);

        // Moved between the plays, so a replay that reused the old start would give different
        // samples. The log is cleared too, leaving only the second play in it.
        p.Value = new Vector3(-2f, 1f, 5f);
        log.Clear();
        // Both ways act at the same moment, between two updates, so their first movement has to
        // fall in the same frame.
        if (keep) tween.Replay();
        else Make(kind, manager, p, log, shakes);

        var samples = new List<Vector3>();
        // 24 frames are 3 s again, so the samples hold the whole second play and the rest after
        // it.
        for (int i = 0; i < 24; i++)
        {
            manager.Update(Frame, Frame);
            samples.Add(p.Value);
        }
        return (samples, log);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_replayed_tween_plays_exactly_as_a_fresh_one_made_at_that_moment(string kind)
    {
        var fresh = SecondPlay(kind, keep: false);
        var replayed = SecondPlay(kind, keep: true);

        // Both runs seed their own source with 7, so the shake matches only if a kept tween draws
        // as many numbers in each play as a fresh one does.
        Assert.Equal(fresh.Samples, replayed.Samples);
        Assert.Equal(fresh.Log, replayed.Log);
        Assert.Contains("complete", replayed.Log);
        // It read the moved target again rather than replaying the first play's values.
        Assert.NotEqual(Vector3.Zero, replayed.Samples[0]);
    }

    /// <summary>
    /// The first flag decides whether the kept tween is made before or after the one that replays
    /// it, and so whether its turn in the update has already passed when Replay is called. The
    /// second moves the tweens from Update to FixedStep. Neither may change the result.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Replayed_from_a_callback_it_first_moves_in_the_next_update_as_a_tween_made_there_would(bool keptBefore, bool fixedStep)
    {
        List<float> Run(bool keep)
        {
            var manager = new TweenManager(new Random(1));
            float a = 0f, b = 0f;
            FloatTween? second = null;
            if (keep && keptBefore) second = manager.Value(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).SetFixedStep(fixedStep).SetAutoKill(false);
            manager.Value(0f, 1f, 0.375f, v => a = v).SetEase(Ease.Linear).SetFixedStep(fixedStep).OnComplete(() =>
            {
                // On completion a is 1, so the start worked out here is 0, both for the replay and
                // for the new tween.
                if (keep) second!.Replay(a - 1f);
                else manager.Value(a - 1f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).SetFixedStep(fixedStep);
            });
            if (keep && !keptBefore) second = manager.Value(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).SetFixedStep(fixedStep).SetAutoKill(false);
            // Keeps the tween from playing by itself before the callback. Replay has to lift the
            // pause.
            second?.Pause();

            var samples = new List<float>();
            for (int i = 0; i < 10; i++)
            {
                // Both clocks run in every frame, so a fixed-step tween that also moved in Update
                // would get ahead of the expected values.
                if (fixedStep) manager.FixedStep(Frame);
                manager.Update(Frame, Frame);
                samples.Add(b);
            }
            return samples;
        }

        var fresh = Run(keep: false);
        Assert.Equal(fresh, Run(keep: true));
        // The first tween completes in the third frame, after 0.375 s, and b is still 0 there.
        // From the fourth frame it gains 0.125 / 0.5 = 0.25 a frame and reaches 1 in the seventh.
        Assert.Equal([0f, 0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 1f], fresh);
    }

    [Fact]
    public void A_kept_tween_paused_mid_play_stays_put_and_its_replay_starts_from_where_the_target_is_then()
    {
        var manager = new TweenManager(new Random(1));
        var x = new Box<float>(0f);
        var starts = 0;
        var tween = manager.To(() => x.Value, v => x.Value = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        tween.Pause();
        manager.Run(1f, Frame);
        Assert.Equal(0f, x.Value);
        Assert.Equal(0, starts);

        tween.Replay();
        manager.Run(0.5f, Frame);
        tween.Pause();
        manager.Run(1f, Frame);
        Assert.Equal(2f, x.Value);

        tween.Replay();
        // Replay alone writes nothing; the new play only starts from the 2 at which the target was
        // paused. Half a second later it is halfway from 2 to 4.
        Assert.Equal(2f, x.Value);
        manager.Run(0.5f, Frame);
        Assert.Equal(3f, x.Value);
        Assert.Equal(2f, tween.StartValue);
        manager.Run(1f, Frame);
        Assert.Equal(4f, x.Value);
        Assert.True(tween.IsComplete);
        // One start for each replay that got moving. The very first play was paused before it
        // began and raised none.
        Assert.Equal(2, starts);
        Assert.Equal(1, manager.ActiveCount);
    }

    [Fact]
    public void A_new_end_value_and_a_given_start_take_effect_on_the_replay_not_in_the_play_under_way()
    {
        var manager = new TweenManager(new Random(1));
        var x = new Box<float>(0f);
        var tween = manager.To(() => x.Value, v => x.Value = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        manager.Run(0.5f, Frame);

        // The play under way keeps its end and still reaches 4; the 8 is used from the next replay
        // on.
        tween.SetEndValue(8f);
        manager.Run(0.5f, Frame);
        Assert.Equal(4f, x.Value);

        tween.Replay(10f);
        manager.Run(0.5f, Frame);
        // Halfway from the given start 10 to the new end 8. The 4 in the box was not read.
        Assert.Equal(9f, x.Value);

        // A plain replay reads the getter again.
        tween.Replay();
        manager.Run(1f, Frame);
        Assert.Equal(9f, tween.StartValue);
        Assert.Equal(8f, x.Value);
    }

    [Fact]
    public void A_killed_tween_ignores_replays_and_a_kill_in_the_replayed_start_ends_it_there()
    {
        var manager = new TweenManager(new Random(1));
        var x = new Box<float>(0f);
        var log = new List<string>();
        FloatTween tween = null!;
        var killOnStart = false;
        // The callback uses the variable that this statement assigns. The null placeholder is
        // never seen, because the callback runs only in later updates.
        tween = manager.To(() => x.Value, v => x.Value = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() =>
            {
                log.Add("start");
                if (killOnStart) tween.Kill();
            })
            .OnUpdate(() => log.Add("update"))
            .OnKill(() => log.Add("kill"));
        manager.Run(1f, Frame);
        log.Clear();

        killOnStart = true;
        x.Value = 1f;
        tween.Replay();
        manager.Run(1f, Frame);
        // Killed in its start callback, the tween must go no further in that step: no update is
        // raised, and x keeps its 1.
        Assert.Equal(["start", "kill"], log);
        Assert.Equal(1f, x.Value);
        Assert.False(tween.IsActive);

        // What a prop holding on to it after a kill may still call: nothing moves, nothing is raised.
        tween.Replay();
        tween.Replay(3f);
        tween.SetEndValue(2f);
        tween.Pause();
        manager.Run(1f, Frame);
        Assert.Equal(["start", "kill"], log);
        Assert.Equal(1f, x.Value);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Killed_after_a_replay_and_before_it_moved_it_neither_starts_nor_writes()
    {
        var manager = new TweenManager(new Random(1));
        var x = new Box<float>(0f);
        var log = new List<string>();
        var tween = manager.To(() => x.Value, v => x.Value = v, 4f, 1f).SetAutoKill(false)
            .OnStart(() => log.Add("start")).OnKill(() => log.Add("kill"));
        manager.Run(2f, Frame);
        x.Value = -1f;
        log.Clear();

        tween.Replay();
        // Nothing has been updated since Replay, so the new play never began: no start is logged,
        // the value stays -1, and only the kill is raised.
        tween.Kill();
        manager.Run(1f, Frame);

        Assert.Equal(["kill"], log);
        Assert.Equal(-1f, x.Value);
    }

    [Fact]
    public void A_from_tween_replays_from_its_from_value_written_at_once_as_when_it_was_made()
    {
        var manager = new TweenManager(new Random(1));
        var x = new Box<float>(5f);
        var tween = manager.To(() => x.Value, v => x.Value = v, 0f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        // From writes 1 at once and makes the 5 then in the box the end, in place of the 0 given
        // to To. The play therefore runs from 1 to 5.
        tween.From(1f);
        Assert.Equal(1f, x.Value);
        manager.Run(2f, Frame);
        Assert.Equal(5f, x.Value);

        tween.Replay();
        Assert.Equal(1f, x.Value);
        manager.Run(0.5f, Frame);
        Assert.Equal(3f, x.Value);
        // A From tween already has both its ends, so a given start or a new end is refused with an
        // exception, not ignored.
        Assert.Throws<InvalidOperationException>(() => tween.Replay(2f));
        Assert.Throws<InvalidOperationException>(() => tween.SetEndValue(2f));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Replaying_a_kept_tween_allocates_nothing(string kind)
    {
        var manager = new TweenManager(new Random(1));
        var p = new Box<Vector3>(Vector3.Zero);
        var tween = Make(kind, manager, p, [], new Random(7)).SetAutoKill(false);
        // The first play: the manager's lists and the methods' code are made here.
        manager.Run(3f, Frame);

        // A whole play is measured, not just the Replay call: the start is read again from the
        // moved target, and every loop and the completion fall within the 3 s.
        var bytes = Allocations.Measure(() =>
        {
            p.Value = new Vector3(1f, 1f, 1f);
            tween.Replay();
            manager.Run(3f, Frame);
        });

        Assert.True(tween.IsComplete);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_child_reserved_for_is_parented_without_growing_anything()
    {
        // The first round makes the code; the second shows that the list grows without the reservation.
        for (int round = 0; round < 3; round++)
        {
            var parent = new SceneObject("Carrier");
            // Four children fill the list's storage, so the fifth makes it grow. A number that
            // left room would make the check of round 1 fail.
            for (int i = 0; i < 4; i++) parent.AddChild("Part");
            var rider = new SceneObject("Rider");
            if (round == 2) parent.Transform.ReserveChildren(1);

            // The count covers only this thread, so work on other threads does not disturb it.
            // Only SetParent stands between the two readings; the assertions wait until after, as
            // they may allocate themselves.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rider.Transform.SetParent(parent.Transform);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Same(parent.Transform, rider.Transform.Parent);
            if (round == 1) Assert.True(bytes > 0);
            if (round == 2) Assert.Equal(0, bytes);
        }
    }
}
