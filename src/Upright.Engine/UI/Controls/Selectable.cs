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

    /// <summary>Tint of the target graphic when neither pressed nor disabled; white by default.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint of the target graphic while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint of the target graphic while not interactable (dimmed and partly transparent).</summary>
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Scale of the control while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Whether the pointer is down on the control now.</summary>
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

    /// <summary>Shows the pressed look until the pointer comes up.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    /// <summary>Ends the pressed look.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Shows the current look at once, without easing into it.</summary>
    protected override void OnEnable() => ApplyLook(true);

    /// <summary>Drops the pressed state and puts the target graphic's tint and the press scale back to neutral.</summary>
    protected override void OnDisable()
    {
        IsPressed = false;
        pressAmount = 0f;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.PressScale = 1f;
        var g = TargetGraphic;
        if (g != null) g.Tint = Color.White;
    }

    /// <summary>Eases the press scale toward the current state and sets the tint.</summary>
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
