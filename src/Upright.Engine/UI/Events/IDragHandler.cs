namespace Upright.Engine.UI;

/// <summary>Receives the drags of a pointer that went down on this object or below it.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved past the drag threshold (or at once when the down handler cleared it); once per drag.</summary>
    void OnBeginDrag(PointerEventData eventData);

    /// <summary>The pointer moved during a drag; <see cref="PointerEventData.Delta"/> holds the movement.</summary>
    void OnDrag(PointerEventData eventData);

    /// <summary>The pointer came up after a drag; once per drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
