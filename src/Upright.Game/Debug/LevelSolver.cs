using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;
using Upright.Game.World;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Debug;

/// <summary>
/// Proves a level can be finished by searching tap timings headless: greedy hop by hop, with
/// backtracking. The runtime cannot be snapshotted, so a candidate replays from the level start, except
/// the first one after a hop that settled: it goes on in that hop's game, which stands exactly where a
/// replay would bring it. A candidate stops as soon as it dies, wins or settles.
/// </summary>
public sealed partial class LevelSolver
{
    public int MaxHops { get; init; } = 40;

    public long MaxTotalFrames { get; init; } = 3_000_000;

    /// <summary>Frames waited after settling before the next kick; moving props make later ones matter.</summary>
    public int[] Waits { get; init; } = [0, 10, 20, 40];

    /// <summary>
    /// A wait tried after the others when the bottle settled on a prop that moves: until the prop comes to
    /// rest (a ride's end, a swing's turn), as a player waiting for it would.
    /// </summary>
    public const int UntilThePropStops = -1;

    /// <summary>The failure of a search stopped by <see cref="MaxTotalFrames"/>, which proves nothing either way.</summary>
    public const string BudgetSpent = "frame budget spent";

    public int[] SecondTapDelays { get; init; } = [6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40];

    /// <summary>Frames the bottle must stay standing, upright and still to count as settled.</summary>
    public int SettleFrames { get; init; } = 5;

    /// <summary>A hop that neither lands nor settles in this many frames is given up.</summary>
    public int HopTimeoutFrames { get; init; } = 360;

    /// <summary>Progress along x a hop must make to be worth keeping.</summary>
    public float MinProgress { get; init; } = 0.1f;

    public List<RandomLevel>? RandomLevels { get; init; }

    /// <summary>Builds the level with its props off (<see cref="Flow.SceneOptions.PropsOff"/>): a room that needs its prop then has no plan.</summary>
    public bool PropsOff { get; init; }

    /// <summary>Stops the search at the next candidate (the game that asked for the plan is closing).</summary>
    public CancellationToken Cancellation { get; init; }

    /// <summary>Runs on every replay once the level is built, before the first tap (a test breaks a layout here).</summary>
    public Action<Engine.Runtime>? Prepare { get; init; }

    /// <summary>Plays every candidate from the level build, as the search did before it went on in settled games (tests compare the two).</summary>
    internal bool ReplayEveryCandidate { get; init; }

    private long framesSimulated;
    private long slackFramesSimulated;
    private readonly HashSet<int> everSeen = new();
    private SolverStart? start;

    /// <summary>Finds taps that finish the level, from its start or from <paramref name="from"/>.</summary>
    public LevelSolution Solve(int level, SolverStart? from = null)
    {
        framesSimulated = 0;
        slackFramesSimulated = 0;
        var first = Find(level, from);
        if (SlackFloor <= 0 || from != null || PropsOff || !first.Solved) return first;
        return Forgiving(level, first);
    }

    private LevelSolution Find(int level, SolverStart? from)
    {
        everSeen.Clear();
        start = from;
        var hops = new List<SolverHop>();
        string? failure;
        try
        {
            var first = Replay(level, hops, null);
            if (first.End == RunEnd.Error)
            {
                first.Release();
                return Result(level, false, [], first.Error);
            }

            var found = Search(level, hops, first);
            if (found != null) return Result(level, true, found.Taps, null) with { Poses = found.Poses };
            failure = Cancellation.IsCancellationRequested ? "cancelled"
                : framesSimulated >= MaxTotalFrames ? BudgetSpent : "no tap timings reach the finish";
        }
        catch (LevelBuildException e)
        {
            failure = e.Message;
        }

        return Result(level, false, [], failure);
    }

    private LevelSolution Result(int level, bool solved, IReadOnlyList<int> taps, string? failure) =>
        new(level, solved, taps, framesSimulated, failure);

    /// <summary>Tries every next hop after <paramref name="previous"/> and goes deeper; releases the game previous left standing.</summary>
    private RunResult? Search(int level, List<SolverHop> hops, RunResult previous)
    {
        try
        {
            return SearchFrom(level, hops, previous);
        }
        finally
        {
            previous.Release();
        }
    }

