namespace Upright.Engine.Ads;

/// <summary>How the desktop stand-in for the mediation service behaves. Times are real seconds.</summary>
public sealed class SimulatedRewardedVideoSettings
{
    private readonly float loadLatency = 1.5f;
    private readonly float videoLength = 5f;

    public float LoadLatency
    {
        get => loadLatency;
        init => loadLatency = NotNegative(value, nameof(LoadLatency));
    }

    public float VideoLength
    {
        get => videoLength;
        init => videoLength = NotNegative(value, nameof(VideoLength));
    }

    /// <summary>Every load fails, as with no network or no fill.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every show fails, as when the player's device refuses to play the video.</summary>
    public bool FailShows { get; init; }

    public double RewardAmount { get; init; } = 1;

    public string RewardName { get; init; } = "reward";

    private static float NotNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "must be finite and not negative");
        return value;
    }
}
