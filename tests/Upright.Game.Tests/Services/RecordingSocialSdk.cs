/*
 * Records what is asked of the social SDK, so tests can compare counts and event texts. Init only
 * keeps its callback; the service counts as up once the test calls CompleteInit or sets
 * IsInitialized.
 */
using System.Globalization;
using Upright.Engine.Social;

namespace Upright.Game.Tests.Services;

/// <summary>Writes each app event down as "name|value|key=value:Type,…".</summary>
internal sealed class RecordingSocialSdk : ISocialSdk
{
    private Action? pendingInit;

    public bool IsInitialized { get; set; }

    public int Inits { get; private set; }

    public int Activations { get; private set; }

    public List<string> Events { get; } = [];

    public void Init(Action? onInitComplete)
    {
        Inits++;
        pendingInit = onInitComplete;
    }

    /// <summary>The service comes up, some time after it was asked to.</summary>
    public void CompleteInit()
    {
        // Set before the callback runs, so code inside the callback already sees the service as
        // up.
        IsInitialized = true;
        pendingInit?.Invoke();
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // A null value leaves its place empty, as in "name||"; the invariant culture keeps 1.5
        // from becoming "1,5".
        var text = logEvent + "|" + valueToSum?.ToString(CultureInfo.InvariantCulture) + "|";
        if (parameters != null)
        {
            // The type name is part of the text, so an int 3 gives "key=3:Int32" and differs from
            // a float 3, "key=3:Single".
            text += string.Join(",", parameters.Select(p =>
                p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture) + ":" + p.Value.GetType().Name));
        }

        Events.Add(text);
    }
}
