/*
 * Tests the in-game consent screen's pages, switches and place on the screen stack, using the
 * setup and helpers of the base class. A typical test calls StartScene and Open, moves to a page,
 * presses a button by name and checks which page shows or what is left on the stack.
 */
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
        Assert.False(Manager.InstantiatedScreens.ContainsKey(EScreenType.GdprScreen));
        Assert.False(Warning.IsShown);
    }

    [Fact]
    public void The_screen_opens_on_the_stack_over_the_screen_below_and_finishing_goes_back_to_it()
    {
        StartScene();
        var screen = Open();
        Host.RunFrames(1);

        Assert.Same(screen, Manager.TopScreen);
        Assert.Equal(EScreenType.GdprScreen, screen.ScreenType);
        Assert.True(screen.rootView!.ActiveInHierarchy);
        Assert.False(Menu.IsShown);

        // With the dialog never finished the screen opens on the welcome page, while the save
        // button pressed below belongs to the select page.
        Screen.ShowSelectPage();
        // With both consents on, saving finishes the dialog directly; a refusal would lead to the
        // warning page first.
        Toggle("AnalyticsToggle").IsOn = true;
        Toggle("AdvertisingToggle").IsOn = true;
        Press("SelectSave");
        // Gives the screen time to close before the stack and visibility are checked.
        Host.RunSeconds(0.5f);

        Assert.Same(Menu, Manager.TopScreen);
        Assert.True(Menu.IsShown);
        Assert.Single(Manager.ScreenStack);
        Assert.False(screen.rootView.ActiveInHierarchy);
        Assert.Equal(1, Finished);
    }

    [Fact]
    public void The_banner_tapped_over_the_open_screen_adds_no_second_entry()
    {
        StartScene();
        Warning.Show();
        Open();
        Warning.OnTap();
        // The two entries are the main menu and the consent screen. A tap on the banner hides it
        // but must not push the screen again.
        Assert.Equal(2, Manager.ScreenStack.Count);
        Assert.False(Warning.IsShown);
    }

    [Theory]
    [InlineData(false, Page.Welcome)]
    [InlineData(true, Page.Select)]
    public void Opening_starts_on_welcome_until_the_dialog_was_finished_once(bool dialogShown, Page expected)
    {
        StartScene(dialogShown: dialogShown);
        Open();
        Host.RunFrames(1);

        Assert.Equal(expected, Screen.CurrentPage);
        Assert.Equal(expected, VisiblePage());
        // The page's enum value is also the index of its dot, so exactly the dot at that index has
        // the lit colour and the others are off.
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
        Open();
        // Jumps straight to the starting page, because Press only finds buttons that are active.
        Screen.ShowPage(from);
        Press(button);

        Assert.Equal(expected, VisiblePage());
        Assert.True(Screen.IsShown);
        // Moving between pages must not count as finishing the dialog.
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
        Open();
        // The screen is still on its welcome page here; the lookup works because it includes
        // inactive toggles.
        Assert.Equal(analytics, Toggle("AnalyticsToggle").IsOn);
        Assert.Equal(advertising, Toggle("AdvertisingToggle").IsOn);
    }

    [Fact]
    public void The_privacy_address_on_the_description_page_opens_when_tapped()
    {
        StartScene();
        Open();
        Screen.ShowDescriptionPage();
        // Found by its path and clicked directly, so this covers the button's action but not
        // whether a pointer can reach it.
        Screen.SceneObject.Find("Root/Panel/Description/PrivacyAddress")!.GetComponent<Upright.Engine.UI.Button>()!.Click();
        Assert.Equal([Upright.Game.Services.BuildSettings.Load().PrivacyAddress.AbsoluteUri], Urls.Opened);
    }

    [Fact]
    public void The_product_name_replaces_the_placeholder_on_the_pages()
    {
        StartScene();
        Open();
        var text = Screen.SceneObject.Find("Root/Panel/Welcome/Text")!.GetComponent<Upright.Engine.UI.Text>()!.Value;
        Assert.DoesNotContain(ConsentText.ProductPlaceholder, text);
        Assert.Contains("keep " + Upright.Game.Services.BuildSettings.Load().ProductName + " free", text);
    }
}
