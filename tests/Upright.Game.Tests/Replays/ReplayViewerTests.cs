/*
 * Wins level 0 with a solver's taps, then watches the recorded win in the same game, or opens the
 * level picker on a game that has reached level 21. Gems, current level, games played and the
 * level's record are read before the watching and compared after it, so a replay that passed
 * through the normal win path would show up. The screen on top, the state of the game manager and
 * the time scale tell whether the viewer has let go of the game again. Playing an earlier level
 * from the picker is held to other terms: gems and current level stay, but the win enters that
 * level's record.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Records;
using Upright.Game.Replays;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.LevelPicker;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Replays;

/// <summary>Watching a replay in the game, and the level picker: nothing paid, counted or moved on by either.</summary>
public class ReplayViewerTests
{
    /// <summary>Level 0 won by the checker's plan through the result screens, up to its card.</summary>
    private static GameHarness WonLevelZero(LevelSolution plan)
    {
        var game = ResultGame.Create(level: 0);
        var next = 0;
        // Each tap goes in before its frame is run, so frame 0 of the plan is the first frame run
        // here. The 600 frames after the last tap are room for the bottle to finish; without a
        // finish the loop gives up and the win check below fails.
        for (var frame = 0; frame < plan.TapFrames[^1] + 600 && game.Manager.CurrentState != GameManager.State.GameFinish; frame++)
        {
            while (next < plan.TapFrames.Count && plan.TapFrames[next] == frame)
            {
                game.Tap();
                next++;
            }

            game.Host.RunFrames(1);
        }

        Assert.True(game.Play.IsWon);
        // The card comes up some time after the win, so frames must pass before it can be found on
        // top.
        game.Host.RunSeconds(1f);
        Assert.IsType<GameOverUI>(ResultGame.Top);
        return game;
    }

    [Fact]
    public void Watching_the_last_win_plays_it_as_recorded_and_pays_and_counts_nothing()
    {
        var plan = new LevelSolver().Solve(0);
        using var game = WonLevelZero(plan);
        var gems = GameData.Instance.Gems;
        var played = GameData.Instance.GamesPlayed;
        var record = RecordKeeper.Instance!.Records!.Get(0);
        var viewer = ReplayViewer.Instance!;

        // Null counts as a start here: the result card must be gone at once, and the run must then
        // reach an outcome.
        Assert.Null(viewer.Watch(ReplayRecorder.Instance!.LastReplay!));
        Assert.Null(ResultGame.Top);
        Assert.True(game.Host.RunUntil(() => viewer.Outcome != null, 2000));
        Assert.True(viewer.Outcome!.AsRecorded, viewer.Outcome.Message);
        // Another second, longer than a win's card needs to appear, shows that the watched win
        // brings up none.
        game.Host.RunSeconds(1f);
        Assert.Null(ResultGame.Top);
        Assert.Equal(gems, GameData.Instance.Gems);
        // The live win already moved the level from 0 to 1; a replay counted as a win would make
        // it 2.
        Assert.Equal(1, GameData.Instance.CurrentLevel);
        Assert.Equal(played, GameData.Instance.GamesPlayed);
        Assert.Equal(record, RecordKeeper.Instance.Records.Get(0));

        // Esc leaves for the player's level, in its menu.
        UIManager.BackCurrentScreen();
        Assert.False(viewer.IsWatching);
        Assert.Equal(1, game.World.BuiltLevel);
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.False(game.Manager.WatchingReplay);
    }

    [Fact]
    public void A_tap_while_watching_shows_the_recorded_end_held_still_and_never_kicks()
    {
        var plan = new LevelSolver().Solve(0);
        using var game = WonLevelZero(plan);
        var replay = ReplayRecorder.Instance!.LastReplay!;
        var viewer = ReplayViewer.Instance!;
        viewer.Watch(replay);
        game.Host.RunFrames(30);

        // The first tap jumps to the end pose and stops time; only the second one leaves the
        // viewer and sets the time scale back to 1.
        UIManager.TapCurrentScreen();
        Assert.True(replay.FinishPose.SameBits(BodyPose.Of(game.Bottle)));
        game.Host.RunFrames(30);
        Assert.True(replay.FinishPose.SameBits(BodyPose.Of(game.Bottle)), "the end picture moved");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        UIManager.TapCurrentScreen();
        Assert.False(viewer.IsWatching);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_picker_pages_the_levels_reached_and_plays_an_earlier_one_for_nothing()
    {
        // The test levels: the hand-made ones, then random ones up to 22 in all.
        using var game = ResultGame.Create(level: 21);
        // Levels 0 to 21 make 22 cells at 20 a page, so there are two pages, and the picker opens
        // on the one with the level reached: page 1, holding 20 and 21. Cells show the level plus
        // one, so level 3 reads "4".
        var picker = Assert.IsType<LevelPickerUI>(UIManager.ShowScreen(EScreenType.LevelPickerScreen));
        Assert.Equal(2, picker.PageCount);
        Assert.Equal(1, picker.Page);
        Assert.Equal([20, 21], picker.cells.Where(c => c.Root.ActiveSelf).Select(c => c.Level));
        picker.TurnTo(0);
        Assert.Equal(Enumerable.Range(0, 20), picker.cells.Select(c => c.Level));
        Assert.Equal("4", picker.cells[3].Number.Value);

        // The ghost is off until the player turns it on, and the choice has a key of its own.
        Assert.False(GhostBottle.OptionOn);
        Assert.Equal(LevelPickerUI.GhostOff, picker.ghostText!.Value);
        picker.OnGhostClick();
        Assert.Equal(1, game.Store.GetInt(GhostBottle.OptionKey));
        Assert.Equal(LevelPickerUI.GhostOn, picker.ghostText.Value);

        var gems = GameData.Instance.Gems;
        // The click goes straight into play with no menu between, and the level built is 3 while
        // the saved level stays 21.
        picker.cells[3].Button.Click();
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(3, game.World.BuiltLevel);
        Assert.Null(ResultGame.Top);
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        Assert.Equal(21, GameData.Instance.CurrentLevel);
        Assert.Equal(gems, GameData.Instance.Gems);
        Assert.Equal(1, RecordKeeper.Instance!.Records!.Get(3).Wins);
    }
}
