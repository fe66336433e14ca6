/*
 * Builds the bottle catalogue in code, as new lists and entries on each call of Create, with
 * nothing cached or shared between calls. An entry is made from the inside out: Look turns the
 * colours and measures into a BottleLook, a with expression changes the traits that differ from
 * that record's defaults, and one of four small factories wraps the result with its type, its name
 * and the way it is obtained. The order of the entries is the order of display, while the
 * EBottleType values are what the player record stores, so an entry can be moved within its list
 * without touching saved progress, but its type must stay its own.
 */
using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>The shipped bottle catalogue.</summary>
public static class BottleCatalogue
{
    /// <summary>
    /// Two shop pages of nine gem bottles (one social bottle on each), a page of six advert bottles and
    /// the three premium bottles. Each has a silhouette, a material and a cap of its own, so the shop's
    /// silhouettes already tell them apart.
    /// </summary>
    public static BottlesSettings Create() => new()
    {
        bottleList =
        [
            Gems(EBottleType.BottleDefault, "Everyday Blue", Look(0xA9D8F5, 0xF4F7FA, 0x2E6FB7, 0.70f, 0.125f, 0.62f, 0.045f, 0.07f, 0.05f, 0.30f, 0.52f, 0.45f)
                with { LiquidColor = Color.FromHex(0x6FB8EE), LiquidLevel = 0.58f, Smoothness = 0.9f }),
            Gems(EBottleType.Bottle1, "Mint Fizz", Look(0x7FD9B0, 0x2F8F6A, 0xF3FFF9, 0.70f, 0.135f, 0.58f, 0.040f, 0.10f, 0.045f, 0.16f, 0.30f, 0.6f)
                with { Shape = BottleShape.Contour, Label = BottleLabel.Stripes, LiquidColor = Color.FromHex(0xC9F5DD), LiquidLevel = 0.55f }),
            Gems(EBottleType.Bottle2, "Sunset Cola", Look(0x5A2614, 0xE84A3C, 0xF7C873, 0.70f, 0.14f, 0.55f, 0.042f, 0.11f, 0.045f, 0.20f, 0.34f, 0.8f)
                with { Shape = BottleShape.Contour, Cap = BottleCap.Dome, LiquidColor = Color.FromHex(0x2A0E06), LiquidLevel = 0.5f }),
            Gems(EBottleType.Bottle3, "Lemon Drop", Look(0xF7E26B, 0x3E9C4B, 0xFFFBEA, 0.68f, 0.15f, 0.70f, 0.05f, 0.04f, 0.08f, 0.10f, 0.35f)
                with { Shape = BottleShape.Teardrop, Cap = BottleCap.Sport, Smoothness = 0.5f }),
            Gems(EBottleType.Bottle4, "Berry Punch", Look(0xC2407A, 0x2B2B33, 0xF6D1E3, 0.68f, 0.14f, 0.80f, 0.085f, 0.02f, 0.09f, 0.30f, 0.42f)
                with { Shape = BottleShape.Ribbed, Cap = BottleCap.Sport, Label = BottleLabel.None, Smoothness = 0.45f }),
            Gems(EBottleType.Bottle5, "Glacier", Look(0xDDF3FB, 0xAFC4D0, 0x5FA8D3, 0.66f, 0.14f, 0.74f, 0.05f, 0.05f, 0.06f, 0.25f, 0.55f, 0.4f)
                with { Shape = BottleShape.FlatShoulder, Sides = 6, Label = BottleLabel.None, Smoothness = 0.95f }),
            Gems(EBottleType.Bottle6, "Peach Tea", Look(0xD9893E, 0xC9A46B, 0xFFF1E6, 0.72f, 0.12f, 0.55f, 0.038f, 0.16f, 0.05f, 0.20f, 0.45f, 0.7f)
                with { Sides = 8, LiquidColor = Color.FromHex(0xB5581B), LiquidLevel = 0.5f }),
            Gems(EBottleType.Bottle7, "Forest Flask", Look(0x3C8A52, 0xB08A55, 0xEDE6D3, 0.66f, 0.15f, 0.62f, 0.04f, 0.12f, 0.06f, 0.06f, 0.20f, 0.55f)
                with { Shape = BottleShape.Cone, Cap = BottleCap.Cork, LiquidColor = Color.FromHex(0x7CFF6B), LiquidLevel = 0.32f, Glow = new Color(0.12f, 0.3f, 0.08f) }),
            Social(EBottleType.Bottle8, "Snapshot", Look(0xB65FCF, 0xF58A5C, 0xFFE3F1, 0.64f, 0.15f, 0.76f, 0.06f, 0.04f, 0.06f, 0.25f, 0.62f)
                with { Shape = BottleShape.FlatShoulder, Sides = 4, Cap = BottleCap.Dome, Smoothness = 0.6f }),
            Gems(EBottleType.Bottle9, "Coral Reef", Look(0xFF7F66, 0x1F8A9E, 0xFFF4E8, 0.70f, 0.14f, 0.70f, 0.05f, 0.06f, 0.05f, 0.12f, 0.62f)
                with { Shape = BottleShape.Hourglass, Label = BottleLabel.Stripes, Smoothness = 0.6f }),
            Gems(EBottleType.Bottle10, "Night Owl", Look(0x243B8B, 0xB08A55, 0xB8C7E6, 0.66f, 0.15f, 0.50f, 0.035f, 0.16f, 0.05f, 0.10f, 0.20f, 0.65f)
                with { Shape = BottleShape.Globe, Cap = BottleCap.Cork, Label = BottleLabel.None, LiquidColor = Color.FromHex(0xFFD23D), LiquidLevel = 0.35f, Glow = new Color(0.35f, 0.25f, 0.02f) }),
            Gems(EBottleType.Bottle11, "Grape Soda", Look(0x6B3FA0, 0xF2F2F2, 0xD9C6F2, 0.72f, 0.115f, 0.58f, 0.038f, 0.14f, 0.05f, 0.22f, 0.50f, 0.75f)
                with { Shape = BottleShape.RoundShoulder, LiquidColor = Color.FromHex(0x3A1466), LiquidLevel = 0.52f }),
            Gems(EBottleType.Bottle12, "Cocoa Milk", Look(0x7A4E35, 0xF1E4D0, 0xF1E4D0, 0.60f, 0.15f, 0.72f, 0.085f, 0.04f, 0.06f, 0.20f, 0.62f)
                with { Shape = BottleShape.FlatShoulder, Cap = BottleCap.Dome, Smoothness = 0.35f }),
            Gems(EBottleType.Bottle13, "Lagoon", Look(0x22A39F, 0xF2C14E, 0xE6FAF8, 0.70f, 0.145f, 0.74f, 0.04f, 0.05f, 0.07f, 0.15f, 0.30f)
                with { Shape = BottleShape.Gourd, Cap = BottleCap.Stopper, Label = BottleLabel.None, Smoothness = 0.7f }),
            Gems(EBottleType.Bottle14, "Tangerine", Look(0xF28C28, 0x3B7D3A, 0xFFF0DC, 0.58f, 0.15f, 0.66f, 0.055f, 0.07f, 0.05f, 0.18f, 0.62f)
                with { Cap = BottleCap.Sport, Smoothness = 0.55f }),
            Gems(EBottleType.Bottle15, "Lavender Mist", Look(0xC8B6E2, 0xE9E1F7, 0x7E6BA8, 0.62f, 0.14f, 0.70f, 0.045f, 0.05f, 0.09f, 0.30f, 0.62f, 0.5f)
                with { Shape = BottleShape.FlatShoulder, Sides = 8, Cap = BottleCap.Stopper, Label = BottleLabel.None, LiquidColor = Color.FromHex(0xA784E0), LiquidLevel = 0.5f, Smoothness = 0.95f }),
            Gems(EBottleType.Bottle16, "Cherry Bomb", Look(0xC8102E, 0x1E1E24, 0xFFD6DC, 0.62f, 0.15f, 0.60f, 0.05f, 0.10f, 0.06f, 0.30f, 0.40f)
                with { Shape = BottleShape.Globe, Cap = BottleCap.Dome, Label = BottleLabel.None, Smoothness = 0.8f }),
            Social(EBottleType.Bottle17, "Selfie Star", Look(0xFFC43D, 0xE8467C, 0x4C2A85, 0.62f, 0.14f, 0.70f, 0.06f, 0.05f, 0.07f, 0.25f, 0.60f)
                with { Shape = BottleShape.Teardrop, Sides = 5, Cap = BottleCap.Sport, Smoothness = 0.6f }),
            Ads(EBottleType.Bottle18, "Neon Rush", Look(0x7CFC5A, 0x1C1C1C, 0x1C1C1C, 0.72f, 0.12f, 0.74f, 0.07f, 0.03f, 0.09f, 0.18f, 0.66f)
                with { Shape = BottleShape.Ribbed, Sides = 8, Cap = BottleCap.Sport, Label = BottleLabel.Stripes, Glow = new Color(0.08f, 0.2f, 0.04f) }),
            Ads(EBottleType.Bottle19, "Candy Stripe", Look(0xF7A8C8, 0xFFFFFF, 0xE0315F, 0.70f, 0.13f, 0.62f, 0.05f, 0.08f, 0.05f, 0.15f, 0.58f)
                with { Label = BottleLabel.Stripes, Cap = BottleCap.Dome, Smoothness = 0.6f }),
            Ads(EBottleType.Bottle20, "Cosmic", Look(0x3A1F6B, 0x9AD1F5, 0xF5D76E, 0.70f, 0.14f, 0.74f, 0.04f, 0.05f, 0.07f, 0.15f, 0.30f, 0.7f)
                with { Shape = BottleShape.Globe, Cap = BottleCap.Stopper, Label = BottleLabel.None, LiquidColor = Color.FromHex(0x3DE0FF), LiquidLevel = 0.4f, Glow = new Color(0.05f, 0.28f, 0.35f) }),
            Ads(EBottleType.Bottle21, "Honey Pot", Look(0xE3A21A, 0x6B4220, 0xFFF3C4, 0.56f, 0.15f, 0.74f, 0.09f, 0.03f, 0.07f, 0.25f, 0.60f, 0.75f)
                with { Shape = BottleShape.FlatShoulder, Sides = 6, Cap = BottleCap.Dome, LiquidColor = Color.FromHex(0xD98B0B), LiquidLevel = 0.62f }),
            Ads(EBottleType.Bottle22, "Sea Glass", Look(0xA8DCD1, 0xE4D3B4, 0x4F8A83, 0.64f, 0.13f, 0.55f, 0.04f, 0.14f, 0.05f, 0.20f, 0.40f, 0.45f)
                with { Shape = BottleShape.RoundShoulder, Cap = BottleCap.Cork, Label = BottleLabel.None, Smoothness = 0.95f }),
            Ads(EBottleType.Bottle23, "Ember", Look(0x8E1F14, 0xF27A1A, 0xFFD29A, 0.66f, 0.15f, 0.66f, 0.045f, 0.08f, 0.06f, 0.08f, 0.22f)
                with { Shape = BottleShape.Cone, Glow = new Color(0.35f, 0.08f, 0.02f) }),
        ],
        premiumBottleList =
        [
            Premium(EBottleType.BottlePremium1, "Golden Crown", Look(0xE0B03A, 0xFFE27A, 0x5A2E0A, 0.72f, 0.145f, 0.58f, 0.045f, 0.1f, 0.08f, 0.25f, 0.48f)
                with { Shape = BottleShape.RoundShoulder, Cap = BottleCap.Crown, Smoothness = 1f, Glow = new Color(0.16f, 0.11f, 0.02f) }),
            Premium(EBottleType.BottlePremium2, "Diamond", Look(0xEAF6FF, 0xD6ECFF, 0xFFFFFF, 0.66f, 0.145f, 0.70f, 0.05f, 0.05f, 0.10f, 0.30f, 0.60f, 0.35f)
                with { Shape = BottleShape.Teardrop, Sides = 8, Cap = BottleCap.Stopper, Label = BottleLabel.None, LiquidColor = Color.FromHex(0xBFE6FF), LiquidLevel = 0.3f, Smoothness = 1f, Glow = new Color(0.12f, 0.16f, 0.2f) }),
            Premium(EBottleType.BottlePremium3, "Obsidian", Look(0x16161C, 0xD4AF37, 0xD4AF37, 0.70f, 0.14f, 0.62f, 0.05f, 0.08f, 0.07f, 0.18f, 0.56f)
                with { Shape = BottleShape.Hourglass, Sides = 6, Cap = BottleCap.Dome, Label = BottleLabel.Stripes, Smoothness = 1f }),
        ],
    };

