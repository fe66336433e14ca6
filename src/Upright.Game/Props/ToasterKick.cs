using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;

namespace Upright.Game.Props;

/// <summary>A volume the toasts fly through: each toast that enters kicks the bottle afresh.</summary>
public sealed class ToasterKick : Component
{
    public const string ToastTag = "Toaster";

    public BottleControl? bottle;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        bottle ??= BottleControl.Instance;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ToastTag)) return;
        var b = bottle ?? BottleControl.Instance;
        if (b == null || b.IsDestroyed) return;
        b.ResetJumps();
        b.Kick();
    }
}
