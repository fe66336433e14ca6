using Upright.Desktop;
using Upright.Desktop.CommandLine;
using Upright.Game.Services;

var parser = new CommandLineParser()
    .AddValue("--ads", "MODE", "rewarded videos of the stand-in: ok (the default) or fail (every load fails)", "ok", "fail")
    .AddFlag("--autoplay", "attract mode: the game plays itself, level after level, through its screens")
    .AddValue("--solve", "LEVEL", "print the level checker's tap plan for a level and exit (used by --autoplay)")
    .AddValue("--solve-from", "FRAME:X,Y,ANGLE", "with --solve: plan from the bottle at rest there, that many frames after the build")
    .AddFlag("--end-with-parent", "with --solve: exit when standard input closes");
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

if (options.GetValue("--solve") is { } solveLevel)
    return SolveCommand.Run(solveLevel, options.GetValue("--solve-from"), options.HasFlag("--end-with-parent"));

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
