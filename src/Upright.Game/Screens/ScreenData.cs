namespace Upright.Game.Screens;

/// <summary>One screen of the settings: which screen a template name makes.</summary>
public sealed class ScreenData
{
    public EScreenType screenType;

    /// <summary>Name of the template in the runtime's template library; null when the screen has none yet.</summary>
    public string? screenPrefab;
}
