/*
 * Replays written move strings on levels 0 to 11 through Playthrough.Play, which taps, waits for
 * the bottle to rest and expects the win after the last move and not before. Levels 12 to 22 carry
 * no moves here: their rooms are checked for a prop family, then LevelSolver looks for the taps.
 * Two more theories replay strings with a shifted second tap, and show a plain hop failing where a
 * double kick is due. Each replay runs on a GameHarness of its own.
 */
using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Content;

/// <summary>Every hand-made level is won, headless, by the moves it was laid out for.</summary>
public class HandmadeLevelPlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, "s s s s")]
    [InlineData(1, "s s s s")]
    [InlineData(2, "s s s s")]
    [InlineData(3, "d s d")]
    [InlineData(4, "s s s d")]
    [InlineData(5, "s d s s")]
    [InlineData(6, "s s s s s d s")]
    [InlineData(7, "d s d s")]
    [InlineData(8, "s s s s s")]
    [InlineData(9, "s s d s s")]
    [InlineData(10, "s d s s d s")]
    [InlineData(11, "s s d s s d d s")]
    public void The_level_is_won_by_its_solution(int level, string solution)
    {
        using var game = new GameHarness(level);
        Playthrough.Play(game, solution, output);
    }

    [Theory]
    [InlineData(12, "HorizontalMover")]
    [InlineData(13, "VerticalMover")]
    [InlineData(14, "BreakRightMover")]
    [InlineData(15, "CleanerMover")]
    [InlineData(16, "SkateboardMover")]
    [InlineData(17, "MonsterCar")]
    [InlineData(18, "FaillingChair")]
    [InlineData(19, "WashingMachine")]
    [InlineData(20, "KitchenStove")]
    [InlineData(21, "RoomToaster")]
    [InlineData(22, "DeskFanBlow")]
    public void A_level_bringing_in_a_prop_holds_it_and_is_finished_by_the_level_checker(int level, string family)
    {
        // Rooms holds builders, so the trailing call makes a room just for this look; the solver
        // is given only the level index.
        var room = Upright.Game.Content.HandmadeLevels.Rooms[level]();
        Assert.Contains(family, Upright.Game.Props.PropFamilies.In(room));
        var solution = new Upright.Game.Debug.LevelSolver().Solve(level);
        output.WriteLine($"taps {solution.TapsText}");
        Assert.True(solution.Solved, solution.Failure);
    }

    // A player's second tap is never on the frame: every double kick of a level a twelfth of a second early
    // or late still lands, and the level is still won without an extra move.
    [Theory]
    [InlineData(3, "d s d", 21)]
    [InlineData(3, "d s d", 31)]
    [InlineData(4, "s s s d", 21)]
    [InlineData(4, "s s s d", 31)]
    [InlineData(5, "s d s s", 21)]
    [InlineData(5, "s d s s", 31)]
    [InlineData(6, "s s s s s d s", 21)]
    [InlineData(6, "s s s s s d s", 31)]
    [InlineData(7, "d s d s", 21)]
    [InlineData(7, "d s d s", 31)]
    [InlineData(9, "s s d s s", 21)]
    [InlineData(9, "s s d s s", 31)]
    [InlineData(10, "s d s s d s", 21)]
    [InlineData(10, "s d s s d s", 31)]
    [InlineData(11, "s s d s s d d s", 21)]
    [InlineData(11, "s s d s s d d s", 31)]
    public void The_level_forgives_double_kicks_tapped_a_little_early_or_late(int level, string solution, int secondTapDelay)
    {
        // The delay replaces the default of 26 frames at each "d" of the string: 21 is five frames
        // early and 31 five late.
        using var game = new GameHarness(level);
        Playthrough.Play(game, solution, output, secondTapDelay: secondTapDelay);
    }

    [Theory]
    [InlineData(3, "")]
    [InlineData(4, "s s s")]
    [InlineData(10, "s")]
    public void A_hop_where_the_level_needs_a_double_kick_ends_on_the_floor(int level, string movesBefore)
    {
        using var game = new GameHarness(level);
        // An empty string splits into no moves, so on level 3 the tap below is the first of the
        // level.
        Playthrough.Play(game, movesBefore, output, endsInWin: false);
        // This hop is tapped by hand because Play would demand a grounded bottle after it.
        game.Tap();
        game.Host.RunFrames(150);
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
    }
}
