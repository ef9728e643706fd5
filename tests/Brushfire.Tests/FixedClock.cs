namespace Brushfire.Tests;

/// <summary>A clock a test sets: a moment in a time zone of its choosing, moved only when the test says.</summary>
internal sealed class FixedClock : TimeProvider
{
    private readonly TimeZoneInfo _zone;

    /// <param name="local">The local date and time the clock shows, in <paramref name="zone"/> (UTC when none is given).</param>
    public FixedClock(DateTime local, TimeZoneInfo? zone = null)
    {
        _zone = zone ?? TimeZoneInfo.Utc;
        Set(local);
    }

    public DateTimeOffset Now { get; private set; }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Set(DateTime local) => Now = new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), _zone.GetUtcOffset(local)).ToUniversalTime();
}
