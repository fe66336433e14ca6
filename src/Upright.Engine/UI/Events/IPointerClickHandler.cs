namespace Upright.Engine.UI;

/// <summary>Told when the pointer comes up over the object it went down on without having been dragged.</summary>
public interface IPointerClickHandler
{
    /// <summary>The click; after the pointer-up handlers.</summary>
    void OnPointerClick(PointerEventData eventData);
}
