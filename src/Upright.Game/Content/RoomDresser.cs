using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.World;

namespace Upright.Game.Content;

/// <summary>Marks a window in the back wall, so the dressing can put a view behind its panes.</summary>
public sealed class WindowOpening : Component
{
    public float width;
    public float height;
}

/// <summary>
/// Dresses a room as it joins the scene: shelves, pictures and lights on the wall, plants and baskets on
/// the floor behind the lane, pendants from above the picture rail and a view in each window. It draws
/// from a generator of its own, seeded from the room's seed (the level and the room's place in it), so
/// the props' own draws are untouched and a rebuilt level is dressed alike. It makes no collider; what it
/// places stays behind the lane, clear of the furniture the bottle lands on, and is painted into three
/// meshes per room (wall, floor, fittings).
/// </summary>
public sealed class RoomDresser : Component
{
    /// <summary>Farthest forward (room z) any dressing reaches: the lane's furniture is 0.9 deep round z = 0.</summary>
    public const float BackOfLane = -0.75f;

    private const float FloorZ = -1.85f;
    private const float WallLow = 1.45f;
    private const float WallHigh = 3.2f;

    public RoomStyle style;
    public float length;

    private readonly List<(float Min, float Max)> wallTaken = new();
    private readonly List<(float Min, float Max)> floorTaken = new();
    private readonly List<(float Min, float Max, float Top)> lane = new();

    private const int KeptRooms = 64;
    private static readonly Dictionary<(string, int, int, float), Mesh?[]> Kept = new();
    private static readonly object Gate = new();
    private static readonly string[] Parts = ["OnWall", "OnFloor", "Fittings"];

    protected override void Awake()
    {
        var room = GetComponentInParent<RoomDef>();
        var furniture = Transform.Parent?.Find("Furniture");
        if (room == null || furniture == null) return;
        // A restart or a revive builds the same rooms with the same seeds: their dressing is made once.
        var key = (room.Name, room.seed, furniture.ChildCount, length);
        Mesh?[]? meshes;
        lock (Gate)
        {
            if (!Kept.TryGetValue(key, out meshes)) meshes = null;
        }

        if (meshes == null)
        {
            meshes = Dress(room, furniture);
            lock (Gate)
            {
                if (Kept.Count >= KeptRooms) Kept.Clear();
                Kept[key] = meshes;
            }
        }

        for (var i = 0; i < Parts.Length; i++)
        {
            if (meshes[i] is { } mesh) Painted.Show(SceneObject.AddChild(Parts[i]), mesh);
        }
    }

    /// <summary>Drops the kept dressing, so the next build of a room dresses it afresh.</summary>
    internal static void ForgetKept()
    {
        lock (Gate) Kept.Clear();
    }

    private Mesh?[] Dress(RoomDef room, Transform furniture)
    {
        var random = new Random(unchecked(room.seed * 31 + (int)style * 7 + 0x5EED));
        var origin = room.Transform.Position;
        Survey(furniture, origin);

        var wall = new Painted.Builder();
        var floor = new Painted.Builder();
        var fittings = new Painted.Builder();
        Views(furniture, origin, wall, random);
        DressWall(wall, random);
        DressFloor(floor, random);
        Hang(fittings, random, room.spawnPoint != null ? room.spawnPoint.LocalPosition.X : -10f);
        Painted.Builder[] builders = [wall, floor, fittings];
        var meshes = new Mesh?[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
            meshes[i] = builders[i].VertexCount > 0 ? builders[i].Build("Dressing " + Parts[i]) : null;
        return meshes;
    }

    /// <summary>Where the wall and the floor behind the lane are already taken, and how tall the lane's furniture stands.</summary>
    private void Survey(Transform furniture, Vector3 origin)
    {
        for (var i = 0; i < furniture.ChildCount; i++)
        {
            var piece = furniture.GetChild(i).SceneObject;
            var any = false;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var bounds = r.WorldBounds;
                min = Vector3.Min(min, bounds.Min - origin);
                max = Vector3.Max(max, bounds.Max - origin);
                any = true;
            }

            if (!any) continue;
            if (min.Z < RoomBuilder.WallZ + 0.45f)
            {
                // On the wall: windows, doors, pictures. Doors and radiators reach the floor too.
                wallTaken.Add((min.X - 0.3f, max.X + 0.3f));
                if (min.Y < 0.4f) floorTaken.Add((min.X - 0.2f, max.X + 0.2f));
                continue;
            }

            if (min.Z < -1.1f && max.Y > 0.05f) floorTaken.Add((min.X - 0.35f, max.X + 0.35f));
            if (max.Z > -0.6f && min.Z < 0.6f && max.Y > 0.05f) lane.Add((min.X, max.X, max.Y));
        }
    }

