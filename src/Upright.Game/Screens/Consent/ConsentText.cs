namespace Upright.Game.Screens.Consent;

/// <summary>The fixed wording of the first-run consent question.</summary>
public static class ConsentText
{
    /// <summary>Stands for the product name in texts; <see cref="GameNameReplacer"/> fills it in.</summary>
    public const string ProductPlaceholder = "{product}";

    public const string Paragraph =
        "{product} and the advertising network we work with, together with its partners, may collect and " +
        "process personal data such as device identifiers, location data and other demographic and interest " +
        "data to tailor the adverts you see. Saying yes makes the ads in {product} more relevant to you; " +
        "saying no means you still see ads, only less relevant ones. Tap the privacy policy below to learn " +
        "more. By agreeing you confirm that you are over 16 and want personalised ads.";
}
