using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Content;
using Upright.Game.Tests.Flow;
using Upright.Game.World;

namespace Upright.Game.Tests.Content;

/// <summary>The dressing pass: nothing solid, nothing in the bottle's way, the same for the same level, the props' draws untouched.</summary>
public class RoomDressingTests
{
    /// <summary>Levels whose rooms between them are of every kind: hand-made ones and random ones with kids' rooms.</summary>
    private static readonly int[] Sample = [0, 1, 2, 4, 5, 10, 17, 19, 20, 22, 81, 89, 125];

    public static TheoryData<int> SampleLevels() => new(Sample);

    [Theory]
    [MemberData(nameof(SampleLevels))]
    public void The_dressing_is_not_solid_and_stays_behind_the_lane_inside_its_room(int level)
    {
        using var game = new GameHarness(level);
        game.Host.RunFrames(1);
        foreach (var room in game.World.Rooms)
        {
            var dressing = room.SceneObject.Find("Dressing")!;
            Assert.Empty(dressing.GetComponentsInChildren<Collider>(includeInactive: true));
            var renderers = dressing.GetComponentsInChildren<MeshRenderer>();
            // Painted into at most one mesh each for the wall, the floor and the fittings.
            Assert.InRange(renderers.Count, 1, 3);
            var length = room.EndPointPos.X - room.Transform.Position.X;
            foreach (var r in renderers)
            {
                var b = r.WorldBounds;
                var min = b.Min - room.Transform.Position;
                var max = b.Max - room.Transform.Position;
                Assert.True(max.Z < RoomDresser.BackOfLane, $"{room.Name}/{r.Name} reaches z {max.Z}, into the lane");
                Assert.True(min.Z >= RoomBuilder.WallZ - 0.01f, $"{room.Name}/{r.Name} goes into the wall to z {min.Z}");
                Assert.True(min.Y >= -0.001f, $"{room.Name}/{r.Name} goes below the floor to y {min.Y}");
                Assert.True(min.X >= -0.01f && max.X <= length + 0.01f, $"{room.Name}/{r.Name} spans x {min.X}..{max.X} outside its room of {length}");
            }
        }
    }

    [Fact]
    public void The_sample_levels_hold_every_kind_of_room()
    {
        var templates = new TemplateLibrary();
        GameContent.Register(templates);
        var styles = new HashSet<RoomStyle>();
        var levels = Upright.Game.World.RandomLevels.RandomLevelsData.Load();
        foreach (var level in Sample)
        {
            var names = level < GameContent.LevelRoomCount
                ? [ContentNames.LevelRoom(level)]
                : levels[level].roomsIndexes.Select(ContentNames.PoolRoom).ToArray();
            foreach (var name in names.Append(ContentNames.EmptyRoom))
                styles.Add(templates.Build(name)!.GetComponentInChildren<RoomDresser>()!.style);
        }

        Assert.Equal(Enum.GetValues<RoomStyle>().ToHashSet(), styles);
    }

    [Fact]
    public void A_rebuilt_level_is_dressed_alike_and_another_level_otherwise()
    {
        using var game = new GameHarness(30);
        game.Host.RunFrames(1);
        var first = Fingerprints(game);
        // Made afresh, not taken from what the first build kept.
        RoomDresser.ForgetKept();
        game.World.RestartLevel();
        game.Host.RunFrames(1);
        Assert.Equal(first, Fingerprints(game));

        // The same pool room in another level (another seed) is dressed otherwise.
        var room = PoolRoomBuiltWithSeed(5, WorldControl.RoomSeed(40, 1), Fingerprint);
        RoomDresser.ForgetKept();
        Assert.Equal(room, PoolRoomBuiltWithSeed(5, WorldControl.RoomSeed(40, 1), Fingerprint));
        Assert.NotEqual(room, PoolRoomBuiltWithSeed(5, WorldControl.RoomSeed(41, 1), Fingerprint));
    }

    [Theory]
    [InlineData(39)] // a picture shifted by a random offset
    [InlineData(40)] // a rug shifted by a random offset
    [InlineData(41)] // a plant shifted by a random offset
    public void Dressing_a_room_leaves_every_props_random_draws_as_they_were(int pool)
    {
        var dressed = PoolRoomBuiltWithSeed(pool, 1234, Poses);
        var bare = PoolRoomBuiltWithSeed(pool, 1234, Poses, withoutDressing: true);
        Assert.Equal(bare, dressed);
    }

