using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// Hands the frame's pointer events to the UI. The topmost graphic under the pointer that catches it
/// (highest canvas sort order first, then the one drawn last) decides who is told: the nearest object
/// at or above it with a pointer handler gets the down, the up, and a click when the pointer comes up
/// over that same object having moved less than <see cref="DragThreshold"/>; the nearest object with
/// a drag handler gets the drag. Inactive objects, disabled components and objects under a canvas
/// group that is not interactable get nothing. A control that is not interactable gets nothing either,
/// but still stands in the way: the pointer does not reach what lies beneath it.
/// </summary>
public sealed class UiPointerRouter : IPointerRouter
{
    private enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }

    private readonly Runtime runtime;
    private readonly UiScene scene;
    private readonly PointerEventData data = new();
    private bool pressed;
    private bool dragging;
    private bool clickEligible;
    private SceneObject? pressObject;
    private SceneObject? dragObject;
    private Vector2 lastPosition;

    /// <summary>A router over the runtime's UI scene and focus navigator; <see cref="Install"/> also makes it the runtime's router.</summary>
    public UiPointerRouter(Runtime runtime)
    {
        this.runtime = runtime;
        scene = UiScene.Of(runtime);
        Focus = FocusNavigator.Of(runtime);
    }

    /// <summary>The keyboard and gamepad focus, stepped right after the pointer every frame.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Movement in pixels after which a press becomes a drag and is no longer a click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether a press is in progress.</summary>
    public bool IsPressed => pressed;

    /// <summary>Creates a router and makes it the runtime's pointer router.</summary>
    public static UiPointerRouter Install(Runtime runtime)
    {
        var router = new UiPointerRouter(runtime);
        runtime.PointerRouter = router;
        return router;
    }

    /// <summary>The object of the topmost graphic that catches the pointer at a screen point, if any.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        scene.BuildDrawList();
        return scene.Raycast(screenPoint, out var hit) ? hit.Graphic.SceneObject : null;
    }

    /// <summary>
    /// Everything the pointer can work on now, topmost first, for tools that drive the interface (a soak
    /// test): each object with a pointer or drag handler whose own graphic is hit in the middle of its
    /// rectangle, so nothing above covers it there. Clears <paramref name="into"/> first.
    /// </summary>
    public void CollectTargets(List<PointerTarget> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var items = scene.BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.Interactable || !item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var press = FindHandler(g.SceneObject, false);
            var drag = FindHandler(g.SceneObject, true);
            var handler = press ?? drag;
            if (handler == null) continue;
            var rect = g.RectTransform.ScreenRect;
            if (item.Clipped) rect = UiScene.Intersect(rect, item.Clip);
            if (rect.Width < 1f || rect.Height < 1f) continue;
            if (!scene.Raycast(rect.Center, out var hit) || hit.Graphic != g) continue;
            var known = false;
            for (var j = 0; j < into.Count && !known; j++) known = into[j].Handler == handler;
            if (!known) into.Add(new PointerTarget(handler, rect, drag));
        }
    }

    /// <summary>Sends this frame's pointer events to the UI, then steps the keyboard and gamepad focus.</summary>
    public void Route(Input input)
    {
        RoutePointer(input);
        Focus.Route(input, runtime.Screen);
    }

    private void RoutePointer(Input input)
    {
        var events = input.PointerEvents;
        if (events.Count == 0) return;
        data.Time = runtime.Time.UnscaledTime;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    Down(e.Position);
                    break;
                case PointerEventKind.Move:
                    Move(e.Position);
                    break;
                case PointerEventKind.Up:
                    Up(e.Position);
                    break;
            }
        }
    }

    private void Down(Vector2 p)
    {
        // A second down without an up: the first press ends without a click.
        if (pressed)
        {
            clickEligible = false;
            Up(lastPosition);
        }

        pressed = true;
        dragging = false;
        lastPosition = p;
        data.Position = p;
        data.PressPosition = p;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        pressObject = null;
        dragObject = null;
        clickEligible = false;

        scene.BuildDrawList();
        if (!scene.Raycast(p, out var hit))
        {
            data.PressTarget = null;
            return;
        }

        var target = hit.Graphic.SceneObject;
        data.PressTarget = target;
        if (!hit.Interactable) return;
        pressObject = FindHandler(target, false);
        dragObject = FindHandler(target, true);
        clickEligible = pressObject != null;
        if (pressObject != null) Dispatch(pressObject, Kind.Down);
    }

    private void Move(Vector2 p)
    {
        if (!pressed) return;
        data.Delta = p - lastPosition;
        data.Position = p;
        lastPosition = p;
        var travelled = Vector2.Distance(p, data.PressPosition) >= DragThreshold;
        if (travelled) clickEligible = false;

        if (dragging)
        {
            if (dragObject != null) Dispatch(dragObject, Kind.Drag);
            return;
        }

        if (dragObject == null || (data.UseDragThreshold && !travelled)) return;
        dragging = true;
        data.Dragging = true;
        if (pressObject != null && pressObject != dragObject)
        {
            // The drag belongs to something further up (a list under a button): the button lets go.
            Dispatch(pressObject, Kind.Up);
            pressObject = null;
            clickEligible = false;
        }

        Dispatch(dragObject, Kind.BeginDrag);
        // The first drag step covers the way from the press, so dragged content stays under the finger.
        data.Delta = p - data.PressPosition;
        Dispatch(dragObject, Kind.Drag);
    }

    private void Up(Vector2 p)
    {
        if (!pressed) return;
        if (p != lastPosition) Move(p);
        pressed = false;
        data.Position = p;
        data.Delta = Vector2.Zero;

        var press = pressObject;
        var drag = dragObject;
        var wasDragging = dragging;
        pressObject = null;
        dragObject = null;
        dragging = false;

        if (press != null)
        {
            Dispatch(press, Kind.Up);
            if (clickEligible && !press.IsDestroyed && press.ActiveInHierarchy)
            {
                scene.BuildDrawList();
                if (scene.Raycast(p, out var hit) && hit.Interactable && FindHandler(hit.Graphic.SceneObject, false) == press)
                    Dispatch(press, Kind.Click);
            }
        }

        clickEligible = false;
        if (wasDragging && drag != null) Dispatch(drag, Kind.EndDrag);
        data.Dragging = false;
    }

    /// <summary>Nearest object at or above the start with a live handler of the kind (pointer or drag).</summary>
    private static SceneObject? FindHandler(SceneObject start, bool drag)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (drag ? c is IDragHandler : c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler) return o;
            }
        }

        return null;
    }

    private void Dispatch(SceneObject target, Kind kind)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Up still reaches a control that stopped being interactable, so it can let go of its pressed look.
            if (kind != Kind.Up && c is Selectable s && !s.IsInteractable()) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h:
                        h.OnPointerDown(data);
                        break;
                    case Kind.Up when c is IPointerUpHandler h:
                        h.OnPointerUp(data);
                        break;
                    case Kind.Click when c is IPointerClickHandler h:
                        h.OnPointerClick(data);
                        break;
                    case Kind.BeginDrag when c is IDragHandler h:
                        h.OnBeginDrag(data);
                        break;
                    case Kind.Drag when c is IDragHandler h:
                        h.OnDrag(data);
                        break;
                    case Kind.EndDrag when c is IDragHandler h:
                        h.OnEndDrag(data);
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, c);
            }
        }
    }
}
