/*
 * Keeps a lamp's light and shade material in step through Switch, which enabling and disabling
 * call with off and the player's collision calls with on. The light's own Enabled flag is the only
 * record of the state, so nothing else has to be reset between uses.
 */
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Flow;

namespace Upright.Game.Props;

/// <summary>A lamp that switches on, once, when the bottle lands on it.</summary>
public sealed class RoomLamp : Component
{
    public Light? lampLight;
    public MeshRenderer? lampMesh;
    public Material? lampOffMat;
    public Material? lampOnMat;

    public bool IsOn => lampLight != null && lampLight.Enabled;

    protected override void OnEnable()
    {
        Switch(false);
        GameManager.Instance?.WarmUpLightShaderVariants();
    }

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (lampLight == null || lampMesh == null) PropParts.Missing(this, "light and shade");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // An already lit light ends the method here, so further landings neither switch nor replay
        // the sound until a disable or enable turns it off.
        if (!collision.CompareTag(PropParts.PlayerTag) || lampLight == null || lampLight.Enabled) return;
        Switch(true);
        this.PlaySound("light_on");
    }

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        if (lampLight != null && !lampLight.IsDestroyed) lampLight.Enabled = on;
        if (lampMesh != null && !lampMesh.IsDestroyed) lampMesh.SharedMaterial = on ? lampOnMat : lampOffMat;
    }
}
