using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Plays a sound group when the bottle enters the volume.</summary>
public sealed class TriggerSound : Component
{
    public string soundOnTrigger = "";

    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PropParts.PlayerTag) && soundOnTrigger.Length > 0) this.PlaySound(soundOnTrigger);
    }
}
