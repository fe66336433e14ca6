namespace Upright.Game.Content;

/// <summary>
/// Where the bottle comes down at default tuning, so that rooms put their surfaces under the landings.
/// Measured in play: a hop from standing, or a double kick with the second tap about 0.43 s in.
/// </summary>
public static class Reach
{
    public const float Hop = 2.25f;
    public const float DoubleKick = 3.87f;

    /// <summary>Landing x of a single hop from <paramref name="x"/> onto a surface <paramref name="rise"/> higher.</summary>
    public static float AfterHop(float x, float rise) => x + Hop - 0.22f * rise;

    /// <summary>Landing x of a double kick from <paramref name="x"/> onto a surface <paramref name="rise"/> higher.</summary>
    public static float AfterDoubleKick(float x, float rise) => x + DoubleKick - 0.12f * rise;
}
