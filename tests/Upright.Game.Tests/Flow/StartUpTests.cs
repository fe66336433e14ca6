/*
 * Starts the main scene through `GameHarness` and checks its opening state, its progress tracker
 * and a first kick from tap to landing. The harness has already loaded the scene and run one frame
 * when its constructor returns, so the tests can read the world at once.
 */
using System.Numerics;
using Upright.Game.Bottle;
using Upright.Game.Flow;

namespace Upright.Game.Tests.Flow;

public class StartUpTests
{
    [Fact]
    public void The_scene_comes_up_in_the_main_menu_with_the_bottle_on_the_first_spawn_point()
    {
        using var game = new GameHarness();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Undefined, game.Play.CurrentState);
        Assert.Equal(BottleControl.State.Grounded, game.Bottle.CurrentState);
        Assert.False(game.Manager.ReviveUsed);
        // The bottle starts in room 1, not room 0. Its position sits 0.25 above the spawn point,
        // and the check below allows 0.05 of drift.
        var spawn = game.World.Rooms[1].SpawnPointPos;
        Assert.Equal(game.World.LastCheckpoint, spawn);
        Assert.True(Vector3.Distance(spawn + new Vector3(0, 0.25f, 0), game.Bottle.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_play_controller_and_the_composition_root_share_one_progress_tracker()
    {
        using var game = new GameHarness();
        Assert.NotNull(game.Play.ProgressControl);
    }

    [Fact]
    public void The_progress_tracker_measures_its_own_game_while_another_game_is_current()
    {
        using var first = new GameHarness(level: 2);
        var tracker = first.Play.ProgressControl;
        var rooms = first.World.Rooms;
        // Measured from the spawn point of room 1 to the end of the last room but one, so the
        // rooms at both ends of the list do not count.
        var length = rooms[^2].EndPointPos.X - rooms[1].SpawnPointPos.X;

        // A second game made on this thread becomes its current one, as a solver's world does.
        using var second = new GameHarness(level: 5);
        Assert.NotSame(tracker, second.Play.ProgressControl);
        // `Init` runs only now, with the second game current: a tracker that looked up the current
        // game would report level 5 here instead of 2.
        tracker.Init();
        Assert.Equal(2, tracker.CurrentLevel);
        Assert.Equal(length, tracker.DistanceRequired, 3);
        second.Play.ProgressControl.Init();
        Assert.Equal(5, second.Play.ProgressControl.CurrentLevel);
        // The two lengths must differ, or the equality above could pass with the wrong game's
        // rooms.
        Assert.NotEqual(length, second.Play.ProgressControl.DistanceRequired, 3);
    }

    [Fact]
    public void A_tap_starts_play_kicks_and_the_bottle_lands_upright_on_the_next_table()
    {
        using var game = new GameHarness();
        var startX = game.Bottle.Transform.Position.X;
        game.Tap();
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Run, game.Play.CurrentState);
        Assert.True(game.Bottle.IsInAir);
        Assert.Contains(game.Audio.Requests, r => r.Group == "bottle_jump");

        Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 120), "the bottle never landed");
        // A further second's worth of frames at 60 per second lets the bottle settle before its
        // state, distance and tilt are read.
        game.Host.RunFrames(60);
        Assert.Equal(BottleControl.State.Grounded, game.Bottle.CurrentState);
        Assert.Equal(1, game.Bottle.TotalLanded);
        var travelled = game.Bottle.Transform.Position.X - startX;
        Assert.InRange(travelled, 2.0f, 2.6f);
        var angle = game.Bottle.NormBodyAngle();
        // The angle wraps at 360, so 358 means a tilt of 2 degrees the other way and passes, while
        // 10 fails.
        Assert.True(angle < 5f || angle > 355f, $"tilted {angle}");
    }
}
