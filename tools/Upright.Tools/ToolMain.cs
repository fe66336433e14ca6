/*
 * Compares the leading arguments with each command's verb, hands the rest to the first match in an
 * ArgReader and returns that command's result. Help requests give 0; a missing verb, an unknown
 * verb or a UsageException gives 2. Other exceptions pass to the caller.
 */
using Upright.Engine;
using Upright.Tools.Commands;

namespace Upright.Tools;

/// <summary>Verb dispatch of the command-line tools. Every verb prints one final summary line.</summary>
public static class ToolMain
{
    /// <summary>
    /// Order matters twice: it is the order of the usage list, and the first match wins, so a verb
    /// that begins with another verb's words must come before it.
    /// </summary>
    private static readonly ICommand[] Commands =
    [
        new SaveShowCommand(),
        new LevelsCheckCommand(),
        new FlightCommand(),
        new LevelsGenerateCommand(),
        new BenchCommand(),
        new RoomsCommand(),
        new ReleaseCommand(),
    ];

    public static int Run(string[] args)
    {
        Log.RemoveConsole();
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            PrintUsage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }

        foreach (var command in Commands)
        {
            // A verb may be several words: `save show --data-dir x` matches on two and leaves
            // `--data-dir x`.
            var words = command.Verb.Split(' ');
            if (args.Length < words.Length) continue;
            var match = true;
            for (var i = 0; i < words.Length; i++) match &= args[i] == words[i];
            if (!match) continue;
            var rest = args[words.Length..];
            // Checked before the command runs, so help works even beside invalid arguments.
            if (Array.IndexOf(rest, "--help") >= 0 || Array.IndexOf(rest, "-h") >= 0)
            {
                Console.WriteLine($"usage: {command.Verb} {command.Usage}");
                Console.WriteLine(command.Summary);
                return 0;
            }

            try
            {
                return command.Run(new ArgReader(rest));
            }
            catch (UsageException e)
            {
                Console.Error.WriteLine($"{command.Verb}: {e.Message}");
                Console.Error.WriteLine($"usage: {command.Verb} {command.Usage}");
                return 2;
            }
        }

        Console.Error.WriteLine($"unknown verb '{string.Join(' ', args)}'");
        PrintUsage(Console.Error);
        return 2;
    }

    private static void PrintUsage(TextWriter w)
    {
        w.WriteLine("Upright tools. Verbs:");
        foreach (var c in Commands) w.WriteLine($"  {c.Verb,-16} {c.Summary}");
        w.WriteLine("Each verb takes --help.");
    }
}
