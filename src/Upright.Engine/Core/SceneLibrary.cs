namespace Upright.Engine;

/// <summary>Named scene builders; loading a scene replaces every non-persistent object.</summary>
public sealed class SceneLibrary
{
    private readonly Dictionary<string, Action<Runtime>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers a builder under a name, replacing any before it.</summary>
    public void Register(string name, Action<Runtime> build) => builders[name] = build;

    /// <summary>A builder is registered under this name.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Runtime>? Get(string name) => builders.GetValueOrDefault(name);
}
