/*
 * Checks the kick itself: which velocity it sets, how far the bottle is to turn, and when a
 * further kick is refused. Most tests kick through the harness's Tap, let some frames pass and
 * read the bottle's fields directly. Angles are clockwise degrees, while MathX.Euler turns
 * counter-clockwise about Z, so the two run in opposite directions. finishAngle is the amount to
 * turn, not a heading.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Bottle;

public class KickTests
{
    [Fact]
    public void An_upright_kick_turns_once_and_is_upright_again_after_the_rotation_time()
    {
        using var game = new GameHarness();
        game.Tap();
        var b = game.Bottle;
        Assert.Equal(360f, b.finishAngle, 3);
        Assert.Equal(0.710502f, b.jumpHalfTime, 4);
        // Waits on the bottle's own timer, with a limit of 60 frames so that a timer that stops
        // fails the test instead of hanging it.
        Assert.True(game.Host.RunUntil(() => b.jumpTimer >= b.jumpHalfTime, 60));
        game.Host.RunFrames(1);
        var angle = b.NormBodyAngle();
        // Upright lies on the seam between 360 and 0, so a small error on either side has to pass.
        Assert.True(angle < 0.5f || angle > 359.5f, $"angle {angle}");
    }

    [Fact]
    public void A_tilted_bottle_past_270_turns_the_rest_plus_a_full_turn()
    {
        using var game = new GameHarness();
        // 60 degrees counter-clockwise reads as 300 clockwise. The 60 still missing to upright
        // plus a full turn give 420, and 300 + 420 = 720 is upright again.
        game.Bottle.body.Rotation = MathX.Euler(0f, 0f, 60f);
        game.Manager.StartGame();
        Assert.Equal(300f, game.Bottle.startAngle, 2);
        Assert.Equal(420f, game.Bottle.finishAngle, 2);
    }

    [Fact]
    public void A_second_kick_uses_the_second_vector_adds_a_turn_and_a_third_is_refused()
    {
        using var game = new GameHarness();
        // A vector of its own makes the second kick recognisable by its velocity.
        game.Bottle.secondKickVector = new Vector3(1f, 9f, 0f);
        game.Tap();
        game.Host.RunFrames(10);
        game.Tap();
        Assert.Equal(2, game.Bottle.jumps);
        Assert.Equal(new Vector3(1f, 9f, 0f), game.Bottle.body.Velocity);
        Assert.True(game.Bottle.finishAngle > 360f);
        game.Host.RunFrames(3);
        // By now gravity has slowed the rise, so a third kick would show as an upward speed back
        // at 9.
        var v = game.Bottle.body.Velocity;
        game.Tap();
        Assert.Equal(2, game.Bottle.jumps);
        Assert.True(game.Bottle.body.Velocity.Y <= v.Y);
    }

    [Fact]
    public void Reset_jumps_in_the_air_makes_the_next_kick_a_first_kick_that_still_adds_a_turn()
    {
        using var game = new GameHarness();
        game.Bottle.firstKickVector = new Vector3(2f, 10f, 0f);
        game.Tap();
        game.Host.RunFrames(10);
        // Clears the jump count in mid-flight, so the next tap takes the first vector and the
        // count ends at 1 instead of 2.
        game.Bottle.ResetJumps();
        game.Tap();
        Assert.Equal(new Vector3(2f, 10f, 0f), game.Bottle.body.Velocity);
        Assert.True(game.Bottle.finishAngle >= 360f);
        Assert.Equal(1, game.Bottle.jumps);
    }

    [Fact]
    public void Speed_koeff_below_one_is_corrected_at_the_next_flying_step()
    {
        using var game = new GameHarness();
        game.Bottle.SetSpeedKoeff(0.5f);
        game.Tap();
        // The correction happens while flying, so the value set before the kick stays until some
        // frames have run.
        game.Host.RunFrames(3);
        Assert.Equal(1f, game.Bottle.speedKoeff);
    }

    [Fact]
    public void Anything_pushing_the_flying_bottle_up_faster_than_its_kick_is_capped_with_a_warning()
    {
        using var log = Log.Capture();
        using var game = new GameHarness();
        game.Tap();
        game.Host.RunFrames(5);
        // 30 is far above the upward speed of a kick; the following frames must bring it down to
        // the cap and log the warning.
        game.Bottle.body.Velocity = new Vector3(2.615f, 30f, 0f);
        game.Host.RunFrames(2);
        Assert.True(game.Bottle.body.Velocity.Y <= 11.138f);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Catched vy as ", StringComparison.Ordinal));
    }

    [Fact]
    public void Norm_body_angle_is_clockwise_in_0_to_360()
    {
        using var game = new GameHarness();
        // 10 degrees counter-clockwise is the same as 350 clockwise, so the result wraps instead
        // of going negative.
        game.Bottle.body.Rotation = MathX.Euler(0f, 0f, 10f);
        Assert.Equal(350f, game.Bottle.NormBodyAngle(), 2);
        game.Bottle.body.Rotation = Quaternion.Identity;
        Assert.Equal(0f, game.Bottle.NormBodyAngle(), 2);
    }
}
