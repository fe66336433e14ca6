using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Tools.Commands;

/// <summary>
/// Loads the player record the way the game does, repairs included, and prints the text the game would
/// store now. Works on a copy, so the player's own files are never changed by looking at them.
/// </summary>
internal sealed class SaveShowCommand : ICommand
{
    public string Verb => "save show";
    public string Usage => "[--data-dir DIR]";
    public string Summary => "print the player record as the game would store it now";

    public int Run(ArgReader args)
    {
        var dir = args.Value("--data-dir");
        args.Done();
        var paths = DataPaths.Resolve(dir);
        var scratch = Directory.CreateTempSubdirectory("upright-save-show-");
        try
        {
            if (File.Exists(paths.PreferencesFile))
                File.Copy(paths.PreferencesFile, Path.Combine(scratch.FullName, "prefs.json"));
            else
                Console.WriteLine($"no prefs.json in {paths.Root}: showing a new record");

            using var store = new PreferenceStore(Path.Combine(scratch.FullName, "prefs.json"));
            using var capture = Log.Capture();
            using var runtime = new Upright.Engine.Runtime();
            GameData.Configure(runtime, store, scratch.FullName);
            var record = GameData.Instance;
            foreach (var e in capture.Entries)
            {
                if (e.Level != LogLevel.Info) Console.WriteLine(e.Message);
            }

            Console.WriteLine(record.ToJson());
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
