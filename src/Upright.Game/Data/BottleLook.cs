using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>How the body between the foot and the neck is turned.</summary>
public enum BottleShape
{
    /// <summary>Straight sides and an eased shoulder.</summary>
    Classic,
    /// <summary>A pinched waist and a round belly, as on a cola bottle.</summary>
    Contour,
    /// <summary>Straight sides, a short round shoulder and a long neck, as on wine.</summary>
    RoundShoulder,
    /// <summary>Wide at the foot, narrowing straight to the neck, as a lab flask.</summary>
    Cone,
    /// <summary>A ball with a neck: a potion.</summary>
    Globe,
    /// <summary>Two bulbs, the upper smaller.</summary>
    Gourd,
    /// <summary>Straight sides with grip rings, as a sports bottle.</summary>
    Ribbed,
    /// <summary>Straight sides and a nearly flat shoulder: jars, perfume, milk.</summary>
    FlatShoulder,
    /// <summary>Wide at the foot and the shoulder, thin in the middle.</summary>
    Hourglass,
    /// <summary>Widest low down, tapering all the way to the neck.</summary>
    Teardrop,
}

public enum BottleCap
{
    Screw,
    /// <summary>A wide cap with a push-pull spout.</summary>
    Sport,
    Cork,
    /// <summary>A glass ball on the neck.</summary>
    Stopper,
    Dome,
    /// <summary>A short, wide cap with points: a crown.</summary>
    Crown,
}

public enum BottleLabel
{
    None,
    Band,
    /// <summary>Two thin bands.</summary>
    Stripes,
}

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
    float BodyOpacity = 1f)
{
    public BottleShape Shape { get; init; } = BottleShape.Classic;

    /// <summary>0 for a round body; 3 to 8 for a body of that many flat sides.</summary>
    public int Sides { get; init; }

    public BottleCap Cap { get; init; } = BottleCap.Screw;

    public BottleLabel Label { get; init; } = BottleLabel.Band;

    /// <summary>The drink seen through a clear body; none for an opaque one or an empty bottle.</summary>
    public Color? LiquidColor { get; init; }

    /// <summary>Fraction of the height the drink fills.</summary>
    public float LiquidLevel { get; init; } = 0.6f;

    /// <summary>Gloss of the body: low for matte plastic, high for glass and metal.</summary>
    public float Smoothness { get; init; } = 0.85f;

    /// <summary>Light the body gives off by itself (a glowing potion); black for none.</summary>
    public Color Glow { get; init; } = Color.Black;
}
