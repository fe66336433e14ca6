using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Content;

/// <summary>Props that carry the bottle along the level once it lands on them, and a chair that tips over.</summary>
public static class Vehicles
{
    /// <summary>
    /// A ride-on monster truck: big wheels, a red body, the bed on top the bottle lands on. It drives
    /// <paramref name="travel"/> along +x when the bottle lands, headlight on while it rides.
    /// </summary>
    public static PoolCourse.Place MonsterTruck(float travel, float duration = 3f) => (r, x, w, h) =>
    {
        var anchor = r.Piece("MonsterTruck", x);
        var truck = anchor.AddChild("Truck");
        MovingPieces.Carrier(truck);
        const float wheelR = 0.3f;
        var bodyBase = wheelR + 0.02f;
        var red = Color.FromHex(0xD7322B);
        RoomBuilder.Block(truck, "Bed", new Vector3(0f, h - 0.08f, 0f), new Vector3(w, 0.08f, 0.8f), red, 0.02f, smoothness: 0.6f);
        RoomBuilder.Trim(truck, "Body", new Vector3(0f, bodyBase, 0f), new Vector3(w - 0.1f, h - 0.08f - bodyBase, 0.72f), red.Scaled(0.85f), 0.03f);
        RoomBuilder.Trim(truck, "Bumper", new Vector3(w * 0.5f, bodyBase, 0f), new Vector3(0.08f, 0.12f, 0.76f), Palette.Steel, 0.02f);
        RoomBuilder.Trim(truck, "Bumper", new Vector3(-w * 0.5f, bodyBase, 0f), new Vector3(0.08f, 0.12f, 0.76f), Palette.Steel, 0.02f);
        RoomBuilder.Trim(truck, "Flame", new Vector3(0.05f, bodyBase + 0.08f, 0.37f), new Vector3(w * 0.55f, 0.08f, 0.01f), Palette.Mustard, 0.01f);
        RoomBuilder.Trim(truck, "Flame", new Vector3(0.12f, bodyBase + 0.17f, 0.37f), new Vector3(w * 0.35f, 0.05f, 0.01f), Palette.Coral, 0.01f);
        // A low cab at the front, windows dark, so the bed behind it is where one rides.
        RoomBuilder.Trim(truck, "Cab", new Vector3(w * 0.5f - 0.2f, h, 0f), new Vector3(0.34f, 0.3f, 0.66f), red, 0.04f);
        RoomBuilder.Trim(truck, "Window", new Vector3(w * 0.5f - 0.2f, h + 0.1f, 0.335f), new Vector3(0.24f, 0.14f, 0.01f), Palette.Navy, 0.01f);
        RoomBuilder.Trim(truck, "Windscreen", new Vector3(w * 0.5f - 0.03f, h + 0.08f, 0f), new Vector3(0.01f, 0.16f, 0.5f), Palette.Navy, 0.005f);
        RoomBuilder.Trim(truck, "Headlamp", new Vector3(w * 0.5f + 0.02f, h - 0.26f, 0.25f), new Vector3(0.04f, 0.1f, 0.14f), Palette.Lampshade, 0.01f);

        var wheels = new List<Transform>();
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -0.38f, 0.38f })
            {
                // The hub turns about the world z axis; the tyre lies along it inside.
                var wheel = truck.AddChild("Wheel");
                wheel.Transform.LocalPosition = new Vector3(sx * (w * 0.5f - wheelR * 0.9f), wheelR, sz);
                var tyre = RoomBuilder.Round(wheel, "Tyre", new Vector3(0f, -0.09f, 0f), wheelR, 0.18f, Palette.Charcoal.Scaled(0.55f), 0.1f);
                tyre.Transform.LocalPosition = Vector3.Zero;
                tyre.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
                var face = sz > 0f ? 0.095f : -0.095f;
                RoomBuilder.Trim(wheel, "Spoke", new Vector3(0f, -wheelR * 0.65f, face), new Vector3(0.06f, wheelR * 1.3f, 0.02f), Palette.Steel, 0.01f);
                RoomBuilder.Trim(wheel, "Spoke", new Vector3(0f, -0.03f, face), new Vector3(wheelR * 1.3f, 0.06f, 0.02f), Palette.Steel, 0.01f);
                wheels.Add(wheel.Transform);
            }
        }

        // A point light lights all round it: low and well ahead of the lamp, with a short range, it
        // lights the floor and what stands in front, not the truck's own flanks or the floor behind.
        var lamp = truck.AddChild("Headlight");
        lamp.Transform.LocalPosition = new Vector3(w * 0.5f + 1.1f, 0.3f, 0.25f);
        var light = lamp.Add(new Light { Color = Palette.Lampshade, Intensity = 1.6f, Range = 1.4f, Enabled = false });
        var halo = RoomBuilder.Ball(truck, "Halo", new Vector3(w * 0.5f + 0.05f, h - 0.21f, 0.25f), 0.09f, Palette.Lampshade);
        halo.GetComponent<MeshRenderer>()!.SharedMaterial = Glow(new Color(1f, 0.9f, 0.55f));
        // The beam's pool on the floor ahead, shown with the halo.
        var pool = halo.AddChild("Beam");
        pool.Transform.LocalPosition = new Vector3(0.85f, -(h - 0.21f) + 0.006f, 0f);
        pool.Add(new MeshRenderer { Mesh = MeshCache.Shared(4, Vector3.One, () => Meshes.Quad(1.5f, 0.8f, "BeamPool")), SharedMaterial = BeamPool });
        halo.SetActive(false);

        var destination = anchor.AddChild("Destination");
        destination.Transform.LocalPosition = new Vector3(travel, 0f, 0f);
        // The engine starts as the bottle lands on the bed.
        truck.Add(new ColliderSound { soundOnCollide = "truck_engine" });
        truck.Add(new MonsterCar
        {
            thisTransform = truck.Transform,
            wheels = wheels.ToArray(),
            carLight = light,
            lightHalo = halo,
            destination = destination.Transform,
            duration = duration,
        });
    };

    /// <summary>
    /// A skateboard on the floor, its deck at height <paramref name="h"/>; it rolls
    /// <paramref name="travel"/> along +x with the bottle once the bottle stands on it.
    /// </summary>
    public static PoolCourse.Place Skateboard(float travel, float duration = 2f) => (r, x, w, h) =>
    {
        var anchor = r.Piece("Skateboard", x);
        var board = anchor.AddChild("Board");
        MovingPieces.Carrier(board);
        var deck = Color.FromHex(0x2E9E6A);
        RoomBuilder.Block(board, "Deck", new Vector3(0f, h - 0.04f, 0f), new Vector3(w, 0.04f, 0.34f), deck, 0.02f);
        RoomBuilder.Trim(board, "Grip", new Vector3(0f, h, 0f), new Vector3(w - 0.1f, 0.005f, 0.3f), Palette.Charcoal, 0.002f);
        // Kicked-up nose and tail make the board read as a skateboard from the side.
        foreach (var sx in new[] { -1f, 1f })
        {
            var kick = RoomBuilder.Trim(board, "Kick", new Vector3(sx * (w * 0.5f + 0.05f), h - 0.03f, 0f), new Vector3(0.14f, 0.035f, 0.34f), deck, 0.015f);
            kick.Transform.LocalRotation = MathX.Euler(0f, 0f, sx * 20f);
        }

        foreach (var sx in new[] { -0.3f, 0.3f })
        {
            RoomBuilder.Trim(board, "Truck", new Vector3(sx * w, h - 0.1f, 0f), new Vector3(0.07f, 0.06f, 0.3f), Palette.Steel, 0.01f);
            foreach (var sz in new[] { -0.16f, 0.16f })
            {
                var wheel = RoomBuilder.Round(board, "Wheel", Vector3.Zero, 0.045f, 0.05f, Palette.Mustard, 0.4f);
                wheel.Transform.LocalPosition = new Vector3(sx * w, 0.045f, sz);
                wheel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
            }
        }

        // Low over the deck, so that only a bottle coming down on the board rides it.
        var volume = board.AddChild("Volume");
        volume.Layer = Layers.Trigger;
        volume.Transform.LocalPosition = new Vector3(0f, h + 0.13f, 0f);
        volume.Add(new BoxCollider { Size = new Vector3(w, 0.25f, 0.6f), IsTrigger = true });
        var destination = anchor.AddChild("Destination");
        destination.Transform.LocalPosition = new Vector3(travel, 0f, 0f);
        board.Add(new SkateboardMover { thisTransform = board.Transform, destination = destination.Transform, duration = duration });
    };

    /// <summary>A chair that tips backwards about its back legs when the bottle lands on its seat, then falls.</summary>
    public static PoolCourse.Place FallingChair(float tilt = 45f, float time = 1f) => (r, x, w, h) =>
    {
        var anchor = r.Piece("FallingChair", x);
        // The body sits at the foot of the back legs, so the chair turns about them.
        var chair = anchor.AddChild("Chair");
        chair.Transform.LocalPosition = new Vector3(-w * 0.5f, 0f, 0f);
        var body = MovingPieces.Carrier(chair);
        // Kinematic until the tilt ends; then gravity takes it.
        body.UseGravity = true;
        var seatColor = Palette.Coral;
        var frame = chair.AddChild("Frame");
        frame.Transform.LocalPosition = new Vector3(w * 0.5f, 0f, 0f);
        RoomBuilder.Block(frame, "Seat", new Vector3(0f, h - 0.07f, 0f), new Vector3(w, 0.07f, 0.55f), seatColor, 0.03f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoomBuilder.Trim(frame, "Leg", new Vector3(sx * (w * 0.5f - 0.05f), 0f, sz * 0.22f), new Vector3(0.05f, h - 0.07f, 0.05f), Palette.Walnut);
        RoomBuilder.Trim(frame, "Back", new Vector3(-w * 0.5f + 0.03f, h, 0f), new Vector3(0.05f, 0.6f, 0.5f), seatColor.Scaled(0.9f), 0.02f);
        RoomBuilder.Trim(frame, "Rail", new Vector3(-w * 0.5f + 0.03f, h + 0.5f, 0f), new Vector3(0.07f, 0.08f, 0.55f), Palette.Walnut, 0.02f);
        chair.Add(new FaillingChair { rotation = tilt, time = time });
        chair.Add(new GroundCollisionSound { soundName = "ground_hit" });
        chair.Add(new RoomObjectResetter { resetPosition = true, resetRotation = true, resetRigidbody = true, thisRigidbody = body });
    };

    private static Material Glow(Color c) => new("Glow") { Color = c, EmissionColor = c };

    private static readonly Material BeamPool = new("BeamPool")
    {
        Color = new Color(1f, 0.92f, 0.65f, 0.55f),
        EmissionColor = new Color(0.35f, 0.3f, 0.18f),
        MainTexture = SoftPool(),
        Smoothness = 0f,
        RenderMode = RenderMode.Transparent,
    };

    /// <summary>A soft oval, brightest near its back edge (the lamp's end) and fading ahead and to the sides.</summary>
    private static Texture SoftPool()
    {
        const int size = 32;
        var t = new Texture(size, size, "BeamPool");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // u along the beam (0 at the lamp), v across it.
                var u = (x + 0.5f) / size;
                var v = ((y + 0.5f) / size - 0.5f) * 2f;
                var across = MathF.Max(0f, 1f - v * v / (0.25f + 0.75f * u));
                var along = MathF.Min(1f, u * 6f) * (1f - u) * (1f - u);
                t.SetPixel(x, y, Color.White.WithAlpha(MathX.Clamp01(across * along * 1.6f)));
            }
        }

        return t;
    }
}
