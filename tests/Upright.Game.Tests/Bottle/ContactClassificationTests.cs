/*
 * Checks how the bottle sorts its contacts into landings, deadly floor touches and contacts to
 * ignore. Contacts are made by hand and passed to Touch, so the angle, the layer and the physics
 * step are exact and do not depend on a simulated flight. The steps matter: contacts just after a
 * kick are held back, and a second landing in the same step is not counted. A test that wants a
 * plain landing therefore starts from Flying, which lets the kick age first.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Bottle;

public class ContactClassificationTests
{
    /// <summary>
    /// Builds a contact at the bottle's position with a new surface. The normal's angle is counted
    /// from the +X axis: 0 faces right, 90 straight up, -90 down.
    /// </summary>
    private static Collision Contact(GameHarness game, float normalDegrees, int layer = Layers.Default)
    {
        var other = game.Runtime.CreateObject("Surface");
        other.Layer = layer;
        var collider = other.Add(new BoxCollider { Size = Vector3.One });
        var a = normalDegrees * MathX.Deg2Rad;
        return new Collision(game.Bottle.box, collider, new ContactPoint(game.Bottle.Transform.Position, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), 0f));
    }

    /// <summary>
    /// Kicks, then runs ten frames so that the kick guard has passed and a contact can land. The
    /// caller disposes the game.
    /// </summary>
    private static GameHarness Flying()
    {
        var game = new GameHarness();
        game.Tap();
        game.Host.RunFrames(10);
        return game;
    }

    /// <summary>
    /// A normal at 16° leans 74° from straight up and lands, while one at 14.9999° leans just over
    /// 75° and does not. The same limit holds on the other side, at 165°.
    /// </summary>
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
    public void Contacts_within_three_steps_of_a_kick_are_not_landings_but_the_floor_still_kills()
    {
        using var game = new GameHarness();
        game.Tap();
        // No frame has run since the tap, so the guard is still on and even a level surface is
        // ignored.
        game.Bottle.Touch(Contact(game, 90f));
        Assert.True(game.Bottle.IsInAir);
        // The floor is told by its layer and is not subject to the guard.
        game.Bottle.Touch(Contact(game, 90f, Layers.Ground));
        Assert.Equal(BottleControl.State.Died, game.Bottle.CurrentState);
    }

    [Theory]
    [InlineData(0, false, 1f / 60f)]
    [InlineData(1, false, 1f / 60f)]
    [InlineData(2, false, 1f / 60f)]
    [InlineData(3, true, 1f / 60f)]
    [InlineData(4, true, 1f / 60f)]
    // Frames of two and three steps each: the guard counts the same steps.
    [InlineData(2, false, 0.05f)]
    [InlineData(3, true, 0.05f)]
    [InlineData(4, true, 0.05f)]
    public void The_kick_guard_covers_the_step_the_kick_acts_from_and_the_two_after_it(int stepsAfterKick, bool lands, float frameTime)
    {
        using var game = new GameHarness();
        game.Host.FrameTime = frameTime;
        game.Tap();
        var kickStep = game.Bottle.lastKickStep;
        // The tap comes between physics steps, so the kick is dated to the next step, the first it
        // acts in.
        Assert.Equal(game.Runtime.Time.FixedStepCount + 1, kickStep);
        // Frames of the given length while one cannot overshoot (three steps at most), then short ones.
        while (game.Runtime.Time.FixedStepCount + 3 <= kickStep + stepsAfterKick) game.Host.RunFrames(1);
        // A frame of 1/60 s is shorter than a physics step and adds one at most, so the loop below
        // stops exactly on the wanted step.
        game.Host.FrameTime = 1f / 60f;
        while (game.Runtime.Time.FixedStepCount < kickStep + stepsAfterKick) game.Host.RunFrames(1);
        Assert.Equal(kickStep + stepsAfterKick, game.Runtime.Time.FixedStepCount);
        // The bottle must still be flying here, or the touch below would prove nothing.
        Assert.True(game.Bottle.IsInAir);

        game.Bottle.Touch(Contact(game, 90f));

        Assert.Equal(!lands, game.Bottle.IsInAir);
        // A landing sets the kicks back to 0; a contact held back leaves the one kick counted.
        Assert.Equal(lands ? 0 : 1, game.Bottle.jumps);
    }

    /// <summary>
    /// If "no kick yet" were read as a kick at step 0, a contact at step 1 would look one step old
    /// and be held back.
    /// </summary>
    [Fact]
    public void Before_any_kick_the_guard_holds_no_contact_back_even_in_the_first_steps_of_a_run()
    {
        using var game = new GameHarness();
        // A replay or a test builds its level in the very first steps; a bottle placed there must land.
        Assert.InRange(game.Runtime.Time.FixedStepCount, 0, KickGuardLimit);
        // Set by hand, as no kick has put the bottle in the air.
        game.Bottle.isInAir = true;
        game.Bottle.Touch(Contact(game, 90f));
        Assert.False(game.Bottle.IsInAir);
        Assert.Equal(1, game.Bottle.TotalLanded);
    }

    private const int KickGuardLimit = BottleControl.KickGuardSteps - 1;

    [Fact]
    public void Two_landings_in_one_step_count_once()
    {
        using var game = Flying();
        game.Bottle.Touch(Contact(game, 90f));
        // Put back in the air with no frame between, so the second touch can only be refused
        // because it falls in the same step.
        game.Bottle.isInAir = true;
        game.Bottle.Touch(Contact(game, 90f));
        Assert.Equal(1, game.Bottle.TotalLanded);
    }

    [Fact]
    public void A_landing_stops_forward_motion_and_rearms_the_kicks()
    {
        using var game = Flying();
        // Kept to show that the touch stops only the forward speed and leaves the vertical one as
        // it was.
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
        // Lets the dead bottle move on before it touches the floor again; that touch must not
        // raise the crash event a second time.
        game.Host.RunFrames(3);
        game.Bottle.Touch(Contact(game, 90f, Layers.Ground));
        Assert.Equal(1, crashes);
        var w = game.Bottle.body.AngularVelocity;
        Assert.True(w.Length() > 1f, $"spin {w}");
    }
}
