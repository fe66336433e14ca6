namespace Upright.Engine.Reactive;

/// <summary>
/// A value that can be watched: subscribers get the current value at once, then every change.
/// </summary>
public interface IReadOnlyReactiveProperty<out T> : IObservable<T>
{
    /// <summary>The current value.</summary>
    T Value { get; }
}
