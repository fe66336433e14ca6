using System.Reactive.Subjects;
using Upright.Engine;
using Upright.Engine.Flow;
using Upright.Game.Bottle;
using Upright.Game.Camera;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Engine.Audio;
using Upright.Game.Services;
using Upright.Game.World;

namespace Upright.Game.Flow;

/// <summary>Runs the game from start-up to shutdown: main menu, play, level finished.</summary>
public sealed class GameManager : Component
{
    public enum State
    {
        MainMenu = 0,
        GamePlay = 1,
        GameFinish = 2,
    }

    /// <summary>
    /// One transition as a pair, so an observer can tell a return to the menu after a finish from
    /// the first entry.
    /// </summary>
    public readonly record struct StateChange(State oldState, State newState);

    public static GameManager? Instance => Runtime.Current?.Services.Get<GameManager>();

    public ShaderVariantCollection lightShaderVariants = new();
    public GamePlayControl gamePlay = null!;
    public BottleControl bottle = null!;
    public LevelColorData levelColors = LevelColorData.CreateDefault();
    public WorldControl world = null!;
    public string[] loudspeakerSounds = ["loudspeaker_01", "loudspeaker_02", "loudspeaker_03"];
    public bool loudspeakersEnabled = true;

    /// <summary>Scaled seconds after a jingle before the next one may play.</summary>
    private const float LoudspeakerCooldownSeconds = 10f;

    private double loudspeakersQuietUntil = double.NegativeInfinity;

    private GameData gameData = null!;
    private int sessionGamesPlayed;
    private bool resultCounted;

    /// <summary>The last win already counted its game; set until its result card has been shown.</summary>
    private bool gameCountedWithWin;
    private StateMachine<State> fsm = null!;
    private Subject<StateChange> stateChanges = null!;
    private IDisposable? gamePlaySubscription;
    private readonly Random random = new();

    public bool ReviveUsed { get; set; }

    /// <summary>A replay is being watched: it pays nothing, counts nothing, offers no second chance and sends no events.</summary>
    public bool WatchingReplay { get; set; }

    public State CurrentState => fsm.State;

    public IObservable<StateChange> StateChangeAsObservable() => stateChanges;

    public int GemsReward
    {
        get
        {
            // Bounds are inclusive: level 4 has a base of 25, level 5 has 50, level 30 has 75 and
            // level 60 has 100, each then multiplied by the coefficient.
            var level = GameData.Instance.CurrentLevel;
            var baseReward = level <= 4 ? 25 : level <= 29 ? 50 : level <= 59 ? 75 : 100;
            return baseReward * Constants.VIP_LEVEL_UP_REWARD_COEF;
        }
    }

    public bool NeedRevive =>
        GameSettings.Instance is { ReviveEnabled: true }
        && !ReviveUsed
        && !WatchingReplay
        && bottle.TotalLanded > 4
        && AdsController.Instance is { IsRewardedLoaded: true };

    public int SessionGamesPlayed
    {
        get => sessionGamesPlayed;
        set
        {
            resultCounted = true;
            sessionGamesPlayed = value;
            // A win was counted in the save that kept it; its result card counts nothing more.
            if (gameCountedWithWin)
            {
                gameCountedWithWin = false;
                return;
            }

            CountGame();
            gameData.Save();
        }
    }

    /// <summary>One more game played; the count stops at <see cref="int.MaxValue"/> rather than wrapping.</summary>
    private void CountGame()
    {
        if (gameData.GamesPlayed < int.MaxValue) gameData.GamesPlayed++;
    }

