using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Tweens;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// The base of every screen: one show/hide life cycle, a fade and pop of the content, an optional
/// animator and the callbacks a template hangs on the start of showing and hiding.
/// </summary>
public class WindowUI : Component
{
    private static readonly int show_id = Animator.StringToHash("show");
    private static readonly int hide_id = Animator.StringToHash("hide");

    public EScreenType screenType;

    /// <summary>The visible content; active while the window is shown (and while it fades out).</summary>
    public SceneObject? rootView;

    public readonly List<Action> hideBegin = [];
    public readonly List<Action> showBegin = [];
    public Animator? animatorUI;

    /// <summary>Faded in on show and out on hide; without one the window simply appears.</summary>
    public CanvasGroup? fadeGroup;

    public float showDuration = 0.2f;
    public float hideDuration = 0.12f;

    /// <summary>The scale the content pops from; 1 shows it without a pop.</summary>
    public float popFromScale = 0.92f;

    public EScreenType ScreenType => screenType;

    /// <summary>True from Show to the next Hide, even while the hide fade still runs.</summary>
    public bool IsShown { get; private set; }

    protected sealed override void Awake()
    {
        rootView?.SetActive(false);
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    public virtual void OnAwake()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void Show()
    {
        IsShown = true;
        rootView?.SetActive(true);
        OnShowBegin();
        if (animatorUI != null)
        {
            animatorUI.SetTrigger(show_id);
            animatorUI.Advance(Time.DeltaTime);
        }

        PlayShowTween();
    }

    /// <summary>Shown at once, without the fade or pop: a window in the background draws no more frames, only the last one.</summary>
    public void ShowInstantly()
    {
        var duration = showDuration;
        var pop = popFromScale;
        showDuration = 0f;
        popFromScale = 1f;
        try
        {
            Show();
        }
        finally
        {
            showDuration = duration;
            popFromScale = pop;
        }
    }

    public virtual void Hide()
    {
        IsShown = false;
        OnHideBegin();
        animatorUI?.SetTrigger(hide_id);
        PlayHideTween();
    }

    public virtual void ForceHide()
    {
        IsShown = false;
        StopTweens();
        rootView?.SetActive(false);
    }

    public virtual void GoBack() => UIManager.GoBack();

    /// <summary>A key that stands for a tap was pressed while this screen is on top; a tap on its
    /// free part does nothing unless the screen says otherwise. False: the screen has no tap, and the
    /// key brings up the focus ring instead.</summary>
    public virtual bool OnScreenTapKey() => false;

    /// <summary>
    /// The back key (Esc, a gamepad's B) was pressed while this screen is on top: a screen with a close or
    /// back action takes it and says so; the others ignore it.
    /// </summary>
    public virtual bool OnBackKey() => false;

    public virtual void OnHideBegin()
    {
        Log.Info("Call on hide...");
        Raise(hideBegin);
    }

    public virtual void OnShowBegin() => Raise(showBegin);

    private static void Raise(List<Action> callbacks)
    {
        for (var i = 0; i < callbacks.Count; i++) callbacks[i]();
    }

    private void PlayShowTween()
    {
        StopTweens();
        if (rootView == null || Runtime == null) return;
        var content = rootView.Transform;
        if (fadeGroup != null && showDuration > 0f)
        {
            var group = fadeGroup;
            group.Interactable = true;
            group.Alpha = 0f;
            Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, showDuration)
                .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        }
        else if (fadeGroup != null)
        {
            fadeGroup.Alpha = 1f;
            fadeGroup.Interactable = true;
        }

        if (popFromScale != 1f && showDuration > 0f)
        {
            content.LocalScale = new Vector3(popFromScale, popFromScale, 1f);
            Runtime.Tweens.To(() => content.LocalScale, s => content.LocalScale = s, Vector3.One, showDuration)
                .SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        }
        else
        {
            content.LocalScale = Vector3.One;
        }
    }

    private void PlayHideTween()
    {
        StopTweens();
        if (rootView == null) return;
        if (fadeGroup == null || hideDuration <= 0f || Runtime == null || !rootView.ActiveSelf)
        {
            rootView.SetActive(false);
            return;
        }

        // The content stays up only to fade; it takes no taps meanwhile.
        var group = fadeGroup;
        var view = rootView;
        group.Interactable = false;
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, hideDuration)
            .SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this)
            .OnComplete(() => view.SetActive(false));
    }

    private void StopTweens()
    {
        if (Runtime == null) return;
        Runtime.Tweens.KillAll(this);
        if (rootView != null) rootView.Transform.LocalScale = Vector3.One;
    }
}
