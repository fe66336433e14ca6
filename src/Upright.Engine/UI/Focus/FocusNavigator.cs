using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over every screen at once: the controls the pointer could press now
/// (interactable, on screen, not covered in their middle) form the graph; the arrow keys move to the
/// nearest control in their direction, Tab and Shift+Tab go round in reading order, a submit key
/// presses the focused control and Left/Right move a focused slider. The ring shows after a
/// navigation key and hides on a pointer press or move; with nothing focused every key reaches the
/// game untouched, so Space stays the tap of the screen. A list taller than its view (a
/// <see cref="DragScroll"/>) scrolls under the ring, so rows past its fold are reached by the arrows
/// too. Runs at the start of the frame, after the
/// pointer, so a key it answers is consumed before any component reads it.
/// </summary>
public sealed class FocusNavigator
{
    private const float PointerSlack = 3f;

    private readonly UiScene scene;
    private readonly List<FocusCandidate> candidates = new(64);
    private readonly List<Key> submitKeys = [Key.Enter, Key.Space, Key.GamepadA];
    private Selectable? focused;
    // The control that had the ring before a dialog took it, and one that went away unreplaced yet.
    private Selectable? returnTo;
    private Selectable? lostFrom;
    private bool swapped;
    private Rect lastRect;
    private bool hasLastRect;
    private Vector2 lastPointer = new(float.NaN);
    private int lastWidth, lastHeight;

    private FocusNavigator(UiScene scene)
    {
        this.scene = scene;
    }

    /// <summary>The control that a submit key presses, or none.</summary>
    public Selectable? Focused => focused;

    /// <summary>The ring is on screen: a key moved focus since the pointer was last used.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused control's rectangle in screen pixels while the ring shows.</summary>
    public bool TryGetRing(out Rect rect)
    {
        rect = default;
        if (!RingVisible || focused == null || !IsAlive(focused)) return false;
        rect = focused.ScreenRect;
        return rect.Width >= 1f && rect.Height >= 1f;
    }

    /// <summary>Keys that press the focused control; Enter, Space and the pad's A by default.</summary>
    public IReadOnlyList<Key> SubmitKeys => submitKeys;

    /// <summary>Replaces the keys that press the focused control (a rebound tap key joins them).</summary>
    public void SetSubmitKeys(IEnumerable<Key> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        submitKeys.Clear();
        foreach (var k in keys)
        {
            if (k is not Key.None and not Key.Count && !submitKeys.Contains(k)) submitKeys.Add(k);
        }
    }

