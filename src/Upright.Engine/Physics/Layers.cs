namespace Upright.Engine.Physics;

/// <summary>
/// The fixed table of named layers. Layer numbers are what <see cref="SceneObject.Layer"/> holds;
/// which pairs collide is decided per world by its collision matrix.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Ground = 3;
    public const int IgnoreCollision = 4;
    public const int UI = 5;
    public const int Bottle = 6;
    public const int Props = 7;
    public const int Trigger = 8;

    public const int Count = 32;

    public const int AllMask = ~0;

    /// <summary>What a ray hits unless told otherwise: everything but "IgnoreRaycast".</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly string[] Names =
        ["Default", "TransparentFX", "IgnoreRaycast", "Ground", "IgnoreCollision", "UI", "Bottle", "Props", "Trigger"];

    /// <summary>The layer with this name, or −1. "Ignore Raycast" (with a space) is accepted too.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name) return i;
        }

        return name == "Ignore Raycast" ? IgnoreRaycast : -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>A mask with the named layers set; unknown names are ignored.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }

        return mask;
    }

    internal static void Check(int layer, string paramName)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(paramName, layer, $"a layer is 0..{Count - 1}");
    }
}
