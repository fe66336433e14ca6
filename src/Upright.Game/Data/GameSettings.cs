using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>The build's feature switches, given when the scene is built; the game only reads them.</summary>
public sealed class GameSettings : Component
{
    /// <summary>The settings of the scene: the newest that woke there.</summary>
    public static GameSettings? Instance => Runtime.Current?.Services.Get<GameSettings>();

    private readonly bool reviveEnabled;
    private readonly bool levelOverRewardEnabled;
    private readonly bool rewardedEnabled;
    private readonly bool vipModeEnabled;
    private readonly bool abTesting;
    private readonly float groupChance;

    public GameSettings()
        : this(reviveEnabled: true)
    {
    }

    public GameSettings(
        bool reviveEnabled = true,
        bool levelOverRewardEnabled = true,
        bool rewardedEnabled = true,
        bool vipModeEnabled = true,
        bool abTesting = true,
        float groupChance = 0.05f)
    {
        this.reviveEnabled = reviveEnabled;
        this.levelOverRewardEnabled = levelOverRewardEnabled;
        this.rewardedEnabled = rewardedEnabled;
        this.vipModeEnabled = vipModeEnabled;
        this.abTesting = abTesting;
        this.groupChance = groupChance;
    }

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void OnDestroy()
    {
        // A settings object from a scene that is gone must not answer for the next one.
        SceneObject.Runtime?.Services.Remove(this);
    }

    /// <summary>The second chance after a crash may be offered.</summary>
    public bool ReviveEnabled => reviveEnabled;

    /// <summary>The extra reward offer on the level-over screen may be shown.</summary>
    public bool LevelOverRewardEnabled => levelOverRewardEnabled;

    /// <summary>Rewarded videos are set up once the advertising service has started.</summary>
    public bool RewardedEnabled => rewardedEnabled;

    /// <summary>The VIP mode may be used; it is on only when the player's own switch is on too.</summary>
    public bool VipModeEnabled => vipModeEnabled;

    /// <summary>The A/B group is assigned when analytics start.</summary>
    public bool ABTesting => abTesting;

    /// <summary>Probability of <see cref="GameData.TestGroupDimension.TestGroupB"/> when the group is assigned.</summary>
    public float GroupChance => groupChance;
}
