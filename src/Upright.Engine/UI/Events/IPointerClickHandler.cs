namespace Upright.Engine.UI;

/// <summary>Told when the pointer comes up over the object it went down on without having been dragged.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
