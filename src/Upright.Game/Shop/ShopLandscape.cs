using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens;

namespace Upright.Game.Shop;

/// <summary>
/// The shop in a wide window: the bottle on its pedestal and the two buttons in a column on the left,
/// the group title, the page of bottles and its dots beside it, larger; close and gems in the window's
/// top corners. The pages are the portrait ones in every shape (nine gem bottles a page, then the
/// advert and premium pages); only their 3 × 3 grid grows, as far as the window's height allows.
/// </summary>
public static class ShopLandscape
{
    public const int Showcase = 0;
    public const int Catalogue = 1;
    public const int Buttons = 2;
    public const int TopLeft = 3;
    public const int TopRight = 4;
    public const int Name = 5;

    /// <summary>Below this the wide arrangement is no gain over the portrait column.</summary>
    public const float MinCatalogueScale = 1.1f;
    /// <summary>The pedestal's scale: at least the first, up to the second where the width left beside the page allows.</summary>
    public const float ShowcaseScale = 1.35f;
    public const float MaxShowcaseScale = 1.8f;

    private const float Margin = 60f;
    private const float Gap = 120f;
    private const float ShowcaseWidth = 960f;
    private const float PedestalWidth = 640f;
    private const float ContentTop = 230f;

    // The portrait extents, from the design's top: the title's top to the dots' foot, the pedestal's box
    // and the name's centre; and the buttons' row, from the foot: its top and its centre across.
    private const float CatalogueTop = 725f;
    private const float CatalogueBottom = 1617f;
    private const float ShowcaseTop = 190f;
    private const float ShowcaseBottom = 650f;
    private const float NameCentre = 675f;
    private const float NameGap = 50f;
    private const float ButtonsTop = 285f;
    private const float ButtonsCentre = 17.5f;

    /// <summary>How much larger than portrait the title, the page and the dots are drawn in a window of this size in design units; null to keep portrait.</summary>
    public static float? CatalogueScale(Vector2 window)
    {
        if (window.X < LandscapeArrangement.WideFrom) return null;
        var design = Canvas.DefaultReferenceResolution;
        var byWidth = (window.X - 2f * Margin - Gap - ShowcaseWidth) / ShopTemplate.ListSize.X;
        var byHeight = (design.Y - Margin - ContentTop) / (CatalogueBottom - CatalogueTop);
        var s = MathF.Min(byWidth, byHeight);
        return s < MinCatalogueScale ? null : s;
    }

    /// <summary>The groups' placements for a window of this size in design units; null to keep portrait.</summary>
    public static LandscapeArrangement.Placement[]? Arrange(Vector2 window)
    {
        if (CatalogueScale(window) is not { } s) return null;
        var design = Canvas.DefaultReferenceResolution;
        var list = ShopTemplate.ListSize.X * s;
        // The pedestal takes what the page leaves of the width, so the bottle is not lost beside a big page.
        var pedestal = Math.Clamp((window.X - 2f * Margin - Gap - list) / PedestalWidth, ShowcaseScale, MaxShowcaseScale);
        var column = MathF.Max(ShowcaseWidth, PedestalWidth * pedestal);
        var total = column + Gap + list;
        var left = -total * 0.5f + column * 0.5f;
        var right = total * 0.5f - list * 0.5f;
        // The showcase sits midway between the top bar and the buttons.
        var showcaseCentre = (ContentTop + design.Y - ButtonsTop) * 0.5f;
        var toCorner = (window.X - design.X) * 0.5f;
        // A page the width holds smaller stands in the middle of the height it leaves.
        var catalogueTop = ContentTop + (design.Y - Margin - ContentTop - (CatalogueBottom - CatalogueTop) * s) * 0.5f;
        return
        [
            new(Scale: pedestal, Offset: new(left, (ShowcaseTop + ShowcaseBottom) * 0.5f * pedestal - showcaseCentre)),
            new(Scale: s, Offset: new(right, CatalogueTop * s - catalogueTop)),
            new(Scale: 1f, Offset: new(left - ButtonsCentre, 0f)),
            new(Scale: 1f, Offset: new(-toCorner, 0f)),
            new(Scale: 1f, Offset: new(toCorner, 0f)),
            // The name keeps its size (it carries long hints) and sits under the bigger pedestal.
            new(Scale: 1f, Offset: new(left, NameCentre - (showcaseCentre + (ShowcaseBottom - ShowcaseTop) * 0.5f * pedestal + NameGap))),
        ];
    }

    /// <summary>Puts the arrangement on the shop's root with its parts.</summary>
    public static LandscapeArrangement Attach(SceneObject root, ShopScreen shop, RectTransform pedestal, RectTransform name,
        RectTransform title, RectTransform list, RectTransform dots, RectTransform close, RectTransform gems)
    {
        var arrangement = root.Add(new LandscapeArrangement { arrange = Arrange });
        arrangement.parts.Add((pedestal, Showcase));
        arrangement.parts.Add((name, Name));
        arrangement.parts.Add((title, Catalogue));
        arrangement.parts.Add((list, Catalogue));
        arrangement.parts.Add((dots, Catalogue));
        arrangement.parts.Add((shop.giftAdsButton.SceneObject.GetRectTransform(), Buttons));
        arrangement.parts.Add((close, TopLeft));
        arrangement.parts.Add((gems, TopRight));
        // The random button moves between two places as the gift comes and goes: both move with the buttons.
        var beside = shop.unlockBesideGiftPosition;
        var alone = shop.unlockAlonePosition;
        arrangement.Arranged += wide =>
        {
            var move = wide ? Arrange(LandscapeArrangement.DesignWindow(root.Runtime!.Screen))![Buttons].Offset : Vector2.Zero;
            shop.unlockBesideGiftPosition = beside + move;
            shop.unlockAlonePosition = alone + move;
            var unlock = shop.unlockRandomButton.SceneObject.GetRectTransform();
            unlock.AnchoredPosition = shop.giftAdsButton.SceneObject.ActiveSelf ? shop.unlockBesideGiftPosition : shop.unlockAlonePosition;
        };
        return arrangement;
    }
}
