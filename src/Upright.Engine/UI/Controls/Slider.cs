using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging
/// along the control. The fill is stretched from the start to the value and the handle sits at the
/// value, both by anchors inside their parents; the handle's parent (else the fill's, else the
/// slider itself) is the track the pointer is measured against.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    /// <summary>Raised with the new value each time it changes by the pointer, a key or <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Lower bound of the value; 0 by default; must be finite.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "slider bounds must be finite");
            minValue = value;
            // Passes the stored value, not the setter's argument, through Set again, so a bound
            // that cuts it off also raises OnValueChanged: with 0 stored and a maximum of 10,
            // MinValue = 2 moves the value to 2.
            Set(this.value, true);
        }
    }

    /// <summary>Upper bound of the value; 1 by default; must be finite.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "slider bounds must be finite");
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Only whole numbers between the bounds.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, kept between the bounds (and whole when asked); setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no range to take a share of, so they read as 0.
        get => minValue == maxValue ? 0f : MathX.InverseLerp(minValue, maxValue, value);
        // NaN counts as 0, the MinValue end.
        set => Value = MathX.Lerp(minValue, maxValue, float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Stretched by its anchors from the start of the track to the value; null for no fill.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value; its parent is the track the pointer is measured against; null for no handle.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows on screen; <see cref="SliderDirection.LeftToRight"/> by default.</summary>
    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (clamped, and whole when asked) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>How far one arrow key moves the value, as a share of the range (whole numbers move at least one).</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>
    /// Moves the value one key step for an arrow along the slider's own axis (screen pixels, y down);
    /// false for a key across it, so the focus moves on instead.
    /// </summary>
    public bool StepByKey(Vector2 screenDirection)
    {
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var along = horizontal ? screenDirection.X : -screenDirection.Y;
        if (along == 0f || !IsInteractable()) return false;
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) along = -along;
        var step = (maxValue - minValue) * KeyStep;
        if (wholeNumbers) step = MathF.Sign(step) * MathF.Max(1f, MathF.Abs(MathF.Round(step)));
        Value = value + MathF.Sign(along) * step;
        return true;
    }

    /// <summary>Turns off the drag threshold and moves the value to the pointer at once.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    /// <summary>Moves the value to the pointer.</summary>
    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>Moves the value to the pointer.</summary>
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>Nothing: the value already follows the pointer.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = Track();
        if (!track.ScreenToLocal(screenPoint, out var local)) return;
        var r = track.Rect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var t = horizontal
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        t = MathX.Clamp01(t);
        // A reversed direction counts from the far end: a pointer 30% along a RightToLeft track
        // gives 0.7, and UpdateVisuals mirrors that back to a handle anchor of 0.3, under the
        // pointer.
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private RectTransform Track()
    {
        // The handle's anchors are shares of its parent, so measuring the pointer against that
        // same rectangle puts the handle where the pointer is, even when the parent is inset from
        // the slider.
        var parent = ParentRect(handleRect) ?? ParentRect(fillRect);
        return parent ?? SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    private static RectTransform? ParentRect(RectTransform? rt) => rt?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper, as it would
        // once MinValue is set past the current MaxValue.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        // NaN would pass through the clamp and, being unequal even to itself, count as a change
        // every time.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        // Stored before the event, so a handler reads the new value; one that writes the same
        // value back ends at the comparison above.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (fillRect != null)
        {
            float from = reverse ? 1f - n : 0f, to = reverse ? 1f : n;
            fillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            fillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (handleRect != null)
        {
            var at = reverse ? 1f - n : n;
            handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
