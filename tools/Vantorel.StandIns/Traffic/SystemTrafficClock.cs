namespace Vantorel.StandIns;

/// <summary>The wall clock: the traffic moves by the real elapsed time.</summary>
public sealed class SystemTrafficClock : ITrafficClock
{
    public static SystemTrafficClock Instance { get; } = new();

    private SystemTrafficClock() { }

    public DateTime UtcNow => DateTime.UtcNow;
}
