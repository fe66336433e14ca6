using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;
using Upright.Game.World;

namespace Upright.Game.Content;

/// <summary>
/// Describes a room: its length, walls and floor, the furniture to land on and its anchors. Room
/// space: x from 0 (entry) to the room's length (exit), floor top at y = 0, the bottle's lane at z = 0,
/// the back wall behind it.
/// </summary>
public sealed class RoomBuilder
{
    public const float WallZ = -2.4f;
    public const float WallHeight = 16f;
    public const float RailHeight = 3.4f;

    /// <summary>Height and depth of the skirting board and the picture rail on every room's wall.</summary>
    public static readonly Vector3 SkirtingSize = new(0f, 0.14f, 0.06f);
    public static readonly Vector3 RailSize = new(0f, 0.06f, 0.04f);
    public const float FloorDepth = 9.6f;
    public const float FloorThickness = 0.4f;

    private readonly SceneObject root;
    private readonly RoomDef def;
    private readonly SceneObject furniture;
    private readonly List<Transform> savePoints = new();
    private readonly float length;

    public RoomBuilder(string name, float length, RoomStyle? style = null)
    {
        this.length = length;
        Style = style ?? RoomStyles.ForName(name);
        root = new SceneObject(name);
        def = root.Add(new RoomDef());
        def.startPoint = Anchor("Start", Vector3.Zero);
        def.endPoint = Anchor("End", new Vector3(length, 0f, 0f));
        furniture = root.AddChild("Furniture");
        BuildShell();
    }

    public float Length => length;

    /// <summary>The kind of room: its floor, its wall and what it is dressed with.</summary>
    public RoomStyle Style { get; }

    public SceneObject Root => root;

    /// <summary>Marks the pieces placed since there were <paramref name="count"/>: a room with its props off leaves them out.</summary>
    public void LeaveOutWithoutProps(int count)
    {
        for (var i = count; i < PieceCount; i++) PieceAt(i).Add(new LeftOutWithoutProps());
    }

    /// <summary>Parent for a piece of furniture standing with its base centre at (x, y) on the lane.</summary>
    public SceneObject Piece(string name, float x, float y = 0f)
    {
        var o = furniture.AddChild(name);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>A solid box to stand on: visual and collider, base centre at local (x, y, z) of the parent.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, Color color,
        float bevel = 0.03f, bool solid = true, float smoothness = 0f)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = baseCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        var mesh = bevel > 0f ? MeshCache.RoundedBox(size, bevel) : MeshCache.Box(size);
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = Palette.Get(color, smoothness) });
        if (solid) o.Add(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>A visual-only box (legs, handles, trims).</summary>
    public static SceneObject Trim(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, Color color, float bevel = 0.015f) =>
        Block(parent, name, baseCentre, size, color, bevel, solid: false);

    /// <summary>A visual-only upright cylinder standing with its base centre at local (x, y, z).</summary>
    public static SceneObject Round(SceneObject parent, string name, Vector3 baseCentre, float radius, float height, Color color, float smoothness = 0f)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = baseCentre + new Vector3(0f, height * 0.5f, 0f);
        o.Add(new MeshRenderer { Mesh = MeshCache.Cylinder(radius, height), SharedMaterial = Palette.Get(color, smoothness) });
        return o;
    }

    /// <summary>A visual-only sphere centred at local (x, y, z).</summary>
    public static SceneObject Ball(SceneObject parent, string name, Vector3 centre, float radius, Color color, float smoothness = 0f)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = centre;
        o.Add(new MeshRenderer { Mesh = MeshCache.Sphere(radius), SharedMaterial = Palette.Get(color, smoothness) });
        return o;
    }

    /// <summary>Pieces placed so far, in order; dressing that decorates what another call placed reads them.</summary>
    public int PieceCount => furniture.Transform.ChildCount;

    public SceneObject PieceAt(int index) => furniture.Transform.GetChild(index).SceneObject;

    public RoomBuilder Spawn(float x, float surfaceY)
    {
        var spawn = Anchor("Spawn", new Vector3(x, surfaceY, 0f));
        def.spawnPoint = spawn;
        return this;
    }

    public RoomBuilder SavePoint(float x, float surfaceY)
    {
        savePoints.Add(Anchor("SavePoint" + savePoints.Count, new Vector3(x, surfaceY, 0f)));
        return this;
    }

    public RoomBuilder Finish(float x, float surfaceY)
    {
        def.finishPos = Anchor("FinishPos", new Vector3(x, surfaceY, 0f));
        return this;
    }

    public RoomBuilder SpawnRoom(bool canBeSpawnRoom)
    {
        def.canBeSpawnRoom = canBeSpawnRoom;
        return this;
    }

    public RoomBuilder LastRoom(bool canBeLastRoom)
    {
        def.canBeLastRoom = canBeLastRoom;
        return this;
    }

    /// <summary>Rooms that can be revived in get a checkpoint marker under their spawn point.</summary>
    public RoomBuilder WithCheckpoint()
    {
        root.Add(new CheckpointCreator { room = def });
        return this;
    }

    public SceneObject Build()
    {
        def.savePoints = savePoints.Count > 0 ? savePoints.ToArray() : null;
        // Last of the room's children: it dresses the room once the furniture stands, from the room's seed.
        root.AddChild("Dressing").Add(new RoomDresser { style = Style, length = length });
        return root;
    }

    private Transform Anchor(string name, Vector3 local)
    {
        var o = root.AddChild(name);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    private void BuildShell()
    {
        var shell = root.AddChild("Shell");
        var floor = shell.AddChild("Floor");
        floor.Layer = Layers.Ground;
        floor.Transform.LocalPosition = new Vector3(length * 0.5f, -FloorThickness * 0.5f, WallZ + FloorDepth * 0.5f);
        var floorSize = new Vector3(length, FloorThickness, FloorDepth);
        var floorRender = floor.Add(new MeshRenderer { Mesh = RoomStyles.Floor(Style, length), SharedMaterial = RoomStyles.FloorMaterial });
        floor.Add(new BoxCollider { Size = floorSize });

        var wall = shell.AddChild("Wall");
        wall.Transform.LocalPosition = new Vector3(length * 0.5f, WallHeight * 0.5f, WallZ - 0.15f);
        var wallRender = wall.Add(new MeshRenderer { Mesh = RoomStyles.Wall(Style, length), SharedMaterial = RoomStyles.WallMaterial });

        // Skirting board and a picture rail make the wall read as a room wall.
        Trim(shell, "Skirting", new Vector3(length * 0.5f, 0f, WallZ + SkirtingSize.Z * 0.5f), SkirtingSize with { X = length }, Palette.White, 0.01f);
        Trim(shell, "Rail", new Vector3(length * 0.5f, RailHeight, WallZ + RailSize.Z * 0.5f), RailSize with { X = length }, Palette.White, 0.01f);
        shell.Add(new RoomBlock { wallRender = wallRender, floorRender = floorRender });
    }
}
