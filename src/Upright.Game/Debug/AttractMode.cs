using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Debug;

/// <summary>
/// The game playing itself through its real screens: play from the menu, the checker's plan in the
/// level, a tap through the result, on to the next level; a second chance is declined.
/// </summary>
public sealed class AttractMode : Component
{
    /// <summary>Frames a result stays up before the attract mode taps on.</summary>
    public int resultPauseFrames = 90;

    public ILevelPlans plans = null!;

    private IDisposable? subscription;
    private LevelSolution? plan;
    private int frame = -1;
    private int next;
    private int framesOnResult;
    private bool armed;
    private Runtime? subscribed;

    protected internal override void Start()
    {
        subscribed = Runtime;
        subscribed.FrameEnded += OnFrameEnded;
        subscription = GameManager.Instance?.StateChangeAsObservable().Subscribe(OnGameState);
        ArmLevel();
    }

    protected internal override void OnDestroy()
    {
        subscription?.Dispose();
        if (subscribed != null) subscribed.FrameEnded -= OnFrameEnded;
    }

    private void OnGameState(GameManager.StateChange change)
    {
        if (change.newState == GameManager.State.MainMenu) ArmLevel();
        if (change.newState == GameManager.State.GameFinish) framesOnResult = 0;
    }

    /// <summary>A level was just built: ask for its plan (and the next one's, to have it ready).</summary>
    private void ArmLevel()
    {
        var level = GameData.Instance.CurrentLevel;
        plans.Request(level);
        plans.Request(level + 1);
        plan = null;
        frame = -1;
        next = 0;
        armed = true;
    }

    // Taps come at the end of a frame, the moment the checker taps between its frames.
    private void OnFrameEnded()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        switch (manager.CurrentState)
        {
            case GameManager.State.MainMenu:
                InMenu();
                break;
            case GameManager.State.GamePlay:
                InPlay();
                break;
            case GameManager.State.GameFinish:
                OnResult();
                break;
        }
    }

    private void InMenu()
    {
        if (!armed) return;
        plan ??= plans.Get(GameData.Instance.CurrentLevel);
        if (plan == null) return;
        armed = false;
        if (!plan.Solved)
        {
            Log.Warning($"[Attract] level {plan.Level} has no plan: {plan.Failure}");
            return;
        }

        // The checker taps one 1/60 s frame after the build, its fixed steps not yet begun; a plan
        // that comes later starts from that same moment of the step cycle.
        Runtime.Time.FixedAccumulator = 1f / 60f;
        frame = 0;
        next = 1;
        AutoPlayer.TapBackdrop();
    }

    private void InPlay()
    {
        if (plan == null || frame < 0) return;
        frame++;
        while (next < plan.TapFrames.Count && plan.TapFrames[next] <= frame)
        {
            if (plan.TapFrames[next] == frame) AutoPlayer.TapBackdrop();
            next++;
        }
    }

    private void OnResult()
    {
        framesOnResult++;
        if (framesOnResult < resultPauseFrames) return;
        var second = UIManager.Instance?.TopScreen as SecondChanceScreen;
        if (second is { IsShown: true })
        {
            second.OnNoThanksBtnClick();
            framesOnResult = resultPauseFrames / 2;
            return;
        }

        var result = GameOverUI.Instance;
        if (result is not { IsShown: true }) return;
        if (result.rating is { IsWindowShown: true }) result.rating.RateUsLater();
        result.OnScreenTap();
    }
}
