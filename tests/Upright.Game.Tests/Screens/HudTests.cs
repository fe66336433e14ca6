/*
 * Covers the display shown during play: level numbers, progress fill, gem total, bar position and
 * the flying gems. Tests that need real progress run a whole game through ScreensGame, while the
 * others use ScreenStackFixture or a bare host with a hand-made canvas. Labels and fills are
 * compared with the game data behind them, so the tests check that the display follows changes and
 * not just its first state.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Screens;

public class HudTests
{
    private static GameHarness Game(int level = 0) => ScreensGame.Create(level);

    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(9, "10", "11")]
    public void The_bar_shows_this_level_and_the_next_counted_from_one(int level, string current, string next)
    {
        using var game = Game(level);
        game.Tap();
        var bar = UIManager.Instance!.GamePlayHUD!.levelProgress;
        Assert.Equal(current, bar.labelA.Value);
        Assert.Equal(next, bar.labelB.Value);
    }

    [Fact]
    public void The_fill_follows_the_progress_of_the_level()
    {
        using var game = Game();
        game.Tap();
        var fill = UIManager.Instance!.GamePlayHUD!.levelProgress.levelProgress;
        // Ten frames into the first jump the bottle is still in the air, so this reading is taken
        // before any landing.
        game.Host.RunFrames(10);
        var rising = game.Play.ProgressControl.CurrentProgressNormalized;
        Assert.Equal(rising, fill.FillAmount, 5);

        Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 120));
        game.Host.RunFrames(2);
        var progress = game.Play.ProgressControl.CurrentProgressNormalized;
        // The landing has to add at least 0.01 without completing the level, otherwise the fill
        // would be compared with an unchanged or full value.
        Assert.InRange(progress, rising + 0.01f, 0.99f);
        Assert.Equal(progress, fill.FillAmount, 5);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
    }

    [Fact]
    public void The_gem_count_starts_from_the_store_and_follows_adds_and_deductions()
    {
        using var f = new ScreenStackFixture();
        // The gems are added before the display exists, so the first label can only come from the
        // stored total. After that it goes 340 + 25 = 365 and 365 - 100 = 265.
        GameData.Instance.AddGems(340);
        var hud = f.Manager.CreateHUD()!;
        Assert.Equal("340", hud.gemsLabel.Value);

        GameData.Instance.AddGems(25);
        Assert.Equal("365", hud.gemsLabel.Value);
        Assert.True(GameData.Instance.DeductGems(100));
        Assert.Equal("265", hud.gemsLabel.Value);
    }

    /// <summary>
    /// Width divided by height is about 0.46, 0.53 and 0.56 in these rows. Only the first counts as
    /// narrow, so the limit lies somewhere between 0.46 and 0.53.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, GamePlayUI.NarrowScreenBarY)]
    [InlineData(1000, 1880, HudTemplate.BarY)]
    [InlineData(1080, 1920, HudTemplate.BarY)]
    public void A_narrow_screen_moves_the_bar_down(int width, int height, float y)
    {
        using var f = new ScreenStackFixture(width, height);
        f.Manager.GamePlayHUDShow();
        var bar = f.Manager.GamePlayHUD!.levelProgress.SceneObject.GetRectTransform();
        Assert.Equal(y, bar.AnchoredPosition.Y);
        Assert.Equal(0f, bar.AnchoredPosition.X);
    }

    [Fact]
    public void Only_the_first_fifty_flying_gems_home_in_on_the_counter()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        canvas.GetRectTransform().Stretch();
        var target = canvas.AddUiChild("Counter").Place(new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(80f, 80f), new Vector2(0.5f, 0.5f));
        var effectRect = canvas.AddUiChild("Effect").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Sixty images are more than SteeredCount, so some gems are left over to show that they
        // are not steered.
        var images = new Image[60];
        for (var i = 0; i < images.Length; i++) images[i] = effectRect.SceneObject.AddUiChild("Gem").SceneObject.Add(new Image());
        // The lifetime of 10 s outlasts the 240 steps of 1/60 s, which make 4 s, so no gem ends
        // before it is measured.
        var gems = effectRect.SceneObject.Add(new FlyingsGems
        {
            thisTransform = effectRect,
            targetTo = target,
            gemImages = images,
            particleLifetime = 10f,
            drag = 50f,
        });
        host.Runtime.Add(canvas);

        gems.Emit();
        for (var i = 0; i < 240; i++) gems.Step(1f / 60f);
        // Particle positions are local to the effect, so the counter's screen position is
        // converted into the same space before distances are taken.
        Assert.True(effectRect.ScreenToLocal(target.ScreenPosition, out var goal));
        for (var i = 0; i < images.Length; i++)
        {
            var distance = Vector2.Distance(gems.Particles[i].Position, goal);
            if (i < FlyingsGems.SteeredCount) Assert.True(distance < 1f, $"gem {i} is {distance} away");
            else Assert.True(distance > 100f, $"gem {i} was steered");
        }

        Assert.True(images[0].SceneObject.ActiveSelf);
        // The images are what the player sees, so each particle's position has to be copied onto
        // its image.
        Assert.Equal(gems.Particles[0].Position, images[0].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Flying_gems_end_when_their_lifetime_runs_out()
    {
        using var f = new ScreenStackFixture();
        f.Manager.GamePlayHUDShow();
        var gems = f.Manager.GamePlayHUD!.flyingGems!;
        gems.Show();
        f.Host.RunFrames(2);
        Assert.True(gems.IsPlaying);
        Assert.True(gems.flyingGemsLabel!.SceneObject.ActiveSelf);
        // The extra 0.2 s covers frame rounding, so the last gem has ended as well.
        f.Host.RunSeconds(gems.particleLifetime + 0.2f);
        Assert.False(gems.IsPlaying);
        Assert.All(gems.gemImages, g => Assert.False(g.SceneObject.ActiveSelf));

        gems.Hide();
        Assert.False(gems.flyingGemsLabel.SceneObject.ActiveSelf);
    }
}
