/*
 * Moves scene objects and their components through waking, enabling, starting, disabling and
 * destruction, and keeps the lists the frame loop walks. Attach gives a tree its runtime, then
 * RefreshActivity leads through Activate and Wake to EnableComponent, which queues a component for
 * RunStarts or, once started, registers its frame hooks at once. Each registered component stores
 * its index in a hook list; disabling blanks that entry, and CompactSlots closes the gaps at the
 * end of the frame. User hooks run synchronously and may re-enter these methods, so flags are set
 * before a hook is called and checked again after it.
 */
namespace Upright.Engine;

public sealed partial class Runtime
{
    /// <summary>A detached tree joins the scene (as a root, or under a parent already in it).</summary>
    internal void Attach(SceneObject root)
    {
        // The whole tree needs its runtime before RefreshActivity, because that call already runs
        // Awake and OnEnable.
        SetRuntime(root, this);
        if (root.Parent == null) AddRoot(root);
        RefreshActivity(root);
    }

    internal void OnActiveSelfChanged(SceneObject o)
    {
        // A detached object only keeps its new flag; Attach works out its activity later.
        if (o.Runtime != this) return;
        RefreshActivity(o);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not yet awoken is left alone, since Wake reads Enabled itself after Awake.
        if (!c.Awoken || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.IsLive) EnableComponent(c);
        else if (!c.Enabled && c.IsLive) DisableComponent(c);
    }

    private static void SetRuntime(SceneObject o, Runtime? runtime)
    {
        o.Runtime = runtime;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetRuntime(children[i].SceneObject, runtime);
    }

    /// <summary>
    /// Compares the activity an object should have with the cached ActiveInHierarchy and acts only
    /// on a difference. An object with ActiveSelf true under an inactive parent stays inactive.
    /// </summary>
    private void RefreshActivity(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var shouldBeActive = o.ActiveSelf && (o.Parent == null || o.Parent.ActiveInHierarchy);
        if (shouldBeActive && !o.ActiveInHierarchy) Activate(o);
        else if (!shouldBeActive && o.ActiveInHierarchy) Deactivate(o);
    }

