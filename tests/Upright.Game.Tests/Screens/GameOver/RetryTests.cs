/*
 * Drives a real game through retries from the air, from the second chance offer, after a win and
 * in the menu, then checks the rebuilt level and the counters around it. Game builds the harness
 * with analytics recorded, and AssertAtTheStartInPlay holds the state that a retry in play has to
 * reach. Two kinds of counting are kept apart: gems, level progress and completion events must not
 * grow on a replayed win, while the level's records do count every attempt and win. Several tests
 * let time run on after the retry, because a result still pending from the old attempt could
 * otherwise show up late.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Records;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Services;
using Upright.Game.Tests.Services;

namespace Upright.Game.Tests.Screens.GameOver;

/// <summary>The retry: back to the level's start in play from anywhere of an attempt, nothing paid or counted twice.</summary>
public class RetryTests
{
    private readonly RecordingSocialSdk sdk = new() { IsInitialized = true };

    /// <summary>The result screens' game, its analytics heard, with the player's consent to them.</summary>
    private Flow.GameHarness Game(int level)
    {
        var game = ResultGame.Create(level: level);
        // Needs the game's runtime, so it follows the creation. The recording SDK is already
        // initialized and consent is given, so that completion events reach its list.
        AppAnalytics.Configure(game.Runtime, sdk);
        GameData.Instance.AnalyticsConsent = true;
        return game;
    }

    private static void AssertAtTheStartInPlay(Flow.GameHarness game, int level)
    {
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Run, game.Play.CurrentState);
        Assert.Equal(level, game.World.BuiltLevel);
        Assert.False(game.Bottle.IsInAir);
        // Standing at the checkpoint is judged by X alone, to three decimals.
        Assert.Equal(game.World.LastCheckpoint.X, game.Bottle.Transform.Position.X, 3);
        Assert.Null(ResultGame.Top);
    }

    [Fact]
    public void R_in_the_air_starts_the_level_again_waiting_for_the_first_kick()
    {
        using var game = Game(2);
        game.Tap();
        game.Host.RunFrames(20);
        Assert.True(game.Bottle.IsInAir);

        // The key is held for exactly one frame and released afterwards, so that a single retry is
        // asked for.
        game.Host.KeyDown(Key.R);
        game.Host.RunFrames(1);
        game.Host.KeyUp(Key.R);
        AssertAtTheStartInPlay(game, 2);

        // The next tap is the first kick of a new attempt.
        game.Tap();
        Assert.True(game.Bottle.IsInAir);
        // The attempt broken off by R and the one just kicked off make two.
        Assert.Equal(2, RecordKeeper.Instance!.Records!.Get(2).Attempts);
    }

    [Fact]
    public void Retry_on_the_second_chance_skips_its_countdown_and_counts_the_game_once()
    {
        using var game = Game(1);
        // A loaded video and five landings make the crash lead to the offer instead of the game
        // over card.
        game.LoadVideo();
        game.Tap();
        game.Bottle.TotalLanded = 5;
        game.Play.OnBottleCrashed();
        Assert.IsType<SecondChanceScreen>(ResultGame.Top);
        // Read after the crash, so the one game added below comes from leaving the offer through
        // retry.
        var played = GameData.Instance.GamesPlayed;

        var retry = FindButton(ResultGame.Top!.SceneObject, "RetryButton");
        retry.GetComponent<Upright.Engine.UI.Button>()!.Click();
        AssertAtTheStartInPlay(game, 1);
        Assert.Equal(played + 1, GameData.Instance.GamesPlayed);

        // The offer's time running out later must not bring a result over the new attempt.
        game.Host.RunSeconds(4f);
        Assert.Null(ResultGame.Top);
    }

    [Fact]
    public void Retry_after_a_win_plays_the_won_level_again_for_nothing()
    {
        using var game = Game(3);
        game.Tap();
        game.Play.FinishLevel();
        var gems = GameData.Instance.Gems;
        // The win has already moved the stored level to 4, yet the retry must build level 3.
        Assert.Equal(4, GameData.Instance.CurrentLevel);
        var finished = sdk.Events.Count(e => e.StartsWith("CompleteLevel_", StringComparison.Ordinal));
        Assert.Equal(1, finished);

        // Within the half second before the card: the card must not come up over the new attempt.
        game.Host.RunFrames(5);
        game.Manager.Retry();
        AssertAtTheStartInPlay(game, 3);
        game.Host.RunSeconds(1f);
        Assert.Null(ResultGame.Top);

        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        var card = Assert.IsType<GameOverUI>(ResultGame.Top);
        // A replayed win pays nothing, so the reward label is hidden. Gems, current level and
        // completion events keep their values from the first win; only the record's win count
        // rises to 2.
        Assert.False(card.gemsLabel.SceneObject.ActiveSelf);
        Assert.Equal(gems, GameData.Instance.Gems);
        Assert.Equal(4, GameData.Instance.CurrentLevel);
        Assert.Equal(finished, sdk.Events.Count(e => e.StartsWith("CompleteLevel_", StringComparison.Ordinal)));
        Assert.Equal(2, RecordKeeper.Instance!.Records!.Get(3).Wins);

        // Going on from the won earlier level leads back to the current one.
        card.OnScreenTap();
        Assert.Equal(4, game.World.BuiltLevel);
        Assert.False(game.World.PlaysEarlierLevel);
    }

    [Fact]
    public void The_card_shows_the_run_against_the_record_and_marks_only_a_new_best()
    {
        using var game = Game(5);
        game.Tap();
        game.Host.RunFrames(30);
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        var card = Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.StartsWith("TIME ", card.figuresText!.Value);
        Assert.DoesNotContain("BEST", card.figuresText.Value);
        Assert.True(card.newBestText!.SceneObject.ActiveSelf, "a first win is a new best");
        // Kept before the retry, because LastRun gives the second run once that one is finished.
        var first = RecordKeeper.Instance!.LastRun!;

        game.Manager.Retry();
        game.Tap();
        // Sixty frames against thirty in the first run make this win slower with the same single
        // kick, so the first time must remain the best.
        game.Host.RunFrames(60);
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        card = Assert.IsType<GameOverUI>(ResultGame.Top);
        var second = RecordKeeper.Instance.LastRun!;
        Assert.True(second.Steps > first.Steps);
        Assert.Contains("BEST " + GameOverUI.Seconds(first.Steps), card.figuresText!.Value);
        Assert.False(card.newBestText!.SceneObject.ActiveSelf, "slower with as many kicks is no new best");
    }

    [Fact]
    public void R_in_the_menu_does_nothing()
    {
        using var game = Game(0);
        var bottle = game.Bottle.Transform.Position;
        // No tap came before, so the game is still in the menu; the retry must change neither the
        // state nor the bottle's exact position.
        game.Manager.Retry();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Equal(bottle, game.Bottle.Transform.Position);
    }

    private static SceneObject FindButton(SceneObject root, string name)
    {
        // Inactive children are searched too, so a button is found even while it is hidden.
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject.Name == name) return t.SceneObject;
        }

        // A missing button fails with its name here instead of as a null reference later.
        throw new InvalidOperationException($"no {name} under {root.Name}");
    }
}
