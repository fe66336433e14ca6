namespace Upright.Engine;

/// <summary>Named scene builders; loading a scene replaces every non-persistent object.</summary>
public sealed class SceneLibrary
{
    private readonly Dictionary<string, Action<Runtime>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Runtime> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Runtime>? Get(string name) => builders.GetValueOrDefault(name);
}
