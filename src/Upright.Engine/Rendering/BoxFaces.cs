namespace Upright.Engine.Rendering;

/// <summary>The sides of a box, to build only those that can be seen.</summary>
[Flags]
public enum BoxFaces
{
    /// <summary>No sides.</summary>
    None = 0,
    /// <summary>The side facing +x.</summary>
    PositiveX = 1 << 0,
    /// <summary>The side facing −x.</summary>
    NegativeX = 1 << 1,
    /// <summary>The top, facing +y.</summary>
    PositiveY = 1 << 2,
    /// <summary>The bottom, facing −y.</summary>
    NegativeY = 1 << 3,
    /// <summary>The side facing +z.</summary>
    PositiveZ = 1 << 4,
    /// <summary>The side facing −z.</summary>
    NegativeZ = 1 << 5,
    /// <summary>Every side: a closed box.</summary>
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}
