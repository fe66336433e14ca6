namespace Upright.Engine;

/// <summary>Hands the frame's pointer events to the UI before any component runs.</summary>
public interface IPointerRouter
{
    /// <summary>Delivers this frame's pointer events (already applied to the input) to the widgets under them.</summary>
    void Route(Input input);
}
