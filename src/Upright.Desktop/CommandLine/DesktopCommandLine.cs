namespace Upright.Desktop.CommandLine;

/// <summary>The game's command line: the window options plus the game's own switches.</summary>
public static class DesktopCommandLine
{
    public static CommandLineParser Create() => new CommandLineParser()
        .AddValue("--ads", "MODE", "rewarded videos of the stand-in: ok (the default), fail (every load fails) or fail-show (every show fails)", "ok", "fail", "fail-show")
        .AddFlag("--autoplay", "attract mode: the game plays itself, level after level, through its screens")
        .AddFlag("--debug", "testers' tools: the options panel (F1) and the tuning overlay (F2)")
        .AddFlag("--no-log", "write no log lines at all once the game scene is up")
        .AddValue("--solve", "LEVEL", "print the level checker's tap plan for a level and exit (used by --autoplay)")
        .AddValue("--solve-from", "FRAME:X,Y,ANGLE", "with --solve: plan from the bottle at rest there, that many frames after the build")
        .AddFlag("--end-with-parent", "with --solve: exit when standard input closes");
}
