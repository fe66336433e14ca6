using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Bottle;

public class ContactClassificationTests
{
    private static Collision Contact(GameHarness game, float normalDegrees, int layer = Layers.Default)
    {
        var other = game.Runtime.CreateObject("Surface");
        other.Layer = layer;
        var collider = other.Add(new BoxCollider { Size = Vector3.One });
        var a = normalDegrees * MathX.Deg2Rad;
        return new Collision(game.Bottle.box, collider, new ContactPoint(game.Bottle.Transform.Position, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), 0f));
    }

    private static GameHarness Flying()
    {
        var game = new GameHarness();
        game.Tap();
        game.Host.RunFrames(10);
        return game;
    }

    [Theory]
    [InlineData(14.9999f, false)] // a float normal at exactly 15° rounds either way
    [InlineData(16f, true)]
    [InlineData(90f, true)]
    [InlineData(164f, true)]
    [InlineData(165.0001f, false)]
    [InlineData(0f, false)]
    [InlineData(-90f, false)]
    public void Only_upward_surfaces_within_75_degrees_of_level_are_landings(float normal, bool lands)
    {
        using var game = Flying();
        game.Bottle.Touch(Contact(game, normal));
        Assert.Equal(!lands, game.Bottle.IsInAir);
        Assert.Equal(lands ? 1 : 0, game.Bottle.TotalLanded);
    }

    [Fact]
    public void Contacts_within_three_frames_of_a_kick_are_not_landings_but_the_floor_still_kills()
    {
        using var game = new GameHarness();
        game.Tap();
        game.Bottle.Touch(Contact(game, 90f));
        Assert.True(game.Bottle.IsInAir);
        game.Bottle.Touch(Contact(game, 90f, Layers.Ground));
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_kick_guard_covers_the_kicks_frame_and_the_two_after_it(int framesAfterKick, bool lands)
    {
        using var game = new GameHarness();
        game.Tap();
        game.Host.RunFrames(framesAfterKick);
        Assert.Equal(game.Bottle.lastKickFrame + framesAfterKick, game.Runtime.Time.FrameCount);
        Assert.True(game.Bottle.IsInAir);

        game.Bottle.Touch(Contact(game, 90f));

        Assert.Equal(!lands, game.Bottle.IsInAir);
        Assert.Equal(lands ? 0 : 1, game.Bottle.jumps);
    }

    [Fact]
    public void Two_landings_in_one_frame_count_once()
    {
        using var game = Flying();
        game.Bottle.Touch(Contact(game, 90f));
        game.Bottle.isInAir = true;
        game.Bottle.Touch(Contact(game, 90f));
        Assert.Equal(1, game.Bottle.TotalLanded);
    }

    [Fact]
    public void A_landing_stops_forward_motion_and_rearms_the_kicks()
    {
        using var game = Flying();
        var vy = game.Bottle.body.Velocity.Y;
        game.Bottle.Touch(Contact(game, 90f));
        Assert.Equal(0f, game.Bottle.body.Velocity.X);
        Assert.Equal(vy, game.Bottle.body.Velocity.Y, 4);
        Assert.Equal(0, game.Bottle.jumps);
    }

    [Fact]
    public void A_floor_touch_dies_once_and_the_dead_bottle_lands_with_a_tumble()
    {
        using var game = Flying();
        var crashes = 0;
        game.Bottle.OnBottleCrashed += () => crashes++;
        game.Bottle.Touch(Contact(game, 90f, Layers.Ground));
        game.Host.RunFrames(3);
        game.Bottle.Touch(Contact(game, 90f, Layers.Ground));
        Assert.Equal(1, crashes);
        var w = game.Bottle.body.AngularVelocity;
        Assert.True(w.Length() > 1f, $"spin {w}");
    }
}
