namespace Upright.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button()
    {
        PressedScale = 0.94f;
    }

    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public override void Submit() => Click();

    /// <summary>Clicks the button from code; nothing happens while it is not interactable or not active.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }
}
