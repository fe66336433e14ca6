using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public class SelectedBottleFallbackTests : GameDataTestBase
{
    private static string Record(int currentBottle, string states) =>
        "{\"Gems\":321,\"CurrentLevel\":7,\"SoundIsOn\":false,\"CurrentBottle\":" + currentBottle + ",\"bottlesStates\":" + states + "}";

    private static string States(int count, params int[] unlocked) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            "{\"bottleType\":" + i + ",\"isUnlocked\":" + (i == 0 || unlocked.Contains(i) ? "true" : "false") + ",\"adsShowed\":0}")) + "]";

    [Theory]
    // No such bottle at all.
    [InlineData(99, 27)]
    [InlineData(-1, 27)]
    // A short list that lacks the selected bottle's state: it comes back locked.
    [InlineData(20, 10)]
    public void A_selection_the_player_cannot_have_falls_back_to_the_default_bottle(int stored, int stateCount)
    {
        var data = LoadFrom(Record(stored, States(stateCount, stored)));

        Assert.Equal(EBottleType.BottleDefault, data.CurrentBottle);
        Assert.Equal(321, data.Gems);
        Assert.Equal(7, data.CurrentLevel);
        Assert.False(data.SoundIsOn);
        Assert.Equal(27, data.BottlesStates.Count(s => Enum.IsDefined(s.bottleType)));
        var warnings = Logs.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warnings[0].Line);
    }

    [Theory]
    // A long list (extra and duplicate entries) and a short one that still holds the selected bottle keep it.
    [InlineData(5, 40)]
    [InlineData(5, 8)]
    // Premium bottles are unlocked on every load, so a missing premium state is no reason to change.
    [InlineData(23, 10)]
    public void A_selection_the_player_owns_is_kept_whatever_the_list_length(int stored, int stateCount)
    {
        var data = LoadFrom(Record(stored, States(stateCount, stored)));

        Assert.Equal((EBottleType)stored, data.CurrentBottle);
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_fallback_is_stored_with_the_next_save_and_not_logged_again()
    {
        LoadFrom(Record(99, States(27))).Save();
        var again = Reload();

        Assert.Equal(EBottleType.BottleDefault, again.CurrentBottle);
        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning);
    }
}
