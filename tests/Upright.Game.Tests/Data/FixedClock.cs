namespace Upright.Game.Tests.Data;

/// <summary>A clock that stands still, in a time zone of the test's choosing.</summary>
internal sealed class FixedClock(DateTimeOffset utcNow, TimeSpan localOffset) : TimeProvider
{
    private readonly TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone(
        "Test" + localOffset, localOffset, "Test " + localOffset, "Test " + localOffset);

    public DateTimeOffset UtcNow { get; set; } = utcNow.ToUniversalTime();

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override TimeZoneInfo LocalTimeZone => zone;
}
