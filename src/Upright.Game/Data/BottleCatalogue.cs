using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>The shipped bottle catalogue.</summary>
public static class BottleCatalogue
{
    /// <summary>
    /// Two shop pages of nine gem bottles (one social bottle on each), a page of six advert bottles and
    /// the three premium bottles.
    /// </summary>
    public static BottlesSettings Create() => new()
    {
        bottleList =
        [
            Gems(EBottleType.BottleDefault, "Everyday Blue", Classic(0x8FC9F2, 0xF4F7FA, 0x2E6FB7, opacity: 0.75f)),
            Gems(EBottleType.Bottle1, "Mint Fizz", Soda(0x9BE3C4, 0x2F8F6A, 0xF3FFF9)),
            Gems(EBottleType.Bottle2, "Sunset Cola", Soda(0x8A3B1F, 0xE84A3C, 0xF7C873, opacity: 0.85f)),
            Gems(EBottleType.Bottle3, "Lemon Drop", Classic(0xF7E26B, 0x3E9C4B, 0xFFFBEA)),
            Gems(EBottleType.Bottle4, "Berry Punch", Sport(0xC2407A, 0x2B2B33, 0xF6D1E3)),
            Gems(EBottleType.Bottle5, "Glacier", Flask(0xD6F0FA, 0x5FA8D3, 0xFFFFFF, opacity: 0.6f)),
            Gems(EBottleType.Bottle6, "Peach Tea", Classic(0xF5B38A, 0xB8643C, 0xFFF1E6, opacity: 0.85f)),
            Gems(EBottleType.Bottle7, "Forest Flask", Tall(0x2F6B3F, 0xC9A65B, 0xEDE6D3, opacity: 0.9f)),
            Social(EBottleType.Bottle8, "Snapshot", Classic(0xB65FCF, 0xF58A5C, 0xFFE3F1)),
            Gems(EBottleType.Bottle9, "Coral Reef", Soda(0xFF7F66, 0x1F8A9E, 0xFFF4E8)),
            Gems(EBottleType.Bottle10, "Night Owl", Flask(0x243B6B, 0xE8C547, 0xB8C7E6)),
            Gems(EBottleType.Bottle11, "Grape Soda", Soda(0x6B3FA0, 0xF2F2F2, 0xD9C6F2, opacity: 0.85f)),
            Gems(EBottleType.Bottle12, "Cocoa Milk", Stubby(0x7A4E35, 0xF1E4D0, 0xF1E4D0)),
            Gems(EBottleType.Bottle13, "Lagoon", Sport(0x22A39F, 0xF2C14E, 0xE6FAF8)),
            Gems(EBottleType.Bottle14, "Tangerine", Classic(0xF28C28, 0x3B7D3A, 0xFFF0DC)),
            Gems(EBottleType.Bottle15, "Lavender Mist", Flask(0xC8B6E2, 0x7E6BA8, 0xF7F2FF, opacity: 0.8f)),
            Gems(EBottleType.Bottle16, "Cherry Bomb", Soda(0xC8102E, 0x1E1E24, 0xFFD6DC)),
            Social(EBottleType.Bottle17, "Selfie Star", Sport(0xFFC43D, 0xE8467C, 0x4C2A85)),
            Ads(EBottleType.Bottle18, "Neon Rush", Sport(0x7CFC5A, 0x1C1C1C, 0x1C1C1C)),
            Ads(EBottleType.Bottle19, "Candy Stripe", Classic(0xF7A8C8, 0xFFFFFF, 0xE0315F)),
            Ads(EBottleType.Bottle20, "Cosmic", Tall(0x3A1F6B, 0x9AD1F5, 0xF5D76E)),
            Ads(EBottleType.Bottle21, "Honey Pot", Stubby(0xE3A21A, 0x6B4220, 0xFFF3C4, opacity: 0.9f)),
            Ads(EBottleType.Bottle22, "Sea Glass", Flask(0xA8DCD1, 0xF2EDE4, 0x4F8A83, opacity: 0.55f)),
            Ads(EBottleType.Bottle23, "Ember", Sport(0x8E1F14, 0xF27A1A, 0xFFD29A)),
        ],
        premiumBottleList =
        [
            Premium(EBottleType.BottlePremium1, "Golden Crown", Tall(0xE0B03A, 0xFFF2B0, 0x8C5A12)),
            Premium(EBottleType.BottlePremium2, "Diamond", Flask(0xEAF6FF, 0xC0D8EA, 0xFFFFFF, opacity: 0.45f)),
            Premium(EBottleType.BottlePremium3, "Obsidian", Classic(0x16161C, 0xD4AF37, 0xD4AF37)),
        ],
    };

    private static BottleData Gems(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForCurrency, name, look);

    private static BottleData Social(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForCurrency, name, look, isInstagram: true);

    private static BottleData Ads(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.ForAds, name, look);

    private static BottleData Premium(EBottleType type, string name, BottleLook look) =>
        new(type, EBottleGroupType.Premium, name, look);

    // A handful of silhouettes, so the colours are what sets most bottles apart.

    private static BottleLook Classic(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.70f, BodyRadius: 0.140f, ShoulderStart: 0.62f, NeckRadius: 0.050f, NeckLength: 0.06f,
            CapHeight: 0.05f, LabelBottom: 0.30f, LabelTop: 0.55f, BodyOpacity: opacity);

    private static BottleLook Soda(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.70f, BodyRadius: 0.150f, ShoulderStart: 0.55f, NeckRadius: 0.045f, NeckLength: 0.08f,
            CapHeight: 0.04f, LabelBottom: 0.25f, LabelTop: 0.48f, BodyOpacity: opacity);

    private static BottleLook Sport(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.68f, BodyRadius: 0.145f, ShoulderStart: 0.78f, NeckRadius: 0.090f, NeckLength: 0.03f,
            CapHeight: 0.08f, LabelBottom: 0.35f, LabelTop: 0.70f, BodyOpacity: opacity);

    private static BottleLook Tall(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.72f, BodyRadius: 0.130f, ShoulderStart: 0.58f, NeckRadius: 0.040f, NeckLength: 0.14f,
            CapHeight: 0.06f, LabelBottom: 0.22f, LabelTop: 0.50f, BodyOpacity: opacity);

    private static BottleLook Stubby(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.62f, BodyRadius: 0.150f, ShoulderStart: 0.70f, NeckRadius: 0.060f, NeckLength: 0.05f,
            CapHeight: 0.05f, LabelBottom: 0.20f, LabelTop: 0.60f, BodyOpacity: opacity);

    private static BottleLook Flask(uint body, uint cap, uint label, float opacity = 1f) =>
        new(Color.FromHex(body), Color.FromHex(cap), Color.FromHex(label),
            Height: 0.70f, BodyRadius: 0.115f, ShoulderStart: 0.80f, NeckRadius: 0.070f, NeckLength: 0.04f,
            CapHeight: 0.06f, LabelBottom: 0.30f, LabelTop: 0.72f, BodyOpacity: opacity);
}