    /// <summary>
    /// The ordinary gem bottle: isInstagram keeps its default of false, and that flag alone tells
    /// it from a social bottle, since both carry the group ForCurrency.
    /// BottlesSettings.IsAllBottleForMoneyUnlocked goes by that group, so a bottle added through
    /// here must be unlocked too before that check answers true.
    /// </summary>
    private static BottleData Gems(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForCurrency, name, look);

    /// <summary>
    /// Shares the group ForCurrency with the gem bottles, so it counts in
    /// BottlesSettings.IsAllBottleForMoneyUnlocked: with the 16 Gems entries unlocked and one of
    /// the 2 social ones still locked, the answer is false. Code that picks a bottle to sell for
    /// gems has to look at isInstagram as well as the group.
    /// </summary>
    private static BottleData Social(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForCurrency, name, look, isInstagram: true);

    /// <summary>
    /// The group ForAds keeps these out of the check that all gem bottles are unlocked. The entry
    /// holds no progress: the videos watched are counted per player in BottleStateData.adsShowed,
    /// against Constants.SHP_ADS_COUNT_FOR_UNLOCK. Bottle22 and Bottle23 have the stored numbers 25
    /// and 26, yet stand straight after Bottle21, because place in the list and not the number
    /// decides the order.
    /// </summary>
    private static BottleData Ads(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForAds, name, look);

