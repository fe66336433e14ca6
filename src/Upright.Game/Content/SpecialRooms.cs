using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Particles;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Screens;
using Upright.Game.World;

namespace Upright.Game.Content;

/// <summary>The rooms and objects every level shares: empty rooms, the finish, the checkpoint marker, the title.</summary>
public static class SpecialRooms
{
    /// <summary>How far the wall and floor of an empty room run on past its ends, for wide windows.</summary>
    public const float Runout = 24f;

    public static SceneObject EmptyRoom()
    {
        const float length = 6f;
        var b = new RoomBuilder("Empty room", length).SpawnRoom(false).LastRoom(false);
        Decor.Door(b, 2.2f);
        Decor.Radiator(b, 4.2f, 1.1f);
        Decor.Plant(b, 5.2f, -1.7f, 1.1f);
        Decor.Picture(b, 4.2f, 1.3f, 0.8f, 0.6f, Palette.Sky, Palette.Sage, Palette.Oak);
        Runouts(b.Root, length);
        return b.Build();
    }

    /// <summary>
    /// Wall and floor past both ends of the room, to be seen only: a wide window sees well beyond the
    /// ends of the level. A hair behind and below the real ones, so where a neighbouring room stands the
    /// neighbour is what shows; no collider, so play never meets them.
    /// </summary>
    private static void Runouts(SceneObject room, float length)
    {
        const float recess = 0.01f;
        var wallSize = new Vector3(Runout, RoomBuilder.WallHeight, 0.3f);
        var floorSize = new Vector3(Runout, RoomBuilder.FloorThickness, RoomBuilder.FloorDepth);
        foreach (var centre in (ReadOnlySpan<float>)[-Runout * 0.5f, length + Runout * 0.5f])
        {
            var o = room.AddChild("Runout");
            var wall = o.AddChild("Wall");
            wall.Transform.LocalPosition = new Vector3(centre, RoomBuilder.WallHeight * 0.5f, RoomBuilder.WallZ - 0.15f - recess);
            var wallRender = wall.Add(new MeshRenderer { Mesh = MeshCache.Box(wallSize), SharedMaterial = Palette.Get(Palette.Sage) });
            var floor = o.AddChild("Floor");
            floor.Transform.LocalPosition = new Vector3(centre, -RoomBuilder.FloorThickness * 0.5f - recess, RoomBuilder.WallZ + RoomBuilder.FloorDepth * 0.5f);
            var floorRender = floor.Add(new MeshRenderer { Mesh = MeshCache.Box(floorSize), SharedMaterial = Palette.Get(Palette.Cream) });
            o.Add(new Props.RoomBlock { wallRender = wallRender, floorRender = floorRender });
            // The room's skirting and picture rail run on too, a hair inside the size of a room's own, so
            // that where a neighbouring room stands its trims hide these whole.
            RunoutTrim(o, "Skirting", centre, 0f, RoomBuilder.SkirtingSize);
            RunoutTrim(o, "Rail", centre, RoomBuilder.RailHeight, RoomBuilder.RailSize);
        }
    }

    private static void RunoutTrim(SceneObject runout, string name, float centre, float y, Vector3 roomTrim)
    {
        const float hair = 0.005f;
        // From just in front of the run-out wall to a hair behind the front of a room's trim.
        var back = RoomBuilder.WallZ - 0.009f;
        var front = RoomBuilder.WallZ + roomTrim.Z - hair;
        var size = new Vector3(Runout, roomTrim.Y - 2f * hair, front - back);
        RoomBuilder.Trim(runout, name, new Vector3(centre, y + hair, (front + back) * 0.5f), size, Palette.White, 0f);
    }

    public static SceneObject FinishRoom()
    {
        // The hop in from the room before comes down about a unit in; the finish sits right there, on a wide
        // counter so that a short or long hop still stands on it.
        var b = new RoomBuilder("Finish room", 7f).SpawnRoom(false);
        Decor.Bunting(b, 2.4f, 3.25f, 4.4f);
        Decor.Window(b, 2.0f, 1.4f, 1.3f, 1.4f);
        Decor.Lamp(b, 4.4f);
        Decor.Plant(b, 5.6f, -1.5f, 1.1f);
        var y = Furniture.Counter(b, 1.8f, 3.2f, 0.95f, Palette.Navy, Palette.Birch);
        b.Spawn(1.0f, y);
        b.Finish(1.2f, y);
        return b.Build();
    }

