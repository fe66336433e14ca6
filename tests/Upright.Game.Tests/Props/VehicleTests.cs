/*
 * Plays the truck, skateboard and chair in whole levels, tests the resetting of a single prop, and
 * counts what repeated level restarts leave behind. The vehicle and chair tests find their prop in
 * the second room, spawn the bottle just above its collider and step a few frames so that the
 * contact is handled. Spawning the bottle at the room's spawn point takes it off again, which
 * makes a second landing possible. The resetter test needs no game and uses the bare room of
 * PropScene.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Content;
using Upright.Game.Props;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;
using static Upright.Game.Tests.Props.PropScene;

namespace Upright.Game.Tests.Props;

public class VehicleTests
{
    /// <summary>
    /// Inactive objects are searched too. The result is not checked for null, so a level without
    /// the prop fails at its first use.
    /// </summary>
    private static T Find<T>(GameHarness game) where T : class =>
        game.World.Rooms[1].SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Stands the bottle on the top of a collider on <paramref name="on"/>.</summary>
    private static void StandOn(GameHarness game, SceneObject on, float dx = 0f)
    {
        var box = on.GetComponentInChildren<BoxCollider>()!;
        // The top is half the box's height in world scale above its centre, plus a gap of 0.01: a
        // box of height 1 at scale 0.5 puts the bottle 0.26 up. Z is then set to 0, whatever the
        // prop's own depth.
        var top = box.Transform.Position + new Vector3(dx, box.Size.Y * 0.5f * box.Transform.LossyScale.Y + 0.01f, 0f);
        game.Bottle.SpawnAtPosition(top with { Z = 0f });
    }

    [Fact]
    public void The_truck_rides_once_carries_the_bottle_while_it_touches_and_lights_only_on_the_first_landing()
    {
        using var game = new GameHarness(17);
        var car = Find<MonsterCar>(game);
        var start = car.Transform.Position.X;
        StandOn(game, car.SceneObject);
        game.Host.RunFrames(5);
        Assert.True(car.moving);
        Assert.Same(car.Transform, game.Bottle.Transform.Parent);
        Assert.True(car.carLight!.Enabled);
        Assert.True(car.lightHalo!.ActiveSelf);
        // Kept to show after the second landing that the same tween is still in use and no second
        // ride was made.
        var ride = car.moveTween;

        game.Bottle.SpawnAtPosition(game.World.Rooms[1].SpawnPointPos);
        game.Host.RunFrames(10);
        Assert.Null(game.Bottle.Transform.Parent);
        Assert.False(car.carLight.Enabled);

        StandOn(game, car.SceneObject);
        game.Host.RunFrames(5);
        Assert.Same(ride, car.moveTween);
        Assert.Same(car.Transform, game.Bottle.Transform.Parent);
        Assert.False(car.carLight.Enabled);

        // Part way through the ride the wheels must have visibly turned. Angles run round at 360,
        // so 5 to 355 means at least 5 degrees away from rest in either direction.
        game.Host.RunSeconds(car.duration * 0.4f);
        Assert.Equal(4, car.rotateTweens.Count);
        Assert.All(car.wheels, w => Assert.InRange(MathX.ToEuler(w.Rotation).Z, 5f, 355f));
        // Together with the 0.4 above this is more than one full duration, so the ride must have
        // ended at its destination.
        game.Host.RunSeconds(car.duration);
        Assert.Equal(car.destination!.Position.X, car.Transform.Position.X, 3);
        Assert.True(car.Transform.Position.X > start + 1f);
    }

    [Fact]
    public void A_level_cleared_while_the_bottle_rides_lets_go_of_it_first()
    {
        using var game = new GameHarness(17);
        var car = Find<MonsterCar>(game);
        StandOn(game, car.SceneObject);
        game.Host.RunFrames(5);
        Assert.NotNull(game.Bottle.Transform.Parent);
        game.World.ClearWorld();
        // Checked before any frame runs: the bottle has to be let go during the clearing itself,
        // or it would go with the truck it hangs on.
        Assert.Null(game.Bottle.Transform.Parent);
        // The frames let pending destruction take effect before the bottle, the truck and the
        // tweens are looked at.
        game.Host.RunFrames(2);
        Assert.False(game.Bottle.IsDestroyed);
        Assert.True(car.IsDestroyed);
        Assert.Equal(0, game.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void The_skateboard_rolls_once_and_rolls_its_sound_again_on_every_entry()
    {
        using var game = new GameHarness(16);
        game.Audio.Define(SkateboardMover.RollingSound, 10f);
        var board = Find<SkateboardMover>(game);
        StandOn(game, board.SceneObject);
        game.Host.RunFrames(5);
        Assert.True(board.moving);
        Assert.Same(board.Transform, game.Bottle.Transform.Parent);
        Assert.Equal(1, game.Audio.CountOf(SkateboardMover.RollingSound));
        game.Host.RunSeconds(board.duration + 0.3f);
        Assert.Equal(board.destination!.Position.X, board.Transform.Position.X, 3);
        var stops = game.Audio.Stopped.Count(s => s.Group == SkateboardMover.RollingSound);
        Assert.Equal(1, stops);

        game.Bottle.SpawnAtPosition(game.World.Rooms[1].SpawnPointPos);
        game.Host.RunFrames(5);
        Assert.Null(game.Bottle.Transform.Parent);
        StandOn(game, board.SceneObject);
        game.Host.RunFrames(60);
        Assert.Equal(2, game.Audio.CountOf(SkateboardMover.RollingSound));
        // The second entry starts the sound again but brings no further stop within these 60
        // frames, so the count stays at the one from the end of the ride.
        Assert.Equal(stops, game.Audio.Stopped.Count(s => s.Group == SkateboardMover.RollingSound));
    }

    [Fact]
    public void A_chair_touched_twice_tilts_once_then_falls_under_physics()
    {
        using var game = new GameHarness(18);
        var chair = Find<FaillingChair>(game);
        var seat = chair.SceneObject;
        // Half the box's width moves the landing from the middle of the seat to its edge.
        StandOn(game, seat, chair.GetComponentInChildren<BoxCollider>()!.Size.X * 0.5f);
        game.Host.RunFrames(5);
        var tilt = chair.tweener;
        Assert.True(chair.inRotate);
        Assert.NotNull(tilt);
        game.Bottle.SpawnAtPosition(game.World.Rooms[1].SpawnPointPos);
        game.Host.RunFrames(3);
        StandOn(game, seat, 0.4f);
        game.Host.RunFrames(3);
        Assert.Same(tilt, chair.tweener);
        // Stops shortly before the tilt time is up, when the body must still be kinematic. The
        // seat's height is noted here, and 1.2 seconds later the body must be dynamic and the seat
        // more than 0.1 lower.
        game.Host.RunSeconds(chair.time - 0.2f);
        Assert.True(chair.rBody!.IsKinematic);
        var seatBox = chair.GetComponentInChildren<BoxCollider>()!.Transform;
        var y = seatBox.Position.Y;
        game.Host.RunSeconds(1.2f);
        Assert.False(chair.rBody.IsKinematic);
        Assert.True(seatBox.Position.Y < y - 0.1f, $"the seat stayed at {seatBox.Position.Y} from {y}");
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_resetter_restores_only_what_its_flags_ask_for(bool position, bool rotation, bool velocity)
    {
        using var host = new HeadlessHost();
        // Without gravity the prop stays where the test puts it, so the values that are not
        // restored can be compared exactly.
        host.Runtime.Physics.Gravity = Vector3.Zero;
        var room = Room();
        var prop = room.AddChild("Prop");
        prop.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var body = prop.Add(new RigidBody { UseGravity = false });
        prop.Add(new BoxCollider { Size = Vector3.One });
        var resetter = prop.Add(new RoomObjectResetter { resetPosition = position, resetRotation = rotation, resetRigidbody = velocity, thisRigidbody = body });
        host.Runtime.Add(room);
        // The frame runs while the prop is still at its home position, before the test moves it
        // away.
        host.RunFrames(1);
        var moved = new Vector3(3f, 1f, 0f);
        var turned = MathX.Euler(0f, 0f, 30f);
        prop.Transform.LocalPosition = moved;
        prop.Transform.LocalRotation = turned;
        host.RunFrames(1);
        // The velocity is set after the last frame; set earlier, it would carry the prop away from
        // the position compared below.
        body.Velocity = new Vector3(1f, 0f, 0f);
        resetter.Enabled = false;
        Assert.Equal(position ? new Vector3(1f, 2f, 0f) : moved, prop.Transform.LocalPosition);
        var expected = rotation ? Quaternion.Identity : turned;
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.Transform.LocalRotation)) > 0.99999f, $"rotation {prop.Transform.LocalRotation}");
        Assert.Equal(velocity ? Vector3.Zero : new Vector3(1f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void Building_and_clearing_a_level_of_every_prop_a_thousand_times_leaks_no_objects_bodies_or_tweens()
    {
        int[] rooms = [22, 24, 25, 28, 30, 31, 32];
        var level = GameContent.LevelRoomCount;
        // Holds level + 1 equal entries, so that index level exists in the list.
        var levels = Enumerable.Range(0, level + 1).Select(_ => new RandomLevel(rooms)).ToList();
        using var game = new GameHarness(level, levels);
        var families = new SortedSet<string>();
        foreach (var r in game.World.Rooms) families.UnionWith(PropFamilies.In(r.SceneObject));
        // Subset takes the larger set first: each name listed must be among the families found,
        // and others may be there too. Without this the leak count could pass on rooms that lack
        // some of the props.
        Assert.Subset(families, new SortedSet<string>(
            [nameof(HorizontalMover), nameof(VerticalMover), nameof(ShelfObject), nameof(BreakRightMover), nameof(CleanerMover),
             nameof(MonsterCar), nameof(SkateboardMover), nameof(FaillingChair), nameof(RoomObjectResetter)]));

        (int Objects, int Bodies, int Tweens) Count()
        {
            // Counts one Transform for each object, inactive ones included, so a leftover that was
            // merely switched off still shows.
            var objects = 0;
            foreach (var root in game.Runtime.Roots) objects += root.GetComponentsInChildren<Transform>(includeInactive: true).Count;
            return (objects, game.Runtime.Physics.BodyCount, game.Runtime.Tweens.ActiveCount);
        }

        void Cycle()
        {
            game.World.RestartLevel();
            game.Bottle.SpawnAtPosition(game.World.LastCheckpoint);
            game.Host.RunFrames(2);
        }

        // The first cycles run before the baseline is taken, so that whatever is made once and
        // then kept is already counted in it.
        for (var i = 0; i < 5; i++) Cycle();
        var before = Count();
        for (var i = 0; i < 1000; i++) Cycle();
        Assert.Equal(before, Count());
    }
}
