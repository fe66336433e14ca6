using Upright.Engine;

namespace Upright.Game.Props;

/// <summary>Marks a surprise box and names its lid for the room; the box itself does nothing.</summary>
public sealed class SurprizeBox : Component
{
    public Transform? BoxCover;
}
