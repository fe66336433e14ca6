/*
 * Checks the geometry behind partly filled images: the clamped fill amount, the rectangle of a
 * linear fill, the arc of a radial fill, and the point where a ray from the centre meets a shape's
 * edge. These are direct calls with plain numbers, so no canvas or fixture is needed.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class FillTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        // Clamping happens on assignment. NaN has no place in the range and becomes 0, while the
        // infinities go to the nearer bound.
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 50f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, 1.7f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.1f, 0f, 0f, 200f, 100f)]
    public void Linear_fill_shows_the_share_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        // A quarter from the right is 50 wide and starts at 200 − 50 = 150. Y points up, so the
        // top half starts at 50. An amount of 1.7 counts as 1, and `FillMethod.None` shows the
        // whole rectangle whatever the amount.
        var r = ImageFill.LinearRect(new Rect(0f, 0f, 200f, 100f), method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 90f, -90f)]
    [InlineData(FillOrigin.Top, false, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Bottom, true, 1f, 270f, -360f)]
    [InlineData(FillOrigin.Right, true, 0f, 0f, 0f)]
    [InlineData(FillOrigin.Left, false, 2f, 180f, 360f)]
    public void Radial_fill_sweeps_from_its_origin(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        // Angles run counter-clockwise from the right: top is 90°, left 180°, bottom 270°. A
        // clockwise sweep is negative, so a quarter is −90°, and an amount of 2 is cut to one full
        // turn.
        ImageFill.RadialArc(origin, clockwise, amount, out var s, out var w);
        Assert.Equal(start, s);
        Assert.Equal(sweep, w);
    }

    [Theory]
    [InlineData(ImageShape.Rect, 0f, 100f, 0f)]
    [InlineData(ImageShape.Rect, 90f, 0f, 50f)]
    [InlineData(ImageShape.Circle, 45f, 35.3553f, 35.3553f)]
    [InlineData(ImageShape.Pill, 90f, 0f, 50f)]
    [InlineData(ImageShape.Icon, 0f, 50f, 0f)]
    public void Boundary_is_where_a_ray_from_the_centre_leaves_the_shape(ImageShape shape, float degrees, float x, float y)
    {
        // The vector holds half sizes. A circle takes the smaller one as its radius, so at 45° it
        // gives 50 × 0.7071 = 35.3553 on both axes; an icon also ends at 50, not 100.
        var p = ImageFill.Boundary(shape, new Vector2(100f, 50f), 20f, degrees * MathX.Deg2Rad);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void Rounded_corner_boundary_lies_on_the_corner_arc()
    {
        var half = new Vector2(100f, 50f);
        const float radius = 20f;
        // Aims at the sharp corner (100, 50), so the ray has to cross the rounding. The arc's
        // centre is (80, 30) and the ray meets it at (92, 46), which is 12 and 16 away, a distance
        // of 20.
        var p = ImageFill.Boundary(ImageShape.RoundedRect, half, radius, MathF.Atan2(50f, 100f));
        var corner = half - new Vector2(radius, radius);
        Assert.Equal(radius, Vector2.Distance(p, corner), 3);
        Assert.True(p.X < half.X && p.Y < half.Y);
    }
}
