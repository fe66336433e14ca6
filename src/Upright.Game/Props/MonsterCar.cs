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
    public float duration = 3f;
    public bool moving;
    public Tween? moveTween;
    public readonly List<Tween> rotateTweens = new();

    protected internal override void Awake()
    {
        if (thisTransform == null) GenericInteractive.ReportMissing(this, "truck transform");
        else if (destination == null) GenericInteractive.ReportMissing(this, "destination");
        else GenericInteractive.HasCollider(this, trigger: false);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag("Player") || thisTransform == null || destination == null) return;
        if (!moving)
        {
            Headlight(true);
            Ride();
        }

        Carrier.Attach(thisTransform);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        if (!collision.CompareTag("Player")) return;
        Carrier.Detach();
        Headlight(false);
    }

    protected internal override void OnDisable()
    {
        Headlight(false);
        moveTween?.Kill();
        foreach (var t in rotateTweens) t.Kill();
        rotateTweens.Clear();
        moving = false;
        Carrier.Release(thisTransform);
    }

    private void Ride()
    {
        moving = true;
        var truck = thisTransform!;
        moveTween = truck.TweenPositionX(Runtime.Tweens, destination!.Position.X, duration).SetEase(Ease.InOutSine).SetTarget(this);
        foreach (var wheel in wheels)
        {
            if (wheel == null) continue;
            var start = MathX.ToEuler(wheel.Rotation).Z;
            // Rolling towards +x turns the wheels clockwise as seen by the camera, so the angle falls.
            var spin = Runtime.Tweens.Value(start, start - duration * 360f, duration, z =>
                {
                    var e = MathX.ToEuler(wheel.Rotation);
                    wheel.Rotation = MathX.Euler(e.X, e.Y, z);
                })
                .SetEase(Ease.InOutSine).SetTarget(this);
            rotateTweens.Add(spin);
        }
    }

    private void Headlight(bool on)
    {
        if (carLight != null) carLight.Enabled = on;
        lightHalo?.SetActive(on);
    }
}
