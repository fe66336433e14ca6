using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Services;

namespace Upright.Game.Screens.Consent;

/// <summary>Puts the product name the build is published under into a text.</summary>
public sealed class GameNameReplacer : Component
{
    public Text? target;
    public string parameter = ConsentText.ProductPlaceholder;

    /// <summary>The name to put in; the build settings' product name when not set.</summary>
    public string? productName;

    /// <summary>Replaces every placeholder in the target's current text (again after the text was set anew).</summary>
    public void Apply()
    {
        if (target == null || string.IsNullOrEmpty(parameter)) return;
        productName ??= BuildSettings.Load().ProductName;
        target.Value = target.Value.Replace(parameter, productName, StringComparison.Ordinal);
    }

    protected override void Awake() => Apply();
}
