using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.Tweens;
using Upright.Game.Bottle;

namespace Upright.Game.Props;

/// <summary>A stove that opens its oven, lights a burner and smokes when the bottle lands on it, and steams the bottle above it.</summary>
public sealed class KitchenStove : Component
{
    public Transform? door;
    public SceneObject? smoke;
    public MeshRenderer? stoveBurner;
    public Color activeBurner = Color.FromHex(0xFF5A1E);
    public float duration = 0.8f;

    private bool steaming;

    protected internal override void Start()
    {
        PropParts.HasCollider(this);
        if (door == null) PropParts.Missing(this, "oven door");
        if (stoveBurner == null || stoveBurner.MaterialCount < 2) PropParts.Missing(this, "burner with two materials");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        OpenDoor();
        if (stoveBurner != null && stoveBurner.MaterialCount >= 2)
        {
            var flame = stoveBurner.GetMaterial(1);
            Runtime.Tweens.To(() => flame.Color, c => flame.Color = c, activeBurner, 1.5f).SetTarget(this);
        }

        smoke?.SetActive(true);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        steaming = true;
        BottleControl.Instance?.ShowSteam();
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        steaming = false;
        BottleControl.Instance?.HideSteam();
    }

    protected internal override void OnDisable()
    {
        Runtime.Tweens.KillAll(this);
        // The bottle outlives the room: it must not carry this stove's steam into the next attempt.
        if (steaming) BottleControl.Instance?.HideSteam();
        steaming = false;
    }

    private void OpenDoor()
    {
        var d = door;
        if (d == null || d.IsDestroyed) return;
        var start = d.EulerAngles;
        var from = start.X % 360f;
        if (from < 0f) from += 360f;
        // y and z are taken once: read back near 90° they would be at the mercy of gimbal lock.
        Runtime.Tweens.Value(from, 90f, duration, x => d.EulerAngles = new System.Numerics.Vector3(x, start.Y, start.Z))
            .SetEase(Ease.InOutSine).SetTarget(this);
    }
}
