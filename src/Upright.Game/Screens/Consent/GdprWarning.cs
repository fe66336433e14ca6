using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Flow;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The banner at the top of the interface while a consent is refused; the rest of the interface moves
/// down to make room, and a tap on it reopens the consent screen. While a level runs or its result is
/// up the banner stays in view but lets taps through to the game: the screen would open over a bottle
/// in flight, and coming back would show the result card a second time.
/// </summary>
public sealed class GdprWarning : Component, IPointerClickHandler
{
    public RectTransform? parentTransform;
    public RectTransform? thisRoot;
    public RectTransform? uiRoot;

    public static GdprWarning? Instance => Runtime.Current?.Services.Get<GdprWarning>();

    private Image? bannerImage;

    /// <summary>The banner answers taps only outside a level: in the menu and its screens.</summary>
    public static bool TakesTaps => GameManager.Instance is not { CurrentState: GameManager.State.GamePlay or GameManager.State.GameFinish };

    public bool IsShown => thisRoot != null && thisRoot.SceneObject.ActiveSelf;

    public void Show()
    {
        thisRoot?.SceneObject.SetActive(true);
        if (uiRoot != null) uiRoot.OffsetMax = new Vector2(0f, -(parentTransform?.Height ?? 0f));
    }

    public void Hide()
    {
        thisRoot?.SceneObject.SetActive(false);
        if (uiRoot != null) uiRoot.OffsetMax = Vector2.Zero;
    }

    public void OnPointerClick(PointerEventData eventData) => OnTap();

    public void OnTap()
    {
        if (!TakesTaps) return;
        Hide();
        // Opened already (from the settings): the stack would hold it twice.
        if (UIManager.Instance?.TopScreen?.ScreenType != EScreenType.GdprScreen) UIManager.ShowScreen(EScreenType.GdprScreen);
    }

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        bannerImage = thisRoot?.SceneObject.GetComponent<Image>();
    }

    protected override void Update()
    {
        if (bannerImage != null) bannerImage.RaycastTarget = TakesTaps;
    }

    protected override void OnDestroy()
    {
        SceneObject.Runtime?.Services.Remove(this);
    }
}
