namespace Upright.Game.World.RandomLevels;

/// <summary>
/// Generates the random levels for the resource. Not used while the game runs. Each level's rooms
/// depend only on the seed and the level's index, so regenerating a range leaves the others as they were.
/// </summary>
public sealed class RandomLevelsBuilder
{
    /// <summary>One flag per room of the random-room pool: may that room end a level.</summary>
    public readonly IReadOnlyList<bool> canBeLastRoom;

    public int startIndex = 0;
    public int endIndex = 299;

    /// <summary>Rooms in the first level; later levels grow towards <see cref="maxRooms"/>.</summary>
    public int minRooms = 3;
    public int maxRooms = 7;

    /// <summary>Levels between one extra room and the next.</summary>
    public int levelsPerExtraRoom = 40;
    public int seed = 1;

    public RandomLevelsBuilder(IReadOnlyList<bool> canBeLastRoom)
    {
        if (canBeLastRoom.Count == 0) throw new ArgumentException("The room pool is empty.", nameof(canBeLastRoom));
        this.canBeLastRoom = canBeLastRoom;
    }

    /// <summary>
    /// The levels 0 up to <see cref="endIndex"/> (and any of <paramref name="existing"/> beyond it):
    /// those below <see cref="startIndex"/> are taken from <paramref name="existing"/>, the rest generated.
    /// </summary>
    public List<RandomLevel> Build(IReadOnlyList<RandomLevel>? existing = null)
    {
        if (startIndex < 0 || endIndex < startIndex)
            throw new InvalidOperationException($"Level range {startIndex}..{endIndex} is empty or negative.");
        CheckRoomCounts();
        var kept = existing?.Count ?? 0;
        if (kept < startIndex)
            throw new InvalidOperationException(
                $"Generating from level {startIndex} needs the {startIndex} levels before it; {kept} were given.");

        var levels = new List<RandomLevel>(Math.Max(kept, endIndex + 1));
        for (var i = 0; i < startIndex; i++) levels.Add(existing![i]);
        for (var i = startIndex; i <= endIndex; i++) levels.Add(BuildLevel(i));
        for (var i = endIndex + 1; i < kept; i++) levels.Add(existing![i]);
        return levels;
    }

    public RandomLevel BuildLevel(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        CheckRoomCounts();
        var random = new LevelRandom(seed, levelIndex);
        var rooms = new int[RoomCount(levelIndex, ref random)];
        var poolSize = canBeLastRoom.Count;
        for (var i = 0; i < rooms.Length; i++)
        {
            var last = i == rooms.Length - 1;
            var previous = i > 0 ? rooms[i - 1] : -1;
            rooms[i] = last ? PickLastRoom(previous, ref random) : PickRoom(previous, poolSize, ref random);
        }
        return new RandomLevel(rooms);
    }

    private void CheckRoomCounts()
    {
        if (minRooms < 1 || maxRooms < minRooms || levelsPerExtraRoom < 1)
            throw new InvalidOperationException(
                $"Room counts {minRooms}..{maxRooms} (one more every {levelsPerExtraRoom} levels) are not a valid range.");
    }

    // Longer chains as the player gets further, with a little spread so neighbours differ.
    private int RoomCount(int levelIndex, ref LevelRandom random)
    {
        var growth = Math.Min(levelIndex / levelsPerExtraRoom, maxRooms - minRooms);
        return Math.Min(minRooms + growth + random.Next(2), maxRooms);
    }

    // The same room twice in a row reads as one long room; avoid it when the pool allows.
    private static int PickRoom(int previous, int poolSize, ref LevelRandom random)
    {
        if (previous < 0 || poolSize < 2) return random.Next(poolSize);
        var pick = random.Next(poolSize - 1);
        return pick >= previous ? pick + 1 : pick;
    }

    private int PickLastRoom(int previous, ref LevelRandom random)
    {
        var candidates = 0;
        var others = 0;
        for (var room = 0; room < canBeLastRoom.Count; room++)
        {
            if (!canBeLastRoom[room]) continue;
            candidates++;
            if (room != previous) others++;
        }
        if (candidates == 0) return PickRoom(previous, canBeLastRoom.Count, ref random);

        var avoidPrevious = others > 0;
        var nth = random.Next(avoidPrevious ? others : candidates);
        for (var room = 0; room < canBeLastRoom.Count; room++)
        {
            if (!canBeLastRoom[room] || (avoidPrevious && room == previous)) continue;
            if (nth-- == 0) return room;
        }
        throw new InvalidOperationException("unreachable: a candidate was counted but not found");
    }
}
