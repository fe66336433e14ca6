/*
 * Runs two harness games in lockstep on two threads and checks that static state such as
 * `GameManager.Instance` resolves to the game of the calling thread. A `Barrier` holds both
 * threads together after building and after each frame, so that leaks between the games have a
 * chance to show. Each thread leaves a snapshot or an exception in its own array slot, and the
 * test thread asserts on them after joining both.
 */
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Camera;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Tests.Flow;

/// <summary>Two games stepped side by side on two threads, each in its own runtime.</summary>
public sealed class RuntimeIsolationTests
{
    /// <summary>
    /// Filled on the game's own thread, because the `Instance` properties are read there and the
    /// harness is disposed when `Play` returns.
    /// </summary>
    private sealed record Seen(
        Runtime Runtime,
        int Level,
        int Gems,
        IReadOnlyList<(string Name, Runtime? Owner)> Singletons,
        bool BottleFlew);

    [Fact]
    public void Two_games_on_two_threads_each_see_only_their_own_record_scene_and_singletons()
    {
        using var step = new Barrier(2);
        // Each thread writes only its own index and the slots are read after `Join`, so no lock is
        // needed.
        var seen = new Seen?[2];
        var failures = new Exception?[2];

        void Play(int index, int level, int gems, bool kick)
        {
            try
            {
                using var game = new GameHarness(level);
                GameData.Instance.AddGems(gems);
                var start = game.Bottle.body.Position;
                // Both games built: from here every frame of one runs beside a frame of the other.
                step.SignalAndWait();
                for (var frame = 0; frame < 90; frame++)
                {
                    // The pattern binds as `kick && (frame is 0 or 30)`: the first tap leaves the
                    // menu, the second comes in play.
                    if (kick && frame is 0 or 30) game.Tap();
                    game.Host.RunFrames(1);
                    step.SignalAndWait();
                }

                seen[index] = new Seen(
                    game.Runtime,
                    GameData.Instance.CurrentLevel,
                    GameData.Instance.Gems,
                    [
                        (nameof(GameManager), GameManager.Instance?.SceneObject.Runtime),
                        (nameof(GamePlayControl), GamePlayControl.Instance?.SceneObject.Runtime),
                        (nameof(WorldControl), WorldControl.Instance?.SceneObject.Runtime),
                        (nameof(BottleControl), BottleControl.Instance?.SceneObject.Runtime),
                        (nameof(GameSettings), GameSettings.Instance?.SceneObject.Runtime),
                        (nameof(CameraFollow), CameraFollow.Instance?.SceneObject.Runtime),
                    ],
                    System.Numerics.Vector3.Distance(start, game.Bottle.body.Position) > 0.5f);
            }
            catch (Exception e)
            {
                // An exception escaping a raw thread would end the test process, so it is kept for
                // the test thread. Leaving the barrier frees the other game, which would otherwise
                // wait forever for this one.
                failures[index] = e;
                step.RemoveParticipant();
            }
        }

        var threads = new[]
        {
            new Thread(() => Play(0, level: 2, gems: 30, kick: true)),
            new Thread(() => Play(1, level: 5, gems: 700, kick: false)),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Checked before `seen`, whose slot stays null after a failure and would hide the real
        // cause.
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        var (a, b) = (seen[0]!, seen[1]!);
        Assert.NotSame(a.Runtime, b.Runtime);
        Assert.Equal((2, 30), (a.Level, a.Gems));
        Assert.Equal((5, 700), (b.Level, b.Gems));
        // A missing singleton gives a null owner, which fails here too.
        foreach (var (name, owner) in a.Singletons) Assert.True(ReferenceEquals(a.Runtime, owner), $"{name} of the first game");
        foreach (var (name, owner) in b.Singletons) Assert.True(ReferenceEquals(b.Runtime, owner), $"{name} of the second game");
        // The first game's taps kicked only its own bottle.
        Assert.True(a.BottleFlew);
        Assert.False(b.BottleFlew);
    }
}
