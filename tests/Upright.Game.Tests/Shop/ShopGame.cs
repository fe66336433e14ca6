using System.Numerics;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Shop;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens.MainMenu;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Shop;

/// <summary>
/// The main scene with the real menu and shop, the pointer router, a recording address opener and the
/// ad network's stand-in with short videos. The record is prepared before the scene starts.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const float VideoLength = 0.5f;

    public ShopGame(int gems = 0, Action<GameData>? prepare = null, bool adsFail = false)
    {
        Game = new GameHarness(
            randomLevels: [.. Enumerable.Range(0, 4).Select(i => new RandomLevel([i % 2]))],
            extraObjects: () => [PlayBackdrop.Build(), UIManagerObject.Build(Upright.Game.Screens.Screens.CreateSettings())],
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                MainMenuScreens.Register(t);
            },
            services: rt =>
            {
                var data = GameData.Instance;
                // Gems go in first, so a prepare callback sees them and may change them.
                if (gems > 0) data.AddGems(gems);
                prepare?.Invoke(data);
                // Saving here puts the prepared record in the store, so Stored and Reload have it
                // before a test buys anything.
                data.Save();
                // Opener is already set at this point because property initializers run before the
                // constructor body.
                rt.Services.Set<IUrlOpener>(Opener);
                Ads = SimulatedRewardedVideo.Install(rt, new SimulatedRewardedVideoSettings
                {
                    LoadLatency = 0.05f,
                    VideoLength = VideoLength,
                    FailLoads = adsFail,
                });
            });
        UiPointerRouter.Install(Game.Runtime);
        Host.RunFrames(10);
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public Runtime Runtime => Game.Runtime;

    public RecordingUrlOpener Opener { get; } = new();

    public SimulatedRewardedVideo Ads { get; private set; } = null!;

    public ShopScreen Shop => (ShopScreen)UIManager.Instance!.InstantiatedScreens[EScreenType.ShopScreen];

    public DynamicBuyItemsListPanel Panel => Shop.dynamicBuyItemsListPanel;

    public MainMenuUI Menu => (MainMenuUI)UIManager.Instance!.InstantiatedScreens[EScreenType.MainMenuScreen];

    /// <summary>Opens the shop with a real tap on the menu's button.</summary>
    public ShopScreen Open()
    {
        TapAt(Menu.SceneObject.Find("Root/Safe/ShopBtn")!);
        Host.RunFrames(20);
        return Shop;
    }

    public void Close()
    {
        TapAt(Shop.SceneObject.Find("Root/Safe/Fit/CloseBtn")!);
        Host.RunFrames(20);
    }

    /// <summary>The cells of the page the list shows now.</summary>
    public IReadOnlyList<ShopBottleItemView> CurrentCells()
    {
        // Cells come from the view of the current page alone, so a bottle on another page is found
        // only after TurnTo.
        var view = Panel.scroller.ViewOf(Panel.scroller.CurrentPage)!;
        return view.GetComponent<DynamicBuyGroupListView>()!.BottleItems;
    }

    /// <summary>
    /// Single throws when the current page has no cell of this type, or more than one.
    /// </summary>
    public ShopBottleItemView Cell(EBottleType type) =>
        CurrentCells().Single(c => c.BottleData!.bottleType == type);

    public void TapCell(EBottleType type) => TapAt(Cell(type).SceneObject);

    public void TapUnlock() => TapAt(Shop.unlockRandomButton.SceneObject);

    /// <summary>Turns page by page with the arrows (a first press may only bring up the focus ring); fails on a page that is not there rather than pressing for ever.</summary>
    public void TurnTo(int page)
    {
        for (var presses = 0; Panel.scroller.CurrentPage != page; presses++)
        {
            Assert.True(presses < 16, $"the arrows did not reach page {page} of {Panel.curItemsData.Count}");
            Press(Panel.scroller.CurrentPage < page ? Key.Right : Key.Left);
        }
    }

    public void Press(Key key)
    {
        // The key stays down for one frame so that a frame sees it; the 30 frames after release
        // let a page turn finish before CurrentPage is read again.
        Host.KeyDown(key);
        Host.RunFrames(1);
        Host.KeyUp(key);
        Host.RunFrames(30);
    }

    /// <summary>A real tap in the middle of an object, through the pointer router.</summary>
    public void TapAt(SceneObject o)
    {
        // The rectangle is read at the moment of the tap, so it follows layout changes. With X 100
        // and Width 40 the tap lands at x = 120.
        var rect = o.GetRectTransform().ScreenRect;
        Host.Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Host.RunFrames(2);
    }

    /// <summary>What the next start of the game would read.</summary>
    public GameData Reload()
    {
        GameData.Configure(Game.Store, Game.Folder);
        return GameData.Instance;
    }

    public string Stored => Game.Store.GetString(GameData.blockName);

    public void Dispose() => Game.Dispose();
}
