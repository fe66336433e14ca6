/*
 * Checks tweens that animate a float, vector, colour or rotation. A test keeps its value in a
 * `Box`, gives the manager a getter and a setter over it, and then moves time by hand with `Run`,
 * so results depend on the seconds passed in and not on a clock. `Run` calls add up: 0.25 followed
 * by 1 puts a one-second tween past its end. Start values are read when a tween first plays, so
 * setup calls such as `From`, `SetRelative` and `SetEase` have to come before the first `Run`.
 */
using System.Numerics;
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class ValueTweenTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tweens never carry over. Linear
    /// ease makes the expected numbers plain proportions of the elapsed time.
    /// </summary>
    private readonly TweenManager manager = new(new Random(1)) { DefaultEase = Ease.Linear };

    [Fact]
    public void Vectors_and_colours_move_component_by_component()
    {
        var size = new Box<Vector2>(new Vector2(10f, 20f));
        var position = new Box<Vector3>(new Vector3(1f, 2f, 3f));
        var tint = new Box<Color>(Color.Black);
        manager.To(() => size.Value, v => size.Value = v, new Vector2(30f, 0f), 1f);
        manager.To(() => position.Value, v => position.Value = v, new Vector3(3f, 2f, -1f), 1f);
        manager.To(() => tint.Value, v => tint.Value = v, new Color(1f, 0.5f, 0f, 0f), 1f);

        // A quarter of the way, size.X is 10 + 20 × 0.25 = 15 and position.Z is 3 − 4 × 0.25 = 2.
        // Black has alpha 1, so fading to 0 leaves 0.75.
        manager.Run(0.25f);

        Assert.Equal(new Vector2(15f, 15f), size.Value);
        Assert.Equal(new Vector3(1.5f, 2f, 2f), position.Value);
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), tint.Value);

        // The total is now 1.25 s for a 1 s tween. The values must stop exactly on the end and not
        // overshoot by the extra quarter.
        manager.Run(1f);

        Assert.Equal(new Vector2(30f, 0f), size.Value);
        Assert.Equal(new Vector3(3f, 2f, -1f), position.Value);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), tint.Value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        var x = new Box<float>(0f);
        FloatTween tween = manager.To(() => x.Value, v => x.Value = v, 10f, 1f);
        // Changed between creation and the first run. From 6 to 10 the midpoint is 8; a start
        // captured at creation would give 5.
        x.Value = 6f;

        manager.Run(0.5f);

        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(8f, x.Value);
    }

    [Fact]
    public void Default_ease_of_a_manager_is_out_quad()
    {
        // The shared manager is set to linear, so this needs one with its default ease untouched.
        // Out-quad at 0.5 is 1 − (1 − 0.5)² = 0.75.
        var plain = new TweenManager(new Random(1));
        var x = new Box<float>(0f);
        plain.To(() => x.Value, v => x.Value = v, 1f, 1f);

        plain.Run(0.5f);

        Assert.Equal(0.75f, x.Value, 1e-6f);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        var x = new Box<float>(0f);
        // The curve maps time share to value share: 0.5³ = 0.125, and 0.125 of the way from 0 to 2
        // is 0.25.
        manager.To(() => x.Value, v => x.Value = v, 2f, 1f).SetEase(t => t * t * t);

        manager.Run(0.5f);

        Assert.Equal(0.25f, x.Value, 1e-6f);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_start()
    {
        var p = new Box<Vector3>(new Vector3(1f, 1f, 1f));
        // The end becomes (1, 1, 1) + (2, 0, −1) = (3, 1, 0).
        manager.To(() => p.Value, v => p.Value = v, new Vector3(2f, 0f, -1f), 1f).SetRelative();

        manager.Run(1f);

        Assert.Equal(new Vector3(3f, 1f, 0f), p.Value);
    }

    [Fact]
    public void From_jumps_to_the_from_value_at_once_and_plays_to_the_current_value()
    {
        var scale = new Box<Vector3>(Vector3.One);
        // `From` with a value makes the current scale, one, the end, so the zero passed to `To`
        // plays no part in the result.
        Tween tween = manager.To(() => scale.Value, v => scale.Value = v, Vector3.Zero, 1f)
            .From(new Vector3(0f, 0f, 1f))
            .SetDelay(0.5f);

        Assert.Equal(new Vector3(0f, 0f, 1f), scale.Value);
        // This run only uses up the delay. The next 0.5 s is half the duration, and the last run
        // goes past the total of 1.5 s, which also ends the tween.
        manager.Run(0.5f);
        Assert.Equal(new Vector3(0f, 0f, 1f), scale.Value);
        manager.Run(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), scale.Value);
        manager.Run(1f);
        Assert.Equal(Vector3.One, scale.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_without_a_value_swaps_the_ends_and_relative_from_offsets_the_current_value()
    {
        var a = new Box<float>(5f);
        var b = new Box<float>(5f);
        // Without a value, the tween's own end and the current value trade places: a jumps to 1
        // and returns to 5. The relative form starts b at 5 − 2 = 3, and its end of 0 is not used.
        manager.To(() => a.Value, v => a.Value = v, 1f, 1f).From();
        manager.To(() => b.Value, v => b.Value = v, 0f, 1f).From(-2f, isRelative: true);

        Assert.Equal(1f, a.Value);
        Assert.Equal(3f, b.Value);
        manager.Run(1f);
        Assert.Equal(5f, a.Value);
        Assert.Equal(5f, b.Value);
    }

    [Fact]
    public void A_value_tween_needs_no_getter()
    {
        float seen = -1f;
        manager.Value(2f, 4f, 1f, v => seen = v);

        manager.Run(0.25f);

        Assert.Equal(2.5f, seen);
        // `From` plays towards the current value, and a tween made by `Value` has no getter to
        // read one from, so the call throws.
        Assert.Throws<InvalidOperationException>(() => manager.Value(0f, 1f, 1f, _ => { }).From(3f));
    }

    [Fact]
    public void Setting_up_after_the_start_is_refused()
    {
        var x = new Box<float>(0f);
        FloatTween tween = manager.To(() => x.Value, v => x.Value = v, 1f, 1f);
        // Once this run has started the tween, its ends are settled and both setup calls throw.
        manager.Run(0.25f);

        Assert.Throws<InvalidOperationException>(() => tween.From(3f));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Fact]
    public void Rotation_slerps_and_lands_on_the_exact_end_even_on_the_far_hemisphere()
    {
        var q = new Box<Quaternion>(Quaternion.Identity);
        // Negated: the same rotation as 90° about y, but with a negative dot product against the start.
        Quaternion end = -Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        manager.To(() => q.Value, v => q.Value = v, end, 1f);

        manager.Run(0.5f);
        Vector3 halfway = Vector3.Transform(Vector3.UnitZ, q.Value);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), halfway.X, 1e-5f);
        Assert.Equal(MathF.Cos(MathF.PI / 4f), halfway.Z, 1e-5f);

        manager.Run(0.5f);
        // Compares components, not just the orientation: the value must be the negated quaternion
        // that was asked for, although the path there went the short way.
        Assert.Equal(end, q.Value);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        var q = new Box<Quaternion>(Quaternion.Identity);
        manager.To(() => q.Value, v => q.Value = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f * MathF.PI), 1f);

        manager.Run(0.5f);

        // 270° one way is 90° the other: halfway is −45°, not +135°.
        Vector3 halfway = Vector3.Transform(Vector3.UnitZ, q.Value);
        Assert.Equal(-MathF.Sin(MathF.PI / 4f), halfway.X, 1e-5f);
        Assert.Equal(MathF.Cos(MathF.PI / 4f), halfway.Z, 1e-5f);
    }

    /// <summary>
    /// At 720° per second, 0.375 s gives 270°, and 0.625 s gives 450°, which reads as 90°. A
    /// quaternion slerp would see no turn at all here, since 720° is the same orientation as 0°.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 90f)]
    [InlineData(0.25f, 180f)]
    [InlineData(0.375f, 270f)]
    [InlineData(0.625f, 90f)]
    [InlineData(1f, 0f)]
    public void Euler_rotation_spins_past_half_a_turn(float time, float expectedDegrees)
    {
        var q = new Box<Quaternion>(Quaternion.Identity);
        manager.RotateEuler(() => q.Value, v => q.Value = v, new Vector3(0f, 0f, 720f), 1f);

        manager.Run(time);

        // The small offset keeps an angle a hair below 0° from wrapping to nearly 360°. It is well
        // inside the tolerance.
        Assert.Equal(expectedDegrees, MathX.WrapDegrees(MathX.ToEuler(q.Value).Z + 1e-3f), 1e-2f);
    }

    [Fact]
    public void Euler_rotation_starts_from_the_current_angles_as_reported()
    {
        var q = new Box<Quaternion>(MathX.Euler(0f, 0f, -10f));
        // The end is an absolute angle. Had the start been taken as −10°, the halfway point would
        // be 350° and not 170°.
        Vector3Tween tween = manager.RotateEuler(() => q.Value, v => q.Value = v, new Vector3(0f, 0f, 710f), 1f);

        manager.Run(0.5f);

        // −10° reads as 350°, so the spin covers 360° and halfway is 530°, that is 170°.
        Assert.Equal(350f, tween.StartValue.Z, 1e-3f);
        Assert.Equal(170f, MathX.ToEuler(q.Value).Z, 1e-2f);
    }
}
