using System.Globalization;
using System.Numerics;
using System.Text;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;

using Upright.Game.Debug;

namespace Upright.DevTools;

/// <summary>
/// Random input through every screen, seeded: taps (instant and held), drags and flicks, the wheel,
/// keys (Space, Enter, Esc, Shift, F-keys and a few others), window resizes. Most presses aim at what
/// the interface offers on the current screen, the least tried first, the rest land anywhere. With
/// level plans, some attempts are played by the plan through real taps on the backdrop, so levels are
/// won and later screens come up; some of those go astray after a few landings, as players do.
/// A watchdog reports a screen that no input has left for <see cref="SoftLockSeconds"/> (in play:
/// no kick for that long) and every exception the frame loop caught. The host calls <see cref="Tick"/>
/// once between frames.
/// </summary>
public sealed class Monkey
{
    public const float SoftLockSeconds = 20f;

    /// <summary>Frames between asking for a plan from the resting bottle and its first tap: time to solve it.</summary>
    public const int PlanLeadFrames = 180;

    public const string ConsentScene = "ConsentScene";
    public const string MainMenu = nameof(EScreenType.MainMenuScreen);
    public const string Settings = MainMenu + "+Settings";
    public const string Shop = nameof(EScreenType.ShopScreen);
    public const string Play = nameof(EScreenType.GamePlayHUD);
    public const string SecondChance = nameof(EScreenType.SecondChanceScreen);
    public const string Won = nameof(EScreenType.GameOverScreen) + ".Won";
    public const string Lost = nameof(EScreenType.GameOverScreen) + ".Lost";
    public const string RatingBox = nameof(EScreenType.GameOverScreen) + "+Rating";
    public const string Video = "RewardedVideo";
    public const string Waiting = nameof(EScreenType.WaitingScreen);
    public const string Pause = nameof(EScreenType.PauseScreen);
    public const string Options = nameof(EScreenType.OptionsScreen);
    public const string LevelPicker = nameof(EScreenType.LevelPickerScreen);
    public const string Stats = nameof(EScreenType.StatsScreen);
    public const string Replay = "Replay";

    /// <summary>Every place of the game the monkey tells apart, in the order a new player meets them.</summary>
    public static readonly IReadOnlyList<string> AllScreens =
    [
        ConsentScene, MainMenu, Settings,
        .. Enum.GetNames<GdprUI.PageType>().Select(p => $"{nameof(EScreenType.GdprScreen)}.{p}"),
        Play, Pause, Options, Lost, Won, Shop, LevelPicker, Stats, Replay, Video, SecondChance, RatingBox, Waiting,
    ];

    /// <summary>Screens nothing the player does brings up: never counted as missed.</summary>
    public static readonly IReadOnlyList<string> NoWayIn = [Waiting];

    private static readonly Key[] Keys =
    [
        Key.Space, Key.Space, Key.Enter, Key.Escape, Key.Escape, Key.LeftShift, Key.Tab, Key.Backspace,
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.S, Key.R, Key.Digit1,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12,
    ];

    private readonly Runtime runtime;
    private readonly Random random;
    private readonly Action<int, int>? resize;
    private readonly ILevelPlans? plans;
    private readonly Action<Key>? hostKeys;
    private readonly HashSet<string> screens = new();
    private readonly List<(Key Key, int Frames)> heldKeys = new();
    private readonly List<PointerTarget> targets = new();
    private readonly Dictionary<string, int> tries = new();
    private readonly StringBuilder path = new();
    private Vector2? pointer;
    private Vector2 dragTo;
    private float dragStep;
    private int pointerFrames;
    private string screen = "";
    private double screenSince;
    private double onScreen;
    private int lastKick = -1;
    private (string Screen, double Seconds) longestStay = ("", 0);
    private bool reportedLock;

    private GameManager? watchedManager;
    private IDisposable? stateSubscription;
    private bool planned;
    private bool exploring;
    private LevelSolution? plan;
    private SolverStart? pending;
    private int stillFrames;
    private bool strayAfterFour;
    private int slipTapIn;
    private int builtFrame;
    private int nextTap;