    /// <summary>
    /// Meant for premiumBottleList only. BottlesSettings.GetBottleGroupType searches bottleList
    /// alone and answers Unknown for these, so the group Premium is seen only by reading groupType
    /// from the entry, for example through GetBottleData. Unlocking does not follow from the group
    /// either: GameData.UnlockPremiumBottles names the three types one by one, so a further premium
    /// bottle needs its own line there to be unlocked in the same way.
    /// </summary>
    private static BottleData Premium(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.Premium, name, look);

    /// <summary>
    /// Passes its arguments on in the order of BottleLook's parameters. The floats are positional
    /// and a swapped pair still compiles, so count them with care. Height, radii, neck length and
    /// cap height are world units; shoulder, labelBottom and labelTop are fractions of the height,
    /// and labelTop must not exceed shoulder. Everyday Blue, 0.70 high, has its label from 0.30 to
    /// 0.52, which is 0.21 to 0.364 above the base, below the shoulder at 0.62 × 0.70 = 0.434. A
    /// radius of 0.15, the largest used, gives the full width of 0.3 that the shared collider
    /// allows. Leaving out opacity makes the body opaque.
    /// </summary>
    private static BottleLook Look(uint body, uint cap, uint label, float height, float radius, float shoulder, float neck,
        float neckLength, float capHeight, float labelBottom, float labelTop, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label), height, radius, shoulder, neck, neckLength, capHeight,
            labelBottom, labelTop, opacity);
}
