namespace Upright.Engine.UI;

/// <summary>An on/off switch: a tap flips it; one graphic is shown while on, another while off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? onGraphic;
    private Graphic? offGraphic;

    public Toggle()
    {
        PressedScale = 0.96f;
    }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown while on (its object is activated, or the graphic enabled when it sits on the toggle itself).</summary>
    public Graphic? OnGraphic
    {
        get => onGraphic;
        set
        {
            onGraphic = value;
            ShowState();
        }
    }

    /// <summary>Shown while off.</summary>
    public Graphic? OffGraphic
    {
        get => offGraphic;
        set
        {
            offGraphic = value;
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    public override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void ShowState()
    {
        Show(onGraphic, isOn);
        Show(offGraphic, !isOn);
    }

    private void Show(Graphic? g, bool visible)
    {
        // Before the toggle sits on an object it cannot tell its own graphic from another's; OnEnable catches up.
        if (g == null || SceneObject == null || g.SceneObject == null) return;
        if (g.SceneObject == SceneObject) g.Enabled = visible;
        else g.SceneObject.SetActive(visible);
    }
}
