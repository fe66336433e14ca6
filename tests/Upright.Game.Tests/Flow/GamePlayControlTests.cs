/*
 * Checks how the play control moves through an attempt: start, run, then a finish or a crash.
 * Tests subscribe to its state changes or look at the recorded sounds, then call its entry points
 * directly, often at the wrong moment. The common rule is that finishes, crashes, taps and status
 * updates count only while an attempt is running, and that the first ending stands.
 */
using Upright.Game.Flow;

namespace Upright.Game.Tests.Flow;

public class GamePlayControlTests
{
    [Fact]
    public void A_new_attempt_publishes_start_to_run_and_never_a_change_into_start()
    {
        using var game = new GameHarness();
        var seen = new List<GamePlayControl.StateChange>();
        // Subscribed before the tap so that the first change of the attempt is seen. The Contains
        // check below compares a newly made StateChange, so it depends on equality by value.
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
        // The first call ends the attempt as a win. The second finish and the crash arrive after
        // the end and must add no state change and no sound.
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
        // Calls the control directly, without the manager that would start the game, so the scene
        // is still in the menu and the bottle must stay put.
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
        // Sent while the menu is showing. A progress other than 0 would mean the bar moves before
        // an attempt has begun.
        game.Play.BottleStatusUpdate(new Upright.Game.Bottle.BottleControl.BottleStatus(5f, true));
        Assert.Equal(0f, game.Play.ProgressControl.CurrentProgressNormalized);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("after a crash")]
    public void A_finish_touched_outside_a_running_attempt_wins_nothing(string when)
    {
        using var game = new GameHarness();
        // The menu case needs no preparation, since the harness leaves the game there. The other
        // case first starts an attempt and loses it.
        if (when == "after a crash")
        {
            game.Tap();
            game.Play.OnBottleCrashed();
        }

        // Remembered because a win advances the level, so an unchanged index shows that no win was
        // booked.
        var level = Upright.Game.Data.GameData.Instance.CurrentLevel;
        game.Play.FinishLevel();

        Assert.False(game.Play.IsWon);
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_done");
        Assert.Equal(level, Upright.Game.Data.GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void A_crash_in_the_menu_ends_no_attempt_and_reports_no_loss()
    {
        using var game = new GameHarness();
        var changes = new List<GamePlayControl.StateChange>();
        using var _ = game.Play.StateChangeAsObservable().Subscribe(changes.Add);

        // No attempt has started, so the crash has nothing to end: no change is published, the
        // menu stays and the losing sound is not requested.
        game.Play.OnBottleCrashed();

        Assert.Empty(changes);
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_lose");
    }
}
