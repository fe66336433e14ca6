using System.Collections;
using System.Globalization;
using Upright.Engine;
using Upright.Engine.Injection;
using Upright.Engine.UI;
using Upright.Game.Controls;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Screens;

/// <summary>
/// Makes the screens from their templates, keeps the stack of full-screen windows, shows the HUD on its
/// own layer and the waiting overlay above all, and follows the game state with the right screen.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance => Runtime.Current?.Services.Get<UIManager>();

    /// <summary>Holds every layer below; the consent banner moves its top edge down.</summary>
    public RectTransform? interfaceRoot;
    public SceneObject screensRoot = null!;
    public SceneObject hudRoot = null!;
    public SceneObject waitingRoot = null!;
    public ScreensSettings screensSettings = new();

    [Inject(Optional = true)]
    private GamePlayControl? gamePlay;

    [Inject(Optional = true)]
    private GameManager? gameManager;

    [Inject(Optional = true)]
    private LevelProgressControl? progressControl;

    private GamePlayUI? gamePlayHUD;
    private readonly Dictionary<EScreenType, WindowUI> instantiatedScreens = [];
    private readonly List<WindowUI> screenStack = [];
    private float currentAspectRatio = 1.33f;
    private int measuredWidth, measuredHeight;
    private WindowUI? waitingScreen;
    private IDisposable? gameSubscription;
    private IDisposable? playSubscription;
    private Coroutine? delayedResult;

    public SceneObject ScreensRoot => screensRoot;

    public GamePlayControl? GamePlay => gamePlay;

    public LevelProgressControl? ProgressControl => progressControl;

    public GamePlayUI? GamePlayHUD => gamePlayHUD;

    public float CurrentAspectRatio => currentAspectRatio;

    public bool IsNarrowScreen => currentAspectRatio > Constants.SCREEN_ASPECT_RATIO_LIMIT;

    public WindowUI? TopScreen => screenStack.Count > 0 ? screenStack[^1] : null;

    /// <summary>The shown-screen history, bottom first.</summary>
    public IReadOnlyList<WindowUI> ScreenStack => screenStack;

    public IReadOnlyDictionary<EScreenType, WindowUI> InstantiatedScreens => instantiatedScreens;

    public WindowUI? WaitingOverlay => waitingScreen;

    /// <summary>Hands the references over when the scene is not built through the composition root.</summary>
    public void Wire(GameManager? manager, GamePlayControl? play, LevelProgressControl? progress)
    {
        gameManager = manager;
        gamePlay = play;
        progressControl = progress;
    }

    protected override void Awake()
    {
        if (Runtime.Services.Get<UIManager>() != null) return;
        Runtime.Services.Set(this);
        gamePlay ??= GamePlayControl.Instance;
        gameManager ??= GameManager.Instance;
        progressControl ??= gamePlay?.ProgressControl;
        gameSubscription = gameManager?.StateChangeAsObservable().Subscribe(OnGameControlStateChange);
        playSubscription = gamePlay?.StateChangeAsObservable().Subscribe(_ => { });

        var screen = Runtime.Screen;
        Log.Info($"[UIM] Screen resolution: {screen.Width}x{screen.Height}");
        Log.Info($"{screen.Width}   {screen.Height}");
        MeasureScreen();
        Upright.Game.Camera.ViewClearance.Of(Runtime).TopPixels = HudBandPixels;
    }

    /// <summary>The window's top band under the HUD's bar and counter (and anything that pushes the interface down).</summary>
    private float HudBandPixels()
    {
        var scale = SceneObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var rootTop = interfaceRoot != null ? MathF.Max(0f, interfaceRoot.ScreenRect.Y) : 0f;
        var wide = LandscapeArrangement.DesignWindow(Runtime.Screen).X >= LandscapeArrangement.WideFrom;
        return rootTop + HudTemplate.TopBand(IsNarrowScreen, wide) * scale;
    }

    /// <summary>The window's shape changed between narrow and not; screens that place things by it follow.</summary>
    public event Action? NarrowScreenChanged;

    // A desktop window can change shape at any time.
    private void MeasureScreen()
    {
        var screen = Runtime.Screen;
        var wasNarrow = IsNarrowScreen;
        measuredWidth = screen.Width;
        measuredHeight = screen.Height;
        currentAspectRatio = screen.Width > 0 ? screen.Height / (float)screen.Width : 1.33f;
        if (IsNarrowScreen != wasNarrow) NarrowScreenChanged?.Invoke();
    }

    protected override void OnDestroy()
    {
        gameSubscription?.Dispose();
        playSubscription?.Dispose();
        SceneObject.Runtime?.Services.Remove(this);
        var clearance = Upright.Game.Camera.ViewClearance.Of(Runtime);
        if (clearance.TopPixels == HudBandPixels) clearance.TopPixels = null;
    }

    public static WindowUI? ShowScreen(EScreenType screenType) => Instance?.Show(screenType);

    public static void HideScreen(EScreenType screenType) => Instance?.HideFromStack(screenType);

    public static void GoBack() => Instance?.Back();

    public static void HideAllScreens() => Instance?.HideAll();

    public static void EmptyStack() => Instance?.screenStack.Clear();

    public static void ShowWaitingScreen() => Instance?.ShowWaiting();

    /// <summary>
    /// Does what a tap on the free part of the current screen does, for the keys and buttons that
    /// stand for a tap (Space, Enter, a gamepad's A): the screen on top answers it (the main menu starts
    /// play, a result screen goes on, others do nothing) and the bottle behind a screen never hears it;
    /// with no screen up, during play, it is a tap on the backdrop and kicks.
    /// </summary>
    public static void TapCurrentScreen() => Instance?.TapCurrent();

    public static void HideWaitingScreen() => Instance?.waitingScreen?.Hide();

    /// <summary>
    /// The back key (Esc, a gamepad's B): closes what is in front if it has a close or back action (the
    /// debug panel, the shop, a consent page, the settings strip) and does nothing else.
    /// </summary>
    public static void BackCurrentScreen() => Instance?.BackCurrent();

    protected override void Update()
    {
        if (Runtime.Screen.Width != measuredWidth || Runtime.Screen.Height != measuredHeight) MeasureScreen();
        var keys = KeyBindings.Of(Runtime);
        if (keys.IsDown(Input, GameAction.Tap)) TapCurrent();
        if (keys.IsDown(Input, GameAction.Back)) BackCurrent();
        else if (keys.IsDown(Input, GameAction.Pause)) PauseKey();
        if (keys.IsDown(Input, GameAction.Retry)) RetryCurrent();
    }

    /// <summary>The retry key (R, a gamepad's Y): the level from its start, in play or on its result.</summary>
    public static void Retry() => Instance?.RetryCurrent();

    private void RetryCurrent()
    {
        if (gameManager is { WatchingReplay: true }) return;
        if (waitingScreen is { IsShown: true } || VideoInFront) return;
        if (GameOver.GameOverUI.Instance?.rating is { IsWindowShown: true }) return;
        // Under the pause overlay the retry is its Restart: the overlay goes and time runs again.
        if (TopScreen is Pause.PauseScreen { IsShown: true } pause)
        {
            pause.OnRestartClick();
            return;
        }

        gameManager?.Retry();
    }

    private void BackCurrent()
    {
        if (Replays.ReplayViewer.Instance is { IsWatching: true } viewer)
        {
            viewer.Leave();
            return;
        }

        if (Debug.DebugTools.Instance?.CloseTopmost() == true) return;
        if (waitingScreen is { IsShown: true } || VideoInFront) return;
        // The rate box is closed unanswered, as its close button does.
        if (GameOver.GameOverUI.Instance?.rating is { IsWindowShown: true } rating)
        {
            rating.Dismiss();
            return;
        }

        var top = TopScreen;
        if (top is { IsShown: true }) top.OnBackKey();
        else if (top == null) OpenPause(instant: false);
    }

    private void PauseKey()
    {
        if (TopScreen is Pause.PauseScreen { IsShown: true } pause) pause.OnResumeClick();
        else OpenPause(instant: false);
    }

    /// <summary>Play is running with nothing in front of it.</summary>
    public bool CanPause =>
        gameManager is { CurrentState: GameManager.State.GamePlay, IsPaused: false }
        && gamePlay is { CurrentState: GamePlayControl.State.Run } && TopScreen == null && !VideoInFront;

    /// <summary>Stops time and shows the pause overlay, when play is running with nothing in front of it.</summary>
    public void OpenPause(bool instant)
    {
        if (!CanPause) return;
        gameManager!.PauseGame();
        var window = Show(EScreenType.PauseScreen, instant);
        if (window == null) gameManager.ResumeGame();
    }

    // A window in the background freezes on its last picture: the pause overlay explains it.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OpenPause(instant: true);
    }

    // A rewarded video covers the window; the screen under it must not go on, nor close, by key.
    private static bool VideoInFront => Services.AdsController.Instance is { IsRewardedPlaying: true };

    private void TapCurrent()
    {
        if (Replays.ReplayViewer.Instance is { IsWatching: true } viewer)
        {
            viewer.Skip();
            return;
        }

        if (waitingScreen is { IsShown: true } || VideoInFront) return;
        // The rate box waits for an answer over whatever lies below it: the key shows the ring on it.
        if (GameOver.GameOverUI.Instance?.rating is { IsWindowShown: true })
        {
            FocusNavigator.Of(Runtime).FocusDefault();
            return;
        }

        var top = TopScreen;
        if (top != null)
        {
            if (top.IsShown && !top.OnScreenTapKey()) FocusNavigator.Of(Runtime).FocusDefault();
            return;
        }

        // Nothing in front: the tap lands on the backdrop, pressed and released.
        gamePlay?.Backdrop_PointerDown();
        gameManager?.BackDropClick();
    }

    public void ForceHideAll()
    {
        gamePlayHUD?.ForceHide();
        if (instantiatedScreens.TryGetValue(EScreenType.GameOverScreen, out var gameOver)) gameOver.ForceHide();
    }

    public void GamePlayHUDShow()
    {
        if (gamePlayHUD == null) CreateHUD();
        gamePlayHUD?.Show();
    }

    public void GamePlayHUDHide() => gamePlayHUD?.Hide();

    public void LevelFinishShow()
    {
        if (gamePlay is { IsWon: true })
        {
            delayedResult = StartCoroutine(ShowDelayedGameOver());
            return;
        }

        ShowScreen(gameManager is { NeedRevive: true } ? EScreenType.SecondChanceScreen : EScreenType.GameOverScreen);
    }

    public IEnumerator ShowDelayedGameOver()
    {
        yield return new WaitForSeconds(0.5f);
        // Stored with the level advance already; the counters hear of it now, before the game-over
        // screen shows the amount.
        if (gamePlay is { IsWon: true }) GameData.Instance.AnnounceGems();
        ShowScreen(EScreenType.GameOverScreen);
    }

    public WindowUI? CreateScreen(EScreenType screenType)
    {
        if (instantiatedScreens.ContainsKey(screenType)) return null;
        var window = InstantiateWindow<WindowUI>(screensSettings.Find(screenType)?.screenPrefab, screensRoot);
        if (window == null) return null;
        instantiatedScreens[screenType] = window;
        return window;
    }

    public GamePlayUI? CreateHUD()
    {
        if (gamePlayHUD != null) return null;
        gamePlayHUD = InstantiateWindow<GamePlayUI>(screensSettings.hudPrefab, hudRoot);
        return gamePlayHUD;
    }

    public void OnGameControlStateChange(GameManager.StateChange status)
    {
        Log.Info($"[UIM] GameControl listen change: {status.newState} old:{status.oldState}");
        switch (status.oldState)
        {
            case GameManager.State.MainMenu:
                HideAll();
                break;
            case GameManager.State.GameFinish:
                // Left before the card came up (a retry): it must not come up over the next attempt.
                StopCoroutine(delayedResult);
                delayedResult = null;
                GamePlayHUDHide();
                HideAll();
                break;
        }

        switch (status.newState)
        {
            case GameManager.State.MainMenu:
                // A watched replay waits out its recorded start without the menu over it.
                if (gameManager is not { WatchingReplay: true }) Show(EScreenType.MainMenuScreen);
                break;
            case GameManager.State.GameFinish:
                // A watched replay ends under its banner, with no result card.
                if (gameManager is not { WatchingReplay: true }) LevelFinishShow();
                break;
            case GameManager.State.GamePlay:
                GamePlayHUDShow();
                break;
        }
    }

    private WindowUI? Show(EScreenType screenType, bool instant = false)
    {
        if (!instantiatedScreens.TryGetValue(screenType, out var window)) window = CreateScreen(screenType);
        if (window == null) return null;
        TopScreen?.Hide();
        screenStack.Add(window);
        if (instant) window.ShowInstantly();
        else window.Show();
        return window;
    }

    private void HideFromStack(EScreenType screenType)
    {
        for (var i = 0; i < screenStack.Count; i++)
        {
            if (screenStack[i].ScreenType != screenType) continue;
            screenStack[i].Hide();
            screenStack.RemoveAt(i);
            return;
        }
    }

    private void Back()
    {
        if (screenStack.Count == 0) return;
        var top = screenStack[^1];
        top.Hide();
        screenStack.Remove(top);
        TopScreen?.Show();
    }

    private void HideAll()
    {
        if (screenStack.Count == 0) return;
        screenStack[^1].Hide();
        screenStack.Clear();
    }

    private void ShowWaiting()
    {
        waitingScreen ??= InstantiateWindow<WindowUI>(screensSettings.Find(EScreenType.WaitingScreen)?.screenPrefab, waitingRoot);
        waitingScreen?.Show();
    }

    private T? InstantiateWindow<T>(string? template, SceneObject parent) where T : WindowUI
    {
        if (string.IsNullOrEmpty(template) || !Runtime.Templates.Contains(template)) return null;
        var root = Runtime.Instantiate(template, parent.Transform);
        var window = root?.GetComponent<T>();
        if (window == null)
        {
            if (root != null) Runtime.Destroy(root);
            return null;
        }

        return window;
    }
}
