/*
 * Checks replays as JSON text and as files in a folder. Sample makes a valid replay; the reading
 * tests write it out, in some cases spoil one piece of the text, and read it again, while the
 * store tests Keep several samples and look at which files remain. A kept replay becomes its
 * level's last one and, if it is a faster win, also its best. The files go to a temporary folder
 * that Dispose deletes.
 */
using System.Numerics;
using Upright.Game.Replays;

namespace Upright.Game.Tests.Replays;

/// <summary>The replay file: read back bit for bit; bad files refused one by one with the reason; the folder's upkeep.</summary>
public class ReplayFileTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("upright-replays-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// The defaults obey the rules the reader checks: kicks rise, there is one pose per kick, and
    /// the finish comes after the last kick. The negative zeros and tiny fractions would show up a
    /// loss in writing numbers.
    /// </summary>
    private static Replay Sample(int level = 4, int[]? kicks = null, bool won = true, int finish = 300) => new()
    {
        GameVersion = "1.2.3",
        Level = level,
        LevelHash = "0123456789abcdef",
        Bottle = "BottleDefault",
        Tuning = new BottleTuning(1f, new Vector3(2.615f, 11.138f, 0f), 0.9f, new Vector3(2.5f, 10f, 0f), -720f, 2, 1.6f, 25.082f, 1f),
        Kicks = kicks ?? [1, 70, 84],
        KickPoses = [.. (kicks ?? [1, 70, 84]).Select(k => new BodyPose(new Vector3(k * 0.1f + 1e-7f, 1.0019606f, 0f), new Quaternion(0f, -0f, -1.6447013E-05f, 1f)))],
        Won = won,
        FinishStep = finish,
        FinishPose = new BodyPose(new Vector3(17.570715f, 2.0637236f, 0f), new Quaternion(0f, -0f, 1.8962628E-05f, -1f)),
        Recorded = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc),
    };

    [Fact]
    public void A_written_replay_reads_back_with_every_float_the_same_bits()
    {
        var written = Sample();
        var read = ReplayJson.Read(ReplayJson.Write(written), out var problem, out _);
        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal(written.Kicks, read.Kicks);
        // Ordinary equality takes -0 and 0 as the same, so a lost sign would go unseen; hence the
        // comparison by bits.
        Assert.True(written.FinishPose.SameBits(read.FinishPose));
        for (var i = 0; i < written.KickPoses.Length; i++) Assert.True(written.KickPoses[i].SameBits(read.KickPoses[i]), $"pose {i}");
        Assert.Equal(written.Tuning, read.Tuning);
        // Record equality compares arrays by reference, so the read arrays are put in here; their
        // contents were compared above.
        Assert.Equal(written with { Kicks = read.Kicks, KickPoses = read.KickPoses }, read);
    }

    /// <summary>
    /// A row holds a label, the text to find, its replacement, and whether the file must be
    /// reported as a later format, which is true for format 7 alone. A finish at 80, for example,
    /// comes before the last kick at 84, and 2147483648 is one past the largest int.
    /// </summary>
    public static TheoryData<string, string, string, bool> BadFiles => new()
    {
        { "a later format", "\"format\":1", "\"format\":7", true },
        { "format zero", "\"format\":1", "\"format\":0", false },
        { "a negative level", "\"level\":4", "\"level\":-1", false },
        { "a huge level", "\"level\":4", "\"level\":99999999999", false },
        { "a negative kick", "\"kicks\":[1,", "\"kicks\":[-5,", false },
        { "a huge kick", "\"kicks\":[1,", "\"kicks\":[2147483648,", false },
        { "kicks out of order", "\"kicks\":[1,70,84]", "\"kicks\":[1,84,70]", false },
        { "a kick with no pose", "\"kicks\":[1,70,84]", "\"kicks\":[1,70,84,90]", false },
        { "an end before the last kick", "\"finishStep\":300", "\"finishStep\":80", false },
        { "a fraction for a step", "\"finishStep\":300", "\"finishStep\":300.5", false },
        { "a number past float", "\"gravity\":25.082", "\"gravity\":1e60", false },
        { "text for a number", "\"flips\":2", "\"flips\":\"2\"", false },
        { "a missing value", "\"won\":true,", "", false },
        { "a date that is no date", "\"recorded\":\"2027", "\"recorded\":\"x2027", false },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_the_reason(string what, string find, string replace, bool later)
    {
        var text = ReplayJson.Write(Sample());
        // Without this, a find text that no longer occurs would leave the file valid, and the
        // failure would look like a reader that accepts bad files.
        Assert.Contains(find, text);
        var read = ReplayJson.Read(text.Replace(find, replace), out var problem, out var laterFormat);
        Assert.Null(read);
        Assert.False(string.IsNullOrWhiteSpace(problem), what);
        Assert.Equal(later, laterFormat);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"format\":1,\"level\":")]
    public void A_file_cut_short_or_of_another_shape_is_refused(string text)
    {
        Assert.Null(ReplayJson.Read(text, out var problem, out _));
        Assert.NotNull(problem);
    }

    [Fact]
    public void The_store_keeps_the_last_attempt_and_the_best_win_apart()
    {
        var store = new ReplayStore(temp);
        Assert.True(store.Keep(Sample(finish: 300)));
        Assert.False(store.Keep(Sample(finish: 400)), "a slower win is not the best");
        // Keep returns whether the replay became the best. This loss is shorter than the 300-step
        // win yet must not replace it.
        Assert.False(store.Keep(Sample(won: false, finish: 100)), "a loss is never the best");
        Assert.True(store.Keep(Sample(finish: 250)));
        Assert.Equal(250, store.Load(4, ReplayKind.Best)!.FinishStep);
        Assert.Equal(250, store.Load(4, ReplayKind.Last)!.FinishStep);
        store.Keep(Sample(won: false, finish: 90));
        Assert.False(store.Load(4, ReplayKind.Last)!.Won);
        Assert.Equal(250, store.Load(4, ReplayKind.Best)!.FinishStep);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_later_formats_file_left_alone()
    {
        var store = new ReplayStore(temp);
        store.Keep(Sample(level: 1));
        store.Keep(Sample(level: 2));
        File.WriteAllText(store.PathOf(1, ReplayKind.Last), "{\"format\":1,\"lev");
        var later = ReplayJson.Write(Sample(level: 2)).Replace("\"format\":1", "\"format\":9");
        File.WriteAllText(store.PathOf(2, ReplayKind.Last), later);

        // Load itself sets the damaged file aside, so the file checks must come after it. A later
        // format also loads as null, but its text must remain as it was.
        Assert.Null(store.Load(1, ReplayKind.Last));
        Assert.False(File.Exists(store.PathOf(1, ReplayKind.Last)));
        Assert.Single(Directory.GetFiles(store.Folder, "level-001-last.json.damaged-*"));
        Assert.NotNull(store.Load(1, ReplayKind.Best));

        Assert.Null(store.Load(2, ReplayKind.Last));
        Assert.Equal(later, File.ReadAllText(store.PathOf(2, ReplayKind.Last)));
    }

    [Fact]
    public void The_folder_keeps_to_its_bound_dropping_the_oldest_first()
    {
        var folder = temp;
        // The levels are single digits, so the files are equally long and one length serves for
        // the bound; the 10 to spare does not make room for a sixth.
        var size = ReplayJson.Write(Sample()).Length;
        var store = new ReplayStore(folder);
        var start = DateTime.UtcNow.AddHours(-1);
        for (var level = 0; level < 4; level++)
        {
            store.Keep(Sample(level: level));
            // Clear ages, whatever the file system's clock resolution.
            foreach (var kind in new[] { ReplayKind.Last, ReplayKind.Best })
            {
                // The eight files get write times a minute apart, last before best within a level.
                // Trimming to five thus drops both files of level 0 and the last of level 1.
                if (File.Exists(store.PathOf(level, kind))) File.SetLastWriteTimeUtc(store.PathOf(level, kind), start.AddMinutes(level * 2 + (int)kind));
            }
        }

        // Room for five files: each level wrote two.
        new ReplayStore(folder, maxBytes: size * 5 + 10).Trim();
        var left = Directory.GetFiles(store.Folder, "*.json").Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["level-001-best.json", "level-002-best.json", "level-002-last.json", "level-003-best.json", "level-003-last.json"], left);
    }
}
