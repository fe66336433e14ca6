using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Upright.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Upright.Tools.Bench;

/// <summary>
/// A bare Jitter2 world holding copies of a game world's bodies and shapes, stepped from the state each
/// game step started from: what the same physics costs without the game around it. It is made to do
/// the work the game's world does: the same pairs are kept out of the solver (triggers, one body's own
/// shapes, layers that do not collide), bodies sleep when the game's sleep, and contacts keep their
/// points from step to step unless the game moved the body by hand. The copy of the starting state is
/// taken inside the game's step (a few dozen nanoseconds, counted against the game).
/// </summary>
internal sealed class RawWorld : IDisposable
{
    private readonly JWorld world = new();
    private readonly List<(JBody Game, JBody Raw)> statics = new();
    private readonly List<Mirror> moving = new();
    private readonly JWorld game;
    private readonly JWorld.WorldStep capture;
    private readonly PairTable pairs;

    public RawWorld(PhysicsWorld physics)
    {
        game = physics.Jitter;
        // Kept as small as the game keeps its own, so the two steps walk tables alike.
        pairs = new PairTable(world.DynamicTree);
        world.Gravity = game.Gravity;
        world.BroadPhaseFilter = new PairFilter(physics);
        foreach (var body in game.RigidBodies)
        {
            if (body == game.NullBody || body.Shapes.Count == 0) continue;
            var raw = world.CreateRigidBody();
            raw.MotionType = body.MotionType;
            raw.Position = body.Position;
            raw.Orientation = body.Orientation;
            foreach (var shape in body.Shapes) raw.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            raw.Friction = body.Friction;
            raw.Restitution = body.Restitution;
            if (body.MotionType == MotionType.Static)
            {
                // Setting the pose woke it; the game's static bodies are long asleep.
                raw.SetActivationState(false);
                statics.Add((body, raw));
                continue;
            }

            raw.SetMassInertia(body.InverseInertia, 1f / body.Mass, true);
            raw.AffectedByGravity = body.AffectedByGravity;
            raw.Damping = body.Damping;
            raw.AllowedMotion = body.AllowedMotion;
            raw.EnableCcd = body.EnableCcd;
            raw.Velocity = body.Velocity;
            raw.AngularVelocity = body.AngularVelocity;
            if (!body.IsActive) raw.SetActivationState(false);
            moving.Add(new Mirror(body, raw));
        }

        capture = Capture;
        game.PreStep += capture;
        Capture(default);
    }

    public int BodyCount => world.RigidBodies.Count;

