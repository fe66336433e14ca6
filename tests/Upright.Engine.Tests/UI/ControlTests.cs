/*
 * Exercises the toggle, slider and button through simulated touches and through their properties.
 * `UiFixture` hosts a canvas, pointer events are queued on it, and running frames delivers them,
 * so a check on a touch comes after `Tap` or `RunFrames`. Positions are given in canvas units and
 * turned into screen points by `UiFixture.Screen`. Event handlers collect values in lists or
 * counters, which shows both that a change was reported and that no extra report was made.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 canvas. Controls that are tapped here must be placed over this
    /// point.
    /// </summary>
    private static readonly Vector2 Centre = UiFixture.Screen(540f, 960f);

    [Fact]
    public void Toggle_flips_on_a_tap_and_shows_the_matching_graphic()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        // Covers 440..640 × 910..1010, so `Centre` falls in its middle and the taps below hit it.
        var track = UiFixture.ImageBox(canvas.SceneObject, "Switch", 440f, 910f, 200f, 100f);
        var on = track.SceneObject.AddUiChild("On").Stretch().SceneObject.Add(new Image());
        var off = track.SceneObject.AddUiChild("Off").Stretch().SceneObject.Add(new Image());
        var toggle = track.SceneObject.Add(new Toggle { OnGraphic = on, OffGraphic = off });
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;

        // The graphics already match the off state before any frame has run or any tap has
        // arrived.
        Assert.False(on.SceneObject.ActiveSelf);
        Assert.True(off.SceneObject.ActiveSelf);

        ui.Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(on.SceneObject.ActiveSelf);
        Assert.False(off.SceneObject.ActiveSelf);

        ui.Tap(Centre);
        Assert.Equal([true, false], changes);

        // Changes the state and the graphics but raises no event, so the list keeps its two
        // entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
        Assert.True(on.SceneObject.ActiveSelf);

        // The toggle is already on, and assigning the same value is not reported as a change.
        toggle.IsOn = true;
        Assert.Equal(2, changes.Count);

        toggle.Interactable = false;
        ui.Tap(Centre);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Deactivating the graphic's object here would switch off the toggle along with it. The image
    /// component is enabled and disabled instead, and the object stays active.
    /// </summary>
    [Fact]
    public void Toggle_graphic_on_its_own_object_is_enabled_and_disabled()
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox(ui.AddCanvas().SceneObject, "T", 0f, 0f, 10f, 10f);
        var toggle = image.SceneObject.Add(new Toggle { OnGraphic = image });
        Assert.False(image.Enabled);
        toggle.IsOn = true;
        Assert.True(image.Enabled);
        Assert.True(image.SceneObject.ActiveSelf);
    }

    [Theory]
    // min, max, whole, set → value
    [InlineData(0f, 10f, false, 4.3f, 4.3f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(2f, 2f, false, 5f, 2f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    public void Slider_value_stays_between_its_bounds(float min, float max, bool whole, float set, float expected)
    {
        // Initialisers run in the order written, so the upper bound is raised before the lower one
        // is set. In the 2..2 row the range is empty and 5 ends up as 2; NaN falls back to the
        // minimum.
        var slider = new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole };
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// The second 8 is silent. Lowering the maximum to 5 pulls the value from 8 to 5 and reports
    /// it, while `SetValueWithoutNotify` moves it to 1 unreported. The normalised value is then 1 /
    /// 5 = 0.2.
    /// </summary>
    [Fact]
    public void Slider_notifies_only_real_changes_and_reclamps_when_the_bounds_move()
    {
        var slider = new Slider { MaxValue = 10f };
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        slider.Value = 8f;
        slider.Value = 8f;
        slider.MaxValue = 5f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal([8f, 5f], seen);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.2f, slider.NormalizedValue, 4);
    }

    /// <summary>
    /// Builds a horizontal slider from 0 to 100 on a track 500 units long, so 5 units of travel
    /// equal 1 step of value. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UiFixture Ui, Slider Slider, RectTransform Fill, RectTransform Handle) BuildSlider(SliderDirection direction)
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        // Track 540..1040 × 940..980 on the canvas; fill and handle live in full-size areas inside it.
        var track = UiFixture.ImageBox(canvas.SceneObject, "Slider", 540f, 940f, 500f, 40f);
        var fillArea = track.SceneObject.AddUiChild("FillArea").Stretch();
        var fill = fillArea.SceneObject.AddUiChild("Fill");
        fill.SceneObject.Add(new Image());
        // With no extra size, the fill's rectangle is exactly its anchor span, so the tests can
        // read the shown share from the anchors.
        fill.SizeDelta = Vector2.Zero;
        var handleArea = track.SceneObject.AddUiChild("HandleArea").Stretch();
        var handle = handleArea.SceneObject.AddUiChild("Handle");
        handle.SizeDelta = new Vector2(40f, 0f);
        var slider = track.SceneObject.Add(new Slider { MaxValue = 100f, FillRect = fill, HandleRect = handle, Direction = direction });
        return (ui, slider, fill, handle);
    }

    [Fact]
    public void Slider_follows_a_press_and_a_drag_along_its_track()
    {
        var (ui, slider, fill, handle) = BuildSlider(SliderDirection.LeftToRight);
        // The fixture arrives in a tuple, so it needs its own `using` to be disposed at the end of
        // the test.
        using var _ = ui;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        ui.Host.PointerDown(UiFixture.Screen(665f, 960f));
        ui.Host.RunFrames(1);
        // The press is 665 − 540 = 125 units along a track of 500, a quarter of the range.
        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(665f, handle.CanvasRect.Center.X, 2);

        // Small moves count at once: the slider does not wait for the drag threshold.
        ui.Runtime.Input.QueuePointerMove(UiFixture.Screen(670f, 960f));
        ui.Host.RunFrames(1);
        // 670 − 540 = 130 units of 500 gives 26.
        Assert.Equal(26f, slider.Value, 3);

        // Off the end of the track, and far off the control, it stays at the end.
        ui.Runtime.Input.QueuePointerMove(UiFixture.Screen(1070f, 300f));
        ui.Host.RunFrames(1);
        ui.Host.PointerUp(UiFixture.Screen(1070f, 300f));
        ui.Host.RunFrames(1);
        Assert.Equal(100f, slider.Value);
        // The release happens at the same point as the last move, so it adds no fourth entry.
        Assert.Equal([25f, 26f, 100f], seen);
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 75f)]
    [InlineData(SliderDirection.LeftToRight, 25f)]
    public void Slider_direction_decides_which_end_is_the_minimum(SliderDirection direction, float expected)
    {
        var (ui, slider, fill, _) = BuildSlider(direction);
        using var _ = ui;
        // 665 is a quarter of the way from the left and so three quarters from the right. With the
        // minimum on the right, the fill runs from anchor 0.25 to the right edge.
        ui.Tap(UiFixture.Screen(665f, 960f));
        Assert.Equal(expected, slider.Value, 3);
        if (direction == SliderDirection.RightToLeft) Assert.Equal(new Vector2(0.25f, 0f), fill.AnchorMin);
    }

    [Fact]
    public void Button_shows_pressed_and_disabled_looks_on_its_graphic()
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox(ui.AddCanvas().SceneObject, "B", 340f, 760f, 400f, 400f);
        var button = image.SceneObject.Add(new Button());
        ui.Host.RunFrames(1);
        Assert.Equal(button.NormalTint, image.Tint);

        ui.Host.PointerDown(Centre);
        // Ten frames are enough for the tint and the press scale to reach their final values; the
        // same wait is used after the release.
        ui.Host.RunFrames(10);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.Tint);
        Assert.Equal(button.PressedScale, image.RectTransform.PressScale, 3);

        ui.Host.PointerUp(Centre);
        ui.Host.RunFrames(10);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, image.RectTransform.PressScale);

        button.Interactable = false;
        // The disabled tint is checked after a frame has run, since the button updates its graphic
        // as frames pass.
        ui.Host.RunFrames(1);
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void Button_click_from_code_respects_interactable()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ImageBox(ui.AddCanvas().SceneObject, "B", 0f, 0f, 10f, 10f).SceneObject.Add(new Button());
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Only this first call counts. The second comes after `Interactable` is cleared and raises
        // no event.
        button.Click();
        button.Interactable = false;
        button.Click();
        Assert.Equal(1, clicks);
    }
}
