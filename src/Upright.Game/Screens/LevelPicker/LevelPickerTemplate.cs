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
    public const int PerPage = Columns * Rows;
    public const float CellSize = 200f;
    public const float CellStep = 225f;

    /// <summary>The grid's middle, from the card's middle.</summary>
    public static readonly Vector2 GridCentre = new(0f, 0f);

    public static void Register(TemplateLibrary templates) => templates.Register(Name, Build);

    /// <summary>Where cell <paramref name="index"/> of a page sits, from the card's middle.</summary>
    public static Vector2 CellPosition(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        return GridCentre + new Vector2((column - (Columns - 1) / 2f) * CellStep, ((Rows - 1) / 2f - row) * CellStep);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("LevelPicker");
        root.GetRectTransform().Stretch();
        var view = Widgets.DimmedView(root, out var fade, out var safe);

        var card = Widgets.Card(safe, "Card", new Vector2(0f, 40f), new Vector2(1000f, 1560f));
        Widgets.Label(card, "Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 120f), 88f, HudStyle.Number);
        var close = Widgets.PillButton(card, "CloseButton", new Vector2(410f, 690f), new Vector2(120f, 120f), HudStyle.Panel, HudStyle.PanelEdge);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, Widgets.Centre, Vector2.Zero, 64f, HudStyle.Number);

        // The option to race the level's best run as a ghost.
        var ghost = Widgets.PillButton(card, "GhostButton", new Vector2(-360f, 690f), new Vector2(240f, 110f), HudStyle.Panel, ResultStyle.WatchEdge);
        var ghostText = Widgets.Label(ghost.SceneObject, "Caption", LevelPickerUI.GhostOff, Widgets.Centre, Vector2.Zero, new Vector2(210f, 80f), 40f, HudStyle.Number);

        var cells = new LevelCell[PerPage];
        for (var i = 0; i < PerPage; i++) cells[i] = BuildCell(card, i);

        var prev = Widgets.PillButton(card, "PrevPage", new Vector2(-300f, -660f), new Vector2(200f, 120f), MainMenuStyle.Button, HudStyle.PanelEdge);
        Widgets.Icon(prev.SceneObject, "Icon", IconKind.Back, Widgets.Centre, Vector2.Zero, 70f, HudStyle.Number);
        var next = Widgets.PillButton(card, "NextPage", new Vector2(300f, -660f), new Vector2(200f, 120f), MainMenuStyle.Button, HudStyle.PanelEdge);
        var nextIcon = Widgets.Icon(next.SceneObject, "Icon", IconKind.Back, Widgets.Centre, Vector2.Zero, 70f, HudStyle.Number);
        nextIcon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var page = Widgets.Label(card, "Page", "1 / 1", Widgets.Centre, new Vector2(0f, -660f), new Vector2(320f, 90f), 56f, ResultStyle.Hint);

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
        ghost.OnClick += picker.OnGhostClick;
        close.OnClick += picker.OnCloseClick;
        prev.OnClick += picker.OnPrevPage;
        next.OnClick += picker.OnNextPage;
        return root;
    }

    private static LevelCell BuildCell(SceneObject card, int index)
    {
        var o = card.AddUiChild("Cell" + index).Place(Widgets.Centre, CellPosition(index), new Vector2(CellSize, CellSize)).SceneObject;
        var background = o.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 36f,
            Color = MainMenuStyle.Button,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
        });
        var button = o.Add(new Button { TargetGraphic = background });
        var number = Widgets.Label(o, "Number", "1", Widgets.Centre, new Vector2(0f, 4f), new Vector2(180f, 90f), 72f, HudStyle.Number);
        var figure = Widgets.Label(o, "Figure", "", Widgets.Centre, new Vector2(0f, -62f), new Vector2(184f, 50f), 36f, ResultStyle.Hint);
        var star = Widgets.Icon(o, "Star", IconKind.Star, new Vector2(0f, 1f), new Vector2(32f, -32f), 40f, ResultStyle.Won).SceneObject;
        var watchObject = o.AddUiChild("Watch").Place(new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(56f, 56f)).SceneObject;
        var watchImage = watchObject.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Watch, OutlineWidth = 3f, OutlineColor = ResultStyle.WatchEdge });
        var watch = watchObject.Add(new Button { TargetGraphic = watchImage });
        Widgets.Icon(watchObject, "Icon", IconKind.Play, Widgets.Centre, new Vector2(3f, 0f), 34f, HudStyle.Number);
        return new LevelCell { Root = o, Button = button, Background = background, Number = number, Figure = figure, Star = star, Watch = watch };
    }
}
