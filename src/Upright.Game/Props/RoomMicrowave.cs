/*
 * Swaps the microwave's material as the bottle lands and leaves, with Show making each change. No
 * state is kept besides the material itself.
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

    protected internal override void Start()
    {
        PropParts.HasCollider(this);
        if (microwaveMesh == null || microwaveOnMat == null || microwaveOffMat == null) PropParts.Missing(this, "body renderer and its two looks");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) Show(microwaveOnMat);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) Show(microwaveOffMat);
    }

    /// <summary>
    /// Returns to the off look even if the bottle is still standing there, without waiting for an
    /// exit contact.
    /// </summary>
    protected internal override void OnDisable() => Show(microwaveOffMat);

    private void Show(Material? look)
    {
        // A missing material leaves the present look in place instead of blanking the mesh.
        if (microwaveMesh == null || look == null || microwaveMesh.IsDestroyed) return;
        microwaveMesh.Material = look;
    }
}
