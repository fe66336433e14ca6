/*
 * Plays a new player's start from the consent question through to the first tap in the game scene,
 * and checks that the answer reaches everything that depends on it. The constructor installs
 * recording audio and analytics and registers a main scene with the screens, the banner and the
 * backdrop. AnswerAndPlay then walks the whole path, and the tests inspect the state it leaves.
 */
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;
using Upright.Game.Tests.Services;

namespace Upright.Game.Tests.Consent;

/// <summary>A new player's first run, from the question to the first tap in the real game scene.</summary>
public sealed class FirstRunConsentTests : IDisposable
{
    private readonly ConsentRuntime c = new();
    private readonly RecordingSocialSdk social = new() { IsInitialized = true };

    public FirstRunConsentTests()
    {
        AudioManager.Install(c.Runtime, new RecordingAudioBackend());
        AppAnalytics.Configure(social);
        AppAnalytics.InitializeWhenSwitchesExist(c.Runtime);
        Upright.Game.Screens.Screens.Register(c.Runtime.Templates);
        // ConsentRuntime has already registered a marker scene under this name; this later
        // registration has to take its place for the game manager to exist.
        c.Runtime.Scenes.Register(MainScene.Name, rt =>
        {
            var screens = UIManagerObject.Build();
            MainScene.Build(rt, new SceneOptions
            {
                ExtraObjects = [PlayBackdrop.Build(), screens, ConsentScreens.Build(rt.Services, screens.GetComponent<UIManager>()!.interfaceRoot!)],
            });
        });
    }

    private void AnswerAndPlay(string answer)
    {
        c.Runtime.LoadSceneNow(FirstScene.Name);
        c.Host.RunFrames(2);
        c.Press(answer);
        c.Press("CloseButton");
        c.Host.RunFrames(2);
        Assert.Equal(MainScene.Name, c.Runtime.ActiveScene);
        // Stands for the first tap, which takes the game from the main menu into play.
        GameManager.Instance!.BackDropClick();
        c.Host.RunFrames(1);
    }

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void The_answer_holds_for_the_ad_network_analytics_and_the_banner(string answer, bool yes)
    {
        AnswerAndPlay(answer);

        Assert.Equal(GameManager.State.GamePlay, GameManager.Instance!.CurrentState);
        var stored = c.Reloaded();
        Assert.Equal(yes, stored.AnalyticsConsent);
        Assert.Equal(yes, stored.AdvertisingConsent);
        Assert.Equal(yes, c.Runtime.Services.Get<SimulatedRewardedVideo>()!.HasConsent);
        // A refusal must leave analytics without a single activation or event, while consent gives
        // one activation and one event for level 0.
        Assert.Equal(yes ? 1 : 0, social.Activations);
        Assert.Equal(yes ? ["fb_mobile_level_achieved||fb_level=0:String"] : [], social.Events);
        // The banner is the reverse of the answer: it stays up only after a refusal.
        Assert.Equal(!yes, GdprWarning.Instance!.IsShown);
    }

    [Fact]
    public void A_refusal_keeps_its_banner_over_the_pushed_down_interface()
    {
        AnswerAndPlay("NoButton");

        var root = UIManager.Instance!.interfaceRoot!;
        // The interface gives up exactly the banner's height from its parent, compared to three
        // decimals.
        Assert.Equal(root.SceneObject.Parent!.GetRectTransform().Height - ConsentScreens.BannerHeight, root.Height, 3);
    }

    public void Dispose()
    {
        // The analytics configuration is static, so it is cleared to keep this recorder out of
        // later tests.
        AppAnalytics.Configure(null);
        c.Dispose();
    }
}
