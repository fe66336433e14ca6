namespace Upright.Engine;

/// <summary>How serious a log line is, least first.</summary>
public enum LogLevel
{
    /// <summary>Routine progress.</summary>
    Info,

    /// <summary>Something wrong that play survives.</summary>
    Warning,

    /// <summary>A failure.</summary>
    Error,
}