    /// <summary>The runtime's navigator, made and registered as a service on first use.</summary>
    public static FocusNavigator Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var navigator = runtime.Services.Get<FocusNavigator>();
        if (navigator != null) return navigator;
        navigator = new FocusNavigator(UiScene.Of(runtime));
        runtime.Services.Set(navigator);
        return navigator;
    }

    /// <summary>Focuses a control and shows the ring, as a key press would (a screen's first choice).</summary>
    public void Focus(Selectable? control)
    {
        focused = control;
        RingVisible = control != null;
        if (control != null) Remember(control);
    }

    /// <summary>
    /// Shows the ring on the preferred control now on screen (one marked <see cref="Selectable.DefaultFocus"/>,
    /// else the first in reading order), for a key that found nothing else to do. False when no control is there.
    /// </summary>
    public bool FocusDefault()
    {
        Collect();
        var pick = DefaultCandidate(orFirst: true);
        if (pick == null) return false;
        Focus(pick);
        return true;
    }

    /// <summary>Clears the focus and hides the ring (the pointer took over).</summary>
    public void Clear()
    {
        focused = null;
        returnTo = null;
        lostFrom = null;
        RingVisible = false;
    }

    /// <summary>True while a screen reads raw keys (a key being rebound): the ring stays but takes no key.</summary>
    public bool Suspended { get; set; }

    /// <summary>The frame's keys and pointer, before any component runs.</summary>
    internal void Route(Input input, Screen screen)
    {
        if (Suspended) return;
        if (PointerTookOver(input, screen)) Clear();
        var moved = Direction(input, out var dir);
        var tab = input.GetKeyDown(Key.Tab);
        var submit = SubmitKey(input);
        if (!RingVisible && !moved && !tab) return;

        Collect();
        Validate();
        if (!moved && !tab && submit == Key.None) return;

        if (focused == null)
        {
            // The first key only brings the ring up, where the screen wants it.
            if (!moved && !tab) return;
            var start = hasLastRect ? Nearest(lastRect.Center) : null;
            start ??= DefaultCandidate(orFirst: true);
            if (start == null) return;
            Focus(start);
            returnTo = lostFrom;
            lostFrom = null;
            Consume(input, moved ? dir.Key : Key.Tab);
            return;
        }

        if (submit != Key.None)
        {
            input.ConsumeKeyDown(submit);
            RingVisible = true;
            focused.Submit();
            return;
        }

        if (tab)
        {
            var next = Cycle(input.ShiftHeld ? -1 : 1);
            if (next != null)
            {
                Focus(next);
                BringIntoView(next);
            }

            input.ConsumeKeyDown(Key.Tab);
            return;
        }

        // A slider takes the keys along its own axis; past its end nothing moves.
        if (focused is Slider slider && slider.StepByKey(dir.Vector))
        {
            input.ConsumeKeyDown(dir.Key);
            return;
        }

        var target = InDirection(dir.Vector);
        // In a list taller than its view the next row may lie past the fold: scroll to it before leaving the list.
        var list = dir.Vector.X == 0f ? ScrollOf(focused) : null;
        if (list != null && (target == null || ScrollOf(target) != list) && ScrollPast(list, focused, dir.Vector.Y))
        {
            Collect();
            Validate();
            target = focused != null ? InDirection(dir.Vector) : null;
            // No row left that way: show the list's end (its heading or margin) as the focus leaves it.
            if (target == null || ScrollOf(target) != list) list.ScrollTo(dir.Vector.Y < 0f ? 0f : list.MaxOffset);
        }

        // A paged list turns its page before the ring leaves it sideways: the key goes on to the screen.
        var pages = focused != null && dir.Vector.X != 0f ? PagesOf(focused) : null;
        if (pages != null && (target == null || PagesOf(target) != pages) && CanTurn(pages, MathF.Sign(dir.Vector.X))) return;

        if (target == null) return; // the key goes on to the screen (a list turns its page)
        Focus(target);
        BringIntoView(target);
        input.ConsumeKeyDown(dir.Key);
    }

    /// <summary>Scrolls the list by one row (the control's height) towards screen-down (+1) or up (-1); false when it cannot move.</summary>
    private static bool ScrollPast(DragScroll scroll, Selectable control, float screenDown)
    {
        var ppu = scroll.SceneObject.GetRectTransform().PixelsPerUnit;
        if (!(ppu > 0f)) return false;
        var before = scroll.Offset;
        var row = MathF.Max(control.ScreenRect.Height / ppu, 1f);
        scroll.ScrollTo(before + MathF.Sign(screenDown) * row);
        return scroll.Offset != before;
    }

    /// <summary>Scrolls a focused control that is only partly shown by its list fully into view.</summary>
    private static void BringIntoView(Selectable control)
    {
        var scroll = ScrollOf(control);
        if (scroll == null) return;
        var view = scroll.SceneObject.GetRectTransform();
        var ppu = view.PixelsPerUnit;
        if (!(ppu > 0f)) return;
        var rect = control.ScreenRect;
        var frame = view.ScreenRect;
        // Screen y grows downwards; a larger offset shows what lies lower.
        if (rect.YMax > frame.YMax) scroll.ScrollTo(scroll.Offset + (rect.YMax - frame.YMax) / ppu);
        else if (rect.YMin < frame.YMin) scroll.ScrollTo(scroll.Offset - (frame.YMin - rect.YMin) / ppu);
    }

    private static PagedScrollView? PagesOf(Selectable control)
    {
        for (var o = control.SceneObject.Parent; o != null; o = o.Parent)
        {
            var pages = o.GetComponent<PagedScrollView>();
            if (pages != null) return pages;
        }

        return null;
    }

    private static bool CanTurn(PagedScrollView pages, int direction)
    {
        var to = pages.CurrentPage + direction;
        return !pages.IsDragging && to >= 0 && to < pages.PageCount;
    }

    private static DragScroll? ScrollOf(Selectable control)
    {
        for (var o = control.SceneObject.Parent; o != null; o = o.Parent)
        {
            var scroll = o.GetComponent<DragScroll>();
            if (scroll != null) return scroll;
        }

        return null;
    }

    private bool PointerTookOver(Input input, Screen screen)
    {
        var resized = screen.Width != lastWidth || screen.Height != lastHeight;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        var events = input.PointerEvents;
        var took = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PointerEventKind.Down) took = true;
            // A window resize moves the pointer relative to it without the player touching it.
            else if (e.Kind == PointerEventKind.Move && !resized && !float.IsNaN(lastPointer.X)
                     && Vector2.Distance(e.Position, lastPointer) > PointerSlack) took = true;
            lastPointer = e.Position;
        }

        return took && RingVisible;
    }

    private Key SubmitKey(Input input)
    {
        for (var i = 0; i < submitKeys.Count; i++)
        {
            if (input.GetKeyDown(submitKeys[i])) return submitKeys[i];
        }

        return Key.None;
    }

    private static bool Direction(Input input, out (Key Key, Vector2 Vector) dir)
    {
        // Screen pixels: y grows downwards.
        if (input.GetKeyDown(Key.Left)) dir = (Key.Left, new Vector2(-1f, 0f));
        else if (input.GetKeyDown(Key.Right)) dir = (Key.Right, new Vector2(1f, 0f));
        else if (input.GetKeyDown(Key.Up)) dir = (Key.Up, new Vector2(0f, -1f));
        else if (input.GetKeyDown(Key.Down)) dir = (Key.Down, new Vector2(0f, 1f));
        else
        {
            dir = default;
            return false;
        }

        return true;
    }

    private static void Consume(Input input, Key key) => input.ConsumeKeyDown(key);

    private void Remember(Selectable control)
    {
        if (!IsAlive(control)) return;
        lastRect = control.ScreenRect;
        hasLastRect = true;
    }

    /// <summary>Drops a focus that went away (hidden, covered, disabled) and, with the ring up, moves to where the new screen wants it.</summary>
    private void Validate()
    {
        if (focused != null)
        {
            var index = IndexOf(focused);
            if (index >= 0)
            {
                lastRect = candidates[index].Rect;
                hasLastRect = true;
                return;
            }

            lostFrom = focused;
            swapped = !IsAlive(focused);
            focused = null;
        }

        if (!RingVisible) return;
        if (returnTo != null && IndexOf(returnTo) >= 0)
        {
            // The dialog closed: back to where the ring was before it.
            focused = returnTo;
            returnTo = null;
            lostFrom = null;
            return;
        }

        // A control hidden for another in its place (a toggle showing its other look) hands the ring
        // to that one, so a second press toggles back instead of landing on the screen's default.
        var inPlace = swapped && hasLastRect ? InPlaceOf(lastRect) : null;
        swapped = false;
        var pick = inPlace ?? DefaultCandidate(orFirst: false);
        if (pick == null) return;
        focused = pick;
        returnTo = inPlace == null ? lostFrom : null;
        lostFrom = null;
    }

    private Selectable? InPlaceOf(Rect rect)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i].Rect;
            if (r.Contains(rect.Center) && rect.Contains(r.Center)) return candidates[i].Control;
        }

        return null;
    }

    private int IndexOf(Selectable control)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Control == control) return i;
        }

        return -1;
    }

    private Selectable? DefaultCandidate(bool orFirst)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Control.DefaultFocus) return candidates[i].Control;
        }

        if (!orFirst || candidates.Count == 0) return null;
        var best = 0;
        for (var i = 1; i < candidates.Count; i++)
        {
            if (ReadsBefore(candidates[i].Rect, candidates[best].Rect)) best = i;
        }

        return candidates[best].Control;
    }

    private Selectable? Nearest(Vector2 point)
    {
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(candidates[i].Rect.Center, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = candidates[i].Control;
        }

        return best;
    }

    /// <summary>
    /// The closest control whose middle lies ahead in the direction, counting sideways distance double
    /// so a row or column is followed before a diagonal jump.
    /// </summary>
    private Selectable? InDirection(Vector2 dir)
    {
        if (focused == null) return null;
        var from = lastRect;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Control == focused) continue;
            var gap = EdgeGap(from, c.Rect, dir);
            var delta = c.Rect.Center - from.Center;
            var ahead = Vector2.Dot(delta, dir);
            if (ahead <= 1f || gap < -0.5f * MathF.Abs(dir.X != 0f ? from.Width : from.Height)) continue;
            var side = MathF.Abs(dir.X != 0f ? delta.Y : delta.X);
            var score = MathF.Max(gap, 0f) + ahead * 0.25f + side * 2f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = c.Control;
        }

        return best;
    }

    // How far the candidate's near edge lies beyond the focused control's far edge along the direction.
    private static float EdgeGap(Rect from, Rect to, Vector2 dir)
    {
        if (dir.X > 0f) return to.XMin - from.XMax;
        if (dir.X < 0f) return from.XMin - to.XMax;
        if (dir.Y > 0f) return to.YMin - from.YMax;
        return from.YMin - to.YMax;
    }

    private Selectable? Cycle(int step)
    {
        if (candidates.Count == 0) return null;
        SortReadingOrder();
        var index = focused != null ? IndexOf(focused) : -1;
        if (index < 0) return candidates[step > 0 ? 0 : candidates.Count - 1].Control;
        var next = (index + step + candidates.Count) % candidates.Count;
        return candidates[next].Control;
    }

    private void SortReadingOrder()
    {
        // Insertion sort: short list, no comparer allocated.
        for (var i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var j = i - 1;
            while (j >= 0 && ReadsBefore(c.Rect, candidates[j].Rect))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = c;
        }
    }

    /// <summary>Top to bottom, and left to right within a row (middles closer than half the lower height).</summary>
    internal static bool ReadsBefore(Rect a, Rect b)
    {
        var rowSlack = MathF.Min(a.Height, b.Height) * 0.5f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowSlack) return dy < 0f;
        return a.Center.X < b.Center.X;
    }

    /// <summary>Every control the pointer could press now, found as the pointer would find it.</summary>
    private void Collect()
    {
        candidates.Clear();
        var items = scene.BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.Interactable || !item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var control = OwningSelectable(g.SceneObject);
            if (control == null || !control.Navigable || !control.IsInteractable() || IndexOf(control) >= 0) continue;
            var rect = control.ScreenRect;
            if (item.Clipped) rect = UiScene.Intersect(rect, item.Clip);
            if (rect.Width < 1f || rect.Height < 1f) continue;
            if (!scene.Raycast(rect.Center, out var hit) || OwningSelectable(hit.Graphic.SceneObject) != control) continue;
            candidates.Add(new FocusCandidate(control, rect));
        }
    }

    private static Selectable? OwningSelectable(SceneObject start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable { IsActiveAndEnabled: true } s) return s;
            }
        }

        return null;
    }

    private static bool IsAlive(Selectable s) => !s.IsDestroyed && s.IsActiveAndEnabled;

    private readonly record struct FocusCandidate(Selectable Control, Rect Rect);
}
