using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Consent;

/// <summary>A text that opens itself as an address when tapped.</summary>
public sealed class TextUrl : Component, IPointerClickHandler
{
    private Text? label;

    public void OnPointerClick(PointerEventData eventData) => Open();

    /// <summary>Hands the text, as it reads, to the address handler; it refuses anything but http(s).</summary>
    public void Open()
    {
        if (label == null) return;
        Runtime?.Services.Get<IUrlOpener>()?.Open(label.Value.Trim());
    }

    protected internal override void Awake() => label = GetComponent<Text>();
}
