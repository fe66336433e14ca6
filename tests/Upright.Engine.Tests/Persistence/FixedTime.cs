/*
 * Gives tests a clock that moves only when Now is set.
 */
namespace Upright.Engine.Tests;

internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
