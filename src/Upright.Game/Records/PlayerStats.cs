namespace Upright.Game.Records;

/// <summary>
/// The player's totals over all play: attempts, kicks (every kick), flips (flights begun from the
/// ground; a double kick is a kick, not a new flip), landings (touch-downs ending a flight), the time
/// in play in fixed steps, and win streaks. Levels won and the level lost most come from the records.
/// </summary>
public readonly record struct PlayerStats(int Attempts, int Kicks, int Flips, int Landings, long PlaySteps, int Streak, int LongestStreak)
{
    public PlayerStats WithAttempt() => this with { Attempts = Add(Attempts, 1) };

    public PlayerStats WithKick(bool fromTheGround) => this with { Kicks = Add(Kicks, 1), Flips = fromTheGround ? Add(Flips, 1) : Flips };

    /// <summary>An attempt's end (or a second chance's): its landings and steps, and the streak it makes or breaks.</summary>
    public PlayerStats WithEnd(bool won, int landings, int steps)
    {
        var streak = won ? Add(Streak, 1) : 0;
        return this with
        {
            Landings = Add(Landings, Math.Max(landings, 0)),
            PlaySteps = PlaySteps + Math.Max(steps, 0),
            Streak = streak,
            LongestStreak = Math.Max(LongestStreak, streak),
        };
    }

    private static int Add(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
