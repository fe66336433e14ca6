using System.Numerics;

namespace Upright.Desktop.Input;

/// <summary>What the window reports each frame; raylib's in the game, a scripted one in tests.</summary>
internal interface IWindowInput
{
    /// <summary>Moves the presses and releases since the last call into the list, oldest first.</summary>
    void Drain(List<WindowEvent> into);

    Vector2 MousePosition { get; }

    /// <summary>Wheel turns since the last frame (positive away from the player).</summary>
    float Wheel { get; }

    bool Focused { get; }

    bool Minimized { get; }

    int Width { get; }

    int Height { get; }
}
