namespace Vantorel.Engine;

/// <summary>
/// A stopwatch for work within a frame that only moves when told: by <see cref="Advance"/>, or by
/// <see cref="StepPerReading"/> at every reading, so a test can count work in units instead of timing it.
/// </summary>
public sealed class ManualWorkTimer : TimeProvider
{
    private long ticks;

    /// <summary>How far every reading moves the timer on; zero (the default) leaves it still.</summary>
    public TimeSpan StepPerReading { get; set; }

    /// <summary>How often the timer was read.</summary>
    public int Readings { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        Readings++;
        long now = ticks;
        ticks += StepPerReading.Ticks;
        return now;
    }

    public void Advance(TimeSpan by) => ticks += by.Ticks;
}
