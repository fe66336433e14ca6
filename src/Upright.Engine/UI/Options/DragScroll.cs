namespace Upright.Engine.UI;

/// <summary>
/// Scrolls a content rectangle up and down inside its own rectangle by dragging; the content hangs from
/// the top (anchors and pivot at y = 1) and never leaves a gap at either end. The mouse wheel over it
/// scrolls it too.
/// </summary>
public sealed class DragScroll : Component, IDragHandler
{
    /// <summary>The rectangle that scrolls, hanging from the top of this one; null scrolls nothing.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled down into, in canvas units (0 shows its top).</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    /// <summary>Furthest the content can scroll, in canvas units: how much taller it is than the view (0 when it fits).</summary>
    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0f;
            var view = SceneObject.GetRectTransform().Rect.Height;
            return MathF.Max(0f, Content.Rect.Height - view);
        }
    }

    /// <summary>Scrolls to an offset in canvas units, clamped to [0, <see cref="MaxOffset"/>] (not-a-number counts as 0).</summary>
    public void ScrollTo(float offset)
    {
        if (Content == null) return;
        var y = Math.Clamp(float.IsFinite(offset) ? offset : 0f, 0f, MaxOffset);
        Content.AnchoredPosition = new System.Numerics.Vector2(Content.AnchoredPosition.X, y);
    }

    /// <summary>Scrolls by the mouse wheel while the pointer is over the view.</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        var wheel = input.ScrollDelta;
        if (wheel == 0f || !SceneObject.GetRectTransform().ContainsScreenPoint(input.PointerPosition)) return;
        // A turn away from the player shows what lies above.
        ScrollTo(Offset - wheel * WheelStep);
    }

    /// <summary>Nothing: the content follows the drag from its first movement.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <summary>Scrolls the content with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var ppu = SceneObject.GetRectTransform().PixelsPerUnit;
        if (!(ppu > 0f)) return;
        // Screen pixels run down, canvas units up: a finger moving up shows what lies below.
        ScrollTo(Offset - eventData.Delta.Y / ppu);
    }

    /// <summary>Nothing: the content stays where the drag left it.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
