using Upright.Engine;

namespace Upright.Game.World;

/// <summary>Three anchor points a designer can hang on a prop; nothing reads them at run time.</summary>
public sealed class RoomObject : Component
{
    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? topPoint;
}
