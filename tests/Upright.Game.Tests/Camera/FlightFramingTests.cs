using System.Numerics;
using Upright.Engine.Rendering;
using Upright.Game.Camera;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens;

namespace Upright.Game.Tests.Camera;

/// <summary>The bottle in flight as the window shows it: inside the view and under the HUD, in any window shape.</summary>
public class FlightFramingTests
{
    /// <summary>The bottle's model as the live camera shows it, in window pixels.</summary>
    private static (float Left, float Right, float Top, float Bottom) BottleOnScreen(GameHarness game)
    {
        var camera = Upright.Engine.Rendering.Camera.Active(game.Runtime)!;
        var (w, h) = (game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var r = camera.ScreenBoundsOf(game.Bottle.SceneObject, w, h);
        return (r.X, r.XMax, r.Y, r.YMax);
    }

    /// <summary>A double kick with the second tap at the top of the first arc: the highest a flight goes.</summary>
    [Theory]
    [InlineData(false, 3840, 1080)]
    [InlineData(true, 3840, 1080)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(false, 2560, 1080)]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 900, 2100)]
    [InlineData(true, 900, 2100)]
    public void A_double_kick_stays_inside_the_view_and_under_the_hud(bool vip, int width, int height)
    {
        using var game = ScreensGame.Create();
        GameData.Instance.VipModeEnabled = vip;
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(30);
        var hud = ViewClearance.Of(game.Runtime).Top;
        Assert.True(hud > 0f, "the HUD's band is published");

        game.Tap();
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        var kickFrom = game.Bottle.Transform.Position.Y;
        Assert.True(game.Host.RunUntil(() => game.Bottle.body.Velocity.Y <= 0f, 120), "the first kick reaches its top");
        game.Tap();

        var highest = float.MinValue;
        var frames = 0;
        while (game.Bottle.IsInAir && frames++ < 240)
        {
            game.Host.RunFrames(1);
            highest = MathF.Max(highest, game.Bottle.Transform.Position.Y);
            var (left, right, top, bottom) = BottleOnScreen(game);
            Assert.True(top >= hud, $"frame {frames}: the bottle's top at {top} px is under the HUD's band ({hud} px) at {width}x{height}");
            Assert.True(bottom <= height && left >= 0f && right <= width, $"frame {frames}: the bottle ({left}..{right}, {top}..{bottom}) leaves the {width}x{height} view");
        }

        // The flight really was a double kick: well above a single kick's rise of about 2.5.
        Assert.True(highest - kickFrom > 4f, $"the flight rose {highest - kickFrom}");
    }
}

/// <summary>The band the camera keeps the bottle under is the one the HUD really covers.</summary>
public class HudBandTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 2100)]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]
    public void The_published_band_holds_the_bar_and_the_counter_and_little_more(int width, int height)
    {
        using var game = ScreensGame.Create();
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(2);
        game.Tap();
        game.Host.RunFrames(30);
        var hud = Upright.Game.Screens.UIManager.Instance!.GamePlayHUD!.SceneObject;
        var lowest = 0f;
        foreach (var name in new[] { "LevelProgress", "Gems" })
        {
            var r = FindRect(hud, name);
            Assert.True(r.XMax <= width + 0.5f && r.X >= -0.5f, $"{name} {r} leaves the {width}x{height} window");
            lowest = MathF.Max(lowest, r.YMax);
        }

        var band = ViewClearance.Of(game.Runtime).Top;
        Assert.True(lowest <= band + 0.5f, $"the HUD reaches {lowest} px, the band {band} px at {width}x{height}");
        Assert.True(band - lowest <= height * 0.02f, $"the band ({band} px) reaches far below the HUD ({lowest} px) at {width}x{height}");
    }

    private static Upright.Engine.Rect FindRect(Upright.Engine.SceneObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Upright.Engine.UI.RectTransform>())
        {
            if (t.SceneObject.Name == name) return t.ScreenRect;
        }

        throw new InvalidOperationException($"no {name} in the HUD");
    }
}
