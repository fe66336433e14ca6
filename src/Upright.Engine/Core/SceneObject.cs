namespace Upright.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, a transform and components. An object built with
/// <c>new</c> is detached: its components wake only once it is placed in a runtime's scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    /// <summary>A detached object with only a transform; place it with Runtime.Add or AddChild.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
    }

    /// <summary>Name used by Find paths and logs; need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>Free-form label for CompareTag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    private int layer;

    /// <summary>Index of the object's named physics/render layer.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Interlocked.Increment(ref layerChanges);
        }
    }

    private static int layerChanges;

    /// <summary>Changes of any object's layer so far, so the physics looks at layers only after one.</summary>
    internal static int LayerChanges => Volatile.Read(ref layerChanges);

    /// <summary>Position, rotation, scale and the parent link; always the first component.</summary>
    public Transform Transform { get; }

    /// <summary>The runtime whose scene holds the object; null while detached.</summary>
    public Runtime? Runtime { get; internal set; }

    /// <summary>Kept when a new scene is loaded.</summary>
    public bool Persistent { get; set; }

    /// <summary>The object's own active flag, whatever its parents'.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, in a scene; false while detached.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed; a queued Destroy sets it at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued;

    /// <summary>Every component in the order added, the transform first (destroyed ones until they are removed).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The parent object, or null for a root or detached object.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Tag equals this text (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the own active flag; enable and disable hooks run below it as the hierarchy's activity changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Runtime?.OnActiveSelfChanged(this);
    }

    /// <summary>Adds a new T; it wakes at once when the object is active in a scene.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component built by the caller (content code sets its fields inline).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'");
        component.SceneObject = this;
        components.Add(component);
        Runtime?.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first live component that is a T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    /// <summary>Finds the first live T; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every live T on this object to results.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first live T on this object or a descendant, depth first; inactive objects only when asked; null when none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyOrDetachedActive()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>Every live T here and below, depth first, appended to results (or a new list), which is returned.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchyOrDetachedActive()) return results;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>The first live T on this object or its nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Walks this object and every descendant, depth first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.Walk(visit);
    }

    /// <summary>Adds a child object (detached or in the same scene as this one).</summary>
    public SceneObject AddChild(SceneObject child, bool worldPositionStays = false)
    {
        child.Transform.SetParent(Transform, worldPositionStays);
        return child;
    }

    /// <summary>Adds a new empty child object with this name and returns it.</summary>
    public SceneObject AddChild(string name) => AddChild(new SceneObject(name));

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal int RootIndex() => Runtime?.RootIndexOf(this) ?? 0;

    private bool ActiveInHierarchyOrDetachedActive()
    {
        if (Runtime != null) return ActiveInHierarchy;
        for (var o = this; o != null; o = o.Parent)
        {
            if (!o.activeSelf) return false;
        }

        return true;
    }

    /// <summary>Before the transform's parent link changes: leaves the root list or a different runtime.</summary>
    internal void ChangeParent(Transform? newParent)
    {
        var targetRuntime = newParent?.SceneObject.Runtime ?? (newParent == null ? Runtime : null);
        if (Runtime != null && newParent != null && newParent.SceneObject.Runtime == null)
            throw new InvalidOperationException($"'{Name}' is in a scene and cannot move under detached '{newParent.SceneObject.Name}'");
        if (Runtime != null && targetRuntime != null && targetRuntime != Runtime)
            throw new InvalidOperationException($"'{Name}' cannot move between runtimes");
        if (Parent == null) Runtime?.RemoveRoot(this);
        if (newParent == null) Runtime?.AddRoot(this);
    }

    /// <summary>After the parent changed: joins the parent's scene and updates activity.</summary>
    internal void AfterParentChanged()
    {
        var parentRuntime = Parent?.Runtime;
        if (Runtime == null && parentRuntime != null) parentRuntime.Attach(this);
        else Runtime?.OnActiveSelfChanged(this);
    }
}
