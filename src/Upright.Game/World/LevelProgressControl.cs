namespace Upright.Game.World;

/// <summary>Turns the bottle's travelled distance into a fraction of the current level.</summary>
public sealed class LevelProgressControl
{
    public int CurrentLevel;
    public float CurrentProgressNormalized;
    public float DistanceRequired;

    private readonly Func<IReadOnlyList<RoomDef>> rooms;
    private readonly Func<int> currentLevel;

    /// <summary>A tracker of the levels the given world builder builds.</summary>
    public LevelProgressControl(WorldControl world)
        : this(() => world.Rooms, () => world.PlayedLevel)
    {
    }

    /// <summary>A tracker that measures the given rooms and reports the given level index.</summary>
    public LevelProgressControl(Func<IReadOnlyList<RoomDef>> rooms, Func<int> currentLevel)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        ArgumentNullException.ThrowIfNull(currentLevel);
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
