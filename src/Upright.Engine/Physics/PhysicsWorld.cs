using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Upright.Engine.Physics;

/// <summary>
/// The rigid-body world of one runtime, over one Jitter2 world stepped single-threaded (so the same
/// inputs give bit-identical poses). The frame loop calls <see cref="Step"/> once per fixed step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;
    private readonly JWorld world = new();
    private readonly CollisionMatrix matrix = new();
    private readonly List<Collider> colliders = new(128);
    private readonly List<RigidBody> bodies = new(16);
    private readonly Dictionary<ulong, Collider> shapeOwners = new(128);
    private readonly List<Collider> scratchColliders = new(32);
    private readonly Stack<JBody> spareStatics = new(128);
    private readonly PairTable pairTable;
    private int nextId;
    private int stamp;
    private bool structureDirty;
    private bool filterDirty;
    private bool orderDirty;
    private bool disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world.BroadPhaseFilter = new ContactFilter(this);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        WarmContactMap();
        pairTable = new PairTable(world.DynamicTree);
    }

    /// <summary>
    /// Jitter2 files contacts in a map of shards that each start empty and grow on their first pair;
    /// which shard a pair lands in follows its shape ids. Passing a few hundred made-up pairs through
    /// it here keeps that growth out of the steps where new pairs first touch.
    /// </summary>
    private void WarmContactMap()
    {
        const int pairs = 256;
        var anchor = world.NullBody;
        var made = new Arbiter[pairs];
        for (var k = 0; k < pairs; k++)
        {
            // Far above any id the world hands out.
            var id = ulong.MaxValue - 2UL * (ulong)k - 1UL;
            world.GetOrCreateArbiter(id - 1UL, id, anchor, anchor, out made[k]);
        }

        foreach (var arbiter in made) world.Remove(arbiter);
    }

    internal Runtime Runtime => runtime;

    /// <summary>The broad phase's table of candidate pairs, for tests of its size.</summary>
    internal PairTable Pairs => pairTable;

    /// <summary>The Jitter2 world underneath, for tools that measure the engine against a bare one.</summary>
    public JWorld Jitter => world;

    /// <summary>Acceleration in m/s² applied to bodies that use gravity; must be finite.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) throw new ArgumentException($"gravity must be finite, got {value}");
            world.Gravity = value;
        }
    }

    /// <summary>A pair whose closest contact point is no further apart than this counts as touching.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Steps a solid pair may go without contact points before its exit is raised.</summary>
    public int ExitGraceSteps { get; set; } = 4;

    /// <summary>Colliders registered in the world.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Rigid bodies registered in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Switches collisions (and trigger overlaps) between two layers off or back on.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Layers.Check(layerA, nameof(layerA));
        Layers.Check(layerB, nameof(layerB));
        if (matrix.Set(layerA, layerB, !ignore)) filterDirty = true;
    }

    /// <summary>Whether collisions between the two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Layers.Check(layerA, nameof(layerA));
        Layers.Check(layerB, nameof(layerB));
        return !matrix.Collides(layerA, layerB);
    }

    /// <summary>Pushes moved transforms into bodies, steps, pulls poses back and dispatches contact events.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        SyncStructure();
        PushBodies(dt);
        pairTable.Trim();
        world.Step(dt, false);
        PullBodies();
        stamp++;
        CollectContacts();
        CollectTriggers();
        CollectEnded();
        Dispatch();
    }

    /// <summary>Releases every body and shape; later steps and rays do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (var i = 0; i < bodies.Count; i++) bodies[i].Release();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Shape = null;
            c.StaticBody = null;
            c.Owner = null;
            c.World = null;
        }

        world.Dispose();
    }

    /// <summary>Whether two shapes may make a solid contact: no triggers, not one body, layers allowed.</summary>
    internal bool ShouldTouch(ColliderShape a, ColliderShape b)
    {
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        if (ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
        return matrix.Collides(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);
    }

    internal bool LayersCollide(Collider a, Collider b) => matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer);

    internal void OnColliderInvalidated()
    {
        structureDirty = true;
        triggersDirty = true;
    }

    private int NewId() => ++nextId;

    private static bool IsLive(Collider c) => c.World != null && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    // Static bodies outlive their colliders and serve the next ones: Jitter2 grows a body's contact set
    // on its first contact, so fresh bodies for every level build would allocate on the first landing
    // on each piece of furniture.
    private JBody CreateStaticBody(Collider c)
    {
        var body = spareStatics.Count > 0 ? spareStatics.Pop() : NewBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        body.Position = c.Transform.Position;
        body.Orientation = c.Transform.Rotation;
        return body;
    }

    private static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Contacts and touching bodies a new body has room for before its sets grow.</summary>
    internal const int ReservedContacts = 8;

    // Jitter2 gives a new body empty sets of contacts and of touching bodies that grow on the first
    // touches, inside the step. Bodies of a level are made at its build, so room is made then. Only
    // capacity changes: the sets hold and order the same items either way.
    private JBody NewBody()
    {
        var body = world.CreateRigidBody();
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ReservedContacts);
        if (BodyConnections?.GetValue(body) is List<JBody> connections && connections.Capacity < ReservedContacts) connections.Capacity = ReservedContacts;
        return body;
    }

    private void ReleaseStaticBody(JBody body)
    {
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        spareStatics.Push(body);
    }
}
