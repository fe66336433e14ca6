using Jitter2.Collision;

namespace Upright.Engine.Physics;

/// <summary>Keeps triggers, same-body shapes and switched-off layer pairs out of the solver.</summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return world.ShouldTouch(a, b);
    }
}
