namespace Upright.Engine;

/// <summary>One line as <see cref="Log"/> received it, before any sink formatted it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