    public bool VipModeEnabled => gameData.VipModeEnabled && GameSettings.Instance is { VipModeEnabled: true };

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        fsm = StateMachine<State>.Create(this);
        stateChanges = new Subject<StateChange>();
        fsm.Changed += Fsm_Changed;
        gameData = GameData.Instance;
        gamePlaySubscription = gamePlay.StateChangeAsObservable().Subscribe(OnGamePlayChange);
        ReviveUsed = false;
    }

    protected override void Start() => fsm.ChangeState(State.MainMenu);

    protected override void OnDestroy()
    {
        gamePlaySubscription?.Dispose();
        SceneObject.Runtime?.Services.Remove(this);
    }

    /// <summary>A level was built (first build, next level, restart) and its bottle placed; an attempt may begin.</summary>
    public event Action? LevelBuilt;

    /// <summary>The fixed-step count at the last level build: a run's steps are counted from here.</summary>
    public int LevelStartStep { get; private set; }

    /// <summary>Fixed steps run since the level was built (inside a step, this step's number, the first 1).</summary>
    public int StepsSinceBuilt => Time.FixedStepCount - LevelStartStep;

    public void StartLevel()
    {
        ReviveUsed = false;
        world.SetupScene();
        bottle.SpawnAtPosition(world.LastCheckpoint);
        CameraFollow.Instance?.Align();
        Built();
    }

    private void Built()
    {
        // A level starts at one point of the step cycle wherever it was built from (a click, a frame's
        // end, a scene load), so a run depends on its taps alone.
        Time.ResetFixedPhase();
        LevelStartStep = Time.FixedStepCount;
        LevelBuilt?.Invoke();
    }

    public void BackDropClick()
    {
        if (fsm.State == State.MainMenu) StartGame();
    }

    public void StartGame()
    {
        fsm.ChangeState(State.GamePlay);
        gamePlay.KickByPlayer();
    }

    // Entering the menu builds the level; a level is built here only when the menu is already up.
    public void LevelNext()
    {
        ReviveUsed = false;
        // Going on from a level played again leads back to the current one.
        world.ChooseLevel(GameData.Instance.CurrentLevel);
        if (fsm.State == State.MainMenu) StartLevel();
        else GoMainMenu();
    }

    public void LevelRestart()
    {
        ReviveUsed = false;
        if (fsm.State != State.MainMenu)
        {
            GoMainMenu();
            return;
        }

        world.RestartLevel();
        bottle.SpawnAtPosition(world.LastCheckpoint);
        CameraFollow.Instance?.Align();
        Built();
    }

    /// <summary>
    /// Starts the level just played (or being played) again from its start, straight into play: the
    /// bottle waits on the start for the first kick. During play, on the result card or the second
    /// chance; not from the menu, which is the level's start already. A won level's reward was paid at
    /// the win and is not paid again: after a win the level is played again as an earlier level.
    /// </summary>
    public void Retry()
    {
        if (fsm.State == State.MainMenu) return;
        PlayLevel(world.BuiltLevel);
    }

    /// <summary>Builds this level (the current one, or one before it to play again) and goes into play.</summary>
    public void PlayLevel(int level)
    {
        if (fsm.State == State.GameFinish)
        {
            // A result the player left before its card showed is still one game played, and its gems are shown.
            if (!resultCounted) SessionGamesPlayed++;
            gameData.AnnounceGems();
        }

        world.ChooseLevel(level);
        ReviveUsed = false;
        if (fsm.State == State.MainMenu) StartLevel();
        else GoMainMenu();
        fsm.ChangeState(State.GamePlay);
    }

    public void LevelRevive()
    {
        // Goes straight back to GamePlay: passing through the menu would rebuild the level and
        // clear this flag, allowing a second revive.
        ReviveUsed = true;
        world.ReviveLevel();
        bottle.ReviveAtPosition(world.LastCheckpoint);
        CameraFollow.Instance?.Align();
        fsm.ChangeState(State.GamePlay);
    }

    public void GoMainMenu() => fsm.ChangeState(State.MainMenu);

    /// <summary>Play is paused: time stands still, as with the window in the background.</summary>
    public bool IsPaused { get; private set; }

    public void PauseGame()
    {
        if (IsPaused) return;
        IsPaused = true;
        Time.TimeScale = 0f;
        Log.Info("[GameManager] paused");
    }

    public void ResumeGame()
    {
        if (!IsPaused) return;
        IsPaused = false;
        // Slow motion is only while Shift is held; whatever it was, play goes on at full speed.
        Time.TimeScale = 1f;
        Log.Info("[GameManager] resumed");
    }

    /// <summary>The level again from its start, free, as a new attempt, with time running again.</summary>
    public void RestartAttempt()
    {
        ResumeGame();
        Retry();
    }

    public void IncreaseLevel()
    {
        // Levels count from 0, so with 10 of them level 9 is the last; there nothing changes and
        // nothing is saved.
        if (gameData.CurrentLevel >= world.RandomLevelsCount - 1) return;
        gameData.CurrentLevel++;
        gameData.Save();
    }

    /// <summary>
    /// The won level's advance, its reward and the game's count go into one save: a game closed before the result
    /// screen shows must not keep the level won and lose what it paid.
    /// </summary>
    private void AdvanceWithReward()
    {
        if (gameData.CurrentLevel < world.RandomLevelsCount - 1) gameData.CurrentLevel++;
        gameData.CreditGemsUnannounced(GemsReward);
        CountGame();
        gameCountedWithWin = true;
        gameData.Save();
    }

    public void DecreaseLevel()
    {
        if (gameData.CurrentLevel <= 0) return;
        gameData.CurrentLevel--;
        gameData.Save();
    }

    public void PlayLoudspeaker()
    {
        if (!loudspeakersEnabled || Time.ScaledTime < loudspeakersQuietUntil) return;
        if (loudspeakerSounds.Length == 0) throw new InvalidOperationException("no loudspeaker sounds are set");
        this.PlaySound(loudspeakerSounds[random.Next(loudspeakerSounds.Length)]);
        // A time to wait for rather than a coroutine: a landing on a loudspeaker makes no garbage.
        loudspeakersQuietUntil = Time.ScaledTime + LoudspeakerCooldownSeconds;
    }

    public void WarmUpLightShaderVariants()
    {
        if (!lightShaderVariants.IsWarmedUp) lightShaderVariants.WarmUp();
    }

    public void OnGamePlayChange(GamePlayControl.StateChange change)
    {
        // A win and a loss both arrive as Finish; GameFinish_Enter tells them apart.
        if (change.newState == GamePlayControl.State.Finish) fsm.ChangeState(State.GameFinish);
    }

    public void Fsm_Changed(State state)
    {
        // A pause lasts only within one stretch of play: whatever leaves it (a retry, the menu) lets time run.
        ResumeGame();
        Log.Info($"[GameManagerFSM] OnChange: {state}");
        stateChanges.OnNext(new StateChange(fsm.LastState, state));
    }

    private void MainMenu_Enter()
    {
        gameCountedWithWin = false;
        Log.Info($"Current time scale = {Time.TimeScale}");
        StartLevel();
    }

    private void GamePlay_Enter()
    {
        gameCountedWithWin = false;
        Log.Info("GamePlay_Enter...");
        gamePlay.RunGame();
        if (!world.PlaysEarlierLevel && !WatchingReplay) AppAnalytics.LevelStart();
        GameTitle.Instance?.Hide();
    }

    private void GameFinish_Enter()
    {
        Log.Info("[GameManager] Game finished enter - TIME SCALE == 0");
        resultCounted = false;
        // A level played again pays nothing and moves nothing on.
        if (gamePlay.IsWon && !world.PlaysEarlierLevel && !WatchingReplay) AdvanceWithReward();
    }

}
