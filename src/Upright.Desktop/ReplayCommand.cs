using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Data;
using Upright.Game.Replays;
using Upright.Game.World.RandomLevels;

namespace Upright.Desktop;

/// <summary>
/// <c>--replay FILE</c>: the file's attempt played through the window, then the exit code says whether
/// it ended as recorded (0) or not (1, with the step); a file that cannot be used is 2.
/// </summary>
internal sealed class ReplayCommand(ReplayPlayer player)
{
    /// <summary>Frames the end stays on screen before the window closes.</summary>
    public const int EndFrames = 90;

    private int framesSinceEnd;

    /// <summary>The replay in the file, or null with the complaint and the exit code to end with.</summary>
    public static Replay? Load(string path, out string complaint, out int exitCode)
    {
        complaint = "";
        exitCode = 2;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            complaint = $"cannot be read: {e.Message}";
            return null;
        }

        var replay = ReplayJson.Read(text, out var problem, out var later);
        if (replay == null)
        {
            complaint = later ? $"not played: {problem}" : $"not a usable replay: {problem}";
            exitCode = later ? 1 : 2;
            return null;
        }

        var levels = Math.Max(GameContent.LevelRoomCount, RandomLevelsData.Load().Count);
        if (replay.Level >= levels)
        {
            complaint = $"not played: it is of level {replay.Level}, and this game has {levels} levels";
            exitCode = 1;
            return null;
        }

        return replay;
    }

    /// <summary>Puts the (scratch) player record on the replay's level and bottle.</summary>
    public static void PrepareRecord(Replay replay)
    {
        var record = GameData.Instance;
        record.CurrentLevel = replay.Level;
        if (Enum.TryParse<EBottleType>(replay.Bottle, out var bottle))
        {
            record.SetIsUnlockedBottle(bottle, true);
            record.CurrentBottle = bottle;
        }

        record.Save();
    }

    /// <summary>The host's after-frame check: the loop ends a moment after the replay's end.</summary>
    public bool AfterFrame() => player.Outcome != null && ++framesSinceEnd >= EndFrames;

    /// <summary>Says how the replay ended and gives the exit code.</summary>
    public int Report()
    {
        var outcome = player.Outcome;
        if (outcome == null)
        {
            Console.WriteLine("replay: the window closed before the replay ended");
            return 1;
        }

        Console.WriteLine($"replay: {outcome.Message}");
        return outcome.AsRecorded ? 0 : 1;
    }
}
