using Upright.Desktop;
using Upright.Desktop.CommandLine;
using Upright.Engine;
using Upright.Game.Services;

StartupTimeline.Mark("main");
var parser = DesktopCommandLine.Create();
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

if (options.HasFlag("--version"))
{
    Console.WriteLine($"Upright {GameVersion.Text}");
    return 0;
}

// The log file keeps every line; the terminal only what a player should see.
Log.ConsoleLevel = options.HasFlag("--verbose") ? LogLevel.Info : LogLevel.Warning;

return GameApp.Run(options, () => BuildSettings.Load());
