namespace Vantorel.StandIns;

/// <summary>A clock that stands still until it is set or advanced, so a test knows where every aircraft is.</summary>
public sealed class ManualTrafficClock : ITrafficClock
{
    private long ticks;

    public ManualTrafficClock(DateTime utcNow) => Set(utcNow);

    public DateTime UtcNow => new(Interlocked.Read(ref ticks), DateTimeKind.Utc);

    public void Set(DateTime utcNow) => Interlocked.Exchange(ref ticks, ToUtc(utcNow).Ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);

    // a time of no stated kind is taken as UTC already; a local time is converted
    private static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => new DateTime(t.Ticks, DateTimeKind.Utc),
    };
}
