using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Content;

/// <summary>
/// Surfaces that move: shelves on wall rails, a shelf that gives way and a robot vacuum. Each stands with
/// its top centred at x at the height given; the moving part carries a kinematic body whose friction is
/// raised so that a bottle standing on it goes along instead of slipping.
/// </summary>
public static class MovingPieces
{
    public const float CarrierFriction = 2f;

    /// <summary>Which ways a rail shelf may move; with more than one the room's seed picks.</summary>
    [Flags]
    public enum Motion
    {
        Sideways = 1,
        UpDown = 2,
    }

    /// <summary>A shelf on a wall rail that slides sideways, bobs up and down, or either.</summary>
    public static PoolCourse.Place RailShelf(Motion motion, float travel = 0.5f, float legTime = 3f, float? legTimeBias = null) => (r, x, w, h) =>
    {
        var anchor = r.Piece("RailShelf", x, h);
        var sideways = (motion & Motion.Sideways) != 0;
        var upDown = (motion & Motion.UpDown) != 0;
        // The rail on the wall shows where the shelf can go.
        if (sideways) RoomBuilder.Trim(anchor, "Rail", new Vector3(0f, -0.2f, RoomBuilder.WallZ + 0.03f), new Vector3(w + travel * 2f, 0.08f, 0.06f), Palette.Charcoal, 0.02f);
        if (upDown)
            foreach (var sx in new[] { -1f, 1f })
                RoomBuilder.Trim(anchor, "Rail", new Vector3(sx * (w * 0.5f - 0.1f), -travel - 0.3f, RoomBuilder.WallZ + 0.03f), new Vector3(0.08f, travel * 2f + 0.9f, 0.06f), Palette.Charcoal, 0.02f);

        var board = anchor.AddChild("Board");
        Carrier(board);
        BoardWithBrackets(board, w, Palette.Birch);
        var movers = new List<GenericInteractive>();
        // Listed on the shelf, the movers wait for its choice rather than starting themselves.
        if (sideways) movers.Add(board.Add(new HorizontalMover { minX = -travel, maxX = travel, timeAnim = legTime, Enabled = false }));
        if (upDown) movers.Add(board.Add(new VerticalMover { minY = -travel, maxY = travel, timeAnim = legTime, Enabled = false }));
        if (legTimeBias is { } bias)
            foreach (var m in movers) ((SwingMover)m).timeAnimRndBias = bias;
        anchor.Add(new ShelfObject { movers = movers.ToArray() });
    };

    /// <summary>A wall shelf hinged at its left bracket that tips to the right once the bottle lands on it.</summary>
    public static PoolCourse.Place BreakingShelf(float angle = -30f, float time = 3f) => (r, x, w, h) =>
    {
        var anchor = r.Piece("BreakingShelf", x, h);
        RoomBuilder.Trim(anchor, "Bracket", new Vector3(-w * 0.5f + 0.1f, -0.3f, RoomBuilder.WallZ + 0.25f), new Vector3(0.05f, 0.24f, 0.4f), Palette.Charcoal);
        RoomBuilder.Trim(anchor, "Bracket", new Vector3(w * 0.5f - 0.1f, -0.3f, RoomBuilder.WallZ + 0.25f), new Vector3(0.05f, 0.24f, 0.4f), Palette.Charcoal);
        // The body sits on the hinge, so turning it swings the board's free end down.
        var hinge = anchor.AddChild("Hinge");
        hinge.Transform.LocalPosition = new Vector3(-w * 0.5f, 0f, 0f);
        // Less grip than a carrier: once it has tipped far enough, what stands on it slides off.
        Carrier(hinge).Friction = 0.45f;
        var board = hinge.AddChild("Board");
        board.Transform.LocalPosition = new Vector3(w * 0.5f, 0f, 0f);
        RoomBuilder.Block(board, "Plank", new Vector3(0f, -0.06f, -1.0f), new Vector3(w, 0.06f, 2.8f), Palette.Oak, 0.015f);
        // A crack across the plank says it will not hold.
        RoomBuilder.Trim(board, "Crack", new Vector3(w * 0.18f, -0.005f, -0.2f), new Vector3(0.03f, 0.01f, 1.2f), Palette.Walnut.Scaled(0.6f), 0.003f);
        hinge.Add(new BreakRightMover { angleTurn = angle, timeAnim = time });
    };