    private RunResult? SearchFrom(int level, List<SolverHop> hops, RunResult previous)
    {
        if (hops.Count >= MaxHops) return null;
        // Static furniture gives the same landing for every wait; one landing spot is explored once. With
        // the props off nothing moves on its own, so a spot is explored once in the whole search.
        var seen = PropsOff ? everSeen : new HashSet<int>();
        // With the props off no wait changes where a kick lands.
        var waits = hops.Count == 0 || PropsOff ? [0] : previous.OnMovingProp ? [.. Waits, UntilThePropStops] : Waits;
        foreach (var wait in waits)
        {
            Flight? flight = null;
            for (var option = -1; option < SecondTapDelays.Length; option++)
            {
                if (framesSimulated >= MaxTotalFrames || Cancellation.IsCancellationRequested) return null;
                hops.Add(new SolverHop(wait, option < 0 ? -1 : SecondTapDelays[option]));
                // The first candidate goes on in the game previous left standing; the others replay,
                // unless the kick without a second tap already showed how this one ends.
                var run = (option < 0 || ReplayEveryCandidate ? null : Foresee(flight, SecondTapDelays[option]))
                    ?? Replay(level, hops, ReplayEveryCandidate ? null : previous);
                if (option < 0) flight = run.Flight;
                if (run.End == RunEnd.Won && HoldsUp(level, run)) return run;
                if (run.End == RunEnd.Settled && run.X > previous.X + MinProgress && !seen.Contains(Spot(run)) && HoldsUp(level, run))
                {
                    seen.Add(Spot(run));
                    var found = Search(level, hops, run);
                    if (found != null) return found;
                }
                else
                {
                    run.Release();
                }

                hops.RemoveAt(hops.Count - 1);
            }
        }

        return null;
    }

    private static int Spot(RunResult run) => (int)MathF.Round(run.X * 100f);

    /// <summary>
    /// How a second tap <paramref name="delay"/> frames after the kick ends, when the run of the same hop
    /// without one shows it: until that tap the two runs are the same frames, so a bottle that was lost
    /// by then, or was no longer in the air then, loses this run at the same frame. Null: play it.
    /// </summary>
    private RunResult? Foresee(Flight? flight, int delay)
    {
        if (flight == null) return null;
        int after;
        if (flight.LostAfter >= 0 && flight.LostAfter <= delay) after = flight.LostAfter;
        else if (delay < flight.InAir.Count && !flight.InAir[delay]) after = delay;
        else return null;
        // Counted as the replay would have counted them.
        framesSimulated += flight.KickFrame + after;
        return new RunResult(RunEnd.Died, float.NaN, [], [], null);
    }

    /// <summary>
    /// Plays the hops from the level start, or only the last one when <paramref name="before"/> (the run
    /// of all hops but the last) still holds its game: the game is deterministic, so going on there gives
    /// what a replay would, and its frames count as simulated again. With no hops, only builds the level
    /// and reports where the bottle stands. A run that settles keeps its game for the next hop.
    /// </summary>
    private RunResult Replay(int level, List<SolverHop> hops, RunResult? before)
    {
        var session = before?.TakeSession();
        var resumed = session != null;
        session ??= new SolverSession(level, RandomLevels, Prepare, PropsOff);
        RunResult? result = null;
        try
        {
            result = Play(session, hops, resumed ? before : null);
            if (result.End == RunEnd.Settled) result.Session = session;
            return result;
        }
        finally
        {
            if (result?.Session == null) session.Dispose();
        }
    }

