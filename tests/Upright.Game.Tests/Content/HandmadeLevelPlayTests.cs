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
    [InlineData(3, "")]
    [InlineData(4, "s s s")]
    [InlineData(10, "s")]
    public void A_hop_where_the_level_needs_a_double_kick_ends_on_the_floor(int level, string movesBefore)
    {
        using var game = new GameHarness(level);
        Playthrough.Play(game, movesBefore, output, endsInWin: false);
        game.Tap();
        game.Host.RunFrames(150);
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
    }
}
