namespace Upright.Engine.Rendering;

/// <summary>The sides of a box, to build only those that can be seen.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1 << 0,
    NegativeX = 1 << 1,
    PositiveY = 1 << 2,
    NegativeY = 1 << 3,
    PositiveZ = 1 << 4,
    NegativeZ = 1 << 5,
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}
