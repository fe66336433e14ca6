using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Content;

/// <summary>Plays a solution, "s" a hop and "d" a double kick per move, checking the bottle stands after each.</summary>
internal static class Playthrough
{
    /// <summary>The second tap of a double kick, in frames after the first, that the rooms are laid out for.</summary>
    public const int SecondTapDelay = 26;

    public static void Play(GameHarness game, string solution, ITestOutputHelper output, bool endsInWin = true, int secondTapDelay = SecondTapDelay)
    {
        var moves = solution.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < moves.Length; i++)
        {
            var from = game.Bottle.Transform.Position.X;
            game.Tap();
            if (moves[i] == "d")
            {
                game.Host.RunFrames(secondTapDelay);
                game.Tap();
            }

            // A prop may kick the bottle on after it lands (the toaster): the move ends where it comes to rest.
            var kicks = 0;
            do
            {
                Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 300), $"move {i} never landed");
                game.Host.RunFrames(45);
            }
            while (game.Bottle.IsInAir && ++kicks < 4);
            var p = game.Bottle.Transform.Position;
            output.WriteLine($"move {i} '{moves[i]}': {from:F2} -> {p.X:F2} ({p.Y:F2}) {game.Bottle.CurrentState}");
            Assert.Equal(BottleControl.State.Grounded, game.Bottle.CurrentState);
            var angle = game.Bottle.NormBodyAngle();
            Assert.True(angle < 5f || angle > 355f, $"move {i} left the bottle tilted {angle}");
            Assert.Equal(endsInWin && i == moves.Length - 1, game.Play.IsWon);
        }
    }
}
