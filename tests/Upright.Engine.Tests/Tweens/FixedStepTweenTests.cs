/*
 * Checks that tweens marked with SetFixedStep advance with the physics step and not with the
 * frame. The tests run a HeadlessHost frame by frame and compare tween values, or a body moved by
 * a tween, with the number of steps that fit in the time passed.
 */
using System.Numerics;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Tweens;

public class FixedStepTweenTests
{
    private const float Frame = 1f / 60f;
    private const float Step = 0.02f;

    [Fact]
    public void A_fixed_step_tween_moves_by_the_fixed_step_only_in_frames_that_step_physics()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var tweens = host.Runtime.Tweens;
        var onFrame = new Box<float>(0f);
        var onStep = new Box<float>(0f);
        tweens.Value(0f, 1f, 1f, v => onFrame.Value = v).SetEase(Ease.Linear);
        tweens.Value(0f, 1f, 1f, v => onStep.Value = v).SetEase(Ease.Linear).SetFixedStep();

        // 1/60 s frames against 0.02 s steps: no step in the first frame, then one a frame but every sixth.
        var expectedSteps = new[] { 0, 1, 2, 3, 4, 5, 5, 6 };
        for (var f = 0; f < expectedSteps.Length; f++)
        {
            host.RunFrames(1);
            // Both tweens run linearly from 0 to 1 in one second, so each value equals the seconds
            // its tween has been given. After eight frames that is 0.1333 for the frame tween and
            // 6 · 0.02 = 0.12 for the stepped one.
            Assert.Equal((f + 1) * Frame, onFrame.Value, 5);
            Assert.Equal(expectedSteps[f] * Step, onStep.Value, 5);
        }

        // Frozen game time: no steps, so it holds however many frames pass.
        host.Runtime.Time.TimeScale = 0f;
        var held = onStep.Value;
        host.RunFrames(10);
        Assert.Equal(held, onStep.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_driven_by_a_fixed_step_tween_is_where_the_tween_is_after_every_step(bool fixedStep)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rb = DynamicBox(host.Runtime, "platform", Vector3.Zero, new Vector3(2, 0.2f, 2));
        rb.IsKinematic = true;
        var x = 0f;
        // The update callback passes the x just written by the setter to the body, so any gap
        // measured below comes from when the tween runs relative to the physics step.
        host.Runtime.Tweens.Value(0f, 1f, 1f, v => x = v).SetEase(Ease.Linear).SetFixedStep(fixedStep)
            .OnUpdate(() => rb.MovePosition(new Vector3(x, 0f, 0f)));

        var behind = 0;
        for (var f = 0; f < 30; f++)
        {
            host.RunFrames(1);
            if (MathF.Abs(rb.Position.X - x) > 1e-5f) behind++;
        }

        // Stepped once a frame, the tween runs ahead of the body it moves; on the fixed step never.
        if (fixedStep) Assert.Equal(0, behind);
        else Assert.True(behind > 20, $"only {behind} frames behind");
    }

    [Fact]
    public void A_fixed_step_tween_made_in_a_step_starts_on_the_next_step()
    {
        using var host = new HeadlessHost(frameTime: Step);
        var tweens = host.Runtime.Tweens;
        var second = new Box<float>(0f);
        FloatTween? made = null;
        tweens.Value(0f, 1f, Step, _ => { }).SetFixedStep()
            .OnComplete(() => made = tweens.Value(0f, 1f, 1f, v => second.Value = v).SetEase(Ease.Linear).SetFixedStep());

        // Frame and step are equal here, so each frame makes one step. The first tween ends in
        // step one and creates the second, which must still read 0; two more steps bring it to
        // 0.04, where counting the creating step would give 0.06.
        host.RunFrames(1);
        Assert.NotNull(made);
        Assert.Equal(0f, second.Value);
        host.RunFrames(2);
        Assert.Equal(2 * Step, second.Value, 5);
    }
}
