/*
 * Moves the rig's x after a tracked transform and leaves its y and z alone. LateUpdate takes the
 * target's x less the offset and accepts it only if it lies ahead, unless VIP mode is on. Align,
 * which also runs on every enable, uses neither the offset nor that test. Awake and OnEnable
 * register the component as a runtime service, which is how Instance finds it.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Game.Flow;

namespace Upright.Game.Camera;

/// <summary>Moves the camera rig along x after the bottle: forwards only, or both ways in VIP mode.</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? Instance => Runtime.Current?.Services.Get<CameraFollow>();

    public Transform? trackingObject;
    public Vector2 sourceAspect = new(1080f, 1920f);
    public Vector3 offset;
    public bool offsetByAspect;

    private bool offsetRescaled;

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void OnEnable()
    {
        Runtime.Services.Set(this);
        Align();
    }

    protected override void OnDestroy()
    {
        SceneObject.Runtime?.Services.Remove(this);
    }

    protected override void Start()
    {
        if (offsetRescaled) return;
        offsetRescaled = true;
        if (offsetByAspect)
        {
            var screen = Runtime.Screen;
            // On a 1080 by 2400 screen this is 1.778 / 2.222 = 0.8, so a taller screen shrinks the
            // offset. The flag set above keeps the product from being applied twice.
            var factor = sourceAspect.Y / sourceAspect.X / ((float)screen.Height / screen.Width);
            offset *= factor;
        }

        Log.Info($"[CameraFollow] offset {offset}");
    }

    protected override void LateUpdate()
    {
        if (trackingObject == null) return;
        var wanted = trackingObject.Position - offset;
        var current = Transform.Position;
        var x = current.X;
        if (wanted.X > current.X || GameManager.Instance is { VipModeEnabled: true }) x = wanted.X;
        Transform.Position = new Vector3(x, current.Y, current.Z);
    }

    /// <summary>Snaps the rig over the bottle (after it is placed), even backwards.</summary>
    public void Align()
    {
        if (trackingObject == null) return;
        var current = Transform.Position;
        Transform.Position = new Vector3(trackingObject.Position.X, current.Y, current.Z);
    }
}
