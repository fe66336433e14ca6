namespace Upright.Desktop.CommandLine;

/// <summary>What one start of the program does; chosen once from the command line, before anything is built.</summary>
internal enum RunMode
{
    /// <summary>A player's game.</summary>
    Play,

    /// <summary>A player's game for a counted number of frames (--frames), as screenshots and CI take it.</summary>
    Frames,

    /// <summary>The attract mode (--autoplay): the game plays itself level after level.</summary>
    Autoplay,

    /// <summary>The window's benchmark (--bench).</summary>
    Bench,

    /// <summary>Random input through every screen (--monkey).</summary>
    Monkey,

    /// <summary>A replay file played through the game (--replay).</summary>
    Replay,
}

/// <summary>How each run mode steps and pauses the window.</summary>
internal static class RunModes
{
    private static readonly (string Flag, RunMode Mode)[] Exclusive =
    [
        ("--replay", RunMode.Replay),
        ("--bench", RunMode.Bench),
        ("--monkey", RunMode.Monkey),
        ("--autoplay", RunMode.Autoplay),
    ];

    /// <summary>The run's one mode; null, with the reason, when the command line asks for two.</summary>
    public static RunMode? Choose(CommandLineOptions options, out string? conflict)
    {
        conflict = null;
        RunMode? chosen = null;
        string? chosenFlag = null;
        foreach (var (flag, mode) in Exclusive)
        {
            if (!options.HasFlag(flag) && options.GetValue(flag) == null) continue;
            if (chosen != null)
            {
                conflict = $"{chosenFlag} and {flag} cannot run together";
                return null;
            }

            (chosen, chosenFlag) = (mode, flag);
        }

        return chosen ?? (options.Frames != null ? RunMode.Frames : RunMode.Play);
    }

    /// <summary>
    /// Steps of exactly one frame time: the game's own timing is what is played, recorded or measured.
    /// The benchmark starts on real frame times (its menu part) and switches when its attract mode starts.
    /// </summary>
    public static bool FixedFrameStep(this RunMode mode) => mode is RunMode.Autoplay or RunMode.Monkey or RunMode.Replay;

    /// <summary>Whether losing focus pauses the game: only a player's; the attract mode plays on, as a shop-window demo does.</summary>
    public static bool MayPause(this RunMode mode) => mode is RunMode.Play or RunMode.Frames;
}
