/*
 * Writes a prefs.json for each row of a table into a temporary folder and starts the main scene
 * headless on it. The record, the entry beside it and any "corrupt" copies are then compared with
 * what the row expects. The same file is afterwards opened a second time with only the record
 * configured, to show that what the first start left behind loads cleanly. Rows are looked up by
 * name, and their bytes are built only when the row runs.
 */
using System.Text;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Tests.Data;

/// <summary>
/// The game started on a damaged prefs.json: it must reach its menu, keep a copy of whatever it could
/// not read, and keep everything it could.
/// </summary>
public class DamagedSaveTests
{
    /// <summary>
    /// Sits in the "ints" bucket with the value 1, so reading back 1 shows that the damage did not
    /// cost the rest of the file.
    /// </summary>
    private const string Sibling = "result_gdpr";
    private const string Record = "{\"Gems\":340,\"CurrentLevel\":7,\"GamesPlayed\":12,\"vibroIsOn\":false}";
    private static readonly string TenMegabytes = new('x', 10 * 1024 * 1024);

    /// <summary>A prefs.json holding the record (as JSON text) and one other entry beside it.</summary>
    private static byte[] File(string record = Record, string ints = "", string strings = "", string top = "") =>
        Encoding.UTF8.GetBytes(
            "{" + top + "\"ints\":{\"" + Sibling + "\":1" + ints + "},\"floats\":{},\"strings\":{" + strings +
            "\"" + GameData.blockName + "\":" + System.Text.Json.JsonSerializer.Serialize(record) + "}}");

    /// <summary>
    /// Puts raw bytes in place of the first marker, since invalid UTF-8 cannot come out of the
    /// encoder in File. ASCII decoding gives one character for each byte, so the index found in the
    /// text is also the offset in the bytes. The marker must be present: an index of -1 makes the
    /// slice throw.
    /// </summary>
    private static byte[] Spliced(byte[] file, string marker, byte[] raw)
    {
        var text = Encoding.ASCII.GetString(file);
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        return [.. file[..at], .. raw, .. file[(at + marker.Length)..]];
    }

    /// <summary>
    /// Nested(3) is "[[[]]]", which is valid JSON, so only its depth can make it unreadable.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>The damaged file; the gems and level the game must show; whether the other entry is kept; whether a copy is kept.</summary>
    private readonly record struct Case(Func<byte[]> Contents, int Gems, int Level, bool SiblingKept, bool CopyKept);

    // Built when a test asks: the runner passes only the names, not megabytes of theory data.
    private static readonly Lazy<Dictionary<string, Case>> Cases = new(() =>
    {
        // Without its closing brace the record can take more properties, and each row adds the
        // brace back. A row may repeat a key: "negative gems" holds Gems 340 and then -50, and
        // expects 0, so the later value is the one that counts.
        var record = Record.TrimEnd('}');
        // The values after the contents are gems, level, sibling kept and copy kept. Expected gems
        // of 0 can mean a lost record or one bad field: "wrong types in the record" loses its gems
        // but still shows level 7. Negative numbers become 0 with no copy kept, while numbers too
        // large become int.MaxValue and do leave a copy.
        var rows = new (string, Func<byte[]>, int, int, bool, bool)[]
        {
            ("an undamaged file", () => File(), 340, 7, true, false),
            ("a byte-order mark before the file", () => [0xEF, 0xBB, 0xBF, .. File()], 340, 7, true, false),
            ("a byte-order mark before the record", () => File(record: "\uFEFF" + Record), 340, 7, true, false),
            ("invalid UTF-8 in another entry", () => Spliced(File(strings: "\"note\":\"@\","), "@", [0xFF, 0xFE]), 340, 7, true, true),
            ("a lone surrogate in another entry", () => Spliced(File(strings: "\"note\":\"@\","), "@", "\\ud800"u8.ToArray()), 340, 7, true, true),
            ("invalid UTF-8 inside the record", () => Spliced(File(record: record + ",\"note\":\"@\"}"), "@", [0xC3, 0x28]), 0, 0, true, true),
            ("a lone surrogate inside the record's date", () => File(record: record + ",\"LastDailyActivity\":\"\\udc00\"}"), 340, 7, true, true),
            ("deep nesting in the file", () => File(top: "\"later\":" + Nested(100_000) + ","), 0, 0, false, true),
            ("deep nesting in the record", () => File(record: record + ",\"later\":" + Nested(100_000) + "}"), 0, 0, true, true),
            ("a 10 MB string in another entry", () => File(strings: "\"note\":\"" + TenMegabytes + "\","), 340, 7, true, false),
            ("a 10 MB string for the record's date", () => File(record: record + ",\"LastDailyActivity\":\"" + TenMegabytes + "\"}"), 340, 7, true, true),
            ("a 10 MB key the record does not have", () => File(record: record + ",\"" + TenMegabytes + "\":1}"), 340, 7, true, false),
            ("a wrong type in the file", () => File(ints: ",\"volume_step\":\"loud\""), 340, 7, true, true),
            ("a wrong type for a bucket", () => File(top: "\"floats\":[1],"), 340, 7, true, true),
            ("wrong types in the record", () => File(record: "{\"Gems\":\"lots\",\"CurrentLevel\":7,\"SoundIsOn\":\"on\",\"bottlesStates\":7,\"vibroIsOn\":false}"), 0, 7, true, true),
            ("negative gems", () => File(record: record + ",\"Gems\":-50}"), 0, 7, true, false),
            ("negative counters", () => File(record: record + ",\"GamesPlayed\":-3,\"CurrentLevel\":-4,\"bottlesStates\":[{\"bottleType\":2,\"isUnlocked\":true,\"adsShowed\":-9}]}"), 340, 0, true, false),
            ("values beyond every range in the record", () => File(record: record + ",\"Gems\":1e40,\"CurrentLevel\":99999999999,\"TestGroup\":4294967296,\"CurrentBottle\":-1e30}"), int.MaxValue, int.MaxValue, true, true),
            ("a value beyond its range in the file", () => File(ints: ",\"volume_step\":99999999999"), 340, 7, true, true),
        };
        // The contents stay functions here, so listing the names builds none of the 10 MB strings
        // into files. Two rows of the same name would throw.
        return rows.ToDictionary(r => r.Item1, r => new Case(r.Item2, r.Item3, r.Item4, r.Item5, r.Item6));
    });

