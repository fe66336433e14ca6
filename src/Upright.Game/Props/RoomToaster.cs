using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Pops both toasts when the bottle reaches the toaster's volume.</summary>
public sealed class RoomToaster : Component
{
    public RigidBody? firstToast;
    public RigidBody? secondToast;

    private bool inert;

    // Set by a launch in a physics step; the next step lets the toasts collide (no coroutine: no garbage
    // per launch), on the same step however the frames fall.
    private bool leavingSlots;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (firstToast == null || secondToast == null) inert = !PropParts.Missing(this, "toasts");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (inert || this.PropsOff() || firstToast == null || secondToast == null || !other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        // Every entry launches again, even while the toasts still fly.
        Pop(firstToast);
        Pop(secondToast);
        leavingSlots = true;
    }

    protected override void FixedUpdate()
    {
        if (!leavingSlots) return;
        leavingSlots = false;
        // The toasts start inside the toaster; they may collide only once they are out of the slots.
        if (firstToast != null) firstToast.SceneObject.Layer = Layers.Default;
        if (secondToast != null) secondToast.SceneObject.Layer = Layers.Default;
    }

    protected override void OnDisable()
    {
        leavingSlots = false;
        Rest(firstToast);
        Rest(secondToast);
    }

    private static void Pop(RigidBody toast)
    {
        toast.IsKinematic = false;
        toast.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        toast.AddTorque(new Vector3(-0.01f, 0f, 0f), ForceMode.Impulse);
    }

    private static void Rest(RigidBody? toast)
    {
        if (toast == null || toast.IsDestroyed) return;
        toast.IsKinematic = true;
        toast.SceneObject.Layer = Layers.IgnoreCollision;
    }
}
