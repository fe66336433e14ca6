using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>A text that is its own link: tapping it opens what it reads with the system's handler.</summary>
public sealed class TextUrl : Component, IPointerClickHandler
{
    private Text? label;

    protected override void Awake() => label = SceneObject.GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData) => Open();

    /// <summary>The opener refuses anything but an http(s) address, so a text that is not one does nothing.</summary>
    public void Open()
    {
        if (label == null) return;
        if (SceneObject.Runtime is { } runtime) Links.Open(runtime, label.Value.Trim(), "the link");
    }
}
