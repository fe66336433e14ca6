using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Plays a sound group when the bottle touches the object.</summary>
public sealed class ColliderSound : Component
{
    public string soundOnCollide = "";

    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag) && soundOnCollide.Length > 0) this.PlaySound(soundOnCollide);
    }
}
