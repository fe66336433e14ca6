/*
 * Builds the level picker's object tree and connects it to LevelPickerUI. Build makes the card,
 * its buttons and one page of cells, passes the parts the screen updates to the component, and
 * attaches the click handlers last. The cells are places in the grid and not fixed levels: each
 * starts without a level and is given one through LevelCell.Level. Register makes Build available
 * from the template library under Name.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;

namespace Upright.Game.Screens.LevelPicker;

/// <summary>
/// The level picker for a 1080 × 1920 canvas: a card with a page of level cells (four across, five
/// down), page arrows under it and a close button at its corner.
/// </summary>
public static class LevelPickerTemplate
{
    public const string Name = "Screens/LevelPicker";
    public const string Title = "LEVELS";
    public const int Columns = 4;
    public const int Rows = 5;
    /// <summary>
    /// Sizes the cell array, while CellPosition works from Columns and Rows. The card's size and
    /// the arrows' places are fixed numbers in Build, so a larger grid needs those changed too.
    /// </summary>
    public const int PerPage = Columns * Rows;
    public const float CellSize = 200f;
    /// <summary>
    /// Measured from centre to centre, so neighbours are 25 units apart. The grid is 3 × 225 + 200
    /// = 875 wide and 4 × 225 + 200 = 1100 tall, inside a card of 1000 by 1560.
    /// </summary>
    public const float CellStep = 225f;

    /// <summary>The grid's middle, from the card's middle.</summary>
    public static readonly Vector2 GridCentre = new(0f, 0f);

    public static void Register(TemplateLibrary templates) => templates.Register(Name, Build);

    /// <summary>Where cell <paramref name="index"/> of a page sits, from the card's middle.</summary>
    public static Vector2 CellPosition(int index)
    {
        // Cells run left to right, then down, with y up. Index 0 lands at (-337.5, 450); index 7
        // is column 3, row 1 and lands at (337.5, 225). The index should stay below PerPage: 20
        // would start a sixth row at -675, on top of the page arrows.
        var column = index % Columns;
        var row = index / Columns;
        return GridCentre + new Vector2((column - (Columns - 1) / 2f) * CellStep, ((Rows - 1) / 2f - row) * CellStep);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("LevelPicker");
        root.GetRectTransform().Stretch();
        var view = Widgets.DimmedView(root, out var fade, out var safe);

        var card = Widgets.Card(safe, "Card", position: new(0f, 40f), size: new(1000f, 1560f));
        Widgets.Label(card, "Title", Title, anchor: new(0.5f, 1f), position: new(0f, -90f), size: new(700f, 120f), fontSize: 88f, color: HudStyle.Number);
        // Its right edge is at 410 + 60 = 470 and its top at 690 + 60 = 750, which is 30 units
        // inside the card's edges at 500 and 780.
        var close = Widgets.PillButton(card, "CloseButton", position: new(410f, 690f), size: new(120f, 120f), color: HudStyle.Panel, edge: HudStyle.PanelEdge);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, anchor: Widgets.Centre, position: Vector2.Zero, size: 64f, color: HudStyle.Number);

        // The option to race the level's best run as a ghost.
        var ghost = Widgets.PillButton(card, "GhostButton", position: new(-360f, 690f), size: new(240f, 110f), color: HudStyle.Panel, edge: ResultStyle.WatchEdge);
        var ghostText = Widgets.Label(ghost.SceneObject, "Caption", LevelPickerUI.GhostOff, anchor: Widgets.Centre, position: Vector2.Zero, size: new(210f, 80f), fontSize: 40f, color: HudStyle.Number);

        var cells = new LevelCell[PerPage];
        // The array follows the order of CellPosition, so cells[0] is the top left cell and
        // cells[19] the bottom right one.
        for (var i = 0; i < PerPage; i++) cells[i] = BuildCell(card, i);

        // The lowest cells end at -550 and the arrows begin at -600, so the row stays clear of the
        // grid.
        var prev = Widgets.PillButton(card, "PrevPage", position: new(-300f, -660f), size: new(200f, 120f), color: MainMenuStyle.Button, edge: HudStyle.PanelEdge);
        Widgets.Icon(prev.SceneObject, "Icon", IconKind.Back, anchor: Widgets.Centre, position: Vector2.Zero, size: 70f, color: HudStyle.Number);
        var next = Widgets.PillButton(card, "NextPage", position: new(300f, -660f), size: new(200f, 120f), color: MainMenuStyle.Button, edge: HudStyle.PanelEdge);
        var nextIcon = Widgets.Icon(next.SceneObject, "Icon", IconKind.Back, anchor: Widgets.Centre, position: Vector2.Zero, size: 70f, color: HudStyle.Number);
        // Both arrows use the Back icon; a scale of -1 on X mirrors this one to point forward. It
        // is set on the icon alone, so the button keeps its normal scale.
        nextIcon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var page = Widgets.Label(card, "Page", "1 / 1", anchor: Widgets.Centre, position: new(0f, -660f), size: new(320f, 90f), fontSize: 56f, color: ResultStyle.Hint);

        var picker = root.Add(new LevelPickerUI
        {
            screenType = EScreenType.LevelPickerScreen,
            rootView = view,
            fadeGroup = fade,
            cells = cells,
            pageText = page,
            prevButton = prev,
            nextButton = next,
            ghostText = ghostText,
        });
        // Attached only now because the handlers are methods of the picker, which takes the
        // finished cells and buttons when it is created. Clicks on the cells and their watch
        // buttons get no handler here.
        ghost.OnClick += picker.OnGhostClick;
        close.OnClick += picker.OnCloseClick;
        prev.OnClick += picker.OnPrevPage;
        next.OnClick += picker.OnNextPage;
        return root;
    }

    private static LevelCell BuildCell(SceneObject card, int index)
    {
        var o = card.AddUiChild("Cell" + index).Place(anchor: Widgets.Centre, position: CellPosition(index), size: new(CellSize, CellSize)).SceneObject;
        var background = o.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 36f,
            Color = MainMenuStyle.Button,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
        });
        // The whole square is one button, and the watch circle further down has a Button of its
        // own, so the two actions raise separate clicks.
        var button = o.Add(new Button { TargetGraphic = background });
        var number = Widgets.Label(o, "Number", "1", anchor: Widgets.Centre, position: new(0f, 4f), size: new(180f, 90f), fontSize: 72f, color: HudStyle.Number);
        var figure = Widgets.Label(o, "Figure", "", anchor: Widgets.Centre, position: new(0f, -62f), size: new(184f, 50f), fontSize: 36f, color: ResultStyle.Hint);
        var star = Widgets.Icon(o, "Star", IconKind.Star, anchor: new(0f, 1f), position: new(32f, -32f), size: 40f, color: ResultStyle.Won).SceneObject;
        var watchObject = o.AddUiChild("Watch").Place(anchor: new(1f, 1f), position: new(-34f, -34f), size: new(56f, 56f)).SceneObject;
        var watchImage = watchObject.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Watch, OutlineWidth = 3f, OutlineColor = ResultStyle.WatchEdge });
        var watch = watchObject.Add(new Button { TargetGraphic = watchImage });
        Widgets.Icon(watchObject, "Icon", IconKind.Play, anchor: Widgets.Centre, position: new(3f, 0f), size: 34f, color: HudStyle.Number);
        // Level is left at -1, which marks the cell as empty until a level is assigned.
        return new LevelCell { Root = o, Button = button, Background = background, Number = number, Figure = figure, Star = star, Watch = watch };
    }
}
