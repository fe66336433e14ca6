/*
 * Checks the camera field of view calculation and the rig that follows the bottle. The first test
 * uses CameraFovAdjuster alone. The others start a GameHarness, take the rig from
 * CameraFollow.Instance, and move the bottle or switch VIP mode through the shared
 * GameData.Instance. The harness has to exist before either singleton is read.
 */
using System.Numerics;
using Upright.Game.Camera;
using Upright.Game.Data;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Camera;

public class CameraRigTests
{
    [Theory]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1080, 2160, 66.01f)]
    [InlineData(1080, 2340, 70.26f)]
    [InlineData(1440, 3200, 71.64f)]
    [InlineData(1536, 2048, 60f)]
    public void The_field_of_view_keeps_the_reference_width_in_view(int width, int height, float fov)
    {
        var adjuster = new CameraFovAdjuster();
        // A 60 degree vertical view at 1080x1920 spans 2 * atan(tan(30) * 1080 / 1920) = 35.98
        // degrees across. At 1080x2160 the same width needs 66.01 degrees. At 1536x2048 it would
        // need only about 47, but 60 is expected, so 60 acts as the floor.
        Assert.Equal(fov, adjuster.FovFor(width, height), 1);
        Assert.Equal(35.98f, adjuster.hFovRads * 57.29578f, 1);
    }

    [Fact]
    public void The_rig_only_moves_forward_in_normal_mode_and_follows_back_in_vip_mode()
    {
        using var game = new GameHarness();
        var rig = CameraFollow.Instance!;
        var bottle = game.Bottle.Transform;
        var start = rig.Transform.Position.X;

        bottle.Position += new Vector3(3f, 0, 0);
        game.Host.RunFrames(1);
        Assert.Equal(bottle.Position.X, rig.Transform.Position.X, 3);
        var furthest = rig.Transform.Position.X;
        // Going back 2 of the 3 units must leave the rig at its furthest point; one more frame in
        // VIP mode then brings it back.
        bottle.Position -= new Vector3(2f, 0, 0);
        game.Host.RunFrames(1);
        Assert.Equal(furthest, rig.Transform.Position.X, 3);

        GameData.Instance.VipModeEnabled = true;
        game.Host.RunFrames(1);
        Assert.Equal(bottle.Position.X, rig.Transform.Position.X, 3);
        Assert.True(rig.Transform.Position.X > start);
    }

    [Fact]
    public void Align_moves_the_rig_back_to_the_bottle_even_in_normal_mode()
    {
        using var game = new GameHarness();
        var rig = CameraFollow.Instance!;
        game.Bottle.Transform.Position += new Vector3(5f, 0, 0);
        game.Host.RunFrames(1);
        game.Bottle.Transform.Position -= new Vector3(4f, 0, 0);
        // No frame runs after the bottle's retreat, so Align itself has to move the rig.
        rig.Align();
        Assert.Equal(game.Bottle.Transform.Position.X, rig.Transform.Position.X, 3);
    }

    [Fact]
    public void Toggling_vip_mode_swaps_the_cameras_at_once()
    {
        using var game = new GameHarness();
        var rig = CameraFollow.Instance!.SceneObject;
        var standard = rig.Find("StandardCamera")!;
        var vip = rig.Find("VipCamera")!;
        Assert.True(standard.ActiveSelf);
        Assert.False(vip.ActiveSelf);
        GameData.Instance.VipModeEnabled = true;
        Assert.False(standard.ActiveSelf);
        Assert.True(vip.ActiveSelf);
    }
}
