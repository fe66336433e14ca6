/*
 * Signals bad arguments; ToolMain prints the message and exits with 2.
 */
namespace Upright.Tools;

internal sealed class UsageException(string message) : Exception(message);
