using System.Reactive.Disposables;

namespace Upright.Engine.Reactive;

/// <summary>Helpers for handing subscriptions to their owners.</summary>
public static class DisposableExtensions
{
    /// <summary>Hands a subscription to a bag its owner disposes when it goes away.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable bag)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(bag);
        bag.Add(disposable);
        return disposable;
    }
}
