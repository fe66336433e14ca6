/*
 * Carries poses, moves and forces between the scene's transforms and the engine's bodies on either
 * side of a step. PushBodies goes first: it teleports bodies whose transform changed, then hands
 * ApplyMoves and ApplyForces what was requested since the last step. PullBodies follows the step
 * and writes the results back. The two share SeenVersion: PullBodies stores the transform's
 * version after its own write, so PushBodies takes only a later change for a teleport. Both walk
 * the bodies list, which SortBodiesByDepth puts in parent-first order for the write-back.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Before the step: a transform that code moved or reparented teleports its body (keeping the body's
    /// velocity; a body under a moving parent is carried this way), then pending moves and forces apply.
    /// </summary>
    private void PushBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            var t = rb.Transform;
            // Recounted on each push, because a reparent anywhere above the body changes its depth
            // without touching the body itself.
            var depth = Depth(t);
            if (depth != rb.Depth)
            {
                rb.Depth = depth;
                orderDirty = true;
            }

            // A body without shapes is stopped and its requests are dropped. SeenVersion is left
            // alone here, so a transform moved in the meantime still teleports the body once it
            // has a shape. ReportedEmpty limits the report to one for each spell without shapes.
            if (rb.ShapeCount == 0)
            {
                if (!rb.ReportedEmpty)
                {
                    rb.ReportedEmpty = true;
                    runtime.ReportException(new InvalidOperationException($"{PhysicsMath.Describe(rb)} has no collider on its object or below it; it is held still until it gets one"), rb);
                }

                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.HasMovePosition = rb.HasMoveRotation = false;
                rb.ClearPending();
                continue;
            }

            rb.ReportedEmpty = false;
            if (t.Version != rb.SeenVersion)
            {
                rb.SeenVersion = t.Version;
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                rb.HandMoves++;
            }

            var dynamic = body.MotionType == MotionType.Dynamic;
            // Moves come before forces, because ApplyForces turns torque through the orientation
            // that a move may just have set.
            ApplyMoves(rb, body, dynamic, dt);
            if (dynamic && rb.HasPendingForces) ApplyForces(rb, body, dt);
            rb.ClearPending();
            if (dynamic)
            {
                var w = (Vector3)body.AngularVelocity;
                var clamped = rb.ClampAngular(w);
                if (clamped != w) body.AngularVelocity = clamped;
            }

            rb.ApplyDamping(dt);
            // Taken last, so it includes this step's moves, forces and damping. CollectContacts
            // needs it for the relative velocity of a new pair, since the solver has changed the
            // body's own velocity by then.
            rb.PreStepVelocity = body.Velocity;
        }

        // Sorting waits until the loop is over, as shifting entries during it could skip one body
        // and visit another twice.
        if (orderDirty) SortBodiesByDepth();
    }

    /// <summary>
    /// A dynamic body is put at its target at once. Any other body gets the velocity that covers
    /// the distance in one step: 0.1 units away with a dt of 0.02 gives 5 units per second. This
    /// needs a dt above zero.
    /// </summary>
    private static void ApplyMoves(RigidBody rb, Jitter2.Dynamics.RigidBody body, bool dynamic, float dt)
    {
        if (rb.HasMovePosition)
        {
            rb.HasMovePosition = false;
            if (dynamic)
            {
                body.Position = rb.MovePositionTarget;
                rb.HandMoves++;
            }
            else
            {
                body.Velocity = (rb.MovePositionTarget - (Vector3)body.Position) / dt;
                // Remembered so that the next step without a new move zeroes this velocity;
                // otherwise the body would glide on past its target.
                rb.MovedPositionLastStep = true;
            }
        }
        else if (rb.MovedPositionLastStep)
        {
            // A kinematic body stops where its last move took it.
            rb.MovedPositionLastStep = false;
            body.Velocity = JVector.Zero;
        }

        if (rb.HasMoveRotation)
        {
            rb.HasMoveRotation = false;
            if (dynamic)
            {
                body.Orientation = rb.MoveRotationTarget;
                rb.HandMoves++;
            }
            else
            {
                body.AngularVelocity = AngularVelocityTowards(body.Orientation, rb.MoveRotationTarget, dt);
                rb.MovedRotationLastStep = true;
            }
        }
        else if (rb.MovedRotationLastStep)
        {
            rb.MovedRotationLastStep = false;
            body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Forces and accelerations are scaled by dt, impulses and velocity changes are not; forces and
    /// impulses are also divided by mass. With mass 2 and dt 0.02, a force of 10 adds 0.1 to the
    /// velocity, while an impulse of 10 adds 5.
    /// </summary>
    private static void ApplyForces(RigidBody rb, Jitter2.Dynamics.RigidBody body, float dt)
    {
        var inverseMass = 1f / body.Mass;
        var dv = rb.AccelerationSum * dt + rb.VelocityChangeSum + (rb.ForceSum * dt + rb.ImpulseSum) * inverseMass;
        if (dv != Vector3.Zero) body.Velocity = (Vector3)body.Velocity + dv;
        var angularImpulse = rb.TorqueSum * dt + rb.AngularImpulseSum;
        var dw = rb.AngularAccelerationSum * dt + rb.AngularVelocityChangeSum;
        if (angularImpulse != Vector3.Zero) dw += PhysicsMath.ApplyWorldInverseInertia(body.InverseInertia, body.Orientation, angularImpulse);
        if (dw != Vector3.Zero) body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        // The turn left to make after from, expressed in world axes.
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a W of zero or more picks the turn
        // of at most 180 degrees. A 270 degree turn has W near -0.707 and becomes 90 degrees the
        // other way.
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        // With almost no turn left the axis has no usable direction, and the division below could
        // be by zero.
        if (sinHalf < 1e-9f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // The axis has length sinHalf, so dividing by it leaves a unit axis. A quarter turn with
        // dt 0.02 gives 1.571 / 0.02, about 78.5 radians per second.
        return axis * (angle / (sinHalf * dt));
    }

    /// <summary>
    /// After the step: moved bodies write their world pose into their transforms, parents before
    /// children, so a child body's pose is not shifted again by its parent's write.
    /// </summary>
    private void PullBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            // Skipped bodies keep their old SeenVersion, so a transform changed while its body is
            // inactive still counts as a teleport in the next PushBodies.
            if (body == null || rb.ShapeCount == 0 || !body.IsActive) continue;
            Vector3 p = body.Position;
            Quaternion q = body.Orientation;
            if (!PhysicsMath.IsFinite(p) || !PhysicsMath.IsFinite(q) || !PhysicsMath.IsFinite((Vector3)body.Velocity) || !PhysicsMath.IsFinite((Vector3)body.AngularVelocity))
            {
                // Never let a bad pose spread: put the body back where it last was, at rest.
                body.Position = rb.LastPulledPosition;
                body.Orientation = rb.LastPulledRotation;
                rb.HandMoves++;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                runtime.ReportException(new InvalidOperationException($"{PhysicsMath.Describe(rb)} reached a non-finite state in the step; it was put back at rest"), rb);
                continue;
            }

            if (body.MotionType == MotionType.Dynamic)
            {
                var w = (Vector3)body.AngularVelocity;
                var clamped = rb.ClampAngular(w);
                if (clamped != w) body.AngularVelocity = clamped;
            }

            var t = rb.Transform;
            // The version test matters even when the body's pose is unchanged: a parent written
            // earlier in this loop may have carried the transform along, and it has to be set back
            // to the body's pose.
            if (p != rb.LastPulledPosition || q != rb.LastPulledRotation || t.Version != rb.SeenVersion)
            {
                var before = t.Version;
                t.SetWorldPose(p, q);
                rb.PullBumps += t.Version - before;
                // Non-finite poses have left the loop by now, so what is stored here can serve as
                // the fallback after a bad step.
                rb.LastPulledPosition = p;
                rb.LastPulledRotation = q;
            }

            rb.SeenVersion = t.Version;
        }
    }

    /// <summary>
    /// Counts all ancestors, with or without a body: a root gives 0, its grandchild 2. A parent
    /// therefore has a smaller depth than anything below it.
    /// </summary>
    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // Insertion sort: stable (ties keep creation order), allocation free, and the list is nearly sorted.
    private void SortBodiesByDepth()
    {
        orderDirty = false;
        for (var i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var j = i - 1;
            while (j >= 0 && Later(bodies[j], rb))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }

            bodies[j + 1] = rb;
        }
    }

    /// <summary>
    /// Depth decides first and Id only breaks ties: depth 1 with Id 9 goes after depth 1 with Id 4,
    /// but before depth 2 with Id 3.
    /// </summary>
    private static bool Later(RigidBody a, RigidBody b) => a.Depth > b.Depth || (a.Depth == b.Depth && a.Id > b.Id);
}
