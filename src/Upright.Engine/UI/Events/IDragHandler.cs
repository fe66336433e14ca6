namespace Upright.Engine.UI;

/// <summary>Receives the drags of a pointer that went down on this object or below it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
