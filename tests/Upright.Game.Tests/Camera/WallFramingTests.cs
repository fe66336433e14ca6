/*
 * Projects the view's two top corners onto the wall plane and checks that both land on wall, for
 * several window shapes and both cameras. The test picks the camera through the VIP switch,
 * resizes the window, snaps the framing, then measures at the rig's starting x and again with the
 * rig moved to the finish.
 */
using System.Numerics;
using Upright.Engine.Rendering;
using Upright.Game.Camera;
using Upright.Game.Content;
using Upright.Game.Data;
using Upright.Game.Tests.Flow;
using Upright.Game.World;

namespace Upright.Game.Tests.Camera;

/// <summary>Whatever the window's shape, the view's edges meet the wall: no sky above it, no end of the world beside it.</summary>
public class WallFramingTests
{
    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 360, 1000)]
    [InlineData(true, 360, 1000)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 3840, 1080)]
    [InlineData(true, 3840, 1080)]
    public void The_top_corners_of_the_view_land_on_the_wall_at_the_start_and_at_the_finish(bool vip, int width, int height)
    {
        using var game = new GameHarness();
        GameData.Instance.VipModeEnabled = vip;
        game.Host.RunFrames(1);
        var rig = CameraFollow.Instance!.SceneObject;
        var cameraObject = rig.Find(vip ? "VipCamera" : "StandardCamera")!;
        var camera = cameraObject.GetComponent<Upright.Engine.Rendering.Camera>()!;
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(1);
        // Without the snap the corners would be measured while the framing still eases towards the
        // new shape.
        cameraObject.GetComponent<CameraFraming>()!.Snap();

        var walls = game.Runtime.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Wall").Select(r => r.WorldBounds).ToList();
        // The lowest of the wall tops is the limit, so a corner that passes is below the top of
        // every wall piece.
        var (left, right, top) = (walls.Min(w => w.Min.X), walls.Max(w => w.Max.X), walls.Min(w => w.Max.Y));
        var finish = game.Runtime.FindObjectsOfType<FinishTrigger>().Single().Transform.Position.X;

        foreach (var x in new[] { rig.Transform.Position.X, finish })
        {
            rig.Transform.Position = rig.Transform.Position with { X = x };
            foreach (var corner in new[] { Vector2.Zero, new Vector2(width, 0f) })
            {
                var ray = camera.ScreenPointToRay(corner, width, height);
                // Solves Origin.Z + t * Direction.Z = WallZ. For instance, an origin at z = -10, a
                // direction of 0.5 and a wall at z = 2 give t = 24.
                var t = (RoomBuilder.WallZ - ray.Origin.Z) / ray.Direction.Z;
                var onWall = ray.Origin + ray.Direction * t;
                Assert.True(onWall.Y < top, $"the view's corner {corner} meets the wall plane at y = {onWall.Y}, above the wall's top {top}");
                Assert.InRange(onWall.X, left, right);
            }
        }
    }
}
