namespace Upright.Engine.UI;

/// <summary>Told when the pointer that went down on this object comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The release, whether or not the press became a drag.</summary>
    void OnPointerUp(PointerEventData eventData);
}
