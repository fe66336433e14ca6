using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Replays;

/// <summary>
/// Where a bottle was after every fixed step of a run, from the level's build (index 0: before the
/// first step): what a ghost is drawn from, with no physics of its own. Made by playing the run in a
/// headless game of its own, which may run on any thread.
/// </summary>
public sealed class GhostTrack(IReadOnlyList<BodyPose> poses, int firstKickStep)
{
    /// <summary>The longest run a track follows: ten minutes of steps.</summary>
    public const int MaxSteps = 30_000;

    public IReadOnlyList<BodyPose> Poses { get; } = poses;

    /// <summary>The step of the run's first kick (the ghost waits on its start until the player kicks too).</summary>
    public int FirstKickStep { get; } = firstKickStep;

    /// <summary>The pose after <paramref name="steps"/> steps; the last one once the run has ended.</summary>
    public BodyPose At(int steps) => Poses[Math.Clamp(steps, 0, Poses.Count - 1)];

    /// <summary>Plays a replay from its level's build and keeps the bottle's pose at every step.</summary>
    public static GhostTrack FromReplay(Replay replay, List<RandomLevel>? randomLevels = null)
    {
        var poses = new List<BodyPose>(replay.FinishStep + 2);
        ReplayPlayer? player = null;
        using var session = new SolverSession(replay.Level, randomLevels, rt =>
        {
            var o = ReplayPlayer.Build(replay);
            player = o.GetComponent<ReplayPlayer>();
            rt.Add(o);
        });
        // At the start of step s the bottle stands where s − 1 steps left it.
        Action record = () => poses.Add(BodyPose.Of(session.Bottle));
        session.Host.Runtime.FixedStepStarting += record;
        var frames = 0;
        while (player!.Outcome == null && poses.Count < MaxSteps && frames++ < MaxSteps * 2) session.Frame();
        session.Host.Runtime.FixedStepStarting -= record;
        // The end came inside the last step: its pose is the one after it.
        if (poses.Count == session.Manager.StepsSinceBuilt) poses.Add(BodyPose.Of(session.Bottle));
        return new GhostTrack(poses, replay.Kicks.Length > 0 ? replay.Kicks[0] : 0);
    }

    /// <summary>Plays a plan of taps (frames counted as the level checker counts them) from a start and keeps the poses.</summary>
    public static GhostTrack FromPlan(LevelSolution plan, SolverStart? from, List<RandomLevel>? randomLevels = null)
    {
        var poses = new List<BodyPose>(1024);
        using var session = new SolverSession(plan.Level, randomLevels);
        Action record = () => poses.Add(BodyPose.Of(session.Bottle));
        var frame = 0;
        if (from is { } start)
        {
            while (frame < start.Frame)
            {
                session.Frame();
                frame++;
            }

            start.Pose.Place(session.Bottle);
        }

        session.Host.Runtime.FixedStepStarting += record;
        var next = 0;
        var after = 0;
        while (poses.Count < MaxSteps && after < 120)
        {
            while (next < plan.TapFrames.Count && plan.TapFrames[next] == frame)
            {
                session.Tap();
                next++;
            }

            session.Frame();
            frame++;
            if (session.IsWon || session.IsLost || next >= plan.TapFrames.Count) after++;
        }

        session.Host.Runtime.FixedStepStarting -= record;
        return new GhostTrack(poses, 0);
    }
}
