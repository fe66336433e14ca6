/*
 * Turns the contact changes gathered during a physics step into component callbacks. Dispatch
 * sorts the queued events once, walks them by index, and routes each to DeliverEnter or
 * DeliverExit, which decide which sides of the pair should hear it. Notify then picks the hook and
 * the receiving objects, and NotifyObject calls the components. The EnteredA and EnteredB flags on
 * the pair carry state between the two paths, so a side hears an exit only after its enter.
 */
namespace Upright.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> events = new(32);

    /// <summary>
    /// Delivers the step's events in a stable order (exits, then enters, each by the pair's creation ids).
    /// Handlers may destroy, disable, reparent or push anything: a collider that left the world gets no
    /// further events, and exits it causes are appended and delivered in this same pass.
    /// </summary>
    private void Dispatch()
    {
        // Dead pairs need recycling even in a step that queued no events.
        if (events.Count == 0 && deadPairs.Count == 0) return;
        SortEvents();
        try
        {
            // Count is read again on each pass, so events queued by handlers are reached too, in
            // the order appended because sorting is already done.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.IsEnter) DeliverEnter(e.Pair);
                else DeliverExit(e.Pair, e.Side);
            }
        }
        finally
        {
            // Pairs go back to the pool only after the loop, since queued events still refer to
            // them.
            events.Clear();
            for (var i = 0; i < deadPairs.Count; i++)
            {
                deadPairs[i].Clear();
                pairPool.Push(deadPairs[i]);
            }

            deadPairs.Clear();
        }
    }

    /// <summary>
    /// Insertion sort in place; the strict comparison keeps equal events in queue order. Keys 3, 1,
    /// 2 become 1, 3, 2 and then 1, 2, 3.
    /// </summary>
    private void SortEvents()
    {
        for (var i = 1; i < events.Count; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].CompareTo(e) > 0)
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = e;
        }
    }

    private void DeliverEnter(ContactPair pair)
    {
        if (pair.Removed) return;
        if (IsLive(pair.A))
        {
            pair.EnteredA = true;
            Notify(pair, pair.A, pair.ForA, pair.B, enter: true);
        }

        // Checked again because A's handlers may have removed the pair.
        if (pair.Removed) return;
        if (IsLive(pair.B))
        {
            pair.EnteredB = true;
            Notify(pair, pair.B, pair.ForB, pair.A, enter: true);
        }
    }

    private void DeliverExit(ContactPair pair, int side)
    {
        // Side 0 reaches only A, side 1 only B, and any other value both.
        if (side != 1 && pair.EnteredA)
        {
            // Cleared before notifying, so a further exit for this pair finds nothing left to
            // deliver.
            pair.EnteredA = false;
            if (IsLive(pair.A)) Notify(pair, pair.A, pair.ForA, pair.B, enter: false);
        }

        if (side != 0 && pair.EnteredB)
        {
            pair.EnteredB = false;
            if (IsLive(pair.B)) Notify(pair, pair.B, pair.ForB, pair.A, enter: false);
        }
    }

    /// <summary>The receiver's own object hears it, and its body's object too when that is another one.</summary>
    private void Notify(ContactPair pair, Collider self, Collision collision, Collider other, bool enter)
    {
        var hook = pair.IsTrigger ? (enter ? Hooks.OnTriggerEnter : Hooks.OnTriggerExit) : (enter ? Hooks.OnCollisionEnter : Hooks.OnCollisionExit);
        // Read before any handler runs, as a handler may change the collider's owner.
        var bodyObject = self.Owner?.SceneObject;
        NotifyObject(self.SceneObject, hook, collision, other);
        if (bodyObject != null && bodyObject != self.SceneObject && !bodyObject.IsDestroyed) NotifyObject(bodyObject, hook, collision, other);
    }

    private void NotifyObject(SceneObject target, Hooks hook, Collision collision, Collider other)
    {
        var comps = target.Components;
        // Components appended by a handler wait for the next event, while the second bound covers
        // a list that shrinks.
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.HookMask & hook) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.OnCollisionEnter: c.RunOnCollisionEnter(collision); break;
                    case Hooks.OnCollisionExit: c.RunOnCollisionExit(collision); break;
                    case Hooks.OnTriggerEnter: c.RunOnTriggerEnter(other); break;
                    case Hooks.OnTriggerExit: c.RunOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, c);
            }
        }
    }
}
