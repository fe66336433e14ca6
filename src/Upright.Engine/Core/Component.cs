using System.Diagnostics.CodeAnalysis;
using System.Collections;
using Upright.Engine.Physics;

namespace Upright.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override only the hooks you need: the runtime
/// calls a hook only on types that override it.
/// </summary>
// Hooks, enter actions and injected members are found by reflection on the concrete type: a trimmed
// build keeps every component's methods, fields and properties, down its whole base chain.
[DynamicallyAccessedMembers(KeptMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes KeptMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private bool enabled = true;

    internal Hooks HookMask;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool IsLive;
    internal bool DestroyQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int PauseSlot = -1;

    /// <summary>Reads which lifecycle hooks the concrete type overrides, so only those are ever called.</summary>
    protected Component()
    {
        HookMask = HookTable.For(GetType());
    }

    private Transform? transform;

    /// <summary>The object this component is attached to; set when it is added.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    // Kept on the component: hot loops (the physics' per-step checks) read it for every collider.
    /// <summary>The object's transform, cached on first use.</summary>
    public Transform Transform => transform ??= SceneObject.Transform;

    /// <summary>The runtime the object lives in; throws for an object not yet placed in a scene.</summary>
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene");

    /// <summary>The clock of the object's runtime; throws before the object is placed in a scene.</summary>
    public Time Time => Runtime.Time;

    /// <summary>This frame's input of the object's runtime; throws before the object is placed in a scene.</summary>
    public Input Input => Runtime.Input;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object has been destroyed; a destroyed component runs no more hooks.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the hooks run; toggling it calls OnEnable/OnDisable when the object is active. True by default.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Runtime?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is { ActiveInHierarchy: true };

    /// <summary>The first live component of type T on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Adds a new T to the same object; in a scene it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>The first T on this object or a descendant, depth first; inactive objects only when asked; null when none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first T on this object or its nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs an iterator as a timed sequence; it runs up to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Stops one sequence started here; null and finished sequences are ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) SceneObject.Runtime?.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllCoroutines() => SceneObject.Runtime?.Coroutines.StopAll(this);

    /// <summary>Once, when the component first wakes in a scene (its object active).</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the component's first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame, after the fixed steps.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed step, before the physics steps.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame, after every Update.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>When the application goes to the background (true) and comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>A collider of this object began touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A collider of this object stopped touching another.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider entered a trigger of this object (or this one entered a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider left a trigger of this object (or this one left a trigger).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    // The runtime calls the hooks through these: users override them, only the engine runs them.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Type and object name, for logs.</summary>
    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
