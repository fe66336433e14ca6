using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// Shows the 3D models under its object inside its rectangle, in UI drawing order, as if a small camera
/// of its own looked at them: a shop cell, a preview on a pedestal. The models are drawn in the view's
/// local space, so the canvas can scale, move and clip the view without the models noticing; give them
/// a layer the scene camera leaves out (<see cref="Rendering.Camera.CullingMask"/>), or they are drawn
/// in the level too.
/// </summary>
public sealed class UiModelView : Graphic
{
    /// <summary>A model view that lets the pointer through (it catches no raycasts by default).</summary>
    public UiModelView()
    {
        RaycastTarget = false;
    }

    /// <summary>The point the view's camera looks at, in the view's local space.</summary>
    public Vector3 Target { get; set; }

    /// <summary>Distance of the camera from <see cref="Target"/>.</summary>
    public float Distance { get; set; } = 2f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 120f);
    } = 30f;

    /// <summary>Degrees the camera looks down at the target (positive is from above).</summary>
    public float Pitch { get; set; } = 10f;

    /// <summary>Degrees the camera is turned about the target's vertical axis.</summary>
    public float Yaw { get; set; }

    /// <summary>Direction the view's one light shines in, in the camera's frame (x right, y up, −z away).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.55f));

    /// <summary>Colour and strength of the light.</summary>
    public Color LightColor { get; set; } = new(1.05f, 1.0f, 0.95f);

    /// <summary>Ambient light from above and from below.</summary>
    public Color AmbientSky { get; set; } = new(0.62f, 0.66f, 0.75f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround { get; set; } = new(0.32f, 0.28f, 0.27f);

    /// <summary>Multiplies every surface's colour and glow: black draws a silhouette.</summary>
    public Color ModelTint { get; set; } = Color.White;

    /// <summary>Camera position in the view's local space.</summary>
    public Vector3 Eye => Target + Vector3.Transform(new Vector3(0f, 0f, Distance), CameraTurn);

    /// <summary><see cref="LightDirection"/> in the view's local space.</summary>
    public Vector3 LightDirectionInView => Vector3.Normalize(Vector3.Transform(LightDirection, CameraTurn));

    private Quaternion CameraTurn => Quaternion.CreateFromYawPitchRoll(Yaw * MathX.Deg2Rad, -Pitch * MathX.Deg2Rad, 0f);

    /// <summary>The view's camera matrix (row-vector convention, like the rest of the engine).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Eye, Target, Vector3.UnitY);

    /// <summary>A model's placement relative to this view (what is drawn), from its world placement.</summary>
    public Matrix4x4 ToViewSpace(Transform model)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse);
        return model.LocalToWorldMatrix * inverse;
    }
}
