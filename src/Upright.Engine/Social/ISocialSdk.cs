namespace Upright.Engine.Social;

/// <summary>The social-network service, as far as its app-event analytics go.</summary>
public interface ISocialSdk
{
    /// <summary>True once <see cref="Init"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs on the main thread once it is up.</summary>
    void Init(Action? onInitComplete);

    /// <summary>Reports an app launch.</summary>
    void ActivateApp();

    /// <param name="valueToSum">A number the service adds up over events of this name, if any.</param>
    /// <param name="parameters">Values are strings, integers, floating-point numbers or bools.</param>
    void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null);
}
