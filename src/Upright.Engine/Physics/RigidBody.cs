using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Upright.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and its descendants (down to the next body) move with
/// it. Forces, moves and changes of motion take effect at the next physics step; velocities and poses
/// set directly take effect at once. Every setter rejects non-finite input, naming the object.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;
    private float friction = 0.6f;
    private float bounciness;
    private CollisionDetectionMode detectionMode;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool customInertia;
    private Vector3 inertiaDiagonal = Vector3.One;
    private Quaternion inertiaRotation = Quaternion.Identity;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal int Id;
    internal int ShapeCount;
    internal bool MassDirty;
    internal bool ReportedEmpty;
    internal int SeenVersion;
    internal int Depth;
    internal Vector3 PreStepVelocity;
    internal Vector3 LastPulledPosition;
    internal Quaternion LastPulledRotation;
    internal Vector3 AccelerationSum, ForceSum, ImpulseSum, VelocityChangeSum;
    internal Vector3 AngularAccelerationSum, TorqueSum, AngularImpulseSum, AngularVelocityChangeSum;
    internal bool HasPendingForces;
    internal bool HasMovePosition, HasMoveRotation;
    internal bool MovedPositionLastStep, MovedRotationLastStep;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget;
    internal float DampingStep = -1f;

    /// <summary>World-pose changes its transform got from the step's pull-back, counted as its version counts them.</summary>
    internal int PullBumps;

    /// <summary>Times the engine placed the body by hand rather than by the step (the benchmark's bare world repeats these).</summary>
    public int HandMoves { get; internal set; }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set
        {
            PhysicsMath.CheckFinite(value, nameof(Position), this);
            Transform.Position = value;
            if (Body == null) return;
            Body.Position = value;
            HandMoves++;
            SeenVersion = Transform.Version;
        }
    }

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set
        {
            PhysicsMath.CheckRotation(value, nameof(Rotation), this);
            value = Quaternion.Normalize(value);
            Transform.Rotation = value;
            if (Body == null) return;
            Body.Orientation = value;
            HandMoves++;
            SeenVersion = Transform.Version;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : velocity;
        set
        {
            PhysicsMath.CheckFinite(value, nameof(Velocity), this);
            if (Body != null && Body.MotionType != MotionType.Static) Body.Velocity = value;
            else velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes; capped by <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : angularVelocity;
        set
        {
            PhysicsMath.CheckFinite(value, nameof(AngularVelocity), this);
            value = ClampAngular(value);
            if (Body != null && Body.MotionType != MotionType.Static) Body.AngularVelocity = value;
            else angularVelocity = value;
        }
    }

    /// <summary>Cap on the angular speed in radians per second. A negative value is taken as its magnitude.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            PhysicsMath.CheckFinite(value, nameof(MaxAngularVelocity), this);
            maxAngularVelocity = MathF.Abs(value);
        }
    }

    /// <summary>A kinematic body moves only where it is told (<see cref="MovePosition"/>), pushes dynamic bodies and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ClearPending();
            if (Body == null) return;
            ApplyMotionType();
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body; on by default.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kg; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            PhysicsMath.CheckPositive(value, nameof(Mass), this);
            if (customInertia) inertiaDiagonal *= value / mass;
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            PhysicsMath.CheckNonNegative(value, nameof(Drag), this);
            drag = value;
            DampingStep = -1f;
        }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            PhysicsMath.CheckNonNegative(value, nameof(AngularDrag), this);
            angularDrag = value;
            DampingStep = -1f;
        }
    }

    /// <summary>Friction coefficient of the body's surfaces; zero or more.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            PhysicsMath.CheckNonNegative(value, nameof(Friction), this);
            friction = value;
            if (Body != null) Body.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentException($"{nameof(Bounciness)} of {PhysicsMath.Describe(this)} must be within 0..1, got {value}");
            bounciness = value;
            if (Body != null) Body.Restitution = value;
        }
    }

    /// <summary>Whether the body is swept between steps so it cannot pass through thin colliders.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            if (Body != null) Body.EnableCcd = IsContinuous;
        }
    }

    /// <summary>Swept contacts, for a body that moves far in one step (the bottle onto a thin shelf).</summary>
    public bool IsContinuous => detectionMode != CollisionDetectionMode.Discrete;

    /// <summary>World axes the solver may not move along or about. Moves and pose setters still place the body freely.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>All three rotation axes frozen.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidBodyConstraints.FreezeRotation : constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Principal moments of inertia. Setting them keeps them until <see cref="ResetInertiaTensor"/>.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (customInertia || Body == null || ShapeCount == 0) return customInertia ? inertiaDiagonal : Vector3.One * mass;
            World?.EnsureResolved(this);
            if (!JSymmetricMatrix.Inverse(Body.InverseInertia, out var inertia)) return Vector3.Zero;
            return new Vector3(inertia.M11, inertia.M22, inertia.M33);
        }
        set
        {
            PhysicsMath.CheckPositive(value, nameof(InertiaTensor), this);
            inertiaDiagonal = value;
            customInertia = true;
            ApplyMass();
        }
    }

    /// <summary>Orientation of the principal axes in the body's frame.</summary>
    public Quaternion InertiaTensorRotation
    {
        get => inertiaRotation;
        set
        {
            PhysicsMath.CheckRotation(value, nameof(InertiaTensorRotation), this);
            if (!customInertia) inertiaDiagonal = InertiaTensor;
            inertiaRotation = Quaternion.Normalize(value);
            customInertia = true;
            ApplyMass();
        }
    }

    /// <summary>Whether the solver has put the body to rest; false before it joins a world.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>Recomputes the inertia from the colliders (scaled to <see cref="Mass"/>), with unrotated axes.</summary>
    public void ResetInertiaTensor()
    {
        customInertia = false;
        inertiaRotation = Quaternion.Identity;
        World?.EnsureResolved(this);
        ApplyMass();
    }

    /// <summary>Adds a force (or acceleration, impulse, velocity change) through the centre of mass, applied at the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.CheckFinite(force, nameof(AddForce), this);
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelerationSum += force; break;
            case ForceMode.Impulse: ImpulseSum += force; break;
            case ForceMode.VelocityChange: VelocityChangeSum += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        HasPendingForces = true;
    }

    /// <summary>A torque (or angular impulse, acceleration, velocity change) about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.CheckFinite(torque, nameof(AddTorque), this);
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelerationSum += torque; break;
            case ForceMode.Impulse: AngularImpulseSum += torque; break;
            case ForceMode.VelocityChange: AngularVelocityChangeSum += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        HasPendingForces = true;
    }

    /// <summary>
    /// A kinematic body travels to the target during the next step, with the velocity that gets it
    /// there, so what rests on it is carried by friction. A dynamic body is placed there before the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PhysicsMath.CheckFinite(position, nameof(MovePosition), this);
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Like <see cref="MovePosition"/>, for the orientation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PhysicsMath.CheckRotation(rotation, nameof(MoveRotation), this);
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>Puts the body to sleep at the next step; a contact or a change of velocity wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds the body to the runtime's physics world.</summary>
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <summary>Takes the body out of its physics world.</summary>
    protected override void OnDisable() => World?.Unregister(this);

    internal Vector3 ClampAngular(Vector3 w)
    {
        var speed = w.Length();
        return speed > maxAngularVelocity && speed > 0f ? w * (maxAngularVelocity / speed) : w;
    }

    internal void ClearPending()
    {
        AccelerationSum = ForceSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        AngularAccelerationSum = TorqueSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
        HasPendingForces = false;
    }

    /// <summary>Copies the settings into a freshly made engine body.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.AffectedByGravity = useGravity;
        body.Friction = friction;
        body.Restitution = bounciness;
        body.EnableCcd = IsContinuous;
        body.AllowedMotion = ToMotionAxes(constraints);
        DampingStep = -1f;
        ApplyMotionType();
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Keeps the velocities for when the body comes back into a world.</summary>
    internal void Release()
    {
        if (Body != null)
        {
            velocity = Body.Velocity;
            angularVelocity = Body.AngularVelocity;
        }

        Body = null;
        ShapeCount = 0;
        HasMovePosition = HasMoveRotation = MovedPositionLastStep = MovedRotationLastStep = false;
        ClearPending();
    }

    // A body with no collider is held still rather than left falling through everything.
    internal void ApplyMotionType()
    {
        if (Body == null) return;
        var wanted = isKinematic || ShapeCount == 0 ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted) Body.MotionType = wanted;
    }

    internal void ApplyMass()
    {
        MassDirty = false;
        if (Body == null || ShapeCount == 0) return;
        if (customInertia)
        {
            var tensor = PhysicsMath.RotatedDiagonal(inertiaDiagonal, inertiaRotation);
            Body.SetMassInertia(tensor, mass, false);
        }
        else
        {
            Body.SetMassInertia(mass);
        }
    }

    internal void ApplyDamping(float dt)
    {
        if (Body == null || DampingStep == dt) return;
        DampingStep = dt;
        Body.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    private static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
