using Upright.DevTools;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Screens.Options;
using Upright.Game.Services;
using Upright.Game.Shop;
using Upright.Game.Tests.Screens.MainMenu;

namespace Upright.Game.Tests.Flow;

/// <summary>
/// The whole game from a fresh data folder, as the window puts it together, walked with keys alone
/// (no pointer event at all): the consent card, the menu and its strip, the consent pages, the options,
/// the shop and its gift video, a level with its pause, restart and loss, a won level and the rate box.
/// </summary>
public sealed class KeyboardWalkTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InMemoryPreferenceStore store = new();
    private readonly string folder = Directory.CreateTempSubdirectory("upright-walk-").FullName;
    private readonly HashSet<string> visited = [];
    private Monkey? watcher;

    private Runtime Runtime => host.Runtime;

    private FocusNavigator Focus => FocusNavigator.Of(Runtime);

    public KeyboardWalkTests()
    {
        GameData.Configure(Runtime, store, folder);
        Runtime.Services.Set<IPreferenceStore>(store);
        Runtime.Services.Set<IUrlOpener>(new RecordingUrlOpener());
        AudioManager.Install(Runtime, new RecordingAudioBackend());
        SimulatedRewardedVideo.Install(Runtime, new SimulatedRewardedVideoSettings());
        UiPointerRouter.Install(Runtime);
        Upright.Game.Screens.Screens.Register(Runtime.Templates);
        MainMenuScreens.Register(Runtime.Templates);
        GameOverScreens.Register(Runtime.Templates);
        Runtime.Scenes.Register(MainScene.Name, rt =>
        {
            var screens = UIManagerObject.Build();
            MainScene.Build(rt, new SceneOptions
            {
                ExtraObjects =
                [
                    PlayBackdrop.Build(), screens, ConsentScreens.Build(rt.Services, screens.GetComponent<UIManager>()!.interfaceRoot!),
                    RewardedVideoOverlay.Build(),
                ],
            });
        });
        FirstScene.Register(Runtime);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.RunFrames(1);
            Assert.Empty(Runtime.Input.PointerEvents);
            watcher ??= new Monkey(Runtime, 1);
            visited.Add(watcher.CurrentScreen());
        }
    }

    private void Press(Key key, bool shift = false)
    {
        if (shift) host.KeyDown(Key.LeftShift);
        host.KeyDown(key);
        Frames(1);
        host.KeyUp(key);
        if (shift) host.KeyUp(Key.LeftShift);
        Frames(1);
    }

    private string? FocusedName => Focus.Focused?.SceneObject.Name;

    /// <summary>Tab round the screen until the ring is on the control named so (keys only, whatever the layout).</summary>
    private void TabTo(string name, Func<Selectable, bool>? also = null)
    {
        for (var i = 0; i < 60; i++)
        {
            if (Focus.Focused is { } f && f.SceneObject.Name == name && (also == null || also(f))) return;
            Press(Key.Tab);
        }

        Assert.Fail($"the ring never reached {name}; it is on {FocusedName}");
    }

    private void PressOn(string name, Func<Selectable, bool>? also = null)
    {
        TabTo(name, also);
        Press(Key.Enter);
        Frames(20);
    }

    private void Until(Func<bool> done, int frames, string what)
    {
        for (var i = 0; i < frames && !done(); i++) Frames(1);
        Assert.True(done(), what);
    }

    private static WindowUI? Top => UIManager.Instance?.TopScreen;

    private void PlayPlan(int level, int taps = int.MaxValue)
    {
        var plan = new LevelSolver().Solve(level);
        Assert.True(plan.Solved, plan.Failure);
        // The first tap is Space with the ring on PLAY; the others follow at the plan's frames.
        TabTo(MainMenuTemplate.PlayButton);
        var start = 0;
        for (var i = 0; i < Math.Min(taps, plan.TapFrames.Count); i++)
        {
            var wait = plan.TapFrames[i] - start;
            if (i > 0) Frames(wait - 1);
            host.KeyDown(Key.Space);
            Frames(1);
            host.KeyUp(Key.Space);
            start = plan.TapFrames[i];
        }
    }

    [Fact]
    public void Every_screen_by_keys_alone_from_a_fresh_data_folder()
    {
        Runtime.LoadSceneNow(FirstScene.Name);
        Frames(5);
        Assert.Equal(ConsentScene.Name, Runtime.ActiveScene);

        // The consent card: a tap key brings the ring to "Yes", the next one answers; "Play" goes on.
        Press(Key.Enter);
        Assert.Equal("YesButton", FocusedName);
        Press(Key.Enter);
        Frames(20);
        Assert.Equal(1, store.GetInt(GDPR.ResultKey));
        Assert.Equal("CloseButton", FocusedName);
        Press(Key.Space);
        Frames(10);
        Assert.Equal(MainScene.Name, Runtime.ActiveScene);
        Assert.IsType<MainMenuUI>(Top);
        Assert.True(GameData.Instance.AdvertisingConsent && GameData.Instance.AnalyticsConsent);

        // The settings strip, the consent pages from its lock, back.
        PressOn("SettingsBtn");
        Frames(30);
        PressOn(MainMenuTemplate.PrivacyButton);
        Assert.IsType<GdprUI>(Top);
        PressOn("WelcomeLearnMore");
        Press(Key.Escape);
        PressOn("WelcomeChoose");
        PressOn("AnalyticsToggle");
        PressOn("SelectSave");
        Assert.Equal(GdprUI.PageType.Warning, ((GdprUI)Top!).CurrentPage);
        PressOn("WarningIgnore");
        Frames(20);
        Assert.IsType<MainMenuUI>(Top);
        Assert.False(GameData.Instance.AnalyticsConsent);

        // The options from the strip: the master volume down three steps, stored; back.
        PressOn("SettingsBtn");
        Frames(30);
        PressOn(MainMenuTemplate.OptionsButton);
        Assert.IsType<OptionsScreen>(Top);
        Assert.Equal("MasterVolume", FocusedName);
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(0.7f, store.GetFloat(PlayerOptions.MasterVolumeKey), 3);
        Assert.Equal(0.7f, Runtime.Services.Get<AudioManager>()!.Volume, 3);
        Press(Key.Escape);
        Frames(20);
        Assert.IsType<MainMenuUI>(Top);

        // The shop: the ring on an unlocked bottle that is not the current one, Enter selects it, Esc leaves.
        GameData.Instance.SetIsUnlockedBottle(EBottleType.Bottle1, true);
        GameData.Instance.Save();
        PressOn("ShopBtn");
        Assert.IsType<ShopScreen>(Top);
        PressOn("Bottle", s => s.SceneObject.GetComponent<ShopBottleItemView>()?.BottleData?.bottleType == EBottleType.Bottle1);
        Assert.Equal(EBottleType.Bottle1, GameData.Instance.CurrentBottle);
        // The gift: a rewarded video for gems, started by key.
        var ads = Runtime.Services.Get<SimulatedRewardedVideo>()!;
        Until(() => ads.IsLoaded(AdTypes.RewardedVideo), 600, "a video loaded");
        PressOn("GiftAdsBtn");
        Until(() => ads.IsShowing, 60, "the video shown");
        Until(() => !ads.IsShowing, 900, "the video over");
        Frames(30);
        Press(Key.Escape);
        Frames(20);
        Assert.IsType<MainMenuUI>(Top);

        // VIP by key, and off again.
        var vip = GameData.Instance.VipModeEnabled;
        PressOn("VipModeOff", s => s.IsActiveAndEnabled);
        Assert.NotEqual(vip, GameData.Instance.VipModeEnabled);
        PressOn(GameData.Instance.VipModeEnabled ? "VipModeOn" : "VipModeOff");

        // A level: PLAY by key is the first kick; Esc pauses, the overlay's options and back, restart.
        PressOn(MainMenuTemplate.PlayButton);
        Assert.Equal(GameManager.State.GamePlay, GameManager.Instance!.CurrentState);
        Press(Key.Escape);
        Assert.IsType<Upright.Game.Screens.Pause.PauseScreen>(Top);
        PressOn("Options");
        Assert.IsType<OptionsScreen>(Top);
        Press(Key.Escape);
        Frames(20);
        PressOn("Restart");
        Assert.Null(Top);
        Assert.False(GameManager.Instance.IsPaused);

        // Lost by kicking at random-ish moments with the tap key (nothing has the ring in play).
        Assert.Null(Focus.Focused);
        for (var i = 0; i < 200 && Top is not GameOverUI; i++)
        {
            Press(Key.Space);
            Frames(7);
        }

        Assert.IsType<GameOverUI>(Top);
        Assert.False(((GameOverUI)Top!).WinStatus);
        Press(Key.Space);
        Frames(20);

        // A won level by the checker's plan and, on the fifth level, the rate box, closed by Esc.
        GameData.Instance.CurrentLevel = 4;
        GameData.Instance.Save();
        GameManager.Instance.LevelNext();
        Frames(10);
        PlayPlan(4);
        Until(() => Top is GameOverUI { WinStatus: true }, 1200, "the level won");
        Frames(30);
        Press(Key.Space);
        Frames(30);
        Assert.True(GameOverUI.Instance!.rating!.IsWindowShown);
        Press(Key.Enter);
        Assert.Equal("RateNow", FocusedName);
        Press(Key.Escape);
        Assert.False(GameOverUI.Instance.rating.IsWindowShown);

        // The level picker from the menu and back.
        PressOn(MainMenuTemplate.LevelsButton);
        Assert.Equal(EScreenType.LevelPickerScreen, Top!.ScreenType);
        Press(Key.Escape);
        Frames(20);
        Assert.IsType<MainMenuUI>(Top);

        // The second chance: five landings by the plan of a longer level, then kicks until the bottle falls;
        // its decline by keys goes on to the result.
        GameData.Instance.CurrentLevel = 6;
        GameData.Instance.Save();
        GameManager.Instance.LevelNext();
        Frames(10);
        Until(() => ads.IsLoaded(AdTypes.RewardedVideo), 600, "a video loaded");
        PlayPlan(6, taps: 6);
        Frames(60);
        for (var i = 0; i < 200 && Top is null; i++)
        {
            Press(Key.Space);
            Frames(3);
        }

        Assert.IsType<SecondChanceScreen>(Top);
        PressOn("NoThanks");
        Until(() => Top is GameOverUI, 120, "the result after the declined second chance");

        var expected = new[]
        {
            Monkey.ConsentScene, Monkey.MainMenu, Monkey.Settings, "GdprScreen.Welcome", "GdprScreen.Description", "GdprScreen.Select",
            "GdprScreen.Warning", Monkey.Options, Monkey.Shop, Monkey.Play, Monkey.Pause, Monkey.Lost, Monkey.Won, Monkey.Video, Monkey.RatingBox, Monkey.LevelPicker, Monkey.SecondChance,
        };
        Assert.All(expected, s => Assert.Contains(s, visited));
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
