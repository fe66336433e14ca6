/*
 * Lays out one canvas with a full-screen backdrop, a free box, a covered box, a draggable list
 * with an item inside and a non-interactable group, then checks what the router's CollectTargets
 * reports. The recorders serve only as handlers: no pointer event is sent, so the outcome rests on
 * layout, order and the CanvasGroup. Results are looked up by object name, so the reported names
 * must be unique.
 */
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class PointerTargetTests
{
    [Fact]
    public void Targets_are_the_uncovered_interactable_handlers_with_their_screen_rectangles_and_drag_owners()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas().SceneObject;
        var backdrop = canvas.AddUiChild("Backdrop").Stretch().SceneObject;
        backdrop.Add(new Image { Color = Color.Clear });
        backdrop.Add(new PointerRecorder());
        UiFixture.ImageBox(canvas, "A", 100f, 100f, 200f, 200f).SceneObject.Add(new PointerRecorder());
        UiFixture.ImageBox(canvas, "Covered", 500f, 500f, 200f, 200f).SceneObject.Add(new PointerRecorder());
        // A plain panel over the button: it takes the tap, and nothing handles it there.
        UiFixture.ImageBox(canvas, "Cover", 450f, 450f, 300f, 300f);
        var list = UiFixture.ImageBox(canvas, "List", 600f, 1200f, 400f, 300f).SceneObject;
        list.Add(new DragRecorder());
        UiFixture.ImageBox(list, "Item", 50f, 50f, 100f, 100f).SceneObject.Add(new PointerRecorder());
        var locked = canvas.AddUiChild("Locked").Stretch().SceneObject;
        locked.Add(new CanvasGroup { Interactable = false });
        UiFixture.ImageBox(locked, "Off", 100f, 1500f, 100f, 100f).SceneObject.Add(new PointerRecorder());

        // The list starts with a stale entry for the canvas. "Canvas" is missing from the expected
        // names, so CollectTargets has to clear the list before filling it.
        var targets = new List<PointerTarget> { new(canvas, default, null) };
        ui.Router.CollectTargets(targets);

        var byName = targets.ToDictionary(t => t.Handler.Name);
        Assert.Equal(["A", "Backdrop", "Item", "List"], byName.Keys.Order());
        // Boxes are placed with y up, screen rectangles have y down: A spans 100 to 300 from the
        // bottom, so its top edge is at 1920 - 300 = 1620.
        Assert.Equal(new Rect(100f, 1920f - 300f, 200f, 200f), byName["A"].ScreenRect);
        Assert.Null(byName["A"].DragHandler);
        // A press on the item can become a drag of the list it sits in.
        Assert.Equal("List", byName["Item"].DragHandler?.Name);
        Assert.Equal("List", byName["List"].DragHandler?.Name);
        // The topmost target comes first: the item is drawn over the list.
        Assert.Equal("Item", targets[0].Handler.Name);
    }
}
