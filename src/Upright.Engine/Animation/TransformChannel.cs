namespace Upright.Engine.Animation;

/// <summary>Which vector of a transform a <see cref="Vector3Track"/> keys.</summary>
public enum TransformChannel
{
    /// <summary>The local position.</summary>
    LocalPosition,
    /// <summary>The local scale.</summary>
    LocalScale,
    /// <summary>Degrees, applied as <see cref="MathX.Euler(System.Numerics.Vector3)"/>.</summary>
    LocalEulerAngles,
}
