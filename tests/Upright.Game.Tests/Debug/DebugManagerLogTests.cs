/*
 * Checks that a DebugManager in the scene silences the process-wide log, and that similar play
 * without one does write lines. Both tests start capturing before the harness is built and take
 * their baseline count after it, so only lines from play are compared. The switch is global, so
 * the collection does not run in parallel with others.
 */
using Upright.Engine;
using Upright.Game.Debug;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

[CollectionDefinition(nameof(GlobalLogSwitch), DisableParallelization = true)]
public sealed class GlobalLogSwitch;

/// <summary>The debug manager turns all logging off for the whole process, so these run alone.</summary>
[Collection(nameof(GlobalLogSwitch))]
public sealed class DebugManagerLogTests
{
    [Fact]
    public void With_the_debug_manager_in_the_scene_no_game_log_line_is_written()
    {
        try
        {
            using var log = Log.Capture();
            using var game = new GameHarness(extraObjects: () =>
            {
                var o = new SceneObject("DebugManager");
                o.Add(new DebugManager());
                return [o];
            });
            var before = log.Entries.Count;
            game.Tap();
            game.Host.RunSeconds(3f);
            game.Manager.LevelRestart();
            Assert.Equal(before, log.Entries.Count);
            Assert.False(Log.Enabled);
        }
        finally
        {
            // The switch is static and outlives the harness, so it is restored even when an
            // assertion above throws.
            Log.Enabled = true;
        }
    }

    [Fact]
    public void Without_the_debug_manager_the_same_run_writes_its_log()
    {
        using var log = Log.Capture();
        using var game = new GameHarness();
        var before = log.Entries.Count;
        game.Tap();
        game.Manager.LevelRestart();
        Assert.True(log.Entries.Count > before);
    }
}