    private RunResult Play(SolverSession session, List<SolverHop> hops, RunResult? before)
    {
        var taps = new List<int>(hops.Count * 2);
        var poses = new List<BottlePose>(hops.Count * 2);
        var frame = 0;
        var firstHop = 0;
        if (before != null)
        {
            taps.AddRange(before.Taps);
            poses.AddRange(before.Poses);
            frame = before.Frame;
            framesSimulated += before.Frame;
            firstHop = hops.Count - 1;
        }
        else if (start is { } from)
        {
            while (frame < from.Frame) Step(session, ref frame);
            from.Pose.Place(session.Bottle);
        }

        if (hops.Count == 0) return new RunResult(RunEnd.Settled, X(session), taps, poses, null) { Frame = frame };

        var settledAt = frame;
        var onMovingProp = false;
        Flight? lastFlight = null;
        var hopFirstTap = taps.Count;
        for (var i = firstHop; i < hops.Count; i++)
        {
            var hop = hops[i];
            hopFirstTap = taps.Count;
            var kickAt = i == 0 ? frame : settledAt + Math.Max(0, hop.Wait);
            while (frame < kickAt)
            {
                Step(session, ref frame);
                if (session.IsWon) return Won(session, taps, poses, hopFirstTap);
                if (session.IsLost) return Ended(RunEnd.Died, session, taps, poses);
            }

            if (i > 0 && hop.Wait == UntilThePropStops)
            {
                var end = WaitForThePropToStop(session, ref frame);
                if (end != RunEnd.Settled) return end == RunEnd.Won ? Won(session, taps, poses, hopFirstTap) : Ended(end, session, taps, poses);
            }

            poses.Add(BottlePose.Of(session.Bottle));
            session.Tap();
            taps.Add(frame);
            // The last hop without a second tap notes its flight for the candidates with one.
            var flight = i == hops.Count - 1 && hop.SecondTap < 0 ? new Flight(frame) : null;
            if (!session.Bottle.IsInAir) return Ended(RunEnd.Died, session, taps, poses) with { Flight = flight?.Lost(0) };

            var still = 0;
            var kickFrame = frame;
            while (true)
            {
                flight?.InAir.Add(session.Bottle.IsInAir);
                if (hop.SecondTap >= 0 && frame - kickFrame == hop.SecondTap)
                {
                    // A second tap after landing would be a new hop, not this one.
                    if (!session.Bottle.IsInAir) return Ended(RunEnd.Died, session, taps, poses);
                    poses.Add(BottlePose.Of(session.Bottle));
                    session.Tap();
                    taps.Add(frame);
                }

                Step(session, ref frame);
                if (session.IsWon) return Won(session, taps, poses, hopFirstTap);
                if (session.IsLost) return Ended(RunEnd.Died, session, taps, poses) with { Flight = flight?.Lost(frame - kickFrame) };
                if (frame - kickFrame > HopTimeoutFrames) return Ended(RunEnd.Died, session, taps, poses) with { Flight = flight };
                if (hop.SecondTap >= 0 && frame - kickFrame <= hop.SecondTap) continue;
                still = IsStill(session.Bottle) ? still + 1 : 0;
                if (still >= SettleFrames) break;
            }

            settledAt = frame;
            onMovingProp = SupportMoves(session);
            lastFlight = flight;
        }

        return new RunResult(RunEnd.Settled, X(session), taps, poses, null)
        {
            OnMovingProp = onMovingProp,
            Frame = frame,
            Flight = lastFlight,
            EndPose = BottlePose.Of(session.Bottle),
            HopFirstTap = hopFirstTap,
        };
    }

    private static RunResult Won(SolverSession session, List<int> taps, List<BottlePose> poses, int hopFirstTap) =>
        new(RunEnd.Won, X(session), taps, poses, null) { HopFirstTap = hopFirstTap };

    /// <summary>Steps until the surface under the bottle stops for a frame; a bottle that falls off or is left waiting too long ends the run.</summary>
    private RunEnd WaitForThePropToStop(SolverSession session, ref int frame)
    {
        for (var waited = 0; waited < HopTimeoutFrames; waited++)
        {
            if (!SupportMoves(session)) return RunEnd.Settled;
            Step(session, ref frame);
            if (session.IsWon) return RunEnd.Won;
            if (session.IsLost || session.Bottle.IsInAir) return RunEnd.Died;
        }

        return RunEnd.Died;
    }

    /// <summary>Whether the surface under the bottle moved over the last frame (a carried bottle moves with it).</summary>
    private static bool SupportMoves(SolverSession session)
    {
        var support = Support(session.Bottle);
        if (support == null || support != session.LastSupport) return false;
        return (support.Position - session.LastSupportPosition).LengthSquared() > 1e-6f;
    }

