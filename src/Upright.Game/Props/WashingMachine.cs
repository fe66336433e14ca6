using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>Runs, shaking sideways and carrying the bottle, while the bottle stands on it.</summary>
public sealed class WashingMachine : Component
{
    public Transform? thisTransform;
    public MeshRenderer? thisRenderer;
    public Material? wachingOn;
    public Material? wachingOff;
    public ShakeTween? shakeTween;

    private Transform? carried;
    private StandingBottle standing;
    private bool lit;
    private Random random = null!;

    // Made with the machine and played on every landing, so a landing makes nothing new.
    private ShakeTween? shake;

    private Transform Machine => thisTransform ?? Transform;

    protected override void Awake() => random = PropRandom.For(this);

    protected override void OnEnable()
    {
        Carrier.MakeRoom(Machine);
        Shake();
    }

    protected override void Start()
    {
        PropParts.HasCollider(this);
        thisTransform ??= Transform;
        if (thisRenderer == null) PropParts.Missing(this, "body renderer");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag) || this.PropsOff()) return;
        var machine = Machine;
        // From where the machine stands now, with a path drawn anew.
        Shake().Replay();
        shakeTween = shake;
        standing.Enter(collision);
        Light(standing.IsStanding);
        carried = (collision.RigidBody?.Transform ?? collision.Transform);
        carried.SetParent(machine, worldPositionStays: true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        Stop();
    }

    protected override void OnDisable() => Stop();

    // The porthole goes dark as the bottle takes off; the run and the carry end with the contact.
    protected override void Update()
    {
        if (standing.IsStanding != lit) Light(!lit);
    }

    private void Light(bool on)
    {
        lit = on;
        if (thisRenderer != null && !thisRenderer.IsDestroyed) thisRenderer.SharedMaterial = on ? wachingOn : wachingOff;
    }

    protected override void OnDestroy() => shake?.Kill();

    private ShakeTween Shake()
    {
        if (shake is { IsActive: true }) return shake;
        // Only x of the shaken position is used: the machine walks sideways, never up into the bottle.
        shake = Runtime.Tweens.Shake(
                () => Machine.Position,
                p =>
                {
                    var machine = Machine;
                    machine.Position = new Vector3(p.X, machine.Position.Y, machine.Position.Z);
                },
                0.1f, new Vector3(0.1f), 10, 90f, true, random)
            .SetLoops(-1, LoopType.Restart)
            // Paced by steady frames in the fixed step: the machine carries the bottle, so its walk must not
            // hang on the real frames, and it shakes as it always did on steady ones.
            .SetSteadyFrames()
            .SetTarget(this);
        shake.Pause();
        return shake;
    }

    private void Stop()
    {
        // Stopped where it stands, kept for the next landing.
        shake?.Pause();
        shakeTween = null;
        standing.Exit();
        Light(false);
        // Detached where it stands; a bottle still on the machine when the room goes must not go with it.
        if (carried != null && !carried.IsDestroyed && carried.Parent == (thisTransform ?? Transform)) carried.SetParent(null, worldPositionStays: true);
        carried = null;
    }
}
