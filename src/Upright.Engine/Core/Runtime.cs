using System.Runtime.ExceptionServices;
using Upright.Engine.Physics;

namespace Upright.Engine;

/// <summary>
/// One running game: its scene, clock, input, physics and services, and the frame loop that drives
/// them. Nothing in the engine is static, so several runtimes (tests, the level checker) can run side
/// by side.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<SceneObject> roots = new(64);
    private readonly List<Component> startQueue = new(64);
    private readonly List<Component?> updates = new(256);
    private readonly List<Component?> fixedUpdates = new(64);
    private readonly List<Component?> lateUpdates = new(32);
    private readonly List<Component?> pauseListeners = new(16);
    private readonly List<SceneObject> destroyQueue = new(32);
    private readonly List<Component> componentDestroyQueue = new(8);
    private readonly List<IFrameSystem> systems = new(4);
    private bool slotsDirty;
    private bool disposed;
    private readonly int madeOnThread;
    private readonly Runtime? currentBefore;
    private string? pendingScene;

    /// <summary>
    /// A new, empty runtime; it becomes the current one of the thread that makes it, and disposing it there
    /// gives the thread back the runtime current before (a solver's world made inside a live game).
    /// </summary>
    public Runtime()
    {
        madeOnThread = Environment.CurrentManagedThreadId;
        currentBefore = current;
        current = this;
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        AddSystem(Clock);
        AddSystem(Tweens);
        Services.Set(Tweens);
    }

    /// <summary>Tweens of this runtime, stepped after the Update hooks.</summary>
    public Upright.Engine.Tweens.TweenManager Tweens { get; } = new();

    /// <summary>Game-time scheduler for one-shot timers and Rx operators (scaled and real time).</summary>
    public Upright.Engine.Reactive.GameClock Clock { get; } = new();

    /// <summary>The clock: frame and fixed-step times, time scale, frame count.</summary>
    public Time Time { get; } = new();

    /// <summary>This frame's keys and pointer; hosts queue events into it.</summary>
    public Input Input { get; } = new();

    /// <summary>Drawable size and safe area in pixels, set by the host.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Runs the timed sequences components start.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>The physics world; stepped in the fixed steps.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Named prefab factories that Instantiate(string) builds from.</summary>
    public TemplateLibrary Templates { get; } = new();

    /// <summary>Named scene builders that LoadScene uses.</summary>
    public SceneLibrary Scenes { get; } = new();

    /// <summary>Per-runtime services, looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Gets this frame's pointer events before any component runs (the UI); null: none routed.</summary>
    public IPointerRouter? PointerRouter { get; set; }

    /// <summary>Rethrow exceptions from hooks instead of logging them and going on (tests).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Name of the last loaded scene; null until one is loaded.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>True while the application is in the background (see SetApplicationPaused).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Top-level objects of the scene, in the order they became roots.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Raised for every exception a hook or the frame loop throws, with the component (null for the loop itself).</summary>
    public event Action<Exception, Component?>? UnhandledException;

    /// <summary>After the new scene has been built, before its first frame.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// At the start of a fixed step (after the tweens paced by steady frames), before any FixedUpdate (a
    /// replay makes its recorded kicks here, so they land on the step they were made before, however the
    /// frames fall).
    /// </summary>
    public event Action? FixedStepStarting;

    /// <summary>
    /// Last thing in a fixed step, after physics and its contact events (still inside the step): where a
    /// rule that reads the step's result belongs, so it holds on the same step however the frames fall.
    /// </summary>
    public event Action? FixedStepEnded;

    /// <summary>
    /// After the frame's input is read, before the pointer and the keys are routed: layout that follows
    /// the window's size runs here, so a tap in the frame of a resize meets the new layout.
    /// </summary>
    public event Action? InputRouting;

    /// <summary>Last thing in a frame (the preference store writes changed values here).</summary>
    public event Action? FrameEnded;

    /// <summary>Adds a system stepped every frame after the Update hooks, in the order added.</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    /// <summary>Stops stepping a system; unknown systems are ignored.</summary>
    public void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    /// <summary>Creates an object in the scene; its components wake as they are added.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        Add(o, parent);
        return o;
    }

    /// <summary>Places a detached tree in the scene: Awake and OnEnable run now, Start before the next Update.</summary>
    public SceneObject Add(SceneObject detached, Transform? parent = null, bool worldPositionStays = false)
    {
        using var scope = Enter();
        if (detached.Runtime != null) throw new InvalidOperationException($"'{detached.Name}' is already in a scene");
        if (parent != null)
        {
            if (parent.SceneObject.Runtime != this) throw new InvalidOperationException($"parent '{parent.SceneObject.Name}' is not in this scene");
            detached.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            if (detached.Parent != null) detached.Transform.SetParent(null, worldPositionStays);
            Attach(detached);
        }

        return detached;
    }

    /// <summary>Builds a template into the scene; null (and nothing built) for an unknown template.</summary>
    public SceneObject? Instantiate(string template, Transform? parent = null)
    {
        var built = Templates.Build(template);
        return built == null ? null : Add(built, parent);
    }

    /// <summary>Builds a tree with the factory and places it in the scene, under parent when given.</summary>
    public SceneObject Instantiate(Func<SceneObject> factory, Transform? parent = null) => Add(factory(), parent);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued) return;
        if (o.Runtime == null)
        {
            o.IsDestroyed = true;
            return;
        }

        o.DestroyQueued = true;
        destroyQueue.Add(o);
    }

    /// <summary>Destroys one component at the end of the frame; throws for a Transform (destroy its object instead).</summary>
    public void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform goes with its object");
        if (c.IsDestroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once: disable and destroy hooks run now.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.Runtime != this)
        {
            o.IsDestroyed = true;
            return;
        }

        if (o.ActiveInHierarchy) Deactivate(o);
        DestroyTree(o);
        o.Transform.UnlinkForDestroy();
        RemoveRoot(o);
        Detach(o);
    }

    /// <summary>Loads a registered scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pendingScene = name;
    }

    /// <summary>Loads a registered scene now (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name) ?? throw new ArgumentException($"no scene named '{name}'", nameof(name));
        using var scope = Enter();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].Persistent) DestroyImmediate(roots[i]);
        }

        ActiveScene = name;
        build(this);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Tells OnApplicationPause listeners that the app went to the background (true) or came back; repeats are ignored.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused) return;
        using var scope = Enter();
        ApplicationPaused = paused;
        for (var i = 0; i < pauseListeners.Count; i++)
        {
            var c = pauseListeners[i];
            if (c == null) continue;
            try
            {
                c.RunOnApplicationPause(paused);
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
    }

    /// <summary>The first live T under any root, depth first; inactive objects only when asked; null when none.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>Every live T in the scene, depth first, in a new list; inactive objects only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>The first root object with this name, or a path below one ("Canvas/Menu").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != head) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>Destroys every object (their hooks run here) and the physics world; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // Destroy hooks run in this world; afterwards the thread is not left holding a dead one.
        var previous = current;
        current = this;
        try
        {
            for (var i = roots.Count - 1; i >= 0; i--)
            {
                if (i < roots.Count) DestroyImmediate(roots[i]);
            }

            Physics.Dispose();
        }
        finally
        {
            disposed = true;
            if (previous != null && previous != this) current = previous.disposed ? null : previous;
            else current = madeOnThread == Environment.CurrentManagedThreadId && currentBefore is { disposed: false } ? currentBefore : null;
        }
    }

    internal void ReportException(Exception e, Component? source)
    {
        Log.Error($"Exception in {source?.ToString() ?? "the frame loop"}: {e.Message}", e);
        UnhandledException?.Invoke(e, source);
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
}
