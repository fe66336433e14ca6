namespace Upright.Engine;

/// <summary>Named factories that build detached scene-object trees (the game's prefabs).</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Func<SceneObject>> factories = new(StringComparer.Ordinal);

    /// <summary>Every registered template name.</summary>
    public IEnumerable<string> Names => factories.Keys;

    /// <summary>Registers a factory under a name, replacing any before it.</summary>
    public void Register(string name, Func<SceneObject> factory) => factories[name] = factory;

    /// <summary>A template is registered under this name.</summary>
    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>Builds a detached tree, or returns null (with a log line) for an unknown name.</summary>
    public SceneObject? Build(string name)
    {
        if (factories.TryGetValue(name, out var f)) return f();
        Log.Warning($"[Templates] no template named '{name}'");
        return null;
    }
}
