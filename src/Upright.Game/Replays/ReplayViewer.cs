using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Records;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.World;

namespace Upright.Game.Replays;

/// <summary>
/// Watching a replay in the live game: its level is built afresh and the replay plays through it at
/// normal speed under a "REPLAY" banner. A tap or Space goes to the end (the recorded last pose, held
/// still), Esc leaves for the level the player was on. Nothing of it is paid, counted or recorded.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const string BannerCaption = "REPLAY";

    public GameManager manager = null!;
    public WorldControl world = null!;

    private ReplayPlayer? player;
    private Replay? watching;
    private int returnLevel;
    private bool atEnd;
    private SceneObject? banner;
    private Text? bannerText;

    public static ReplayViewer? Instance => Runtime.Current?.Services.Get<ReplayViewer>();

    public bool IsWatching => watching != null;

    /// <summary>The replay's own outcome, once it ended by itself.</summary>
    public ReplayOutcome? Outcome => player?.Outcome;

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void OnDestroy() => SceneObject.Runtime?.Services.Remove(this);

    /// <summary>Starts watching; the reason when it cannot (a level this game does not have, one not reached yet).</summary>
    public string? Watch(Replay replay)
    {
        if (IsWatching) return "a replay is already playing";
        if (replay.Level >= world.LevelCount) return $"level {replay.Level} does not exist";
        if (replay.Level > GameData.Instance.CurrentLevel) return $"level {replay.Level} is not reached yet";
        // Back to where going on would have led: the player's level, or an earlier level just lost.
        var lostEarlier = manager.CurrentState == GameManager.State.GameFinish && world.PlaysEarlierLevel && GamePlayControl.Instance is { IsWon: false };
        returnLevel = lostEarlier ? world.BuiltLevel : GameData.Instance.CurrentLevel;
        watching = replay;
        atEnd = false;
        manager.WatchingReplay = true;
        if (RecordKeeper.Instance is { } keeper) keeper.Counting = false;
        world.ChooseLevel(replay.Level);
        if (manager.CurrentState == GameManager.State.MainMenu)
        {
            // The menu (and the level picker over it) stay away while the replay plays.
            UIManager.HideAllScreens();
            manager.StartLevel();
        }
        else
        {
            manager.GoMainMenu();
        }
        player = SceneObject.Add(new ReplayPlayer(replay));
        player.Ended += OnEnded;
        ShowBanner($"{BannerCaption} · LEVEL {replay.Level + 1}\nTAP: TO THE END   ESC: LEAVE");
        return null;
    }

    /// <summary>A tap or Space while watching: straight to the recorded end; at the end, leaves.</summary>
    public void Skip()
    {
        if (watching == null) return;
        if (atEnd)
        {
            Leave();
            return;
        }

        atEnd = true;
        player?.Abandon();
        if (BottleControl.Instance is { } bottle)
        {
            var pose = watching.FinishPose;
            bottle.body.Velocity = Vector3.Zero;
            bottle.body.AngularVelocity = Vector3.Zero;
            bottle.body.Position = pose.Position;
            bottle.body.Rotation = pose.Rotation;
            bottle.Transform.Position = pose.Position;
            bottle.Transform.Rotation = pose.Rotation;
        }

        // The end picture holds still until the player leaves.
        Time.TimeScale = 0f;
        ShowEnd();
    }

    /// <summary>Esc while watching: back to the level the player was on, at its start.</summary>
    public void Leave()
    {
        if (watching == null) return;
        watching = null;
        if (player != null)
        {
            player.Ended -= OnEnded;
            player.Abandon();
            Runtime.Destroy(player);
            player = null;
        }

        Time.TimeScale = 1f;
        banner?.SetActive(false);
        manager.WatchingReplay = false;
        if (RecordKeeper.Instance is { } keeper) keeper.Counting = true;
        if (ReplayRecorder.Instance is { } recorder) recorder.Recording = true;
        world.ChooseLevel(returnLevel);
        if (manager.CurrentState == GameManager.State.MainMenu)
        {
            manager.StartLevel();
            if (UIManager.Instance is { TopScreen: null }) UIManager.ShowScreen(EScreenType.MainMenuScreen);
        }
        else
        {
            manager.GoMainMenu();
        }
    }

    private void OnEnded(ReplayOutcome outcome)
    {
        atEnd = true;
        if (outcome.Verdict == ReplayVerdict.Refused) ShowBanner($"{BannerCaption}: {outcome.Message.ToUpperInvariant()}\nESC: LEAVE");
        else ShowEnd();
    }

    private void ShowEnd()
    {
        var r = watching!;
        var what = r.Won ? $"WON IN {GameOverUI.Seconds(r.RunSteps)} · {r.Kicks.Length} KICKS" : "LOST";
        ShowBanner($"{BannerCaption} · LEVEL {r.Level + 1} · {what}\nTAP OR ESC: LEAVE");
    }

    private void ShowBanner(string text)
    {
        if (banner == null)
        {
            var parent = UIManager.Instance?.hudRoot;
            if (parent == null) return;
            banner = parent.AddUiChild("ReplayBanner").Place(anchor: new(0.5f, 1f), position: new(0f, -470f), size: new(1000f, 170f)).SceneObject;
            banner.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Panel, OutlineWidth = 4f, OutlineColor = ResultStyle.Watch, RaycastTarget = false });
            bannerText = Widgets.Label(banner, "Caption", "", anchor: Widgets.Centre, position: Vector2.Zero, size: new(920f, 150f), fontSize: 50f, color: HudStyle.Number);
        }

        banner.SetActive(true);
        bannerText!.Value = text;
    }
}
