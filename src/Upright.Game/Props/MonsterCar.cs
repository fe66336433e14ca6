using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>A toy monster truck: the bottle landing on it rides it to its destination, wheels turning, headlight on.</summary>
public sealed class MonsterCar : Component
{
    public Transform? thisTransform;
    public Transform[] wheels = [];
    public Light? carLight;
    public SceneObject? lightHalo;
    public Transform? destination;
    /// <summary>
    /// Read when the tweens are built and again in Ride for the wheels' angle, so changing it in
    /// between alters how far the wheels turn but not how long live tweens last.
    /// </summary>
    public float duration = 3f;
    public bool moving;
    public Tween? moveTween;
    public readonly List<Tween> rotateTweens = new();

    /// <summary>
    /// Holds the same tweens as rotateTweens, paired with their wheels because Ride needs each
    /// wheel's present angle; fill and clear both lists together.
    /// </summary>
    private readonly List<(Transform Wheel, FloatTween Spin)> spins = new();
    private FloatTween? ride;

    protected override void Awake()
    {
        if (thisTransform == null) GenericInteractive.ReportMissing(this, "truck transform");
        else if (destination == null) GenericInteractive.ReportMissing(this, "destination");
        else GenericInteractive.HasCollider(this, trigger: false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag) || thisTransform == null || destination == null) return;
        if (!moving && !this.PropsOff())
        {
            Headlight(true);
            Ride();
        }

        Carrier.Attach(thisTransform);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        Carrier.Detach();
        Headlight(false);
    }

    protected override void OnEnable()
    {
        Carrier.MakeRoom(thisTransform);
        if (thisTransform != null && destination != null) MakeRide(thisTransform);
    }

    protected override void OnDisable()
    {
        Headlight(false);
        // Stopped where they are, kept for the next ride.
        ride?.Pause();
        foreach (var t in rotateTweens) t.Pause();
        moving = false;
        Carrier.Release(thisTransform);
    }

    protected override void OnDestroy()
    {
        ride?.Kill();
        foreach (var t in rotateTweens) t.Kill();
        rotateTweens.Clear();
        spins.Clear();
    }

    private void Ride()
    {
        moving = true;
        MakeRide(thisTransform!);
        // The destination is read at the moment of the ride, so the placeholder end value given in
        // MakeRide never matters.
        ride!.SetEndValue(destination!.Position.X).Replay();
        moveTween = ride;
        foreach (var (wheel, spin) in spins)
        {
            // One full turn per unit of duration: with duration 3, a wheel at 90 degrees runs from
            // 90 down to 90 - 1080 = -990.
            var start = MathX.ToEuler(wheel.Rotation).Z;
            // Rolling towards +x turns the wheels clockwise as seen by the camera, so the angle falls.
            spin.SetEndValue(start - duration * 360f).Replay(start);
        }
    }

    // The ride and the wheels' spins are made with the truck and replayed, so a ride makes nothing new.
    private void MakeRide(Transform truck)
    {
        if (ride is { IsActive: true } && AllSpinsAlive()) return;
        ride?.Kill();
        foreach (var t in rotateTweens) t.Kill();
        rotateTweens.Clear();
        spins.Clear();
        // Paced by steady frames in the fixed step: the truck carries the bottle, so its ride must not hang
        // on the real frames, and it drives as it always did on steady ones; the wheels turn with it.
        ride = truck.TweenPositionX(Runtime.Tweens, truck.Position.X, duration).SetEase(Ease.InOutSine).SetSteadyFrames().SetTarget(this).SetAutoKill(false);
        ride.Pause();
        foreach (var wheel in wheels)
        {
            if (wheel == null) continue;
            var spin = Runtime.Tweens.Value(0f, 0f, duration, z =>
                {
                    var e = MathX.ToEuler(wheel.Rotation);
                    wheel.Rotation = MathX.Euler(e.X, e.Y, z);
                })
                .SetEase(Ease.InOutSine).SetSteadyFrames().SetTarget(this).SetAutoKill(false);
            spin.Pause();
            spins.Add((wheel, spin));
            rotateTweens.Add(spin);
        }
    }

    private bool AllSpinsAlive()
    {
        foreach (var (_, spin) in spins)
            if (!spin.IsActive) return false;
        return true;
    }

    private void Headlight(bool on)
    {
        if (carLight != null) carLight.Enabled = on;
        lightHalo?.SetActive(on);
    }
}
