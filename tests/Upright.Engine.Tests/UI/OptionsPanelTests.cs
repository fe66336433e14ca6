/*
 * Checks that an options object becomes a working settings panel, from the description of its
 * members to the rows a player taps, drags and scrolls. Two tests call OptionCatalogue directly
 * and compare its entries or a written number; the others open a panel on a UiFixture, send
 * pointer or key input, run frames and then read both the rows and the options object. TestOptions
 * has one member for each case the catalogue tells apart, and ManyOptions makes a sheet too long
 * for its view. Many expected texts and numbers come from the starting values in TestOptions, so a
 * change there reaches several tests.
 */
using System.ComponentModel;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class OptionsPanelTests
{
    /// <summary>
    /// The attributes here are private to the tests and carry their data through the engine's
    /// option interfaces, which is how the catalogue can read them without knowing their types.
    /// This one also goes on methods, because actions have labels too.
    /// </summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    private sealed class LabelAttribute(string name) : Attribute, IOptionName
    {
        public string Name { get; } = name;
    }

    [AttributeUsage(AttributeTargets.Property)]
    private sealed class RangeAttribute(double min, double max) : Attribute, IOptionRange
    {
        public double Min { get; } = min;

        public double Max { get; } = max;
    }

    [AttributeUsage(AttributeTargets.Property)]
    private sealed class StepAttribute(double increment) : Attribute, IOptionIncrement
    {
        public double Increment { get; } = increment;
    }

    /// <summary>
    /// Lower priorities come first, and a member without this attribute ranks after -1: that puts
    /// "Zeta first" ahead of Count and Power.
    /// </summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    private sealed class OrderAttribute(int priority) : Attribute, IOptionSort
    {
        public int SortPriority { get; } = priority;
    }

    private sealed class TestOptions : INotifyPropertyChanged
    {
        public event PropertyChangedEventHandler? PropertyChanged;

        /// <summary>
        /// Starts midway in its range, two steps of 0.25 from either end, so a third step in one
        /// direction meets the limit.
        /// </summary>
        [Category("Jump"), Label("Power"), Range(0.5, 1.5), Step(0.25)]
        public float Power { get; set; } = 1f;

        /// <summary>
        /// Has a range but no step; as an integer it moves by 1 and its slider keeps to whole
        /// numbers.
        /// </summary>
        [Category("Jump"), Label("Count"), Range(1, 5)]
        public int Count { get; set; } = 2;

        /// <summary>
        /// Without a range it gets no slider, and its step is 0.1.
        /// </summary>
        [Category("Jump"), Label("Zeta first"), Order(-1)]
        public double Zeta { get; set; } = 3.5;

        [Category("Alpha"), Label("Name")]
        public string Name { get; set; } = "bottle";

        /// <summary>
        /// A type the panel cannot edit, with no label: the row is read-only and takes the member
        /// name as its label.
        /// </summary>
        [Category("Alpha")]
        public Vector3 Where { get; set; } = new(1f, 2f, 3f);

        /// <summary>
        /// A getter that throws must cost only its own row; the message becomes that row's text.
        /// </summary>
        [Category("Alpha"), Label("Broken")]
        public float Broken => throw new InvalidOperationException("no bottle here");

        [Category("Alpha")]
        public int Fixed => 7;

        /// <summary>
        /// Changes Count without raising PropertyChanged, so the Count row has to pick up the new
        /// value without an announcement.
        /// </summary>
        [Category("Utilities"), Label("Add one")]
        public void AddOne() => Count++;

        [Category("Utilities")]
        public void Explode() => throw new InvalidOperationException("boom");

        /// <summary>
        /// With no category it is listed under "Default". Its byte type gives the limits 0 to 255
        /// for the number-writing test.
        /// </summary>
        public byte Small { get; set; }

        /// <summary>
        /// This static property and the three methods after it must not become entries: an action
        /// is an instance method that takes no arguments and returns nothing.
        /// </summary>
        public static int Shared { get; set; }

        public int WithResult() => 1;

        public void WithArgument(int _)
        {
        }

        /// <summary>
        /// The setters announce nothing themselves, so a test decides whether a change is announced
        /// or has to be noticed.
        /// </summary>
        public void Raise(string name) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }

    /// <summary>
    /// Thirty plain integers, enough rows to overflow the sheet. The two-digit names make label
    /// order match number order, so P30 is the last row.
    /// </summary>
    private sealed class ManyOptions
    {
        public int P01 { get; set; }

        public int P02 { get; set; }

        public int P03 { get; set; }

        public int P04 { get; set; }

        public int P05 { get; set; }

        public int P06 { get; set; }

        public int P07 { get; set; }

        public int P08 { get; set; }

        public int P09 { get; set; }

        public int P10 { get; set; }

        public int P11 { get; set; }

        public int P12 { get; set; }

        public int P13 { get; set; }

        public int P14 { get; set; }

        public int P15 { get; set; }

        public int P16 { get; set; }

        public int P17 { get; set; }

        public int P18 { get; set; }

        public int P19 { get; set; }

        public int P20 { get; set; }

        public int P21 { get; set; }

        public int P22 { get; set; }

        public int P23 { get; set; }

        public int P24 { get; set; }

        public int P25 { get; set; }

        public int P26 { get; set; }

        public int P27 { get; set; }

        public int P28 { get; set; }

        public int P29 { get; set; }

        public int P30 { get; set; }
    }

    /// <summary>
    /// The panel must be in the runtime and open before the frame runs; after that frame its rows
    /// exist and have screen positions to tap. The caller keeps the fixture and disposes of it.
    /// </summary>
    private static OptionsPanel OpenPanel(UiFixture ui, object options)
    {
        var panel = OptionsPanel.Create(options, "Test");
        ui.Runtime.Add(panel.SceneObject);
        panel.Open();
        ui.Host.RunFrames(1);
        return panel;
    }

    /// <summary>
    /// Reads the position at the moment of the call, so take it again after anything that moves the
    /// row, such as scrolling.
    /// </summary>
    private static Vector2 CentreOf(Component c) => c.SceneObject.GetRectTransform().ScreenRect.Center;

    [Fact]
    public void Entries_are_grouped_by_category_by_name_and_ordered_by_priority_then_label()
    {
        var entries = OptionCatalogue.Describe(typeof(TestOptions));
        var shown = entries.Select(e => $"{e.Category}/{e.Label}/{e.Kind}").ToArray();
        // Categories run alphabetically. Within Jump, priority puts "Zeta first" in front, then
        // Count and Power, which have no priority of their own, follow by label. Members without a
        // label, such as Explode, appear under their own name.
        Assert.Equal(
        [
            "Alpha/Broken/ReadOnly", "Alpha/Fixed/ReadOnly", "Alpha/Name/ReadOnly", "Alpha/Where/ReadOnly",
            "Default/Small/Number",
            "Jump/Zeta first/Number", "Jump/Count/Number", "Jump/Power/Number",
            "Utilities/Add one/Action", "Utilities/Explode/Action",
        ], shown);

        var power = entries.Single(e => e.MemberName == "Power");
        Assert.True(power.HasRange);
        Assert.Equal((0.5, 1.5, 0.25), (power.Min, power.Max, power.Increment));
        Assert.False(power.WholeNumbers);
        var count = entries.Single(e => e.MemberName == "Count");
        Assert.True(count.WholeNumbers);
        Assert.Equal(1, count.Increment);
        // No range: the step is a tenth.
        Assert.Equal(0.1, entries.Single(e => e.MemberName == "Zeta").Increment);
    }

    /// <summary>
    /// Values outside the byte range stop at its nearest end, and 7.5 is rounded to 8 where cutting
    /// it off would give 7. NaN has no nearest value, so the property keeps its 9, a start that no
    /// other case expects.
    /// </summary>
    [Theory]
    [InlineData(300.0, 255.0)]
    [InlineData(-4.0, 0.0)]
    [InlineData(7.5, 8.0)]
    [InlineData(double.NaN, 9.0)]
    public void Writing_a_number_keeps_to_what_the_property_type_can_hold(double written, double expected)
    {
        var options = new TestOptions { Small = 9 };
        var small = OptionCatalogue.Describe(typeof(TestOptions)).Single(e => e.MemberName == "Small");
        small.WriteNumber(options, written);
        Assert.Equal(expected, options.Small);
    }

    [Fact]
    public void The_panel_shows_a_heading_per_category_and_a_row_per_entry_in_order()
    {
        using var ui = new UiFixture();
        var options = new TestOptions();
        var panel = OpenPanel(ui, options);

        Assert.Equal(["Alpha", "Default", "Jump", "Utilities"], panel.Headings.Select(h => h.Value));
        Assert.Equal(
            ["Broken", "Fixed", "Name", "Where", "Small", "Zeta first", "Count", "Power", "Add one", "Explode"],
            panel.Rows.Select(r => r.Label.Value));
        // Rows run down the sheet in that order, headings between the categories.
        var tops = panel.Rows.Select(r => r.Root.GetRectTransform().ScreenRect.Y).ToArray();
        Assert.Equal(tops.OrderBy(t => t), tops);
        // Index 2 is Jump in the heading order checked above. Its heading must lie between Small,
        // the last row before it, and "Zeta first", its own first row; screen y grows downwards.
        var jump = panel.Headings[2].RectTransform.ScreenRect.Y;
        Assert.True(jump > panel.FindRow("Small")!.Root.GetRectTransform().ScreenRect.Y && jump < panel.FindRow("Zeta first")!.Root.GetRectTransform().ScreenRect.Y);

        var power = panel.FindRow("Power")!;
        Assert.Equal("1", power.Value.Value);
        Assert.Equal((0.5f, 1.5f, 1f), (power.Slider!.MinValue, power.Slider.MaxValue, power.Slider.Value));
        Assert.True(panel.FindRow("Count")!.Slider!.WholeNumbers);
        Assert.Null(panel.FindRow("Zeta first")!.Slider);
        Assert.Equal("3.5", panel.FindRow("Zeta first")!.Value.Value);
    }

    [Fact]
    public void Unsupported_and_getter_only_properties_show_read_only_and_a_throwing_getter_shows_its_error()
    {
        using var ui = new UiFixture();
        var panel = OpenPanel(ui, new TestOptions());

        var name = panel.FindRow("Name")!;
        Assert.Equal("bottle", name.Value.Value);
        Assert.Null(name.Slider);
        Assert.Null(name.Up);
        Assert.Equal("<1, 2, 3>", panel.FindRow("Where")!.Value.Value);
        Assert.Equal("7", panel.FindRow("Fixed")!.Value.Value);
        Assert.Null(panel.FindRow("Fixed")!.Up);

        var broken = panel.FindRow("Broken")!;
        Assert.Equal("no bottle here", broken.Value.Value);
        Assert.Equal("no bottle here", broken.Error);
        // The rows after it still work.
        Assert.Equal("2", panel.FindRow("Count")!.Value.Value);
        // A second of further updates must not clear the error or replace it with an empty value.
        ui.Host.RunSeconds(1f);
        Assert.Equal("no bottle here", broken.Value.Value);
    }

    [Fact]
    public void Steps_move_by_the_increment_and_stop_at_the_range_the_value_beyond_it_is_left_alone()
    {
        using var ui = new UiFixture();
        var options = new TestOptions();
        var panel = OpenPanel(ui, options);
        var power = panel.FindRow("Power")!;

        // Power goes 1, 1.25, 1.5, and the third tap leaves it at 1.5 because the range ends
        // there.
        ui.Tap(CentreOf(power.Up!));
        Assert.Equal(1.25f, options.Power);
        Assert.Equal("1.25", power.Value.Value);
        ui.Tap(CentreOf(power.Up!));
        ui.Tap(CentreOf(power.Up!));
        Assert.Equal(1.5f, options.Power);

        // A value set by code outside the range is shown as it is and not pulled into the range.
        options.Power = 4f;
        // Nothing announces this change, so the panel is given half a second to notice it. The
        // slider can only show its maximum of 1.5, and setting it must not write that back over
        // the 4.
        ui.Host.RunSeconds(0.5f);
        Assert.Equal("4", power.Value.Value);
        Assert.Equal(1.5f, power.Slider!.Value);
        Assert.Equal(4f, options.Power);
        // One step down from 4 would be 3.75, still outside the range, so the result is brought to
        // 1.5.
        ui.Tap(CentreOf(power.Down!));
        Assert.Equal(1.5f, options.Power);

        var count = panel.FindRow("Count")!;
        ui.Tap(CentreOf(count.Down!));
        ui.Tap(CentreOf(count.Down!));
        Assert.Equal(1, options.Count);
        Assert.Equal("1", count.Value.Value);
    }

    [Fact]
    public void Dragging_the_slider_writes_the_value_whole_numbers_for_an_integer()
    {
        using var ui = new UiFixture();
        var options = new TestOptions();
        var panel = OpenPanel(ui, options);
        var count = panel.FindRow("Count")!.Slider!;
        var track = count.SceneObject.GetRectTransform().ScreenRect;

        // Ends 40 past the right edge of the track, so the value must stop at the maximum of 5.
        ui.Drag(track.Center, new Vector2(track.XMax + 40f, track.Center.Y), 4);
        Assert.Equal(5, options.Count);
        // At 30% of the track the value is near 1 + 0.3 × 4 = 2.2. Accepting 1 to 3 keeps the test
        // from depending on the exact geometry of the track, and the row text must match whichever
        // number results.
        ui.Drag(new Vector2(track.XMax, track.Center.Y), new Vector2(track.X + track.Width * 0.3f, track.Center.Y), 4);
        Assert.InRange(options.Count, 1, 3);
        Assert.Equal(options.Count.ToString(), panel.FindRow("Count")!.Value.Value);
    }

    [Fact]
    public void An_action_button_runs_its_action_and_a_failing_one_shows_why()
    {
        using var ui = new UiFixture();
        var options = new TestOptions();
        var panel = OpenPanel(ui, options);
        var add = panel.FindRow("Add one")!;

        ui.Tap(CentreOf(add.Action!));
        Assert.Equal(3, options.Count);
        ui.Host.RunFrames(1);
        Assert.Equal("3", panel.FindRow("Count")!.Value.Value);

        // Captures the log from here to the end of the test, so the first tap on "Add one" is not
        // in it.
        using var log = Log.Capture();
        var explode = panel.FindRow("Explode")!;
        ui.Tap(CentreOf(explode.Action!));
        Assert.Equal("boom", explode.Value.Value);
        Assert.Contains(log.Entries, e => e.Message.Contains("Explode") && e.Message.Contains("boom"));
        // Another action must still run after one has thrown, taking Count from 3 to 4.
        ui.Tap(CentreOf(add.Action!));
        Assert.Equal(4, options.Count);
    }

    [Fact]
    public void A_change_announced_by_the_options_object_shows_on_the_next_frame()
    {
        using var ui = new UiFixture();
        var options = new TestOptions();
        var panel = OpenPanel(ui, options);
        // The value is set before it is announced, and a single frame is run, where an unannounced
        // change is given half a second in the stepping test.
        options.Zeta = 8;
        options.Raise(nameof(TestOptions.Zeta));
        ui.Host.RunFrames(1);
        Assert.Equal("8", panel.FindRow("Zeta first")!.Value.Value);
    }

    [Fact]
    public void A_closed_panel_draws_nothing_and_lets_every_tap_through()
    {
        using var ui = new UiFixture();
        // A full-size transparent image under the panel stands for the game and notes every
        // pointer event it receives, so the journal shows which taps got past the panel.
        var below = ui.AddCanvas("Game", sortOrder: 0);
        below.SceneObject.GetRectTransform().Stretch();
        below.SceneObject.Add(new Image { Color = Color.Clear });
        var journal = new List<string>();
        below.SceneObject.Add(new PointerRecorder { Journal = journal, Id = "game" });

        var options = new TestOptions();
        var panel = OptionsPanel.Create(options);
        ui.Runtime.Add(panel.SceneObject);
        ui.Host.RunFrames(1);
        // Adding the panel and running a frame does not build its contents; that waits for Open.
        Assert.False(panel.IsBuilt);

        var spot = UiFixture.Screen(300f, 1000f);
        ui.Tap(spot);
        Assert.Equal(["game.down", "game.up", "game.click"], journal);

        panel.Open();
        ui.Host.RunFrames(1);
        journal.Clear();
        ui.Tap(spot);
        Assert.Empty(journal);

        // The close button, then the same spot reaches the game again.
        var close = panel.SceneObject.GetComponentsInChildren<Button>(true).Single(b => b.Name == "Close");
        ui.Tap(CentreOf(close));
        Assert.False(panel.IsOpen);
        ui.Tap(spot);
        // The journal was empty before the close button was tapped, so exactly three entries also
        // show that the closing tap itself did not reach the game.
        Assert.Equal(["game.down", "game.up", "game.click"], journal);
        Assert.DoesNotContain(panel.SceneObject.GetComponentsInChildren<Graphic>(), g => g.IsActiveAndEnabled);
    }

    [Fact]
    public void A_long_sheet_scrolls_by_dragging_and_stops_at_both_ends()
    {
        using var ui = new UiFixture();
        var panel = OpenPanel(ui, new ManyOptions());
        var scroll = panel.Scroll!;
        // Without something to scroll, both end checks below would hold trivially at zero.
        Assert.True(scroll.MaxOffset > 0f);

        var mid = new Vector2(900f, 600f);
        // Dragging up moves the content up and raises the offset. Both drags go far past what the
        // sheet can scroll, so each must stop at its end.
        ui.Drag(mid, mid - new Vector2(0f, 3000f), 5);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 2);
        ui.Drag(mid, mid + new Vector2(0f, 5000f), 5);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void The_wheel_over_a_long_sheet_scrolls_it_and_elsewhere_does_not()
    {
        using var ui = new UiFixture();
        var panel = OpenPanel(ui, new ManyOptions());
        var scroll = panel.Scroll!;
        var over = scroll.SceneObject.GetRectTransform().ScreenRect.Center;
        // Same height as the point over the sheet but 5 from the right edge of the screen, so only
        // the horizontal position decides whether the wheel counts.
        var beside = new Vector2(ui.Runtime.Screen.Width - 5f, over.Y);

        void Wheel(Vector2 at, float notches)
        {
            ui.Runtime.Input.QueuePointerMove(at);
            ui.Runtime.Input.QueueScroll(notches);
            ui.Host.RunFrames(1);
        }

        // Negative notches scroll down, so -2 gives an offset of two wheel steps. The large turns
        // afterwards overshoot and must stop at the ends.
        Wheel(over, -2f);
        Assert.Equal(2f * scroll.WheelStep, scroll.Offset, 2);
        Wheel(beside, -2f);
        Assert.Equal(2f * scroll.WheelStep, scroll.Offset, 2);
        Wheel(over, -1000f);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 2);
        Wheel(over, 1000f);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void Arrow_keys_reach_every_row_of_a_long_sheet_scrolling_it_to_both_ends()
    {
        using var ui = new UiFixture();
        var panel = OpenPanel(ui, new ManyOptions());
        var scroll = panel.Scroll!;
        var view = scroll.SceneObject.GetRectTransform().ScreenRect;
        var focus = ui.Router.Focus;

        void Press(Key key)
        {
            ui.Host.KeyDown(key);
            ui.Host.RunFrames(1);
            ui.Host.KeyUp(key);
            ui.Host.RunFrames(1);
        }

        var seen = new HashSet<string>();
        Press(Key.Down);
        // Each pass checks the focused control and then presses Down, and a skipped title bar
        // button still advances because continue runs the loop's step. Eighty presses outnumber
        // the 30 rows, and the spare ones must leave the focus at the bottom.
        for (var i = 0; i < 80; i++, Press(Key.Down))
        {
            var focused = focus.Focused;
            Assert.NotNull(focused);
            var row = focused!.SceneObject.Parent!;
            if (row.Parent != scroll.Content!.SceneObject) continue; // the title bar's buttons
            // The focused row always shows whole inside the sheet.
            var rect = focused.ScreenRect;
            // Both edges must lie within the visible sheet, with half a unit allowed for rounding,
            // so moving the focus has to scroll the row fully into view.
            Assert.InRange(rect.YMin, view.YMin - 0.5f, view.YMax + 0.5f);
            Assert.InRange(rect.YMax, view.YMin - 0.5f, view.YMax + 0.5f);
            seen.Add(row.Name);
        }

        // Being at the maximum offset with P30 among the rows seen shows that the keys alone
        // reached the bottom; the Up presses then make the same trip back to the top.
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 2);
        Assert.Contains("P30", seen);
        for (var i = 0; i < 80; i++) Press(Key.Up);
        Assert.Equal(0f, scroll.Offset, 2);
    }
}
