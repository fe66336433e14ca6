using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;
using Upright.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Replays;

/// <summary>
/// A won attempt, kept as a file by the recorder, played again from that file through a fresh game:
/// the same end on the same step, the bottle's pose the same bit for bit.
/// </summary>
public class ReplayRoundTripTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("upright-replays-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>How the frames of a recorded attempt fall: 1/60 s each, or of wandering lengths.</summary>
    public enum Frames
    {
        Steady,
        Wandering,
    }

    // The hand-made levels with props, also recorded on wandering frames, and six random levels (31 and
    // 43, with a surprise box whose ball jumps out, also on wandering frames).
    public static TheoryData<int, Frames> Levels => new()
    {
        { 12, Frames.Wandering }, { 13, Frames.Wandering }, { 14, Frames.Wandering }, { 15, Frames.Wandering },
        { 16, Frames.Wandering }, { 17, Frames.Wandering }, { 18, Frames.Wandering }, { 19, Frames.Wandering },
        { 20, Frames.Wandering }, { 21, Frames.Wandering }, { 22, Frames.Wandering },
        { 31, Frames.Wandering }, { 33, Frames.Steady }, { 43, Frames.Wandering }, { 36, Frames.Steady }, { 54, Frames.Steady }, { 64, Frames.Steady },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_win_replays_from_its_file_to_the_same_end(int level, Frames frames)
    {
        var plan = Solve(level);
        var steady = Record(level, "steady", game => PlayPlan(game, plan));
        Assert.Equal(plan.TapFrames.Count, steady.Kicks.Length);
        AssertReplaysAsRecorded(steady);
        if (frames == Frames.Steady) return;

        // The same kicks on the same steps, live on frames from 1/400 s to 1/15 s (up to four steps in
        // one, none in others), replayed on steady frames: the props and the bottle's rules count steps.
        var wandering = Record(level, "wandering", game => PlayOnSteps(game, steady.Kicks, new Random(level)));
        Assert.Equal(steady.Kicks, wandering.Kicks);
        AssertReplaysAsRecorded(wandering);
        Assert.Equal(steady.FinishStep, wandering.FinishStep);
        Assert.True(steady.FinishPose.SameBits(wandering.FinishPose), $"{wandering.FinishPose} against {steady.FinishPose}");
    }

    /// <summary>Plays an attempt live into a folder of its own and returns the replay kept as the level's best.</summary>
    private Replay Record(int level, string name, Action<GameHarness> play)
    {
        var folder = Path.Combine(temp, name);
        using (var game = Recording(level, folder))
        {
            play(game);
            Assert.True(game.Play.IsWon, $"level {level} was not won ({name})");
        }

        var best = new ReplayStore(folder).Load(level, ReplayKind.Best);
        Assert.NotNull(best);
        return best;
    }

    /// <summary>
    /// Taps just before the steps given, on frames of random length; frames are short while a kick is
    /// near, so that none of its steps is run inside a frame begun too early.
    /// </summary>
    private static void PlayOnSteps(GameHarness game, int[] kicks, Random random)
    {
        var next = 0;
        for (var frame = 0; frame < 100_000 && game.Manager.CurrentState != GameManager.State.GameFinish; frame++)
        {
            var steps = game.Manager.StepsSinceBuilt;
            if (next < kicks.Length && steps == kicks[next] - 1)
            {
                game.Tap();
                next++;
            }

            var near = next < kicks.Length && kicks[next] - 1 - steps <= 5;
            game.Host.FrameTime = 1f / 400f + (float)random.NextDouble() * (near ? 1f / 120f : 1f / 15f - 1f / 400f);
            game.Host.RunFrames(1);
        }

        Assert.Equal(kicks.Length, next);
    }

    [Fact]
    public void A_win_recorded_after_a_restart_and_after_going_on_from_a_win_replays_too()
    {
        // Solved first: the checker's sessions take over the game's singletons while they run.
        var (first, second) = (Solve(0), Solve(1));
        var folder = temp;
        using (var game = Recording(0, folder))
        {
            // A restart from the menu rebuilds the level the attempt then plays.
            game.Manager.LevelRestart();
            PlayPlan(game, first);
            Assert.True(game.Play.IsWon);
            // Going on from the result builds the next level.
            game.Host.RunFrames(60);
            game.Manager.LevelNext();
            Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
            PlayPlan(game, second);
            Assert.True(game.Play.IsWon);
        }

        var store = new ReplayStore(folder);
        foreach (var level in new[] { 0, 1 })
        {
            var kept = store.Load(level, ReplayKind.Best);
            Assert.NotNull(kept);
            AssertReplaysAsRecorded(kept);
        }
    }

    [Fact]
    public void A_ghost_track_follows_the_recording_step_by_step()
    {
        var plan = Solve(14);
        var folder = temp;
        using (var game = Recording(14, folder))
        {
            PlayPlan(game, plan);
        }

        var kept = new ReplayStore(folder).Load(14, ReplayKind.Best)!;
        var track = GhostTrack.FromReplay(kept);
        Assert.Equal(kept.Kicks[0], track.FirstKickStep);
        for (var i = 0; i < kept.Kicks.Length; i++)
            Assert.True(kept.KickPoses[i].SameBits(track.At(kept.Kicks[i] - 1)), $"before kick {i + 1}: {track.At(kept.Kicks[i] - 1)} against {kept.KickPoses[i]}");
        Assert.True(kept.FinishPose.SameBits(track.At(kept.FinishStep)), $"{track.At(kept.FinishStep)} against {kept.FinishPose}");
    }

    [Fact]
    public void A_kick_moved_by_one_step_diverges_and_names_the_step()
    {
        var plan = Solve(0);
        var folder = temp;
        using (var game = Recording(0, folder))
        {
            PlayPlan(game, plan);
        }

        var kept = new ReplayStore(folder).Load(0, ReplayKind.Last)!;
        var kicks = (int[])kept.Kicks.Clone();
        kicks[2]++;
        var outcome = Play(kept with { Kicks = kicks });
        output.WriteLine(outcome.Message);
        Assert.Equal(ReplayVerdict.Diverged, outcome.Verdict);
        // Up to the moved kick everything matches; the run can part from the recording no sooner.
        Assert.True(outcome.Step >= kept.Kicks[2], $"named step {outcome.Step}, before the moved kick at {kicks[2]}");
        Assert.Contains(outcome.Step.ToString(System.Globalization.CultureInfo.InvariantCulture), outcome.Message);
    }

    [Fact]
    public void A_replay_of_a_level_that_changed_is_not_played()
    {
        var plan = Solve(0);
        var folder = temp;
        using (var game = Recording(0, folder))
        {
            PlayPlan(game, plan);
        }

        var kept = new ReplayStore(folder).Load(0, ReplayKind.Last)!;
        var outcome = Play(kept with { LevelHash = "0000000000000000" });
        Assert.Equal(ReplayVerdict.Refused, outcome.Verdict);
        Assert.Contains("changed", outcome.Message);
    }

    private static GameHarness Recording(int level, string folder) =>
        new(level, services: rt => rt.Services.Set(new ReplayStore(folder)));

    private static LevelSolution Solve(int level)
    {
        var plan = new LevelSolver().Solve(level);
        Assert.True(plan.Solved, $"level {level}: {plan.Failure}");
        return plan;
    }

    /// <summary>Taps at the plan's frames counted from now (a fresh build: the checker's frame 0).</summary>
    internal static void PlayPlan(GameHarness game, LevelSolution plan)
    {
        var taps = plan.TapFrames;
        var next = 0;
        for (var frame = 0; frame < taps[^1] + 1200; frame++)
        {
            while (next < taps.Count && taps[next] == frame)
            {
                game.Tap();
                next++;
            }

            game.Host.RunFrames(1);
            if (game.Manager.CurrentState == GameManager.State.GameFinish) return;
        }
    }

    private void AssertReplaysAsRecorded(Replay recorded)
    {
        var outcome = Play(recorded, out var again);
        output.WriteLine($"level {recorded.Level}: {outcome.Message}");
        Assert.True(outcome.AsRecorded, outcome.Message);
        // What the second run itself recorded, checked apart from the player's own comparison.
        Assert.NotNull(again);
        Assert.Equal(recorded.FinishStep, again.FinishStep);
        Assert.True(recorded.FinishPose.SameBits(again.FinishPose), $"{again.FinishPose} against {recorded.FinishPose}");
        Assert.Equal(recorded.Kicks, again.Kicks);
    }

    private static ReplayOutcome Play(Replay replay) => Play(replay, out _);

    private static ReplayOutcome Play(Replay replay, out Replay? rerecorded)
    {
        using var game = new GameHarness(replay.Level, extraObjects: () => [ReplayPlayer.Build(replay)]);
        var player = game.Runtime.FindObjectOfType<ReplayPlayer>()!;
        var recorder = game.Runtime.FindObjectOfType<ReplayRecorder>()!;
        var ended = game.Host.RunUntil(() => player.Outcome != null, replay.FinishStep * 2 + 2000);
        Assert.True(ended, "the replay never ended");
        rerecorded = recorder.LastReplay;
        return player.Outcome!;
    }
}