    /// <summary>A gold mat with a chequered flag: the trigger above it wins the level.</summary>
    public static SceneObject Finish()
    {
        var root = new SceneObject("Finish");
        RoomBuilder.Trim(root, "Mat", Vector3.Zero, new Vector3(1.3f, 0.03f, 1.0f), Color.FromHex(0xF2C230), 0.01f);
        RoomBuilder.Trim(root, "Stripe", new Vector3(0f, 0.01f, 0f), new Vector3(1.1f, 0.03f, 0.8f), Color.FromHex(0xFFE07A), 0.01f);
        RoomBuilder.Trim(root, "Foot", new Vector3(0.55f, 0.03f, -0.35f), new Vector3(0.16f, 0.04f, 0.16f), Palette.Charcoal, 0.01f);
        RoomBuilder.Trim(root, "Pole", new Vector3(0.55f, 0f, -0.35f), new Vector3(0.04f, 1.5f, 0.04f), Palette.Steel, 0.01f);
        RoomBuilder.Ball(root, "Finial", new Vector3(0.55f, 1.52f, -0.35f), 0.04f, Color.FromHex(0xF2C230), 0.6f);
        var flag = root.AddChild("Flag");
        flag.Transform.LocalPosition = new Vector3(0.31f, 1.12f, -0.35f);
        ChequeredFlag(flag, 0.46f, 0.34f);
        var volume = root.AddChild("Volume");
        volume.Layer = Layers.Trigger;
        // Low, so that only a bottle coming down on the mat enters it, not one flying over.
        volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        volume.Add(new BoxCollider { Size = new Vector3(1.3f, 1.0f, 1.2f), IsTrigger = true });

        var confetti = root.AddChild("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var ps = confetti.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            MaxParticles = 400,
            StartLifetime = new FloatRange(1.6f, 2.6f),
            StartSpeed = new FloatRange(3.5f, 6.5f),
            StartSize = new FloatRange(0.07f, 0.12f),
            StartSpin = new FloatRange(-9f, 9f),
            GravityModifier = 0.55f,
            Drag = 0.9f,
            RenderMode = ParticleRenderMode.Confetti,
            SimulationSpace = SimulationSpace.World,
            StartColorPalette =
            [
                Color.FromHex(0xF2C230), Color.FromHex(0xE8735A), Color.FromHex(0x4FB3BF),
                Color.FromHex(0x8BC34A), Color.FromHex(0xB06AB3), Color.FromHex(0xFFFFFF),
            ],
        });
        ps.Shape.Type = ParticleShapeType.Cone;
        volume.Add(new FinishTrigger { confettis = ps, confettisAmount = 100 });
        return root;
    }

    /// <summary>A small flag on the floor under a room's spawn point; it hops when the bottle passes.</summary>
    public static SceneObject Checkpoint()
    {
        var root = new SceneObject("Checkpoint");
        // The marker stands on the floor just in front of the furniture the room starts on, where it shows.
        var flag = root.AddChild("Marker");
        flag.Transform.LocalPosition = new Vector3(0f, 0f, 0.85f);
        RoomBuilder.Trim(flag, "Base", Vector3.Zero, new Vector3(0.3f, 0.04f, 0.3f), Palette.Charcoal, 0.015f);
        RoomBuilder.Trim(flag, "Pole", new Vector3(0f, 0.04f, 0f), new Vector3(0.03f, 0.62f, 0.03f), Palette.Steel, 0.01f);
        RoomBuilder.Ball(flag, "Finial", new Vector3(0f, 0.68f, 0f), 0.035f, Palette.Mustard, 0.6f);
        RoomBuilder.Trim(flag, "Pennant", new Vector3(0.14f, 0.44f, 0f), new Vector3(0.26f, 0.18f, 0.015f), Color.FromHex(0x4FB3BF), 0.004f);
        RoomBuilder.Trim(flag, "Tick", new Vector3(0.15f, 0.5f, 0.01f), new Vector3(0.1f, 0.05f, 0.01f), Palette.White, 0f);
        var volume = root.AddChild("Volume");
        volume.Layer = Layers.Trigger;
        volume.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        volume.Add(new BoxCollider { Size = new Vector3(0.5f, 5f, 1.2f), IsTrigger = true });

        var use = new AnimationClip("Use", duration: 0.6f)
            .LocalScale("Marker",
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(0.15f, new Vector3(1.25f, 1.4f, 1.25f), AnimationEasing.OutQuad),
                new Keyframe<Vector3>(0.6f, Vector3.One, AnimationEasing.OutBack));
        var idle = new AnimationClip("Idle", duration: 0.01f).LocalScale("Marker", new Keyframe<Vector3>(0f, Vector3.One));
        var animator = root.Add(new Animator
        {
            Controller = new AnimatorController().AddState("Idle", idle).AddState("Use", use, next: "Idle").AddTransition("Use", "Use"),
        });
        volume.Add(new Upright.Game.World.Checkpoint { thisAnimator = animator });
        return root;
    }

    /// <summary>The game's name in chunky 3D letters, hovering over the first room.</summary>
    public static SceneObject Title()
    {
        var root = new SceneObject("Title");
        root.Transform.Position = new Vector3(0f, 3.8f, -1.6f);
        var letters = root.AddChild("Letters");
        // The title stands 1 past the spawn; both cameras look 1.3 ahead of the bottle, so the letters
        // lean the rest of the way to sit mid-screen.
        letters.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        VoxelText.Build(letters, "UPRIGHT", 0.105f, [Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Coral]);
        root.Add(new GameTitle());
        return root;
    }

    /// <summary>A 4 × 3 chequer merged into two meshes, one per colour, hanging left of its parent's origin.</summary>
    private static void ChequeredFlag(SceneObject parent, float width, float height)
    {
        const int cols = 4;
        const int rows = 3;
        var cell = new Vector3(width / cols, height / rows, 0.012f);
        Mesh Half(int parity)
        {
            var box = Meshes.Box(cell);
            var parts = new List<(Mesh, Matrix4x4)>();
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < cols; c++)
                {
                    if ((r + c) % 2 == parity)
                        parts.Add((box, Matrix4x4.CreateTranslation(-width * 0.5f + (c + 0.5f) * cell.X, (r + 0.5f) * cell.Y, 0f)));
                }
            }

            return Meshes.Combine("Chequer", false, parts.ToArray());
        }

        var key = new Vector3(width, height, 0f);
        parent.AddChild("Dark").Add(new MeshRenderer { Mesh = MeshCache.Shared(0, key, () => Half(0)), SharedMaterial = Palette.Get(Palette.Charcoal) });
        parent.AddChild("Light").Add(new MeshRenderer { Mesh = MeshCache.Shared(1, key, () => Half(1)), SharedMaterial = Palette.Get(Palette.White) });
    }
}
