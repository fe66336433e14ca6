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

    /// <summary>
    /// Per pool room, how hard it is: a room of tier t appears from level t × <see cref="levelsPerTier"/>
    /// on, so the moving props come in as the player gets further. None: every room from the start.
    /// </summary>
    public IReadOnlyList<int>? roomTiers;
    public int levelsPerTier = 20;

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

    /// <summary>
    /// One level's rooms. A further <paramref name="attempt"/> draws the level afresh, for a generator
    /// that throws away a draw its checker could not finish.
    /// </summary>
    public RandomLevel BuildLevel(int levelIndex, int attempt = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(attempt);
        CheckRoomCounts();
        var random = new LevelRandom(seed + attempt * 7919, levelIndex);
        var rooms = new int[RoomCount(levelIndex, ref random)];
        var allowed = Allowed(levelIndex);
        for (var i = 0; i < rooms.Length; i++)
        {
            var last = i == rooms.Length - 1;
            var previous = i > 0 ? rooms[i - 1] : -1;
            rooms[i] = last ? PickLastRoom(previous, allowed, ref random) : PickRoom(previous, allowed, ref random);
        }
        return new RandomLevel(rooms);
    }

    private bool[] Allowed(int levelIndex)
    {
        var allowed = new bool[canBeLastRoom.Count];
        var any = false;
        for (var room = 0; room < allowed.Length; room++)
        {
            var tier = roomTiers != null && room < roomTiers.Count ? roomTiers[room] : 0;
            allowed[room] = tier * levelsPerTier <= levelIndex;
            any |= allowed[room];
        }

        if (!any) Array.Fill(allowed, true);
        return allowed;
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
    private static int PickRoom(int previous, bool[] allowed, ref LevelRandom random) =>
        Pick(previous, allowed, _ => true, ref random);

    private int PickLastRoom(int previous, bool[] allowed, ref LevelRandom random)
    {
        var flags = canBeLastRoom;
        var any = false;
        for (var room = 0; room < flags.Count; room++) any |= flags[room] && allowed[room];
        return any ? Pick(previous, allowed, room => flags[room], ref random) : PickRoom(previous, allowed, ref random);
    }

    /// <summary>Uniform among the allowed rooms that pass <paramref name="fits"/>, other than the previous one when there is another.</summary>
    private static int Pick(int previous, bool[] allowed, Func<int, bool> fits, ref LevelRandom random)
    {
        var candidates = 0;
        var others = 0;
        for (var room = 0; room < allowed.Length; room++)
        {
            if (!allowed[room] || !fits(room)) continue;
            candidates++;
            if (room != previous) others++;
        }

        var avoidPrevious = others > 0;
        var nth = random.Next(avoidPrevious ? others : candidates);
        for (var room = 0; room < allowed.Length; room++)
        {
            if (!allowed[room] || !fits(room) || (avoidPrevious && room == previous)) continue;
            if (nth-- == 0) return room;
        }
        throw new InvalidOperationException("unreachable: a candidate was counted but not found");
    }
}
