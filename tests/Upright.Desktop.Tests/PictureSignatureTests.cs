/*
 * Checks that PictureSignature.Of gives equal numbers for frames that look the same and another
 * number once something visible changes. Each case builds a scene of a camera, a cube and a text
 * label in a HeadlessHost, takes the signature, acts on the scene and takes it again. The two
 * tests belong together: one keeps the signature from being too sensitive, the other from being
 * too coarse.
 */
using System.Numerics;
using Upright.Desktop.Rendering;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;

namespace Upright.Desktop.Tests;

/// <summary>A still picture keeps its signature; anything that shows moving or changing gives a new one.</summary>
public class PictureSignatureTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            var cam = Host.Runtime.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0f, 1f, 8f);
            cam.Add(new Upright.Engine.Rendering.Camera());
            Cube = Host.Runtime.CreateObject("Cube");
            Cube.Add(new MeshRenderer { Mesh = Meshes.Box(Vector3.One), SharedMaterial = new Material("m") });
            var canvas = Host.Runtime.CreateObject("Canvas");
            canvas.Add(new Canvas());
            Label = canvas.AddUiChild("Label").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f)).SceneObject.Add(new Text { Value = "0" });
            // Two frames run before the first signature is taken, so that whatever the first
            // frames settle does not count as a change.
            Host.RunFrames(2);
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the host is ready there
        /// although it is declared below it.
        /// </summary>
        public HeadlessHost Host { get; } = new();

        public SceneObject Cube { get; }

        public Text Label { get; }

        public ulong Now() => PictureSignature.Of(Host.Runtime);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Frames_that_show_the_same_have_the_same_signature()
    {
        using var s = new Scene();
        var before = s.Now();
        s.Host.RunFrames(5);
        // A body settling by micrometres is no movement.
        s.Cube.Transform.Position += new Vector3(0f, 2e-6f, 0f);
        // A shift of 0.000002 units must not register, while the 0.01 units of the "move" case
        // must.
        Assert.Equal(before, s.Now());
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("colour")]
    [InlineData("text")]
    [InlineData("resize")]
    [InlineData("hide")]
    public void Anything_that_shows_changes_the_signature(string change)
    {
        using var s = new Scene();
        var before = s.Now();
        switch (change)
        {
            case "move":
                s.Cube.Transform.Position += new Vector3(0.01f, 0f, 0f);
                break;
            case "turn":
                // The angle is in radians, about 0.57 degrees. It moves the upright edges of the
                // unit cube, 0.707 from the axis, by roughly 0.007 units.
                s.Cube.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
                break;
            case "colour":
                // The colour belongs to the shared material, so the signature has to take in more
                // than the renderer's own values.
                s.Cube.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = Color.Red;
                break;
            case "text":
                s.Label.Value = "1";
                break;
            case "resize":
                // No object is touched in this case; the new screen size has to be enough.
                s.Host.Runtime.Screen.Resize(1280, 720);
                break;
            case "hide":
                s.Cube.SetActive(false);
                break;
        }

        // The frame lets the change take effect. Frames alone leave the signature as it was, as
        // the test above shows, so a difference comes from the change.
        s.Host.RunFrames(1);
        Assert.NotEqual(before, s.Now());
    }
}
