using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.World;

/// <summary>Builds the level to play as a chain of room instances along +x, all at once.</summary>
public sealed class WorldControl : Component
{
    public enum SceneType
    {
        Regular = 0,
        Random = 1,
    }

    public static WorldControl? Instance => Runtime.Current?.Services.Get<WorldControl>();

    public List<string> roomsPrefabs = new();
    public RandomRooms randomRooms = new();
    public string emptyRoomPrefab = "";
    public string finishRoomPrefab = "";
    public string finishPrefab = "";
    public string titlePrefab = "";
    public string? CheckpointPrefab;

    /// <summary>Random levels to use instead of the shipped resource (tests, tools).</summary>
    public List<RandomLevel>? randomLevelsOverride;

    /// <summary>Builds the stored level as it is or throws; see <see cref="Flow.SceneOptions.ExactLevel"/>.</summary>
    public bool exactLevel;

    /// <summary>Builds every room with its props off; see <see cref="Flow.SceneOptions.PropsOff"/>.</summary>
    public bool propsOff;

    /// <summary>Makes the next build's rooms ahead while a result card is up (see <see cref="LevelPrebuild"/>); off, the build makes them all.</summary>
    public bool prepareAhead = true;

    /// <summary>Time a frame gives to making rooms ahead; at least one piece is made a frame whatever it is.</summary>
    public double prepareSecondsPerFrame = 0.002;

    private readonly LevelPrebuild prebuild = new();

    private IReadOnlyList<RandomLevel> randomLevels = [];
    private Vector3 lastSpawnedPosition;

    public List<RoomDef> Rooms { get; private set; } = new();

    public Vector3 LastCheckpoint { get; private set; }

    public Transform? Title { get; private set; }

    public SceneType CurrentSceneType { get; private set; } = SceneType.Regular;

    /// <summary>Trees the last build took from those made ahead instead of making them.</summary>
    public int TreesMadeAhead { get; private set; }

    /// <summary>The level being made ahead, or -1.</summary>
    public int PreparingLevel => prebuild.Level;

    /// <summary>Everything of the level being made ahead is ready.</summary>
    public bool PreparedAhead => prebuild.Done;

    /// <summary>Trees made ahead so far for the next build.</summary>
    public int TreesWaiting => prebuild.Waiting;

