namespace Upright.Game.Screens.Consent;

/// <summary>The fixed wording of the first-run consent question.</summary>
public static class ConsentText
{
    /// <summary>Stands for the product name in texts; <see cref="GameNameReplacer"/> fills it in.</summary>
    public const string ProductPlaceholder = "{product}";

    public const string Paragraph =
        "{product} and the advertising network we work with, together with its partners, may collect and " +
        "process personal data such as device identifiers, location data and other demographic and interest " +
        "data. \"Yes\" allows both: adverts tailored to you, and analytics of how you play, which help us " +
        "improve the game. \"No\" allows neither: you still see ads, only less relevant ones. You can switch " +
        "the two apart later in the settings. By agreeing you confirm that you are over 16.";
}
