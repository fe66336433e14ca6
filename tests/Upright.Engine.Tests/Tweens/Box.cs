namespace Upright.Engine.Tests.Tweens;

/// <summary>A value for a tween to read and write.</summary>
internal sealed class Box<T>(T value) where T : struct
{
    public T Value = value;
}
