using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Debug;

/// <summary>
/// The game playing itself through its real screens: play from the menu, the checker's plan in the
/// level, a tap through the result, on to the next level; a second chance is declined. Before every
/// planned tap the bottle is checked against the plan; once it has left the plan, a new plan is solved
/// from where it came to rest. A level not finished within a minute starts again.
/// </summary>
public sealed class AttractMode : Component
{
    /// <summary>Frames a result stays up before the attract mode taps on.</summary>
    public int resultPauseFrames = 90;

    /// <summary>Real seconds a level may take before it is started again.</summary>
    public float levelTimeLimit = 60f;

    /// <summary>Frames between asking for a plan from a resting bottle and its first kick: time to solve it.</summary>
    public int resolveLeadFrames = 180;

    public ILevelPlans plans = null!;

    private IDisposable? subscription;
    private Runtime? subscribed;
    private LevelSolution? plan;
    private SolverStart? pending;
    private int next;
    private int builtFrame;
    private double builtTime;
    private int framesOnResult;
    private int stillFrames;
    private int resolves;
    private bool offPlan;
    private bool reportedNoPlan;

    /// <summary>Times the bottle left its plan and a new one was asked for.</summary>
    public int Resolves => resolves;

    /// <summary>Levels started again for taking too long.</summary>
    public int Restarts { get; private set; }

    /// <summary>
    /// Answers a first-run consent question the way that shares least (no), then goes on to the game.
    /// The host calls this at the end of each frame until the main scene is up.
    /// </summary>
    public static void PassConsent(Runtime runtime)
    {
        var consent = runtime.FindObjectOfType<GDPR>();
        if (consent == null || !consent.IsActiveAndEnabled) return;
        consent.OnNoClick();
        consent.OnCloseClick();
    }

    protected override void Start()
    {
        subscribed = Runtime;
        subscribed.FrameEnded += OnFrameEnded;
        subscription = GameManager.Instance?.StateChangeAsObservable().Subscribe(OnGameState);
        OnLevelBuilt();
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        if (subscribed != null) subscribed.FrameEnded -= OnFrameEnded;
    }

    private void OnGameState(GameManager.StateChange change)
    {
        if (change.newState == GameManager.State.MainMenu) OnLevelBuilt();
        if (change.newState == GameManager.State.GameFinish) framesOnResult = 0;
    }

    /// <summary>The menu is entered right after a level build: plans count their frames from here.</summary>
    private void OnLevelBuilt()
    {
        var level = GameData.Instance.CurrentLevel;
        plans.Request(level);
        plans.Request(level + 1);
        plan = null;
        pending = null;
        next = 0;
        offPlan = false;
        stillFrames = 0;
        reportedNoPlan = false;
        builtFrame = Time.FrameCount;
        builtTime = Time.UnscaledTime;
    }

    /// <summary>Frames since the build, counted as the checker counts them (0 at the end of the build's frame).</summary>
    private int PlanFrame => Time.FrameCount - builtFrame;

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
                InPlay(manager);
                break;
            case GameManager.State.GameFinish:
                OnResult();
                // Going on from the result builds the next level at once; its first tap is due now.
                if (manager.CurrentState == GameManager.State.MainMenu) InMenu();
                break;
        }
    }

    private void InMenu()
    {
        plan ??= plans.Get(GameData.Instance.CurrentLevel);
        if (plan == null) return;
        if (!plan.Solved)
        {
            if (!reportedNoPlan) Log.Warning($"[Attract] level {plan.Level} has no plan: {plan.Failure}");
            reportedNoPlan = true;
            return;
        }

        // A plan that came late still starts the level; the check at its first tap tells whether it holds.
        next = 0;
        TapDue(allowLate: true);
    }

    private void InPlay(GameManager manager)
    {
        if (Time.UnscaledTime - builtTime > levelTimeLimit)
        {
            Log.Warning($"[Attract] level {GameData.Instance.CurrentLevel} not finished in {levelTimeLimit:0} s: starting it again");
            Restarts++;
            manager.LevelRestart();
            return;
        }

        var bottle = BottleControl.Instance;
        if (bottle == null) return;
        stillFrames = LevelSolver.IsStill(bottle) ? stillFrames + 1 : 0;

        if (pending is { } from)
        {
            AwaitPlanFrom(from, bottle);
            return;
        }

        if (plan == null || offPlan)
        {
            if (stillFrames >= 5) SolveFromHere(bottle);
            return;
        }

        TapDue(allowLate: false);
        // Every tap made and the bottle at rest short of the finish: the plan has nothing more to give.
        if (next >= plan.TapFrames.Count && stillFrames >= 30 && GamePlayControl.Instance is { IsWon: false }) LeavePlan("its taps ran out");
    }

    /// <summary>Makes the taps that are due this frame, each after checking the bottle is where the plan had it.</summary>
    private void TapDue(bool allowLate)
    {
        var frame = PlanFrame;
        while (plan != null && next < plan.TapFrames.Count && plan.TapFrames[next] <= frame)
        {
            var due = plan.TapFrames[next];
            if (due < frame && !allowLate)
            {
                LeavePlan($"its tap at frame {due} was missed");
                return;
            }

            if (due == frame && next < plan.Poses.Count && BottleControl.Instance is { } bottle)
            {
                var here = BottlePose.Of(bottle);
                if (!here.IsNear(plan.Poses[next]))
                {
                    LeavePlan($"at frame {frame} the bottle was at {here}, the plan had {plan.Poses[next]}");
                    return;
                }
            }

            allowLate = false;
            next++;
            AutoPlayer.TapBackdrop();
        }
    }

    private void LeavePlan(string why)
    {
        Log.Info($"[Attract] level {GameData.Instance.CurrentLevel} left its plan: {why}");
        offPlan = true;
        stillFrames = 0;
    }

    private void SolveFromHere(BottleControl bottle)
    {
        resolves++;
        // Later each time, so a level that keeps leaving its plan does not retry the very same start.
        var lead = resolveLeadFrames + 37 * (resolves % 8);
        var from = new SolverStart(PlanFrame + lead, BottlePose.Of(bottle));
        pending = from;
        plans.Request(GameData.Instance.CurrentLevel, from);
    }

    private void AwaitPlanFrom(SolverStart from, BottleControl bottle)
    {
        // Pushed off its resting place while waiting (a moving prop): ask again from where it rests now.
        if (stillFrames == 0)
        {
            pending = null;
            return;
        }

        var frame = PlanFrame;
        if (frame < from.Frame) return;
        var solved = plans.Get(GameData.Instance.CurrentLevel, from);
        pending = null;
        // Not known in time: asked again from here, with more time to find it.
        if (solved == null || frame > from.Frame) return;
        if (!solved.Solved)
        {
            Log.Info($"[Attract] level {solved.Level}: no plan from {from}: {solved.Failure}");
            return;
        }

        // The bottle has rested here all along; it starts from the very pose the solver started from.
        from.Pose.Place(bottle);
        plan = solved;
        offPlan = false;
        next = 0;
        TapDue(allowLate: false);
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
        result.OnScreenTap();
        // The tap may bring up the rate box; nobody is there to answer it, and it would sit over the
        // next level and its result card.
        result.rating?.Dismiss();
    }
}
