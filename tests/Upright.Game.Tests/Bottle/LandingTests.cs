/*
 * Runs the bottle through the whole game harness to check what follows a flight: distance status,
 * death, landing counts and the slow-motion key. Some tests move the bottle by setting its
 * position or calling ReviveAtPosition, to reach a situation without playing up to it. The
 * simulation then has to run for a while before the outcome is read, as contacts and deaths are
 * found during frames.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Bottle;

public class LandingTests
{
    [Fact]
    public void After_spawning_the_status_starts_at_zero_and_keeps_the_furthest_distance()
    {
        using var game = new GameHarness();
        var statuses = new List<BottleControl.BottleStatus>();
        using var _ = game.Bottle.BottleStatusAsObservable().Subscribe(statuses.Add);
        // Spawning sets the origin for the distance, here x = 5, so 7.5 gives 2.5.
        game.Bottle.SpawnAtPosition(new Vector3(5f, 3f, 0f));
        Assert.Equal(new BottleControl.BottleStatus(0f, true), statuses[^1]);

        game.Bottle.Transform.Position = new Vector3(7.5f, 3f, 0f);
        game.Bottle.UpdateStatus();
        Assert.Equal(2.5f, statuses[^1].travelledDistance, 4);
        // Moving back to x = 6 would be a distance of 1, but the status keeps the maximum so far.
        game.Bottle.Transform.Position = new Vector3(6f, 3f, 0f);
        game.Bottle.UpdateStatus();
        Assert.Equal(2.5f, statuses[^1].travelledDistance, 4);

        // Reviving keeps the spawn origin: 40 - 5 = 35. It is no landing either.
        game.Bottle.ReviveAtPosition(new Vector3(40f, 3f, 0f));
        Assert.Equal(35f, statuses[^1].travelledDistance, 4);
        Assert.Equal(0, game.Bottle.TotalLanded);
    }

    [Fact]
    public void Falling_below_the_world_kills_once()
    {
        using var game = new GameHarness();
        var crashes = 0;
        game.Bottle.OnBottleCrashed += () => crashes++;
        game.Bottle.ReviveAtPosition(new Vector3(200f, -5f, 0f));
        // The bottle stays below the world for many frames, so a death raised on each of them
        // would be counted here.
        game.Host.RunFrames(30);
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
        Assert.Equal(1, crashes);
    }

    [Fact]
    public void Touching_the_floor_kills_and_ends_the_attempt_lost()
    {
        using var game = new GameHarness();
        game.Tap();
        // Shifts the flying bottle forward and down so that it misses its support and meets the
        // floor.
        game.Bottle.ReviveAtPosition(game.Bottle.Transform.Position + new Vector3(0.6f, -0.7f, 0f));
        game.Host.RunSeconds(1.5f);
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
        Assert.False(game.Play.IsWon);
        Assert.Contains(game.Audio.Requests, r => r.Group == "level_lose");
    }

    [Fact]
    public void Holding_left_shift_slows_time_to_one_percent_until_released()
    {
        using var game = new GameHarness();
        // The key state is sampled in frames, so each change needs at least one frame before the
        // time scale is read.
        game.Host.KeyDown(Key.LeftShift);
        game.Host.RunFrames(2);
        Assert.Equal(0.01f, game.Runtime.Time.TimeScale);
        game.Host.KeyUp(Key.LeftShift);
        game.Host.RunFrames(1);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Placing_the_bottle_on_a_level_is_no_landing()
    {
        using var game = new GameHarness();
        // Lets the bottle settle after the first placement, then again after a restart; neither
        // contact follows a kick, so neither counts.
        game.Host.RunSeconds(1.5f);
        game.Manager.LevelRestart();
        game.Host.RunSeconds(1.5f);
        Assert.Equal(0, game.Bottle.TotalLanded);
    }

    [Fact]
    public void One_flight_is_one_landing_however_often_the_bottle_touches_down_after_it()
    {
        using var game = new GameHarness();
        game.Tap();
        // The limit of 300 frames makes a bottle that never lands fail the test.
        Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 300));
        game.Host.RunSeconds(1f);
        Assert.Equal(1, game.Bottle.TotalLanded);

        // Touching down again without a kick, as a bottle rocking on an edge does.
        for (var i = 0; i < 3; i++)
        {
            // Lifts the bottle a little and lets it drop. It ends grounded each time, but without
            // a kick the count must not move.
            game.Bottle.Transform.Position += new Vector3(0f, 0.3f, 0f);
            game.Host.RunSeconds(1f);
            Assert.Equal(BottleControl.State.Grounded, game.Bottle.CurrentState);
        }

        Assert.Equal(1, game.Bottle.TotalLanded);

        // A new kick arms the count again, so the next touchdown makes it 2.
        game.Play.Backdrop_PointerDown();
        Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 300));
        Assert.Equal(2, game.Bottle.TotalLanded);
    }
}
