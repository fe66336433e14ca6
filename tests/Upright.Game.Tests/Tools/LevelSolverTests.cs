using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Tools;

public sealed class LevelSolverTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_hand_made_level_is_solved_and_its_plan_wins_in_a_fresh_game(int level)
    {
        var solution = new LevelSolver().Solve(level);

        Assert.True(solution.Solved, solution.Failure);
        // ReplaysToWin relies on this: it makes the first tap before running any frame.
        Assert.Equal(0, solution.TapFrames[0]);
        Assert.True(solution.FramesSimulated > 0);
        Assert.True(ReplaysToWin(level, solution.TapFrames), "the plan did not win on replay");
    }

    [Fact]
    public void The_same_level_gives_the_same_plan()
    {
        var a = new LevelSolver().Solve(0);
        var b = new LevelSolver().Solve(0);
        Assert.Equal(a.TapFrames, b.TapFrames);
        // Equal frame counts show that the search itself ran the same way, not just that it ended
        // in the same plan.
        Assert.Equal(a.FramesSimulated, b.FramesSimulated);
    }

    // Going on in a settled hop's game, and knowing a second tap after landing without playing it, must
    // find what replaying every candidate from the build finds, frame for frame: a teaching level, one
    // with a skateboard that rides on (waits matter there), one with a vacuum robot, and a random level.
    [Theory]
    [InlineData(3)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(29)]
    public void Going_on_in_settled_games_finds_the_plan_replaying_every_candidate_finds(int level)
    {
        var replayed = new LevelSolver { ReplayEveryCandidate = true }.Solve(level);
        var went = new LevelSolver().Solve(level);

        Assert.True(replayed.Solved, replayed.Failure);
        Assert.Equal(replayed.TapFrames, went.TapFrames);
        Assert.Equal(replayed.FramesSimulated, went.FramesSimulated);
        Assert.Equal(replayed.Poses, went.Poses);
    }

    [Fact]
    public void A_plan_from_a_pose_mid_level_starts_there_and_wins()
    {
        // Poses[2] belongs to TapFrames[2]. The start is set 45 frames later to show that the new
        // plan counts from the frame it is given.
        var whole = new LevelSolver().Solve(0);
        // Where the bottle stands before the plan's third tap, asked for a while later.
        var from = new SolverStart(whole.TapFrames[2] + 45, whole.Poses[2]);

        var rest = new LevelSolver().Solve(0, from);

        Assert.True(rest.Solved, rest.Failure);
        Assert.Equal(from.Frame, rest.TapFrames[0]);
        Assert.Equal(from.Pose, rest.Poses[0]);
        Assert.Equal(rest.TapFrames.Count, rest.Poses.Count);
        // The rest may take at most one tap more than the whole plan, which rules out a long
        // detour.
        Assert.True(rest.TapFrames.Count < whole.TapFrames.Count + 2);
    }

    [Fact]
    public void The_plan_without_its_last_tap_falls_short()
    {
        var solution = new LevelSolver().Solve(0);
        // The last tap must be needed: without it, 600 further frames bring no win. The shortened
        // plan must still hold a tap, as the replay reads its last entry.
        Assert.False(ReplaysToWin(0, solution.TapFrames.Take(solution.TapFrames.Count - 1).ToArray()));
    }

    [Fact]
    public void A_level_whose_furniture_past_the_spawn_stool_is_gone_is_reported_unsolved()
    {
        // With nothing left to land on past x = 2.5, the limit of six hops keeps the failing
        // search short.
        var solver = new LevelSolver { Prepare = RemoveFurnitureBeyond(2.5f), MaxHops = 6 };

        var solution = solver.Solve(0);

        Assert.False(solution.Solved);
        Assert.Empty(solution.TapFrames);
        Assert.False(string.IsNullOrEmpty(solution.Failure));
    }

    [Fact]
    public void A_level_that_does_not_exist_is_reported_unsolved_with_the_reason()
    {
        // The index lies past the hand-made levels and the random list is empty, so there is no
        // entry to build from.
        var solution = new LevelSolver { RandomLevels = [] }.Solve(Upright.Game.Content.GameContent.LevelRoomCount + 3);

        Assert.False(solution.Solved);
        Assert.Contains("random-level entry", solution.Failure);
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_not_passed_by_playing_level_0_instead()
    {
        var level = Upright.Game.Content.GameContent.LevelRoomCount + 1;
        // The list is indexed by the level number itself, so it needs at least level + 1 entries;
        // the broken one is put at exactly that index.
        var levels = Enumerable.Range(0, level + 2).Select(_ => new Upright.Game.World.RandomLevels.RandomLevel([0])).ToList();
        levels[level] = new Upright.Game.World.RandomLevels.RandomLevel([0, 999]);

        var solution = new LevelSolver { RandomLevels = levels }.Solve(level);

        Assert.False(solution.Solved);
        // Had level 0 been played in its place, the result would be a solved plan and the bad room
        // index would go unreported.
        Assert.Contains("999", solution.Failure);
    }

    private static Action<Runtime> RemoveFurnitureBeyond(float x) => runtime =>
    {
        foreach (var c in runtime.FindObjectsOfType<BoxCollider>())
        {
            // Triggers, the ground and the bottle stay, so the level still loads and runs but
            // offers no further furniture.
            if (c.IsTrigger || c.SceneObject.Layer == Layers.Ground || c.SceneObject.Tag == "Player") continue;
            if (c.Transform.Position.X > x) runtime.DestroyImmediate(c.SceneObject);
        }
    };

    [Fact]
    public void Slack_finds_where_a_double_kicks_window_closes_and_a_plan_without_its_second_tap_loses()
    {
        // Level 3 opens with a double kick over a gap: its second tap has a window, the hops around it more.
        var plan = new LevelSolver().Solve(3).TapFrames;
        var slack = new PlanSlack();
        Assert.True(slack.Wins(3, plan));
        Assert.False(slack.Wins(3, plan.Where((_, i) => i != 1).ToArray()), "the gap was crossed without the second kick");

        const int limit = 8;
        var taps = slack.Measure(3, plan, limit);
        Assert.Equal(plan.Count - 1, taps.Length);
        var second = taps[0];
        Assert.True(second.Window < 2 * limit + 1, $"the second tap wins anywhere from {second.Early} earlier to {second.Late} later");
        // Each edge it reports short of the limit is a real one: one frame further loses.
        if (second.Late < limit) Assert.False(slack.Wins(3, Shifted(plan, second.Late + 1)), "later by one more frame still won");
        if (second.Early < limit) Assert.False(slack.Wins(3, Shifted(plan, -(second.Early + 1))), "earlier by one more frame still won");
    }

    [Fact]
    public void A_level_whose_first_plan_wins_only_near_the_frame_is_given_a_forgiving_plan_or_refused()
    {
        // Two pool rooms whose first plan has a tap with a window of three frames, one short of the floor.
        var level = Upright.Game.Content.GameContent.LevelRoomCount;
        var levels = Enumerable.Range(0, level + 1).Select(_ => new Upright.Game.World.RandomLevels.RandomLevel([0])).ToList();
        levels[level] = new Upright.Game.World.RandomLevels.RandomLevel([6, 17]);
        var slack = new PlanSlack { RandomLevels = levels };
        var first = new LevelSolver { RandomLevels = levels }.Solve(level);
        Assert.True(first.Solved, first.Failure);
        Assert.True(Least(slack.Measure(level, first.TapFrames, PlanSlack.Floor, PlanSlack.Floor)) < PlanSlack.Floor, "the fixture's first plan forgives already");

        var forgiving = new LevelSolver { RandomLevels = levels, SlackFloor = PlanSlack.Floor }.Solve(level);

        Assert.True(forgiving.Solved, forgiving.Failure);
        Assert.NotEqual(first.TapFrames, forgiving.TapFrames);
        Assert.Equal(PlanSlack.Floor, forgiving.Slack);
        Assert.True(Least(slack.Measure(level, forgiving.TapFrames, PlanSlack.Floor)) >= PlanSlack.Floor);
        Assert.True(slack.Wins(level, forgiving.TapFrames));
        Assert.Equal(forgiving.TapFrames.Count, forgiving.Poses.Count);

        // Allowed no second look, the solver keeps the first plan and says how short it falls.
        var refused = new LevelSolver { RandomLevels = levels, SlackFloor = PlanSlack.Floor, MaxForgivingLooks = 0 }.Solve(level);
        Assert.Equal(first.TapFrames, refused.TapFrames);
        Assert.True(refused.Slack < PlanSlack.Floor);
    }

    [Fact]
    public void A_plan_that_forgives_already_is_kept_frame_for_frame()
    {
        var first = new LevelSolver().Solve(0);
        var held = new LevelSolver { SlackFloor = PlanSlack.Floor }.Solve(0);

        Assert.Equal(first.TapFrames, held.TapFrames);
        Assert.Equal(first.FramesSimulated, held.FramesSimulated);
        Assert.Equal(PlanSlack.Floor, held.Slack);
        Assert.True(held.SlackFramesSimulated > 0);
        Assert.Null(first.Slack);
    }

    private static int Least(PlanSlack.TapSlack[] taps) => taps.Min(t => t.Early + t.Late);

    private static int[] Shifted(IReadOnlyList<int> plan, int by) => plan.Select((t, i) => i == 0 ? t : t + by).ToArray();

    [Fact]
    public void A_plan_that_stops_tapping_short_of_the_finish_does_not_win()
    {
        var plan = new LevelSolver().Solve(0).TapFrames;
        Assert.False(new PlanSlack().Wins(0, plan.Take(plan.Count - 1).ToArray()));
        Assert.False(new PlanSlack().Wins(0, []));
    }

    /// <summary>
    /// Replays a plan that has at least one tap. For taps 0, 90 and 200, the first is made at once,
    /// the second after 90 frames and the third after 200; a win counts only when all three have
    /// been made.
    /// </summary>
    private static bool ReplaysToWin(int level, IReadOnlyList<int> taps)
    {
        using var game = new GameHarness(level);
        game.Tap();
        var frame = 0;
        var next = 1;
        while (frame < taps[^1] + 600)
        {
            game.Host.RunFrames(1);
            frame++;
            // Checked before this frame's taps, so a win that comes with taps left over means the
            // plan and the replay disagree.
            if (game.Play.IsWon) return next == taps.Count;
            if (game.Manager.CurrentState == GameManager.State.GameFinish) return false;
            // A loop, not a single check, so that two taps on the same frame are both made.
            while (next < taps.Count && taps[next] == frame)
            {
                game.Tap();
                next++;
            }
        }

        return false;
    }
}
