namespace Upright.Engine.Physics;

/// <summary>
/// The fixed table of named layers. Layer numbers are what <see cref="SceneObject.Layer"/> holds;
/// which pairs collide is decided per world by its collision matrix.
/// </summary>
public static class Layers
{
    /// <summary>Where new objects go.</summary>
    public const int Default = 0;
    /// <summary>Visual effects.</summary>
    public const int TransparentFX = 1;
    /// <summary>Left out of rays by <see cref="DefaultRaycastMask"/>.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Floors and surfaces things stand on.</summary>
    public const int Ground = 3;
    /// <summary>Objects kept out of collisions.</summary>
    public const int IgnoreCollision = 4;
    /// <summary>Objects of the user interface.</summary>
    public const int UI = 5;
    /// <summary>The bottle being flipped.</summary>
    public const int Bottle = 6;
    /// <summary>Furniture and other things in a room.</summary>
    public const int Props = 7;
    /// <summary>Trigger volumes.</summary>
    public const int Trigger = 8;

    /// <summary>Number of layer slots a mask holds.</summary>
    public const int Count = 32;

    /// <summary>A mask of every layer.</summary>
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
