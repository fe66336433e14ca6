/*
 * Drives the command-line verbs through ToolRun.Run, which gives back an exit code, the output and
 * the error text. A verb's last output line carries its result, so the tests cut that line out and
 * compare it whole. Where a verb needs a data directory or a level file, the test writes one to a
 * fresh temporary directory and passes its path as an option. One test calls
 * LevelsCheckCommand.Check directly, because it sets ForgivingLooks on the CheckMode it passes in.
 */
using System.Text.Json;
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Tools.Tests;

public class ToolTests
{
    /// <summary>
    /// The rows are a verb that does not exist, an option nobody reads and a value that is not a
    /// whole number.
    /// </summary>
    [Theory]
    [InlineData("no-such-verb")]
    [InlineData("save", "show", "--bogus")]
    [InlineData("levels", "check", "--from", "x")]
    public void Unknown_verbs_and_bad_options_exit_with_2(params string[] args)
    {
        var (code, _, err) = ToolRun.Run(args);
        Assert.Equal(2, code);
        Assert.NotEmpty(err);
    }

    [Fact]
    public void Save_show_prints_the_stored_form_of_the_record_and_leaves_the_file_alone()
    {
        var dir = Directory.CreateTempSubdirectory("upright-save-show-test-").FullName;
        string stored;
        // Store and world are both disposed at the end of this block, before the tool is pointed
        // at the same directory.
        using (var store = new PreferenceStore(Path.Combine(dir, "prefs.json")))
        using (var world = new Upright.Engine.Runtime())
        {
            GameData.Configure(world, store, dir);
            GameData.Instance.CurrentLevel = 7;
            GameData.Instance.AddGems(120);
            GameData.Instance.Save();
            // Read back from the store after Save, so the expected text is what was really stored
            // and not a copy of the format kept here.
            stored = store.GetString(GameData.blockName);
            store.Flush();
        }

        // Taken before the tool runs and compared again afterwards: showing the record must not
        // rewrite the file.
        var before = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        var (code, output, _) = ToolRun.Run("save", "show", "--data-dir", dir);

        Assert.Equal(0, code);
        var last = output.TrimEnd().Split('\n')[^1].TrimEnd('\r');
        Assert.Equal(stored, last);
        Assert.Equal(before, File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Flight_json_has_exactly_the_measured_keys()
    {
        var (code, output, _) = ToolRun.Run("flight", "--json");
        Assert.Equal(0, code);
        var line = output.TrimEnd().Split('\n')[^1];
        using var doc = JsonDocument.Parse(line);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The comparison covers order as well, so a key added, dropped, renamed or moved fails
        // here.
        Assert.Equal(["apexTime", "apexHeight", "landTime", "landDistance", "flipEndTime", "angleAtFlipEnd"], keys);
        Assert.InRange(doc.RootElement.GetProperty("apexTime").GetSingle(), 0.42f, 0.47f);
    }

    [Fact]
    public void Rooms_lists_every_pool_room_once_and_ends_with_the_families_in_play()
    {
        var (code, output, _) = ToolRun.Run("rooms");
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var rooms = lines.Where(l => l.StartsWith("Pool/", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Upright.Game.Content.GameContent.PoolRoomCount, rooms.Length);
        var all = Upright.Game.Props.PropFamilies.All;
        // The expected count is worked out from the printed rooms, a family counting once however
        // many rooms name it, so new content needs no edit here.
        var named = all.Where(f => rooms.Any(r => r.Contains(f, StringComparison.Ordinal))).Count();
        Assert.Equal($"prop families in play: {named}/{all.Count}", lines[^1]);
    }

    /// <summary>
    /// A level that cannot be solved exits with 1, which keeps it apart from the 2 of a usage
    /// mistake.
    /// </summary>
    [Theory]
    [InlineData("0", false, 0, "levels solvable: 1/1")]
    [InlineData("999", false, 1, "levels solvable: 0/1")]
    // Their first plan has a tap with a window of three frames: held to the floor, the level passes with a plan that forgives more.
    [InlineData("6,17", true, 0, "levels solvable with slack 3: 1/1")]
    public void Levels_check_plays_a_draft_file_of_levels_in_place_of_the_shipped_ones(string rooms, bool slack, int exitCode, string summary)
    {
        var level = Upright.Game.Content.GameContent.LevelRoomCount;
        var draft = Directory.CreateTempSubdirectory("upright-draft-").FullName;
        var file = Path.Combine(draft, "RandomLevels.json");
        // The list is indexed by level number, so it needs level + 1 entries for the last one to
        // be the level checked; the entries are alike.
        File.WriteAllLines(file, Enumerable.Range(0, level + 1).Select(_ => $"{{\"roomsIndexes\":[{rooms}]}}"));
        string[] check = ["levels", "check", "--from", $"{level}", "--to", $"{level}", "--levels", file];
        var (code, output, _) = ToolRun.Run(slack ? [.. check, "--slack"] : check);
        // Deleted before the assertions, so a failing row leaves no directory behind.
        Directory.Delete(draft, recursive: true);
        Assert.Equal(exitCode, code);
        Assert.Equal(summary, output.TrimEnd().Split('\n')[^1].TrimEnd('\r'));
    }

    [Fact]
    public void Levels_check_refuses_a_level_whose_plan_has_less_slack_than_the_floor()
    {
        // Two rooms whose first plan has a tap with a window of three frames; no second look for a forgiving one.
        var level = Upright.Game.Content.GameContent.LevelRoomCount;
        var levels = Enumerable.Range(0, level + 1).Select(_ => new Upright.Game.World.RandomLevels.RandomLevel([6, 17])).ToList();

        var (line, passed) = Commands.LevelsCheckCommand.Check(level, levels, new Commands.LevelsCheckCommand.CheckMode(Slack: true, WithoutProp: false) { ForgivingLooks = 0 });

        // The line is passed as the failure message, to show what the check reported.
        Assert.False(passed, line);
        Assert.StartsWith($"level {level}: solved, taps ", line, StringComparison.Ordinal);
        Assert.EndsWith($", BELOW THE FLOOR OF {Commands.LevelsCheckCommand.SlackFloor}", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// With --without-prop the sense is turned round: a level passes when no plan is found, so
    /// level 0, won without its props, exits with 1.
    /// </summary>
    [Theory]
    [InlineData(13, "--without-prop", 0, "levels that need their props: 1/1", "no plan with its props off")]
    [InlineData(0, "--without-prop", 1, "levels that need their props: 0/1", "WON WITH ITS PROPS OFF")]
    [InlineData(0, "--slack", 0, "levels solvable with slack 3: 1/1", ", slack ")]
    public void Levels_check_proves_a_level_needs_its_props_or_reports_its_slack(int level, string option, int exitCode, string summary, string verdict)
    {
        var (code, output, _) = ToolRun.Run("levels", "check", "--from", $"{level}", "--to", $"{level}", option);
        var lines = output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(exitCode, code);
        Assert.Equal(summary, lines[^1]);
        // Only one level is checked, so its verdict is the first line.
        Assert.Contains(verdict, lines[0], StringComparison.Ordinal);
    }
}