    private static bool Free(List<(float Min, float Max)> taken, float min, float max)
    {
        foreach (var (a, b) in taken)
        {
            if (max > a && min < b) return false;
        }

        return true;
    }

    /// <summary>The top of the tallest lane furniture over [min, max], 0 where there is none.</summary>
    private float LaneTop(float min, float max)
    {
        var top = 0f;
        foreach (var (a, b, t) in lane)
        {
            if (max > a && min < b) top = MathF.Max(top, t);
        }

        return top;
    }

    private void Views(Transform furniture, Vector3 origin, Painted.Builder wall, Random random)
    {
        for (var i = 0; i < furniture.ChildCount; i++)
        {
            var w = furniture.GetChild(i).SceneObject.GetComponent<WindowOpening>();
            if (w == null) continue;
            var p = w.Transform.Position - origin;
            // Just in front of the sky pane, behind the glazing bars.
            DressingKit.View(wall, p.X, p.Y, p.Z + 0.012f, w.width - 0.16f, w.height - 0.16f, random);
        }
    }

    private void DressWall(Painted.Builder b, Random random)
    {
        var x = 0.7f + 0.6f * (float)random.NextDouble();
        while (x < length - 0.7f)
        {
            var width = WallWidth(random);
            var min = x;
            var max = x + width;
            if (max > length - 0.4f) break;
            var bottom = MathF.Max(WallLow, LaneTop(min - 0.2f, max + 0.2f) + 0.35f);
            if (!Free(wallTaken, min, max) || bottom > WallHigh - 0.5f || random.NextDouble() < 0.25)
            {
                x += 0.5f;
                continue;
            }

            WallPiece(b, (min + max) * 0.5f, bottom, width, random);
            wallTaken.Add((min, max));
            x = max + 0.9f + 1.2f * (float)random.NextDouble();
        }
    }

    private float WallWidth(Random random) => style switch
    {
        RoomStyle.Kitchen or RoomStyle.Workshop or RoomStyle.Utility => 1.0f + 0.4f * (float)random.NextDouble(),
        _ => 0.8f + 0.5f * (float)random.NextDouble(),
    };

