using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Sounds once, where it is, when the object first hits the floor; again only after being switched off and on.</summary>
public sealed class GroundCollisionSound : Component
{
    public string soundName = "";
    public bool collided;

    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collided || collision.SceneObject.Layer != Layers.Ground) return;
        if (soundName.Length > 0) this.PlaySoundHere(soundName);
        collided = true;
    }

    protected override void OnDisable() => collided = false;
}
