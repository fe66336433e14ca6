namespace Upright.Engine.Ads;

/// <summary>How the desktop stand-in for the mediation service behaves. Times are real seconds.</summary>
public sealed class SimulatedRewardedVideoSettings
{
    private readonly float loadLatency = 1.5f;
    private readonly float videoLength = 5f;

    /// <summary>Real seconds from a cache request to the loaded callback; 1.5 by default.</summary>
    public float LoadLatency
    {
        get => loadLatency;
        init => loadLatency = NotNegative(value, nameof(LoadLatency));
    }

    /// <summary>Real seconds a shown video plays before the reward; 5 by default.</summary>
    public float VideoLength
    {
        get => videoLength;
        init => videoLength = NotNegative(value, nameof(VideoLength));
    }

    /// <summary>Every load fails, as with no network or no fill.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every show fails, as when the player's device refuses to play the video.</summary>
    public bool FailShows { get; init; }

    /// <summary>Amount passed with the finished callback.</summary>
    public double RewardAmount { get; init; } = 1;

    /// <summary>Reward name passed with the finished callback.</summary>
    public string RewardName { get; init; } = "reward";

    private static float NotNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "must be finite and not negative");
        return value;
    }
}
