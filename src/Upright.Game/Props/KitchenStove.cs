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
    private FloatTween? doorSwing;
    private ColorTween? burnerGlow;
    private System.Numerics.Vector3 doorStart;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (door == null) PropParts.Missing(this, "oven door");
        if (stoveBurner == null || stoveBurner.MaterialCount < 2) PropParts.Missing(this, "burner with two materials");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        OpenDoor();
        if (stoveBurner != null && stoveBurner.MaterialCount >= 2) Glow().SetEndValue(activeBurner).Replay();
        smoke?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        steaming = true;
        BottleControl.Instance?.ShowSteam();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        steaming = false;
        BottleControl.Instance?.HideSteam();
    }

    protected override void OnEnable()
    {
        if (door != null) Swing();
        if (stoveBurner != null && stoveBurner.MaterialCount >= 2)
        {
            // The burner's own copy of its material is made here rather than on the landing.
            stoveBurner.GetMaterial(1);
            Glow();
        }
    }

    protected override void OnDisable()
    {
        // Stopped where they are, kept for the next landing.
        doorSwing?.Pause();
        burnerGlow?.Pause();
        // The bottle outlives the room: it must not carry this stove's steam into the next attempt.
        if (steaming) BottleControl.Instance?.HideSteam();
        steaming = false;
    }

    protected override void OnDestroy()
    {
        doorSwing?.Kill();
        burnerGlow?.Kill();
    }

    private void OpenDoor()
    {
        var d = door;
        if (d == null || d.IsDestroyed) return;
        doorStart = d.EulerAngles;
        var from = doorStart.X % 360f;
        if (from < 0f) from += 360f;
        Swing().Replay(from);
    }

    // The door's swing and the burner's glow are made once and replayed on every landing, so a landing
    // makes nothing new.
    private FloatTween Swing()
    {
        if (doorSwing is { IsActive: true }) return doorSwing;
        // y and z are taken once a landing: read back near 90° they would be at the mercy of gimbal lock.
        doorSwing = Runtime.Tweens.Value(0f, 90f, duration, x => door!.EulerAngles = new System.Numerics.Vector3(x, doorStart.Y, doorStart.Z))
            .SetEase(Ease.InOutSine).SetTarget(this).SetAutoKill(false);
        doorSwing.Pause();
        return doorSwing;
    }

    private ColorTween Glow()
    {
        if (burnerGlow is { IsActive: true }) return burnerGlow;
        burnerGlow = Runtime.Tweens.To(() => stoveBurner!.GetMaterial(1).Color, c => stoveBurner!.GetMaterial(1).Color = c, activeBurner, 1.5f)
            .SetTarget(this).SetAutoKill(false);
        burnerGlow.Pause();
        return burnerGlow;
    }
}
