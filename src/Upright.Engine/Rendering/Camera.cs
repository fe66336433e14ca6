using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its object's local −z with local +y up, so an unrotated
/// camera placed at +z sees the level with +x to the right. The active camera is the live one with
/// the highest <see cref="Depth"/> (see <see cref="Active"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 179f);
    } = 60f;

    /// <summary>Distance to the near clip plane in world units; nothing closer is drawn.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance to the far clip plane in world units; nothing further is drawn.</summary>
    public float FarClip { get; set; } = 200f;

    /// <summary>Colour the screen is cleared to before this camera draws.</summary>
    public Color ClearColor { get; set; } = new(0.2f, 0.16f, 0.14f);

    /// <summary>Layers (bit per layer number) whose renderers and particles this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Whether this camera draws objects on the given layer.</summary>
    public bool Draws(int layer) => (uint)layer < 32u && (CullingMask & (1 << layer)) != 0;

    /// <summary>Of several live cameras the one with the highest depth is drawn.</summary>
    public int Depth { get; set; }

    /// <summary>World direction the camera looks in (its local −z).</summary>
    public Vector3 ViewDirection => Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);

    /// <summary>World direction of the top of the view (its local +y).</summary>
    public Vector3 UpDirection => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    /// <summary>World-to-view matrix (row-vector convention, as Transform uses).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + ViewDirection, UpDirection);
        }
    }

    /// <summary>Perspective projection for a width/height aspect ratio, with depth in [0, 1].</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathX.Deg2Rad, aspect, NearClip, MathF.Max(FarClip, NearClip * 1.001f));

    /// <summary>The view volume for a width/height aspect ratio, for culling.</summary>
    public Frustum Frustum(float aspect) => new(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>
    /// Screen pixel (top-left origin, y down) of a world point, with z the distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix((float)width / height));
        var depth = Vector3.Dot(world - Transform.Position, ViewDirection);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(width * 0.5f, height * 0.5f, depth);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height, depth);
    }

    /// <summary><see cref="WorldToScreenPoint(Vector3, int, int)"/> at the runtime's current screen size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>
    /// The screen-pixel rectangle around the corners of the bounds of every live mesh under an object
    /// (the object's own included), as this camera projects them; an empty rectangle when it has none.
    /// </summary>
    public Rect ScreenBoundsOf(SceneObject o, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(o);
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = WorldToScreenPoint(corner, width, height);
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                top = MathF.Min(top, p.Y);
                bottom = MathF.Max(bottom, p.Y);
            }
        }

        return left > right ? default : new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The ray from the camera through a screen pixel (top-left origin, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        var aspect = (float)width / height;
        var tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var x = (pixel.X / width * 2f - 1f) * tanHalf * aspect;
        var y = (1f - pixel.Y / height * 2f) * tanHalf;
        var rotation = Transform.Rotation;
        var dir = Vector3.Transform(Vector3.Normalize(new Vector3(x, y, -1f)), rotation);
        return new Ray(Transform.Position, dir);
    }

    /// <summary><see cref="ScreenPointToRay(Vector2, int, int)"/> at the runtime's current screen size.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Turns the camera to look at a point, keeping world y up.</summary>
    public void LookAt(Vector3 target) => Transform.Rotation = Orientation.LookAlong(target - Transform.Position);

    /// <summary>The runtime's camera to draw with, or null when none is live.</summary>
    public static Camera? Active(Runtime runtime) => RenderScene.Of(runtime).ActiveCamera;

    /// <inheritdoc/>
    protected override void OnEnable() => RenderScene.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderScene.Of(Runtime).Remove(this);
}
