/*
 * Keeps the gem label equal to the balance in GameData and places the level bar for narrow or wide
 * screens. OnAwake reads the balance once and subscribes to the change events; OnDestroy removes
 * the same handlers. Both gem events rewrite the label from the stored total, so the amounts they
 * pass are ignored.
 */
using System.Globalization;
using System.Numerics;
using Upright.Engine.UI;
using Upright.Game.Data;

namespace Upright.Game.Screens;

/// <summary>The in-play HUD: the gem count and the level progress bar.</summary>
public sealed class GamePlayUI : WindowUI
{
    /// <summary>Where the bar goes on tall phones, clear of the notch.</summary>
    public const float NarrowScreenBarY = -130f;

    public LevelProgressUI levelProgress = null!;
    public Text gemsLabel = null!;

    /// <summary>Gems flying to the counter; the game-over screen and the shop send them.</summary>
    public FlyingsGems? flyingGems;

    private GameData? subscribed;
    private UIManager? screens;
    private float wideBarY;

    public override void OnAwake()
    {
        // Kept in a field so that OnDestroy detaches from the very object subscribed to here,
        // whatever Instance returns by then.
        subscribed = GameData.Instance;
        subscribed.OnAddGems += OnAddGems;
        subscribed.OnDeductGems += OnDeductGems;
        UpdateGems();
        // Must be read before the first PlaceBar, which on a narrow screen overwrites Y with -130
        // and would lose the wide position.
        wideBarY = levelProgress.SceneObject.GetRectTransform().AnchoredPosition.Y;
        screens = UIManager.Instance;
        if (screens != null) screens.NarrowScreenChanged += PlaceBar;
        PlaceBar();
    }

    protected override void OnDestroy()
    {
        if (screens != null) screens.NarrowScreenChanged -= PlaceBar;
        if (subscribed == null) return;
        subscribed.OnAddGems -= OnAddGems;
        subscribed.OnDeductGems -= OnDeductGems;
    }

    private void PlaceBar()
    {
        var bar = levelProgress.SceneObject.GetRectTransform();
        bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, screens is { IsNarrowScreen: true } ? NarrowScreenBarY : wideBarY);
    }

    public override void OnShowBegin()
    {
        base.OnShowBegin();
        levelProgress.LevelStart();
    }

    public void UpdateGems() => gemsLabel.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);

    public void OnAddGems(int amountToAdd) => UpdateGems();

    public void OnDeductGems(int amountToDeduct) => UpdateGems();
}
