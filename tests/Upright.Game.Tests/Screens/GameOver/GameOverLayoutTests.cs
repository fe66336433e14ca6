/*
 * Checks the loss and win card by comparing laid-out screen rectangles with one another instead of
 * with fixed pixel positions. Each test creates its own game and passes it to LossCard, which
 * crashes the bottle and waits out the show animation; only then does RectOf give positions at
 * rest. The first test goes on to a win on the same screen object, so the loss layout has to be
 * undone there.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Tests.Screens.GameOver;

public class GameOverLayoutTests
{
    private static Rect RectOf(SceneObject o) => o.GetRectTransform().ScreenRect;

    /// <summary>The loss card on screen, past its show animation.</summary>
    private static GameOverUI LossCard(Tests.Flow.GameHarness game)
    {
        // The tap starts play, so that the crash ends a running attempt.
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        game.Host.RunSeconds(1f);
        return screen;
    }

    [Fact]
    public void A_loss_card_ends_under_its_headline_and_a_win_on_the_same_screen_gets_the_full_card_back()
    {
        using var game = ResultGame.Create();
        var screen = LossCard(game);

        // Screen rectangles: y grows downwards.
        var lostCard = RectOf(screen.card!.SceneObject);
        var header = RectOf(screen.txtHeader.SceneObject);
        var badge = RectOf(screen.badge!.SceneObject);
        Assert.True(header.Y >= lostCard.Y && header.YMax <= lostCard.YMax, $"headline {header} outside the card {lostCard}");
        // The strip under the headline may be as tall as the headline at most: under a 40 px
        // headline, 41 px of empty card fails.
        Assert.True(lostCard.YMax - header.YMax <= header.Height, $"{lostCard.YMax - header.YMax} px of empty card under a {header.Height} px headline");
        Assert.True(badge.Y < lostCard.Y && badge.YMax > lostCard.Y, $"badge {badge} not on the card's top edge {lostCard.Y}");

        // Leaves the loss card; the tap below then starts the attempt that FinishLevel wins. The
        // 0.6 s after it outlasts the half second before the card comes up.
        screen.OnScreenTap();
        game.Host.RunSeconds(0.5f);
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(0.6f);
        // The same instance must return, otherwise a fresh screen would have its full card without
        // restoring anything.
        Assert.Same(screen, ResultGame.Top);
        Assert.True(screen.WinStatus);
        game.Host.RunSeconds(1f);

        var wonCard = RectOf(screen.card.SceneObject);
        var reward = RectOf(screen.gemsLabel.SceneObject);
        // The top edge stays put to one decimal, so the card's extra height goes downwards. A lost
        // card of 200 px asks for more than 300 px here.
        Assert.Equal(lostCard.Y, wonCard.Y, 1);
        Assert.True(wonCard.Height > lostCard.Height * 1.5f, $"won card {wonCard.Height} px against the lost card's {lostCard.Height} px");
        Assert.True(reward.Y >= wonCard.Y && reward.YMax <= wonCard.YMax, $"reward {reward} outside the card {wonCard}");
    }

    [Fact]
    public void The_bonus_buttons_amount_its_gem_and_its_video_sign_stand_apart_inside_it()
    {
        using var game = ResultGame.Create();
        var screen = LossCard(game);

        var button = RectOf(screen.btnReward.SceneObject);
        var video = RectOf(screen.btnReward.SceneObject.Find("Video")!);
        var amount = RectOf(screen.btnReward.SceneObject.Find("Caption")!);
        var gem = RectOf(screen.btnReward.SceneObject.Find("Gem")!);
        // The amount is right-aligned, so its text ends at its box's right edge.
        Assert.True(amount.XMax < gem.X, $"amount ends at {amount.XMax}, the gem starts at {gem.X}");
        Assert.True(video.XMax < gem.X && video.X >= button.X && gem.XMax <= button.XMax, $"video {video}, gem {gem}, button {button}");
    }

    [Fact]
    public void The_row_buttons_icons_end_before_their_captions_begin()
    {
        using var game = ResultGame.Create();
        var screen = LossCard(game);

        foreach (var button in new[] { screen.btnRetry, screen.btnWatch })
        {
            Assert.NotNull(button);
            var pill = RectOf(button.SceneObject);
            var icon = RectOf(button.SceneObject.Find("Icon")!);
            var caption = RectOf(button.SceneObject.Find("Caption")!);
            // Touching edges pass here, as the caption's box may start exactly where the icon
            // ends.
            Assert.True(icon.XMax <= caption.X, $"{button.SceneObject.Name}: icon ends at {icon.XMax}, caption starts at {caption.X}");
            Assert.True(icon.X >= pill.X && caption.XMax <= pill.XMax, $"{button.SceneObject.Name}: icon {icon}, caption {caption}, pill {pill}");
        }
    }
}
