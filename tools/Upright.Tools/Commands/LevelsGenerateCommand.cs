using Upright.Game.Content;
using Upright.Game.World.RandomLevels;

namespace Upright.Tools.Commands;

/// <summary>
/// Regenerates the shipped random levels from the current room pool. With --check every random level is
/// played by the level checker first, and a level it cannot finish is drawn again; the file is written
/// only when every level has been proved.
/// </summary>
internal sealed class LevelsGenerateCommand : ICommand
{
    /// <summary>
    /// Counts the plays a level gets, its first draw included.
    /// </summary>
    private const int MaxAttempts = 12;

    public string Verb => "levels generate";
    public string Usage => "[--check] [--jobs N] (run from the repository root)";
    public string Summary => "write the random levels resource from the room pool";

    public int Run(ArgReader args)
    {
        var check = args.Flag("--check");
        var jobs = args.Int("--jobs") ?? 1;
        args.Done();
        if (jobs < 1) throw new UsageException("--jobs needs at least 1");
        var path = RandomLevelsData.ShippedResourcePath;
        // Writing relative to anywhere else would scatter a stray copy the game never reads.
        if (!File.Exists("Upright.sln") || !Directory.Exists(Path.GetDirectoryName(path)))
        {
            Console.Error.WriteLine($"levels generate: run this from the repository root (no Upright.sln and {Path.GetDirectoryName(path)} in {Directory.GetCurrentDirectory()})");
            return 1;
        }

        var builder = new RandomLevelsBuilder(GameContent.PoolCanBeLastRoom())
        {
            startIndex = 0,
            endIndex = 299,
            roomTiers = GameContent.PoolTiers(),
        };
        var levels = builder.Build();
        var redrawn = 0;
        if (check)
        {
            // Prove edits the list in place, so the save below picks up the redrawn levels without
            // any copying back.
            var unsolved = Prove(builder, levels, jobs, ref redrawn);
            if (unsolved.Count > 0)
            {
                Console.WriteLine($"levels generate: not written, no draw of level(s) {string.Join(", ", unsolved)} could be finished in {MaxAttempts} tries");
                return 1;
            }
        }

        RandomLevelsData.Save(levels, path);
        var shortest = int.MaxValue;
        var longest = 0;
        foreach (var l in levels)
        {
            shortest = Math.Min(shortest, l.roomsIndexes.Length);
            longest = Math.Max(longest, l.roomsIndexes.Length);
        }

        var proved = check ? $", every random level proved ({redrawn} redrawn)" : "";
        Console.WriteLine($"levels generated: {levels.Count} to {path}, {shortest}..{longest} rooms from a pool of {GameContent.PoolRoomCount}{proved}");
        return 0;
    }

    /// <summary>Plays the random levels, redrawing the unfinished ones; returns those never finished.</summary>
    private static List<int> Prove(RandomLevelsBuilder builder, List<RandomLevel> levels, int jobs, ref int redrawn)
    {
        var draft = Path.Combine(Path.GetTempPath(), $"upright-levels-draft-{Environment.ProcessId}.json");
        var pending = new List<int>();
        for (var i = GameContent.LevelRoomCount; i < levels.Count; i++) pending.Add(i);
        try
        {
            for (var attempt = 1; attempt <= MaxAttempts && pending.Count > 0; attempt++)
            {
                RandomLevelsData.Save(levels, draft);
                var failed = new List<int>();
                foreach (var level in Check(pending, jobs, draft)) failed.Add(level);
                foreach (var level in failed)
                {
                    Console.WriteLine($"level {level}: rooms {string.Join(",", levels[level].roomsIndexes)} not finished with slack {LevelsCheckCommand.SlackFloor}, drawn again");
                    levels[level] = builder.BuildLevel(level, attempt);
                    redrawn++;
                }

                pending = failed;
            }

            return pending;
        }
        finally
        {
            File.Delete(draft);
        }
    }

    private static IEnumerable<int> Check(List<int> pending, int jobs, string draft)
    {
        // The draft as stored, read back: the checker plays exactly what the file will hold.
        List<RandomLevel> candidates;
        using (var stream = File.OpenRead(draft)) candidates = RandomLevelsData.Load(stream, draft);
        var from = pending[0];
        var to = pending[^1];
        var lines = new string[to - from + 1];
        var solved = new bool[lines.Length];
        var wanted = new HashSet<int>(pending);
        // The check holds plans to the slack floor: a level that wins only on the frame is drawn again too.
        LevelsCheckCommand.RunThreads(from, to, jobs, lines, solved, candidates, wanted, new LevelsCheckCommand.CheckMode(Slack: true, WithoutProp: false));
        foreach (var level in pending)
        {
            Console.WriteLine(lines[level - from]);
            if (!solved[level - from]) yield return level;
        }
    }
}
