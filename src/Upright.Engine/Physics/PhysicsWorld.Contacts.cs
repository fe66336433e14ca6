using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> pairs = new(128);
    private readonly Stack<ContactPair> pairPool = new(64);
    private readonly List<ContactPair> endedPairs = new(16);
    private readonly List<ContactPair> deadPairs = new(16);
    private readonly List<IDynamicTreeProxy> candidates = new(32);

    /// <summary>
    /// Solid contacts: a pair touches while the engine keeps an arbiter for it and its closest point is
    /// within <see cref="ContactOffset"/>. An arbiter whose points were just discarded (a teleport, a
    /// wake-up) keeps the last state, so carrying and waking do not flicker exit and enter.
    /// </summary>
    private void CollectContacts()
    {
        foreach (ref var cd in world.RawData.Contacts)
        {
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            // A speculative contact (continuous bodies) holds its body a few millimetres off the surface and
            // is dropped from the valid set after the solve; the solver bits still show it was there.
            var mask = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
            var key = c1.Id < c2.Id ? ContactPair.MakeKey(c1, c2) : ContactPair.MakeKey(c2, c1);
            pairs.TryGetValue(key, out var pair);
            if (mask == 0)
            {
                if (pair != null) pair.Stamp = stamp;
                continue;
            }

            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            var minSeparation = float.MaxValue;
            for (var i = 0; i < Collision.MaxContacts; i++)
            {
                if ((mask & (1u << i)) == 0) continue;
                ref var c = ref Slot(ref cd, i);
                JVector p1 = b1.Position + c.RelativePosition1;
                JVector p2 = b2.Position + c.RelativePosition2;
                minSeparation = MathF.Min(minSeparation, JVector.Dot(p2 - p1, c.Normal));
            }

            if (minSeparation > ContactOffset) continue;
            if (pair == null)
            {
                var (a, b) = c1.Id < c2.Id ? (c1, c2) : (c2, c1);
                pair = OpenPair(a, b, isTrigger: false);
                pair.ForA.RelativeVelocity = PreStepVelocity(b) - PreStepVelocity(a);
                pair.ForB.RelativeVelocity = -pair.ForA.RelativeVelocity;
            }

            pair.Stamp = stamp;
            FillContacts(pair, ref cd, mask);
        }
    }

    /// <summary>The normal the engine stores pushes body 2; each side gets it turned towards itself.</summary>
    private static void FillContacts(ContactPair pair, ref ContactData cd, uint mask)
    {
        var aOnBody2 = pair.A.Shape != null && pair.A.Shape.RigidBody.Handle.Equals(cd.Body2);
        ref var b1 = ref cd.Body1.Data;
        ref var b2 = ref cd.Body2.Data;
        pair.ForA.ClearContacts();
        pair.ForB.ClearContacts();
        for (var i = 0; i < Collision.MaxContacts; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            Vector3 p1 = b1.Position + c.RelativePosition1;
            Vector3 p2 = b2.Position + c.RelativePosition2;
            Vector3 n = c.Normal;
            var separation = Vector3.Dot(p2 - p1, n);
            var point = (p1 + p2) * 0.5f;
            var towardsA = aOnBody2 ? n : -n;
            pair.ForA.AddContact(new ContactPoint(point, towardsA, separation));
            pair.ForB.AddContact(new ContactPoint(point, -towardsA, separation));
        }
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static Vector3 PreStepVelocity(Collider c) => c.Owner?.PreStepVelocity ?? Vector3.Zero;

    /// <summary>
    /// Trigger overlaps are tested here, not by the solver (which never sees a trigger), so they work
    /// the same for sleeping, kinematic and continuous bodies. At least one side must have a body.
    /// </summary>
    private void CollectTriggers()
    {
        if (triggersDirty) ListTriggers();
        var bodyBoxCount = -1;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape;
            if (!trigger.IsTrigger || shape == null) continue;
            var box = shape.WorldBoundingBox;
            if (trigger.Owner == null)
            {
                // A static trigger can only meet shapes on bodies: without one in reach, the tree has
                // nothing for it.
                if (bodyBoxCount < 0) bodyBoxCount = GatherBodyBoxes();
                if (!AnyBodyBoxTouches(box, bodyBoxCount)) continue;
            }

            candidates.Clear();
            world.DynamicTree.Query(candidates, in box);
            for (var j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape otherShape) continue;
                var other = otherShape.Collider;
                if (other == trigger || ReferenceEquals(otherShape.RigidBody, shape.RigidBody)) continue;
                if (trigger.Owner == null && other.Owner == null) continue;
                if (!LayersCollide(trigger, other)) continue;
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                var key = ContactPair.MakeKey(a, b);
                if (pairs.TryGetValue(key, out var pair) && pair.Stamp == stamp) continue;
                if (!Overlaps(shape, otherShape)) continue;
                pair ??= OpenPair(a, b, isTrigger: true);
                pair.Stamp = stamp;
            }
        }

        candidates.Clear();
    }

    private readonly List<Collider> triggers = new(32);
    private bool triggersDirty = true;
    private JBoundingBox[] bodyBoxes = new JBoundingBox[32];

    /// <summary>The triggers among the colliders, in the same order; made again when a collider comes, goes or changes.</summary>
    private void ListTriggers()
    {
        triggersDirty = false;
        triggers.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger) triggers.Add(colliders[i]);
        }
    }

    /// <summary>The world boxes of every shape on a body, as the tree holds them; how many.</summary>
    private int GatherBodyBoxes()
    {
        var n = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            var shapes = body.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                if (n == bodyBoxes.Length) Array.Resize(ref bodyBoxes, n * 2);
                bodyBoxes[n++] = shapes[s].WorldBoundingBox;
            }
        }

        return n;
    }

    private bool AnyBodyBoxTouches(in JBoundingBox box, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!JBoundingBox.Disjoint(bodyBoxes[i], box)) return true;
        }

        return false;
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        RigidBodyShape sa = a;
        RigidBodyShape sb = b;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }

    /// <summary>
    /// Pairs not seen in this step have ended. A solid pair gets a few steps of grace first: a body
    /// rocking to rest on its corners loses its contact points for a step or two, and that is not a new
    /// touch when they come back.
    /// </summary>
    private void CollectEnded()
    {
        foreach (var pair in pairs.Values)
        {
            if (pair.Stamp == stamp) continue;
            if (!pair.IsTrigger && stamp - pair.Stamp <= ExitGraceSteps) continue;
            endedPairs.Add(pair);
        }

        for (var i = 0; i < endedPairs.Count; i++)
        {
            var pair = endedPairs[i];
            pairs.Remove(pair.Key);
            events.Add(new PhysicsEvent(pair, IsEnter: false, Side: -1));
            deadPairs.Add(pair);
        }

        endedPairs.Clear();
    }

    private ContactPair OpenPair(Collider a, Collider b, bool isTrigger)
    {
        var pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.Init(a, b, isTrigger, stamp);
        pairs.Add(pair.Key, pair);
        events.Add(new PhysicsEvent(pair, IsEnter: true, Side: -1));
        return pair;
    }

    /// <summary>
    /// A collider leaving the world (disabled, destroyed) ends its pairs. The side that stays is told of
    /// the exit, if it was told of the enter, so counters of what is inside stay right; the side that
    /// left is told nothing, as its components are already off.
    /// </summary>
    private void RemovePairsOf(Collider c)
    {
        foreach (var pair in pairs.Values)
        {
            if (pair.A == c || pair.B == c) endedPairs.Add(pair);
        }

        for (var i = 0; i < endedPairs.Count; i++)
        {
            var pair = endedPairs[i];
            pairs.Remove(pair.Key);
            pair.Removed = true;
            if (pair.A == c)
            {
                pair.EnteredA = false;
                if (pair.EnteredB) events.Add(new PhysicsEvent(pair, IsEnter: false, Side: 1));
            }
            else
            {
                pair.EnteredB = false;
                if (pair.EnteredA) events.Add(new PhysicsEvent(pair, IsEnter: false, Side: 0));
            }

            deadPairs.Add(pair);
        }

        endedPairs.Clear();
    }
}
