/*
 * Checks what the shop shows the player after a tap: the prize on the pedestal, a hint when a
 * bottle cannot be unlocked, or a video. Prize and hint are temporary, so the tests run the host
 * just past wonSeconds or hintSeconds and check that the earlier view is back. The record is
 * compared as well, since showing a bottle must not select or unlock it. The last test changes the
 * record through the debug options while the shop is open.
 */
using Upright.Game.Data;
using Upright.Game.Debug;

namespace Upright.Game.Tests.Shop;

public class ShopFeedbackTests
{
    [Fact]
    public void A_random_unlock_points_at_the_bottle_won_without_selecting_it_then_gives_the_pedestal_back()
    {
        using var game = new ShopGame(gems: 1000);
        var shop = game.Open();
        // Set after opening and before the tap, so the same bottle is won on each run.
        game.Panel.random = new Random(7);

        game.TapUnlock();

        // The prize is read from the record and not from the pedestal, so the checks below compare
        // two separate sources. Single throws unless exactly one bottle between the default and
        // the premium ones is unlocked.
        var won = GameData.Instance.BottlesStates.Single(s => s.isUnlocked && s.bottleType is > EBottleType.BottleDefault and < EBottleType.BottlePremium1).bottleType;
        var name = shop.bottlesSettings.GetBottleData(won)!.displayName;
        Assert.True(game.Cell(won).IsPulsing);
        Assert.Equal(won, shop.PedestalBottle);
        Assert.Equal("Bottle " + won, shop.CurrentBottleModel!.Name);
        Assert.Equal("NEW: " + name, shop.bottleNameText!.Value);
        Assert.Equal(EBottleType.BottleDefault, GameData.Instance.CurrentBottle);
        Assert.Equal(EBottleType.BottleDefault, game.Reload().CurrentBottle);
        GameData.Configure(game.Game.Store, game.Game.Folder);

        // The extra 0.1 s carries the run past the end of the display time.
        game.Host.RunSeconds(shop.wonSeconds + 0.1f);

        Assert.False(game.Cell(won).IsPulsing);
        // The pulse must end at normal size, not at whatever scale it had reached.
        Assert.Equal(1f, game.Cell(won).Transform.LocalScale.X, 3);
        Assert.Equal(EBottleType.BottleDefault, shop.PedestalBottle);
        Assert.Equal("Bottle " + EBottleType.BottleDefault, shop.CurrentBottleModel!.Name);
        Assert.Equal(shop.bottlesSettings.GetBottleData(EBottleType.BottleDefault)!.displayName, shop.bottleNameText.Value);
    }

    [Fact]
    public void Selecting_the_bottle_just_won_is_one_tap_on_its_cell()
    {
        using var game = new ShopGame(gems: 1000);
        var shop = game.Open();
        game.TapUnlock();
        // The pedestal shows the prize right after the tap, which tells the test which cell to
        // tap.
        var won = shop.PedestalBottle!.Value;

        game.TapCell(won);

        Assert.Equal(won, GameData.Instance.CurrentBottle);
        Assert.False(shop.IsHintShown);
        // Once the prize display has run out the pedestal goes back to the selected bottle, which
        // is now the one won.
        game.Host.RunSeconds(shop.wonSeconds + 0.1f);
        Assert.Equal(won, shop.PedestalBottle);
    }

    /// <summary>
    /// Page, bottle tapped, whether ad loads fail, and a part of the hint expected. Pages count
    /// from zero, so 2 is the advert page.
    /// </summary>
    public static TheoryData<int, EBottleType, bool, string> HintTaps => new()
    {
        // A locked gem bottle: only the random unlock earns it.
        { 0, EBottleType.Bottle2, false, "RANDOM" },
        { 1, EBottleType.Bottle10, false, "RANDOM" },
        // An advert bottle while the network has no video.
        { 2, EBottleType.Bottle20, true, "No video" },
    };

    [Theory]
    [MemberData(nameof(HintTaps))]
    public void A_tap_that_cannot_unlock_says_why_for_a_while_and_changes_nothing(int page, EBottleType bottle, bool adsFail, string said)
    {
        using var game = new ShopGame(gems: 500, adsFail: adsFail);
        var shop = game.Open();
        game.TurnTo(page);
        // The raw stored text is kept, so a change to any saved value shows, not just one to this
        // bottle.
        var stored = game.Stored;
        // Read after the page turn and before the tap: this is the text the hint must give back.
        var name = shop.bottleNameText!.Value;

        game.TapCell(bottle);

        Assert.Contains(said, shop.bottleNameText.Value);
        Assert.True(shop.IsHintShown);
        Assert.Equal(stored, game.Stored);
        Assert.True(game.Cell(bottle).IsSilhouette);
        Assert.Equal(EBottleType.BottleDefault, shop.PedestalBottle);

        game.Host.RunSeconds(shop.hintSeconds + 0.1f);
        Assert.False(shop.IsHintShown);
        Assert.Equal(name, shop.bottleNameText.Value);
    }

    [Fact]
    public void A_tap_on_an_advert_bottle_with_a_video_loaded_plays_it_without_a_hint()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        game.TurnTo(2);

        game.TapCell(EBottleType.Bottle20);

        // The tap itself starts the video, without a further confirmation.
        Assert.True(game.Ads.IsShowing);
        Assert.False(shop.IsHintShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_open_shop_redraws_when_the_debug_options_change_the_bottle_states(bool unlock)
    {
        // Locking needs something to lock, so that case starts with the bottles unlocked.
        using var game = new ShopGame(gems: 1000, prepare: d =>
        {
            if (!unlock) d.AllUnlockedBottle(true);
        });
        var shop = game.Open();
        // With 1000 gems the button depends only on whether a locked bottle is left, so it matches
        // the unlock flag here and its opposite after the change.
        Assert.Equal(unlock, shop.unlockRandomButton.Interactable);
        // The default bottle is left out because it is owned in both states.
        Assert.All(game.CurrentCells().Where(c => c.BottleData!.bottleType != EBottleType.BottleDefault), c => Assert.Equal(unlock, c.IsSilhouette));

        if (unlock) SROptions.Current.UnlockBottles();
        else SROptions.Current.LockBottles();
        // One frame without input or a page turn: the open shop has to notice the change by
        // itself.
        game.Host.RunFrames(1);

        Assert.All(game.CurrentCells().Where(c => c.BottleData!.bottleType != EBottleType.BottleDefault), c => Assert.Equal(!unlock, c.IsSilhouette));
        Assert.Equal(!unlock, shop.unlockRandomButton.Interactable);
    }
}
