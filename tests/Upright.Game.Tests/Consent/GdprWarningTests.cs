/*
 * Tests how the consent banner, the interface below it and the consent screen affect each other
 * once an advert controller is running. StartWithAds builds the scene and adds the controller, and
 * FinishWith goes through the dialog with the given answers. The tests then tap, press keys or
 * resize the window, and check the banner, the interface's offset and the stored record.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Services;
using Page = Upright.Game.Screens.Consent.GdprUI.PageType;

namespace Upright.Game.Tests.Consent;

/// <summary>The banner with the real advert controller, which finds the screens through the runtime's services.</summary>
public class GdprWarningTests : ConsentScreensTestBase
{
    /// <summary>
    /// The controller comes after StartScene because it looks for the screens in the services, and
    /// the extra frame lets it start.
    /// </summary>
    private void StartWithAds()
    {
        StartScene();
        var ads = new SceneObject("Ads");
        ads.Add(new AdsController(configuration: new AdsConfiguration { ApplicationKey = "test" }));
        Host.Runtime.Add(ads);
        Host.RunFrames(1);
    }

    private void FinishWith(bool analytics, bool advertising)
    {
        Open();
        Screen.ShowSelectPage();
        Toggle("AnalyticsToggle").IsOn = analytics;
        Toggle("AdvertisingToggle").IsOn = advertising;
        Press("SelectSave");
        // Saving with both consents on closes the screen, so there is nothing more to press. With
        // either one off the screen stays up on its warning, which has to be ignored to finish.
        if (Screen.IsShown) Press("WarningIgnore");
        Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void The_banner_shows_after_finishing_exactly_when_a_consent_is_refused(bool analytics, bool advertising, bool banner)
    {
        StartWithAds();
        FinishWith(analytics, advertising);

        Assert.Equal(banner, Warning.IsShown);
        // A negative y in OffsetMax pulls the interface's top edge down by the banner's height;
        // zero means it fills its parent again.
        Assert.Equal(banner ? new Vector2(0f, -Upright.Game.Screens.Consent.ConsentScreens.BannerHeight) : Vector2.Zero, UiRoot.OffsetMax);
        Assert.True(Reloaded().ConsentDialogShown);
    }

    [Fact]
    public void Tapping_the_banner_restores_the_interface_and_reopens_the_screen_on_the_choice()
    {
        StartWithAds();
        FinishWith(false, false);
        // The banner's canvas keeps the full height, which makes it the reference for the
        // interface both shrunk and restored.
        var fullHeight = BannerRoot.GetRectTransform().Height;
        Assert.Equal(fullHeight - Upright.Game.Screens.Consent.ConsentScreens.BannerHeight, UiRoot.Height, 3);

        // Taps a screen position instead of calling the button, so the pointer routing has to find
        // the banner there.
        Host.Tap(Warning.thisRoot!.ScreenRect.Center);
        Host.RunFrames(1);

        Assert.False(Warning.IsShown);
        Assert.Equal(Vector2.Zero, UiRoot.OffsetMax);
        Assert.Equal(fullHeight, UiRoot.Height, 3);
        Assert.True(Screen.IsShown);
        // The dialog has been finished once by now, so it opens on the choice and not on the
        // welcome page.
        Assert.Equal(Page.Select, VisiblePage());
    }

    [Fact]
    public void Closing_the_screen_reopened_from_the_banner_keeps_the_answers_and_brings_the_banner_back()
    {
        StartWithAds();
        FinishWith(false, true);
        var finished = Finished;
        Host.Tap(Warning.thisRoot!.ScreenRect.Center);
        Host.RunFrames(1);
        Assert.False(Warning.IsShown);
        // Changed but not saved: leaving with the back key must drop it, as the stored values
        // below confirm.
        Toggle("AnalyticsToggle").IsOn = true;

        Assert.True(Screen.OnBackKey());
        Host.RunSeconds(0.5f);

        Assert.False(Screen.IsShown);
        Assert.Same(Menu, Manager.TopScreen);
        Assert.True(Warning.IsShown);
        Assert.Equal(new Vector2(0f, -Upright.Game.Screens.Consent.ConsentScreens.BannerHeight), UiRoot.OffsetMax);
        // Backing out is not finishing, so the count has to stay where it was before the banner
        // was tapped.
        Assert.Equal(finished, Finished);
        var stored = Reloaded();
        Assert.False(stored.AnalyticsConsent);
        Assert.True(stored.AdvertisingConsent);
    }

    [Fact]
    public void A_hidden_banner_does_not_take_taps_meant_for_the_game()
    {
        StartWithAds();
        FinishWith(true, true);
        // A point 20 pixels below the top centre, where the banner would take the tap if it were
        // showing.
        var topCentre = new Vector2(Host.Runtime.Screen.Width * 0.5f, 20f);
        Host.Tap(topCentre);
        Host.RunFrames(1);
        Assert.False(Screen.IsShown);
        Assert.Same(Menu, Manager.TopScreen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]
    public void On_any_window_the_banner_spans_it_and_its_words_sit_over_the_interface_column(int width, int height)
    {
        Host.Runtime.Screen.Resize(width, height);
        StartWithAds();
        FinishWith(false, false);
        Host.RunFrames(1);

        var bar = Warning.thisRoot!.ScreenRect;
        Assert.Equal((0f, (float)width), (bar.X, bar.Width));
        // The column is 1080 units wide at the scale that fits 1080 by 1920 into the window. At
        // 1280 by 720 the scale is min(1.185, 0.375) = 0.375, so the column is 405 pixels wide and
        // starts at 437.5.
        var column = 1080f * MathF.Min(width / 1080f, height / 1920f);
        var columnLeft = (width - column) * 0.5f;
        foreach (var part in new[] { "Icon", "Text" })
        {
            var rect = Warning.thisRoot.SceneObject.Find("Content/" + part)!.GetRectTransform().ScreenRect;
            Assert.True(rect.X >= columnLeft - 0.5f && rect.X + rect.Width <= columnLeft + column + 0.5f, $"{part} at {rect.X}..{rect.X + rect.Width}, the column is {columnLeft}..{columnLeft + column}");
        }
    }

    [Fact]
    public void The_focus_ring_reaches_the_banner_and_enter_reopens_the_screen()
    {
        StartWithAds();
        FinishWith(false, false);
        var focus = FocusNavigator.Of(Host.Runtime);
        // The limit of 20 presses ends the search if the focus never gets to the banner, and the
        // assertion after the loop then fails.
        for (var i = 0; i < 20 && focus.Focused?.SceneObject != Warning.thisRoot!.SceneObject; i++)
        {
            Host.KeyDown(Key.Tab);
            Host.RunFrames(1);
            // The key is released and a frame run before the next round, so each Tab arrives as a
            // separate press.
            Host.KeyUp(Key.Tab);
            Host.RunFrames(1);
        }

        Assert.Same(Warning.thisRoot!.SceneObject, focus.Focused?.SceneObject);
        Host.KeyDown(Key.Enter);
        Host.RunFrames(1);
        Host.KeyUp(Key.Enter);
        Host.RunFrames(1);
        Assert.False(Warning.IsShown);
        Assert.True(Screen.IsShown);
    }
}
