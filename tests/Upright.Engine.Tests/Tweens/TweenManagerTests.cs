/*
 * Tests the manager as the keeper of many tweens: which clock steps them, in what order, and what
 * becomes of them when callbacks create, kill or throw in the middle of an update. Two helpers
 * tween the boxes a and b from 0 to 1 with linear ease, so over the default second a box holds the
 * elapsed time. Tweens step in the order they were made, and several tests depend on that order.
 * The last test measures that steady stepping allocates nothing.
 */
using System.Numerics;
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class TweenManagerTests
{
    private readonly TweenManager manager = new(new Random(1)) { DefaultEase = Ease.Linear };
    private readonly Box<float> a = new(0f);
    private readonly Box<float> b = new(0f);

    private FloatTween TweenA(float duration = 1f) => manager.To(() => a.Value, v => a.Value = v, 1f, duration);

    private FloatTween TweenB(float duration = 1f) => manager.To(() => b.Value, v => b.Value = v, 1f, duration);

    [Fact]
    public void Scaled_tweens_follow_game_time_and_unscaled_ones_real_time()
    {
        TweenA();
        // Update takes scaled time first and real time second; this call makes the tween follow
        // the second.
        TweenB().SetUpdate(unscaled: true);

        // Time scale 0, as while the game is frozen.
        manager.Update(0f, 0.5f);

        Assert.Equal(0f, a.Value);
        Assert.Equal(0.5f, b.Value);

        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, a.Value);
        Assert.Equal(0.75f, b.Value);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        FloatTween? second = null;
        TweenA(0.5f).OnComplete(() => second = TweenB());

        // The new tween is made while the update is still going on. It must not take part in that
        // update, so b stays 0 and the whole next 0.25 s is its first step.
        manager.Update(0.5f, 0.5f);
        Assert.NotNull(second);
        Assert.Equal(0f, b.Value);
        Assert.False(second.HasStarted);

        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, b.Value);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_one_in_the_same_update_does_not_step_again()
    {
        FloatTween? victim = null;
        var steps = 0;
        TweenA().OnUpdate(() =>
        {
            if (a.Value >= 0.5f) victim!.Kill();
        });
        // Made after the other tween, so it steps second. In the first update both step; in the
        // second, a reaches 0.5 and the kill comes before this tween's turn, leaving one step and
        // b at 0.25.
        victim = TweenB().OnUpdate(() => steps++);

        manager.Run(0.5f, 0.25f);

        Assert.Equal(1, steps);
        Assert.Equal(0.25f, b.Value);
        Assert.False(victim.IsActive);
        manager.Run(1f, 0.25f);
        Assert.Equal(0.25f, b.Value);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void A_tween_killed_by_a_later_one_leaves_the_others_stepping()
    {
        var c = new Box<float>(0f);
        FloatTween first = TweenA();
        // The first tween has already stepped when it is killed, so a keeps 0.25. Taking it out of
        // the list at once would shift the third tween forward and skip its step; c reaching 0.5
        // shows that it missed none.
        TweenB().OnUpdate(() => first.Kill());
        manager.To(() => c.Value, v => c.Value = v, 1f, 1f);

        manager.Run(0.5f, 0.25f);

        Assert.Equal(0.25f, a.Value);
        Assert.Equal(0.5f, b.Value);
        Assert.Equal(0.5f, c.Value);
        Assert.Equal(2, manager.ActiveCount);
    }

    [Fact]
    public void Kill_all_of_a_target_spares_the_others_and_catches_tweens_not_yet_stepped()
    {
        var screen = new object();
        TweenA().SetTarget(screen);
        manager.Update(0.25f, 0.25f);
        manager.Sequence().Append(TweenB()).SetTarget(screen);
        FloatTween other = manager.Value(0f, 1f, 1f, _ => { });

        Assert.True(manager.IsTweening(screen));
        int killed = manager.KillAll(screen);

        // Two are counted: the first tween and the sequence. The tween appended to the sequence
        // belongs to it and is not counted on its own, and the sequence is found although no
        // update has stepped it yet.
        Assert.Equal(2, killed);
        Assert.False(manager.IsTweening(screen));
        manager.Run(1f);
        Assert.Equal(0.25f, a.Value);
        Assert.Equal(0f, b.Value);
        // This tween has no target and was spared; it is inactive because its own second has now
        // run out.
        Assert.False(other.IsActive);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Kill_all_with_complete_lands_every_tween_on_its_end()
    {
        TweenA();
        TweenB();
        manager.Update(0.25f, 0.25f);

        Assert.Equal(2, manager.KillAll(complete: true));

        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Kill_all_from_inside_a_callback_stops_everything_after_it()
    {
        var log = new List<string>();
        TweenA().OnUpdate(() =>
        {
            log.Add("a");
            // This kills the calling tween and the one waiting for its turn, so "c" is never
            // logged. The tween made on the next line comes after the kill, survives it and first
            // steps in the second update.
            manager.KillAll();
            TweenB().OnUpdate(() => log.Add("new b"));
        });
        manager.Value(0f, 1f, 1f, _ => log.Add("c"));

        manager.Update(0.25f, 0.25f);
        manager.Update(0.25f, 0.25f);

        Assert.Equal(["a", "new b"], log);
        Assert.Equal(1, manager.ActiveCount);
    }

    [Fact]
    public void Update_from_inside_a_callback_is_refused()
    {
        Exception? caught = null;
        // The exception is caught inside the callback, so the outer update carries on undisturbed.
        // The update after it has to work normally, which shows that the refusal lasts only while
        // an update is running.
        TweenA().OnUpdate(() => caught = Record.Exception(() => manager.Update(0.1f, 0.1f)));

        manager.Update(0.25f, 0.25f);

        Assert.IsType<InvalidOperationException>(caught);
        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, a.Value);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_dropped_and_the_others_still_step()
    {
        FloatTween failing = TweenA().OnUpdate(() => throw new InvalidOperationException("broken prop"));
        TweenB();

        // The exception leaves Update only after the remaining tweens have stepped, which is why b
        // is already 0.25.
        var error = Assert.Throws<InvalidOperationException>(() => manager.Update(0.25f, 0.25f));

        Assert.Equal("broken prop", error.Message);
        Assert.False(failing.IsActive);
        Assert.Equal(0.25f, b.Value);
        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, b.Value);
        // The value is written before the update callback runs, so a got its 0.25. The tween is
        // then dropped, and the second update neither moves it nor throws.
        Assert.Equal(0.25f, a.Value);
    }

    [Fact]
    public void Finished_tweens_are_dropped()
    {
        TweenA(0.25f);
        TweenB(1f);
        manager.DelayedCall(0.5f, () => { });
        // A delayed call counts as a tween. After 0.5 s it and the 0.25 s tween are done, and only
        // the one-second tween is left.
        Assert.Equal(3, manager.ActiveCount);

        manager.Run(0.5f, 0.25f);

        Assert.Equal(1, manager.ActiveCount);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var position = new Box<Vector3>(Vector3.Zero);
        var size = new Box<Vector2>(Vector2.One);
        var tint = new Box<Color>(Color.White);
        var rotation = new Box<Quaternion>(Quaternion.Identity);
        var counter = new Box<int>(0);
        // Each round adds one tween of every value type, plus an Euler rotation, a shake and a
        // sequence, all endless, and one finite tween. The boxes and lambdas are all created here,
        // outside the measured part.
        for (int i = 0; i < 20; i++)
        {
            manager.To(() => a.Value, v => a.Value = v, 1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
                .OnUpdate(() => counter.Value++);
            manager.To(() => position.Value, v => position.Value = v, Vector3.One, 1.3f).SetEase(Ease.OutBack).SetLoops(-1);
            manager.To(() => size.Value, v => size.Value = v, Vector2.Zero, 0.9f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
            manager.To(() => tint.Value, v => tint.Value = v, Color.Clear, 2f).SetEase(Ease.OutElastic).SetLoops(-1).SetUpdate(true);
            manager.To(() => rotation.Value, v => rotation.Value = v, Quaternion.CreateFromYawPitchRoll(1f, 2f, 3f), 1.1f).SetLoops(-1);
            manager.RotateEuler(() => rotation.Value, v => rotation.Value = v, new Vector3(0f, 0f, 720f), 1.7f).SetLoops(-1);
            // At 0.1 s a loop, this shake starts over about 50 times in the measured 5 s, so
            // beginning a new loop must not allocate either.
            manager.Shake(() => position.Value, v => position.Value = v, 0.1f, 0.1f).SetLoops(-1);
            manager.Sequence()
                .Append(manager.To(() => b.Value, v => b.Value = v, 1f, 0.3f))
                .AppendCallback(() => counter.Value++)
                .AppendInterval(0.2f)
                .Join(manager.Shake(() => position.Value, v => position.Value = v, 0.4f, new Vector3(0.2f, 0f, 0.2f)))
                .SetLoops(-1, LoopType.Yoyo);
            // Finite ones finish, are killed and dropped inside the measured frames.
            manager.To(() => b.Value, v => b.Value = v, 2f, 2f + i * 0.1f).OnComplete(() => counter.Value++);
        }

        // Warm-up, so that first-time costs such as compiling the methods fall outside the
        // measurement. It takes about 0.17 s, less than the shortest finite tween, so none has
        // finished when the count is read.
        for (int i = 0; i < 10; i++) manager.Update(1f / 60f, 1f / 60f);
        int running = manager.ActiveCount;
        var allocated = Allocations.Measure(() =>
        {
            for (int i = 0; i < 300; i++) manager.Update(1f / 60f, 1f / 60f);
        });

        Assert.Equal(0L, allocated);
        // The finite tweens last from 2 to 3.9 s, and the measured 300 frames cover 5 s, so all 20
        // end inside them.
        Assert.Equal(running - 20, manager.ActiveCount);
        // The 20 update callbacks alone add 300 * 20 in the measured frames; the warm-up and the
        // completions push the count above that.
        Assert.True(counter.Value > 300 * 20);
    }
}
