/*
 * Tests what a tap on a bottle cell does for each kind of bottle: owned, locked for gems, unlocked
 * by adverts, or unlocked by a visit to the social page. ShopGame supplies the shop with simulated
 * videos and a recorded page opener, so the tests can let a video finish, cut it short or make it
 * fail. Results are read from the cells and GameData, and from the store where saving matters.
 * Tests that go on after Reload configure GameData again over the game's store and folder.
 */
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;

namespace Upright.Game.Tests.Shop;

public class BottleTapTests
{
    [Fact]
    public void Tapping_an_owned_bottle_selects_it_saves_moves_the_frame_and_gives_the_game_its_model()
    {
        using var game = new ShopGame(prepare: d => d.SetIsUnlockedBottle(EBottleType.Bottle3, true));
        var shop = game.Open();

        game.TapCell(EBottleType.Bottle3);

        Assert.Equal(EBottleType.Bottle3, GameData.Instance.CurrentBottle);
        Assert.Equal(EBottleType.Bottle3, game.Reload().CurrentBottle);
        Assert.True(game.Cell(EBottleType.Bottle3).borderImage!.SceneObject.ActiveSelf);
        Assert.False(game.Cell(EBottleType.BottleDefault).borderImage!.SceneObject.ActiveSelf);
        Assert.Equal("Bottle Bottle3", shop.CurrentBottleModel!.Name);
        // The last child is read, so the check holds even if the former model still hangs under
        // the same root.
        Assert.Equal("Bottle Bottle3", game.Game.Bottle.modelRoot!.GetChild(game.Game.Bottle.modelRoot.ChildCount - 1).SceneObject.Name);
    }

    [Fact]
    public void Tapping_the_selected_bottle_changes_nothing_and_does_not_save()
    {
        using var game = new ShopGame();
        game.Open();
        // Held in memory only: a save would carry it into the store.
        GameData.Instance.GamesPlayed = 4321;

        game.TapCell(EBottleType.BottleDefault);

        // The marker value would turn up in the stored text if the tap had saved the record.
        Assert.DoesNotContain("4321", game.Stored);
        Assert.Equal(EBottleType.BottleDefault, GameData.Instance.CurrentBottle);
    }

    [Fact]
    public void Tapping_a_locked_gem_bottle_does_nothing()
    {
        // 3000 gems would pay for a random unlock at 1000 each, so the tap is not refused for want
        // of gems.
        using var game = new ShopGame(gems: 3000);
        game.Open();
        var stored = game.Stored;

        game.TapCell(EBottleType.Bottle2);

        // Comparing the whole stored text catches a change to any saved value, not just to gems or
        // the selection.
        Assert.Equal(stored, game.Stored);
        Assert.Equal(EBottleType.BottleDefault, GameData.Instance.CurrentBottle);
        Assert.True(game.Cell(EBottleType.Bottle2).IsSilhouette);
        Assert.Empty(game.Opener.Opened);
        Assert.False(game.Ads.IsShowing);
    }