    private void Activate(SceneObject o)
    {
        // Set first, because Wake enables a component only when its object is active.
        o.ActiveInHierarchy = true;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A hook may have deactivated this object; the components left over wait for the next
            // activation.
            if (!o.ActiveInHierarchy) return;
            Wake(comps[i]);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.ActiveInHierarchy && o.ActiveInHierarchy) Activate(child);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so Awake is not run again if it throws or re-enters.
            c.Awoken = true;
            if ((c.HookMask & Hooks.Awake) != 0) Call(c, Hooks.Awake);
        }

        if (c.Enabled && !c.IsLive && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) EnableComponent(c);
    }

    private void Deactivate(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsLive) DisableComponent(c);
            // Sequences stop for components that were not live too.
            Coroutines.StopAll(c);
        }

        o.ActiveInHierarchy = false;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) Deactivate(child);
        }
    }

    private void EnableComponent(Component c)
    {
        c.IsLive = true;
        if ((c.HookMask & Hooks.OnApplicationPause) != 0) c.PauseSlot = Register(pauseListeners, c);
        if ((c.HookMask & Hooks.OnEnable) != 0) Call(c, Hooks.OnEnable);
        // OnEnable may have disabled the component again, and its slots are then already released.
        if (!c.IsLive) return;
        if (!c.Started)
        {
            // Disabling and re-enabling before Start leaves the one queue entry in place.
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
        else
        {
            RegisterFrameHooks(c);
        }
    }

    private void DisableComponent(Component c)
    {
        // Cleared along with the slots before OnDisable, so the component is already off the lists
        // if that hook throws.
        c.IsLive = false;
        UnregisterFrameHooks(c);
        Unregister(pauseListeners, ref c.PauseSlot);
        if ((c.HookMask & Hooks.OnDisable) != 0) Call(c, Hooks.OnDisable);
    }

    /// <summary>
    /// A slot below 0 means unregistered. The check matters when Start disables and re-enables its
    /// own component: EnableComponent registers it, then RunStarts comes here again.
    /// </summary>
    private void RegisterFrameHooks(Component c)
    {
        if ((c.HookMask & Hooks.Update) != 0 && c.UpdateSlot < 0) c.UpdateSlot = Register(updates, c);
        if ((c.HookMask & Hooks.FixedUpdate) != 0 && c.FixedSlot < 0) c.FixedSlot = Register(fixedUpdates, c);
        if ((c.HookMask & Hooks.LateUpdate) != 0 && c.LateSlot < 0) c.LateSlot = Register(lateUpdates, c);
    }

    private void UnregisterFrameHooks(Component c)
    {
        Unregister(updates, ref c.UpdateSlot);
        Unregister(fixedUpdates, ref c.FixedSlot);
        Unregister(lateUpdates, ref c.LateSlot);
    }

    private static int Register(List<Component?> list, Component c)
    {
        list.Add(c);
        return list.Count - 1;
    }

    private void Unregister(List<Component?> list, ref int slot)
    {
        if (slot < 0) return;
        // Blanked, not removed, so other slots and a running walk keep their indexes: [A, B, C]
        // without B becomes [A, null, C].
        list[slot] = null;
        slot = -1;
        slotsDirty = true;
    }

    private void RunStarts()
    {
        // Starts may create objects whose Start must also run before the first Update.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            // A component disabled while waiting is dropped here; enabling it later queues it
            // again.
            if (!c.IsLive || c.Started || c.IsDestroyed) continue;
            c.Started = true;
            if ((c.HookMask & Hooks.Start) != 0) Call(c, Hooks.Start);
            if (c.IsLive && !c.IsDestroyed) RegisterFrameHooks(c);
        }

        startQueue.Clear();
    }

    private void DestroyTree(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        o.IsDestroyed = true;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive) DisableComponent(c);
        Coroutines.StopAll(c);
        // OnDestroy is owed only to components that were awoken.
        var awoken = c.Awoken;
        c.IsDestroyed = true;
        if (awoken && (c.HookMask & Hooks.OnDestroy) != 0) Call(c, Hooks.OnDestroy);
    }

    private void Detach(SceneObject o) => SetRuntime(o, null);

    private void ProcessDestroyQueues()
    {
        // Walked before the objects, so a component queued by an object's destroy hook waits for
        // the next call.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            DestroyComponentNow(c);
            c.SceneObject.RemoveComponent(c);
        }

        componentDestroyQueue.Clear();

        // Handlers of destroyed objects may destroy more; the queue grows while it is walked.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (o.IsDestroyed || o.Runtime != this) continue;
            DestroyImmediate(o);
        }

        destroyQueue.Clear();
    }

    /// <summary>
    /// Must not run during a walk of these lists, as moved entries could be skipped.
    /// </summary>
    private void CompactSlots()
    {
        if (!slotsDirty) return;
        slotsDirty = false;
        Compact(updates, static (c, i) => c.UpdateSlot = i);
        Compact(fixedUpdates, static (c, i) => c.FixedSlot = i);
        Compact(lateUpdates, static (c, i) => c.LateSlot = i);
        Compact(pauseListeners, static (c, i) => c.PauseSlot = i);
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            // Survivors slide down in order and learn their new index: [A, null, C] becomes [A,
            // C], and C's slot goes from 2 to 1.
            list[w] = c;
            setSlot(c, w);
            w++;
        }

        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// Runs one hook and reports its exception with the component; callers carry on unless
    /// RethrowExceptions is set.
    /// </summary>
    private void Call(Component c, Hooks hook)
    {
        try
        {
            switch (hook)
            {
                case Hooks.Awake: c.RunAwake(); break;
                case Hooks.OnEnable: c.RunOnEnable(); break;
                case Hooks.Start: c.RunStart(); break;
                case Hooks.Update: c.RunUpdate(); break;
                case Hooks.FixedUpdate: c.RunFixedUpdate(); break;
                case Hooks.LateUpdate: c.RunLateUpdate(); break;
                case Hooks.OnDisable: c.RunOnDisable(); break;
                case Hooks.OnDestroy: c.RunOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }
}
