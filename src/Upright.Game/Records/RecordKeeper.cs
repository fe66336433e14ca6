using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Records;

/// <summary>
/// Keeps the level records as attempts are played: an attempt counts from its first kick; its time is
/// the fixed steps spent in play (a second chance's countdown is not play); a win updates the bests.
/// </summary>
public sealed class RecordKeeper : Component
{
    public static RecordKeeper? Instance => Runtime.Current?.Services.Get<RecordKeeper>();

    public GameManager manager = null!;
    public GamePlayControl gamePlay = null!;
    public WorldControl world = null!;
    public Bottle.BottleControl bottle = null!;

    private IDisposable? stateSubscription;
    private LevelRecords? records;
    private bool started;
    private int steps;
    private int kicks;
    private int stepsCounted;

    /// <summary>Attempts lost one after another on <see cref="StreakLevel"/> (this session).</summary>
    public int LossStreak { get; private set; }

    public int StreakLevel { get; private set; } = -1;

    /// <summary>The figures of the attempt that ended last.</summary>
    public RunFigures? LastRun { get; private set; }

    /// <summary>The records this game keeps, beside the player record.</summary>
    public LevelRecords? Records => records;

    /// <summary>Heard when an attempt ends, with its figures.</summary>
    public event Action<RunFigures>? RunFinished;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        records = new LevelRecords(GameData.PreferenceStore);
        manager.LevelBuilt += OnLevelBuilt;
        gamePlay.PlayerKicked += OnKicked;
        stateSubscription = manager.StateChangeAsObservable().Subscribe(OnState);
    }

    protected override void OnDestroy()
    {
        // Quitting mid-attempt still counts what was played; the store is written after the world goes.
        records?.Flush();
        manager.LevelBuilt -= OnLevelBuilt;
        gamePlay.PlayerKicked -= OnKicked;
        stateSubscription?.Dispose();
        SceneObject.Runtime?.Services.Remove(this);
    }

    /// <summary>Off while a replay is watched: it is no attempt of the player's.</summary>
    public bool Counting { get; set; } = true;

    private void OnLevelBuilt()
    {
        records?.Flush();
        started = false;
        steps = 0;
        kicks = 0;
        stepsCounted = 0;
    }

    protected override void FixedUpdate()
    {
        if (started && gamePlay.CurrentState == GamePlayControl.State.Run) steps++;
    }

    private void OnKicked()
    {
        kicks++;
        if (Counting && records != null)
        {
            // The kick is made: a first kick left the ground.
            var stats = records.GetStats().WithKick(fromTheGround: bottle.jumps == 1);
            if (!started) stats = stats.WithAttempt();
            records.HoldStats(stats);
        }

        if (started) return;
        started = true;
        if (!Counting || records == null) return;
        var level = world.BuiltLevel;
        records.Hold(level, records.Get(level).WithAttempt());
    }

    private void OnState(GameManager.StateChange change)
    {
        if (change.newState != GameManager.State.GameFinish || !started) return;
        records?.Flush();
        var level = world.BuiltLevel;
        var before = records?.Get(level) ?? default;
        var won = gamePlay.IsWon;
        var after = won ? before.WithWin(Math.Max(steps, 1), Math.Max(kicks, 1), !manager.ReviveUsed) : before;
        if (won && Counting) records?.Set(level, after);
        if (Counting && records != null)
        {
            records.SetStats(records.GetStats().WithEnd(won, bottle.TotalLanded, steps - stepsCounted));
            stepsCounted = steps;
        }

        LastRun = new RunFigures(level, won, steps, kicks, !manager.ReviveUsed, before, after);
        if (Counting)
        {
            LossStreak = won ? 0 : level == StreakLevel ? LossStreak + 1 : 1;
            StreakLevel = level;
        }

        RunFinished?.Invoke(LastRun);
    }
}
