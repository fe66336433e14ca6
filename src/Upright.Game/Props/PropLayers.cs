using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>The collision rules props rely on: what waits on "IgnoreCollision" (toasts in their slots) meets nothing.</summary>
public static class PropLayers
{
    public static void Apply(PhysicsWorld physics)
    {
        for (var layer = 0; layer < Layers.Count; layer++) physics.IgnoreLayerCollision(Layers.IgnoreCollision, layer);
    }
}
