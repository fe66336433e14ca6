using Upright.Game.Data;

namespace Upright.Game.World;

/// <summary>Turns the bottle's travelled distance into a fraction of the current level.</summary>
public sealed class LevelProgressControl
{
    public int CurrentLevel;
    public float CurrentProgressNormalized;
    public float DistanceRequired;

    private readonly Func<IReadOnlyList<RoomDef>> rooms;
    private readonly Func<int> currentLevel;

    public LevelProgressControl()
        : this(() => WorldControl.Instance?.Rooms ?? (IReadOnlyList<RoomDef>)[], PlayedLevel)
    {
    }

    /// <summary>The level in play: an earlier level played again, or the player's current one.</summary>
    private static int PlayedLevel() => WorldControl.Instance?.EarlierLevel ?? GameData.Instance.CurrentLevel;

    internal LevelProgressControl(Func<IReadOnlyList<RoomDef>> rooms, Func<int> currentLevel)
    {
        this.rooms = rooms;
        this.currentLevel = currentLevel;
    }

    public void Init()
    {
        CurrentLevel = currentLevel();
        var list = rooms();
        if (list.Count >= 3)
        {
            var first = list[1];
            var last = list[list.Count - 2];
            DistanceRequired = last.EndPointPos.X - first.SpawnPointPos.X;
        }

        CurrentProgressNormalized = 0f;
    }

    public void UpdateDistance(float distanceNow)
    {
        // A level always ends to the right of its start; guard anyway so the bar never shows NaN.
        CurrentProgressNormalized = DistanceRequired > 0f ? Math.Clamp(distanceNow / DistanceRequired, 0f, 1f) : 0f;
    }
}
