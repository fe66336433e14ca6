namespace Upright.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>A button that shrinks slightly (to 0.94) while pressed.</summary>
    public Button()
    {
        PressedScale = 0.94f;
    }

    /// <summary>Raised on a tap or a submit key while the button is interactable and active.</summary>
    public event Action? OnClick;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button, as a tap would.</summary>
    public override void Submit() => Click();

    /// <summary>Clicks the button from code; nothing happens while it is not interactable or not active.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }
}
