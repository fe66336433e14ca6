/*
 * Checks when the debug tools are wanted and which scene objects they bring. Command lines go
 * through the real DesktopCommandLine parser, and DebugSetup.ToolsWanted combines the parsed
 * options with the kind of build. SceneObjects is then asked directly with each switch, apart from
 * the command line.
 */
using Upright.Engine;
using Upright.Desktop.CommandLine;
using Upright.Game.Debug;

namespace Upright.Desktop.Tests;

public class DebugSetupTests
{
    [Theory]
    [InlineData("", false, false)]
    [InlineData("--debug", false, true)]
    [InlineData("", true, true)]
    [InlineData("--no-log", false, false)]
    public void The_tools_come_with_a_debug_build_or_the_flag_only(string line, bool debugBuild, bool wanted)
    {
        // Splitting an empty string gives one empty argument, not none, so an empty line is turned
        // into an empty list by hand.
        var parsed = DesktopCommandLine.Create().Parse(line.Length == 0 ? [] : line.Split(' '));
        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(wanted, DebugSetup.ToolsWanted(parsed.Options!, debugBuild));
    }

    [Fact]
    public void A_players_run_adds_nothing_to_the_scene_and_each_switch_adds_only_its_own_part()
    {
        using var world = new Runtime();
        Assert.Empty(DebugSetup.SceneObjects(tools: false, silent: false));

        var tools = Assert.Single(DebugSetup.SceneObjects(tools: true, silent: false));
        Assert.NotNull(tools.GetComponent<DebugTools>());
        // Inactive children are searched too, so a manager that is present but switched off would
        // also fail the test.
        Assert.Null(tools.GetComponentInChildren<DebugManager>(includeInactive: true));

        var silent = Assert.Single(DebugSetup.SceneObjects(tools: false, silent: true));
        Assert.NotNull(silent.GetComponent<DebugManager>());
    }

    [Theory]
    [InlineData("--debug=yes", "--debug takes no value")]
    [InlineData("--no-log --no-log", "--no-log is given more than once")]
    public void The_switches_take_no_value(string line, string error)
    {
        // A repeated switch is an error even when both uses say the same.
        var parsed = DesktopCommandLine.Create().Parse(line.Split(' '));
        Assert.False(parsed.Ok);
        Assert.Equal(error, parsed.Error);
    }
}
