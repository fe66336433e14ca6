using Upright.Desktop;
using Upright.Desktop.CommandLine;
using Upright.Game.Services;

var parser = new CommandLineParser()
    .AddValue("--ads", "MODE", "rewarded videos of the stand-in: ok (the default), fail (every load fails) or fail-show (every show fails)", "ok", "fail", "fail-show")
    .AddFlag("--autoplay", "attract mode: the game plays itself, level after level, through its screens")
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
