/*
 * Keeps the Jitter2 world in line with the scene's colliders and bodies. Registering sets an
 * object up at once; later changes are noticed through dirty flags and transform versions, and
 * SyncStructure handles them before a step or a synced query. Resolve finds the body a collider
 * belongs to, rebuilds its shape if anything differs, and attaches it to that body or to a static
 * body of its own. Shape changes only mark an owner's mass dirty, so it is applied after the
 * shapes are settled. shapeOwners must follow each attach and detach, because the contact purge
 * finds colliders through it.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Upright.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ArbiterKey> purgeKeys = new(8);

    // Layers are compared with what each collider last saw only after some object's layer changed.
    private int seenLayerChanges = -1;

    internal void Register(Collider c)
    {
        if (disposed || c.World != null) return;
        // The id survives unregistering, so a collider that comes back keeps the one it had.
        if (c.Id == 0) c.Id = NewId();
        c.World = this;
        c.Dirty = true;
        c.ReportedBadScale = false;
        colliders.Add(c);
        triggersDirty = true;
        Resolve(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        // Must run while c.Owner is still set: the owner's shape count and mass are corrected
        // through it.
        DetachShape(c);
        if (c.StaticBody != null)
        {
            if (!disposed) ReleaseStaticBody(c.StaticBody);
            c.StaticBody = null;
        }

        colliders.Remove(c);
        triggersDirty = true;
        c.World = null;
        c.Owner = null;
        RemovePairsOf(c);
    }

    internal void Register(RigidBody rb)
    {
        if (disposed || rb.World != null) return;
        if (rb.Id == 0) rb.Id = NewId();
        rb.World = this;
        var body = NewBody();
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Configure(body);
        rb.SeenVersion = t.Version;
        rb.LastPulledPosition = t.Position;
        rb.LastPulledRotation = t.Rotation;
        rb.ReportedEmpty = false;
        bodies.Add(rb);
        orderDirty = true;

        // Colliders already below this object move onto the new body now, so its mass is right at once.
        scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(false, scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            // World and Body are set by now, so FindOwner can pick this body. A collider nearer to
            // another registered body stays with that one.
            var c = scratchColliders[i];
            if (c.World == this) Resolve(c);
        }

        scratchColliders.Clear();
        if (rb.MassDirty) rb.ApplyMass();
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.World != this) return;
        // Release clears rb.Body, so the reference is kept for the removal below.
        var body = rb.Body;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Owner != rb) continue;
            if (c.Shape != null) shapeOwners.Remove(c.Shape.ShapeId);
            // Shapes are not detached one by one, since the whole body leaves the world and
            // Release zeroes its count. Being dirty, the colliders find a new owner or a static
            // body at the next sync.
            c.Shape = null;
            c.Owner = null;
            c.Dirty = true;
            structureDirty = true;
        }

        rb.Release();
        if (body != null && !disposed) world.Remove(body);
        bodies.Remove(rb);
        rb.World = null;
    }

    /// <summary>Brings a collider's shape up to date before a query reads it.</summary>
    internal void EnsureResolved(Collider c)
    {
        if (c.World == this && (c.Dirty || c.Transform.Version != c.SeenVersion)) Resolve(c);
    }

    internal void EnsureResolved(RigidBody rb)
    {
        if (structureDirty) SyncStructure();
        if (rb.MassDirty) rb.ApplyMass();
    }

    /// <summary>Rebuilds what code changed since the last step: owners, shapes, static poses, layer filters.</summary>
    private void SyncStructure()
    {
        // Cleared before the pass, so a change flagged while it runs is kept for the next one.
        structureDirty = false;
        var layerChanges = SceneObject.LayerChanges;
        var layersMoved = layerChanges != seenLayerChanges;
        seenLayerChanges = layerChanges;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (layersMoved)
            {
                var layer = c.SceneObject.Layer;
                if (layer != c.SeenLayer)
                {
                    c.SeenLayer = layer;
                    filterDirty = true;
                }
            }

            if (!c.Dirty)
            {
                var version = c.Transform.Version;
                if (version == c.SeenVersion) continue;
                if (MovedOnlyByPull(c, version)) continue;
            }

            Resolve(c);
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Applied after the resolve loop, so a body that gained or lost several shapes is
            // recomputed once.
            if (rb.MassDirty) rb.ApplyMass();
        }

        // Comes last because ShouldTouch compares the bodies the shapes sit on, which the resolves
        // may have changed.
        if (filterDirty) PurgeFilteredContacts();
    }

    /// <summary>
    /// A collider on a body whose transform changed only through the body's own pull-back since it was
    /// last resolved: each such change moves its version by one, and none of them touches the shape's
    /// place in the body, so there is nothing to rebuild.
    /// </summary>
    private static bool MovedOnlyByPull(Collider c, int version)
    {
        var owner = c.Owner;
        // With SeenVersion 10 and SeenPullBumps 4, version 13 and PullBumps 7 both moved by 3, so
        // nothing is rebuilt. One extra move by code makes the version 14, and 4 against 3 forces
        // a resolve.
        if (owner == null || version - c.SeenVersion != owner.PullBumps - c.SeenPullBumps) return false;
        c.SeenVersion = version;
        c.SeenPullBumps = owner.PullBumps;
        return true;
    }

    private void Resolve(Collider c)
    {
        try
        {
            ResolveCore(c);
        }
        catch (Exception e)
        {
            // Without this, a collider whose resolve throws would be retried and reported at every
            // sync; now it waits for its next change.
            c.Dirty = false;
            runtime.ReportException(e, c);
        }
    }

    private void ResolveCore(Collider c)
    {
        var t = c.Transform;
        c.SeenVersion = t.Version;
        c.SeenLayer = c.SceneObject.Layer;
        var owner = FindOwner(c);
        c.SeenPullBumps = owner?.PullBumps ?? 0;
        var m = ShapeMatrix(c, owner);
        if (c.Dirty || c.Shape == null || owner != c.Owner || m != c.ShapeMatrix)
        {
            // The old shape goes before c.Owner is overwritten, so the count drops on the previous
            // owner and not on the new one.
            DetachShape(c);
            c.Owner = owner;
            c.ShapeMatrix = m;
            c.Dirty = false;
            if (owner != null && c.StaticBody != null)
            {
                ReleaseStaticBody(c.StaticBody);
                c.StaticBody = null;
            }

            if (!IsUsable(m))
            {
                if (!c.ReportedBadScale)
                {
                    c.ReportedBadScale = true;
                    runtime.ReportException(new InvalidOperationException($"{PhysicsMath.Describe(c)} has a zero or non-finite scale ({t.LossyScale}); it collides with nothing until that is fixed"), c);
                }

                return;
            }

            c.ReportedBadScale = false;
            var shape = new ColliderShape(c, c.CreateNativeShape(), m.Translation, PhysicsMath.ToJitterLinear(m));
            if (owner != null)
            {
                owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                owner.ShapeCount++;
                owner.MassDirty = true;
                // The first shape lets a non-kinematic body turn dynamic; until then it is held
                // kinematic.
                if (owner.ShapeCount == 1) owner.ApplyMotionType();
            }
            else
            {
                c.StaticBody ??= CreateStaticBody(c);
                c.StaticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.Shape = shape;
            shapeOwners[shape.ShapeId] = c;
        }

        // Outside the rebuild, because a static collider's matrix holds no world position or
        // rotation: a plain move leaves the shape alone and only shifts its body. Equal values are
        // not written again.
        if (owner == null && c.StaticBody != null)
        {
            var body = c.StaticBody;
            Jitter2.LinearMath.JVector p = t.Position;
            Jitter2.LinearMath.JQuaternion q = t.Rotation;
            if (body.Position != p) body.Position = p;
            if (body.Orientation != q) body.Orientation = q;
        }
    }

    private static bool IsUsable(in Matrix4x4 m)
    {
        var det = PhysicsMath.LinearDeterminant(m);
        // The absolute value lets mirrored (negative) scales through. NaN fails IsFinite, and a
        // scale of zero on one axis gives a determinant of 0.
        return float.IsFinite(det) && MathF.Abs(det) > 1e-12f && PhysicsMath.IsFinite(m.Translation);
    }

    private RigidBody? FindOwner(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                // Searches upwards from the collider's own object, so the nearest body wins.
                // Bodies not registered here are passed over in favour of one further up.
                if (comps[i] is RigidBody rb && rb.World == this && rb.Body != null) return rb;
            }
        }

        return null;
    }

    /// <summary>
    /// Native shape space to the body's frame. Built from local poses only, so a moving body does not
    /// make its child colliders look changed through rounding.
    /// </summary>
    private static Matrix4x4 ShapeMatrix(Collider c, RigidBody? owner)
    {
        var m = c.NativeToLocal;
        // Only scale is baked in; position and rotation go to the static body.
        if (owner == null) return m * Matrix4x4.CreateScale(c.Transform.LossyScale);
        var stop = owner.Transform;
        // Multiplies from child to parent and stops short of the body's own transform, whose
        // position and rotation the Jitter2 body carries. Only its scale is added at the end: a
        // child offset of 1 under a body scaled by 2 ends up 2 away.
        for (var t = c.Transform; t != stop && t != null; t = t.Parent) m *= PhysicsMath.LocalMatrix(t);
        return m * Matrix4x4.CreateScale(stop.LossyScale);
    }

    private void DetachShape(Collider c)
    {
        var shape = c.Shape;
        if (shape == null) return;
        c.Shape = null;
        shapeOwners.Remove(shape.ShapeId);
        if (disposed) return;
        var body = shape.RigidBody;
        if (body != null && body.IsValid) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        var owner = c.Owner;
        // Corrects the count only if the shape sat on the owner's current body, not on a static
        // one.
        if (owner != null && owner.Body == body)
        {
            owner.ShapeCount--;
            owner.MassDirty = true;
            if (owner.ShapeCount == 0) owner.ApplyMotionType();
        }
    }

    /// <summary>After a layer, trigger or matrix change: contacts that may no longer exist are dropped.</summary>
    private void PurgeFilteredContacts()
    {
        filterDirty = false;
        purgeKeys.Clear();
        foreach (ref var cd in world.RawData.Contacts)
        {
            // Contacts with an id missing from the map are left alone.
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a.Shape == null || b.Shape == null || !ShouldTouch(a.Shape, b.Shape)) purgeKeys.Add(cd.Key);
        }

        // Removal waits until the scan is over, so the contact data is not changed while being
        // iterated.
        for (var i = 0; i < purgeKeys.Count; i++)
        {
            var key = purgeKeys[i];
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter)) world.Remove(arbiter);
        }

        purgeKeys.Clear();
    }
}
