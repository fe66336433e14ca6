/*
 * Checks the Quit button against the presence of an IApplicationQuit service, and the level
 * caption against GameData. The menu looks at both when it begins to show, so a test that changes
 * either one calls OnShowBegin before it reads the result.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>The menu's Quit button (only where the host can close) and the level caption.</summary>
public class QuitAndLevelTests
{
    private sealed class RecordingQuit : IApplicationQuit
    {
        public int Calls { get; private set; }

        public void Quit() => Calls++;
    }

    private static SceneObject QuitButton(MenuGame menu) => menu.Find("Root/Safe/" + MainMenuTemplate.QuitButton);

    [Fact]
    public void Without_a_window_to_close_there_is_no_quit_button()
    {
        using var menu = new MenuGame();
        Assert.False(QuitButton(menu).ActiveSelf);
    }

    [Fact]
    public void Quit_saves_the_player_record_and_asks_the_host_to_close()
    {
        using var menu = new MenuGame();
        var quit = new RecordingQuit();
        menu.Game.Runtime.Services.Set<IApplicationQuit>(quit);
        // The service was registered after the menu first showed, so the button appears only once
        // the show begins again.
        menu.Menu.OnShowBegin();
        Assert.True(QuitButton(menu).ActiveSelf);

        // Changed in memory only: Reload reads the store, so 2 comes back only if the press on
        // Quit saved it.
        GameData.Instance.CurrentLevel = 2;
        menu.Tap("Root/Safe/" + MainMenuTemplate.QuitButton);

        Assert.Equal(1, quit.Calls);
        Assert.Equal(2, menu.Reload().CurrentLevel);
    }

    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(2, "LEVEL 3")]
    [InlineData(299, "LEVEL 300")]
    public void The_menu_names_the_level_counting_from_one(int index, string caption)
    {
        // The index counts from zero, so 299 is captioned as level 300.
        Assert.Equal(caption, MainMenuUI.LevelCaption(index));
    }

    [Fact]
    public void The_caption_follows_the_level_each_time_the_menu_shows()
    {
        using var menu = new MenuGame();
        Assert.Equal("LEVEL 1", menu.Menu.levelText!.Value);
        GameData.Instance.CurrentLevel = 1;
        menu.Menu.OnShowBegin();
        Assert.Equal("LEVEL 2", menu.Menu.levelText.Value);
    }
}