    [Fact]
    public void A_rebuild_takes_the_dressing_it_made_before_and_a_new_seed_makes_its_own()
    {
        var first = PoolRoomBuiltWithSeed(7, 99, Meshes);
        Assert.Equal(first, PoolRoomBuiltWithSeed(7, 99, Meshes));
        Assert.Empty(first.Intersect(PoolRoomBuiltWithSeed(7, 100, Meshes)));
    }

    private static List<Mesh> Meshes(SceneObject room) => room.Find("Dressing")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();

    [Fact]
    public void A_painted_colour_comes_back_from_the_palette_and_keeps_its_place()
    {
        Color[] colors = [Palette.Oak, Palette.Navy, new Color(0.25f, 0.5f, 0.75f), Color.Black, Color.White, Palette.Coral.Scaled(0.9f)];
        var uvs = colors.Select(Painted.Uv).ToArray();
        for (var i = 0; i < colors.Length; i++)
        {
            var back = Painted.ColorAt(uvs[i]);
            Assert.Equal(colors[i].R, back.R, 0.003f);
            Assert.Equal(colors[i].G, back.G, 0.003f);
            Assert.Equal(colors[i].B, back.B, 0.003f);
            Assert.Equal(uvs[i], Painted.Uv(colors[i]));
        }

        Assert.Equal(colors.Length, uvs.Distinct().Count());
    }

    public static TheoryData<RoomStyle, float> StylesAndLengths()
    {
        var data = new TheoryData<RoomStyle, float>();
        foreach (var s in Enum.GetValues<RoomStyle>())
        {
            data.Add(s, 6.3f);
            data.Add(s, 17.05f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StylesAndLengths))]
    public void The_floor_pattern_and_the_wall_finish_cover_their_faces_once_without_gaps(RoomStyle style, float length)
    {
        // Area facing up at the floor's top, and facing the room at the wall's face, must be the face's area:
        // less leaves holes, more means tiles on top of each other that flicker.
        var floor = RoomStyles.Floor(style, length);
        Assert.Equal(length * RoomBuilder.FloorDepth, FacingArea(floor, Vector3.UnitY, RoomBuilder.FloorThickness * 0.5f, p => p.Y), 2);
        var wall = RoomStyles.Wall(style, length);
        Assert.Equal(length * RoomBuilder.WallHeight, FacingArea(wall, Vector3.UnitZ, 0.15f, p => p.Z), 2);
    }

    private static float FacingArea(Mesh mesh, Vector3 normal, float at, Func<Vector3, float> coordinate)
    {
        var area = 0f;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var b = mesh.Positions[idx[i + 1]];
            var c = mesh.Positions[idx[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(Vector3.Normalize(cross), normal) < 0.99f) continue;
            if (MathF.Abs(coordinate(a) - at) > 1e-3f) continue;
            area += cross.Length() * 0.5f;
        }

        return area;
    }

    /// <summary>A pool room joined to a scene of its own with the given seed, as the world builder does; what <paramref name="read"/> reads of it.</summary>
    private static T PoolRoomBuiltWithSeed<T>(int pool, int seed, Func<SceneObject, T> read, bool withoutDressing = false)
    {
        using var host = new HeadlessHost();
        var room = PoolRooms.Rooms[pool].Build();
        room.GetComponent<RoomDef>()!.seed = seed;
        if (withoutDressing) room.Find("Dressing")!.Transform.SetParent(null);
        host.Runtime.Add(room);
        return read(room);
    }

    private static List<string> Fingerprints(GameHarness game) => game.World.Rooms.Select(r => Fingerprint(r.SceneObject)).ToList();

    /// <summary>Every dressing vertex, summed with its index as weight: equal for equal meshes, unequal for almost any change.</summary>
    private static string Fingerprint(SceneObject room)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var r in room.Find("Dressing")!.GetComponentsInChildren<MeshRenderer>())
        {
            var positions = r.Mesh!.Positions;
            for (var i = 0; i < positions.Length; i++) sum += positions[i] * (1 + (i % 97));
            count += positions.Length;
        }

        return FormattableString.Invariant($"{count}: {sum.X:F3} {sum.Y:F3} {sum.Z:F3}");
    }

    private static List<string> Poses(SceneObject room)
    {
        var list = new List<string>();
        room.Find("Furniture")!.Walk(o => list.Add(FormattableString.Invariant($"{o.Name} {o.Transform.Position} {o.Transform.Rotation}")));
        return list;
    }
}
