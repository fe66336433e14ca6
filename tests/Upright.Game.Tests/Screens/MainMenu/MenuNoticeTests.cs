/*
 * Passes StartNotices to a MenuGame and reads the notice object of the menu after half a second.
 */
using Upright.Engine.UI;
using Upright.Game.Services;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>What the host wants the player to know at start (a crash report, a folder that cannot be saved to) shows on the menu.</summary>
public class MenuNoticeTests
{
    private const string Notice = "Root/Safe/Notice";

    [Theory]
    [InlineData("")]
    [InlineData("Progress cannot be saved: /data cannot be written (read-only).")]
    [InlineData("a report was written to /data/crash.txt|Progress cannot be saved.")]
    public void The_menu_shows_each_notice_and_nothing_without_one(string given)
    {
        // The bar parts several notices within one case: the third gives two lines, which the menu
        // must show joined by a line break.
        var lines = given.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var notices = new StartNotices();
        foreach (var line in lines) notices.Add(line);
        // Registered through the constructor's callback, because MenuGame already runs its first
        // frame before the constructor returns.
        using var menu = new MenuGame(services: runtime => runtime.Services.Set(notices));
        menu.Host.RunSeconds(0.5f);

        // Found by path even while it is switched off, so its absence shows as inactive and not as
        // null.
        var notice = menu.Menu.SceneObject.Find(Notice)!;
        Assert.Equal(lines.Length > 0, notice.ActiveInHierarchy);
        if (lines.Length > 0) Assert.Equal(string.Join("\n", lines), notice.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_run_without_the_service_shows_no_notice()
    {
        using var menu = new MenuGame();
        menu.Host.RunSeconds(0.5f);

        Assert.False(menu.Menu.SceneObject.Find(Notice)!.ActiveInHierarchy);
    }
}
