using System.Reactive.Subjects;
using Upright.Engine;
using Upright.Engine.Flow;
using Upright.Engine.Injection;
using Upright.Game.Bottle;
using Upright.Engine.Audio;
using Upright.Game.Services;
using Upright.Game.World;

namespace Upright.Game.Flow;

/// <summary>Runs one level attempt: taps become kicks, distance becomes progress, the attempt ends once.</summary>
public sealed class GamePlayControl : Component
{
    public enum State
    {
        Idle = 0,
        Start = 1,
        Run = 2,
        Finish = 3,
        Undefined = 4,
    }

    public readonly record struct StateChange(State oldState, State newState);

    public static GamePlayControl? Instance => Runtime.Current?.Services.Get<GamePlayControl>();

    public BottleControl bottle = null!;
    public string levelDoneSound = "level_done";
    public string levelLoseSound = "level_lose";

    [Inject]
    private LevelProgressControl progressControl = null!;

    private StateMachine<State> fsm = null!;
    private Subject<StateChange> stateChanges = null!;
    private IDisposable? statusSubscription;

    public bool IsWon { get; private set; }

    public LevelProgressControl ProgressControl => progressControl;

    public State CurrentState => fsm.State;

    public IObservable<StateChange> StateChangeAsObservable() => stateChanges;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        fsm = StateMachine<State>.Create(this);
        stateChanges = new Subject<StateChange>();
        fsm.Changed += Fsm_Changed;
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        fsm.ChangeState(State.Undefined);
        bottle.OnBottleCrashed += OnBottleCrashed;
        statusSubscription = bottle.BottleStatusAsObservable().Subscribe(BottleStatusUpdate);
    }

    protected override void OnDestroy()
    {
        if (bottle != null) bottle.OnBottleCrashed -= OnBottleCrashed;
        statusSubscription?.Dispose();
        SceneObject.Runtime?.Services.Remove(this);
    }

    public void RunGame() => fsm.ChangeState(State.Start);

    public void FinishLevel()
    {
        // Only a running attempt can be won: a finish touched after a crash, or in the menu, is not a win.
        if (IsWon || fsm.State != State.Run) return;
        // Set before the state change, because Finish_Enter reads it to tell a win from a loss.
        IsWon = true;
        fsm.ChangeState(State.Finish);
    }

    /// <summary>A kick the player made (not one a prop gave), after it was made.</summary>
    public event Action? PlayerKicked;

    public void Backdrop_PointerDown()
    {
        if (fsm.State == State.Run) KickByPlayer();
    }

    /// <summary>The player's kick, whatever state the attempt is in (the first one starts it).</summary>
    public void KickByPlayer()
    {
        if (bottle.Kick()) PlayerKicked?.Invoke();
    }

    public void BottleStatusUpdate(BottleControl.BottleStatus status)
    {
        if (fsm.State == State.Run) progressControl.UpdateDistance(status.travelledDistance);
    }

    public void OnBottleCrashed()
    {
        // Likewise a crash ends only a running attempt; a bottle knocked over in the menu loses nothing.
        if (IsWon || fsm.State != State.Run) return;
        IsWon = false;
        fsm.ChangeState(State.Finish);
    }

    private void Start_Enter()
    {
        // A win left over from the last attempt would make FinishLevel and OnBottleCrashed return
        // early, and the new attempt could never end.
        IsWon = false;
        // Progress is initialised before Run, the state in which distance updates begin to reach
        // it.
        progressControl.Init();
        fsm.ChangeState(State.Run);
    }

    private void Run_Enter() => Log.Info("[GPC] Eneering run state...");

    private void Undefined_Enter()
    {
    }

    private void Finish_Enter()
    {
        Log.Info($"[GPC] FInish... isWon:{IsWon}");
        // A level played again is no new completion or failure of the player's level.
        var counted = WorldControl.Instance is not { PlaysEarlierLevel: true } && GameManager.Instance is not { WatchingReplay: true };
        if (IsWon)
        {
            if (counted) AppAnalytics.LevelFinish();
            this.PlaySound(levelDoneSound);
        }
        else
        {
            if (counted) AppAnalytics.LevelFailed();
            this.PlaySound(levelLoseSound);
        }
    }

    private void Fsm_Changed(State state) => stateChanges.OnNext(new StateChange(fsm.LastState, state));
}
