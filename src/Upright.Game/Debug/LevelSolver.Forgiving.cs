namespace Upright.Game.Debug;

/// <summary>
/// The search for a forgiving plan: one a player can follow without hitting taps on the frame. Only a
/// level whose first plan falls below <see cref="LevelSolver.SlackFloor"/> is searched again, so a plan
/// that was forgiving already stays the very same plan.
/// </summary>
public sealed partial class LevelSolver
{
    /// <summary>How far off (world units along x) a bottle may stand before a hop for its kick to count as forgiving.</summary>
    public const float StandingOff = 0.03f;

    /// <summary>
    /// The slack (see <see cref="PlanSlack"/>) every tap of the plan must have: when the first plan found
    /// has less, the search runs again keeping only hops that forgive. 0 takes the first plan found.
    /// Plans from mid-level and searches with the props off are never held to it.
    /// </summary>
    public int SlackFloor { get; init; }

    /// <summary>The searches for a forgiving plan made by default.</summary>
    public const int ForgivingLooks = 4;

    /// <summary>Searches for a forgiving plan, each asking more of its hops, before the level is given up as below the floor.</summary>
    public int MaxForgivingLooks { get; init; } = ForgivingLooks;

    // Set while searching for a forgiving plan: a hop must hold up under late taps to be kept.
    private bool forgiving;

    // Tap shifts (tap index, frames later) that lost a look's plan: the next look asks them of every later hop.
    private readonly List<(int Tap, int By)> carried = [];

    private LevelSolution Forgiving(int level, LevelSolution first)
    {
        var (least, _) = Measure(level, first.TapFrames);
        if (least >= SlackFloor) return WithSlack(first, least);
        // Look again for a plan whose every hop ends alike with each of its taps a few frames late and
        // with the bottle standing a little off; a tap shift that still loses the look's plan is asked of
        // every hop after that tap in the next look.
        var best = first;
        var bestLeast = least;
        forgiving = true;
        carried.Clear();
        try
        {
            for (var look = 0; look < MaxForgivingLooks; look++)
            {
                var plan = Find(level, null);
                if (!plan.Solved) break;
                var (planLeast, losing) = Measure(level, plan.TapFrames);
                if (planLeast > bestLeast) (best, bestLeast) = (plan, planLeast);
                if (planLeast >= SlackFloor || carried.Contains(losing)) break;
                carried.Add(losing);
            }
        }
        finally
        {
            forgiving = false;
        }

        return WithSlack(best with { FramesSimulated = framesSimulated }, bestLeast);
    }

    private LevelSolution WithSlack(LevelSolution plan, int least) => plan with { Slack = least, SlackFramesSimulated = slackFramesSimulated };

    /// <summary>The plan's least slack, measured up to the floor, and the late shift of its least forgiving tap that loses.</summary>
    private (int Least, (int Tap, int By) Losing) Measure(int level, IReadOnlyList<int> taps)
    {
        var measure = new PlanSlack { RandomLevels = RandomLevels };
        var slack = measure.Measure(level, taps, SlackFloor, SlackFloor);
        slackFramesSimulated += measure.FramesSimulated;
        var worst = -1;
        for (var i = 0; i < slack.Length; i++)
            if (worst < 0 || slack[i].Early + slack[i].Late < slack[worst].Early + slack[worst].Late) worst = i;
        if (worst < 0) return (SlackFloor, default);
        return (Math.Min(SlackFloor, slack[worst].Early + slack[worst].Late), (worst + 1, slack[worst].Late + 1));
    }

    /// <summary>Whether a hop may be kept: always in a first search; in a forgiving one, when it forgives.</summary>
    private bool HoldsUp(int level, RunResult run) => !forgiving || Forgives(level, run);

    /// <summary>
    /// Whether the run's last hop ends alike when each of its taps comes up to the floor later (the taps
    /// after it moving with it), when a tap kept from an earlier look comes late, and when the bottle
    /// stands <see cref="StandingOff"/> off before its kick: the level is won as well, or the bottle
    /// stands still near where it did by the time the next kick would come.
    /// </summary>
    private bool Forgives(int level, RunResult run)
    {
        var taps = run.Taps;
        for (var tap = Math.Max(1, run.HopFirstTap); tap < taps.Count; tap++)
            for (var by = 1; by <= SlackFloor; by++)
                if (!EndsAlike(level, Shifted(taps, tap, by), run, run.Frame + by)) return false;

        foreach (var (tap, by) in carried)
            if (tap < run.HopFirstTap && !EndsAlike(level, Shifted(taps, tap, by), run, run.Frame + by)) return false;

        // The first kick comes from the menu, from where the level placed the bottle.
        if (run.HopFirstTap < 1) return true;
        return EndsAlike(level, [.. taps], run, run.Frame, -StandingOff) && EndsAlike(level, [.. taps], run, run.Frame, StandingOff);
    }

    private static int[] Shifted(List<int> taps, int from, int by)
    {
        var shifted = new int[taps.Count];
        for (var j = 0; j < taps.Count; j++) shifted[j] = j < from ? taps[j] : taps[j] + by;
        return shifted;
    }

    /// <summary>
    /// Plays the taps from the level start (the bottle moved <paramref name="off"/> along x before the last
    /// hop's kick): true when the level is won, or, for a run that settled, when the bottle stands still near
    /// the run's end pose at frame <paramref name="at"/>.
    /// </summary>
    private bool EndsAlike(int level, int[] taps, RunResult run, int at, float off = 0f)
    {
        using var session = new SolverSession(level, RandomLevels, Prepare, PropsOff);
        var next = 0;
        var still = 0;
        var until = run.End == RunEnd.Won ? taps[^1] + HopTimeoutFrames : at;
        for (var frame = 0; frame < until;)
        {
            if (framesSimulated >= MaxTotalFrames || Cancellation.IsCancellationRequested) return false;
            while (next < taps.Length && taps[next] == frame)
            {
                if (off != 0f && next == run.HopFirstTap)
                {
                    var pose = BottlePose.Of(session.Bottle);
                    (pose with { X = pose.X + off }).Place(session.Bottle);
                }

                session.Tap();
                next++;
            }

            Step(session, ref frame);
            if (session.IsWon) return true;
            if (session.IsLost) return false;
            still = next == taps.Length && IsStill(session.Bottle) ? still + 1 : 0;
        }

        // Two still frames, not the search's five: a late landing is a frame or two behind in settling.
        return run.End != RunEnd.Won && still >= 2 && run.EndPose is { } end && Near(BottlePose.Of(session.Bottle), end);
    }

    /// <summary>
    /// Where a late hop may end for the plan to go on alike: a frame late lands a few centimetres off
    /// (the kick meets the fixed steps at another point), so this is looser than <see cref="BottlePose.IsNear"/>.
    /// </summary>
    private static bool Near(BottlePose a, BottlePose b)
    {
        var turn = MathF.Abs(a.Angle - b.Angle) % 360f;
        if (turn > 180f) turn = 360f - turn;
        return MathF.Abs(a.X - b.X) <= 0.15f && MathF.Abs(a.Y - b.Y) <= 0.05f && turn <= 5f;
    }
}
