namespace Vantorel.StandIns;

/// <summary>The time the simulated traffic is shown at; tests pin it with <see cref="ManualTrafficClock"/>.</summary>
public interface ITrafficClock
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }
}
