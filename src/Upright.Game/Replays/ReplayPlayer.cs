/*
 * Start refuses the replay unless the scene, level, level hash and starting state match the
 * recording, then applies the recorded tuning and subscribes to the fixed step and to state
 * changes. From then on OnFixedStep makes the kicks that are due and OnState judges the finish,
 * both working from the step count since the level's build. Every outcome goes through End, which
 * unsubscribes, stores the outcome, logs it and raises Ended. Abandoning or destroying the player
 * only unsubscribes, so no outcome follows.
 */
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Replays;

/// <summary>
/// Plays a replay through the game from a fresh build of its level: each kick is made at the start of
/// the fixed step it was recorded on, whatever the frames. Before every kick and at the end the
/// bottle is compared with the recording bit for bit; the first difference names its step.
/// </summary>
public sealed class ReplayPlayer : Component
{
    /// <summary>Steps past the recorded end that a replay may run on before it counts as lost.</summary>
    public const int GraceSteps = 250;

    private readonly Replay replay;
    /// <summary>
    /// This and the bottle are null until Start finds them; the handlers can rely on them because
    /// they are subscribed only after that check.
    /// </summary>
    private GameManager? manager;
    private BottleControl? bottle;
    /// <summary>
    /// The runtime whose event was joined, kept so that Stop unsubscribes from that same one.
    /// </summary>
    private Runtime? subscribed;
    private IDisposable? stateSubscription;
    /// <summary>
    /// Index of the first kick not made yet; it equals the number of kicks once all are made.
    /// </summary>
    private int next;
    private bool playing;

    public Replay Replay => replay;

    /// <summary>
    /// Null until the replay ends by itself or is refused.
    /// </summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>The step the replay has reached (counted from the level's build).</summary>
    public int Step => manager?.StepsSinceBuilt ?? 0;

    /// <summary>
    /// Raised last in End, when Outcome is already set and the handlers are gone. A refusal raises
    /// it from inside Start, so a listener has to be added before Start runs to hear it.
    /// </summary>
    public event Action<ReplayOutcome>? Ended;

    public ReplayPlayer(Replay replay) => this.replay = replay;

    public static SceneObject Build(Replay replay)
    {
        var o = new SceneObject("ReplayPlayer");
        o.Add(new ReplayPlayer(replay));
        return o;
    }

    protected override void Start()
    {
        manager = GameManager.Instance;
        bottle = BottleControl.Instance;
        var world = WorldControl.Instance;
        if (manager == null || bottle == null || world == null)
        {
            End(ReplayVerdict.Refused, 0, "the game scene is not up");
            return;
        }

        if (world.BuiltLevel != replay.Level)
        {
            End(ReplayVerdict.Refused, 0, $"the replay is of level {replay.Level}, level {world.BuiltLevel} was built");
            return;
        }

        // The same level number can stand for changed content, so the built level's hash has to
        // match too.
        var hash = LevelFingerprint.Of(world);
        if (hash != replay.LevelHash)
        {
            End(ReplayVerdict.Refused, 0, $"level {replay.Level} has changed since the replay was made (its hash is {hash}, the replay's {replay.LevelHash})");
            return;
        }

        // Kick steps are counted from the build, so a level that has already run a step or left
        // the menu state could not line up with the recording.
        if (manager.StepsSinceBuilt != 0 || manager.CurrentState != GameManager.State.MainMenu)
        {
            End(ReplayVerdict.Refused, 0, "the level was not fresh from its build");
            return;
        }

        // Keeps this attempt from being stored as the player's own. It is not switched on again
        // here; ReplayViewer.Leave does that.
        if (Runtime.FindObjectOfType<ReplayRecorder>() is { } recorder) recorder.Recording = false;
        // Must come before the first kick, so that the bottle plays with the recorded values and
        // not its current ones.
        replay.Tuning.ApplyTo(bottle);
        subscribed = Runtime;
        subscribed.FixedStepStarting += OnFixedStep;
        stateSubscription = manager.StateChangeAsObservable().Subscribe(OnState);
        playing = true;
    }