    private void Step(SolverSession session, ref int frame)
    {
        // Kept with the session: a run that goes on in it later reads what its own last frame saw.
        session.LastSupport = Support(session.Bottle);
        session.LastSupportPosition = session.LastSupport?.Position ?? Vector3.Zero;
        session.Frame();
        frame++;
        framesSimulated++;
    }

    private static float X(SolverSession session) => session.Bottle.Transform.Position.X;

    private static RunResult Ended(RunEnd end, SolverSession session, List<int> taps, List<BottlePose> poses) => new(end, X(session), taps, poses, null);

    /// <summary>Standing upright on something and barely moving: where a hop ends.</summary>
    public static bool IsStill(BottleControl bottle)
    {
        if (bottle.IsInAir || bottle.CurrentState != BottleControl.State.Grounded) return false;
        // On a moving prop the bottle is still when it moves with the surface it stands on.
        var support = Support(bottle);
        // The surface's own velocity where the bottle stands: a prop turning about a far pivot moves it too.
        var surface = support == null ? Vector3.Zero
            : support.Velocity + Vector3.Cross(support.AngularVelocity, bottle.body.Position - support.Position);
        var v = bottle.body.Velocity - surface;
        var w = bottle.body.AngularVelocity - (support?.AngularVelocity ?? Vector3.Zero);
        var angle = bottle.NormBodyAngle();
        if (support != null) angle = MathX.WrapDegrees(angle + MathX.ToEuler(support.Rotation).Z);
        // A prop that tips (a chair, a shelf giving way) never holds the bottle still: standing upright on it is enough.
        var tipping = support != null && support.AngularVelocity.LengthSquared() > 0.01f * 0.01f;
        var tolerance = tipping ? 10f : 5f;
        if (angle > tolerance && angle < 360f - tolerance) return false;
        return v.LengthSquared() < 0.05f * 0.05f && (tipping || w.LengthSquared() < 0.1f * 0.1f);
    }

    private static readonly int SupportMask = ~((1 << Layers.Bottle) | (1 << Layers.Trigger) | (1 << Layers.IgnoreRaycast));

    /// <summary>The body of the surface under the bottle, if that surface has one.</summary>
    private static RigidBody? Support(BottleControl bottle)
    {
        var origin = bottle.Transform.Position;
        // As stepped: a query that synced the world here would make the checker's runs and the attract mode's differ.
        return bottle.Runtime.Physics.RaycastAsStepped(origin, -Vector3.UnitY, 1.2f, SupportMask, out var hit) ? hit.RigidBody : null;
    }

    /// <summary>A kick with no second tap, frame by frame after it.</summary>
    private sealed class Flight(int kickFrame)
    {
        /// <summary>Frames from the level build to the kick.</summary>
        public int KickFrame { get; } = kickFrame;

        /// <summary>Whether the bottle was in the air at the start of each frame after the kick (0: the kick's own), for as long as the run went on.</summary>
        public List<bool> InAir { get; } = new(64);

        /// <summary>Frames after the kick the run was lost at; -1 while it was not.</summary>
        public int LostAfter { get; private set; } = -1;

        public Flight Lost(int after)
        {
            LostAfter = after;
            return this;
        }
    }

    private enum RunEnd
    {
        Settled,
        Won,
        Died,
        Error,
    }

    private sealed record RunResult(RunEnd End, float X, List<int> Taps, List<BottlePose> Poses, string? Error)
    {
        public bool OnMovingProp { get; init; }

        /// <summary>Frames the run played from the level build.</summary>
        public int Frame { get; init; }

        /// <summary>Where a settled run's bottle stands.</summary>
        public BottlePose? EndPose { get; init; }

        /// <summary>Where the last hop's taps begin in <see cref="Taps"/>.</summary>
        public int HopFirstTap { get; init; }

        /// <summary>The last hop's flight, when that hop has no second tap.</summary>
        public Flight? Flight { get; init; }

        /// <summary>A settled run's game, standing where it settled, until the next hop takes it or it is released.</summary>
        public SolverSession? Session { get; set; }

        public SolverSession? TakeSession()
        {
            var session = Session;
            Session = null;
            return session;
        }

        public void Release() => TakeSession()?.Dispose();
    }
}
