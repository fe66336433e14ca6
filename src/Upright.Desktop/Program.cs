using Upright.Desktop;
using Upright.Desktop.CommandLine;
using Upright.Game.Services;

var parser = new CommandLineParser()
    .AddValue("--ads", "MODE", "rewarded videos of the stand-in: ok (the default) or fail (every load fails)", "ok", "fail")
    .AddFlag("--autoplay", "attract mode: the game plays itself, level after level, through its screens")
    .AddFlag("--debug", "testers' tools: the options panel (F1) and the tuning overlay (F2)")
    .AddFlag("--no-log", "write no log lines at all once the game scene is up")
    .AddValue("--solve", "LEVEL", "print the level checker's tap plan for a level and exit (used by --autoplay)");
var parsed = parser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"upright: {parsed.Error}");
    Console.Error.WriteLine("run with --help to see the options");
    return 2;
}

var options = parsed.Options!;
if (options.Help)
{
    Console.Write(parser.Usage);
    return 0;
}

if (options.GetValue("--solve") is { } solveLevel) return SolveCommand.Run(solveLevel);

BuildSettings settings;
try
{
    settings = BuildSettings.Load();
}
catch (FormatException e)
{
    Console.Error.WriteLine($"upright: {e.Message}");
    return 1;
}

return GameApp.Run(options, settings);
