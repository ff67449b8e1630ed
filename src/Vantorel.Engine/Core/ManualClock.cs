namespace Vantorel.Engine;

/// <summary>A clock for tests: it starts at a pinned instant and moves only when advanced (by hand or by each host step).</summary>
public sealed class ManualClock : IClock
{
    private DateTime utc;

    public ManualClock(DateTime startUtc, TimeSpan? localOffset = null)
    {
        utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    /// <summary>When true (the default) the host advances the clock by each frame's real delta.</summary>
    public bool FollowsFrames { get; set; } = true;

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow => utc;

    public DateTime Now => DateTime.SpecifyKind(utc + LocalOffset, DateTimeKind.Local);

    public void Advance(double seconds) => utc = utc.AddSeconds(seconds);

    public void Set(DateTime newUtc) => utc = DateTime.SpecifyKind(newUtc, DateTimeKind.Utc);
}
