using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Controls;
using Upright.Game.Flow;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Screens.Options;
using Upright.Game.World;

namespace Upright.Game.Screens.Hints;

/// <summary>
/// Teaches the two inputs in the game itself: on the first level how to kick, and on the first level
/// whose plan needs a second kick in the air that second kick, while the bottle is up after the first.
/// Each stops once the player has done it (kept in the preference store, not the player record) and
/// comes back from the options.
/// </summary>
public sealed class KickHints : Component
{
    /// <summary>The level the kick hint is shown on.</summary>
    public const int KickLevel = 0;

    /// <summary>The first level whose checker plan kicks twice in one flight (taps at frames 0 and 12).</summary>
    public const int DoubleKickLevel = 3;

    /// <summary>Kicks by the player on the first level after which the kick counts as learnt (the start and one more).</summary>
    public const int KicksToLearn = 2;

    public const string DoubleKickText = "Tap again in the air for a second kick";

    public SceneObject? panel;
    public Text? label;

    private GamePlayControl? subscribed;
    private int kicksOnKickLevel;

    /// <summary>The hint on screen now, or null.</summary>
    public string? Shown { get; private set; }

    /// <summary>The kick hint with the player's own tap key in it.</summary>
    public static string KickText(Key tapKey) => $"Click, tap or press {KeyBindings.Name(tapKey)} to kick";

    protected override void Start() => Show(null);

    protected override void Update()
    {
        if (subscribed == null && GamePlayControl.Instance is { } play)
        {
            subscribed = play;
            play.PlayerKicked += OnPlayerKicked;
        }

        Show(Wanted());
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.PlayerKicked -= OnPlayerKicked;
    }

    private string? Wanted()
    {
        var manager = GameManager.Instance;
        var world = WorldControl.Instance;
        var ui = UIManager.Instance;
        if (manager == null || world == null || ui == null) return null;
        var options = PlayerOptions.Of(Runtime);
        var level = world.BuiltLevel;
        var top = ui.TopScreen;
        var playing = manager is { CurrentState: GameManager.State.GamePlay, IsPaused: false }
            && GamePlayControl.Instance is { CurrentState: GamePlayControl.State.Run } && top == null;
        if (level == KickLevel && !options.KickHintDone)
        {
            var inMenu = manager.CurrentState == GameManager.State.MainMenu && top is MainMenuUI { IsShown: true } menu && !menu.settingsPanel.IsShow;
            return inMenu || playing ? KickText(KeyBindings.Of(Runtime).KeyOf(GameAction.Tap)) : null;
        }

        if (level == DoubleKickLevel && !options.DoubleKickHintDone && playing
            && BottleControl.Instance is { IsInAir: true, jumps: 1 } bottle && bottle.jumps < bottle.flips)
            return DoubleKickText;
        return null;
    }

    private void OnPlayerKicked()
    {
        var level = WorldControl.Instance?.BuiltLevel ?? -1;
        var options = PlayerOptions.Of(Runtime);
        if (level == KickLevel && !options.KickHintDone && ++kicksOnKickLevel >= KicksToLearn) options.MarkKickHintDone();
        // A kick that leaves two spent was made in the air.
        if (level == DoubleKickLevel && !options.DoubleKickHintDone && BottleControl.Instance is { jumps: >= 2 }) options.MarkDoubleKickHintDone();
    }

    private void Show(string? text)
    {
        if (text == Shown && panel != null && panel.ActiveSelf == (text != null)) return;
        Shown = text;
        if (label != null && text != null) label.Value = text;
        panel?.SetActive(text != null);
    }
}
