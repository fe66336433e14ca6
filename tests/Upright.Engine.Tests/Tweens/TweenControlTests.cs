/*
 * Pins down what the control calls on a single tween do to its value, its state and its callbacks,
 * both from outside and from within its own callbacks. The tests share a manager, a box that the
 * tween reads and writes, and a log that the Linear helper fills in the order the callbacks are
 * raised. Time passes only through the manager's Run, in steps of 0.125 s, and the ease is linear,
 * so the expected values are exact fractions.
 */
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class TweenControlTests
{
    private readonly TweenManager manager = new(new Random(1));
    private readonly Box<float> x = new(0f);
    private readonly List<string> log = [];

    private FloatTween Linear(float end = 1f, float duration = 1f) =>
        manager.To(() => x.Value, v => x.Value = v, end, duration).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

    [Fact]
    public void Kill_stops_where_the_tween_is_without_completing()
    {
        FloatTween tween = Linear();
        manager.Run(0.5f);

        tween.Kill();
        manager.Run(1f);

        Assert.Equal(0.5f, x.Value);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(["start", "kill"], log);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_first()
    {
        FloatTween tween = Linear(4f);
        manager.Run(0.25f);

        tween.Kill(complete: true);

        Assert.Equal(4f, x.Value);
        Assert.Equal(["start", "complete", "kill"], log);
    }

    [Fact]
    public void Killing_twice_raises_the_kill_once()
    {
        FloatTween tween = Linear();
        // Killed before any update, the tween has neither started nor written. The second call
        // asks for completion, yet it must not jump to 1 or raise anything.
        tween.Kill();
        tween.Kill(complete: true);

        Assert.Equal(["kill"], log);
        Assert.Equal(0f, x.Value);
    }

    [Fact]
    public void Complete_before_the_first_update_reads_the_start_and_lands_on_the_end()
    {
        x.Value = 2f;
        FloatTween tween = Linear(5f);

        // No update has run, so Complete itself has to read the getter and raise the start before
        // it writes the end.
        tween.Complete();

        Assert.Equal(5f, x.Value);
        Assert.Equal(2f, tween.StartValue);
        Assert.Equal(["start", "complete", "kill"], log);
    }

    [Fact]
    public void Complete_of_an_endless_yoyo_ends_on_the_end_value()
    {
        FloatTween tween = Linear(3f).SetLoops(-1, LoopType.Yoyo);
        manager.Run(1.5f);

        // At 1.5 s the value is on its way back, at 1.5. An endless tween has no last loop whose
        // end could be used, so it lands on the end value 3.
        tween.Complete();

        Assert.Equal(3f, x.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(["start", "complete", "kill"], log);
    }

    [Fact]
    public void A_finite_yoyo_completes_on_where_its_last_loop_ends()
    {
        // Two loops run 0 to 3 and back to 0, so completing lands on the start.
        Linear(3f).SetLoops(2, LoopType.Yoyo).Complete();

        Assert.Equal(0f, x.Value);
    }

    [Fact]
    public void Pause_freezes_and_play_goes_on_from_there()
    {
        FloatTween tween = Linear();
        manager.Run(0.25f);

        tween.Pause();
        manager.Run(0.5f);
        Assert.Equal(0.25f, x.Value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        // The 0.5 s spent paused are not made up: play goes on from 0.25 and adds only the next
        // 0.25.
        tween.Play();
        manager.Run(0.25f);
        Assert.Equal(0.5f, x.Value);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void A_paused_new_tween_waits_without_starting()
    {
        FloatTween tween = Linear();
        tween.Pause();

        manager.Run(2f);

        Assert.Empty(log);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Rewind_puts_the_start_value_back_and_pauses()
    {
        x.Value = 1f;
        FloatTween tween = Linear(3f);
        manager.Run(0.5f);

        // Half of 1 to 3 has been played, so the value goes from 2 back to 1 and stays there,
        // paused, until Play. A quarter second later it is 1.5.
        tween.Rewind();
        manager.Run(0.5f);

        Assert.Equal(1f, x.Value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        manager.Run(0.25f);
        Assert.Equal(1.5f, x.Value);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_value_read_the_first_time()
    {
        x.Value = 1f;
        FloatTween tween = Linear(3f).SetDelay(0.5f);
        manager.Run(1f);

        x.Value = 10f;
        // Restart writes the remembered start 1 at once and ignores the 10 now in the box. The
        // delay is waited out again, so the value is still 1 after 0.5 s and reaches 2 after a
        // whole second.
        tween.Restart();
        Assert.Equal(1f, x.Value);

        manager.Run(0.5f);
        Assert.Equal(1f, x.Value);
        manager.Run(0.5f);
        Assert.Equal(2f, x.Value);
        Assert.Equal(["start", "start"], log);
    }

    [Fact]
    public void Restart_without_the_delay_starts_at_once()
    {
        FloatTween tween = Linear().SetDelay(0.5f);
        manager.Run(1f);

        tween.Restart(includeDelay: false);
        manager.Run(0.25f);

        Assert.Equal(0.25f, x.Value);
    }

    [Fact]
    public void Restarting_from_the_completion_keeps_the_tween_alive()
    {
        int plays = 0;
        FloatTween? tween = null;
        // The lambda needs the variable before it is assigned, which works because it runs only
        // during a later update.
        tween = Linear().OnComplete(() =>
        {
            if (++plays < 3) tween!.Restart();
        });

        // The tween completes at 1 s and at 2 s and restarts itself each time, so the automatic
        // kill must not follow a completion whose callback restarted it. The third completion, at
        // 3 s, leaves it alone and it is killed.
        manager.Run(2f);
        Assert.True(tween.IsActive);
        Assert.Equal(2, plays);

        manager.Run(1f);
        Assert.Equal(3, plays);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_itself_from_its_update_stops_the_step_there()
    {
        int updates = 0;
        FloatTween? tween = null;
        tween = Linear().OnUpdate(() =>
        {
            updates++;
            tween!.Kill();
        });

        // Eight updates would fit in this second; the kill in the first stops the rest and keeps
        // the completion from being raised.
        manager.Run(1f);

        Assert.Equal(1, updates);
        Assert.Equal(["start", "kill"], log);
    }

    [Fact]
    public void Completing_itself_from_its_update_does_not_recurse()
    {
        FloatTween? tween = null;
        tween = Linear(2f).OnUpdate(() => tween!.Complete());

        manager.Run(0.25f);

        Assert.Equal(2f, x.Value);
        Assert.Equal(["start", "complete", "kill"], log);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_for_a_restart()
    {
        FloatTween tween = Linear().SetAutoKill(false);
        manager.Run(2f);

        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, x.Value);

        // Without the automatic kill the finished tween stays active but not playing. Restart
        // clears IsComplete and plays from 0 again, not from the 1 now in the box.
        tween.Restart();
        manager.Run(0.5f);
        Assert.Equal(0.5f, x.Value);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Control_of_a_killed_tween_does_nothing()
    {
        FloatTween tween = Linear();
        manager.Run(0.5f);
        tween.Kill();

        // Calls on a dead tween are ignored, not refused. The value stays at 0.5: Rewind does not
        // take it to 0, nor Complete to 1.
        tween.Restart();
        tween.Rewind();
        tween.Complete();
        manager.Run(1f);

        Assert.Equal(0.5f, x.Value);
        Assert.False(tween.IsActive);
    }
}
