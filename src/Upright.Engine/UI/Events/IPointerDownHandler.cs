namespace Upright.Engine.UI;

/// <summary>Told when the pointer goes down on this object (or a graphic below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
