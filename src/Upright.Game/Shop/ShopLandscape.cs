using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens;

namespace Upright.Game.Shop;

/// <summary>
/// The shop in a wide window: the bottle on its pedestal and the two buttons in a column on the left,
/// the group title, the page of bottles and its dots beside it, larger; close and gems in the window's
/// top corners. Where the width allows a page is wider than the portrait 3 × 3: more columns of the same
/// cells, so a page holds more bottles of its group and the gem bottles need fewer pages.
/// </summary>
public static class ShopLandscape
{
    public const int Showcase = 0;
    public const int Catalogue = 1;
    public const int Buttons = 2;
    public const int TopLeft = 3;
    public const int TopRight = 4;
    public const int Name = 5;

    public const float MaxCatalogueScale = 1.6f;
    public const float ShowcaseScale = 1.35f;

    /// <summary>Rows of a page, wide or not.</summary>
    public const int Rows = 3;

    /// <summary>Columns beyond the portrait three are added only while cells stay this much bigger than portrait ones.</summary>
    public const float MinWideCellScale = 1.52f;

    /// <summary>Enough columns for every shown gem bottle on one page.</summary>
    public const int MaxColumns = DynamicBuyItemsListPanel.GemBottlesShown / Rows;

    /// <summary>The list's margin around its grid, across.</summary>
    private static readonly float ListPadding = ShopTemplate.ListSize.X - GridWidth(3);
    private static readonly float TitleInset = ShopTemplate.ListSize.X - ShopTemplate.TitleWidth;

    private const float Margin = 60f;
    private const float Gap = 120f;
    private const float ShowcaseWidth = 960f;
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

    /// <summary>A page's grid and the catalogue's scale.</summary>
    public readonly record struct Grid(int Columns, float Scale)
    {
        public int PageSize => Columns * Rows;

        /// <summary>The list's width in the page's own units (before the scale).</summary>
        public float ListWidth => GridWidth(Columns) + ListPadding;
    }

    /// <summary>The grid for a window of this size in design units; null to keep portrait.</summary>
    public static Grid? GridFor(Vector2 window)
    {
        if (window.X < LandscapeArrangement.WideFrom) return null;
        var design = Canvas.DefaultReferenceResolution;
        var across = window.X - 2f * Margin - Gap - ShowcaseWidth;
        var byHeight = (design.Y - Margin - ContentTop) / (CatalogueBottom - CatalogueTop);
        float ScaleFor(int columns) => MathF.Min(MaxCatalogueScale, MathF.Min(across / (GridWidth(columns) + ListPadding), byHeight));

        var best = 3;
        for (var columns = MaxColumns; columns > 3; columns--)
        {
            if (ScaleFor(columns) < MinWideCellScale) continue;
            best = columns;
            break;
        }

        var s = ScaleFor(best);
        return s < 1.1f ? null : new Grid(best, s);
    }

    /// <summary>The groups' placements for a window of this size in design units; null to keep portrait.</summary>
    public static LandscapeArrangement.Placement[]? Arrange(Vector2 window)
    {
        if (GridFor(window) is not { } grid) return null;
        var design = Canvas.DefaultReferenceResolution;
        var s = grid.Scale;
        var list = grid.ListWidth * s;
        var total = ShowcaseWidth + Gap + list;
        var left = -total * 0.5f + ShowcaseWidth * 0.5f;
        var right = total * 0.5f - list * 0.5f;
        // The showcase sits midway between the top bar and the buttons.
        var showcaseCentre = (ContentTop + design.Y - ButtonsTop) * 0.5f;
        var toCorner = (window.X - design.X) * 0.5f;
        return
        [
            new(Scale: ShowcaseScale, Offset: new(left, (ShowcaseTop + ShowcaseBottom) * 0.5f * ShowcaseScale - showcaseCentre)),
            new(Scale: s, Offset: new(right, CatalogueTop * s - ContentTop)),
            new(Scale: 1f, Offset: new(left - ButtonsCentre, 0f)),
            new(Scale: 1f, Offset: new(-toCorner, 0f)),
            new(Scale: 1f, Offset: new(toCorner, 0f)),
            // The name keeps its size (it carries long hints) and sits under the bigger pedestal.
            new(Scale: 1f, Offset: new(left, NameCentre - (showcaseCentre + (ShowcaseBottom - ShowcaseTop) * 0.5f * ShowcaseScale + NameGap))),
        ];
    }

    private static float GridWidth(int columns) =>
        columns * DynamicBuyGroupListView.CellSize.X + (columns - 1) * DynamicBuyGroupListView.CellSpacing.X;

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
            var window = LandscapeArrangement.DesignWindow(root.Runtime!.Screen);
            // The page's grid: the list and its title widen with it, and the pages are cut again.
            var grid = wide ? GridFor(window) : null;
            var width = grid?.ListWidth ?? ShopTemplate.ListSize.X;
            list.SizeDelta = list.SizeDelta with { X = width };
            title.SizeDelta = title.SizeDelta with { X = width - TitleInset };
            shop.dynamicBuyItemsListPanel.SetGrid(grid?.Columns ?? 3, grid?.PageSize ?? DynamicBuyItemsListPanel.GemPageSize);

            var move = wide ? Arrange(window)![Buttons].Offset : Vector2.Zero;
            shop.unlockBesideGiftPosition = beside + move;
            shop.unlockAlonePosition = alone + move;
            var unlock = shop.unlockRandomButton.SceneObject.GetRectTransform();
            unlock.AnchoredPosition = shop.giftAdsButton.SceneObject.ActiveSelf ? shop.unlockBesideGiftPosition : shop.unlockAlonePosition;
        };
        return arrangement;
    }
}