    /// <param name="resize">Resizes the window, where there is one.</param>
    /// <param name="plans">The checker's level plans, for attempts played by the plan; none, none such.</param>
    /// <param name="hostKeys">Hears every key the monkey presses, for keys the host answers itself.</param>
    public Monkey(Runtime runtime, int seed, Action<int, int>? resize = null, ILevelPlans? plans = null, Action<Key>? hostKeys = null)
    {
        this.hostKeys = hostKeys;
        this.runtime = runtime;
        random = new Random(seed);
        this.resize = resize;
        this.plans = plans;
        runtime.UnhandledException += (e, source) =>
        {
            Exceptions++;
            if (FirstException == null) FirstException = $"{e.GetType().Name} in {source?.ToString() ?? "the frame loop"}: {e.Message}";
        };
    }

    public int Inputs { get; private set; }

    public int Taps { get; private set; }

    /// <summary>Presses held in place before they are let go.</summary>
    public int Holds { get; private set; }

    public int Drags { get; private set; }

    /// <summary>Drags and flicks on something that scrolls (the shop's pages).</summary>
    public int ListSwipes { get; private set; }

    public int WheelTurns { get; private set; }

    public int KeyPresses { get; private set; }

    public int Exceptions { get; private set; }

    public string? FirstException { get; private set; }

    public int SoftLocks { get; private set; }

    /// <summary>The screen of the first soft-lock, and when it began (unscaled seconds).</summary>
    public string? FirstSoftLock { get; private set; }

    public int Resizes { get; private set; }

    /// <summary>Attempts begun to be played by the plan, and the planned taps made in them.</summary>
    public int PlannedAttempts { get; private set; }

    public int PlannedTaps { get; private set; }

    /// <summary>Every place seen, those of <see cref="AllScreens"/> and passing ones (loading, a level's end).</summary>
    public IReadOnlyCollection<string> ScreensVisited => screens;

    /// <summary>Queues this frame's input and watches for a screen that does not change.</summary>
    public void Tick()
    {
        Watch();
        FollowGame();
        ReleaseKeys();
        if (slipTapIn > 0 && --slipTapIn == 0) TapBackdrop();
        if (!Planned())
        {
            Pointer();
            Keyboard();
        }
        else if (exploring)
        {
            Pointer();
        }
        else if (pointer != null)
        {
            // A press begun before the plan took over is let go where it is.
            Release();
        }

        if (resize != null && random.Next(900) == 0)
        {
            var w = random.Next(320, 1400);
            var h = random.Next(320, 1100);
            resize(w, h);
            Resizes++;
            Inputs++;
        }
    }

