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

    public ReactiveProperty()
        : this(default!)
    {
    }

    public ReactiveProperty(T initialValue, IEqualityComparer<T>? comparer = null)
    {
        value = initialValue;
        this.comparer = comparer ?? EqualityComparer<T>.Default;
        subject = new BehaviorSubject<T>(initialValue);
    }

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

    public IDisposable Subscribe(IObserver<T> observer) => subject.Subscribe(observer);

    public void Dispose() => subject.OnCompleted();

    public override string ToString() => value?.ToString() ?? string.Empty;
}