    /// <summary>
    /// What the game's step starts from, taken as it starts (after the game's own pushes: moves, forces,
    /// taps), so this world steps from the same state.
    /// </summary>
    private void Capture(TimeStep step)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            // The level is being built again: its old bodies are gone.
            if (!m.Game.IsValid) continue;
            ref var g = ref m.Game.Data;
            m.Position = g.Position;
            m.Orientation = g.Orientation;
            m.Velocity = g.Velocity;
            m.AngularVelocity = g.AngularVelocity;
            m.HandMovesAtStep = HandMovesOf(m.Game);
            for (var s = 0; s < m.Boxes.Length; s++) m.Boxes[s] = m.Game.Shapes[s].WorldBoundingBox;
        }
    }

    /// <summary>
    /// Puts the state the game's last step started from into this world (not timed). A body the game
    /// placed by hand before that step (a transform moved by code, a carried child, a turned bottle) is
    /// placed through the body here too, which drops its contact points and wakes it as in the game;
    /// otherwise the pose is written in place, as this world's own step left it nearly so. Bodies sleep
    /// and wake as the game's did in that step.
    /// </summary>
    public void Sync()
    {
        for (var i = 0; i < statics.Count; i++)
        {
            var (game, raw) = statics[i];
            if (raw.Position != game.Position) raw.Position = game.Position;
            if (raw.Orientation != game.Orientation) raw.Orientation = game.Orientation;
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            var game = m.Game;
            var raw = m.Raw;
            if (raw.MotionType != game.MotionType) raw.MotionType = game.MotionType;
            if (raw.AffectedByGravity != game.AffectedByGravity) raw.AffectedByGravity = game.AffectedByGravity;
            ref var r = ref raw.Data;
            if (m.HandMovesAtStep != m.HandMoves)
            {
                m.HandMoves = m.HandMovesAtStep;
                raw.Position = m.Position;
                raw.Orientation = m.Orientation;
            }
            else
            {
                r.Position = m.Position;
                r.Orientation = m.Orientation;
                for (var s = 0; s < m.Boxes.Length; s++) ((RawShape)raw.Shapes[s]).SetBox(m.Boxes[s]);
            }

            if (r.Velocity != m.Velocity) raw.Velocity = m.Velocity;
            if (r.AngularVelocity != m.AngularVelocity) raw.AngularVelocity = m.AngularVelocity;
            if (r.IsActive != game.IsActive) raw.SetActivationState(game.IsActive);
        }
    }

    /// <summary>One step from the synced state (what is timed).</summary>
    public void Step(float dt)
    {
        pairs.Trim();
        world.Step(dt, false);
    }

    private static RigidBodyShape Copy(RigidBodyShape shape)
    {
        var copy = shape switch
        {
            TransformedShape { OriginalShape: BoxShape box } t => new RawShape(new BoxShape(box.Size), t.Translation, t.Transformation),
            BoxShape box => new RawShape(new BoxShape(box.Size), JVector.Zero, JMatrix.Identity),
            TransformedShape t => new RawShape(t.OriginalShape, t.Translation, t.Transformation),
            _ => throw new NotSupportedException($"the benchmark cannot copy a {shape.GetType().Name}"),
        };
        if (shape is ColliderShape c)
        {
            copy.IsTrigger = c.Collider.IsTrigger;
            copy.Layer = c.Collider.SceneObject.Layer;
        }

        return copy;
    }

    public void Dispose()
    {
        game.PreStep -= capture;
        world.Dispose();
    }

    private static int HandMovesOf(JBody body) => (body.Tag as Upright.Engine.Physics.RigidBody)?.HandMoves ?? 0;

    /// <summary>A moving game body, its copy here, and the state the game's step started from.</summary>
    private sealed class Mirror(JBody game, JBody raw)
    {
        public readonly JBody Game = game;
        public readonly JBody Raw = raw;
        public readonly JBoundingBox[] Boxes = new JBoundingBox[game.Shapes.Count];
        public int HandMoves = HandMovesOf(game);
        public int HandMovesAtStep;
        public JVector Position, Velocity, AngularVelocity;
        public JQuaternion Orientation;
    }

    /// <summary>A copied shape with what the pair filter needs to know, read once.</summary>
    private sealed class RawShape(RigidBodyShape native, JVector translation, JMatrix linear) : TransformedShape(native, translation, linear)
    {
        public bool IsTrigger;
        public int Layer;

        public void SetBox(in JBoundingBox box) => WorldBoundingBox = box;
    }

    /// <summary>The pairs the game keeps out of the solver, from a copy of its layer table.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly uint[] rows = new uint[Layers.Count];

        public PairFilter(PhysicsWorld physics)
        {
            for (var a = 0; a < Layers.Count; a++)
            {
                for (var b = 0; b < Layers.Count; b++)
                {
                    if (!physics.GetIgnoreLayerCollision(a, b)) rows[a] |= 1u << b;
                }
            }
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RawShape a || proxyB is not RawShape b) return true;
            if (a.IsTrigger || b.IsTrigger || ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
            return (uint)a.Layer >= Layers.Count || (uint)b.Layer >= Layers.Count || (rows[a.Layer] & (1u << b.Layer)) != 0;
        }
    }
}
