namespace Upright.Engine;

/// <summary>Hands the frame's pointer events to the UI before any component runs.</summary>
public interface IPointerRouter
{
    void Route(Input input);
}