    public int RandomLevelsCount => randomLevels.Count;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        Rooms = new List<RoomDef>();
        randomLevels = randomLevelsOverride ?? RandomLevelsData.Shipped;
    }

    protected override void OnDestroy()
    {
        SceneObject.Runtime?.Services.Remove(this);
    }

    /// <summary>Hand-made levels first, then one per random-level entry past them.</summary>
    public int LevelCount => Math.Max(roomsPrefabs.Count, randomLevels.Count);

    /// <summary>The level whose rooms stand now; level 0 when the stored one could not be built.</summary>
    public int BuiltLevel { get; private set; }

    /// <summary>A level before the current one, played again (the level picker, a retry after a win); null: the current level.</summary>
    public int? EarlierLevel { get; private set; }

    /// <summary>True while a level before the current one is played: it pays nothing and is no new completion.</summary>
    public bool PlaysEarlierLevel => EarlierLevel != null;

    /// <summary>The level in play: an earlier level played again, or the player's current one.</summary>
    public int PlayedLevel => EarlierLevel ?? GameData.Of(Runtime).CurrentLevel;

    /// <summary>The level the next build makes: one before the current level, or the current level for anything else.</summary>
    public void ChooseLevel(int level)
    {
        var current = GameData.Instance.CurrentLevel;
        EarlierLevel = level >= 0 && level < current && level < LevelCount ? level : null;
    }

    public void SetupScene()
    {
        if (!exactLevel) ClampCurrentLevel();
        var level = PlayedLevel;
        try
        {
            Build(level);
        }
        catch (Exception e) when (level != 0 && !exactLevel)
        {
            // A player must never face an empty world: play the first level rather than none.
            Log.Error($"[WorldControl] Level {level} could not be built; playing level 0 in its place.", e);
            Build(0);
        }
    }

    /// <summary>
    /// A stored level outside the levels this build has (a record from a build with more levels, a
    /// damaged counter) is brought into range and saved, so there is a level to build.
    /// </summary>
    public void ClampCurrentLevel()
    {
        var data = GameData.Instance;
        var count = LevelCount;
        if (count == 0) return;
        var clamped = Math.Clamp(data.CurrentLevel, 0, count - 1);
        if (clamped == data.CurrentLevel) return;
        Log.Warning($"[WorldControl] The stored level {data.CurrentLevel} does not exist ({count} levels); playing level {clamped}.");
        data.CurrentLevel = clamped;
        data.Save();
    }

    public void SetupRegularScene() => BuildRegular(GameData.Instance.CurrentLevel);

    public void SetupRandomScene() => BuildRandom(GameData.Instance.CurrentLevel);

    private void Build(int level)
    {
        CurrentSceneType = level >= roomsPrefabs.Count ? SceneType.Random : SceneType.Regular;
        if (CurrentSceneType == SceneType.Random) BuildRandom(level);
        else BuildRegular(level);
    }

    private void BuildRegular(int level)
    {
        TreesMadeAhead = 0;
        var template = RegularRoom(level);
        ClearWorld();
        AddEmptyRoom();
        var room = InstantiateRoom(template, $"level {level}", RoomSeed(level, 1));
        AddRoomWithoutPool(room.Transform);
        AddFinish(room);
        AddEmptyRoom();
        FinishBuild(level);
    }

    private void BuildRandom(int level)
    {
        TreesMadeAhead = 0;
        var indexes = RandomRoomIndexes(level);
        ClearWorld();
        AddEmptyRoom();
        for (var n = 0; n < indexes.Length; n++)
        {
            var room = InstantiateRoom(randomRooms.prefabs[indexes[n]], $"level {level}, room index {indexes[n]}", RoomSeed(level, n + 1));
            AddRoomWithoutPool(room.Transform);
            if (n == indexes.Length - 1) AddFinish(room);
        }

        AddEmptyRoom();
        FinishBuild(level);
    }

    /// <summary>The hand-made room a level is built from; throws for a level that has none.</summary>
    private string RegularRoom(int level)
    {
        if (roomsPrefabs.Count == 0) throw new LevelBuildException("no hand-made level rooms are set");
        if (level < 0) throw new LevelBuildException($"level {level} does not exist");
        return roomsPrefabs[Math.Min(level, roomsPrefabs.Count - 1)];
    }

    /// <summary>The pool rooms a random level chains, by index; throws for a level or an index the data does not have.</summary>
    private int[] RandomRoomIndexes(int level)
    {
        if (level < 0 || level >= randomLevels.Count)
            throw new LevelBuildException($"level {level} has no random-level entry ({randomLevels.Count} entries)");
        var indexes = randomLevels[level].roomsIndexes;
        foreach (var k in indexes)
        {
            if (k < 0 || k >= randomRooms.prefabs.Count)
                throw new LevelBuildException($"level {level} names room index {k}, but the pool has {randomRooms.prefabs.Count} rooms");
        }

        return indexes;
    }

    /// <summary>
    /// Starts making ahead what a result card's tap builds: after a win the current level (the win
    /// moved it on), after a loss the level played. The card gives it time a frame at a time
    /// (<see cref="PrepareStep"/>); the next build takes what is ready and drops the rest.
    /// </summary>
    public void PrepareAfterResult(bool won)
    {
        if (!prepareAhead) return;
        var level = won ? GameData.Of(Runtime).CurrentLevel : PlayedLevel;
        if (level == prebuild.Level) return;
        string[] rooms;
        try
        {
            rooms = level >= roomsPrefabs.Count
                ? Array.ConvertAll(RandomRoomIndexes(level), k => randomRooms.prefabs[k])
                : [RegularRoom(level)];
        }
        catch (LevelBuildException)
        {
            // The build itself says what is wrong and plays another level; there is nothing to make ahead.
            prebuild.Clear();
            return;
        }

        prebuild.Begin(level, rooms, emptyRoomPrefab, finishRoomPrefab, finishPrefab);
    }

    /// <summary>One frame's share of making the level ahead: whole room trees, then uploads, for about <see cref="prepareSecondsPerFrame"/>.</summary>
    public void PrepareStep()
    {
        if (prebuild.Level < 0 || prebuild.Done) return;
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(prepareSecondsPerFrame * System.Diagnostics.Stopwatch.Frequency);
        prebuild.Step(Runtime.Templates, Runtime.Services.Get<IGpuUploads>(), until);
    }

    /// <summary>Builds the same level again (level 0 again when that stood in for a broken one).</summary>
    public void RestartLevel() => Build(BuiltLevel);

    public void ReviveLevel()
    {
        RestartLevel();
        var bottle = BottleControl.Instance;
        if (bottle == null) return;
        var x = bottle.Transform.Position.X;
        for (var i = Rooms.Count - 1; i >= 0; i--)
        {
            var room = Rooms[i];
            if (!(room.SpawnPointPos.X < x) || !room.canBeSpawnRoom) continue;
            if (room.savePoints is { Length: > 0 } points)
            {
                for (var j = points.Length - 1; j >= 0; j--)
                {
                    if (points[j].Position.X < x)
                    {
                        LastCheckpoint = points[j].Position;
                        return;
                    }
                }

                // No save point behind the bottle: the room's own spawn point is behind it.
                LastCheckpoint = room.SpawnPointPos;
                return;
            }

            LastCheckpoint = room.SpawnPointPos;
            return;
        }
    }

    public void ClearWorld()
    {
        lastSpawnedPosition = Vector3.Zero;
        foreach (var room in Rooms)
        {
            // A bottle riding a prop must not go down with the room.
            Props.Carrier.Release(room.Transform);
            if (!room.SceneObject.IsDestroyed) Runtime.Destroy(room.SceneObject);
        }

        Rooms.Clear();
    }

    public void AddRoomWithoutPool(Transform roomInstance)
    {
        var r = roomInstance.SceneObject.GetComponent<RoomDef>()
            ?? throw new LevelBuildException($"room '{roomInstance.SceneObject.Name}' has no RoomDef at its root");
        r.PlaceOnPosition(lastSpawnedPosition);
        lastSpawnedPosition = r.EndPointPos;
        if (Rooms.Count >= 2) r.ShowSpawnPoint();
        else if (Rooms.Count == 1) r.HideSpawnPoint();
        Rooms.Add(r);
    }

    public void AddEmptyRoom()
    {
        Log.Warning("Adding Room");
        var room = InstantiateRoom(emptyRoomPrefab, "the empty room");
        AddRoomWithoutPool(room.Transform);
    }

    public void AddFinish(RoomDef room)
    {
        if (room.finishPos != null)
        {
            var finish = Runtime.Add(Template(finishPrefab) ?? throw new LevelBuildException($"finish template '{finishPrefab}' is missing"), room.Transform);
            finish.Transform.Position = room.finishPos.Position;
        }
        else
        {
            AddFinishRoom();
        }
    }

    public void AddFinishRoom()
    {
        var f = InstantiateRoom(finishRoomPrefab, "the finish room");
        if (f.finishPos == null) throw new LevelBuildException($"finish room '{finishRoomPrefab}' has no finish position");
        AddFinish(f);
        AddRoomWithoutPool(f.Transform);
    }

    public void AddTitle(Vector3 spawnPosition)
    {
        if (Title == null)
        {
            var title = Runtime.Instantiate(titlePrefab);
            if (title == null) return;
            title.Persistent = true;
            Title = title.Transform;
        }

        var p = Title.Position;
        Title.Position = new Vector3(spawnPosition.X + 1f, p.Y, p.Z);
    }

    private void FinishBuild(int level)
    {
        // What was made ahead and not taken belongs to another level.
        prebuild.Clear();
        if (TreesMadeAhead > 0) Log.Info($"[WorldControl] level {level}: {TreesMadeAhead} of {Rooms.Count + 1} pieces were made ahead");
        BuiltLevel = level;
        LastCheckpoint = Rooms[1].SpawnPointPos;
        AddTitle(LastCheckpoint);
        GameTitle.Instance?.Show();
    }

    /// <summary>The same level and place give the same seed, so a rebuilt level's props choose alike.</summary>
    public static int RoomSeed(int level, int place) => unchecked(level * 7919 + place * 104729 + 1);

    /// <summary>A detached tree of the template: one made ahead when one waits, else made now; null for an unknown template.</summary>
    private SceneObject? Template(string template)
    {
        if (prebuild.Take(template) is { } ahead)
        {
            TreesMadeAhead++;
            return ahead;
        }

        return Runtime.Templates.Build(template);
    }

    private RoomDef InstantiateRoom(string template, string what, int seed = 0)
    {
        var o = Template(template) ?? throw new LevelBuildException($"{what}: no room template named '{template}'");
        var def = o.GetComponent<RoomDef>() ?? throw new LevelBuildException($"{what}: template '{template}' has no RoomDef at its root");
        // The props draw their choices as they wake, so the seed goes in before the room joins the scene.
        def.seed = seed;
        def.propsOff = propsOff;
        if (propsOff) LeftOutWithoutProps.Apply(o);
        Runtime.Add(o);
        return def;
    }
}