    /// <summary>
    /// A robot vacuum driving along the floor with a wide tray on top, the arm the bottle lands on; the
    /// arm is narrowed on later levels. The tray is as wide as the piece at <paramref name="armScale"/>, the
    /// arm's scale in the scene.
    /// </summary>
    public static PoolCourse.Place RobotVacuum(float travel = 0.6f, float armScale = 2f) =>
        RobotVacuum(() => new CleanerMover { minX = -travel, maxX = travel }, armScale);

    /// <summary>A robot vacuum that starts at x, drives <paramref name="distance"/> along +x and back, each way in <paramref name="legTime"/>.</summary>
    public static PoolCourse.Place RobotVacuumRun(float distance, float legTime, float armScale = 2f) =>
        RobotVacuum(() => new CleanerMover { minX = 0f, maxX = distance, firstPathTime = legTime, secondPathTime = legTime }, armScale);

    // The mover is made per build: a template is built again for every level that holds it.
    private static PoolCourse.Place RobotVacuum(Func<CleanerMover> mover, float armScale) => (r, x, w, h) =>
    {
        var anchor = r.Piece("RobotVacuum", x);
        var robot = anchor.AddChild("Robot");
        Carrier(robot);
        const float disc = 0.16f;
        RoomBuilder.Round(robot, "Shell", new Vector3(0f, 0.02f, 0f), 0.36f, disc, Palette.Charcoal, 0.5f);
        RoomBuilder.Round(robot, "Lid", new Vector3(0f, 0.02f + disc, 0f), 0.3f, 0.02f, Palette.Slate, 0.7f);
        RoomBuilder.Round(robot, "Bumper", new Vector3(0f, 0.03f, 0f), 0.37f, 0.05f, Palette.Steel);
        RoomBuilder.Ball(robot, "Eye", new Vector3(0.3f, 0.12f, 0.18f), 0.035f, Palette.Sky, 0.9f).GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material("VacuumEye") { Color = Palette.Sky, EmissionColor = new Color(0.2f, 0.8f, 1f) };
        // The mast and the arm: a tray the bottle rides on, its width set by the level.
        var mastTop = Math.Max(h - 0.06f, disc + 0.06f);
        RoomBuilder.Round(robot, "Mast", new Vector3(0f, 0.02f + disc, 0f), 0.05f, mastTop - disc - 0.02f, Palette.Steel);
        var arm = robot.AddChild("Arm");
        arm.Transform.LocalPosition = new Vector3(0f, mastTop, 0f);
        arm.Transform.LocalScale = new Vector3(armScale, 1f, 1f);
        RoomBuilder.Block(arm, "Tray", Vector3.Zero, new Vector3(w / armScale, 0.06f, 0.7f), Palette.Teal, 0.02f);
        RoomBuilder.Trim(arm, "Lip", new Vector3(0f, 0.06f, -0.33f), new Vector3(w / armScale, 0.05f, 0.04f), Palette.Teal.Scaled(0.8f), 0.01f);
        var wheelZ = 0.37f;
        foreach (var sx in new[] { -0.18f, 0.18f })
            RoomBuilder.Trim(robot, "Wheel", new Vector3(sx, 0f, wheelZ), new Vector3(0.12f, 0.06f, 0.02f), Palette.Charcoal.Scaled(0.6f), 0.01f);
        var cleaner = mover();
        cleaner.cleanerHand = arm.Transform;
        robot.Add(cleaner);
    };

    /// <summary>A kinematic body with a grippy surface, moved by its prop.</summary>
    public static RigidBody Carrier(SceneObject o) =>
        o.Add(new RigidBody { IsKinematic = true, UseGravity = false, Friction = CarrierFriction });

    private static void BoardWithBrackets(SceneObject board, float w, Color wood)
    {
        RoomBuilder.Block(board, "Plank", new Vector3(0f, -0.06f, -1.0f), new Vector3(w, 0.06f, 2.8f), wood, 0.015f);
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Trim(board, "Bracket", new Vector3(sx * (w * 0.5f - 0.1f), -0.3f, -2.15f), new Vector3(0.05f, 0.24f, 0.4f), Palette.Charcoal);
    }
}
