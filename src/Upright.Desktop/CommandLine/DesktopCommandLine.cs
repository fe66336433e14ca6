/*
 * Declares the switches the game adds to a parser and turns two of their text values into numbers.
 * Create ties --bench, --monkey and --seed to the check methods below, which return null to accept
 * a value or the refusal text. The options keep the accepted text, and SecondsOf and SeedOf parse
 * it again on request, so a check must not let through anything its reader would throw on.
 */
namespace Upright.Desktop.CommandLine;

/// <summary>The game's command line: the window options plus the game's own switches.</summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// Other classes look these switches up by the same literal text, compared ordinally (RunModes,
    /// DebugSetup, DesktopHost), so a rename here must be made there too. Leaving out
    /// --render-scale gives null, which lets the saved setting decide.
    /// </summary>
    public static CommandLineParser Create() => new CommandLineParser()
        .AddValue("--ads", "MODE", "rewarded videos of the stand-in: ok (the default), fail (every load fails) or fail-show (every show fails)", "ok", "fail", "fail-show")
        .AddFlag("--autoplay", "attract mode: the game plays itself, level after level, through its screens")
        .AddValue("--bench", "SECONDS", "benchmark: the menu, then the attract mode, for this long; prints one line of JSON (a fresh data folder unless --data-dir)", Seconds)
        .AddFlag("--debug", "testers' tools: the options panel (F1) and the tuning overlay (F2)")
        .AddFlag("--bottle-parade", "for a look at the bottles: all of them hang in flight poses in front of the first room's wall")
        .AddFlag("--fps-log", "write the frame rate of each second to the log (compare screens within one run)")
        .AddValue("--render-scale", "auto|100|75|50", "share of the window's resolution the 3D scene is drawn at (the interface is always sharp); auto keeps 60 fps (default: the \"render_scale\" setting, else auto)", "auto", "100", "75", "50")
        .AddFlag("--no-log", "write no log lines at all once the game scene is up")
        .AddValue("--monkey", "SECONDS", "random input through every screen for this many seconds of game time; a summary line, exit 1 on an exception or a soft-lock (a fresh data folder unless --data-dir)", Seconds)
        .AddValue("--replay", "FILE", "play a replay file through the game and exit: 0 when it ends as recorded, 1 when it does not (naming the step), 2 when the file cannot be used")
        .AddValue("--seed", "S", "with --monkey: the seed of its random input (default 1)", Seed)
        .AddFlag("--verbose", "every log line on the terminal (by default warnings and errors only; the log file keeps all)")
        .AddFlag("--version", "print the game's version and exit")
        .AddValue("--write-icons", "DIR", "draw the game's icon as PNG files, 16 to 1024 pixels, into DIR and exit (the release builder uses it)");

    /// <summary>The seconds given to a timed switch (--bench, --monkey), once the command line accepted them.</summary>
    public static double? SecondsOf(CommandLineOptions options, string name) =>
        options.GetValue(name) is { } v ? double.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Gives 1 when --seed is absent, and does not look at whether --monkey was given.
    /// </summary>
    public static int SeedOf(CommandLineOptions options) =>
        options.GetValue("--seed") is { } v ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : 1;

    /// <summary>
    /// The range test also refuses NaN and infinity, which parse as doubles. "1e3" passes as 1000;
    /// "0.5" and "1,5" are refused.
    /// </summary>
    private static string? Seconds(string v) =>
        double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 1 && s <= 86400
            ? null
            : $"needs a number of seconds from 1 to 86400, not '{v}'";

    /// <summary>
    /// Only a leading sign is allowed: "-5" passes, while "1.5", " 5" and 2147483648 (past int's
    /// range) are refused.
    /// </summary>
    private static string? Seed(string v) =>
        int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _)
            ? null
            : $"--seed needs a whole number, not '{v}'";
}
