/*
 * Checks the blob that a ContactShadow reports: its darkness, radius and place at a given height,
 * and when there is none. Make builds a caster with fixed settings from which the expected numbers
 * follow. Without a probe the floor lies at height 0; a probe passed to TryGetBlob or set on the
 * render scene puts the surface elsewhere.
 */
using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Tests.Rendering;

public class ContactShadowTests
{
    /// <summary>
    /// Level ground at a fixed height that remembers which object it was told to skip. An origin
    /// below the surface gives a negative distance, which still counts as a hit.
    /// </summary>
    private sealed class RecordingProbe(float surface) : IGroundProbe
    {
        public SceneObject? Ignored;

        public bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit)
        {
            Ignored = ignore;
            hit = new GroundHit(origin with { Y = surface }, Vector3.UnitY, origin.Y - surface);
            return origin.Y - surface <= maxDistance;
        }
    }

    private static ContactShadow Make(HeadlessHost host, float y)
    {
        var o = host.Runtime.CreateObject("bottle");
        o.Transform.Position = new Vector3(2f, y, -1f);
        var s = o.AddComponent<ContactShadow>();
        // Size is a diameter: 0.4 gives the radius of 0.2 expected at ground contact.
        s.Size = 0.4f;
        s.Darkness = 0.6f;
        s.MaxHeight = 2f;
        s.Spread = 0.5f;
        return s;
    }

    [Fact]
    public void Touching_the_ground_gives_a_full_dark_disc_of_its_size_right_below()
    {
        using var host = new HeadlessHost();
        var s = Make(host, 0f);
        Assert.True(s.TryGetBlob(out var blob));
        Assert.Equal(0.6f, blob.Alpha, 1e-5f);
        Assert.Equal(0.2f, blob.Radius, 1e-5f);
        Assert.Equal(2f, blob.Position.X);
        Assert.Equal(-1f, blob.Position.Z);
        Assert.InRange(blob.Position.Y, 0f, 0.01f);
        Assert.Equal(Vector3.UnitY, blob.Normal);
    }

    [Fact]
    public void Higher_up_the_disc_is_fainter_and_wider()
    {
        using var host = new HeadlessHost();
        var low = Make(host, 0.2f);
        var high = Make(host, 1f);
        Assert.True(low.TryGetBlob(out var a));
        Assert.True(high.TryGetBlob(out var b));
        Assert.True(b.Alpha < a.Alpha);
        Assert.True(b.Radius > a.Radius);
        // Height 1 is half of MaxHeight, and (1 - 0.5)² leaves a quarter of the darkness, 0.15.
        // The radius grows by Spread times the height, 1.5 times 0.2, to 0.3.
        Assert.Equal(0.6f * 0.25f, b.Alpha, 1e-4f);
        Assert.Equal(0.2f * 1.5f, b.Radius, 1e-4f);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-0.5f)]
    public void No_disc_above_the_fade_height_or_below_the_floor(float y)
    {
        using var host = new HeadlessHost();
        Assert.False(Make(host, y).TryGetBlob(out _));
    }

    [Fact]
    public void A_body_sunk_a_little_into_its_surface_still_casts()
    {
        using var host = new HeadlessHost();
        var s = Make(host, 0.9f);
        // The body sits 0.01 under the surface, which counts as touching and so gives full
        // darkness.
        Assert.True(s.TryGetBlob(new RecordingProbe(0.91f), out var blob));
        Assert.Equal(0.6f, blob.Alpha, 1e-5f);
    }

    [Fact]
    public void The_probe_is_told_to_skip_the_casting_object_and_sees_the_offset()
    {
        using var host = new HeadlessHost();
        var s = Make(host, 1.5f);
        // The offset lowers the casting point from 1.5 to 1, exactly onto the probe's surface,
        // hence the full alpha.
        s.Offset = new Vector3(0f, -0.5f, 0f);
        var probe = new RecordingProbe(1f);
        RenderScene.Of(host.Runtime).GroundProbe = probe;
        Assert.True(s.TryGetBlob(out var blob));
        Assert.Same(s.SceneObject, probe.Ignored);
        Assert.Equal(0.6f, blob.Alpha, 1e-5f);
        Assert.InRange(blob.Position.Y, 1f, 1.01f);
    }
}
