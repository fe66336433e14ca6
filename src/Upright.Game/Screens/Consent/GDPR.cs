using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Services;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The first-run consent question: yes or no is remembered so the question is asked once, and the
/// close button goes on to the game.
/// </summary>
public sealed class GDPR : Component
{
    public const string ResultKey = "result_gdpr";
    public const string SdkResultKey = "result_gdpr_sdk";

    private const float PopTime = 0.28f;

    public Image? mainPanel;
    public Image? yesPanel;
    public Image? noPanel;
    public Text? mainText;
    public GameNameReplacer? nameReplacer;

    /// <summary>The wide window's arrangement, which also sets the size the answer card pops up to.</summary>
    public LandscapeArrangement? landscape;

    /// <summary>The advertising network's privacy page; the build settings' address when not set.</summary>
    public string? privacyAddress;

    public string nextScene = MainScene.Name;

    public void OnYesClick() => Answer(true, yesPanel);

    public void OnNoClick() => Answer(false, noPanel);

    public void OnPLClick()
    {
        privacyAddress ??= BuildSettings.Load().PrivacyAddress.AbsoluteUri;
        Links.Open(Runtime, privacyAddress, "the privacy policy");
    }

    public void OnCloseClick() => Runtime.LoadScene(nextScene);

    // The card has no tap of its own: a tap key brings the focus ring up on its main button.
    protected override void Update()
    {
        if (!Controls.KeyBindings.Of(Runtime).IsDown(Input, Controls.GameAction.Tap)) return;
        var focus = FocusNavigator.Of(Runtime);
        if (focus.Focused == null) focus.FocusDefault();
    }

    protected override void Start()
    {
        if (mainText == null) return;
        mainText.Value = ConsentText.Paragraph;
        nameReplacer?.Apply();
    }

    private void Answer(bool yes, Image? panel)
    {
        // The one question stands for both consents; the in-game screen can tell them apart later.
        var data = GameData.Instance;
        data.AnalyticsConsent = yes;
        data.AdvertisingConsent = yes;
        data.Save();
        var store = Runtime.Services.Get<IPreferenceStore>();
        if (store != null)
        {
            store.SetInt(ResultKey, 1);
            store.SetInt(SdkResultKey, yes ? 1 : 0);
            // Written at once: the answer must survive the game being closed on the next screen.
            store.Save();
        }

        mainPanel?.SceneObject.SetActive(false);
        if (panel == null) return;
        panel.SceneObject.SetActive(true);
        var rest = landscape?.RestScaleOf(panel.RectTransform) ?? Vector3.One;
        panel.Transform.LocalScale = rest * 0.85f;
        panel.Transform.TweenLocalScale(Runtime.Tweens, rest, PopTime).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
