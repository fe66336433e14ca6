/*
 * Checks how UI elements get their rectangles from anchors, pivots, offsets, scale, rotation,
 * canvas scaling and safe areas. Most tests build a canvas, place elements under it and compare
 * `CanvasRect` or `ScreenRect` with hand-computed numbers. Canvas rectangles are in units with y
 * pointing up from the lower-left corner; screen rectangles are in pixels with y pointing down
 * from the top. Rectangles are read straight after a change, with no layout call or frame in
 * between, so they must be brought up to date on reading.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares the four numbers with a tolerance, because scaling and rotation leave small float
    /// errors. A NaN on either side fails, since comparisons with NaN are false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance &&
                    MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance &&
                    MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Stretched_element_follows_its_offsets_from_the_parent_edges()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = canvas.SceneObject.AddUiChild("Panel").Stretch();
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-30f, -40f);

        // On the 1080 × 1920 canvas the width is 1080 − 10 − 30 = 1040 and the height 1920 − 20 −
        // 40 = 1860. `SizeDelta` is `OffsetMax` minus `OffsetMin`, so it is negative when the
        // element is smaller than its parent.
        AssertRect(new Rect(10f, 20f, 1040f, 1860f), panel.CanvasRect);
        Assert.Equal(new Vector2(-40f, -60f), panel.SizeDelta);
        Assert.Equal(new Vector2(10f, 20f), panel.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), panel.OffsetMax);
    }

    [Theory]
    // anchor, pivot, anchored position, size → expected lower-left corner on the 1080 × 1920 canvas
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, -20f, -30f, 100f, 50f, 960f, 1840f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, -160f, 200f, 100f, 440f, 1760f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f, 300f, 60f, -300f, 1860f)]
    public void Point_anchors_place_the_pivot(float ax, float ay, float px, float py, float x, float y, float w, float h, float minX, float minY)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rt = canvas.SceneObject.AddUiChild("E");
        rt.Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h), new Vector2(px, py));
        // The lower-left corner is anchor × canvas size + position − pivot × size. In the second
        // row x is 1080 − 20 − 100 = 960. The last row gives 0 − 300 = −300: an element may lie
        // outside its parent and is not pushed back.
        AssertRect(new Rect(minX, minY, w, h), rt.CanvasRect);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_rectangle()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rt = canvas.SceneObject.AddUiChild("E");
        rt.AnchorMin = new Vector2(0.2f, 0.1f);
        rt.AnchorMax = new Vector2(0.8f, 0.3f);
        rt.Pivot = new Vector2(0.25f, 0.75f);
        // The anchors span 216..864 by 192..576, that is 648 × 384. The offsets move the corner by
        // (5, 7) and change the size by −11 − 5 = −16 and 13 − 7 = +6.
        rt.OffsetMin = new Vector2(5f, 7f);
        rt.OffsetMax = new Vector2(-11f, 13f);
        var before = rt.CanvasRect;

        // Moving the pivot with the same offsets does not move the rectangle.
        var offMin = rt.OffsetMin;
        var offMax = rt.OffsetMax;
        rt.Pivot = new Vector2(0.9f, 0.1f);
        rt.OffsetMin = offMin;
        rt.OffsetMax = offMax;
        AssertRect(before, rt.CanvasRect);
        AssertRect(new Rect(216f + 5f, 192f + 7f, 648f - 16f, 384f + 6f), before);
    }

    [Theory]
    // screen size, match → scale factor and canvas size in units
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2340, 0f, 1f, 1080f, 2340f)]
    [InlineData(1080, 2340, 1f, 1.21875f, 886.154f, 1920f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.333f, 1920f)]
    [InlineData(2160, 1920, 0.5f, 1.41421f, 1527.35f, 1357.65f)]
    public void Canvas_scales_the_reference_resolution_to_the_screen(int w, int h, float match, float scale, float unitsW, float unitsH)
    {
        using var ui = new UiFixture(w, h);
        var canvas = ui.AddCanvas();
        canvas.MatchWidthOrHeight = match;
        // The match value blends the two ratios as powers: (w / 1080)^(1 − match) × (h /
        // 1920)^match. For 2160 × 1920 at 0.5 the ratios are 2 and 1, giving √2, and the canvas is
        // 2160 / 1.41421 = 1527.35 units wide.
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        // Precision 0 compares after rounding to whole units.
        Assert.Equal(unitsW, canvas.Size.X, 0);
        Assert.Equal(unitsH, canvas.Size.Y, 0);
        AssertRect(new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y), canvas.RectTransform.CanvasRect, 0.01f);
        AssertRect(new Rect(0f, 0f, w, h), canvas.RectTransform.ScreenRect, 0.01f);
    }

    [Fact]
    public void Top_anchored_bar_stays_at_the_top_of_a_taller_screen_in_pixels()
    {
        using var ui = new UiFixture(540, 1170);
        var canvas = ui.AddCanvas();
        var bar = canvas.SceneObject.AddUiChild("Bar");
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1000f, 100f), new Vector2(0.5f, 1f));

        // Width match: half a pixel per unit, so the bar is 500 × 50 px, 10 px below the top edge.
        AssertRect(new Rect(20f, 10f, 500f, 50f), bar.ScreenRect);

        // At 1080 pixels wide one unit is one pixel, so the same bar doubles in pixels while its
        // placement in units is unchanged.
        ui.Runtime.Screen.Resize(1080, 1920);
        AssertRect(new Rect(40f, 20f, 1000f, 100f), bar.ScreenRect);
    }

    [Fact]
    public void Cached_rectangles_follow_changes_above_them()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = UiFixture.Box(canvas.SceneObject, "Panel", 100f, 100f, 400f, 400f);
        var child = panel.SceneObject.AddUiChild("Child").Stretch();
        // This read matters as well as the check: the child's rectangle has now been computed
        // once, so a stale copy would show up after the changes below.
        AssertRect(new Rect(100f, 100f, 400f, 400f), child.CanvasRect);

        panel.SizeDelta = new Vector2(200f, 300f);
        AssertRect(new Rect(100f, 100f, 200f, 300f), child.CanvasRect);

        // The panel's corner stays at (100, 100) because it shrinks about its pivot there; 200 ×
        // 300 becomes 100 × 150.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(100f, 100f, 100f, 150f), child.CanvasRect);

        var other = UiFixture.Box(canvas.SceneObject, "Other", 600f, 0f, 50f, 50f);
        // The child is stretched with no offsets, so under its new parent it takes over that
        // parent's rectangle.
        child.Transform.SetParent(other.Transform, false);
        AssertRect(new Rect(600f, 0f, 50f, 50f), child.CanvasRect);
    }

    [Fact]
    public void Scale_and_press_scale_turn_about_the_pivot_and_reach_the_children()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = canvas.SceneObject.AddUiChild("Button");
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var label = button.SceneObject.AddUiChild("Label").Stretch();

        // The button is centred on (540, 960). Doubling 200 × 100 about that point gives 340..740
        // by 860..1060, and the stretched label follows.
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(340f, 860f, 400f, 200f), label.CanvasRect);

        button.Transform.LocalScale = Vector3.One;
        // Acts like a scale but leaves `LocalScale` alone. Half of 200 × 100 about the centre
        // starts at (490, 935), and the label's pixels per unit drop to 0.5 with it.
        button.PressScale = 0.5f;
        AssertRect(new Rect(490f, 935f, 100f, 50f), label.CanvasRect);
        Assert.Equal(0.5f, label.PixelsPerUnit, 4);
    }

    [Fact]
    public void Rotation_turns_the_rectangle_and_its_hit_area()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var bar = canvas.SceneObject.AddUiChild("Bar");
        bar.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        bar.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);

        // For a turned element `CanvasRect` is the upright box around it, so 400 × 40 becomes 40 ×
        // 400.
        AssertRect(new Rect(520f, 760f, 40f, 400f), bar.CanvasRect);
        // This point lies inside only because of the turn: the unturned bar ends at y 980. The
        // next one, at x 700, would have hit the unturned bar.
        Assert.True(bar.ContainsScreenPoint(UiFixture.Screen(540f, 1100f)));
        Assert.False(bar.ContainsScreenPoint(UiFixture.Screen(700f, 960f)));

        bar.GetScreenFrame(out var center, out var size, out var rotation);
        Assert.Equal(new Vector2(540f, 960f), center);
        Assert.Equal(400f, size.X, 3);
        Assert.Equal(40f, size.Y, 3);
        // The frame keeps the unturned size and gives the angle separately. The sign flips because
        // y points down on the screen.
        Assert.Equal(-90f, rotation, 3);
    }

    [Fact]
    public void Safe_area_fits_its_element_to_the_screen_safe_area()
    {
        using var ui = new UiFixture(540, 1170);
        // Given in pixels from the top: 44 are kept free above and 1170 − 44 − 1092 = 34 below. At
        // half a pixel per unit, the 100-unit bar is 50 pixels high.
        ui.Runtime.Screen.SafeArea = new Rect(0f, 44f, 540f, 1092f);
        var canvas = ui.AddCanvas();
        var safe = canvas.SceneObject.AddUiChild("Safe");
        safe.SceneObject.Add(new SafeArea());
        var topBar = safe.SceneObject.AddUiChild("TopBar");
        topBar.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 100f), new Vector2(0.5f, 1f));

        AssertRect(new Rect(0f, 44f, 540f, 1092f), safe.ScreenRect, 0.01f);
        AssertRect(new Rect(0f, 44f, 540f, 50f), topBar.ScreenRect, 0.01f);

        // A new safe area (the phone turned, a bar appeared) is picked up without any call.
        ui.Runtime.Screen.SafeArea = new Rect(0f, 0f, 540f, 1100f);
        AssertRect(new Rect(0f, 0f, 540f, 50f), topBar.ScreenRect, 0.01f);
    }

    [Fact]
    public void Safe_area_inside_a_smaller_parent_covers_only_the_safe_part_of_that_parent()
    {
        using var ui = new UiFixture();
        ui.Runtime.Screen.SafeArea = new Rect(0f, 100f, 1080f, 1720f);
        var canvas = ui.AddCanvas();
        var holder = UiFixture.Box(canvas.SceneObject, "Holder", 300f, 300f, 100f, 100f);
        var safe = holder.SceneObject.AddUiChild("Safe");
        safe.SceneObject.Add(new SafeArea());
        // The holder lies wholly within the safe band, so nothing is cut off and the element fills
        // its parent.
        AssertRect(holder.ScreenRect, safe.ScreenRect, 0.01f);

        // A full-width root pushed down from the top by 150: the safe part starts below it.
        var root = canvas.SceneObject.AddUiChild("Root").Stretch();
        root.OffsetMax = new Vector2(0f, -150f);
        var inRoot = root.SceneObject.AddUiChild("Safe");
        inRoot.SceneObject.Add(new SafeArea());
        // The root starts at 150, already below the unsafe 100, so the two insets do not add up.
        // The safe area ends at 1820, leaving 1820 − 150 = 1670.
        AssertRect(new Rect(0f, 150f, 1080f, 1670f), inRoot.ScreenRect, 0.01f);
        root.OffsetMax = Vector2.Zero;
        AssertRect(new Rect(0f, 100f, 1080f, 1720f), inRoot.ScreenRect, 0.01f);
    }

    [Fact]
    public void A_safe_area_let_out_of_its_parent_covers_the_whole_safe_screen()
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.AddCanvas();
        // Matching the width of a 1920 × 1080 screen gives a canvas of 1080 × 607.5 units, so this
        // column is full height but only part of the width.
        var column = UiFixture.Box(canvas.SceneObject, "Column", 400f, 0f, 280f, 607.5f);
        var dim = column.SceneObject.AddUiChild("Dim");
        dim.SceneObject.Add(new SafeArea { StayInParent = false });
        // With `StayInParent` off, the element reaches past the narrow column to the edges of the
        // safe area, here the whole screen.
        AssertRect(new Rect(0f, 0f, 1920f, 1080f), dim.ScreenRect, 0.01f);

        // Switched back on a live element, it is clamped again at once.
        dim.SceneObject.GetComponent<SafeArea>()!.StayInParent = true;
        AssertRect(column.ScreenRect, dim.ScreenRect, 0.01f);
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920f)]
    [InlineData(800, 1280, 0.6667f, 1200f, 1920f)]
    [InlineData(1080, 2340, 1f, 1080f, 2340f)]
    public void An_expanding_canvas_fits_the_whole_reference_into_any_screen(int w, int h, float scale, float cw, float ch)
    {
        using var ui = new UiFixture(w, h);
        var canvas = ui.AddCanvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // Expanding uses the smaller of the two ratios, so the reference fits on both axes. For
        // 800 × 1280 they are 0.7407 and 0.6667; the latter gives a canvas of 1200 × 1920.
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
    }

    [Fact]
    public void Size_with_current_anchors_sets_the_width_of_a_stretched_element()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rt = canvas.SceneObject.AddUiChild("E");
        rt.AnchorMin = new Vector2(0.25f, 0f);
        rt.AnchorMax = new Vector2(0.75f, 1f);
        rt.SizeDelta = Vector2.Zero;
        // The anchors already span half of 1080, so a width of 45 needs a size delta of 45 − 540 =
        // −495. The height is left as it was.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 45f);
        Assert.Equal(45f, rt.Width, 3);
        Assert.Equal(1920f, rt.Height, 3);
    }

    [Fact]
    public void Non_finite_layout_values_are_refused()
    {
        using var ui = new UiFixture();
        var rt = ui.AddCanvas().SceneObject.AddUiChild("E");
        // The assignment itself throws, and one bad component is enough: NaN in x here, infinity
        // in y below.
        Assert.Throws<ArgumentException>(() => rt.AnchoredPosition = new Vector2(float.NaN, 0f));
        Assert.Throws<ArgumentException>(() => rt.SizeDelta = new Vector2(0f, float.PositiveInfinity));
    }
}
