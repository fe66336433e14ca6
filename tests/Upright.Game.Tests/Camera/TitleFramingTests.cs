using System.Numerics;
using Upright.Engine.Rendering;
using Upright.Game.Camera;
using Upright.Game.Data;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Camera;

public class TitleFramingTests
{
    /// <summary>The title's letters as the menu's camera shows them, in pixels of a window of that size.</summary>
    private static (float Left, float Right, float Top, float Bottom) TitleOnScreen(GameHarness game, bool vip, int width, int height)
    {
        GameData.Instance.VipModeEnabled = vip;
        var rig = CameraFollow.Instance!.SceneObject;
        var cameraObject = rig.Find(vip ? "VipCamera" : "StandardCamera")!;
        Assert.True(cameraObject.ActiveSelf);
        var camera = cameraObject.GetComponent<Upright.Engine.Rendering.Camera>()!;
        // The framing the window gets for its shape, at once rather than eased.
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(1);
        cameraObject.GetComponent<CameraFraming>()!.Snap();

        var title = game.World.Title!.SceneObject;
        Assert.NotEmpty(title.GetComponentsInChildren<MeshRenderer>());
        var r = camera.ScreenBoundsOf(title, width, height);
        return (r.X, r.XMax, r.Y, r.YMax);
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 450, 1000)]
    [InlineData(true, 450, 1000)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 2560, 1080)]
    [InlineData(false, 3840, 2160)]
    public void The_menu_title_is_whole_and_centred_across_the_window(bool vip, int width, int height)
    {
        // With the screens: a landscape view is framed under the HUD's band.
        using var game = Screens.ScreensGame.Create();
        var (left, right, top, bottom) = TitleOnScreen(game, vip, width, height);

        Assert.True(left >= width * 0.05f, $"title's left edge {left} px in a {width} px window");
        Assert.True(right <= width * 0.95f, $"title's right edge {right} px in a {width} px window");
        Assert.True(MathF.Abs((left + right) * 0.5f - width * 0.5f) <= width * 0.01f, $"title centred at {(left + right) * 0.5f} px in a {width} px window");
        // Clear of the gear and gem row along the top, and above the middle of the window.
        Assert.True(top >= height * 0.09f, $"title's top {top} px in a {height} px window");
        Assert.True(bottom <= height * 0.5f, $"title's bottom {bottom} px in a {height} px window");
    }
}
