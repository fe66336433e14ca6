using System.Reactive.Subjects;

namespace Upright.Engine.Reactive;

/// <summary>
/// A current value that notifies only when a different value is assigned and hands the current value to
/// every new subscriber. Notifications are synchronous, on the thread that assigns.
/// </summary>
/// <remarks>
/// Disposing completes the stream. The value can still be read and assigned afterwards (a component torn
/// down mid-frame may still write to it) but nobody is told; late subscribers only receive the completion.
/// </remarks>
public sealed class ReactiveProperty<T> : IReadOnlyReactiveProperty<T>, IDisposable
{
    private readonly BehaviorSubject<T> subject;
    private readonly IEqualityComparer<T> comparer;
    private T value;

    /// <summary>A property holding the type's default value.</summary>
    public ReactiveProperty()
        : this(default!)
    {
    }

    /// <summary>A property holding <paramref name="initialValue"/>; <paramref name="comparer"/> decides what counts as a change.</summary>
    public ReactiveProperty(T initialValue, IEqualityComparer<T>? comparer = null)
    {
        value = initialValue;
        this.comparer = comparer ?? EqualityComparer<T>.Default;
        subject = new BehaviorSubject<T>(initialValue);
    }

    /// <summary>The current value; assigning a different one notifies every subscriber at once.</summary>
    public T Value
    {
        get => value;
        set
        {
            if (comparer.Equals(this.value, value)) return;
            this.value = value;
            subject.OnNext(value);
        }
    }

    /// <summary>Sends the current value now, then every change, until the subscription is disposed.</summary>
    public IDisposable Subscribe(IObserver<T> observer) => subject.Subscribe(observer);

    /// <summary>Completes the stream; the value stays readable and writable.</summary>
    public void Dispose() => subject.OnCompleted();

    /// <summary>The value's text, or "" for null.</summary>
    public override string ToString() => value?.ToString() ?? string.Empty;
}
