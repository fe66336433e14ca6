/*
 * Parses the command line, then runs exactly one outcome and returns its exit code. Bad arguments
 * give 2; help, then version, print and give 0. Writing icons or running the game comes last,
 * after the console log level is set, and each passes on its own result.
 */
using Upright.Desktop;
using Upright.Desktop.CommandLine;
using Upright.Desktop.Platform;
using Upright.Desktop.Window;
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
if (options.GetValue("--write-icons") is { } iconFolder)
{
    // A non-null result is the reason text, and it ends the run with code 1 before the export
    // begins.
    if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, DisplayCheck.TryOpenX) is { } noDisplay)
    {
        Console.Error.WriteLine($"upright: {noDisplay}");
        return 1;
    }

    return IconExport.Run(options, iconFolder);
}

return GameApp.Run(options, () => BuildSettings.Load());
