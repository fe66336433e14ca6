namespace Upright.Engine.UI;

/// <summary>
/// Scrolls a content rectangle up and down inside its own rectangle by dragging; the content hangs from
/// the top (anchors and pivot at y = 1) and never leaves a gap at either end. The mouse wheel over it
/// scrolls it too.
/// </summary>
public sealed class DragScroll : Component, IDragHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled down into, in canvas units (0 shows its top).</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0f;
            var view = SceneObject.GetRectTransform().Rect.Height;
            return MathF.Max(0f, Content.Rect.Height - view);
        }
    }

    public void ScrollTo(float offset)
    {
        if (Content == null) return;
        var y = Math.Clamp(float.IsFinite(offset) ? offset : 0f, 0f, MaxOffset);
        Content.AnchoredPosition = new System.Numerics.Vector2(Content.AnchoredPosition.X, y);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var wheel = input.ScrollDelta;
        if (wheel == 0f || !SceneObject.GetRectTransform().ContainsScreenPoint(input.PointerPosition)) return;
        // A turn away from the player shows what lies above.
        ScrollTo(Offset - wheel * WheelStep);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        var ppu = SceneObject.GetRectTransform().PixelsPerUnit;
        if (!(ppu > 0f)) return;
        // Screen pixels run down, canvas units up: a finger moving up shows what lies below.
        ScrollTo(Offset - eventData.Delta.Y / ppu);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
