using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Upright.Engine.Social;

/// <summary>
/// The desktop stand-in for the social-network service: each app event becomes one JSON line appended
/// to a file (<see cref="DataPaths.AnalyticsFile"/>), so a tester can watch what the game reports.
/// </summary>
public sealed class SimulatedSocialSdk : ISocialSdk
{
    /// <summary>The event the service itself records for an app launch.</summary>
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private const int LockAttempts = 100;

    private readonly string path;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool failureLogged;

    /// <summary>A stand-in writing to <paramref name="analyticsFile"/>; <paramref name="clock"/> stamps the events, the system clock when null.</summary>
    public SimulatedSocialSdk(string analyticsFile, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(analyticsFile);
        path = Path.GetFullPath(analyticsFile);
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>Full path of the file events are appended to.</summary>
    public string FilePath => path;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>Marks the service up and calls <paramref name="onInitComplete"/> at once.</summary>
    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    /// <summary>Logs the service's own launch event, "fb_mobile_activate_app".</summary>
    public void ActivateApp() => LogAppEvent(ActivateAppEvent);

    /// <summary>Appends the event as one JSON line with its time; a failed write is logged once and the event dropped.</summary>
    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(logEvent);
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", logEvent);
            if (valueToSum is { } value && float.IsFinite(value)) json.WriteNumber("value", value);
            else json.WriteNull("value");
            json.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var (key, v) in parameters) WriteParameter(json, key, v);
            }

            json.WriteEndObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        Append(buffer.WrittenSpan);
    }

    private static void WriteParameter(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = OpenLocked();
            file.Write(line);
            failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; one line per outage is enough to notice it.
            if (failureLogged) return;
            failureLogged = true;
            Log.Warning($"[Analytics] Cannot write {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The runtime's append mode writes at the end as it was when the file was opened, so two writers (two
    /// sinks, two runs of the game) could overwrite each other's lines. An exclusive share takes the
    /// file's lock; the other writer waits a moment and then appends after the finished line.
    /// </summary>
    private FileStream OpenLocked()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && attempt < LockAttempts)
            {
                Thread.Sleep(1);
            }
        }
    }
}
