using System.Collections;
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

    protected internal override void Start()
    {
        PropParts.HasCollider(this);
        if (firstToast == null || secondToast == null) inert = !PropParts.Missing(this, "toasts");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (inert || this.PropsOff() || firstToast == null || secondToast == null || !other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        // Every entry launches again, even while the toasts still fly.
        StartCoroutine(Launch(firstToast, secondToast));
    }

    protected internal override void OnDisable()
    {
        Rest(firstToast);
        Rest(secondToast);
    }

    private static IEnumerator Launch(RigidBody first, RigidBody second)
    {
        Pop(first);
        Pop(second);
        yield return null;
        // The toasts start inside the toaster; they may collide only once they are out of the slots.
        first.SceneObject.Layer = Layers.Default;
        second.SceneObject.Layer = Layers.Default;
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
