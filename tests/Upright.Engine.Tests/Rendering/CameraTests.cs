/*
 * Exercises cameras and a directional light in headless runtimes: which camera is active, how
 * world points map to the screen and back, what the frustum keeps and how a direction becomes a
 * rotation. AddCamera puts an unrotated camera on an object of its own, and Camera.Active then
 * picks among the cameras of the given runtime. Screen points are in pixels with y growing
 * downwards, and their z is the distance in front of the camera. Cameras look along local minus z,
 * so one placed at plus z faces the origin.
 */
using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Depth is set only after the component has been added, so the choice of active camera has to
    /// respect a depth that changes later.
    /// </summary>
    private static Camera AddCamera(Runtime runtime, string name, Vector3 position, int depth = 0)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void Active_camera_is_the_live_one_and_follows_activation()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Assert.Null(Camera.Active(rt));
        var standard = AddCamera(rt, "standard", new Vector3(0f, 2f, 8f));
        var vip = AddCamera(rt, "vip", new Vector3(0f, 3f, 6f));
        // With equal depths the camera enabled last wins, which would be vip; deactivating its
        // object leaves standard as the only candidate.
        vip.SceneObject.SetActive(false);
        Assert.Same(standard, Camera.Active(rt));

        standard.SceneObject.SetActive(false);
        vip.SceneObject.SetActive(true);
        Assert.Same(vip, Camera.Active(rt));

        // Switching off the component is enough to drop the camera, even though its object stays
        // active.
        vip.Enabled = false;
        Assert.Null(Camera.Active(rt));
    }

    [Fact]
    public void Higher_depth_wins_and_among_equals_the_last_enabled()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var a = AddCamera(rt, "a", Vector3.Zero, depth: 1);
        var b = AddCamera(rt, "b", Vector3.Zero);
        // Depth outranks recency: a has 1 against 0, although b was added later.
        Assert.Same(a, Camera.Active(rt));
        b.Depth = 1;
        Assert.Same(b, Camera.Active(rt));
        // Switching a off and on makes it the most recently enabled, so it takes the tie at depth
        // 1 back from b.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Same(a, Camera.Active(rt));
    }

    [Fact]
    public void Each_runtime_has_its_own_active_camera()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        var c = AddCamera(one.Runtime, "c", Vector3.Zero);
        Assert.Same(c, Camera.Active(one.Runtime));
        Assert.Null(Camera.Active(two.Runtime));
    }

    [Fact]
    public void Destroyed_camera_leaves_the_scene()
    {
        using var host = new HeadlessHost();
        var c = AddCamera(host.Runtime, "c", Vector3.Zero);
        host.Runtime.Destroy(c.SceneObject);
        // A frame runs before the check, so the test holds whether Destroy acts at once or at the
        // frame's end.
        host.RunFrames(1);
        Assert.Null(Camera.Active(host.Runtime));
    }

    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(1f, 0f, 540f, 480f)]
    [InlineData(0f, 1f, 270f, 0f)]
    public void Unrotated_camera_at_plus_z_sees_plus_x_right_and_plus_y_up(float x, float y, float px, float py)
    {
        using var host = new HeadlessHost();
        var cam = AddCamera(host.Runtime, "c", new Vector3(0f, 0f, 10f));
        // Half-height of the view at distance 10 with a vertical field of view of 2·atan(0.1) is exactly 1.
        cam.FieldOfView = 2f * MathF.Atan(0.1f) * MathX.Rad2Deg;
        // The aspect, 0.5625, is also the half-width of the view at this distance. An x of 1
        // therefore lands on the right edge at pixel 540, and an x of 0 in the middle at 270.
        var aspect = 540f / 960f;
        var p = cam.WorldToScreenPoint(new Vector3(x * aspect, y, 0f), 540, 960);
        Assert.Equal(px, p.X, 0.05f);
        Assert.Equal(py, p.Y, 0.05f);
        Assert.Equal(10f, p.Z, 1e-4f);
    }

    [Fact]
    public void Point_behind_the_camera_has_negative_depth()
    {
        using var host = new HeadlessHost();
        var cam = AddCamera(host.Runtime, "c", new Vector3(0f, 0f, 10f));
        // The camera stands at z = 10 and looks towards minus z, so z = 12 is two units behind it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, 12f), 540, 960).Z < 0f);
    }

    [Fact]
    public void Ray_through_a_point_on_screen_passes_through_the_world_point()
    {
        using var host = new HeadlessHost();
        var cam = AddCamera(host.Runtime, "c", new Vector3(1f, 2f, 9f));
        cam.LookAt(new Vector3(0f, 1f, 0f));
        var world = new Vector3(0.7f, 1.6f, -0.5f);
        var screen = cam.WorldToScreenPoint(world, 540, 960);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), 540, 960);
        // The dot product is the distance along the ray to the point nearest to world, which takes
        // Direction to be of unit length. What remains between the two points is the ray's miss.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"ray misses by {Vector3.Distance(world, closest)}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(30f, 0f, 0f, false)]
    [InlineData(0f, 0f, -500f, false)]
    [InlineData(1.2f, 0f, 0f, true)]
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool visible)
    {
        using var host = new HeadlessHost();
        var cam = AddCamera(host.Runtime, "c", new Vector3(0f, 0f, 10f));
        var frustum = cam.Frustum(540f / 960f);
        // A unit cube around the given point. The rejected ones lie behind the camera (z = 20),
        // far to the side (x = 30) and 510 units straight ahead, past the far limit.
        var box = new Bounds(new Vector3(x, y, z) - new Vector3(0.5f), new Vector3(x, y, z) + new Vector3(0.5f));
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, -1f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void Look_along_points_local_minus_z_that_way(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Orientation.LookAlong(dir);
        var looked = Vector3.Transform(-Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(dir, looked) < 1e-5f, $"looks along {looked}");
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(up, dir)) < 1e-5f);
        // When looking straight up or down, the up vector is horizontal and its Y is about zero,
        // so its sign is checked only for the other directions.
        if (MathF.Abs(y) < 0.99f) Assert.True(up.Y > 0f);
    }

    [Fact]
    public void Directional_light_shines_along_its_local_minus_z()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("sun");
        // The direction goes in with length √2, so LookAlong must cope with vectors that are not
        // normalised.
        o.Transform.Rotation = Orientation.LookAlong(new Vector3(0f, -1f, -1f));
        var light = o.AddComponent<Light>();
        light.Type = LightType.Directional;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, -1f)), light.Direction) < 1e-5f);
    }
}
