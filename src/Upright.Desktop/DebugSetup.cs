using Upright.Desktop.CommandLine;
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>What a run adds for testers: the debug tools with a Debug build or --debug, the silent log with --no-log.</summary>
internal static class DebugSetup
{
#if DEBUG
    public const bool DebugBuild = true;
#else
    public const bool DebugBuild = false;
#endif

    public static bool ToolsWanted(CommandLineOptions options, bool debugBuild = DebugBuild) =>
        debugBuild || options.HasFlag("--debug");

    /// <summary>The objects for the main scene; none at all for a player's run.</summary>
    public static SceneObject[] SceneObjects(bool tools, bool silent)
    {
        var list = new List<SceneObject>();
        if (tools) list.Add(DebugTools.Build(SROptions.Current));
        if (silent)
        {
            var o = new SceneObject("DebugManager");
            o.Add(new DebugManager());
            list.Add(o);
        }

        return list.ToArray();
    }
}
