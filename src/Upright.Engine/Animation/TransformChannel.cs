namespace Upright.Engine.Animation;

public enum TransformChannel
{
    LocalPosition,
    LocalScale,
    /// <summary>Degrees, applied as <see cref="MathX.Euler(System.Numerics.Vector3)"/>.</summary>
    LocalEulerAngles,
}