    [Fact]
    public void An_advert_bottle_counts_completed_videos_and_unlocks_on_the_fourth()
    {
        using var game = new ShopGame();
        game.Open();
        game.TurnTo(2);
        var cell = game.Cell(EBottleType.Bottle18);
        Assert.Equal("x4", cell.adsCountText!.Value);

        for (var video = 1; video <= 4; video++)
        {
            game.TapCell(EBottleType.Bottle18);
            Assert.True(game.Ads.IsShowing);
            // Runs a little past the end of the video, so that it completes and its callback has
            // arrived.
            game.Host.RunSeconds(ShopGame.VideoLength + 0.2f);
            // The count is read back from the store after each video, so progress would survive a
            // restart between two of them.
            Assert.Equal(video, game.Reload().GetBottleStateData(EBottleType.Bottle18)!.adsShowed);
            GameData.Configure(game.Game.Store, game.Game.Folder);
            // After videos 1, 2 and 3 the badge reads x3, x2 and x1 and the bottle stays locked;
            // the fourth unlocks it, so there is no badge text to compare.
            if (video < 4)
            {
                Assert.Equal("x" + (4 - video), game.Cell(EBottleType.Bottle18).adsCountText!.Value);
                Assert.False(GameData.Instance.IsBottleUnlocked(EBottleType.Bottle18));
            }

            // The stand-in caches the next video after each one.
            game.Host.RunSeconds(0.2f);
        }

        Assert.True(game.Reload().IsBottleUnlocked(EBottleType.Bottle18));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_counts_nothing()
    {
        using var game = new ShopGame();
        game.Open();
        game.TurnTo(2);
        var stored = game.Stored;

        game.TapCell(EBottleType.Bottle19);
        game.Host.RunSeconds(ShopGame.VideoLength * 0.5f);
        game.Ads.Close();
        // Waits beyond the full length, so a reward still due at the video's normal end would show
        // up here.
        game.Host.RunSeconds(ShopGame.VideoLength + 0.3f);

        Assert.Equal(stored, game.Stored);
        Assert.Equal(0, GameData.Instance.GetBottleStateData(EBottleType.Bottle19)!.adsShowed);
        Assert.Equal("x4", game.Cell(EBottleType.Bottle19).adsCountText!.Value);
    }

    [Fact]
    public void When_no_video_can_be_shown_the_shop_stays_usable()
    {
        // Bottle1 is owned from the start, so that a plain selection can be tried after the failed
        // advert.
        using var game = new ShopGame(adsFail: true, prepare: d => d.SetIsUnlockedBottle(EBottleType.Bottle1, true));
        var shop = game.Open();
        // With no video to offer, the gift button must not appear either.
        Assert.False(shop.IsGiftButtonShown);

        game.TurnTo(2);
        game.TapCell(EBottleType.Bottle20);
        game.Host.RunSeconds(1f);
        Assert.Equal(0, GameData.Instance.GetBottleStateData(EBottleType.Bottle20)!.adsShowed);

        game.TurnTo(0);
        game.TapCell(EBottleType.Bottle1);
        Assert.Equal(EBottleType.Bottle1, GameData.Instance.CurrentBottle);
        game.Close();
        Assert.False(shop.IsShown);
    }

    [Fact]
    public void The_gift_pays_100_gems_after_the_video_hides_its_button_and_offers_it_again_with_the_next_video()
    {
        using var game = new ShopGame(gems: 50);
        var shop = game.Open();

        game.TapAt(shop.giftAdsButton.SceneObject);
        // 50 gems plus the gift of 100 make 150; the wait gives up after 120 frames.
        Assert.True(game.Host.RunUntil(() => GameData.Instance.Gems == 150, 120));

        Assert.False(shop.IsGiftButtonShown);
        Assert.Equal("150", shop.diamondsValueText.Value);
        Assert.True(shop.flyingGems!.IsPlaying);
        Assert.Equal(150, game.Reload().Gems);

        // The button went away with the used video; 0.3 s is enough for the next one to load and
        // bring it back.
        game.Host.RunSeconds(0.3f);
        Assert.True(shop.IsGiftButtonShown);
        Assert.True(game.Host.RunUntil(() => !shop.flyingGems.IsPlaying, 300));
        // The label is hidden in a frame after the gems stop playing, so one more has to run.
        game.Host.RunFrames(1);
        Assert.False(shop.flyingGems.flyingGemsLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_social_bottle_opens_the_page_and_the_return_unlocks_every_social_bottle()
    {
        using var game = new ShopGame();
        game.Open();

        game.TapCell(EBottleType.Bottle8);
        Assert.Equal([Constants.INSTAGRAM_URL], game.Opener.Opened);
        // Opening the page alone unlocks nothing; Bottle17 stands for the social bottles that were
        // not tapped.
        Assert.False(GameData.Instance.IsBottleUnlocked(EBottleType.Bottle17));

        // The window loses focus to the browser and gets it back.
        game.Runtime.SetApplicationPaused(true);
        // Going to the background is not enough either: the unlock comes with the return.
        Assert.False(GameData.Instance.IsBottleUnlocked(EBottleType.Bottle8));
        game.Runtime.SetApplicationPaused(false);

        var stored = game.Reload();
        Assert.True(stored.IsBottleUnlocked(EBottleType.Bottle8));
        Assert.True(stored.IsBottleUnlocked(EBottleType.Bottle17));
        GameData.Configure(game.Game.Store, game.Game.Folder);
        // The click is used up by the return, so a later pause and resume does not count as
        // another visit.
        Assert.False(game.Shop.InstagramClicked);
        Assert.False(game.Cell(EBottleType.Bottle8).instaIconImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_return_without_a_visit_to_the_page_unlocks_nothing()
    {
        using var game = new ShopGame();
        game.Open();
        // The same pause and resume as a real visit, but with no tap on a social bottle before it.
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        Assert.False(GameData.Instance.IsBottleUnlocked(EBottleType.Bottle8));
    }
}
