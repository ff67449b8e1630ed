/*
 * Measures the hold with the driver's state and start time and keeps only its settings, so Process
 * has to be called again while the control is held, or the elapsed duration goes unnoticed.
 */
namespace Vantorel.Engine;

/// <summary>"hold(duration=0.4,pressPoint=0.5)": performs once held for the duration; canceled on release (before or after).</summary>
internal sealed class HoldInteraction : IInteraction
{
    private readonly double _duration;

    public HoldInteraction(double duration, float pressPoint)
    {
        _duration = duration;
        PressPoint = pressPoint;
    }

    public float PressPoint { get; }

    public void Process(ActionDriver driver, float actuation, double time)
    {
        if (driver.State == DriverState.Waiting)
        {
            if (actuation < PressPoint)
                return;
            // No return here: a duration of 0 can perform in the same call that starts.
            driver.Start(time);
        }
        else if (actuation < PressPoint * InputSystem.ReleaseFraction)
        {
            driver.Cancel();
            return;
        }

        if (driver.State == DriverState.Started && time - driver.StartTime >= _duration)
            driver.Perform(stay: true);
    }

    public void Reset()
    {
    }
}
