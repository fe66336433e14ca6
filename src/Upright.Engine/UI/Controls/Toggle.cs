namespace Upright.Engine.UI;

/// <summary>An on/off switch: a tap flips it; one graphic is shown while on, another while off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? onGraphic;
    private Graphic? offGraphic;

    /// <summary>An off toggle that shrinks slightly (to 0.96) while pressed.</summary>
    public Toggle()
    {
        PressedScale = 0.96f;
    }

    /// <summary>Raised with the new state each time it flips, by a tap, a submit key or <see cref="IsOn"/>.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The switch's state; setting it shows the matching graphic and raises <see cref="OnValueChanged"/> when it changes.</summary>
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

    /// <summary>Sets the state and shows it without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    /// <summary>Flips the toggle when it is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    /// <summary>Flips the toggle when it is active and interactable.</summary>
    public override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    /// <summary>Shows the graphic for the current state.</summary>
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
