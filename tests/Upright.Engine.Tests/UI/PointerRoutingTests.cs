/*
 * Checks which element receives a pointer event: the topmost graphic under the point decides, and
 * the event then goes to a handler on that object or on one above it in the hierarchy. Most tests
 * lay out overlapping boxes with recorders that write "id.event" entries to a shared journal, send
 * taps or drags, and compare the journal, so both the receiver and the order of events are
 * covered. BackdropAndPanel is the common scene, in which a full-screen backdrop reveals whatever
 * gets past the panel. Drag tests add the movement threshold that separates a click from a drag.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Lies inside the boxes that the tests put in the middle, such as the panel spanning 340 to
    /// 740 by 760 to 1160.
    /// </summary>
    private static readonly Vector2 Centre = UiFixture.Screen(540f, 960f);

    /// <summary>A full-screen transparent backdrop and a panel in the middle, both recording.</summary>
    private sealed class BackdropAndPanel : IDisposable
    {
        /// <summary>
        /// Ui and Journal are set by their initialisers before this runs. The backdrop is added
        /// first, because later siblings lie on top and the panel has to cover it.
        /// </summary>
        public BackdropAndPanel()
        {
            Canvas = Ui.AddCanvas();
            var backdrop = Canvas.SceneObject.AddUiChild("Backdrop").Stretch();
            // Full transparency does not stop a graphic from catching the pointer; the backdrop
            // depends on that.
            backdrop.SceneObject.Add(new Image { Color = Color.Clear });
            backdrop.SceneObject.Add(new PointerRecorder { Journal = Journal, Id = "backdrop" });
            Panel = UiFixture.ImageBox(Canvas.SceneObject, "Panel", 340f, 760f, 400f, 400f);
            PanelRecorder = Panel.SceneObject.Add(new PointerRecorder { Journal = Journal, Id = "panel" });
        }

        public UiFixture Ui { get; } = new();
        public Canvas Canvas { get; }
        public Image Panel { get; }
        /// <summary>
        /// Kept so that a test can switch the recorder off while leaving the panel's graphic in
        /// place.
        /// </summary>
        public PointerRecorder PanelRecorder { get; }
        /// <summary>
        /// Shared by both recorders, so one list shows the order of events across the two elements.
        /// </summary>
        public List<string> Journal { get; } = new();

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Topmost_graphic_gets_down_up_and_click_and_nothing_beneath_does()
    {
        using var s = new BackdropAndPanel();
        s.Ui.Tap(Centre);
        Assert.Equal(["panel.down", "panel.up", "panel.click"], s.Journal);

        s.Journal.Clear();
        // Outside the panel, so the backdrop is the topmost graphic at this point.
        s.Ui.Tap(UiFixture.Screen(50f, 50f));
        Assert.Equal(["backdrop.down", "backdrop.up", "backdrop.click"], s.Journal);
    }

    [Fact]
    public void Later_sibling_is_drawn_on_top_and_wins()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.AddCanvas();
        // A spans 300 to 800 and B 400 to 700 across, and both cover the centre, so the order of
        // siblings alone decides.
        UiFixture.ImageBox(canvas.SceneObject, "A", 300f, 700f, 500f, 500f).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "a" });
        var b = UiFixture.ImageBox(canvas.SceneObject, "B", 400f, 800f, 300f, 300f);
        b.SceneObject.Add(new PointerRecorder { Journal = journal, Id = "b" });

        ui.Tap(Centre);
        // Looks at the last entry because the journal keeps growing over both taps; a click comes
        // after its down and up.
        Assert.Equal("b.click", journal[^1]);

        // Moves B beneath A without changing its place on screen, so the same tap must now reach
        // A.
        b.Transform.SetAsFirstSibling();
        ui.Tap(Centre);
        Assert.Equal("a.click", journal[^1]);
    }

    [Fact]
    public void Higher_canvas_sort_order_wins_over_hierarchy_order()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        // Added before Low, so going by hierarchy order would let Low win. The sort order has to
        // overrule it.
        var high = ui.AddCanvas("High", sortOrder: 5);
        var low = ui.AddCanvas("Low", sortOrder: 0);
        high.SceneObject.AddUiChild("H").Stretch().SceneObject.Add(new Image()).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "high" });
        low.SceneObject.AddUiChild("L").Stretch().SceneObject.Add(new Image()).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "low" });

        ui.Tap(Centre);
        Assert.Equal("high.click", journal[^1]);

        // Changing the order after the first tap shows that routing goes by the current value.
        low.SortOrder = 10;
        ui.Tap(Centre);
        Assert.Equal("low.click", journal[^1]);
    }

    [Fact]
    public void Nested_canvas_with_a_higher_sort_order_is_hit_before_later_siblings_of_its_parent()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var root = ui.AddCanvas();
        var popup = root.SceneObject.AddUiChild("Popup").Stretch();
        // Popup is an earlier sibling than Later and would lie beneath it. Its own canvas with
        // sort order 3 is what lifts it above.
        popup.SceneObject.Add(new Canvas { SortOrder = 3 });
        popup.SceneObject.AddUiChild("P").Stretch().SceneObject.Add(new Image()).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "popup" });
        root.SceneObject.AddUiChild("Later").Stretch().SceneObject.Add(new Image()).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "later" });

        ui.Tap(Centre);
        Assert.Equal(["popup.down", "popup.up", "popup.click"], journal);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, and C# requires such a type
    /// to be at least as accessible as the method.
    /// </summary>
    public enum PassThrough { Inactive, GraphicDisabled, NotRaycastTarget, GroupNotBlocking, ParentInactive, ScaledToNothing }

    [Theory]
    [InlineData(PassThrough.Inactive)]
    [InlineData(PassThrough.GraphicDisabled)]
    [InlineData(PassThrough.NotRaycastTarget)]
    [InlineData(PassThrough.GroupNotBlocking)]
    [InlineData(PassThrough.ParentInactive)]
    [InlineData(PassThrough.ScaledToNothing)]
    public void Elements_that_do_not_catch_the_pointer_let_it_through(PassThrough how)
    {
        using var s = new BackdropAndPanel();
        var holder = s.Panel.SceneObject;
        // Each case takes the panel out of hit testing in one way and leaves the backdrop alone,
        // so the same journal is expected for all six.
        switch (how)
        {
            case PassThrough.Inactive: holder.SetActive(false); break;
            case PassThrough.GraphicDisabled: s.Panel.Enabled = false; break;
            case PassThrough.NotRaycastTarget: s.Panel.RaycastTarget = false; break;
            case PassThrough.GroupNotBlocking: holder.Add(new CanvasGroup { BlocksRaycasts = false }); break;
            // X and Y of zero leave the panel without any area to hit.
            case PassThrough.ScaledToNothing: holder.Transform.LocalScale = new Vector3(0f, 0f, 1f); break;
            case PassThrough.ParentInactive:
                var parent = s.Canvas.SceneObject.AddUiChild("Parent").Stretch();
                // The panel itself stays active; it is the inactive parent that must take it out
                // of play.
                holder.Transform.SetParent(parent.Transform, false);
                parent.SceneObject.SetActive(false);
                break;
        }

        s.Ui.Tap(Centre);
        Assert.Equal(["backdrop.down", "backdrop.up", "backdrop.click"], s.Journal);
    }

    [Fact]
    public void Disabled_handler_component_is_passed_over_for_the_next_handler_up()
    {
        using var s = new BackdropAndPanel();
        var icon = UiFixture.ImageBox(s.Panel.SceneObject, "Icon", 100f, 100f, 200f, 200f);
        // Only the recorder is disabled. The icon's image still covers the centre and is hit
        // first, and the event then climbs past it to the panel's recorder.
        icon.SceneObject.Add(new PointerRecorder { Journal = s.Journal, Id = "icon" }).Enabled = false;

        s.Ui.Tap(Centre);
        Assert.Equal(["panel.down", "panel.up", "panel.click"], s.Journal);
    }

    /// <summary>
    /// Unlike the ways in PassThrough, these leave the graphic in place to catch the pointer, so
    /// nothing may reach the backdrop either.
    /// </summary>
    public enum Blocker { NotInteractableButton, GroupNotInteractable, GroupNotInteractableAbove }

    [Theory]
    [InlineData(Blocker.NotInteractableButton)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.GroupNotInteractableAbove)]
    public void Non_interactable_elements_get_nothing_but_still_block_what_lies_beneath(Blocker how)
    {
        using var s = new BackdropAndPanel();
        var clicks = 0;
        // Sits on the same object as the panel's recorder, so a tap on the panel could reach both.
        var button = s.Panel.SceneObject.Add(new Button());
        button.OnClick += () => clicks++;
        switch (how)
        {
            case Blocker.NotInteractableButton:
                button.Interactable = false;
                // Interactable on a button concerns that button and not the recorder beside it,
                // which would still write to the journal. The two group cases leave the recorder
                // enabled, since a group has to silence it too.
                s.PanelRecorder.Enabled = false;
                break;
            case Blocker.GroupNotInteractable:
                s.Panel.SceneObject.Add(new CanvasGroup { Interactable = false });
                break;
            case Blocker.GroupNotInteractableAbove:
                var parent = s.Canvas.SceneObject.AddUiChild("Group").Stretch();
                // The group is on the parent, so its setting has to carry down to the panel and to
                // the button's own IsInteractable.
                parent.SceneObject.Add(new CanvasGroup { Interactable = false });
                s.Panel.Transform.SetParent(parent.Transform, false);
                break;
        }

        s.Ui.Tap(Centre);
        Assert.Equal(0, clicks);
        // Both recorders write here, so an empty journal shows that the panel got nothing and that
        // the backdrop was shielded.
        Assert.Empty(s.Journal);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Click_reaches_the_button_above_a_child_graphic_that_has_no_handler()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var image = UiFixture.ImageBox(canvas.SceneObject, "Play", 340f, 760f, 400f, 400f);
        var button = image.SceneObject.Add(new Button());
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Stretched over the button, the icon is the graphic that gets hit. Having no handler, it
        // passes the click up to its parent.
        image.SceneObject.AddUiChild("Icon").Stretch().SceneObject.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Play });

        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_needs_the_up_over_the_element_that_got_the_down()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.AddCanvas();
        UiFixture.ImageBox(canvas.SceneObject, "A", 0f, 0f, 500f, 500f).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "a" });
        UiFixture.ImageBox(canvas.SceneObject, "B", 580f, 0f, 500f, 500f).SceneObject.Add(new PointerRecorder { Journal = journal, Id = "b" });

        // Down at X 250 falls in A, which ends at 500, and up at 800 falls in B, which starts at
        // 580. A still gets the up that belongs to its down, while B gets nothing.
        ui.Host.PointerDown(UiFixture.Screen(250f, 250f));
        ui.Host.RunFrames(1);
        ui.Host.PointerUp(UiFixture.Screen(800f, 250f));
        ui.Host.RunFrames(1);
        Assert.Equal(["a.down", "a.up"], journal);
    }

    /// <summary>
    /// The threshold is 10 and reaching it exactly is already a drag: 9.5 still clicks, 10 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(9.5f, true)]
    [InlineData(10f, false)]
    [InlineData(60f, false)]
    public void A_press_that_travels_the_drag_threshold_is_not_a_click(float travel, bool clicks)
    {
        using var s = new BackdropAndPanel();
        s.Ui.Drag(Centre, Centre + new Vector2(travel, 0f), 3);
        Assert.Equal(clicks, s.Journal.Contains("panel.click"));
        // Whatever the distance, the press must end with one down and one up on the panel.
        Assert.Equal(["panel.down", "panel.up"], s.Journal.Where(e => e != "panel.click"));
    }

    [Fact]
    public void Drags_go_to_the_element_that_got_the_down_even_off_it()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.AddCanvas();
        var handle = UiFixture.ImageBox(canvas.SceneObject, "Handle", 490f, 910f, 100f, 100f);
        var drag = handle.SceneObject.Add(new DragRecorder { Journal = journal, Id = "handle" });
        UiFixture.ImageBox(canvas.SceneObject, "Other", 0f, 0f, 300f, 300f).SceneObject.Add(new DragRecorder { Journal = journal, Id = "other" });

        // Starts in the middle of the handle and ends inside Other, whose box runs from 0 to 300,
        // so Other would receive events if they followed the pointer.
        ui.Drag(Centre, UiFixture.Screen(150f, 150f), 5);
        Assert.Equal("handle.begin", journal[0]);
        Assert.Equal("handle.end", journal[^1]);
        Assert.DoesNotContain(journal, e => e.StartsWith("other"));
        // X goes from 540 to 150, which is -390. Y goes from 960 to 150 and counts as +810, so
        // Travel's Y runs opposite to the coordinates passed to Screen.
        Assert.Equal(new Vector2(-390f, 810f), drag.Travel);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_in_it_releases_the_button_without_a_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.AddCanvas();
        var list = canvas.SceneObject.AddUiChild("List").Stretch();
        list.SceneObject.Add(new Image { Color = Color.Clear });
        // The list handles drags and the cell just presses, so the press goes to the cell while
        // the drag climbs to the list.
        list.SceneObject.Add(new DragRecorder { Journal = journal, Id = "list" });
        var cell = UiFixture.ImageBox(list.SceneObject, "Cell", 340f, 760f, 400f, 400f);
        cell.SceneObject.Add(new PointerRecorder { Journal = journal, Id = "cell" });

        ui.Drag(Centre, Centre + new Vector2(-200f, 0f), 4);
        // Moving 50 a frame passes the threshold on the first step. The cell gets its up before
        // the list begins dragging, and the four steps then give four drag entries.
        Assert.Equal(["cell.down", "cell.up", "list.begin", "list.drag", "list.drag", "list.drag", "list.drag", "list.end"], journal);
    }

    [Fact]
    public void Mask_clips_hits_to_its_rectangle()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.AddCanvas();
        var viewport = UiFixture.Box(canvas.SceneObject, "Viewport", 0f, 0f, 540f, 1920f);
        viewport.SceneObject.Add(new RectMask());
        var wide = viewport.SceneObject.AddUiChild("Wide");
        // Twice as wide as the viewport, so X 540 to 1080 belongs to the image but lies outside
        // the mask.
        wide.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f), Vector2.Zero);
        wide.SceneObject.Add(new Image());
        wide.SceneObject.Add(new PointerRecorder { Journal = journal, Id = "wide" });

        ui.Tap(UiFixture.Screen(800f, 960f));
        Assert.Empty(journal);
        ui.Tap(UiFixture.Screen(200f, 960f));
        Assert.Equal("wide.click", journal[^1]);
    }

    [Fact]
    public void Element_deactivated_by_its_own_down_gets_no_click()
    {
        using var s = new BackdropAndPanel();
        var button = s.Panel.SceneObject.Add(new Button());
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Shares its object with the button and the recorder, so the down that would have started
        // a click also deactivates the button.
        var hider = s.Panel.SceneObject.Add(new HideOnDown());
        s.Ui.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.False(s.Panel.SceneObject.ActiveSelf);
        Assert.True(hider.Downs == 1);
    }

    /// <summary>
    /// Deactivates its own object while the down event is still being delivered, so the router
    /// meets an inactive target when the up arrives.
    /// </summary>
    private sealed class HideOnDown : Component, IPointerDownHandler
    {
        public int Downs { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Downs++;
            SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void Raycast_reports_the_object_under_a_point()
    {
        using var s = new BackdropAndPanel();
        Assert.Equal(s.Panel.SceneObject, s.Ui.Router.Raycast(Centre));
        // At (5, 5) the backdrop alone is under the point. The null-conditional access turns an
        // empty result into a failed comparison instead of an exception.
        Assert.Equal("Backdrop", s.Ui.Router.Raycast(UiFixture.Screen(5f, 5f))?.Name);
    }
}
