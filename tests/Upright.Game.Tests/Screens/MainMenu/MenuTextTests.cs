/*
 * Brings the menu into its fullest state, with a notice and the Quit button, and passes it to
 * ScreenLayoutCheck.TextIsLegible in several window sizes with VIP on or off.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>Every word on the menu, the notice and the captions of the square buttons included, stays legible in any window.</summary>
public class MenuTextTests
{
    /// <summary>
    /// Registering it is enough to make the Quit button appear; the test never presses it.
    /// </summary>
    private sealed class NoQuit : IApplicationQuit
    {
        public void Quit()
        {
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, false)]
    [InlineData(3840, 2160, true)]
    public void The_menus_text_is_drawn_no_smaller_than_legible(int width, int height, bool vip)
    {
        var notices = new StartNotices();
        notices.Add("Progress cannot be saved: /data cannot be written (read-only).");
        using var menu = new MenuGame(services: runtime =>
        {
            runtime.Services.Set(notices);
            runtime.Services.Set<IApplicationQuit>(new NoQuit());
        });
        menu.Game.Runtime.Screen.Resize(width, height);
        GameData.Instance.VipModeEnabled = vip;
        // Begins the show again after the resize and the VIP change, so the menu takes up the new
        // state before it is measured.
        menu.Menu.OnShowBegin();
        menu.Host.RunSeconds(0.5f);

        // Without these two checks the test could pass on a menu that lacks the button or the
        // notice.
        Assert.True(menu.Menu.quitButton!.ActiveInHierarchy);
        Assert.True(menu.Menu.SceneObject.Find("Root/Safe/Notice")!.ActiveInHierarchy);
        ScreenLayoutCheck.TextIsLegible($"{width}x{height}, VIP {(vip ? "on" : "off")}", menu.Menu.SceneObject);
    }
}
