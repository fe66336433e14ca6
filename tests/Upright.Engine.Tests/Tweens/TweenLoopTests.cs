/*
 * Checks how elapsed time becomes loops, eased values and callbacks, with delays, zero-length
 * tweens and frames longer than a loop. Each test puts a tween on one float box, advances the
 * manager in small steps or one large one, and compares the value or the callbacks raised. Time
 * left over at the end of a loop or a delay counts towards what follows, and a finished tween
 * rests exactly where its last loop ends.
 */
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class TweenLoopTests
{
    private readonly TweenManager manager = new(new Random(1));
    private readonly Box<float> x = new(0f);

    private FloatTween Linear(float end, float duration) =>
        manager.To(() => x.Value, v => x.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Loops last one second and alternate in direction. At 2.25 s the third loop is a quarter of
    /// the way forward, giving 0.25; at 3.75 s the fourth is three quarters of the way back, also
    /// 0.25. From 4 s on the tween has ended at 0 and is no longer active.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(3.75f, 0.25f)]
    [InlineData(4.0f, 0.0f)]
    [InlineData(6.0f, 0.0f)]
    public void A_yoyo_goes_there_and_back_and_an_even_count_ends_at_the_start(float time, float expected)
    {
        FloatTween tween = Linear(1f, 1f).SetLoops(4, LoopType.Yoyo);

        manager.Run(time);

        Assert.Equal(expected, x.Value, 1e-6f);
        Assert.Equal(time >= 4f, !tween.IsActive);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        manager.To(() => x.Value, v => x.Value = v, 1f, 1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        manager.Run(1.25f);

        // A quarter of the way back, the ease is taken at 0.75, giving 0.9375. Easing the return
        // on its own instead would give 1 - 0.4375 = 0.5625.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), x.Value, 1e-6f);
    }

    /// <summary>
    /// On an inner boundary such as 1 s the value is already the next loop's start, 0. Only the
    /// last boundary, at 3 s, holds the end value 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0f, 0.0f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(2.75f, 0.75f)]
    [InlineData(3.0f, 1.0f)]
    public void Restart_loops_jump_back_to_the_start_and_the_last_ends_on_the_end(float time, float expected)
    {
        Linear(1f, 1f).SetLoops(3);

        manager.Run(time);

        Assert.Equal(expected, x.Value, 1e-6f);
    }

    [Fact]
    public void Callbacks_come_in_order_once_per_loop_and_once_at_the_end()
    {
        var log = new List<string>();
        FloatTween tween = Linear(1f, 1f).SetLoops(3)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        manager.Run(5f);

        Assert.Equal(["start", "step", "step", "step", "complete", "kill"], log);
        Assert.Equal(3, tween.CompletedLoops);
    }

    [Fact]
    public void A_long_frame_raises_every_loop_it_skips()
    {
        int steps = 0, completes = 0;
        Linear(1f, 0.1f).SetLoops(5).OnStepComplete(() => steps++).OnComplete(() => completes++);

        // One 10 s step covers all five loops of 0.1 s. Each must raise its own step callback, and
        // the time beyond the fifth must raise nothing more.
        manager.Update(10f, 10f);

        Assert.Equal(5, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1f, x.Value);
    }

    [Fact]
    public void Update_runs_after_the_value_is_written_and_before_the_completion()
    {
        var seen = new List<float>();
        Linear(2f, 0.5f).OnUpdate(() => seen.Add(x.Value)).OnComplete(() => seen.Add(-1f));

        manager.Run(1f, 0.25f);

        // Two steps of 0.25 s see 1 and then 2, already written; the -1 marks the completion. The
        // second half of the run adds nothing.
        Assert.Equal([1f, 2f, -1f], seen);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        bool completed = false;
        FloatTween tween = Linear(1f, 0.5f).SetLoops(-1).OnComplete(() => completed = true);

        manager.Run(100f, 0.25f);

        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        // 100 s hold exactly 200 loops of 0.5 s, so the run ends on a boundary, where the value is
        // back at 0.
        Assert.Equal(200, tween.CompletedLoops);
        Assert.Equal(0f, x.Value);
    }

    [Fact]
    public void The_delay_holds_the_start_and_its_left_over_time_counts()
    {
        bool started = false;
        Linear(1f, 1f).SetDelay(0.5f).OnStart(() => started = true);

        manager.Update(0.25f, 0.25f);
        Assert.False(started);
        // Changed while the delay runs, so the tween has to set out from 0.5 and not from the 0 it
        // was made with.
        x.Value = 0.5f;

        manager.Update(0.5f, 0.5f);

        Assert.True(started);
        // The start value is read when the delay ends, and the 0.25 s past it already count.
        Assert.Equal(0.5f + 0.5f * 0.25f, x.Value, 1e-6f);
    }

    [Fact]
    public void The_delay_comes_only_before_the_first_loop()
    {
        Linear(1f, 1f).SetDelay(1f).SetLoops(2);

        // One second of delay, one whole loop and half of the second loop. Were the delay
        // repeated, the value would still be waiting at this time.
        manager.Run(2.5f);

        Assert.Equal(0.5f, x.Value, 1e-6f);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_first_update()
    {
        var log = new List<string>();
        // Endless loops of no length would never use up the frame's time, so the loop count is
        // overruled and the tween completes once.
        Linear(3f, 0f).SetLoops(-1).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));

        manager.Update(0.01f, 0.01f);

        Assert.Equal(3f, x.Value);
        Assert.Equal(["start", "complete"], log);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Odd_values_and_frame_times_still_land_exactly_on_the_end(Ease ease)
    {
        x.Value = 0.1f;
        manager.To(() => x.Value, v => x.Value = v, 0.7f, 0.37f).SetEase(ease);

        for (int i = 0; i < 40; i++) manager.Update(1f / 60f, 1f / 60f);

        // Compared without a tolerance: 0.1 + (0.7 - 0.1) can be off by a rounding in floats, and
        // the 0.37 s end falls between two frames, so the end value must be hit exactly.
        Assert.Equal(0.7f, x.Value);
    }

    [Fact]
    public void Loops_below_minus_one_are_refused()
    {
        FloatTween tween = Linear(1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, -1f));
        // NaN is neither below nor above zero, so a plain check for negative durations would let
        // it pass. It must be refused as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, float.NaN));
    }
}
