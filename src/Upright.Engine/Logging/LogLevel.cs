/*
 * Severity of a log entry; LogCapture counts entries by exact level.
 */
namespace Upright.Engine;

public enum LogLevel { Info, Warning, Error }