    public string Summary(double seconds)
    {
        var seen = AllScreens.Where(screens.Contains).ToList();
        var notSeen = AllScreens.Where(s => !screens.Contains(s)).Select(s => NoWayIn.Contains(s) ? s + " (nothing shows it)" : s).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"monkey: {seconds:0} s, {Inputs} inputs ({Taps} taps, {Holds} held, {Drags} drags, {ListSwipes} list swipes, {WheelTurns} wheel turns, {KeyPresses} keys, {Resizes} resizes), {PlannedAttempts} planned attempts ({PlannedTaps} planned taps), screens visited {seen.Count}/{AllScreens.Count} ({string.Join(", ", seen)}), not visited: {(notSeen.Count == 0 ? "none" : string.Join(", ", notSeen))}, {Exceptions} exceptions, {SoftLocks} soft-locks, longest stay {LongestStay.Seconds:0.0} s on '{LongestStay.Screen}'");
    }

    /// <summary>Where the player is, one of <see cref="AllScreens"/> or a passing state.</summary>
    public string CurrentScreen()
    {
        var manager = GameManager.Instance;
        if (manager == null) return runtime.FindObjectOfType<GDPR>() is { IsActiveAndEnabled: true } ? ConsentScene : "Loading";
        if (runtime.Services.Get<SimulatedRewardedVideo>() is { IsShowing: true }) return Video;
        var ui = UIManager.Instance;
        if (ui?.WaitingOverlay is { IsShown: true }) return Waiting;
        // The rate box stays over whatever comes after the result it was asked from.
        if (GameOverUI.Instance?.rating is { IsWindowShown: true }) return RatingBox;
        if (Game.Replays.ReplayViewer.Instance is { IsWatching: true }) return Replay;
        var top = ui?.TopScreen;
        if (top is { IsShown: true })
        {
            return top switch
            {
                MainMenuUI menu => menu.settingsPanel.IsShow ? Settings : MainMenu,
                GdprUI consent => $"{nameof(EScreenType.GdprScreen)}.{consent.CurrentPage}",
                GameOverUI result => result.WinStatus ? Won : Lost,
                _ => top.ScreenType.ToString(),
            };
        }

        return manager.CurrentState == GameManager.State.GamePlay ? Play : manager.CurrentState.ToString();
    }

    private void Watch()
    {
        var current = CurrentScreen();
        screens.Add(current);
        // In play the way on is a kick: a bottle that no tap can kick any more is stuck however it moves.
        var kick = current == Play ? BottleControl.Instance?.lastKickFrame ?? -1 : -1;
        if (current != screen || kick != lastKick)
        {
            NoteStay();
            screen = current;
            lastKick = kick;
            screenSince = runtime.Time.UnscaledTime;
            onScreen = 0;
            reportedLock = false;
            return;
        }

        // Time in slow motion (Shift held by the monkey itself) is not time the screen had to move on.
        if (!(ShiftHeld() && runtime.Time.TimeScale < 1f)) onScreen += runtime.Time.UnscaledDeltaTime;
        if (reportedLock || onScreen < SoftLockSeconds) return;
        reportedLock = true;
        SoftLocks++;
        var bottle = BottleControl.Instance;
        var state = current == Play && bottle != null
            ? string.Create(CultureInfo.InvariantCulture, $", bottle {bottle.CurrentState} at {BottlePose.Of(bottle)}, in air {bottle.IsInAir}, jumps {bottle.jumps}")
            : "";
        FirstSoftLock ??= string.Create(CultureInfo.InvariantCulture, $"'{current}' from {screenSince:0.0} s, time scale {runtime.Time.TimeScale}{state}");
        Log.Warning($"[Monkey] soft-lock: '{current}' has not changed for {SoftLockSeconds:0} s of input{state}");
    }

    /// <summary>The longest time input spent on one place without leaving it, and where (a soft-lock in the making).</summary>
    public (string Screen, double Seconds) LongestStay => onScreen > longestStay.Seconds ? (screen, onScreen) : longestStay;

    private void NoteStay()
    {
        if (onScreen > longestStay.Seconds) longestStay = (screen, onScreen);
    }

    private bool ShiftHeld()
    {
        foreach (var (key, _) in heldKeys)
        {
            if (key == Key.LeftShift) return true;
        }

        return false;
    }

    /// <summary>Hears of every level built (entering the menu builds one), in whatever scene the manager lives.</summary>
    private void FollowGame()
    {
        var manager = GameManager.Instance;
        if (manager == watchedManager) return;
        stateSubscription?.Dispose();
        stateSubscription = null;
        watchedManager = manager;
        if (manager == null) return;
        stateSubscription = manager.StateChangeAsObservable().Subscribe(change =>
        {
            if (change.newState == GameManager.State.MainMenu) OnLevelBuilt();
        });
        // The first level was built before the manager could be heard.
        if (manager.CurrentState == GameManager.State.MainMenu) OnLevelBuilt();
    }

    private void OnLevelBuilt()
    {
        StopPlan();
        builtFrame = runtime.Time.FrameCount;
        if (plans == null) return;
        plans.Request(GameData.Instance.CurrentLevel + 1);
        // More often by the plan while the screens only won levels or a long run lead to are unseen;
        // never so often that the monkey's own (quickly lost) attempts and menu visits grow rare.
        var odds = !screens.Contains(Lost) ? 0.2
            : !screens.Contains(Won) || !screens.Contains(RatingBox) ? 0.5
            : !screens.Contains(SecondChance) ? 0.35 : 0.2;
        if (random.NextDouble() >= odds) return;
        planned = true;
        strayAfterFour = random.NextDouble() < (screens.Contains(SecondChance) ? 0.15 : 0.5);
        PlannedAttempts++;
        // Keys let go at once: Shift held on would play the plan in slow motion.
        foreach (var (key, _) in heldKeys) runtime.Input.QueueKeyUp(key);
        heldKeys.Clear();
    }

    private void StopPlan()
    {
        planned = false;
        exploring = false;
        plan = null;
        pending = null;
        nextTap = 0;
        stillFrames = 0;
    }

    /// <summary>
    /// Plays this frame's part of an attempt by the plan; false once the attempt is not (or no longer)
    /// one. In the menu it waits for the bottle to rest, asks for a plan from there and starts the level
    /// when that plan begins; in play it taps when the plan does, as long as the bottle is where the plan
    /// has it.
    /// </summary>
    private bool Planned()
    {
        if (!planned) return false;
        exploring = false;
        var going = Follow(GameManager.Instance, BottleControl.Instance, runtime.Time.FrameCount - builtFrame);
        if (!going) StopPlan();
        return going;
    }

    private bool Stop(string why)
    {
        Log.Info($"[Monkey] level {GameData.Instance.CurrentLevel}: off the plan on {screen}, {why}");
        return false;
    }

    private bool Follow(GameManager? manager, BottleControl? bottle, int frame)
    {
        if (manager == null || bottle == null || plans == null) return false;
        var level = GameData.Instance.CurrentLevel;
        if (manager.CurrentState == GameManager.State.MainMenu)
        {
            // The start is queued: the game begins with the next frame.
            if (plan != null) return nextTap > 0 && frame - plan.TapFrames[0] < 5;
            stillFrames = LevelSolver.IsStill(bottle) ? stillFrames + 1 : 0;
            if (pending is not { } from)
            {
                if (stillFrames >= 5)
                {
                    pending = new SolverStart(frame + PlanLeadFrames, BottlePose.Of(bottle));
                    plans.Request(level, pending);
                }

                return frame < 600 || Stop("the bottle never came to rest in the menu");
            }

            // Pushed off its resting place while waiting (a moving prop): this attempt is the monkey's own.
            if (stillFrames == 0) return Stop("the bottle moved while the plan was found");
            if (frame < from.Frame)
            {
                Wait(from.Frame - frame);
                return true;
            }

            var solved = plans.Get(level, from);
            if (frame > from.Frame) return Stop("the start was missed");
            if (solved == null) return Stop("no plan in time");
            if (!solved.Solved || solved.TapFrames.Count == 0) return Stop($"no plan from there: {solved.Failure}");
            // The bottle has rested there all along; it starts from the very pose the plan starts from.
            from.Pose.Place(bottle);
            plan = solved;
            return TapDue(frame);
        }

        if (manager.CurrentState != GameManager.State.GamePlay || plan == null || nextTap == 0) return false;
        // Four landings in, now and then the hand slips (a double kick out of turn): a crash then is the
        // fifth landing, and is offered a second chance.
        if (strayAfterFour && bottle.TotalLanded > 3 && nextTap < plan.TapFrames.Count - 1 && !bottle.IsInAir)
        {
            TapBackdrop();
            slipTapIn = random.Next(4, 16);
            return Stop("the hand slips");
        }
        // Every tap made: the last hop is left to finish, the bottle untouched.
        if (nextTap >= plan.TapFrames.Count) return frame - plan.TapFrames[^1] < 600;
        return TapDue(frame);
    }

    /// <summary>
    /// While the plan is being found the menu's other buttons are tried (they leave the bottle alone),
    /// from the menu itself or a rate box over it, and the shop's pages are swiped (no click: nothing is
    /// bought or played); what they opened is closed with Esc in time for the start, where Esc closes it.
    /// </summary>
    private void Wait(int framesLeft)
    {
        exploring = framesLeft > 60 && screen is MainMenu or Settings or RatingBox or Shop;
        if (framesLeft is 45 or 25 && UIManager.Instance?.TopScreen is { ScreenType: not EScreenType.MainMenuScreen })
        {
            runtime.Input.QueueKeyDown(Key.Escape);
            heldKeys.Add((Key.Escape, 1));
            Inputs++;
            KeyPresses++;
        }
    }

    private bool TapDue(int frame)
    {
        var due = plan!.TapFrames[nextTap];
        if (due > frame) return true;
        if (due < frame) return Stop($"tap {nextTap} was missed");
        if (nextTap < plan.Poses.Count && BottleControl.Instance is { } bottle && !BottlePose.Of(bottle).IsNear(plan.Poses[nextTap]))
            return Stop($"at tap {nextTap} the bottle was at {BottlePose.Of(bottle)}, the plan had {plan.Poses[nextTap]}");
        if (!TapBackdrop()) return Stop($"no free backdrop for tap {nextTap}");
        nextTap++;
        PlannedTaps++;
        return true;
    }

    /// <summary>A tap on a free part of the backdrop, through the pointer like any other.</summary>
    private bool TapBackdrop()
    {
        if (runtime.PointerRouter is not UiPointerRouter router) return false;
        var size = ScreenSize();
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var p = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
            if (router.Raycast(p)?.GetComponent<PlayBackdrop>() == null) continue;
            runtime.Input.QueuePointerDown(p);
            runtime.Input.QueuePointerUp(p);
            Inputs++;
            Taps++;
            return true;
        }

        return false;
    }

    private Vector2 ScreenSize() => new(Math.Max(1, runtime.Screen.Width), Math.Max(1, runtime.Screen.Height));

    private void Pointer()
    {
        if (pointer is { } at)
        {
            if (--pointerFrames > 0)
            {
                var next = Vector2.Lerp(at, dragTo, dragStep);
                pointer = next;
                runtime.Input.QueuePointerMove(next);
                return;
            }

            Release();
            return;
        }

        if (random.Next(exploring ? 12 : 4) != 0) return;
        if (exploring)
        {
            if (!Aim(out var button, waiting: true)) return;
            Inputs++;
            Press(button, swipe: screen == Shop);
            return;
        }

        Inputs++;
        if (random.Next(60) == 0)
        {
            Wheel();
            return;
        }

        // Mostly at what the screen offers; now and then anywhere at all.
        if (random.Next(10) < 7 && Aim(out var target))
        {
            Press(target);
            return;
        }

        var size = ScreenSize();
        var p = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
        switch (random.Next(10))
        {
            case < 5:
                Tap(p);
                break;
            case < 8:
                Hold(p, p, random.Next(2, 40));
                break;
            default:
                // A drag, up to half the screen.
                var to = Vector2.Clamp(p + new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * size, Vector2.Zero, size);
                Hold(p, to, random.Next(5, 40));
                Drags++;
                break;
        }
    }

    private void Release()
    {
        if (pointer is { } at) runtime.Input.QueuePointerUp(at);
        pointer = null;
    }

    private void Tap(Vector2 p)
    {
        runtime.Input.QueuePointerDown(p);
        runtime.Input.QueuePointerUp(p);
        Taps++;
    }

    private void Hold(Vector2 from, Vector2 to, int frames, float step = 0.25f)
    {
        runtime.Input.QueuePointerDown(from);
        pointer = from;
        dragTo = to;
        dragStep = step;
        pointerFrames = frames;
        if (from == to) Holds++;
    }

    private void Wheel()
    {
        var size = ScreenSize();
        var p = random.Next(2) == 0 && Aim(out var target) ? Inside(target.ScreenRect) : new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
        runtime.Input.QueuePointerMove(p);
        runtime.Input.QueueScroll(random.Next(2) == 0 ? 1f : -1f);
        WheelTurns++;
    }

    /// <summary>Picks one of the screen's targets, the less tried ones (on this screen) much more often.</summary>
    /// <param name="waiting">
    /// Leaves out what starts play from the menu (the backdrop, the play button) and what opens the
    /// consent screen (the banner, the privacy button), which only an answer closes, not Esc.
    /// </param>
    private bool Aim(out PointerTarget target, bool waiting = false)
    {
        target = default;
        if (runtime.PointerRouter is not UiPointerRouter router) return false;
        router.CollectTargets(targets);
        var size = ScreenSize();
        targets.RemoveAll(t => t.ScreenRect.XMax < 0f || t.ScreenRect.YMax < 0f || t.ScreenRect.X > size.X || t.ScreenRect.Y > size.Y
            || (waiting && (t.Handler.GetComponent<PlayBackdrop>() != null || t.Handler.GetComponentInParent<GdprWarning>() != null
                || t.Handler.Name is MainMenuTemplate.PlayButton or MainMenuTemplate.PrivacyButton
                || (screen == Shop && t.DragHandler == null))));
        if (targets.Count == 0) return false;
        Span<double> weights = targets.Count <= 256 ? stackalloc double[targets.Count] : new double[targets.Count];
        var total = 0.0;
        for (var i = 0; i < targets.Count; i++)
        {
            var n = tries.GetValueOrDefault(TargetKey(targets[i]));
            weights[i] = 1.0 / ((1 + n) * (1 + n));
            total += weights[i];
        }

        var pick = random.NextDouble() * total;
        var chosen = targets.Count - 1;
        for (var i = 0; i < targets.Count; i++)
        {
            pick -= weights[i];
            if (pick > 0) continue;
            chosen = i;
            break;
        }

        target = targets[chosen];
        var key = TargetKey(target);
        tries[key] = tries.GetValueOrDefault(key) + 1;
        return true;
    }

    private string TargetKey(PointerTarget target)
    {
        path.Clear().Append(screen).Append(':');
        for (var o = target.Handler; o != null; o = o.Parent) path.Append('/').Append(o.Name);
        return path.ToString();
    }

    private void Press(PointerTarget target, bool swipe = false)
    {
        var rect = target.ScreenRect;
        var from = Inside(rect);
        // A list under the finger: mostly swiped, fast (a flick turns the page) or slow.
        if (target.DragHandler != null && (swipe || target.DragHandler == target.Handler || random.Next(2) == 0))
        {
            var width = Math.Max(rect.Width, 40f);
            var dx = (float)(0.3 + random.NextDouble() * 0.6) * width * (random.Next(2) == 0 ? -1f : 1f);
            var to = from + new Vector2(dx, (float)(random.NextDouble() - 0.5) * 40f);
            if (random.Next(2) == 0) Hold(from, to, random.Next(3, 7), 0.6f);
            else Hold(from, to, random.Next(12, 40), 0.12f);
            ListSwipes++;
            return;
        }

        switch (random.Next(10))
        {
            case < 6:
                Tap(from);
                break;
            default:
                // Held: a long press, let go where it began.
                Hold(from, from, random.Next(2, 50));
                break;
        }
    }

    private Vector2 Inside(Rect rect)
    {
        var size = ScreenSize();
        var min = Vector2.Clamp(rect.Position + rect.Size * 0.1f, Vector2.Zero, size);
        var max = Vector2.Clamp(rect.Position + rect.Size * 0.9f, Vector2.Zero, size);
        return new Vector2(min.X + (float)random.NextDouble() * (max.X - min.X), min.Y + (float)random.NextDouble() * (max.Y - min.Y));
    }

    private void ReleaseKeys()
    {
        for (var i = heldKeys.Count - 1; i >= 0; i--)
        {
            var (key, frames) = heldKeys[i];
            if (frames > 1)
            {
                heldKeys[i] = (key, frames - 1);
                continue;
            }

            runtime.Input.QueueKeyUp(key);
            heldKeys.RemoveAt(i);
        }
    }

    private void Keyboard()
    {
        if (random.Next(20) != 0) return;
        var k = Keys[random.Next(Keys.Length)];
        foreach (var held in heldKeys)
        {
            if (held.Key == k) return;
        }

        Inputs++;
        KeyPresses++;
        runtime.Input.QueueKeyDown(k);
        hostKeys?.Invoke(k);
        heldKeys.Add((k, random.Next(1, k == Key.LeftShift ? 90 : 12)));
    }
}
