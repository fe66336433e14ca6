/*
 * Pushes the player's bottle along +x once it has entered the trigger; distance along x, not
 * leaving the trigger, ends the push. OnTriggerEnter stores the bottle's transform and body, and
 * FixedUpdate reads them to scale the force. Disabling the fan forgets both, so it takes a new
 * entry to start pushing again.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Particles;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>
/// A desk fan blowing along +x: a bottle that entered its air stream is pushed, harder the closer it
/// is, until it is more than <see cref="maxDistance"/> ahead of the fan.
/// </summary>
public sealed class DeskFanBlow : Component
{
    public Transform? trackingBottle;
    public RigidBody? bodyBottle;
    public float maxDistance = 2f;
    public float blowPower = 10f;
    public ParticleSystem? windBlowParticles;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        this.PlaySoundHere("ventilator");
    }

    protected override void OnEnable() => windBlowParticles?.Play();

    protected override void OnDisable()
    {
        SceneObject.Runtime?.Services.Get<AudioManager>()?.StopAt(Transform);
        if (windBlowParticles != null && !windBlowParticles.IsDestroyed) windBlowParticles.Stop();
        trackingBottle = null;
        bodyBottle = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info($"Enter tro trigger: {other.SceneObject.Name}");
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag)) return;
        Log.Info("Fan catched player bottle...");
        trackingBottle = other.Transform;
        bodyBottle = other.AttachedRigidBody ?? other.SceneObject.GetComponentInParent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        if (trackingBottle == null || this.PropsOff()) return;
        // Falls linearly with the x distance: with maxDistance 2, a bottle 1 ahead gets 0.5, which
        // at blowPower 10 is a push of 5; at 2 it gets 0 and is still tracked, and at 2.5 it gets
        // -0.25 and is dropped.
        var power = 1f - (trackingBottle.Position.X - Transform.Position.X) / maxDistance;
        if (power < 0f)
        {
            Log.Info($"Lost tracking bottle for power {power}");
            trackingBottle = null;
            return;
        }

        bodyBottle?.AddForce(new Vector3(blowPower * power, 0f, 0f), ForceMode.Acceleration);
    }
}
