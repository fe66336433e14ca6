/*
 * Shows the reached levels in one set of cells that is reused for every page. OnAwake wires the
 * cells' buttons, OnShowBegin opens the page that holds the highest reached level, and TurnTo
 * moves between pages; both of the latter end in Fill. Fill stores a level index in each cell, or
 * -1 for a slot past the reached levels, and the click handlers act on that stored index.
 */
using System.Globalization;
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Records;
using Upright.Game.Replays;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;
using Upright.Game.World;

namespace Upright.Game.Screens.LevelPicker;

/// <summary>
/// Every level up to the player's current one, a page at a time, each with its record: a tap plays
/// it (an earlier level pays nothing and leaves the player's level where it is), the small button on
/// a cell watches its best replay.
/// </summary>
public sealed class LevelPickerUI : WindowUI
{
    public LevelCell[] cells = [];
    public Upright.Engine.UI.Text pageText = null!;
    public Upright.Engine.UI.Button prevButton = null!;
    public Upright.Engine.UI.Button nextButton = null!;

    public const string GhostOff = "GHOST: OFF";
    public const string GhostOn = "GHOST: ON";

    public Upright.Engine.UI.Text? ghostText;

    /// <summary>
    /// Zero-based; slot i of the page stands for level page * PerPage + i.
    /// </summary>
    private int page;

    public int Page => page;

    /// <summary>Pages there are: enough for every level up to the current one.</summary>
    public int PageCount => ReachedLevels / LevelPickerTemplate.PerPage + 1;

    /// <summary>Levels 0 up to the current one, as far as this build has levels.</summary>
    private static int ReachedLevels
    {
        get
        {
            var current = GameData.Instance.CurrentLevel;
            // Without a WorldControl the count is current + 1, so the clamp below leaves the
            // current level as it is. With 50 levels and a current level of 60, the result is 49.
            var count = WorldControl.Instance?.LevelCount ?? current + 1;
            return Math.Clamp(current, 0, Math.Max(count - 1, 0));
        }
    }

    public override void OnAwake()
    {
        for (var i = 0; i < cells.Length; i++)
        {
            // The handlers capture the cell and read its Level when clicked, so one subscription
            // serves whatever page Fill has put there.
            var cell = cells[i];
            cell.Button.OnClick += () => OnCellClick(cell);
            cell.Watch.OnClick += () => OnWatchClick(cell);
        }
    }

    public override void OnShowBegin()
    {
        base.OnShowBegin();
        page = ReachedLevels / LevelPickerTemplate.PerPage;
        Fill();
    }

    public override bool OnBackKey()
    {
        OnCloseClick();
        return true;
    }

    public void OnCloseClick() => GoBack();

    public void OnGhostClick()
    {
        GhostBottle.OptionOn = !GhostBottle.OptionOn;
        ShowGhostOption();
    }

    private void ShowGhostOption()
    {
        if (ghostText != null) ghostText.Value = GhostBottle.OptionOn ? GhostOn : GhostOff;
    }

    public void OnPrevPage() => TurnTo(page - 1);

    public void OnNextPage() => TurnTo(page + 1);

    public void TurnTo(int wanted)
    {
        // PageCount is at least 1, so the upper bound never drops below 0, and turning past either
        // end stays on that end page.
        page = Math.Clamp(wanted, 0, PageCount - 1);
        Fill();
    }

    /// <summary>Fills the cells of the page from the records and the replays folder.</summary>
    public void Fill()
    {
        var reached = ReachedLevels;
        // Kept apart from the clamped value: when the current level lies past the last one
        // available, no cell is marked as current.
        var current = GameData.Instance.CurrentLevel;
        var records = RecordKeeper.Instance?.Records;
        var replays = Runtime.Services.Get<ReplayStore>();
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            // With 12 levels to a page and level 12 reached, page 1 puts level 12 in slot 0,
            // captioned 13, and hides slot 1 onwards.
            var level = page * LevelPickerTemplate.PerPage + i;
            cell.Level = level <= reached ? level : -1;
            cell.Root.SetActive(cell.Level >= 0);
            if (cell.Level < 0) continue;
            var record = records?.Get(level) ?? default;
            cell.Number.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
            // A win takes precedence, so a current level that has already been won shows its best
            // time instead of NEW.
            cell.Figure.Value = record.HasWin ? GameOverUI.Seconds(record.BestSteps) : level == current ? "NEW" : "";
            cell.Star.SetActive(record.WonClean);
            cell.Background.Color = level == current ? MainMenuStyle.Play : MainMenuStyle.Button;
            // Either kind of replay is enough, matching the fallback in OnWatchClick.
            cell.Watch.SceneObject.SetActive(replays != null && (File.Exists(replays.PathOf(level, ReplayKind.Best)) || File.Exists(replays.PathOf(level, ReplayKind.Last))));
        }

        ShowGhostOption();
        pageText.Value = $"{page + 1} / {PageCount}";
        prevButton.SceneObject.SetActive(page > 0);
        nextButton.SceneObject.SetActive(page < PageCount - 1);
    }

    private static void OnCellClick(LevelCell cell)
    {
        if (cell.Level < 0) return;
        GameManager.Instance?.PlayLevel(cell.Level);
    }

    private static void OnWatchClick(LevelCell cell)
    {
        if (cell.Level < 0) return;
        var replays = Runtime.Current?.Services.Get<ReplayStore>();
        // The last replay is loaded only when the best one yields null.
        var replay = replays?.Load(cell.Level, ReplayKind.Best) ?? replays?.Load(cell.Level, ReplayKind.Last);
        if (replay == null) return;
        var refused = ReplayViewer.Instance?.Watch(replay);
        if (refused != null) Log.Warning($"[LevelPicker] replay of level {cell.Level} not played: {refused}");
    }
}
