/*
 * Builds the demo scene in one pass: camera, lights, furnished room, confetti emitter and bottle.
 * Build creates the objects and leaves the motion to components, with DemoDrop moving the bottle
 * and firing the confetti, and TextureScroller sliding the picture. The furniture goes through Box
 * and Part, which hang a mesh under a parent object. Positions are worked out by hand from the
 * sizes, so a changed size usually needs its position changed as well.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Rendering;

namespace Upright.Desktop.Demo;

/// <summary>A small lit room with a table and a bottle dropping onto it, shown until the game is wired in.</summary>
internal static class DemoRoom
{
    /// <summary>
    /// Height of the table's upper face. The table, the ground probe and the bottle's resting place
    /// all use it, so they move together.
    /// </summary>
    private const float TableTop = 0.9f;
    /// <summary>
    /// Half the 0.62 height of BottleProfile; the two must be changed together, or the bottle sinks
    /// into the table or floats above it.
    /// </summary>
    private const float BottleHalfHeight = 0.31f;

    /// <summary>
    /// Pairs of radius and height, from the base at 0 up to the mouth at 0.62.
    /// </summary>
    private static readonly Vector2[] BottleProfile =
    [
        new(0.115f, 0f), new(0.128f, 0.012f), new(0.13f, 0.05f), new(0.13f, 0.33f), new(0.122f, 0.38f),
        new(0.09f, 0.44f), new(0.052f, 0.49f), new(0.045f, 0.56f), new(0.05f, 0.575f), new(0.05f, 0.6f), new(0.043f, 0.62f),
    ];

    public static void Build(Runtime runtime)
    {
        var scene = RenderScene.Of(runtime);
        scene.Settings.SkyColor = new Color(0.58f, 0.52f, 0.50f);
        scene.Settings.GroundColor = new Color(0.34f, 0.25f, 0.2f);
        // The probe knows nothing of the meshes: its ±0.9 by ±0.45 repeats the 1.8 by 0.9 table
        // top in BuildTable, and must follow it for shadows to fall at the right height.
        scene.GroundProbe = new DemoGroundProbe(new Vector3(-0.9f, 0f, -0.45f), new Vector3(0.9f, TableTop, 0.45f));

        var cameraObject = runtime.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0.05f, 1.85f, 4.3f);
        var camera = cameraObject.AddComponent<Upright.Engine.Rendering.Camera>();
        camera.FieldOfView = 52f;
        camera.ClearColor = new Color(0.16f, 0.12f, 0.1f);
        // Aims from the position set above: the same x, and 0.63 lower over a distance of 4.3, so
        // the view tips down by about 8 degrees.
        camera.LookAt(new Vector3(0.05f, 1.22f, 0f));

        var sun = runtime.CreateObject("Sun");
        // The direction runs down, to the left and towards the back wall.
        sun.Transform.Rotation = Orientation.LookAlong(new Vector3(-0.45f, -0.8f, -0.5f));
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.92f, 0.8f);
        sunLight.Intensity = 0.62f;

        var room = runtime.CreateObject("Room");
        var wallTexture = Texture.Stripes(64, 8, new Color(0.97f, 0.94f, 0.9f), new Color(0.93f, 0.88f, 0.84f), vertical: true, softness: 0.3f, name: "wallpaper");
        var wall = new Material("wall") { Color = new Color(0.86f, 0.6f, 0.5f), MainTexture = wallTexture, MainTextureScale = new Vector2(5f, 1f), Smoothness = 0.05f };
        var planks = Texture.Stripes(64, 4, new Color(1f, 0.97f, 0.94f), new Color(0.86f, 0.8f, 0.74f), vertical: true, softness: 0.12f, name: "planks");
        var floor = new Material("floor") { Color = new Color(0.72f, 0.46f, 0.3f), MainTexture = planks, MainTextureScale = new Vector2(7f, 1f), Smoothness = 0.35f };
        var skirting = new Material("skirting") { Color = new Color(0.97f, 0.93f, 0.88f), Smoothness = 0.3f };
        var wood = new Material("table wood")
        {
            Color = new Color(0.55f, 0.33f, 0.2f),
            MainTexture = Texture.Noise(64, 8, new Color(0.85f, 0.85f, 0.85f), Color.White, 3, "grain"),
            MainTextureScale = new Vector2(4f, 1f),
            Smoothness = 0.45f,
        };

        // 0.2 thick and centred at -0.1, so the upper face is at y = 0, the floor height
        // DemoGroundProbe assumes.
        Box(room, "Floor", new Vector3(9f, 0.2f, 7f), new Vector3(0f, -0.1f, 0f), floor);
        // The front face is at z = -2.6 + 0.1 = -2.5; the skirting and the picture are placed
        // against it.
        Box(room, "Back wall", new Vector3(9f, 5f, 0.2f), new Vector3(0f, 2.5f, -2.6f), wall);
        Box(room, "Side wall", new Vector3(0.2f, 5f, 7f), new Vector3(-2.4f, 2.5f, 0f), wall);
        // Reaches from z = -2.505 to -2.455, so its back is sunk slightly into the wall and leaves
        // no gap.
        Box(room, "Skirting", new Vector3(9f, 0.14f, 0.05f), new Vector3(0f, 0.07f, -2.48f), skirting);
        BuildTable(room, wood);
        BuildLamp(room);
        BuildPicture(room);
        BuildRug(room);

        // Made before the bottle because DemoDrop is handed the emitter to fire on landing.
        var confetti = BuildConfetti(runtime);
        var bottle = BuildBottle(runtime);
        // Rest is the position of the bottle's centre: 0.9 + 0.31 = 1.21 puts its base exactly on
        // the table.
        bottle.Add(new DemoDrop
        {
            Rest = new Vector3(0.1f, TableTop + BottleHalfHeight, 0.05f),
            Confetti = confetti,
        });
    }

    private static void BuildTable(SceneObject room, Material wood)
    {
        var table = room.AddChild("Table");
        table.Transform.LocalPosition = Vector3.Zero;
        // Centred half its 0.08 thickness below TableTop, so the upper face ends at TableTop.
        Part(table, "Top", Meshes.RoundedBox(new Vector3(1.8f, 0.08f, 0.9f), 0.025f, 3), new Vector3(0f, TableTop - 0.04f, 0f), wood);
        // One mesh serves all four legs. It is 0.82 long and centred at 0.41, so it reaches from
        // the floor to the underside of the top.
        var leg = Meshes.RoundedBox(new Vector3(0.08f, TableTop - 0.08f, 0.08f), 0.02f, 2, "table leg");
        foreach (var (x, z) in new[] { (-0.8f, -0.36f), (0.8f, -0.36f), (-0.8f, 0.36f), (0.8f, 0.36f) })
            Part(table, "Leg", leg, new Vector3(x, (TableTop - 0.08f) * 0.5f, z), wood);
        // Spans y = 0.72 to 0.82, touching the underside of the top, and stays 0.02 to 0.03 inside
        // the outer faces of the legs.
        Part(table, "Apron", Meshes.Box(new Vector3(1.64f, 0.1f, 0.74f)), new Vector3(0f, TableTop - 0.13f, 0f), wood);
    }

    private static void BuildLamp(SceneObject room)
    {
        var lamp = room.AddChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(-1.2f, 0f, -1.5f);
        var metal = new Material("brass") { Color = new Color(0.78f, 0.6f, 0.32f), Smoothness = 0.8f };
        // The emission colour makes the shade glow by itself, apart from the light the bulb casts.
        var shade = new Material("shade") { Color = new Color(1f, 0.88f, 0.66f), EmissionColor = new Color(0.45f, 0.3f, 0.14f), Smoothness = 0.1f };
        Part(lamp, "Base", Meshes.Cylinder(0.2f, 0.04f, 24), new Vector3(0f, 0.02f, 0f), metal);
        // Runs from 0.02 to 1.72, so the lower end is hidden in the base and the upper end inside
        // the shade, which starts at 1.62.
        Part(lamp, "Pole", Meshes.Cylinder(0.02f, 1.7f, 12), new Vector3(0f, 0.87f, 0f), metal);
        Part(lamp, "Shade", Meshes.Lathe([new(0.3f, 0f), new(0.17f, 0.36f)], 28, "lamp shade"), new Vector3(0f, 1.62f, 0f), shade);
        var bulb = lamp.AddChild("Bulb");
        // About 0.38 from the pole, towards the camera. The shade's radius is about 0.27 at this
        // height, so the light sits outside it.
        bulb.Transform.LocalPosition = new Vector3(0.15f, 1.7f, 0.35f);
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.42f);
        light.Intensity = 1.1f;
        light.Range = 5f;
    }

    private static void BuildPicture(SceneObject room)
    {
        var frame = new Material("frame") { Color = new Color(0.3f, 0.2f, 0.14f), Smoothness = 0.5f };
        var stripes = Texture.Stripes(32, 6, new Color(0.98f, 0.78f, 0.4f), new Color(0.9f, 0.45f, 0.35f), vertical: true, softness: 0.6f, name: "sunset");
        var canvas = new Material("canvas") { MainTexture = stripes, Smoothness = 0.1f, EmissionColor = new Color(0.08f, 0.05f, 0.03f) };
        var picture = room.AddChild("Picture");
        // With the frame 0.05 deep, its back lies at z = -2.505, just inside the wall.
        picture.Transform.LocalPosition = new Vector3(0.35f, 2.35f, -2.48f);
        Part(picture, "Frame", Meshes.RoundedBox(new Vector3(1.1f, 0.8f, 0.05f), 0.02f, 2), Vector3.Zero, frame);
        // The canvas front is at 0.035 and the frame's at 0.025, so the picture stands 0.01 proud
        // instead of sharing a plane with the frame and flickering.
        var art = Part(picture, "Canvas", Meshes.Box(new Vector3(0.96f, 0.66f, 0.02f)), new Vector3(0f, 0f, 0.025f), canvas);
        art.Add(new TextureScroller { Speed = new Vector2(0.06f, 0f) });
    }

    private static void BuildRug(SceneObject room)
    {
        var rug = new Material("rug")
        {
            Color = new Color(0.28f, 0.55f, 0.56f),
            MainTexture = Texture.Stripes(32, 5, new Color(1f, 0.96f, 0.9f), new Color(0.82f, 0.78f, 0.74f), softness: 0.4f, name: "rug"),
            Smoothness = 0f,
        };
        // 0.012 thick and centred at 0.006, so it lies on the floor.
        Box(room, "Rug", new Vector3(2.6f, 0.012f, 1.8f), new Vector3(0.1f, 0.006f, 0.2f), rug);
    }

    /// <summary>
    /// The object's origin is the bottle's centre, so each part is lowered by BottleHalfHeight and
    /// DemoDrop's flip turns about the middle, not the base.
    /// </summary>
    private static SceneObject BuildBottle(Runtime runtime)
    {
        var bottle = runtime.CreateObject("Bottle");
        var glass = new Material("bottle glass") { Color = new Color(0.12f, 0.55f, 0.5f), Smoothness = 0.92f };
        var cap = new Material("bottle cap") { Color = new Color(0.9f, 0.25f, 0.18f), Smoothness = 0.6f };
        var label = new Material("bottle label") { Color = new Color(0.98f, 0.92f, 0.78f), Smoothness = 0.25f };
        Part(bottle, "Body", Meshes.Lathe(BottleProfile, 40, "bottle"), new Vector3(0f, -BottleHalfHeight, 0f), glass);
        // The radius is 0.0035 more than the glass, which keeps the label in front of it. It
        // covers heights 0.10 to 0.24, within the straight part of the profile (0.05 to 0.33).
        Part(bottle, "Label", Meshes.Cylinder(0.1335f, 0.14f, 40, "label"), new Vector3(0f, 0.17f - BottleHalfHeight, 0f), label);
        // Slightly wider than the 0.05 neck and centred on the mouth, so it closes the open end of
        // the profile.
        Part(bottle, "Cap", Meshes.Cylinder(0.052f, 0.035f, 24, "cap"), new Vector3(0f, 0.62f - BottleHalfHeight, 0f), cap);
        var shadow = bottle.AddComponent<ContactShadow>();
        shadow.Size = 0.42f;
        shadow.Darkness = 0.55f;
        // The drop starts with the base 1.6 above the table, DemoDrop's default height, which is
        // within this limit.
        shadow.MaxHeight = 2.2f;
        shadow.Offset = new Vector3(0f, -BottleHalfHeight, 0f);
        return bottle;
    }

    private static ParticleSystem BuildConfetti(Runtime runtime)
    {
        var o = runtime.CreateObject("Confetti");
        var ps = o.AddComponent<ParticleSystem>();
        // Not playing by itself and with a rate of zero, the emitter stays empty until DemoDrop
        // calls Emit on landing.
        ps.PlayOnAwake = false;
        ps.Stop();
        ps.Looping = false;
        ps.RateOverTime = 0f;
        // DemoDrop moves the emitter to the landing place before it emits; in world space, pieces
        // already in the air do not follow the object.
        ps.SimulationSpace = SimulationSpace.World;
        ps.RenderMode = ParticleRenderMode.Confetti;
        ps.StartColorPalette =
        [
            new Color(1f, 0.35f, 0.3f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.75f, 1f),
            new Color(0.5f, 0.9f, 0.4f), new Color(0.95f, 0.5f, 0.85f),
        ];
        ps.StartLifetime = new FloatRange(2f, 3f);
        ps.StartSpeed = new FloatRange(2.5f, 4.2f);
        ps.StartSize = new FloatRange(0.05f, 0.08f);
        ps.StartRotation = new FloatRange(0f, 360f);
        // The range is even about zero, so pieces spin either way.
        ps.StartSpin = new FloatRange(-540f, 540f);
        ps.GravityModifier = 0.55f;
        ps.Drag = 1.2f;
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = 38f;
        ps.Shape.Radius = 0.12f;
        ps.ColorOverLifetime = Gradient.FadeOut(0.25f);
        return ps;
    }

    /// <summary>
    /// The name goes to both the mesh and the object.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector3 size, Vector3 position, Material material) =>
        Part(parent, name, Meshes.Box(size, name), position, material);

    /// <summary>
    /// The position is relative to the parent. Callers pass one material to several parts, such as
    /// both walls, so a change to that material is meant for all of them.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
