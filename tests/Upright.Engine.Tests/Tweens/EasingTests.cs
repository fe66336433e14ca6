/*
 * Checks Easing.Evaluate from several sides: exact end values, continuity, known points, steady
 * rise, overshoot and bounce landings. The end and continuity theories draw their cases from the
 * Ease enum itself, so a new member is covered without an edit here. The curve, steady-rise and
 * overshoot theories list their cases by hand, because what they expect depends on the curve.
 */
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Cases are picked by name, so an ease that is symmetric about the middle must start
            // with InOut to be checked there.
            if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped, even for curves that overshoot within the range.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_both_ends(Ease ease)
    {
        // Circular curves are vertical at one end, so the step in must be tiny.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_eases_pass_the_middle_at_one_half_without_a_jump(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        // The tolerance is nearly used up by the circular curve, which is vertical in the middle:
        // by the usual formula it is about 0.0099995 lower at t = 0.4999. A smaller tolerance or a
        // larger step would fail it.
        Assert.Equal(Easing.Evaluate(ease, 0.5f), Easing.Evaluate(ease, 0.5f - 1e-4f), 0.01f);
    }

    /// <summary>
    /// The values follow from the usual formulas. InOutQuad at 0.25 is 2 · 0.25² = 0.125, OutExpo
    /// at 0.5 is 1 - 2^-5 = 0.96875, and InBounce at 0.5 mirrors OutBounce: 1 - 0.765625 =
    /// 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Curves_match_their_reference_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    public void Plain_curves_rise_steadily_inside_the_unit_range(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            // The previous value is the lower bound, so a flat stretch passes but any drop fails.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.InElastic, true, false)]
    public void Back_and_elastic_curves_overshoot_on_their_side(Ease ease, bool dipsBelowZero, bool risesAboveOne)
    {
        // Starting from 0 and 1 means only a real excursion moves these. The back curves go about
        // 0.1 past their end, twice the 0.05 asked for below.
        float min = 0f, max = 1f;
        for (int i = 1; i < 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
        Assert.Equal(dipsBelowZero, min < -0.05f);
        Assert.Equal(risesAboveOne, max > 1.05f);
    }

    [Fact]
    public void Bounce_touches_one_at_each_landing()
    {
        // The outgoing bounce lands at t = 1/2.75, 2/2.75 and 2.5/2.75.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f - 1e-6f), 1e-4f);
        // Neighbouring arcs meet at 1 here, so rounding to either side is harmless: 7.5625 ·
        // (0.5/2.75)² + 0.75 = 0.25 + 0.75.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2f / 2.75f), 1e-4f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2.5f / 2.75f), 1e-4f);
    }
}
