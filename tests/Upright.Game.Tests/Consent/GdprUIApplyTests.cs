/*
 * Checks what saving on the select page stores and when the consent screen finishes. Choose opens
 * the screen and sets both switches, and SelectSave applies them: two consents finish at once,
 * while a refusal leads to the warning page first. Each test calls StartScene before Choose, and
 * the inherited Finished counter and Reloaded show the outcome.
 */
using Upright.Game.Data;
using Page = Upright.Game.Screens.Consent.GdprUI.PageType;

namespace Upright.Game.Tests.Consent;

public class GdprUIApplyTests : ConsentScreensTestBase
{
    /// <summary>
    /// Moves the switches without saving; nothing reaches the record until SelectSave is pressed.
    /// </summary>
    private void Choose(bool analytics, bool advertising)
    {
        Open();
        Screen.ShowSelectPage();
        Toggle("AnalyticsToggle").IsOn = analytics;
        Toggle("AdvertisingToggle").IsOn = advertising;
    }

    [Fact]
    public void Saving_with_both_on_stores_them_and_finishes_at_once()
    {
        using var logs = new ConsentLogSink();
        StartScene();
        Choose(true, true);
        Press("SelectSave");

        Assert.Equal(1, Finished);
        Assert.False(Screen.IsShown);
        Assert.Same(Menu, Manager.TopScreen);
        Assert.Contains(logs.Lines, l => l == "GDPR ANALYTICS AND ADVERTISING ENABLED");
        var stored = Reloaded();
        Assert.True(stored.AnalyticsConsent);
        Assert.True(stored.AdvertisingConsent);

        // IsShown drops at once, but the root view is checked only after half a second, when the
        // screen has had time to leave.
        Host.RunSeconds(0.5f);
        Assert.False(Screen.rootView!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Saving_with_a_refusal_shows_the_warning_page_but_already_stores_the_switches(bool analytics, bool advertising)
    {
        using var logs = new ConsentLogSink();
        // The record starts with the opposite of both choices, so a save that skipped either
        // switch would be caught.
        StartScene(!analytics, !advertising);
        Choose(analytics, advertising);
        Press("SelectSave");

        Assert.Equal(Page.Warning, VisiblePage());
        // The switches are stored by now, yet the dialog does not count as finished until the
        // player passes the warning.
        Assert.Equal(0, Finished);
        Assert.True(Screen.IsShown);
        Assert.Contains(logs.Lines, l => l == "GDPR ANALYTICS OR ADVERTISING DISABLED");
        var stored = Reloaded();
        Assert.Equal(analytics, stored.AnalyticsConsent);
        Assert.Equal(advertising, stored.AdvertisingConsent);
    }

    [Fact]
    public void Switches_moved_but_not_saved_are_forgotten_on_the_next_opening()
    {
        StartScene(analytics: true, advertising: false, dialogShown: true);
        // Both switches are set against the stored true and false, so reopening must reset each
        // from the record.
        Choose(false, true);
        Screen.GoBack();
        Open();

        Assert.True(Toggle("AnalyticsToggle").IsOn);
        Assert.False(Toggle("AdvertisingToggle").IsOn);
    }

    [Fact]
    public void Continuing_past_the_warning_finishes_the_screen()
    {
        using var logs = new ConsentLogSink();
        StartScene();
        Choose(false, true);
        Press("SelectSave");
        Press("WarningIgnore");

        Assert.Equal(1, Finished);
        Assert.False(Screen.IsShown);
        Assert.Contains(logs.Lines, l => l == "IGNORE GDPR WARNING");
    }

    [Fact]
    public void A_second_finish_while_leaving_neither_finishes_nor_goes_back_again()
    {
        StartScene();
        Choose(true, true);
        Press("SelectSave");
        // The first finish has already gone back to the menu. A second one must not raise the
        // event again or take the menu off the stack, so one entry remains.
        Screen.FinishGdpr();
        Assert.Equal(1, Finished);
        Assert.Single(Manager.ScreenStack);
        Assert.True(Menu.IsShown);
        Assert.False(GameData.Instance.ConsentDialogShown, "only the advert controller marks the dialog as shown");
    }
}
