using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>
/// What a bottle looks like, in numbers a lathe-profile model builder can turn into a mesh. Lengths are
/// in world units; every bottle shares one collider, so the looks stay within about 0.3 × 0.7 × 0.3.
/// </summary>
/// <param name="Height">base to the top of the cap</param>
/// <param name="BodyRadius">radius of the widest part of the body</param>
/// <param name="ShoulderStart">fraction of the height where the body starts narrowing to the neck</param>
/// <param name="NeckRadius">radius of the neck, under the cap</param>
/// <param name="NeckLength">length of the straight neck, below the cap</param>
/// <param name="CapHeight">height of the cap</param>
/// <param name="LabelBottom">fraction of the height where the label band starts</param>
/// <param name="LabelTop">fraction of the height where the label band ends; at most <paramref name="ShoulderStart"/></param>
/// <param name="BodyOpacity">1 for an opaque body, less for glass or clear plastic</param>
public sealed record BottleLook(
    Color BodyColor,
    Color CapColor,
    Color LabelColor,
    float Height,
    float BodyRadius,
    float ShoulderStart,
    float NeckRadius,
    float NeckLength,
    float CapHeight,
    float LabelBottom,
    float LabelTop,
    float BodyOpacity = 1f);
