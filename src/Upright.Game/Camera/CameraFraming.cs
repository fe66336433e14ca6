using System.Numerics;
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Flow;

namespace Upright.Game.Camera;

/// <summary>
/// Frames the room for the window's shape on top of the rig's follow. A portrait window keeps the
/// camera as placed, with <see cref="CameraFovAdjuster"/>'s field of view. A landscape window frames the
/// height the play needs — from the floor to the top of a kick off a table, under the HUD — and, once
/// play starts, puts the bottle towards the left to show more of the room ahead. In any shape the
/// camera rises when the bottle's flight would reach under the HUD. Changes of shape are eased.
/// </summary>
public sealed class CameraFraming : Component
{
    public Upright.Engine.Rendering.Camera? thisCamera;
    public CameraFovAdjuster? fovRule;

    /// <summary>The bottle, whose flight the camera keeps under the HUD.</summary>
    public Transform? trackingObject;

    /// <summary>Lane height at the bottom edge of a landscape view: a strip of floor in front of the furniture.</summary>
    public float floorMargin = -0.25f;

    /// <summary>The landing surface a landscape view is made for (a table top); higher ones lift the camera.</summary>
    public float surfaceHeight = 1.2f;

    /// <summary>Lane height kept free above the top of the bottle at the top of a kick.</summary>
    public float topMargin = 0.35f;

    /// <summary>Where the bottle stands across a landscape view in play, as a fraction of the width from the left.</summary>
    public float bottleAcross = 0.3f;

    /// <summary>Window pixels kept between the HUD and the bottle, as a fraction of the height.</summary>
    public float hudGap = 0.015f;

    /// <summary>Seconds to ease most of the way to a new framing (a resize, play starting).</summary>
    public float easeTime = 0.25f;

    /// <summary>Seconds the rise for a flight lags behind the top of its arc.</summary>
    public float liftTime = 0.08f;

    private Vector3 designedPosition;
    private float pitch;
    private bool designed;
    private bool settled;
    private Vector2 framedPosition;
    private float framedFov;
    private float lift;
    private float liftSpeed;

    /// <summary>The height the camera is raised by for the bottle's flight, over its framed height.</summary>
    public float Lift => lift;

    protected override void Start()
    {
        Design();
        Snap();
    }

    protected override void OnEnable()
    {
        // The other camera set-up was off while this one may have been framed for another window.
        if (designed) Snap();
    }

    protected override void LateUpdate()
    {
        if (!designed) return;
        var (position, fov) = Target();
        var k = 1f - MathF.Exp(-Time.DeltaTime / MathF.Max(easeTime, 1e-3f));
        if (!settled)
        {
            k = 1f;
            settled = true;
        }

        // The last step lands exactly: a settled portrait view is the rule's, not a hair off it.
        framedPosition = Vector2.DistanceSquared(framedPosition, position) < 1e-4f ? position : Vector2.Lerp(framedPosition, position, k);
        framedFov = MathF.Abs(framedFov - fov) < 0.01f ? fov : MathX.LerpUnclamped(framedFov, fov, k);
        Apply();
    }

    /// <summary>Goes to the framing for the window as it is now, at once (a test, a camera switched on).</summary>
    public void Snap()
    {
        if (!designed) return;
        settled = false;
        (framedPosition, framedFov) = Target();
        lift = 0f;
        liftSpeed = 0f;
        settled = true;
        Apply();
    }

    private void Design()
    {
        designedPosition = Transform.LocalPosition;
        var forward = Vector3.Transform(-Vector3.UnitZ, Transform.LocalRotation);
        pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
        designed = true;
    }

    /// <summary>Where the camera sits in the rig (x, y) and its field of view, for this window.</summary>
    private (Vector2 Position, float Fov) Target()
    {
        var screen = Runtime.Screen;
        var (w, h) = (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        var portraitFov = fovRule?.FovFor(w, h) ?? thisCamera?.FieldOfView ?? 60f;
        if (w <= h) return (new Vector2(designedPosition.X, designedPosition.Y), portraitFov);

        var topRow = Math.Clamp(ViewClearance.Of(Runtime).Top / h + hudGap, 0f, 0.6f);
        var (height, fov) = WideFraming.Solve(pitch, designedPosition.Z, floorMargin, surfaceHeight + KickRise() + BottleTop + topMargin, topRow);
        var x = designedPosition.X;
        if (GameManager.Instance is { } manager && manager.CurrentState != GameManager.State.MainMenu)
        {
            var ahead = (0.5f - bottleAcross) * WideFraming.LaneWidth(fov, (float)w / h, pitch, designedPosition.Z);
            x = MathF.Max(x, ahead);
        }

        return (new Vector2(x, height), fov);
    }

    /// <summary>The top of the bottle above its body origin, whichever way it is turned.</summary>
    private static float BottleTop => BottleModels.ColliderCenter.Y + new Vector2(BottleModels.ColliderSize.X, BottleModels.ColliderSize.Y).Length() * 0.5f;

    /// <summary>How high the tracked bottle's first kick rises from standing.</summary>
    private float KickRise()
    {
        var bottle = Bottle;
        if (bottle == null || !(bottle.gravity > 0f)) return 2.47f;
        var up = bottle.GetVelocity(1).Y;
        return up * up / (2f * bottle.gravity);
    }

    private BottleControl? Bottle => trackingObject?.SceneObject.GetComponent<BottleControl>();

    private void Apply()
    {
        if (thisCamera != null) thisCamera.FieldOfView = framedFov;
        Transform.LocalPosition = new Vector3(framedPosition.X, framedPosition.Y, designedPosition.Z);
        UpdateLift();
        Transform.LocalPosition = new Vector3(framedPosition.X, framedPosition.Y + lift, designedPosition.Z);
    }

    /// <summary>
    /// Rises ahead of a flight that will reach under the HUD (aiming at the top of its arc) and comes
    /// back down after it; never lower than what keeps the bottle clear right now.
    /// </summary>
    private void UpdateLift()
    {
        if (thisCamera == null || trackingObject == null) return;
        var screen = Runtime.Screen;
        var (w, h) = (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        var row = MathF.Min(ViewClearance.Of(Runtime).Top + hudGap * h, h * 0.6f);
        var ray = thisCamera.ScreenPointToRay(new Vector2(w * 0.5f, row), w, h);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return;
        var clearLine = ray.Origin.Y + ray.Direction.Y * ((trackingObject.Position.Z - ray.Origin.Z) / ray.Direction.Z);

        var top = trackingObject.Position.Y + BottleTop;
        var apex = top;
        var bottle = Bottle;
        if (bottle is { IsInAir: true } && bottle.gravity > 0f && bottle.body != null)
        {
            var up = MathF.Max(0f, bottle.body.Velocity.Y);
            apex += up * up / (2f * bottle.gravity);
        }

        var soft = 0.4f;
        var wanted = WideFraming.SoftLift(apex - clearLine, soft);
        var dt = Time.DeltaTime;
        if (dt > 0f) lift = SmoothTowards(lift, wanted, ref liftSpeed, liftTime, dt);
        lift = MathF.Max(lift, top - clearLine);
        if (lift < 0f) lift = 0f;
    }

    /// <summary>A critically damped approach: no overshoot, and the same path at any frame rate.</summary>
    private static float SmoothTowards(float current, float target, ref float speed, float time, float dt)
    {
        var omega = 2f / MathF.Max(time, 1e-4f);
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
