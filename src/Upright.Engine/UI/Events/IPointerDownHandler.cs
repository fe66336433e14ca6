namespace Upright.Engine.UI;

/// <summary>Told when the pointer goes down on this object (or a graphic below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>The press; may clear <see cref="PointerEventData.UseDragThreshold"/> to get drags at once.</summary>
    void OnPointerDown(PointerEventData eventData);
}
