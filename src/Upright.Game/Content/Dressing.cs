/*
 * Builds furniture and decor that react to the bottle. A method assembles a piece from RoomBuilder
 * parts, then wires components to it: reactions to a landing go on the block that forms the
 * landing surface, while an Animator goes on the piece's root. Clips find the parts they move by
 * name or path below that root, so renaming or re-parenting a part means changing its clips as
 * well. Private helpers make the speaker drivers, the snowy screens, the ball and the lampshade.
 * Shifted wraps calls to other placing methods and adds a random offset to what they placed.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Content;

/// <summary>
/// Pieces that make a room answer the bottle without touching its flight: a lamp table, a loudspeaker,
/// a TV with a snowy screen, a surprise box, a plant that sways as things pass. Each stands with its
/// top centred at x at the height asked for, like the furniture.
/// </summary>
public static class Dressing
{
    private static readonly Color Speaker = Color.FromHex(0x2C2C33);
    private static readonly Color Cone = Color.FromHex(0x17171B);
    private static readonly Color Gift = Color.FromHex(0x6C5CE7);
    private static readonly Color Ribbon = Color.FromHex(0xF2C230);

    /// <summary>A bedside table with a table lamp at its back: the lamp lights when the bottle lands on the table.</summary>
    public static void LampTable(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("LampTable", x);
        var top = RoomBuilder.Block(p, "Top", new Vector3(0f, height - 0.06f, 0f), new Vector3(width, 0.06f, 0.9f), Palette.Oak, 0.02f);
        // The heights stack downwards from the top: at a height of 0.8 the legs fill 0 to 0.54,
        // the drawer 0.54 to 0.74 and the top 0.74 to 0.8. Changing one thickness means changing
        // its neighbours.
        RoomBuilder.Trim(p, "Drawer", new Vector3(0f, height - 0.26f, 0f), new Vector3(width - 0.08f, 0.2f, 0.84f), Palette.Oak.Scaled(0.9f), 0.015f);
        RoomBuilder.Trim(p, "Knob", new Vector3(0f, height - 0.17f, 0.43f), new Vector3(0.08f, 0.03f, 0.03f), Palette.Mustard, 0.01f);
        // The sign pairs put one leg at each corner, set in from the edge by a fixed amount
        // whatever the width.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * (width * 0.5f - 0.05f), 0f, sz * 0.38f), new Vector3(0.05f, height - 0.26f, 0.05f), Palette.Walnut);

        var lamp = p.AddChild("TableLamp");
        // The lamp's origin is on the table's surface, so its parts measure their heights from
        // there. It stands to the right and at the back, away from the middle of the lane.
        lamp.Transform.LocalPosition = new Vector3(width * 0.22f, height, -0.3f);
        RoomBuilder.Round(lamp, "Base", Vector3.Zero, 0.1f, 0.04f, Palette.Charcoal);
        RoomBuilder.Round(lamp, "Stem", new Vector3(0f, 0.04f, 0f), 0.015f, 0.3f, Palette.Steel, 0.5f);
        var shade = lamp.AddChild("Shade");
        shade.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var shadeRenderer = shade.Add(new MeshRenderer { Mesh = ShadeMesh() });
        // The two materials belong to this lamp alone, while the shade's mesh is shared between
        // lamps.
        var off = new Material("LampOff") { Color = Palette.Lampshade, Smoothness = 0.05f };
        var on = new Material("LampOn") { Color = Color.FromHex(0xFFF1C4), EmissionColor = Color.FromHex(0xFFC45C), Smoothness = 0.05f };
        shadeRenderer.SharedMaterial = off;
        var bulb = lamp.AddChild("Bulb");
        // The light sits 0.25 forward, outside the shade's widest radius of 0.17.
        bulb.Transform.LocalPosition = new Vector3(0f, 0.36f, 0.25f);
        var light = bulb.Add(new Light { Type = LightType.Point, Color = Color.FromHex(0xFFD49A), Intensity = 1.3f, Range = 2.2f });
        // The light starts disabled to match the unlit material set above; change both together,
        // or the lamp starts half lit.
        light.Enabled = false;
        // RoomLamp goes on the table top, which is what the bottle lands on, and is handed the
        // light, the renderer and both materials to switch between.
        top.Add(new RoomLamp { lampLight = light, lampMesh = shadeRenderer, lampOffMat = off, lampOnMat = on });
    }

    /// <summary>A floor-standing loudspeaker to land on: it thumps on every landing and may play a jingle.</summary>
    public static void Loudspeaker(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("Loudspeaker", x);
        var box = RoomBuilder.Block(p, "Cabinet", new Vector3(0f, 0.04f, 0f), new Vector3(width, height - 0.04f, 0.7f), Speaker, 0.04f, smoothness: 0.35f);
        RoomBuilder.Trim(p, "Plinth", Vector3.Zero, new Vector3(width - 0.06f, 0.04f, 0.6f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Grille", new Vector3(0f, 0.1f, 0.35f), new Vector3(width - 0.1f, height - 0.24f, 0.01f), Speaker.Scaled(1.25f), 0.01f);
        // The drivers sit at z = 0.36, just ahead of the grille's front at 0.355. Their radius
        // follows the cabinet's width up to a limit: a width of 0.5 gives a woofer of 0.16, and
        // from 0.625 up it stays at 0.2, so wide cabinets do not get oversized cones.
        var woofer = Driver(p, "Woofer", new Vector3(0f, height * 0.36f, 0.36f), MathF.Min(0.2f, width * 0.32f));
        var tweeter = Driver(p, "Tweeter", new Vector3(0f, height * 0.72f, 0.36f), MathF.Min(0.08f, width * 0.13f));
        RoomBuilder.Trim(p, "Badge", new Vector3(0f, height - 0.12f, 0.36f), new Vector3(0.12f, 0.025f, 0.01f), Palette.Steel, 0.004f);

        // Idle pins both drivers at their normal scale, the pose Thump also starts from and ends
        // on. The bare names work as paths because the drivers are direct children of the piece
        // that holds the animator.
        var idle = new AnimationClip("Idle", duration: 0.01f)
            .LocalScale(woofer.Name, new Keyframe<Vector3>(0f, Vector3.One))
            .LocalScale(tweeter.Name, new Keyframe<Vector3>(0f, Vector3.One));
        // The woofer swells, dips just under its size and swells again more weakly, while the
        // tweeter gives a single beat. Scale grows most along z, the way the drivers face, so they
        // seem to push out of the cabinet.
        var thump = new AnimationClip("Thump", duration: 0.6f)
            .LocalScale(woofer.Name,
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(0.08f, new Vector3(1.3f, 1.8f, 1.3f), AnimationEasing.OutQuad),
                new Keyframe<Vector3>(0.2f, new Vector3(0.95f), AnimationEasing.InQuad),
                new Keyframe<Vector3>(0.32f, new Vector3(1.2f, 1.5f, 1.2f), AnimationEasing.OutQuad),
                new Keyframe<Vector3>(0.6f, Vector3.One, AnimationEasing.OutBack))
            .LocalScale(tweeter.Name,
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(0.1f, new Vector3(1.3f, 1.6f, 1.3f), AnimationEasing.OutQuad),
                new Keyframe<Vector3>(0.6f, Vector3.One, AnimationEasing.OutBack));
        // Thump hands back to Idle by itself through `next`. The transition uses RoomLoudspeaker's
        // own trigger constant, so the name is kept in one place.
        var animator = p.Add(new Animator
        {
            Controller = new AnimatorController().AddState("Idle", idle).AddState("Thump", thump, next: "Idle")
                .AddTransition(RoomLoudspeaker.Trigger, "Thump"),
        });
        box.Add(new RoomLoudspeaker { thisAnimator = animator });
    }

    /// <summary>A low TV stand to land on, with a television at its back showing a snowy, flickering screen.</summary>
    public static void TvStand(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("TvStand", x);
        RoomBuilder.Block(p, "Stand", new Vector3(0f, 0.05f, 0f), new Vector3(width, height - 0.05f, 0.9f), Palette.Walnut, 0.02f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.1f, 0.05f, 0.8f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Shelf", new Vector3(0f, height * 0.45f, 0.45f), new Vector3(width - 0.1f, 0.02f, 0.01f), Palette.Walnut.Scaled(0.8f), 0.004f);
        var tv = p.AddChild("Television");
        // Set back to z = -0.33, the television leaves the front of the stand free to land on.
        tv.Transform.LocalPosition = new Vector3(width * 0.15f, height, -0.33f);
        const float w = 0.9f, h = 0.58f;
        RoomBuilder.Trim(tv, "Foot", Vector3.Zero, new Vector3(0.3f, 0.03f, 0.18f), Palette.Charcoal, 0.01f);
        RoomBuilder.Trim(tv, "Neck", new Vector3(0f, 0.03f, -0.02f), new Vector3(0.06f, 0.1f, 0.04f), Palette.Charcoal, 0.01f);
        RoomBuilder.Trim(tv, "Bezel", new Vector3(0f, 0.12f, 0f), new Vector3(w, h, 0.06f), Palette.Charcoal, 0.02f);
        // The bezel's front is at z = 0.03 and the screen's centre at 0.032, so the picture stands
        // slightly proud of it. Taking 0.07 off both sizes leaves a rim of about 0.035.
        Screen(tv, new Vector3(0f, 0.15f, 0.032f), new Vector2(w - 0.07f, h - 0.07f));
    }

    /// <summary>A computer monitor with a flickering screen, standing on a surface behind the lane.</summary>
    public static void Monitor(RoomBuilder room, float x, float surfaceY)
    {
        var m = room.Piece("Monitor", x, surfaceY);
        // Added to the position the room gave, so x and the surface height are kept while the
        // monitor moves behind the lane.
        m.Transform.LocalPosition += new Vector3(0f, 0f, -0.35f);
        RoomBuilder.Trim(m, "Foot", Vector3.Zero, new Vector3(0.22f, 0.02f, 0.16f), Palette.Charcoal, 0.008f);
        RoomBuilder.Trim(m, "Neck", new Vector3(0f, 0.02f, -0.03f), new Vector3(0.04f, 0.16f, 0.03f), Palette.Charcoal, 0.008f);
        RoomBuilder.Trim(m, "Bezel", new Vector3(0f, 0.16f, 0f), new Vector3(0.56f, 0.36f, 0.04f), Palette.Charcoal, 0.015f);
        Screen(m, new Vector3(0f, 0.18f, 0.022f), new Vector2(0.5f, 0.3f));
    }

    /// <summary>
    /// A table with a surprise box at its back: the bottle landing on the table springs the lid, a clown
    /// pops up and a ball jumps out and bounces away on the floor behind.
    /// </summary>
    public static void SurpriseTable(RoomBuilder room, float x, float width, float height)
    {
        var p = room.Piece("SurpriseTable", x);
        var top = RoomBuilder.Block(p, "Top", new Vector3(0f, height - 0.07f, 0f), new Vector3(width, 0.07f, 1.0f), Palette.Birch, 0.02f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * (width * 0.5f - 0.06f), 0f, sz * 0.42f), new Vector3(0.06f, height - 0.07f, 0.06f), Palette.Coral);

        var box = p.AddChild("SurpriseBox");
        box.Transform.LocalPosition = new Vector3(width * 0.2f, height, -0.3f);
        const float s = 0.34f;
        RoomBuilder.Trim(box, "Box", Vector3.Zero, new Vector3(s, s, s), Gift, 0.02f);
        // Both bands are 0.004 larger than the box, so they show 0.002 outside its sides instead
        // of sharing its faces. One runs over the top from front to back, the other from left to
        // right.
        RoomBuilder.Trim(box, "Ribbon", new Vector3(0f, 0f, 0f), new Vector3(0.06f, s + 0.004f, s + 0.004f), Ribbon, 0.01f);
        RoomBuilder.Trim(box, "Ribbon", new Vector3(0f, 0f, 0f), new Vector3(s + 0.004f, s + 0.004f, 0.06f), Ribbon, 0.01f);

        // The lid hinges at its back edge.
        var hinge = box.AddChild("LidHinge");
        // The hinge is the pivot, at the top of the back edge. The lid is moved forward again by
        // half the box, so it covers the opening when closed yet swings about that edge when the
        // hinge turns.
        hinge.Transform.LocalPosition = new Vector3(0f, s, -s * 0.5f);
        var lid = hinge.AddChild("Lid");
        lid.Transform.LocalPosition = new Vector3(0f, 0f, s * 0.5f);
        RoomBuilder.Trim(lid, "Cover", Vector3.Zero, new Vector3(s + 0.03f, 0.06f, s + 0.03f), Gift.Scaled(1.15f), 0.015f);
        RoomBuilder.Trim(lid, "Bow", new Vector3(0f, 0.06f, 0f), new Vector3(0.16f, 0.05f, 0.06f), Ribbon, 0.02f);

        var jack = box.AddChild("Jack");
        jack.Transform.LocalPosition = new Vector3(0f, s * 0.6f, 0f);
        // At a hundredth of its size the clown is about 0.005 tall and hidden in the box. It
        // matches the first key of both clips, so nothing jumps when the animator starts.
        jack.Transform.LocalScale = new Vector3(0.01f);
        RoomBuilder.Round(jack, "Spring", Vector3.Zero, 0.04f, 0.3f, Palette.Steel, 0.6f);
        RoomBuilder.Ball(jack, "Head", new Vector3(0f, 0.38f, 0f), 0.1f, Palette.Cream);
        RoomBuilder.Ball(jack, "Nose", new Vector3(0f, 0.37f, 0.1f), 0.03f, Palette.Coral);
        RoomBuilder.Round(jack, "Hat", new Vector3(0f, 0.45f, 0f), 0.07f, 0.1f, Palette.Teal);

        // The ball waits at the middle of the box, hidden by its walls and lid.
        var ball = BouncyBall(box, new Vector3(0f, s * 0.5f, 0f));

        // Closed holds the lid shut and the clown shrunk. The paths start at the table's root,
        // where the animator is, so they include "SurpriseBox".
        var closed = new AnimationClip("Closed", duration: 0.01f)
            .LocalEulerAngles("SurpriseBox/LidHinge", new Keyframe<Vector3>(0f, Vector3.Zero))
            .LocalScale("SurpriseBox/Jack", new Keyframe<Vector3>(0f, new Vector3(0.01f)));
        // The lid turns 115 degrees, past upright, by 0.18 s. The clown's second key repeats the
        // first to hold it small until 0.1 s, when the lid is already moving; it then overshoots
        // to 1.25 in height and settles at full size by 0.7 s.
        var open = new AnimationClip("Open", duration: 0.7f)
            .LocalEulerAngles("SurpriseBox/LidHinge",
                new Keyframe<Vector3>(0f, Vector3.Zero),
                new Keyframe<Vector3>(0.18f, new Vector3(-115f, 0f, 0f), AnimationEasing.OutBack))
            .LocalScale("SurpriseBox/Jack",
                new Keyframe<Vector3>(0f, new Vector3(0.01f)),
                new Keyframe<Vector3>(0.1f, new Vector3(0.01f)),
                new Keyframe<Vector3>(0.35f, new Vector3(1f, 1.25f, 1f), AnimationEasing.OutBack),
                new Keyframe<Vector3>(0.7f, Vector3.One, AnimationEasing.OutQuad));
        // Open has no next state and can be entered only from Closed, so a second landing does not
        // replay the surprise. The onDisable trigger leads back to Closed, ready for another go.
        var animator = p.Add(new Animator
        {
            Controller = new AnimatorController().AddState("Closed", closed).AddState("Open", open)
                .AddTransition("onCollide", "Open", from: "Closed")
                .AddTransition("onDisable", "Closed"),
        });
        // The component gets the lid, not the hinge. The clips turn only the hinge, so the lid's
        // own local transform is free of them.
        p.Add(new SurprizeBox { BoxCover = lid.Transform });
        // Three separate reactions share the table top, so one landing drives the animation, the
        // ball and the sound. The animator itself stays on the root, where its paths resolve.
        top.Add(new ColliderAnimator { animator = animator });
        top.Add(new JumpingBall { ball = ball });
        top.Add(new ColliderSound { soundOnCollide = "surprise_box" });
    }

    /// <summary>A potted palm behind the lane whose fronds sway whenever anything flies past them.</summary>
    public static void SwayingPalm(RoomBuilder room, float x, float surfaceY, float scale = 1f)
    {
        var p = room.Piece("Palm", x, surfaceY);
        p.Transform.LocalPosition += new Vector3(0f, 0f, -0.75f);
        p.Transform.LocalScale = new Vector3(scale);
        RoomBuilder.Round(p, "Pot", Vector3.Zero, 0.16f, 0.28f, Palette.Terracotta);
        // Trunk and leaves hang under one node placed just below the pot's rim at 0.28, so turning
        // that node bends the whole palm from the soil while the pot stays still.
        var fronds = p.AddChild("Fronds");
        fronds.Transform.LocalPosition = new Vector3(0f, 0.26f, 0f);
        RoomBuilder.Round(fronds, "Trunk", Vector3.Zero, 0.03f, 0.5f, Palette.Walnut);
        for (var i = 0; i < 6; i++)
        {
            var leaf = RoomBuilder.Trim(fronds, "Frond", new Vector3(0f, 0.48f, 0f), new Vector3(0.42f, 0.02f, 0.1f), i % 2 == 0 ? Palette.Leaf : Palette.DarkLeaf, 0.008f);
            // The right-hand rotation applies first: the leaf droops by 0.45 radians, about 26
            // degrees, and is then turned about the trunk in steps of 60 degrees. Swapping the
            // factors would tilt all six leaves the same way instead of outwards.
            leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f);
            // This needs the rotation set above and replaces the position given to Trim. Moving
            // 0.2 along the turned leaf, which is 0.42 long, brings its inner end to the trunk.
            leaf.Transform.LocalPosition = new Vector3(0f, 0.48f, 0f) + Vector3.Transform(new Vector3(0.2f, -0.02f, 0f), leaf.Transform.LocalRotation);
        }

        var still = new AnimationClip("Still", duration: 0.01f).LocalEulerAngles("Fronds", new Keyframe<Vector3>(0f, Vector3.Zero));
        // The swings shrink from -12 to 7 to -3 degrees and end at zero, the pose of Still, so the
        // return through `next` has no jump.
        var sway = new AnimationClip("Sway", duration: 1.6f).LocalEulerAngles("Fronds",
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(0.25f, new Vector3(0f, 0f, -12f), AnimationEasing.OutQuad),
            new Keyframe<Vector3>(0.7f, new Vector3(0f, 0f, 7f), AnimationEasing.SmoothStep),
            new Keyframe<Vector3>(1.1f, new Vector3(0f, 0f, -3f), AnimationEasing.SmoothStep),
            new Keyframe<Vector3>(1.6f, Vector3.Zero, AnimationEasing.SmoothStep));
        var animator = p.Add(new Animator
        {
            Controller = new AnimatorController().AddState("Still", still).AddState("Sway", sway, next: "Still")
                .AddTransition("onCollide", "Sway").AddTransition("onDisable", "Still"),
        });
        // The volume reaches forward over the lane, where the bottle flies.
        var volume = p.AddChild("Breeze");
        volume.Layer = Layers.Trigger;
        // At scale 1 the 0.75 forward cancels the palm's own -0.75, which centres the volume on
        // the lane, from 0.3 to 2.3 above the surface. As a child it takes on the palm's scale, in
        // both offset and size.
        volume.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.75f);
        volume.Add(new BoxCollider { Size = new Vector3(0.8f, 2f, 0.8f), IsTrigger = true });
        volume.Add(new TriggerAnimator { animator = animator });
    }

    /// <summary>Shifts whatever <paramref name="decor"/> places by a random amount within the bounds, once, as the room is made.</summary>
    public static void Shifted(RoomBuilder room, Action<RoomBuilder> decor, Vector3 from, Vector3 to)
    {
        // The count taken before the call marks where the new pieces begin, which relies on the
        // room adding pieces at the end. With 4 pieces before and 2 placed, indices 4 and 5 get a
        // randomizer; if nothing is placed, the loop does not run.
        var first = room.PieceCount;
        decor(room);
        for (var i = first; i < room.PieceCount; i++) room.PieceAt(i).Add(new PositionOffsetRandomizer { offsetFrom = from, offsetTo = to });
    }

    /// <summary>
    /// Builds a round driver facing +z. The quarter turn is on the discs and not on the returned
    /// parent, so a clip that scales the parent's z pushes the cone forward. Each layer reaches a
    /// little further out than the one behind it, so none is buried.
    /// </summary>
    private static SceneObject Driver(SceneObject parent, string name, Vector3 at, float radius)
    {
        var d = parent.AddChild(name);
        d.Transform.LocalPosition = at;
        var surround = RoomBuilder.Round(d, "Surround", Vector3.Zero, radius, 0.02f, Palette.Steel, 0.5f);
        surround.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var cone = RoomBuilder.Round(d, "Cone", new Vector3(0f, 0f, 0.008f), radius * 0.85f, 0.02f, Cone, 0.2f);
        cone.Transform.LocalRotation = surround.Transform.LocalRotation;
        RoomBuilder.Ball(d, "Cap", new Vector3(0f, 0f, 0.02f), radius * 0.25f, Palette.Charcoal, 0.6f);
        return d;
    }

    /// <summary>
    /// Takes the middle of the screen's bottom edge. The box mesh is centred on its origin, so half
    /// the height is added: the television's 0.15 with a height of 0.51 puts the centre at 0.405.
    /// </summary>
    private static void Screen(SceneObject parent, Vector3 at, Vector2 size)
    {
        var screen = parent.AddChild("Screen");
        screen.Transform.LocalPosition = at + new Vector3(0f, size.Y * 0.5f, 0f);
        var r = screen.Add(new MeshRenderer { Mesh = MeshCache.Box(new Vector3(size.X, size.Y, 0.008f)) });
        // Each screen gets a material of its own over the shared snow texture, and its renderer is
        // handed to UVNoise. The emission keeps the picture visible in a dim room.
        r.SharedMaterial = new Material("Snow")
        {
            MainTexture = SnowTexture,
            MainTextureScale = new Vector2(1f, 0.5f),
            Color = Color.White,
            EmissionColor = Color.FromHex(0x6A7480),
            Smoothness = 0.7f,
        };
        screen.Add(new UVNoise { renderModel = r });
    }

    /// <summary>
    /// Returns the body because JumpingBall needs it. It starts kinematic, so gravity and contacts
    /// do not move it inside the box. The collider's radius repeats that of the visible ball;
    /// change them together.
    /// </summary>
    private static RigidBody BouncyBall(SceneObject box, Vector3 at)
    {
        var ball = box.AddChild("Ball");
        ball.Layer = Layers.IgnoreCollision;
        ball.Transform.LocalPosition = at;
        RoomBuilder.Ball(ball, "Rubber", Vector3.Zero, 0.08f, Palette.Coral, 0.6f);
        ball.Add(new SphereCollider { Radius = 0.08f });
        var body = ball.Add(new RigidBody { IsKinematic = true, Mass = 0.2f, Bounciness = 0.5f, Friction = 0.4f });
        ball.Add(new GroundCollisionSound { soundName = "ground_hit" });
        return body;
    }

    /// <summary>
    /// Made once and shared by the screens, as it depends on none of their sizes.
    /// </summary>
    private static readonly Texture SnowTexture = Texture.Noise(64, 32, Color.FromHex(0x30343A), Color.FromHex(0xE8ECF0), 7, "Snow");

    /// <summary>
    /// The points are radius and height: up the outside, across the rim and down the inside. This
    /// gives a wall 0.01 thick that is open at top and bottom. The profile takes no parameters, so
    /// one mesh serves all lamp tables.
    /// </summary>
    private static Mesh ShadeMesh() => MeshCache.Shared(3, Vector3.One, () => Meshes.Lathe(
    [
        new Vector2(0.17f, 0f), new Vector2(0.1f, 0.2f), new Vector2(0.09f, 0.2f), new Vector2(0.16f, 0f),
    ], 28, "LampShade"));
}
