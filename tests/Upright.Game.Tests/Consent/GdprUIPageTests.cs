using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Page = Upright.Game.Screens.Consent.GdprUI.PageType;

namespace Upright.Game.Tests.Consent;

public class GdprUIPageTests : ConsentScreensTestBase
{
    [Fact]
    public void Nothing_of_the_screen_shows_before_it_is_opened()
    {
        StartScene();
        Assert.False(Screen.SceneObject.ActiveInHierarchy);
        Assert.False(Warning.IsShown);
    }

    [Theory]
    [InlineData(false, Page.Welcome)]
    [InlineData(true, Page.Select)]
    public void Opening_starts_on_welcome_until_the_dialog_was_finished_once(bool dialogShown, Page expected)
    {
        StartScene(dialogShown: dialogShown);
        Screen.Show();
        Host.RunFrames(1);

        Assert.Equal(expected, Screen.CurrentPage);
        Assert.Equal(expected, VisiblePage());
        for (var i = 0; i < Screen.dots.Length; i++)
            Assert.Equal(i == (int)expected ? ConsentWidgets.Link : ConsentWidgets.DotOff, Screen.dots[i].Color);
    }

    [Theory]
    [InlineData(Page.Welcome, "WelcomeChoose", Page.Select)]
    [InlineData(Page.Welcome, "WelcomeLearnMore", Page.Description)]
    [InlineData(Page.Description, "DescriptionNext", Page.Select)]
    [InlineData(Page.Description, "DescriptionBack", Page.Welcome)]
    [InlineData(Page.Select, "SelectLearnMore", Page.Description)]
    [InlineData(Page.Warning, "WarningChange", Page.Select)]
    public void Each_page_button_leads_to_its_page(Page from, string button, Page expected)
    {
        StartScene();
        Screen.Show();
        Screen.ShowPage(from);
        Press(button);

        Assert.Equal(expected, VisiblePage());
        Assert.True(Screen.IsShown);
        Assert.Equal(0, Finished);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_switches_start_from_the_stored_consents(bool analytics, bool advertising)
    {
        StartScene(analytics, advertising);
        Screen.Show();
        Assert.Equal(analytics, Toggle("AnalyticsToggle").IsOn);
        Assert.Equal(advertising, Toggle("AdvertisingToggle").IsOn);
    }

    [Fact]
    public void The_privacy_address_on_the_description_page_opens_when_tapped()
    {
        StartScene();
        Screen.Show();
        Screen.ShowDescriptionPage();
        var link = Root.GetComponentsInChildren<TextUrl>()[0];
        link.Open();
        Assert.Equal([Upright.Game.Services.BuildSettings.Load().PrivacyAddress.AbsoluteUri], Urls.Opened);
    }

    [Fact]
    public void The_product_name_replaces_the_placeholder_on_the_pages()
    {
        StartScene();
        Screen.Show();
        var text = Root.Find("GdprScreen/Panel/Welcome/Text")!.GetComponent<Upright.Engine.UI.Text>()!.Value;
        Assert.DoesNotContain(ConsentText.ProductPlaceholder, text);
        Assert.Contains("keep " + Upright.Game.Services.BuildSettings.Load().ProductName + " free", text);
    }
}