    protected override void OnDestroy() => Stop();

    /// <summary>Stops making kicks and comparing, without an outcome (the viewer skipped to the end or left).</summary>
    public void Abandon() => Stop();

    /// <summary>
    /// Can be called repeatedly: End, Abandon and OnDestroy may all reach it for one replay, and
    /// later calls find nothing left to release.
    /// </summary>
    private void Stop()
    {
        playing = false;
        if (subscribed != null) subscribed.FixedStepStarting -= OnFixedStep;
        subscribed = null;
        stateSubscription?.Dispose();
        stateSubscription = null;
    }

    private void OnFixedStep()
    {
        if (!playing) return;
        var step = manager!.StepsSinceBuilt;
        // A loop, because several kicks may share a step: with kicks at 40 and 40, both are made
        // at step 40. Playing is tested again each round in case a tap has ended the replay.
        while (playing && next < replay.Kicks.Length && replay.Kicks[next] <= step)
        {
            var due = replay.Kicks[next];
            // A kick is never made late: if one due at step 40 is still waiting at step 41, the
            // replay has diverged.
            if (due < step)
            {
                End(ReplayVerdict.Diverged, step, $"kick {next + 1} was due at step {due}");
                return;
            }

            var here = BodyPose.Of(bottle!);
            if (!here.SameBits(replay.KickPoses[next]))
            {
                End(ReplayVerdict.Diverged, step, $"before kick {next + 1} the bottle was at {here}, the recording had {replay.KickPoses[next]}");
                return;
            }

            // Advanced before the tap, so that if the tap itself finishes the attempt, OnState
            // does not count this kick as still to make.
            next++;
            AutoPlayer.TapBackdrop();
        }

        // With a recorded finish at step 400, step 650 is still allowed and step 651 ends the
        // replay. The divergence is reported at 400, where the attempt should have ended.
        if (playing && step > replay.FinishStep + GraceSteps)
            End(ReplayVerdict.Diverged, replay.FinishStep, $"the attempt did not end by step {step}; the recording ended at step {replay.FinishStep}");
    }

    private void OnState(GameManager.StateChange change)
    {
        if (!playing || change.newState != GameManager.State.GameFinish) return;
        var step = manager!.StepsSinceBuilt;
        var won = GamePlayControl.Instance?.IsWon ?? false;
        var pose = BodyPose.Of(bottle!);
        // The checks go from coarse to fine and the first mismatch gives the message: kicks left
        // over, result, step, then pose. When only the step differs, the earlier one is reported:
        // an end at 380 against a recorded 400 diverged at 380.
        if (next < replay.Kicks.Length)
            End(ReplayVerdict.Diverged, step, $"the attempt ended at step {step} with {replay.Kicks.Length - next} kicks still to make");
        else if (won != replay.Won)
            End(ReplayVerdict.Diverged, step, $"the attempt was {(won ? "won" : "lost")} at step {step}; the recording was {(replay.Won ? "won" : "lost")} at step {replay.FinishStep}");
        else if (step != replay.FinishStep)
            End(ReplayVerdict.Diverged, Math.Min(step, replay.FinishStep), $"the attempt ended at step {step}; the recording ended at step {replay.FinishStep}");
        else if (!pose.SameBits(replay.FinishPose))
            End(ReplayVerdict.Diverged, step, $"at the end (step {step}) the bottle was at {pose}, the recording had {replay.FinishPose}");
        else
            End(ReplayVerdict.AsRecorded, step, $"level {replay.Level} {(won ? "won" : "lost")} at step {step}, as recorded");
    }

    private void End(ReplayVerdict verdict, int step, string message)
    {
        // Stopping first keeps a later step or state change, including one set off by a listener
        // of Ended, from producing a second outcome.
        Stop();
        if (verdict == ReplayVerdict.Diverged) message = $"diverged at step {step}: {message}";
        else if (verdict == ReplayVerdict.Refused) message = $"not played: {message}";
        Outcome = new ReplayOutcome(verdict, step, message);
        Log.Info($"[Replay] {message}");
        Ended?.Invoke(Outcome);
    }
}
