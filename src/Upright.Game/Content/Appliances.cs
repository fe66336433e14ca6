/*
 * Builds appliances for a room from simple shapes, colliders and behaviour components. Each public
 * method places a named piece through the RoomBuilder, dresses it with parts, and then adds the
 * behaviour that makes it react. The behaviour comes late because it is handed the renderers,
 * bodies or particle systems built before it. Trim, Round and Block place a part by its bottom but
 * leave its origin at its centre, which the offsets and turns below rely on. The helpers at the
 * end supply materials, shared meshes and the aim of an emitter.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Content;

/// <summary>
/// Household appliances that react to the bottle, as course pieces: each stands with its top centred at
/// x at the height asked for. Only the surface the bottle lands on is solid; the reacting parts sit
/// behind the lane so nothing they throw meets the bottle.
/// </summary>
public static class Appliances
{
    private static readonly Color Chrome = Color.FromHex(0xD4DAE0);
    private static readonly Color Bread = Color.FromHex(0xE9C07A);
    private static readonly Color Crust = Color.FromHex(0xA8662E);
    private static readonly Color Enamel = Color.FromHex(0xF4F2EC);
    private static readonly Color Glass = Color.FromHex(0x2B3440);
    private static readonly Color Water = Color.FromHex(0x6FB8E8);
    private static readonly Color Candy = Color.FromHex(0xD8343C);
    private static readonly Color Cold = Color.FromHex(0x3E3E44);
    /// <summary>
    /// One material serves the glow strip of every stove, so changing its colour while the game
    /// runs would change them all. The materials made inside the methods belong to a single
    /// appliance.
    /// </summary>
    private static readonly Material OvenGlow = Lit(Color.FromHex(0xE8602A), Color.FromHex(0x7A2406), 0f);

    /// <summary>A counter with a toaster at its back right: landing on the counter pops the toasts, and the toasts kick the bottle on.</summary>
    public static void ToasterCounter(RoomBuilder room, float x, float width, float height)
    {
        Furniture.Counter(room, x, width, height, Palette.White, Palette.Slate);
        // The centre is 0.36 in from the counter's right edge. For a counter at x 5 and width 2
        // that is 5.64, so the body, 0.54 wide, ends at 5.91 and leaves 0.09 of counter beside it.
        var toasterX = x + width * 0.5f - 0.36f;
        var t = room.Piece("Toaster", toasterX, height);
        // Added to the position the piece already has, so its x and height are kept. The body, 0.3
        // deep, then lies from −0.57 to −0.27 in z, behind the lane at z 0.
        t.Transform.LocalPosition += new Vector3(0f, 0f, -0.42f);
        RoomBuilder.Trim(t, "Body", Vector3.Zero, new Vector3(0.54f, 0.3f, 0.3f), Palette.Coral, 0.08f);
        RoomBuilder.Trim(t, "Band", new Vector3(0f, 0.025f, 0f), new Vector3(0.55f, 0.06f, 0.31f), Chrome, 0.02f);
        RoomBuilder.Trim(t, "Lever", new Vector3(0.29f, 0.14f, 0f), new Vector3(0.05f, 0.035f, 0.07f), Palette.Charcoal, 0.01f);
        RoomBuilder.Trim(t, "Knob", new Vector3(0.285f, 0.06f, 0.08f), new Vector3(0.035f, 0.05f, 0.05f), Chrome, 0.01f);
        var toasts = new RigidBody[2];
        for (var i = 0; i < 2; i++)
        {
            // The front toast comes first. The order matters: it becomes firstToast below, and the
            // catcher is lined up with this slot's z of 0.08.
            var z = i == 0 ? 0.08f : -0.08f;
            RoomBuilder.Trim(t, "Slot", new Vector3(0f, 0.298f, z), new Vector3(0.34f, 0.006f, 0.045f), Palette.Charcoal, 0f);
            var toast = t.AddChild("Toast");
            toast.Tag = ToasterKick.ToastTag;
            toast.Layer = Layers.IgnoreCollision;
            toast.Transform.LocalPosition = new Vector3(0f, 0.24f, z);
            var size = new Vector3(0.28f, 0.22f, 0.035f);
            // Lowering the part by half its height centres it on the toast's origin, so the crust
            // fills the same box as the collider. At rest the toast reaches from 0.13 to 0.35 and
            // shows 0.05 above the toaster's body.
            RoomBuilder.Trim(toast, "Crust", new Vector3(0f, -size.Y * 0.5f, 0f), size, Crust, 0.015f);
            // Smaller than the crust by 0.015 on each edge, which leaves a brown border, and 0.004
            // thicker, so the bread shows on both faces instead of being buried in the crust.
            RoomBuilder.Trim(toast, "Crumb", new Vector3(0f, -size.Y * 0.5f + 0.015f, 0f), new Vector3(size.X - 0.03f, size.Y - 0.03f, size.Z + 0.004f), Bread, 0.01f);
            toast.Add(new BoxCollider { Size = size });
            // Kinematic bodies are not pulled down by gravity, so the toasts hang in their slots
            // with nothing beneath them. Both bodies are kept for RoomToaster, which is added to
            // the pad below.
            toasts[i] = toast.Add(new RigidBody { IsKinematic = true, Mass = 1f, AngularDrag = 2f });
        }

        // Where the bottle lands, left of the toaster.
        var padLeft = x - width * 0.5f + 0.15f;
        // Stops 0.03 short of the toaster's body. With the counter at x 5 and width 2 the pad runs
        // from 4.15 to 5.34, so its centre is 4.745 and its width 1.19.
        var padRight = toasterX - 0.3f;
        var pad = room.Piece("ToasterPad", (padLeft + padRight) * 0.5f, height);
        pad.Layer = Layers.Trigger;
        pad.Transform.LocalPosition += new Vector3(0f, 0.3f, 0f);
        // The width works out as the counter's width less 0.81, so on counters narrower than 1.11
        // the floor of 0.3 takes over and keeps the box from shrinking to nothing or turning
        // negative. Raised by 0.3 and 0.6 tall, the box starts right at the counter top.
        pad.Add(new BoxCollider { Size = new Vector3(MathF.Max(0.3f, padRight - padLeft), 0.6f, 0.7f), IsTrigger = true });
        pad.Add(new RoomToaster { firstToast = toasts[0], secondToast = toasts[1] });
        pad.Add(new TriggerSound { soundOnTrigger = "toaster_pop" });

        // High above the front slot only: the front toast goes through it once on the way up, the back one never.
        var catcher = t.AddChild("ToastCatcher");
        catcher.Layer = Layers.Trigger;
        catcher.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.08f);
        // The box runs from 0.65 to 1.95 above the toaster's base, so a resting toast, whose top
        // is at 0.35, begins well below it. In depth it covers only 0.06 to 0.10, while the back
        // toast is centred on −0.08.
        catcher.Add(new BoxCollider { Size = new Vector3(0.4f, 1.3f, 0.04f), IsTrigger = true });
        catcher.Add(new ToasterKick());
    }

    /// <summary>A desk fan on a surface, off the lane, blowing along +x over the gap ahead.</summary>
    public static void DeskFan(RoomBuilder room, float x, float surfaceY, float reach = 1.5f, float power = 2f)
    {
        var fan = room.Piece("DeskFan", x, surfaceY);
        fan.Transform.LocalPosition += new Vector3(0f, 0f, -0.42f);
        // A desk fan's real size is lost at play distance: the model is drawn larger than life.
        var p = fan.AddChild("Model");
        p.Transform.LocalScale = new Vector3(1.7f);
        RoomBuilder.Round(p, "Base", Vector3.Zero, 0.13f, 0.035f, Palette.Charcoal);
        RoomBuilder.Round(p, "Stem", new Vector3(0f, 0.035f, 0f), 0.022f, 0.3f, Chrome, 0.5f);
        var head = p.AddChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // Turned a little towards the camera so the guard reads as a fan, not as a disc seen edge-on.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        RoomBuilder.Ball(head, "Motor", new Vector3(-0.09f, 0f, 0f), 0.08f, Palette.Teal, 0.4f);
        // The −0.02 in y cancels half of the part's 0.04 height, which puts the disc's centre on
        // the axle. The quarter turn that follows is about that centre, so the guard stays in
        // place and its flat faces look along x.
        var guard = RoomBuilder.Round(head, "Guard", new Vector3(0.02f, -0.02f, 0f), 0.2f, 0.04f, Chrome.WithAlpha(0.35f), 0.6f);
        guard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        guard.GetComponent<MeshRenderer>()!.SharedMaterial = Translucent(Chrome.WithAlpha(0.3f));
        RoomBuilder.Trim(head, "Rim", new Vector3(0.02f, -0.205f, 0f), new Vector3(0.03f, 0.41f, 0.03f), Chrome, 0.01f);
        RoomBuilder.Trim(head, "Rim", new Vector3(0.02f, -0.015f, 0f), new Vector3(0.03f, 0.03f, 0.41f), Chrome, 0.01f);
        var rotor = head.AddChild("Rotor");
        rotor.Transform.LocalPosition = new Vector3(0.01f, 0f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var blade = RoomBuilder.Trim(rotor, "Blade", new Vector3(0f, 0.02f, 0f), new Vector3(0.015f, 0.16f, 0.07f), Palette.Sky, 0.01f);
            // The three blades are turned by 0, 120 and 240 degrees. This turns each blade about
            // its own centre only, so the next line has to carry that centre round the hub as
            // well.
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI * 2f / 3f);
            // Replaces the position Trim gave with a point 0.1 from the hub in the blade's own
            // direction. For the second blade that is about (0, −0.05, 0.087). Each blade then
            // reaches from 0.02 to 0.18 out from the axle.
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.1f, 0f), blade.Transform.LocalRotation);
        }

        RoomBuilder.Ball(rotor, "Hub", Vector3.Zero, 0.035f, Palette.Teal, 0.4f);
        // Sits on the rotor, which holds just the blades and the hub, so the guard and rims stay
        // still. 900 degrees a second is two and a half turns.
        rotor.Add(new Spin { axis = Vector3.UnitX, degreesPerSecond = 900f });

        var wind = head.AddChild("Wind");
        wind.Transform.LocalPosition = new Vector3(0.06f, 0f, 0.12f);
        // Turns the emitter's +y onto the head's +x. The head's own turn of −0.6 radians then aims
        // it along about (0.83, 0, 0.56), so the puffs drift forward from behind the lane as they
        // cross the gap.
        wind.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        // Does not start by itself; DeskFanBlow is handed the system below. At 40 puffs a second,
        // each living 0.7 seconds at most, about 28 are alive at once, well under the cap of 80.
        var particles = wind.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = 40f,
            MaxParticles = 80,
            StartLifetime = new FloatRange(0.45f, 0.7f),
            StartSpeed = new FloatRange(2.6f, 3.6f),
            // Blue-grey, not white: white puffs vanish against the pale walls.
            StartSize = new FloatRange(0.08f, 0.13f),
            StartColor = Color.FromHex(0x6A9FCC).WithAlpha(0.9f),
            ColorOverLifetime = Gradient.FadeOut(0.6f),
            SimulationSpace = SimulationSpace.World,
            RandomSeed = 11,
        });
        particles.Shape.Type = ParticleShapeType.Cone;
        particles.Shape.Radius = 0.15f;
        particles.Shape.Angle = 8f;

        // The stream's origin is the fan's x: the push weakens from there over the reach.
        var stream = fan.AddChild("Stream");
        stream.Layer = Layers.Trigger;
        // The stream hangs from the fan and not from the enlarged model, so its lengths are not
        // scaled. The height matches the head: 0.4 times the scale of 1.7 is 0.68. A change to
        // either number must be repeated here.
        stream.Transform.LocalPosition = new Vector3(0f, 0.68f, 0f);
        // Reaches from the fan's x to 1.4 ahead of it. The centre's z of 0.42 undoes the fan's
        // shift of −0.42, which brings the box back over the lane, 0.5 to either side.
        stream.Add(new BoxCollider { Size = new Vector3(1.4f, 1.8f, 1.0f), Center = new Vector3(0.7f, 0.3f, 0.42f), IsTrigger = true });
        stream.Add(new DeskFanBlow { maxDistance = reach, blowPower = power, windBlowParticles = particles });
    }

    /// <summary>A front-loading washing machine to land on: it shakes and carries the bottle while it runs.</summary>
    public static void Washer(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("Washer", x);
        var body = RoomBuilder.Block(p, "Body", new Vector3(0f, 0.04f, 0f), new Vector3(width, height - 0.04f, 0.85f), Enamel, 0.05f, smoothness: 0.45f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.1f, 0.04f, 0.75f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Panel", new Vector3(0f, height - 0.17f, 0.425f), new Vector3(width - 0.06f, 0.13f, 0.02f), Chrome, 0.01f);
        RoomBuilder.Trim(p, "Drawer", new Vector3(-width * 0.27f, height - 0.155f, 0.44f), new Vector3(width * 0.32f, 0.09f, 0.02f), Enamel, 0.01f);
        var dial = RoomBuilder.Round(p, "Dial", new Vector3(width * 0.28f, height - 0.11f, 0.44f), 0.045f, 0.03f, Palette.Charcoal);
        // Round makes an upright cylinder, and a quarter turn about x points its flat end at the
        // camera. The ring, the porthole, the stove's knobs and the coin slot are turned the same
        // way.
        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var doorY = (height - 0.2f) * 0.5f + 0.04f;
        // The radius follows the width up to 0.75 and is capped beyond that. The porthole's cap of
        // 0.21 takes hold at the same width, so the rim keeps its proportion to the glass on any
        // machine.
        var ring = RoomBuilder.Round(p, "Ring", new Vector3(0f, doorY, 0.43f), MathF.Min(0.27f, width * 0.36f), 0.04f, Chrome, 0.5f);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var porthole = RoomBuilder.Round(p, "Porthole", new Vector3(0f, doorY, 0.45f), MathF.Min(0.21f, width * 0.28f), 0.02f, Glass, 0.7f);
        porthole.Transform.LocalRotation = ring.Transform.LocalRotation;
        var glass = porthole.GetComponent<MeshRenderer>()!;
        var off = Lit(Glass, Color.Black, 0.7f);
        glass.SharedMaterial = off;

        var drum = p.AddChild("Drum");
        // The porthole's front face is at 0.46 and the laundry starts at 0.4625, so the clothes
        // are drawn just in front of the opaque glass. Further back they would be hidden by it.
        drum.Transform.LocalPosition = new Vector3(0f, doorY, 0.465f);
        RoomBuilder.Trim(drum, "Laundry", new Vector3(0.06f, -0.1f, 0f), new Vector3(0.14f, 0.07f, 0.005f), Palette.Rose, 0.01f);
        RoomBuilder.Trim(drum, "Laundry", new Vector3(-0.07f, -0.12f, 0f), new Vector3(0.12f, 0.06f, 0.005f), Palette.Sky, 0.01f);

        // The component sits on the solid block, but the transform it gets is the whole piece's,
        // so the door, panel and feet move along with the body. The off material is the one
        // already on the glass, so the look agrees with the machine's resting state.
        body.Add(new WashingMachine
        {
            thisTransform = p.Transform,
            thisRenderer = glass,
            wachingOff = off,
            wachingOn = Lit(Water, Color.FromHex(0x1E6FA8), 0.7f),
        });
        body.Add(new ColliderSound { soundOnCollide = "washing_machine" });
    }

    /// <summary>A kitchen stove to land on: the oven door drops open, a burner glows and smokes, and the bottle steams above it.</summary>
    public static void Stove(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("Stove", x);
        // The steam trigger added to this block is placed from the block's centre: half the
        // block's height leads to its top, and 0.55 more is half the trigger's own height. For a
        // stove 0.9 high the trigger fills 0.9 to 2.0 above the floor.
        var body = RoomBuilder.Block(p, "Body", new Vector3(0f, 0.06f, 0f), new Vector3(width, height - 0.06f, 0.9f), Enamel, 0.03f, smoothness: 0.4f);
        RoomBuilder.Trim(p, "Plinth", Vector3.Zero, new Vector3(width - 0.06f, 0.06f, 0.84f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Hob", new Vector3(0f, height - 0.005f, -0.02f), new Vector3(width - 0.04f, 0.012f, 0.84f), Cold, 0.004f);
        RoomBuilder.Trim(p, "Backguard", new Vector3(0f, height, -0.41f), new Vector3(width, 0.16f, 0.06f), Enamel, 0.02f);
        for (var i = 0; i < 4; i++)
        {
            var knob = RoomBuilder.Round(p, "Knob", new Vector3(-width * 0.3f + i * width * 0.2f, height - 0.08f, 0.46f), 0.03f, 0.04f, Palette.Charcoal);
            knob.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        }

        // Burners at the back corners keep clear of the bottle standing on the lane.
        MeshRenderer? lit = null;
        foreach (var (bx, bz) in new[] { (-width * 0.25f, -0.27f), (width * 0.25f, -0.27f) })
        {
            var burner = p.AddChild("Burner");
            burner.Transform.LocalPosition = new Vector3(bx, height + 0.008f, bz);
            var r = burner.Add(new MeshRenderer { Mesh = BurnerMesh() });
            r.SharedMaterials = [Palette.Get(Palette.Charcoal, 0.5f), Palette.Get(Color.FromHex(0x55555C), 0.3f)];
            // Keeps the first burner in the list, the left one. The smoke below is placed over the
            // same spot, a quarter of the width left and 0.27 back, so reordering the list would
            // part the glow from the smoke.
            lit ??= r;
        }

        // The oven door hinges at its bottom edge and drops towards the camera.
        var hinge = p.AddChild("OvenDoor");
        hinge.Transform.LocalPosition = new Vector3(0f, 0.12f, 0.455f);
        // Puts the door's top 0.24 below the hob. On a stove 0.9 high the leaf is 0.54 tall and
        // ends at 0.66, clear of the knobs, whose lower edge is at 0.81.
        var doorH = height - 0.36f;
        RoomBuilder.Trim(hinge, "Leaf", Vector3.Zero, new Vector3(width - 0.1f, doorH, 0.03f), Enamel.Scaled(0.97f), 0.01f);
        RoomBuilder.Trim(hinge, "Window", new Vector3(0f, doorH * 0.25f, 0.012f), new Vector3(width - 0.3f, doorH * 0.45f, 0.02f), Glass, 0.006f);
        RoomBuilder.Trim(hinge, "Handle", new Vector3(0f, doorH - 0.09f, 0.04f), new Vector3(width - 0.25f, 0.03f, 0.03f), Chrome, 0.012f);
        // The oven's inside stands proud of the body's front face (z 0.45), within the closed door's
        // thickness, so the shut door hides it and the open door shows a dark cavity, not enamel.
        var inside = p.AddChild("Oven");
        RoomBuilder.Trim(inside, "Cavity", new Vector3(0f, 0.14f, 0.452f), new Vector3(width - 0.14f, doorH - 0.04f, 0.004f), Color.FromHex(0x1A1A1E), 0f);
        // The rack and the glow begin at 0.454 in z, where the cavity's front face ends, so they
        // are not buried in it. They end at 0.457, still behind the closed leaf's face at 0.47.
        RoomBuilder.Trim(inside, "Rack", new Vector3(0f, 0.14f + doorH * 0.45f, 0.4555f), new Vector3(width - 0.2f, 0.018f, 0.003f), Chrome, 0f);
        var glow = RoomBuilder.Trim(inside, "Glow", new Vector3(0f, 0.18f, 0.4555f), new Vector3(width - 0.3f, 0.05f, 0.003f), Color.FromHex(0xFF8A3D), 0f);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial = OvenGlow;

        var smoke = p.AddChild("Smoke");
        smoke.Transform.LocalPosition = new Vector3(-width * 0.25f, height + 0.05f, -0.27f);
        var puffs = smoke.Add(new ParticleSystem
        {
            RateOverTime = 9f,
            MaxParticles = 60,
            StartLifetime = new FloatRange(1.2f, 1.8f),
            StartSpeed = new FloatRange(0.35f, 0.6f),
            StartSize = new FloatRange(0.08f, 0.14f),
            StartColor = Color.FromHex(0x9A9AA0).WithAlpha(0.55f),
            ColorOverLifetime = Gradient.FadeOut(0.7f),
            SizeOverLifetime = Curve.Linear(1f, 2.6f),
            SimulationSpace = SimulationSpace.World,
            RandomSeed = 23,
        });
        puffs.Shape.Radius = 0.06f;
        puffs.Shape.Angle = 12f;
        // This emitter, unlike the others here, does not turn PlayOnAwake off, so it is kept quiet
        // by switching off its object. For the same reason the stove is handed the object and not
        // the particle system.
        smoke.SetActive(false);

        // The steam volume above the hob, on the stove's own object so both contacts reach the stove.
        body.Add(new BoxCollider { Size = new Vector3(width - 0.1f, 1.1f, 0.8f), Center = new Vector3(0f, (height - 0.06f) * 0.5f + 0.55f, 0f), IsTrigger = true });
        body.Add(new KitchenStove
        {
            door = hinge.Transform,
            smoke = smoke,
            stoveBurner = lit,
            activeBurner = Color.FromHex(0xFF5A1E),
            duration = 0.9f,
        });
        body.Add(new ColliderSound { soundOnCollide = "stove_click" });
    }

    /// <summary>A water cooler: the bottle lands on its cabinet in front of the jug, which bubbles while it stands there.</summary>
    public static void WaterCooler(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("WaterCooler", x);
        var body = RoomBuilder.Block(p, "Body", new Vector3(0f, 0.03f, 0f), new Vector3(width, height - 0.03f, 0.9f), Enamel, 0.05f, smoothness: 0.4f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.08f, 0.03f, 0.8f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Recess", new Vector3(0f, height * 0.52f, 0.45f), new Vector3(width * 0.55f, height * 0.28f, 0.01f), Palette.Slate, 0.01f);
        RoomBuilder.Trim(p, "Tap", new Vector3(-width * 0.12f, height * 0.74f, 0.46f), new Vector3(0.05f, 0.05f, 0.05f), Color.FromHex(0x3A7BD5), 0.01f);
        RoomBuilder.Trim(p, "Tap", new Vector3(width * 0.12f, height * 0.74f, 0.46f), new Vector3(0.05f, 0.05f, 0.05f), Candy, 0.01f);
        RoomBuilder.Trim(p, "Grille", new Vector3(0f, height * 0.52f, 0.456f), new Vector3(width * 0.4f, 0.02f, 0.01f), Palette.Charcoal, 0.004f);

        var jug = p.AddChild("Jug");
        // With the scale of 1.25 the jug's widest radius is about 0.19, so its front comes to
        // −0.13 in z and the lane in front of it stays free for the bottle.
        jug.Transform.LocalPosition = new Vector3(0f, height, -0.32f);
        jug.Transform.LocalScale = new Vector3(1.25f);
        jug.Add(new MeshRenderer { Mesh = JugMesh(), SharedMaterial = Translucent(Water.WithAlpha(0.55f)) });
        RoomBuilder.Round(jug, "Collar", Vector3.Zero, 0.07f, 0.05f, Palette.Slate);

        var bubbles = jug.AddChild("Bubbles");
        // Just inside the front of the jug: drawn behind the glass they would be lost in it.
        bubbles.Transform.LocalPosition = new Vector3(0f, 0.06f, 0.12f);
        var ps = bubbles.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = 22f,
            MaxParticles = 40,
            StartLifetime = new FloatRange(0.55f, 0.75f),
            StartSpeed = new FloatRange(0.5f, 0.75f),
            StartSize = new FloatRange(0.045f, 0.08f),
            StartColor = Color.White.WithAlpha(0.85f),
            ColorOverLifetime = Gradient.FadeOut(0.3f),
            SimulationSpace = SimulationSpace.World,
            RandomSeed = 5,
        });
        ps.Shape.Type = ParticleShapeType.Box;
        ps.Shape.BoxSize = new Vector3(0.24f, 0.02f, 0.02f);
        body.Add(new Props.WaterCooler { particles = ps });
        body.Add(new ColliderSound { soundOnCollide = "water_bubble" });
    }

    /// <summary>A sweets machine on a stand: a knock against the stand spills sweets for a few seconds.</summary>
    public static void CandyMachine(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("CandyMachine", x);
        var stand = RoomBuilder.Block(p, "Stand", new Vector3(0f, 0.04f, 0f), new Vector3(width, height - 0.04f, 0.9f), Candy, 0.04f, smoothness: 0.45f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.1f, 0.04f, 0.8f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Stripe", new Vector3(0f, height * 0.6f, 0.452f), new Vector3(width, 0.05f, 0.01f), Palette.Mustard, 0.005f);
        RoomBuilder.Trim(p, "Stripe", new Vector3(0f, height * 0.3f, 0.452f), new Vector3(width, 0.05f, 0.01f), Palette.Mustard, 0.005f);

        var head = p.AddChild("Globe");
        // Set back so that the glass, 0.22 in radius, ends at −0.12 in z, behind the lane where
        // the bottle lands on the stand.
        head.Transform.LocalPosition = new Vector3(width * 0.22f, height, -0.34f);
        RoomBuilder.Trim(head, "Base", Vector3.Zero, new Vector3(0.34f, 0.22f, 0.3f), Candy.Scaled(0.9f), 0.04f);
        RoomBuilder.Round(head, "Coin", new Vector3(0f, 0.08f, 0.14f), 0.035f, 0.02f, Chrome).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        RoomBuilder.Trim(head, "Chute", new Vector3(0f, 0.01f, 0.15f), new Vector3(0.1f, 0.06f, 0.05f), Chrome, 0.015f);
        // Colours both the balls in the globe and the particles of the spill, so what falls out
        // matches what is seen inside.
        Color[] sweets = [Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Rose, Color.FromHex(0x8BC34A), Palette.White];
        // The fixed seed gives every machine the same pile of sweets each time a room is built.
        var fill = new Random(3);
        for (var i = 0; i < 18; i++)
        {
            // Each sweet is turned about 137.5 degrees on from the last, so neighbours in the
            // sequence land on different sides. The radius varies from 0.04 to 0.16 while the
            // height climbs from 0.27 to 0.542, which builds a heap and not a ring.
            var a = i * 2.4f;
            var r = 0.04f + 0.12f * (float)fill.NextDouble();
            RoomBuilder.Ball(head, "Sweet", new Vector3(MathF.Cos(a) * r, 0.27f + 0.016f * i, MathF.Sin(a) * r), 0.045f, sweets[i % sweets.Length], 0.5f);
        }

        var globe = RoomBuilder.Ball(head, "Glass", new Vector3(0f, 0.42f, 0f), 0.22f, Color.White, 0.8f);
        globe.GetComponent<MeshRenderer>()!.SharedMaterial = Translucent(Color.FromHex(0xE8F4FF).WithAlpha(0.32f));
        RoomBuilder.Round(head, "Lid", new Vector3(0f, 0.62f, 0f), 0.1f, 0.05f, Candy);

        var spill = head.AddChild("Spill");
        // Out of the chute in an arc that clears the front of the stand before the sweets drop to the floor.
        spill.Transform.LocalPosition = new Vector3(0.05f, 0.1f, 0.17f);
        // The direction is about 30 degrees above level, ahead along the lane and towards the
        // camera. Gravity, on at full strength for these particles, bends the throw into an arc.
        spill.Transform.LocalRotation = UpTowards(new Vector3(0.75f, 0.5f, 0.45f));
        var ps = spill.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = 36f,
            MaxParticles = 120,
            StartLifetime = new FloatRange(0.9f, 1.2f),
            StartSpeed = new FloatRange(2.2f, 2.9f),
            StartSize = new FloatRange(0.08f, 0.11f),
            StartColorPalette = sweets,
            GravityModifier = 1f,
            SimulationSpace = SimulationSpace.World,
            RandomSeed = 17,
        });
        ps.Shape.Radius = 0.03f;
        ps.Shape.Angle = 22f;
        stand.Add(new Props.CandyMachine { emitter = ps, timeToTurnOn = 5000 });
        stand.Add(new ColliderSound { soundOnCollide = "candy_spill" });
    }

    /// <summary>A microwave on a cupboard, its top the landing: the window and clock light up while the bottle stands on it.</summary>
    public static void Microwave(RoomBuilder room, float x, float width, float height)
    {
        const float ovenHeight = 0.42f;
        // The cupboard makes up whatever the oven does not, so the oven's top ends at the height
        // asked for: for 1.3 the cupboard is 0.88 high. The height must therefore be more than
        // 0.42. The extra 0.06 of width shows as a ledge of 0.03 on each side.
        Furniture.Cabinet(room, x, width + 0.06f, height - ovenHeight, Palette.Sage);
        var p = room.Piece("Microwave", x, height - ovenHeight);
        var body = RoomBuilder.Block(p, "Body", Vector3.Zero, new Vector3(width, ovenHeight, 0.6f), Palette.Charcoal, 0.04f, smoothness: 0.5f);
        RoomBuilder.Trim(p, "Feet", new Vector3(0f, -0.01f, 0f), new Vector3(width - 0.1f, 0.015f, 0.5f), Palette.Charcoal, 0.004f);
        var window = RoomBuilder.Trim(p, "Window", new Vector3(-width * 0.12f, 0.07f, 0.3f), new Vector3(width * 0.62f, ovenHeight - 0.14f, 0.02f), Glass, 0.01f);
        RoomBuilder.Trim(p, "Handle", new Vector3(width * 0.22f, 0.08f, 0.32f), new Vector3(0.03f, ovenHeight - 0.16f, 0.03f), Chrome, 0.012f);
        RoomBuilder.Trim(p, "Panel", new Vector3(width * 0.36f, 0.05f, 0.302f), new Vector3(width * 0.2f, ovenHeight - 0.1f, 0.01f), Cold, 0.006f);
        RoomBuilder.Trim(p, "Clock", new Vector3(width * 0.36f, ovenHeight - 0.13f, 0.31f), new Vector3(width * 0.14f, 0.04f, 0.01f), Color.FromHex(0x1F3B2A), 0.004f);
        // The buttons start at 0.1, 0.16 and 0.22, and the top one ends at 0.255, under the clock,
        // which begins at 0.29.
        for (var i = 0; i < 3; i++)
            RoomBuilder.Trim(p, "Button", new Vector3(width * 0.36f, 0.1f + i * 0.06f, 0.31f), new Vector3(width * 0.12f, 0.035f, 0.012f), Palette.Steel, 0.006f);
        var off = Lit(Glass, Color.Black, 0.8f);
        var on = Lit(Color.FromHex(0xFFE28A), Color.FromHex(0xC89020), 0.8f);
        var glass = window.GetComponent<MeshRenderer>()!;
        // The window starts with the same off material that the behaviour is given, so it looks
        // dark before the first landing. Both materials are made per call, so one microwave can
        // light up without another.
        glass.SharedMaterial = off;
        body.Add(new RoomMicrowave { microwaveMesh = glass, microwaveOffMat = off, microwaveOnMat = on });
        body.Add(new ColliderSound { soundOnCollide = "microwave_beep" });
    }

    /// <summary>The turn that points local +y (where an emitter shoots) along <paramref name="direction"/>.</summary>
    private static Quaternion UpTowards(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        // The axis is at right angles to both up and the target, and the angle between them comes
        // from the arc cosine of the target's y. The direction must not be zero or vertical: the
        // axis would have no length and could not be normalised. The clamp keeps a rounding error
        // just past 1 from turning the angle into NaN.
        var axis = Vector3.Cross(Vector3.UnitY, d);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d.Y, -1f, 1f)));
    }

    private static Material Lit(Color color, Color emission, float smoothness) =>
        new("Appliance") { Color = color, EmissionColor = emission, Smoothness = smoothness };

    /// <summary>
    /// The transparent mode is what lets the colour's alpha show the things behind, such as the
    /// sweets in the globe. Callers choose the alpha, from 0.3 for the fan's guard to 0.55 for the
    /// water jug.
    /// </summary>
    private static Material Translucent(Color color) =>
        new("ApplianceGlass") { Color = color, Smoothness = 0.8f, RenderMode = RenderMode.Transparent };

    /// <summary>A burner ring (first material) round a flame cap (second material, the one that glows).</summary>
    private static Mesh BurnerMesh() => MeshCache.Shared(1, Vector3.One, () => Meshes.Combine("Burner", true,
        (Meshes.Cylinder(0.11f, 0.016f, 24), Matrix4x4.Identity),
        (Meshes.Cylinder(0.07f, 0.02f, 24), Matrix4x4.CreateTranslation(0f, 0.006f, 0f))));

    /// <summary>The cooler's upturned water jug, neck down.</summary>
    private static Mesh JugMesh() => MeshCache.Shared(2, Vector3.One, () => Meshes.Lathe(
    [
        new Vector2(0f, 0f), new Vector2(0.05f, 0f), new Vector2(0.05f, 0.06f), new Vector2(0.13f, 0.12f),
        new Vector2(0.15f, 0.2f), new Vector2(0.15f, 0.44f), new Vector2(0.13f, 0.5f), new Vector2(0f, 0.52f),
    ], 28, "Jug"));
}
