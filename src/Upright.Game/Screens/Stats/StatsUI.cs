/*
 * Fills the value texts made by StatsTemplate each time the page begins to show, so the figures
 * are as of opening and do not follow later changes. The back key and the close button both end in
 * OnCloseClick.
 */
using System.Globalization;
using Upright.Engine.UI;
using Upright.Game.Records;
using Upright.Game.World;

namespace Upright.Game.Screens.Stats;

/// <summary>The player's totals, read when the page opens from the records kept beside the player record.</summary>
public sealed class StatsUI : WindowUI
{
    public Text[] values = [];

    public override void OnShowBegin()
    {
        base.OnShowBegin();
        var records = RecordKeeper.Instance?.Records;
        // Without records the texts keep what they last showed, which is "0" on a new page.
        if (records == null) return;
        var s = records.GetStats();
        var (won, lostMost, lostTimes) = records.Summary(WorldControl.Instance?.LevelCount ?? 0);
        // Same order as StatsTemplate.Labels. The level index is zero-based, so 4 reads "LEVEL 5",
        // and a negative one gives the dash.
        string[] shown =
        [
            Number(won), Number(s.Attempts), Number(s.Kicks), Number(s.Flips), Number(s.Landings),
            PlayTime(s.PlaySteps), Number(s.LongestStreak),
            lostMost < 0 ? "—" : $"LEVEL {lostMost + 1} ({lostTimes}×)",
        ];
        for (var i = 0; i < values.Length && i < shown.Length; i++) values[i].Value = shown[i];
    }

    /// <summary>Time in play from fixed steps: minutes and seconds, hours past the first.</summary>
    public static string PlayTime(long steps)
    {
        // Fifty steps make a second and the remainder is dropped: 6,250 steps give "2:05" and
        // 183,250 give "1:01:05". Hours come from the total, so 25 hours read 25, not 1.
        var seconds = steps / 50;
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:D2}:{t.Seconds:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:D2}");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public override bool OnBackKey()
    {
        OnCloseClick();
        return true;
    }

    public void OnCloseClick() => GoBack();
}
