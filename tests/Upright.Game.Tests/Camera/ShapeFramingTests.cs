/*
 * Checks how the standard camera frames the bottle in portrait, square and landscape windows, and
 * how it eases from one framing to another. Each test creates a game, resizes its screen and runs
 * frames before measuring, because the view moves to a new framing over many frames and not at
 * once. Sizes and places are read by projecting world points through the live camera into window
 * pixels.
 */
using System.Numerics;
using Upright.Engine.Rendering;
using Upright.Game.Camera;
using Upright.Game.Flow;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens;

namespace Upright.Game.Tests.Camera;

/// <summary>What each window shape gets: portrait as designed, landscape framed for the play, and easing between.</summary>
public class ShapeFramingTests
{
    /// <summary>
    /// Looks under the current CameraFollow, so a game must have been created first. The type is
    /// written in full because plain Camera would mean the namespace here.
    /// </summary>
    private static Upright.Engine.Rendering.Camera StandardCamera(GameHarness game) =>
        CameraFollow.Instance!.SceneObject.Find("StandardCamera")!.GetComponent<Upright.Engine.Rendering.Camera>()!;

    /// <summary>
    /// Height in window pixels, where y grows downwards, so the top is the smallest y. With no mesh
    /// the result is negative infinity, which fails the size check.
    /// </summary>
    private static float BottlePixels(GameHarness game)
    {
        var camera = StandardCamera(game);
        var (w, h) = (game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var r in game.Bottle.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Top and bottom are projected at the bottle's x and at z = 0, so the depth of the
            // bounding boxes does not make the bottle look taller.
            var at = new Vector3(game.Bottle.Transform.Position.X, 0f, 0f);
            top = MathF.Min(top, camera.WorldToScreenPoint(at with { Y = r.WorldBounds.Max.Y }, w, h).Y);
            bottom = MathF.Max(bottom, camera.WorldToScreenPoint(at with { Y = r.WorldBounds.Min.Y }, w, h).Y);
        }

        return bottom - top;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(800, 800)]
    public void A_portrait_window_keeps_the_designed_camera_and_field_of_view_rule(int width, int height)
    {
        using var game = ScreensGame.Create();
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(120);
        var camera = StandardCamera(game);
        // The field of view must match the adjuster's plain rule and the camera must sit exactly
        // at its designed place, so the landscape framing adds nothing here. A square window
        // counts as portrait.
        Assert.Equal(new CameraFovAdjuster().FovFor(width, height), camera.FieldOfView, 3);
        Assert.Equal(MainScene.CameraLocal, camera.Transform.LocalPosition);
    }

    /// <summary>Before this framing a standing bottle was 6.4 % of a landscape window's height (46 px at 1280 × 720).</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(3840, 2160)]
    public void A_landscape_window_shows_the_bottle_at_least_half_as_big_again(int width, int height)
    {
        using var game = ScreensGame.Create();
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(120);
        var pixels = BottlePixels(game);
        // The limit is about 9.6 % of the window's height: 69 px at 720, 208 px at 2160.
        Assert.True(pixels >= 1.5f * 0.0642f * height, $"the bottle is {pixels} px tall in a {width}x{height} window");
    }

    [Fact]
    public void A_resize_eases_the_view_to_its_new_framing()
    {
        using var game = ScreensGame.Create();
        game.Host.RunFrames(10);
        var camera = StandardCamera(game);
        var before = camera.FieldOfView;
        game.Runtime.Screen.Resize(1920, 1080);
        game.Host.RunFrames(1);
        // Taken a single frame after the resize, to catch the view on its way.
        var first = camera.FieldOfView;
        game.Host.RunFrames(120);
        var settled = camera.FieldOfView;

        Assert.True(settled < before - 5f, $"the landscape view ({settled}°) is narrower than the portrait one ({before}°)");
        // The first frame must move the view, but by less than half of the whole change; a jump
        // straight to the new framing fails.
        Assert.True(first < before && first > settled + (before - settled) * 0.5f, $"one frame after the resize the view is at {first}°, between {before}° and {settled}°");
    }

    [Fact]
    public void Play_moves_a_landscape_view_ahead_of_the_bottle()
    {
        using var game = ScreensGame.Create();
        game.Runtime.Screen.Resize(1920, 1080);
        game.Host.RunFrames(60);
        var camera = StandardCamera(game);
        var bottleAcross = camera.WorldToScreenPoint(game.Bottle.Transform.Position).X / 1920f;
        // Before play the bottle stands a little left of the centre, between 672 and 960 px of
        // 1920.
        Assert.InRange(bottleAcross, 0.35f, 0.5f);

        game.Tap();
        game.Host.RunFrames(120);
        var rig = CameraFollow.Instance!.Transform.Position;
        // Measures the camera rig's x, with only the height taken from the bottle, so how far
        // along the bottle is after 120 frames does not sway the result. The point must settle
        // near 30 % of the width, 538 to 614 px, which leaves about 70 % of the view to its right.
        var across = camera.WorldToScreenPoint(rig with { Y = game.Bottle.Transform.Position.Y }).X / 1920f;
        Assert.InRange(across, 0.28f, 0.32f);
    }
}
