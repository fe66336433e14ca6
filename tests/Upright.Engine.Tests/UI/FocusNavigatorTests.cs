/*
 * Checks how the focus navigator moves its ring between controls, which keys it uses up and which
 * it lets through to the game. The constructor lays out the buttons and runs a frame; a test then
 * sets the focus, sends keys through Press and reads three results: FocusedName for where the ring
 * is, clicks for the buttons pressed, and probe.Seen for keys that got past the navigator. xUnit
 * builds a new instance for every test, so these lists start empty and a changed layout stays
 * within its test.
 */
using System.Numerics;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

/// <summary>The focus ring over a 3 × 3 grid of buttons (a1..c3, rows a at the top) and a wide button under it.</summary>
public class FocusNavigatorTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// Filled by AddButton under the name a test uses; adding a second button with the same name
    /// replaces the first here, though both stay on the canvas.
    /// </summary>
    private readonly Dictionary<string, Button> buttons = new();
    /// <summary>
    /// Button names in the order they were clicked, so a test can check the count and the sequence
    /// as well as the target.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly KeyProbe probe;
    private readonly Canvas canvas;

    public FocusNavigatorTests()
    {
        // The probe sits on this same canvas object, so it updates in the frames that Press runs.
        canvas = ui.AddCanvas();
        // Canvas y is up: row a sits highest.
        string[] rows = ["a", "b", "c"];
        for (var r = 0; r < 3; r++)
        {
            // Column c starts at x = 100 + 300c and row r at y = 1500 - 300r, so b2 covers 400 to
            // 600 across and 1200 to 1400 up.
            for (var c = 0; c < 3; c++)
                AddButton($"{rows[r]}{c + 1}", 100f + c * 300f, 1500f - r * 300f, 200f, 200f);
        }

        AddButton("wide", 100f, 300f, 800f, 150f);
        probe = canvas.SceneObject.Add(new KeyProbe());
        // One frame runs before any test body, so the new controls have been through an update
        // before a key or a focus call reaches them.
        ui.Host.RunFrames(1);
    }

    private FocusNavigator Focus => ui.Router.Focus;

    /// <summary>
    /// Coordinates are relative to the parent, which is the shared canvas unless a test passes its
    /// own. The click recorder is attached first, so it has noted the name before any handler a
    /// test adds later runs.
    /// </summary>
    private Button AddButton(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var image = UiFixture.ImageBox(parent ?? canvas.SceneObject, name, x, y, w, h);
        image.RaycastTarget = true;
        var button = image.SceneObject.Add(new Button());
        button.OnClick += () => clicks.Add(name);
        buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Holds the key for one frame and releases it in a second, so pressing the same key again
    /// counts as a new press. Shift goes down before the key and comes up after it, which keeps it
    /// held for the whole frame in which the key arrives.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift) ui.Host.KeyDown(Key.LeftShift);
        ui.Host.KeyDown(key);
        ui.Host.RunFrames(1);
        ui.Host.KeyUp(key);
        if (shift) ui.Host.KeyUp(Key.LeftShift);
        ui.Host.RunFrames(1);
    }

    /// <summary>
    /// Null when nothing is focused, and also when the focused control was not made by AddButton,
    /// such as the slider; FirstOrDefault then yields an empty pair whose key is null.
    /// </summary>
    private string? FocusedName() => buttons.FirstOrDefault(b => b.Value == Focus.Focused).Key;

    [Fact]
    public void The_first_arrow_only_brings_the_ring_up_where_the_screen_wants_it()
    {
        // Right would lead from b2 to b3, so ending on b2 shows that the first press is spent on
        // showing the ring and does not also move it.
        buttons["b2"].DefaultFocus = true;
        Press(Key.Right);
        Assert.True(Focus.RingVisible);
        Assert.Equal("b2", FocusedName());
        Assert.Empty(probe.Seen);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Without_a_default_the_first_key_starts_at_the_first_control_in_reading_order()
    {
        Press(Key.Tab);
        Assert.Equal("a1", FocusedName());
    }

    /// <summary>
    /// The wide button spans x = 100 to 900, so both c1 and c3 have it below them. Its centre is x
    /// = 500, the same as that of c2, which is why Up from it lands there and not on c1 or c3.
    /// </summary>
    [Theory]
    [InlineData("b2", Key.Left, "b1")]
    [InlineData("b2", Key.Right, "b3")]
    [InlineData("b2", Key.Up, "a2")]
    [InlineData("b2", Key.Down, "c2")]
    [InlineData("c1", Key.Down, "wide")]
    [InlineData("c3", Key.Down, "wide")]
    [InlineData("wide", Key.Up, "c2")]
    [InlineData("a3", Key.Left, "a2")]
    public void Arrows_move_to_the_nearest_control_in_their_direction(string from, Key key, string expected)
    {
        Focus.Focus(buttons[from]);
        Press(key);
        Assert.Equal(expected, FocusedName());
        Assert.Empty(probe.Seen);
    }

    /// <summary>
    /// The probe must hold the key exactly once: an arrow that moves the ring is used up, while one
    /// that cannot is left for the game.
    /// </summary>
    [Theory]
    [InlineData("a1", Key.Left)]
    [InlineData("a3", Key.Right)]
    [InlineData("a2", Key.Up)]
    [InlineData("wide", Key.Down)]
    public void An_arrow_with_nowhere_to_go_keeps_the_focus_and_passes_the_key_on(string from, Key key)
    {
        Focus.Focus(buttons[from]);
        Press(key);
        Assert.Equal(from, FocusedName());
        Assert.Equal([key], probe.Seen);
    }

    /// <summary>
    /// Reading order runs row by row from the top, so the wide button comes last, and Tab wraps
    /// from it to a1.
    /// </summary>
    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_back()
    {
        Focus.Focus(buttons["c3"]);
        Press(Key.Tab);
        Assert.Equal("wide", FocusedName());
        Press(Key.Tab);
        Assert.Equal("a1", FocusedName());
        Press(Key.Tab, shift: true);
        Assert.Equal("wide", FocusedName());
        Press(Key.Tab, shift: true);
        Assert.Equal("c3", FocusedName());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void A_submit_key_presses_the_focused_control_and_nobody_else_hears_it(Key key)
    {
        Focus.Focus(buttons["b3"]);
        Press(key);
        Assert.Equal(["b3"], clicks);
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void With_nothing_focused_space_reaches_the_game_untouched()
    {
        Press(Key.Space);
        Assert.Empty(clicks);
        Assert.Equal([Key.Space], probe.Seen);
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_space_is_the_tap_again()
    {
        Focus.Focus(buttons["b2"]);
        // Two positions in separate frames give the pointer a real movement from one frame to the
        // next.
        ui.Runtime.Input.QueuePointerMove(new Vector2(10f, 10f));
        ui.Host.RunFrames(1);
        ui.Runtime.Input.QueuePointerMove(new Vector2(60f, 40f));
        ui.Host.RunFrames(1);
        Assert.False(Focus.RingVisible);
        Press(Key.Space);
        Assert.Empty(clicks);
        Assert.Equal([Key.Space], probe.Seen);
    }

    [Fact]
    public void A_resize_keeps_the_focus_on_the_same_control()
    {
        Focus.Focus(buttons["a2"]);
        ui.Host.RunFrames(1);
        // The resize and the pointer move reach the same frame, and the ring must survive both.
        // Its rectangle is compared with the button's current one, so a ring still drawn at the
        // old size would fail.
        ui.Runtime.Screen.Resize(1280, 720);
        ui.Runtime.Input.QueuePointerMove(new Vector2(300f, 300f));
        ui.Host.RunFrames(2);
        Assert.True(Focus.RingVisible);
        Assert.Equal("a2", FocusedName());
        Assert.True(Focus.TryGetRing(out var ring));
        Assert.Equal(buttons["a2"].ScreenRect, ring);
    }

    [Fact]
    public void A_modal_over_the_grid_takes_the_focus_and_the_grid_beneath_is_out_of_reach()
    {
        Focus.Focus(buttons["b2"]);
        var modal = ui.AddCanvas("Modal", sortOrder: 5);
        // The dimmer covers the whole area and takes raycasts, which puts the grid beneath it out
        // of reach.
        UiFixture.ImageBox(modal.SceneObject, "Dim", 0f, 0f, 1080f, 1920f).RaycastTarget = true;
        AddButton("ok", 300f, 900f, 480f, 150f, modal.SceneObject).DefaultFocus = true;
        AddButton("cancel", 300f, 700f, 480f, 150f, modal.SceneObject);
        ui.Host.RunFrames(1);
        Assert.Equal("ok", FocusedName());
        // Cancel lies below ok, so these three arrows have no target within the modal; the grid
        // has buttons in those directions, and the ring would leave ok if they still counted.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Right })
        {
            Press(key);
            Assert.Equal("ok", FocusedName());
        }

        Press(Key.Down);
        Assert.Equal("cancel", FocusedName());
        Press(Key.Tab);
        Assert.Equal("ok", FocusedName());

        // Hiding the modal gives the focus back to b2, where it was before, with no key pressed.
        modal.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal("b2", FocusedName());
    }

    [Fact]
    public void A_toggle_that_swaps_its_look_keeps_the_ring_in_its_place_both_ways()
    {
        // A default elsewhere makes the test strict: if the ring fell back to the default when its
        // button vanished, it would land on a1.
        buttons["a1"].DefaultFocus = true;
        // Same position and size as b2, so whichever of the two is active fills the same place.
        var on = AddButton("b2on", 400f, 1200f, 200f, 200f);
        on.SceneObject.SetActive(false);
        buttons["b2"].OnClick += () =>
        {
            buttons["b2"].SceneObject.SetActive(false);
            on.SceneObject.SetActive(true);
        };
        on.OnClick += () =>
        {
            on.SceneObject.SetActive(false);
            buttons["b2"].SceneObject.SetActive(true);
        };
        ui.Host.RunFrames(1);
        Press(Key.Down);
        Focus.Focus(buttons["b2"]);

        Press(Key.Enter);
        Assert.Equal("b2on", FocusedName());

        Press(Key.Enter);
        Assert.Equal("b2", FocusedName());
        Assert.Equal(["b2", "b2on"], clicks);
    }

    [Fact]
    public void Controls_that_cannot_be_pressed_are_skipped()
    {
        // One button cannot be pressed and the other is closed to navigation only. Where the ring
        // goes instead is left open; it just has to leave b1 and avoid both.
        buttons["b2"].Interactable = false;
        buttons["b3"].Navigable = false;
        Focus.Focus(buttons["b1"]);
        Press(Key.Right);
        Assert.NotEqual("b2", FocusedName());
        Assert.NotEqual("b3", FocusedName());
        Assert.NotEqual("b1", FocusedName());
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        // The track lies under the wide button, so Up has a target there while Left and Right
        // change the value by 0.1 a press: 0.5 to 0.6, then twice back to 0.4.
        var track = UiFixture.Box(canvas.SceneObject, "Track", 100f, 100f, 800f, 100f).SceneObject;
        var image = track.Add(new Image { RaycastTarget = true });
        var slider = track.Add(new Slider { TargetGraphic = image, Value = 0.5f });
        ui.Host.RunFrames(1);
        Focus.Focus(slider);
        Press(Key.Right);
        Assert.Equal(0.6f, slider.Value, 3);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Empty(probe.Seen);
        Press(Key.Up);
        Assert.Equal("wide", FocusedName());
    }

    [Fact]
    public void Submit_keys_can_be_replaced()
    {
        // The new list replaces the old one and does not add to it, so Space stops clicking.
        Focus.SetSubmitKeys([Key.K, Key.Enter]);
        Focus.Focus(buttons["a1"]);
        Press(Key.Space);
        Assert.Empty(clicks);
        Press(Key.K);
        Assert.Equal(["a1"], clicks);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>The keys that got through to a component's Update.</summary>
    [Fact]
    public void A_sideways_arrow_leaves_a_paged_list_only_from_its_end_page()
    {
        // Two pages of one button each, under the grid and right of its first column.
        var box = UiFixture.Box(canvas.SceneObject, "Pages", 400f, 500f, 600f, 350f);
        box.SceneObject.Add(new Image { Color = Color.Clear });
        box.SceneObject.Add(new RectMask());
        var onPage = new Dictionary<int, Button>();
        var list = box.SceneObject.Add(new PagedScrollView
        {
            CreatePage = () =>
            {
                var page = new SceneObject("Page");
                page.AddUiChild("Rect");
                return page;
            },
            BindPage = (view, index) =>
            {
                // A view that already has a button keeps it, so rebinding adds no second one. The
                // buttons share the name "cell", so the test finds them through onPage by page
                // index.
                var button = view.GetComponentInChildren<Button>() ?? AddButton("cell", 50f, 75f, 200f, 200f, view);
                onPage[index] = button;
            },
        });
        // Two pages, opened at index 1, so the first Left is pressed on a page that has another
        // before it.
        list.Reload(2, 1);
        ui.Host.RunFrames(2);

        // Page 1 has a page before it: Left goes on to the screen, which turns the page, and the ring stays in the list.
        Focus.Focus(onPage[1]);
        Press(Key.Left);
        Assert.Same(onPage[1], Focus.Focused);
        Assert.Equal([Key.Left], probe.Seen);

        list.JumpTo(0, false);
        ui.Host.RunFrames(1);
        Focus.Focus(onPage[0]);
        Press(Key.Left);
        Assert.Equal("c1", FocusedName());
        // Still a single entry: the second Left moved the ring out to c1 and was used up on the
        // way.
        Assert.Equal([Key.Left], probe.Seen);
    }

    private sealed class KeyProbe : Component
    {
        /// <summary>
        /// A key missing from this list never shows up in Seen, so a test that expects another key
        /// to reach the game must add it here.
        /// </summary>
        private static readonly Key[] Watched = [Key.Space, Key.Enter, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.K];

        public List<Key> Seen { get; } = new();

        protected override void Update()
        {
            foreach (var k in Watched)
            {
                if (Input.GetKeyDown(k)) Seen.Add(k);
            }
        }
    }
}
