using System.Text;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Tests.Data;

/// <summary>
/// A prefs.json damaged in the ways files get damaged, read by the real store and the game started on
/// it: the game reaches its menu, keeps a copy of what it could not read, and keeps what it could.
/// </summary>
[Collection("GameData")]
public sealed class DamagedSaveTests : IDisposable
{
    private const string Record = "{\"Gems\":120,\"CurrentLevel\":7,\"GamesPlayed\":9}";

    private readonly string folder = Directory.CreateTempSubdirectory("upright-damaged-").FullName;

    public enum Kept
    {
        /// <summary>Everything read; no copy.</summary>
        All,

        /// <summary>The file could not be read at all: it is moved aside whole, the game starts afresh.</summary>
        FileMovedAside,

        /// <summary>Part of the record could not be read: the record text is kept in a copy, the rest is used.</summary>
        RecordCopied,
    }

    /// <summary>The file's bytes for a case (made here, not in the case table: the table is shown by name).</summary>
    private static byte[] Contents(string what)
    {
        static byte[] Utf8(string s) => new UTF8Encoding(false).GetBytes(s);
        static string File(string record, string more = "") =>
            "{\"ints\":{\"result_gdpr\":1},\"floats\":{},\"strings\":{\"GameData_save_v001\":" + System.Text.Json.JsonSerializer.Serialize(record) + more + "}}";
        return what switch
        {
            "a byte-order mark before a sound file" => [0xEF, 0xBB, 0xBF, .. Utf8(File(Record))],
            "invalid UTF-8" => [.. Utf8("{\"ints\":{\"result_gdpr\":1},\"strings\":{\"name\":\"ab"), 0xC3, 0x28, .. Utf8("\"}}")],
            "a lone surrogate in a value" => Utf8("{\"ints\":{\"result_gdpr\":1},\"strings\":{\"name\":\"a\\ud800b\"}}"),
            "nesting 5000 deep" => Utf8("{\"ints\":{\"result_gdpr\":1},\"strings\":{\"x\":" + new string('[', 5000) + new string(']', 5000) + "}}"),
            "a 10 MB string beside the record" => Utf8(File(Record, ",\"big\":\"" + new string('g', 10 * 1024 * 1024) + "\"")),
            "a record field of the wrong type" => Utf8(File("{\"Gems\":\"lots\",\"CurrentLevel\":7,\"GamesPlayed\":9}")),
            "a bottle list that is not a list" => Utf8(File("{\"Gems\":120,\"CurrentLevel\":7,\"bottlesStates\":{\"a\":[1,2]}}")),
            "negative gems and counters" => Utf8(File("{\"Gems\":-50,\"CurrentLevel\":7,\"GamesPlayed\":-3,\"LastMaxReward\":-1}")),
            "a level beyond every level" => Utf8(File("{\"Gems\":120,\"CurrentLevel\":2147483647}")),
            "a number beyond 32 bits" => Utf8(File("{\"Gems\":120,\"CurrentLevel\":7,\"GamesPlayed\":99999999999}")),
            "the record cut short" => Utf8(File("{\"Gems\":120,\"CurrentLevel\":7")),
            _ => throw new ArgumentException(what),
        };
    }

    [Theory]
    [InlineData("a byte-order mark before a sound file", Kept.All, 7, 120)]
    [InlineData("invalid UTF-8", Kept.FileMovedAside, 0, 0)]
    [InlineData("a lone surrogate in a value", Kept.FileMovedAside, 0, 0)]
    [InlineData("nesting 5000 deep", Kept.FileMovedAside, 0, 0)]
    [InlineData("a 10 MB string beside the record", Kept.All, 7, 120)]
    [InlineData("a record field of the wrong type", Kept.RecordCopied, 7, 0)]
    [InlineData("a bottle list that is not a list", Kept.RecordCopied, 7, 120)]
    [InlineData("negative gems and counters", Kept.All, 7, 0)]
    [InlineData("a level beyond every level", Kept.All, -1, 120)]
    [InlineData("a number beyond 32 bits", Kept.RecordCopied, 7, 120)]
    [InlineData("the record cut short", Kept.RecordCopied, 0, 0)]
    public void The_game_starts_on_its_menu_keeps_a_copy_and_loses_nothing_it_could_read(string what, Kept kept, int level, int gems)
    {
        var contents = Contents(what);
        var prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllBytes(prefs, contents);

        using var logs = new GameDataLogSink();
        using (var store = new PreferenceStore(prefs))
        {
            GameData.Configure(store, folder);
            using var host = new HeadlessHost(new Runtime());
            AudioManager.Install(host.Runtime, new SilentAudioBackend());
            host.Runtime.FrameEnded += store.FlushIfDirty;
            MainScene.Register(host.Runtime, new SceneOptions());
            host.Runtime.LoadSceneNow(MainScene.Name);
            host.RunFrames(10);

            Assert.True(GameManager.Instance?.CurrentState == GameManager.State.MainMenu, $"{what}: not on the menu");
            var data = GameData.Instance;
            if (level >= 0) Assert.Equal(level, data.CurrentLevel);
            else Assert.InRange(data.CurrentLevel, 0, 10_000);
            Assert.Equal(gems, data.Gems);
            Assert.True(data.GamesPlayed >= 0);
        }

        // Every count put right is said in the log.
        if (what == "negative gems and counters")
        {
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("\"Gems\" was -50"));
            Assert.Contains(logs.Lines, l => l.Line.Contains("\"GamesPlayed\" was -3"));
        }

        var movedAside = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        var recordCopies = Directory.GetFiles(folder, "GameData_save_v001.corrupt-*.txt");
        switch (kept)
        {
            case Kept.All:
                Assert.Empty(movedAside);
                Assert.Empty(recordCopies);
                break;
            case Kept.FileMovedAside:
                Assert.Equal(contents, File.ReadAllBytes(Assert.Single(movedAside)));
                break;
            case Kept.RecordCopied:
                Assert.Empty(movedAside);
                Assert.Single(recordCopies);
                break;
        }

        // What the game wrote reads back on the next start, the same.
        using var again = new PreferenceStore(prefs);
        GameData.Configure(again, folder);
        Assert.Equal(gems, GameData.Instance.Gems);
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*").Except(movedAside));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
