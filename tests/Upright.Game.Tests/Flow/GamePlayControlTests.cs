using Upright.Game.Flow;

namespace Upright.Game.Tests.Flow;

public class GamePlayControlTests
{
    [Fact]
    public void A_new_attempt_publishes_start_to_run_and_never_a_change_into_start()
    {
        using var game = new GameHarness();
        var seen = new List<GamePlayControl.StateChange>();
        using var _ = game.Play.StateChangeAsObservable().Subscribe(seen.Add);
        game.Tap();
        Assert.NotEmpty(seen);
        Assert.All(seen, c => Assert.NotEqual(GamePlayControl.State.Start, c.newState));
        Assert.Contains(new GamePlayControl.StateChange(GamePlayControl.State.Start, GamePlayControl.State.Run), seen);
    }

    [Fact]
    public void Touching_the_finish_twice_plays_and_publishes_once_and_a_later_crash_keeps_the_win()
    {
        using var game = new GameHarness();
        game.Tap();
        var finishes = 0;
        using var _ = game.Play.StateChangeAsObservable().Subscribe(c => { if (c.newState == GamePlayControl.State.Finish) finishes++; });
        game.Play.FinishLevel();
        game.Play.FinishLevel();
        game.Play.OnBottleCrashed();
        Assert.Equal(1, finishes);
        Assert.True(game.Play.IsWon);
        Assert.Single(game.Audio.Requests, r => r.Group == "level_done");
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_lose");
    }

    [Fact]
    public void Taps_before_play_or_after_the_end_do_not_kick()
    {
        using var game = new GameHarness();
        game.Play.Backdrop_PointerDown();
        Assert.False(game.Bottle.IsInAir);
        game.Tap();
        game.Play.OnBottleCrashed();
        var jumps = game.Bottle.jumps;
        game.Play.Backdrop_PointerDown();
        Assert.Equal(jumps, game.Bottle.jumps);
    }

    [Fact]
    public void Status_outside_the_run_leaves_the_progress_alone()
    {
        using var game = new GameHarness();
        game.Play.BottleStatusUpdate(new Upright.Game.Bottle.BottleControl.BottleStatus(5f, true));
        Assert.Equal(0f, game.Play.ProgressControl.CurrentProgressNormalized);
    }
}
