namespace Upright.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch, and normal, pressed and disabled looks as a tint of
/// the target graphic plus a small press scale of the control's own rectangle.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PressSpeed = 14f;

    private Graphic? targetGraphic;
    private bool targetGraphicSet;
    private float pressAmount;

    /// <summary>False: the control ignores the pointer and shows its disabled look, but still blocks what lies beneath.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the looks; by default the graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphicSet ? targetGraphic : SceneObject.GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            targetGraphicSet = true;
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Scale of the control while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }

    /// <summary>The control the focus ring goes to first when its screen comes up by key.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>False keeps the focus ring off the control (it still takes the pointer).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The control's rectangle in screen pixels.</summary>
    public Rect ScreenRect => SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    /// <summary>What a submit key does to the focused control (a button clicks, a toggle flips).</summary>
    public virtual void Submit()
    {
    }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnEnable() => ApplyLook(true);

    protected override void OnDisable()
    {
        IsPressed = false;
        pressAmount = 0f;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.PressScale = 1f;
        var g = TargetGraphic;
        if (g != null) g.Tint = Color.White;
    }

    protected override void Update() => ApplyLook(false);

    private void ApplyLook(bool instant)
    {
        var interactable = IsInteractable();
        var pressedNow = IsPressed && interactable;
        var g = TargetGraphic;
        if (g != null) g.Tint = !interactable ? DisabledTint : pressedNow ? PressedTint : NormalTint;

        var target = pressedNow ? 1f : 0f;
        if (instant) pressAmount = target;
        else
        {
            var step = PressSpeed * Time.UnscaledDeltaTime;
            pressAmount = pressAmount < target ? MathF.Min(target, pressAmount + step) : MathF.Max(target, pressAmount - step);
        }

        if (PressedScale == 1f) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.PressScale = MathX.LerpUnclamped(1f, PressedScale, pressAmount);
    }
}
