using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Replays;

/// <summary>
/// Writes down every attempt as it is played: the build it starts from, the step of each of the
/// player's kicks and how it ended. An attempt continued with a second chance is kept up to its loss
/// (the rest starts from a checkpoint); a replay being watched is not kept again.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public static ReplayRecorder? Instance => Runtime.Current?.Services.Get<ReplayRecorder>();

    public GameManager manager = null!;
    public GamePlayControl gamePlay = null!;
    public BottleControl bottle = null!;
    public WorldControl world = null!;

    private readonly List<int> kicks = new(32);
    private readonly List<BodyPose> kickPoses = new(32);
    private IDisposable? stateSubscription;
    private string levelHash = "";
    private int level;
    private bool building;
    private BottleTuning? tuning;
    private string bottleName = "";

    /// <summary>The attempt that just ended, as kept (null before the first, or when it was not kept).</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>True when the last attempt became its level's best win.</summary>
    public bool LastWasBest { get; private set; }

    /// <summary>Heard when an attempt ends and its replay is made (kept or not).</summary>
    public event Action<Replay>? AttemptRecorded;

    /// <summary>Off while a replay plays through the scene.</summary>
    public bool Recording { get; set; } = true;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        manager.LevelBuilt += OnLevelBuilt;
        gamePlay.PlayerKicked += OnKicked;
        stateSubscription = manager.StateChangeAsObservable().Subscribe(OnState);
    }

    protected override void OnDestroy()
    {
        manager.LevelBuilt -= OnLevelBuilt;
        gamePlay.PlayerKicked -= OnKicked;
        stateSubscription?.Dispose();
        SceneObject.Runtime?.Services.Remove(this);
    }

    private void OnLevelBuilt()
    {
        kicks.Clear();
        kickPoses.Clear();
        tuning = null;
        level = world.BuiltLevel;
        levelHash = LevelFingerprint.Of(world);
        building = true;
    }

    /// <summary>The hash of the level as built last.</summary>
    public string LevelHash => levelHash;

    private void OnKicked()
    {
        if (!building) return;
        if (kicks.Count == 0)
        {
            tuning = BottleTuning.Of(bottle);
            bottleName = GameData.Instance.CurrentBottle.ToString();
        }

        // Made between frames, a kick acts from the next step; made inside a step, from this one.
        var step = manager.StepsSinceBuilt + (Time.InFixedStep ? 0 : 1);
        kicks.Add(step);
        // A kick sets speeds only: the body still stands where it started from.
        kickPoses.Add(BodyPose.Of(bottle));
    }

    private void OnState(GameManager.StateChange change)
    {
        if (change.newState != GameManager.State.GameFinish || !building) return;
        building = false;
        // A second chance plays on from a checkpoint: the replay is the attempt up to its loss.
        if (kicks.Count == 0 || tuning == null) return;
        var replay = new Replay
        {
            GameVersion = Services.GameVersion.Text,
            Level = level,
            LevelHash = levelHash,
            Bottle = bottleName,
            Tuning = tuning,
            Kicks = [.. kicks],
            KickPoses = [.. kickPoses],
            Won = gamePlay.IsWon,
            FinishStep = manager.StepsSinceBuilt,
            FinishPose = BodyPose.Of(bottle),
            Recorded = DateTime.UtcNow,
        };
        LastReplay = replay;
        LastWasBest = false;
        if (Recording && Runtime.Services.Get<ReplayStore>() is { } store) LastWasBest = store.Keep(replay);
        AttemptRecorded?.Invoke(replay);
    }
}
