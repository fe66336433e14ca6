/*
 * Shows one of two materials depending on whether the bottle is standing on the body. Collision
 * callbacks feed the standing tracker, and Update compares its answer with lit to catch changes
 * that come between contacts.
 */
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;

namespace Upright.Game.Props;

/// <summary>Lights up while the bottle stands on it.</summary>
public sealed class RoomMicrowave : Component
{
    public MeshRenderer? microwaveMesh;
    public Material? microwaveOffMat;
    public Material? microwaveOnMat;

    private StandingBottle standing;
    private bool lit;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (microwaveMesh == null || microwaveOnMat == null || microwaveOffMat == null) PropParts.Missing(this, "body renderer and its two looks");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        standing.Enter(collision);
        // If the bottle still counts as in the air at contact, this shows the off look and Update
        // lights it once the bottle settles.
        Show(standing.IsStanding);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        // Cleared before Show, otherwise Update could find the bottle still standing and light the
        // body again.
        standing.Exit();
        Show(false);
    }

    // Off as the bottle takes off, not when the contact's exit comes a few steps later.
    protected override void Update()
    {
        if (standing.IsStanding != lit) Show(!lit);
    }

    protected override void OnDisable()
    {
        standing.Exit();
        Show(false);
    }

    private void Show(bool on)
    {
        // Recorded before the early return, so a missing renderer or material doesn't make Update
        // call Show again every frame.
        lit = on;
        var look = on ? microwaveOnMat : microwaveOffMat;
        if (microwaveMesh == null || look == null || microwaveMesh.IsDestroyed) return;
        microwaveMesh.Material = look;
    }
}