    public static TheoryData<string> Damaged() => [.. Cases.Value.Keys];

    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_game_starts_on_its_menu_keeps_what_it_could_read_and_a_copy_of_the_rest(string what)
    {
        var (contents, gems, level, siblingKept, copyKept) = Cases.Value[what];
        var folder = Directory.CreateTempSubdirectory("upright-damaged-").FullName;
        var file = Path.Combine(folder, "prefs.json");
        // The full name is needed because this class's own File method hides System.IO.File.
        System.IO.File.WriteAllBytes(file, contents());
        try
        {
            // Declared outside the block because the second start loads no scene and so has no
            // level count of its own to ask.
            int lastLevel;
            // Disposal runs in reverse order, so the host goes before the store it flushes.
            using (var store = new PreferenceStore(file))
            using (var host = Start(store, folder))
            {
                Assert.True(GameManager.State.MainMenu == GameManager.Instance!.CurrentState, what);
                lastLevel = WorldControl.Instance!.LevelCount - 1;
                var data = GameData.Instance;
                Assert.True(gems == data.Gems, $"{what}: {data.Gems} gems");
                // A level past the end is shown as the last one: the row expecting int.MaxValue
                // compares with LevelCount - 1.
                Assert.True(Math.Min(level, lastLevel) == data.CurrentLevel, $"{what}: level {data.CurrentLevel}");
                Assert.True(siblingKept == (store.GetInt(Sibling) == 1), $"{what}: the other entry");
                // Rows expecting no gems are left out, as in some of them the whole record was
                // unreadable and its stored false went with it.
                if (gems != 0) Assert.False(data.vibroIsOn, what);
                Assert.All(data.BottlesStates, s => Assert.True(s.adsShowed >= 0));
                Assert.True(data.GamesPlayed >= 0, what);
            }

            var copies = Directory.GetFiles(folder, "*corrupt*");
            Assert.True(copyKept == (copies.Length > 0), $"{what}: copies {string.Join(", ", copies)}");

            // What the game wrote reads back whole at the next start, and nothing more is put aside.
            using (var store = new PreferenceStore(file))
            using (var world = new Runtime())
            {
                // Only the record is loaded this time, so the level must already have been stored
                // within the range of levels.
                GameData.Configure(world, store, folder);
                Assert.Equal(gems, GameData.Instance.Gems);
                Assert.Equal(Math.Min(level, lastLevel), GameData.Instance.CurrentLevel);
                Assert.Equal(copies.Length, Directory.GetFiles(folder, "*corrupt*").Length);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The main scene headless on the store, with frames run until the first level is built and the menu is up.</summary>
    private static HeadlessHost Start(PreferenceStore store, string folder)
    {
        var host = new HeadlessHost();
        GameData.Configure(host.Runtime, store, folder);
        AudioManager.Install(host.Runtime, new SilentAudioBackend());
        // Changes made during a frame are offered to the file at its end, so the second start has
        // them to read.
        host.Runtime.FrameEnded += store.FlushIfDirty;
        MainScene.Register(host.Runtime, new SceneOptions());
        host.Runtime.LoadSceneNow(MainScene.Name);
        host.RunFrames(3);
        return host;
    }
}
