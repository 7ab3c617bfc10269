namespace Rickshaw.Game.Tests.Menu;

/// <summary>A local clock that stands still until moved, in UTC so the local time is the UTC time.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
