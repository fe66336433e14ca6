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

    /// <summary>
    /// The value a tween has reached after every fixed step, for a tween made at the start of the third
    /// step (as a prop's tween is made in a step), on steady 1/60 s frames or on frames of wandering length.
    /// </summary>
    private static List<float> ValuesAfterSteps(TweenPace pace, bool wandering)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var runtime = host.Runtime;
        var random = new Random(5);
        var value = 0f;
        var seen = new List<float>();
        runtime.FixedStepStarting += () =>
        {
            if (runtime.Time.FixedStepCount != 3) return;
            var tween = runtime.Tweens.Value(0f, 7f, 1.3f, v => value = v).SetEase(Ease.InOutSine);
            if (pace == TweenPace.SteadyFrames) tween.SetSteadyFrames();
        };
        runtime.FixedStepEnded += () => seen.Add(value);
        while (seen.Count < 100)
        {
            if (wandering) host.FrameTime = 1f / 400f + (float)random.NextDouble() * (1f / 12f);
            host.RunFrames(1);
        }

        return seen.GetRange(0, 100);
    }

    [Theory]
    [InlineData(TweenPace.SteadyFrames, false, true)]
    [InlineData(TweenPace.SteadyFrames, true, true)]
    [InlineData(TweenPace.Frame, true, false)]
    public void A_tween_paced_by_steady_frames_meets_every_step_where_a_frame_tween_did_on_steady_frames(TweenPace pace, bool wandering, bool same)
    {
        var reference = ValuesAfterSteps(TweenPace.Frame, wandering: false);
        var values = ValuesAfterSteps(pace, wandering);

        Assert.Equal(7f, reference[^1]);
        var firstDifference = values.Zip(reference).TakeWhile(p => BitConverter.SingleToInt32Bits(p.First) == BitConverter.SingleToInt32Bits(p.Second)).Count();
        if (same) Assert.Equal(reference.Count, firstDifference);
        else Assert.True(firstDifference < reference.Count, "a frame tween on wandering frames met every step as on steady ones");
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
