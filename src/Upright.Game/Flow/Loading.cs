using Upright.Engine;
using Upright.Game.Screens.Consent;

namespace Upright.Game.Flow;

/// <summary>The first scene's only job: straight to the game once the consent question was answered.</summary>
public sealed class Loading : Component
{
    protected override void Start()
    {
        var answered = Runtime.Services.Get<IPreferenceStore>()?.GetInt(GDPR.ResultKey) ?? 0;
        Runtime.LoadScene(answered != 0 ? MainScene.Name : ConsentScene.Name);
    }
}
