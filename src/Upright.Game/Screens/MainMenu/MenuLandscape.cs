using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// The menu in a wide window. The top bar spans the window: the settings button (and the strip that
/// opens out of it) in the top left corner, the gems in the top right, inside the safe area. The level
/// line, the play button and one row of equal square buttons under it form a block in the right half,
/// clear of the title over the middle and of the bottle on its table left of it.
/// </summary>
public static class MenuLandscape
{
    /// <summary>The placement of the level line, the play button and the notice; the row's buttons follow, one group each.</summary>
    public const int Block = 0;

    /// <summary>Square buttons in the wide row, all of the portrait's large size.</summary>
    public const float TileSize = 200f;

    public const float TileGap = 30f;

    /// <summary>From the window's sides to the block.</summary>
    private const float Margin = 60f;

    /// <summary>The block's left edge keeps this far right of the window's middle: the bottle stands left of it.</summary>
    private const float BesideMiddle = 40f;

    /// <summary>The top bar's ends keep the portrait column's distance from the window's sides.</summary>
    public const float TopBarInset = 40f;

    /// <summary>The row's width for this many shown buttons, unscaled.</summary>
    public static float RowWidth(int tiles) => tiles * TileSize + Math.Max(0, tiles - 1) * TileGap;

    /// <summary>
    /// The groups' placements for a window of this size in design units, or null to keep portrait:
    /// the block first, then one per row button in the row's order. <paramref name="tiles"/> are the
    /// buttons' portrait positions; <paramref name="shown"/> says which take a place in the row (a
    /// hidden one keeps the block's placement until it is shown and the menu is arranged again).
    /// </summary>
    public static LandscapeArrangement.Placement[]? Arrange(Vector2 window, IReadOnlyList<Vector2> tiles, IReadOnlyList<bool> shown)
    {
        if (window.X < LandscapeArrangement.WideFrom) return null;
        var count = 0;
        for (var i = 0; i < shown.Count; i++) count += shown[i] ? 1 : 0;
        var row = RowWidth(Math.Max(1, count));
        // Shrinks only where the right half is narrower than the row (windows close to square).
        var room = window.X * 0.5f - BesideMiddle - Margin;
        var s = MathF.Min(1f, room / row);
        var half = row * 0.5f * s;
        // Centred in the right half, never nearer the right side than the margin.
        var cx = MathF.Max(BesideMiddle + half, MathF.Min(window.X * 0.25f, window.X * 0.5f - Margin - half));

        var block = new LandscapeArrangement.Placement(Scale: s, Offset: new(cx, 0f));
        var placements = new LandscapeArrangement.Placement[1 + tiles.Count];
        placements[Block] = block;
        var slot = 0;
        for (var i = 0; i < tiles.Count; i++)
        {
            if (!shown[i])
            {
                placements[1 + i] = block;
                continue;
            }

            var x = cx + (-row * 0.5f + TileSize * 0.5f + slot * (TileSize + TileGap)) * s;
            var target = new Vector2(x, MainMenuTemplate.RowY * s);
            placements[1 + i] = new(Scale: s, Offset: target - tiles[i] * s);
            slot++;
        }

        return placements;
    }

    /// <summary>The top bar's centre across (from the window's middle) and width, in design units, inside the safe span.</summary>
    public static (float X, float Width) TopBar(Vector2 window, float safeLeft, float safeRight)
    {
        var left = MathF.Max(0f, safeLeft) + TopBarInset;
        var right = MathF.Min(window.X, safeRight) - TopBarInset;
        return ((left + right - window.X) * 0.5f, MathF.Max(0f, right - left));
    }

    /// <summary>
    /// Puts the arrangement on the menu's root. <paramref name="block"/> moves as one; <paramref name="row"/>
    /// lists the square buttons in the row's order (the VIP button's two looks share one place); the
    /// top bar is widened to the window. <paramref name="dress"/> gives the buttons their look for the
    /// arrangement (true for wide).
    /// </summary>
    public static LandscapeArrangement Attach(SceneObject root, RectTransform topBar, IEnumerable<RectTransform> block,
        IReadOnlyList<RectTransform[]> row, Action<bool> dress)
    {
        var tiles = new Vector2[row.Count];
        var shown = new bool[row.Count];
        for (var i = 0; i < row.Count; i++) tiles[i] = row[i][0].AnchoredPosition;

        var arrangement = root.Add(new LandscapeArrangement
        {
            arrange = window =>
            {
                for (var i = 0; i < row.Count; i++) shown[i] = Array.Exists(row[i], r => r.SceneObject.ActiveSelf);
                return Arrange(window, tiles, shown);
            },
        });
        foreach (var part in block) arrangement.parts.Add((part, Block));
        for (var i = 0; i < row.Count; i++)
        {
            foreach (var part in row[i]) arrangement.parts.Add((part, 1 + i));
        }

        var portrait = (X: topBar.AnchoredPosition.X, Width: topBar.SizeDelta.X);
        arrangement.Arranged += wide =>
        {
            var screen = root.Runtime!.Screen;
            var window = LandscapeArrangement.DesignWindow(screen);
            var (x, width) = portrait;
            if (wide)
            {
                var toDesign = window.Y / Math.Max(1, screen.Height);
                (x, width) = TopBar(window, screen.SafeArea.X * toDesign, screen.SafeArea.XMax * toDesign);
            }

            topBar.AnchoredPosition = topBar.AnchoredPosition with { X = x };
            topBar.SizeDelta = topBar.SizeDelta with { X = width };
            dress(wide);
        };
        return arrangement;
    }
}
