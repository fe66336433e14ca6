using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;

namespace Upright.Game.Replays;

/// <summary>
/// A see-through bottle beside the player's, flying a track: the level's best run (an option, off by
/// default, under the preference key "ghost_on"), or a plan shown once ("Show me"). The track is made
/// in the background; the ghost has no body and touches nothing.
/// </summary>
public sealed class GhostBottle : Component
{
    public const string OptionKey = "ghost_on";

    /// <summary>Behind the player's bottle, so both stay in sight.</summary>
    public const float DepthOffset = -0.7f;

    public static readonly Color Tint = new(0.65f, 0.85f, 1f, 0.38f);

    public GameManager manager = null!;
    public GamePlayControl gamePlay = null!;
    public WorldControl world = null!;

    private Task<GhostTrack?>? making;
    private GhostTrack? track;
    private SceneObject? model;
    private int playerFirstKick = -1;
    private bool aligned;

    public static GhostBottle? Instance => Runtime.Current?.Services.Get<GhostBottle>();

    /// <summary>The player's choice; off until turned on.</summary>
    public static bool OptionOn
    {
        get => GameData.PreferenceStore.GetInt(OptionKey, 0) == 1;
        set => GameData.PreferenceStore.SetInt(OptionKey, value ? 1 : 0);
    }

    /// <summary>True while a track is drawn.</summary>
    public bool IsFlying => track != null && model is { ActiveSelf: true };

    public GhostTrack? Track => track;

    /// <summary>The track being made, until the frame after it is ready.</summary>
    public Task<GhostTrack?>? Making => making;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        manager.LevelBuilt += OnLevelBuilt;
        gamePlay.PlayerKicked += OnKicked;
    }

    protected override void OnDestroy()
    {
        manager.LevelBuilt -= OnLevelBuilt;
        gamePlay.PlayerKicked -= OnKicked;
        SceneObject.Runtime?.Services.Remove(this);
    }

    private void OnLevelBuilt()
    {
        Clear();
        if (!OptionOn || manager.WatchingReplay) return;
        var best = Runtime.Services.Get<ReplayStore>()?.Load(world.BuiltLevel, ReplayKind.Best);
        if (best == null || best.LevelHash != LevelFingerprint.Of(world)) return;
        aligned = true;
        making = Task.Run(() => Make(() => GhostTrack.FromReplay(best)));
    }

    /// <summary>Flies a track made elsewhere: from the build as it is, or raced from the player's first kick.</summary>
    public void Fly(Task<GhostTrack?> made, bool alignToPlayer)
    {
        Clear();
        aligned = alignToPlayer;
        making = made;
    }

    /// <summary>Steps a one-off track stays at its end before it goes.</summary>
    public const int LingerSteps = 50;

    private static GhostTrack? Make(Func<GhostTrack> make)
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            Log.Warning($"[Ghost] no track: {e.Message}");
            return null;
        }
    }

    private void Clear()
    {
        making = null;
        track = null;
        playerFirstKick = -1;
        model?.SetActive(false);
    }

    private void OnKicked()
    {
        if (playerFirstKick < 0) playerFirstKick = manager.StepsSinceBuilt + (Time.InFixedStep ? 0 : 1);
    }

    protected override void LateUpdate()
    {
        if (making is { IsCompleted: true } done)
        {
            making = null;
            track = done.Result;
        }

        if (track == null) return;
        var steps = manager.StepsSinceBuilt;
        // Raced from the player's first kick: the ghost waits on its start until then.
        int index;
        if (!aligned)
        {
            // Shown once: gone a moment after its end.
            if (steps > track.Poses.Count + LingerSteps)
            {
                Clear();
                return;
            }

            index = steps;
        }
        else if (playerFirstKick < 0) index = track.FirstKickStep - 1;
        else index = steps - playerFirstKick + track.FirstKickStep;
        Show(track.At(index));
    }

    private void Show(BodyPose pose)
    {
        model ??= BuildModel();
        if (model == null) return;
        model.SetActive(true);
        model.Transform.Position = pose.Position + new Vector3(0f, 0f, DepthOffset);
        model.Transform.Rotation = pose.Rotation;
    }

    private SceneObject? BuildModel()
    {
        var bottle = BottleControl.Instance;
        if (bottle?.modelRoot == null) return null;
        var root = Runtime.CreateObject("Ghost");
        var offset = root.AddChild("Model");
        offset.Transform.LocalPosition = bottle.modelRoot.LocalPosition;
        var data = bottle.bottlesSettings.GetBottleData(GameData.Instance.CurrentBottle);
        if (data != null) Runtime.Instantiate(BottleModels.TemplateName(data.bottleType), offset.Transform);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var materials = new Material[r.MaterialCount];
            for (var i = 0; i < materials.Length; i++)
            {
                var m = (r.GetSharedMaterial(i) ?? new Material()).Clone();
                m.Color = Tint;
                m.EmissionColor = Color.Black;
                m.RenderMode = RenderMode.Transparent;
                materials[i] = m;
            }

            r.SharedMaterials = materials;
        }

        return root;
    }
}
