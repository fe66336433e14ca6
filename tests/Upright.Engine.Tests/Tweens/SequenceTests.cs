/*
 * Checks how a Sequence lays tweens, gaps and callbacks on one timeline and plays them, including
 * loops, kill, complete, rewind and nesting. TweenA and TweenB animate the boxes a and b,
 * callbacks write to log, and the tests compare all three after moving the shared manager forward
 * with Run or Update. Easing is linear, so a value can be worked out directly from the time. Times
 * are mostly binary fractions such as 0.5 or 0.125, which lets results be compared without a
 * tolerance.
 */
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly TweenManager manager = new(new Random(1)) { DefaultEase = Ease.Linear };
    private readonly Box<float> a = new(0f);
    private readonly Box<float> b = new(0f);
    private readonly List<string> log = [];

    /// <summary>
    /// The start is read through the getter when the tween begins to play, not when it is built;
    /// chained moves of the same box depend on that.
    /// </summary>
    private FloatTween TweenA(float end = 1f, float duration = 1f) => manager.To(() => a.Value, v => a.Value = v, end, duration);

    private FloatTween TweenB(float end = 1f, float duration = 1f) => manager.To(() => b.Value, v => b.Value = v, end, duration);

    [Fact]
    public void Appended_tweens_play_one_after_the_other()
    {
        Sequence sequence = manager.Sequence().Append(TweenA()).Append(TweenB(2f));
        Assert.Equal(2f, sequence.Duration);

        manager.Run(0.5f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));

        // At 1.5 s a has finished, and b is halfway from 0 to 2.
        manager.Run(1f);
        Assert.Equal((1f, 1f), (a.Value, b.Value));

        manager.Run(1f);
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void An_appended_move_starts_from_where_the_one_before_left_off()
    {
        manager.Sequence().Append(TweenA(1f)).Append(TweenA(3f));

        manager.Run(1.5f);

        // The second move starts from the 1 the first left behind, so halfway to 3 is 2. Had it
        // read its start when it was built, it would be at 1.5.
        Assert.Equal(2f, a.Value);
    }

    [Fact]
    public void Inserted_and_joined_tweens_overlap()
    {
        Sequence sequence = manager.Sequence()
            .Append(TweenA(1f, 2f))
            .Insert(0.5f, TweenB(1f, 1f))
            .Join(manager.Value(0f, 4f, 1f, v => log.Add($"c{v}")));

        // Join lines up with the tween added just before it, which was inserted at 0.5 s, not with
        // the appended one at 0. So the two half-second frames give c0 at 0.5 s and c2 at 1 s. The
        // duration stays 2 because the overlapping tweens end at 1.5 s.
        manager.Run(1f, 0.5f);

        Assert.Equal(0.5f, a.Value);
        Assert.Equal(0.5f, b.Value);
        Assert.Equal(["c0", "c2"], log);
        Assert.Equal(2f, sequence.Duration);
    }

    [Fact]
    public void An_interval_pushes_back_what_comes_after_it()
    {
        Sequence sequence = manager.Sequence().Append(TweenA()).AppendInterval(0.5f).Append(TweenB());
        Assert.Equal(2.5f, sequence.Duration);

        manager.Run(1.5f);
        Assert.Equal(0f, b.Value);

        // B starts at 1 + 0.5 = 1.5 s, where it still reads 0 above, and is half done at 2 s.
        manager.Run(0.5f);
        Assert.Equal(0.5f, b.Value);
    }

    [Fact]
    public void Callbacks_fire_on_the_frame_their_time_is_reached_in_timeline_order()
    {
        float clock = 0f;
        manager.Sequence()
            .InsertCallback(0f, () => log.Add($"zero@{clock}"))
            .Append(TweenA().OnComplete(() => log.Add($"a done@{clock}")))
            .AppendCallback(() => log.Add($"after a@{clock}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"end@{clock}"))
            .InsertCallback(0.25f, () => log.Add($"quarter@{clock}"))
            .OnComplete(() => log.Add($"sequence done@{clock}"));

        for (int i = 0; i < 20; i++)
        {
            // Moved before the update, so the log shows the time at the end of the frame that
            // fires a callback. The callback at time zero therefore shows 0.125.
            clock += 0.125f;
            manager.Update(0.125f, 0.125f);
        }

        // Order follows time on the timeline, not the order of the calls: quarter was added last
        // but comes second. At equal times, the tween's own completion comes before the callback
        // appended after it, and the sequence's completion comes last.
        Assert.Equal(
            ["zero@0.125", "quarter@0.25", "a done@1", "after a@1", "end@1.5", "sequence done@1.5"],
            log);
    }

    [Fact]
    public void One_long_frame_plays_everything_to_the_end_once()
    {
        manager.Sequence()
            .Append(TweenA(2f).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("mid"))
            .Append(TweenB(3f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("done"));

        // One update jumps far past the two-second timeline, yet each stage must still start and
        // finish in order, with b starting only after mid.
        manager.Update(60f, 60f);

        Assert.Equal((2f, 3f), (a.Value, b.Value));
        Assert.Equal(["a", "mid", "b start", "b", "done"], log);
    }

    [Fact]
    public void A_restart_loop_puts_its_tweens_back_and_fires_its_callbacks_again()
    {
        Sequence sequence = manager.Sequence()
            .Append(TweenA())
            .AppendCallback(() => log.Add("end of a"))
            .Append(TweenB())
            .SetLoops(2);

        // One pass takes 2 s, so this is 0.25 s into the second. b is back at 0 although the first
        // pass had taken it to 1.
        manager.Run(2.25f);
        Assert.Equal((0.25f, 0f), (a.Value, b.Value));
        Assert.Equal(["end of a"], log);

        manager.Run(2f);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(["end of a", "end of a"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards()
    {
        manager.Sequence()
            .Append(TweenA())
            .AppendCallback(() => log.Add("middle"))
            .Append(TweenB())
            .SetLoops(2, LoopType.Yoyo);

        // The way back starts at 2 s, so 2.5 s is position 1.5 on the timeline and 3.5 s is
        // position 0.5. The callback at position 1 is crossed once in each direction.
        manager.Run(2.5f);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));

        manager.Run(1f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        Assert.Equal(["middle", "middle"], log);

        manager.Run(1f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_where_they_are()
    {
        FloatTween first = TweenA().OnKill(() => log.Add("nested kill"));
        Sequence sequence = manager.Sequence().Append(first).Append(TweenB()).OnKill(() => log.Add("kill"));
        manager.Run(0.5f);

        sequence.Kill();
        manager.Run(2f);

        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        Assert.False(first.IsActive);
        // Nested tweens die with the sequence, but their own kill callbacks are not called.
        Assert.Equal(["kill"], log);
    }

    [Fact]
    public void Completing_a_sequence_lands_every_tween_on_its_end()
    {
        Sequence sequence = manager.Sequence().Append(TweenA(2f)).Append(TweenB(3f));
        manager.Run(0.5f);

        // B has not started at this point, so completing must also play the parts of the timeline
        // that were not reached.
        sequence.Complete();

        Assert.Equal((2f, 3f), (a.Value, b.Value));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Rewinding_a_sequence_restores_the_start_values_of_what_it_reached()
    {
        // Without this the sequence would be gone once its 2 s are over, and there would be
        // nothing left to rewind.
        Sequence sequence = manager.Sequence().Append(TweenA(2f)).Append(TweenB(3f)).SetAutoKill(false);
        manager.Run(3f);

        sequence.Rewind();

        Assert.Equal((0f, 0f), (a.Value, b.Value));
        sequence.Play();
        manager.Run(1.5f);
        Assert.Equal((2f, 1.5f), (a.Value, b.Value));
    }

    [Fact]
    public void Tweens_with_their_own_delay_and_loops_keep_them_inside_a_sequence()
    {
        Sequence sequence = manager.Sequence()
            .Append(TweenA(1f, 0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo))
            .Append(TweenB());
        // The nested tween takes 0.5 of delay plus two legs of 0.5, and B adds 1. At 0.75 s a is
        // halfway up, at 1.25 s halfway back down.
        Assert.Equal(2.5f, sequence.Duration);

        manager.Run(0.75f);
        Assert.Equal(0.5f, a.Value);
        manager.Run(0.5f);
        Assert.Equal(0.5f, a.Value);
        manager.Run(0.75f);
        Assert.Equal((0f, 0.5f), (a.Value, b.Value));
    }

    [Fact]
    public void A_from_tween_can_go_into_a_sequence()
    {
        a.Value = 4f;
        manager.Sequence().AppendInterval(0.5f).Append(TweenA().From(0f));
        Assert.Equal(0f, a.Value);

        manager.Run(1f);

        // From makes 0 the start and the value held at that moment, 4, the end, replacing the 1
        // given to TweenA. Half the tween has played after the interval, hence 2. The start value
        // was already applied before any frame ran.
        Assert.Equal(2f, a.Value);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence()
    {
        Sequence inner = manager.Sequence().Append(TweenA()).AppendCallback(() => log.Add("inner end"));
        manager.Sequence().AppendInterval(0.5f).Append(inner).Append(TweenB());

        manager.Run(1f);
        Assert.Equal(0.5f, a.Value);
        // The inner sequence fills 0.5 s to 1.5 s of the outer one, so B starts at 1.5 s and is
        // half done at 2 s.
        manager.Run(1f);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        Assert.Equal(["inner end"], log);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        int calls = 0;
        manager.DelayedCall(0.5f, () => calls++);

        manager.Run(0.375f);
        Assert.Equal(0, calls);
        manager.Run(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void What_cannot_go_into_a_sequence_is_refused()
    {
        // A tween that loops forever has no end, so nothing could be placed after it.
        FloatTween endless = TweenA().SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => manager.Sequence().Append(endless));

        FloatTween running = TweenB();
        // Once a tween or sequence has begun to play it is closed: a running tween cannot be
        // added, and a started sequence takes no more parts.
        manager.Run(0.25f);
        Assert.Throws<InvalidOperationException>(() => manager.Sequence().Append(running));

        Sequence started = manager.Sequence().AppendInterval(1f);
        manager.Run(0.25f);
        Assert.Throws<InvalidOperationException>(() => started.Append(TweenA()));
        Assert.Throws<InvalidOperationException>(() => started.Append(started));

        var other = new TweenManager(new Random(2));
        Assert.Throws<InvalidOperationException>(() => manager.Sequence().Append(other.Value(0f, 1f, 1f, _ => { })));
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_controlled_on_its_own()
    {
        FloatTween nested = TweenA();
        manager.Sequence().Append(nested);

        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.Pause());
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        // Once appended, the nested tween is no longer counted by the manager; only the sequence
        // is.
        Assert.Equal(1, manager.ActiveCount);
    }
}