    /// <summary>One piece for the wall between x ± width/2, no lower than <paramref name="bottom"/>.</summary>
    private void WallPiece(Painted.Builder b, float x, float bottom, float width, Random random)
    {
        var mid = MathF.Min(bottom + 0.55f, WallHigh - 0.45f);
        var frame = random.Next(3) switch { 0 => Palette.Walnut, 1 => Palette.Oak, _ => Palette.Charcoal };
        var pick = random.Next(4);
        switch (style)
        {
            case RoomStyle.Kitchen:
                if (pick == 0) DressingKit.UtensilRail(b, x, mid + 0.3f, width, random);
                else if (pick == 1) DressingKit.Frames(b, x, mid, random, frame);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
            case RoomStyle.Workshop:
                if (pick < 2) DressingKit.Pegboard(b, x, mid, width, random);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
            case RoomStyle.Utility:
                if (pick == 0) DressingKit.Pegboard(b, x, mid, width, random);
                else if (pick == 1) DressingKit.CoatHooks(b, x, mid + 0.5f, width, random);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
            case RoomStyle.Study:
                if (pick == 0) DressingKit.Pinboard(b, x, mid, random);
                else if (pick == 1) DressingKit.Frames(b, x, mid, random, frame);
                else
                {
                    DressingKit.Shelf(b, x, mid - 0.25f, width, style, random);
                    DressingKit.Shelf(b, x, mid + 0.2f, width, style, random);
                }

                break;
            case RoomStyle.Hall:
                if (pick == 0) DressingKit.CoatHooks(b, x, mid + 0.5f, width, random);
                else if (pick == 1) DressingKit.Mirror(b, x, mid, 0.32f, Palette.Mustard.Scaled(0.9f));
                else if (pick == 2) DressingKit.Frames(b, x, mid, random, frame);
                else Sconces(b, x, mid, width);
                break;
            case RoomStyle.Kids:
                if (pick == 0) DressingKit.Bunting(b, x, mid + 0.4f, width + 0.4f);
                else if (pick == 1) DressingKit.HeightChart(b, x, bottom + 0.6f);
                else if (pick == 2) DressingKit.Stars(b, x, mid, random);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
            case RoomStyle.Bedroom:
                if (pick == 0) DressingKit.FairyLights(b, x, mid + 0.45f, width + 0.4f);
                else if (pick == 1) DressingKit.Mirror(b, x, mid, 0.3f, Palette.White);
                else if (pick == 2) DressingKit.Frames(b, x, mid, random, frame);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
            default:
                if (pick == 0) DressingKit.Mirror(b, x, mid, 0.3f, Palette.Mustard.Scaled(0.9f));
                else if (pick == 1) Sconces(b, x, mid, width);
                else if (pick == 2) DressingKit.Frames(b, x, mid, random, frame);
                else DressingKit.Shelf(b, x, mid - 0.1f, width, style, random);
                break;
        }
    }

    private static void Sconces(Painted.Builder b, float x, float y, float width)
    {
        DressingKit.Sconce(b, x - width * 0.35f, y, Palette.Mustard.Scaled(0.85f));
        DressingKit.Sconce(b, x + width * 0.35f, y, Palette.Mustard.Scaled(0.85f));
    }

    private void DressFloor(Painted.Builder b, Random random)
    {
        var x = 0.5f + (float)random.NextDouble();
        while (x < length - 0.4f)
        {
            const float half = 0.35f;
            // Only where the lane is open floor, with room for the parallax: a thing peeking over the back of a
            // table reads as standing on it.
            if (!Free(floorTaken, x - half, x + half) || LaneTop(x - half - 0.5f, x + half + 0.5f) > 0f || random.NextDouble() < 0.3)
            {
                x += 0.4f;
                continue;
            }

            FloorPiece(b, x, FloorZ - 0.1f * (float)random.NextDouble(), random);
            floorTaken.Add((x - half, x + half));
            x += 2.2f + 1.6f * (float)random.NextDouble();
        }
    }

    private void FloorPiece(Painted.Builder b, float x, float z, Random random)
    {
        var pick = random.Next(3);
        if (pick == 0)
        {
            DressingKit.Plant(b, x, z, random);
            return;
        }

        switch (style)
        {
            case RoomStyle.Kitchen: DressingKit.Bin(b, x, z); break;
            case RoomStyle.Workshop: DressingKit.Tins(b, x, z, random); break;
            case RoomStyle.Utility: DressingKit.Laundry(b, x, z, random); break;
            case RoomStyle.Kids: DressingKit.Toys(b, x, z, random); break;
            case RoomStyle.Hall: DressingKit.UmbrellaStand(b, x, z, random); break;
            default:
                if (pick == 1) DressingKit.SideTable(b, x, z, random);
                else DressingKit.Basket(b, x, z, random);
                break;
        }
    }

    /// <summary>Pendants along the room, none where the title hovers over the first room, just past the spawn.</summary>
    private void Hang(Painted.Builder b, Random random, float spawnX)
    {
        var x = 1.6f + 1.2f * (float)random.NextDouble();
        while (x < length - 0.8f)
        {
            if (x > spawnX - 2f && x < spawnX + 4.6f)
            {
                x += 0.5f;
                continue;
            }

            DressingKit.Pendant(b, x, -1.25f, 4.1f + 0.4f * (float)random.NextDouble(), style, random);
            x += 3.8f + 1.6f * (float)random.NextDouble();
        }
    }
}
