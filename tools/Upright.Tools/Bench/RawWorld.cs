using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Upright.Tools.Bench;

/// <summary>
/// A bare Jitter2 world holding copies of a game world's bodies and shapes, stepped with the game's
/// moving bodies copied in before each step: what the same physics costs without the game around it.
/// </summary>
internal sealed class RawWorld : IDisposable
{
    private readonly JWorld world = new();
    private readonly List<(JBody Game, JBody Raw)> moving = new();

    public RawWorld(JWorld game)
    {
        world.Gravity = game.Gravity;
        foreach (var body in game.RigidBodies)
        {
            if (body == game.NullBody || body.Shapes.Count == 0) continue;
            var raw = world.CreateRigidBody();
            foreach (var shape in body.Shapes) raw.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            raw.MotionType = body.MotionType;
            raw.Position = body.Position;
            raw.Orientation = body.Orientation;
            raw.Friction = body.Friction;
            raw.Restitution = body.Restitution;
            if (body.MotionType == MotionType.Static) continue;
            raw.SetMassInertia(body.InverseInertia, 1f / body.Mass, true);
            raw.AffectedByGravity = body.AffectedByGravity;
            raw.Damping = body.Damping;
            raw.AllowedMotion = body.AllowedMotion;
            raw.EnableCcd = body.EnableCcd;
            moving.Add((body, raw));
        }
    }

    public int BodyCount => world.RigidBodies.Count;

    /// <summary>Copies the game's moving bodies as they are now (not timed).</summary>
    public void Sync()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var (game, raw) = moving[i];
            raw.Position = game.Position;
            raw.Orientation = game.Orientation;
            raw.Velocity = game.Velocity;
            raw.AngularVelocity = game.AngularVelocity;
        }
    }

    /// <summary>One step from the synced state (what is timed).</summary>
    public void Step(float dt) => world.Step(dt, false);

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        TransformedShape { OriginalShape: BoxShape box } t => new TransformedShape(new BoxShape(box.Size), t.Translation, t.Transformation),
        BoxShape box => new BoxShape(box.Size),
        TransformedShape t => new TransformedShape(t.OriginalShape, t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"the benchmark cannot copy a {shape.GetType().Name}"),
    };

    public void Dispose() => world.Dispose();
}
