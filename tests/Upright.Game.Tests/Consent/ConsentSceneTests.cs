/*
 * Drives the first-run consent question on a headless runtime whose main scene is only a marker
 * object. Each test enters through the first scene, lets it route to the question, presses buttons
 * by name, and then reads the preference store, the reloaded player record and the active scene.
 */
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;

namespace Upright.Game.Tests.Consent;

public class ConsentSceneTests
{
    /// <summary>
    /// The caller owns the returned runtime and must dispose it. The assertion stops a test early
    /// if the first scene did not route to the question.
    /// </summary>
    private static ConsentRuntime OpenConsentScene()
    {
        var c = new ConsentRuntime();
        c.Runtime.LoadSceneNow(FirstScene.Name);
        c.Host.RunFrames(2);
        Assert.Equal(ConsentScene.Name, c.Runtime.ActiveScene);
        return c;
    }

    [Fact]
    public void The_question_shows_the_paragraph_with_the_product_name_and_no_answer_panel()
    {
        using var c = OpenConsentScene();
        var text = c.Runtime.Find("GDPR/MainPanel/Paragraph")!.GetComponent<Text>()!.Value;
        var product = BuildSettings.Load().ProductName;

        Assert.DoesNotContain(ConsentText.ProductPlaceholder, text);
        Assert.Contains(product + " and the advertising network", text);
        Assert.Contains("over 16", text);
        Assert.InRange(text.Length, 400, 600);
        Assert.True(c.IsShown("GDPR/MainPanel"));
        Assert.False(c.IsShown("GDPR/YesPanel"));
        Assert.False(c.IsShown("GDPR/NoPanel"));
        // Showing the question must not store anything, since the presence of an answer is what
        // lets a later start skip it.
        Assert.False(c.Store.HasKey("result_gdpr"));
    }

    [Theory]
    [InlineData("YesButton", 1, "GDPR/YesPanel", "GDPR/NoPanel")]
    [InlineData("NoButton", 0, "GDPR/NoPanel", "GDPR/YesPanel")]
    public void Either_answer_counts_as_answered_and_shows_its_own_panel(string button, int sdkResult, string shown, string hidden)
    {
        using var c = OpenConsentScene();
        c.Press(button);

        // The answer stands for both consents, stored in the record at once.
        var stored = c.Reloaded();
        Assert.Equal(sdkResult == 1, stored.AnalyticsConsent);
        Assert.Equal(sdkResult == 1, stored.AdvertisingConsent);
        // This key is 1 after yes and no alike, as it only says that the question was answered;
        // the key checked next tells which answer it was.
        Assert.Equal(1, c.Store.GetInt("result_gdpr"));
        // The default of -1 keeps a missing key apart from the 0 that a refusal stores.
        Assert.Equal(sdkResult, c.Store.GetInt("result_gdpr_sdk", -1));
        Assert.True(c.Store.SaveCount > 0, "the answer was not written at once");
        Assert.False(c.IsShown("GDPR/MainPanel"));
        Assert.True(c.IsShown(shown));
        Assert.False(c.IsShown(hidden));
        // Answering is not leaving: the player still presses close.
        c.Host.RunFrames(2);
        Assert.Equal(ConsentScene.Name, c.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData("YesButton")]
    [InlineData("NoButton")]
    public void Close_goes_to_the_game_and_the_next_start_skips_the_question(string answer)
    {
        using var c = OpenConsentScene();
        c.Press(answer);
        c.Press("CloseButton");
        c.Host.RunFrames(1);
        Assert.Equal(MainScene.Name, c.Runtime.ActiveScene);
        Assert.NotNull(c.Runtime.Find(ConsentRuntime.MainMarker));

        // Loading the first scene again on the same store acts as the next start, and this time it
        // has to pass straight through to the game.
        c.Runtime.LoadSceneNow(FirstScene.Name);
        c.Host.RunFrames(1);
        Assert.Equal(MainScene.Name, c.Runtime.ActiveScene);
    }

    [Fact]
    public void The_privacy_link_opens_the_build_settings_address()
    {
        using var c = OpenConsentScene();
        c.Press("PrivacyButton");
        Assert.Equal([BuildSettings.Load().PrivacyAddress.AbsoluteUri], c.Urls.Opened);
        // Reading the privacy page is not an answer, so the question must still count as open.
        Assert.False(c.Store.HasKey("result_gdpr"));
    }
}
