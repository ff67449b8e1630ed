/*
 * Times the press from the driver's start time and decides at release, or earlier once the
 * duration has run out, which needs Process calls while the control is held.
 */
namespace Vantorel.Engine;

/// <summary>"tap(duration=0.2,pressPoint=0.5)": performs when released within the duration; held longer, it cancels.</summary>
internal sealed class TapInteraction : IInteraction
{
    private readonly double _duration;

    public TapInteraction(double duration, float pressPoint)
    {
        _duration = duration;
        PressPoint = pressPoint;
    }

    public float PressPoint { get; }

    public void Process(ActionDriver driver, float actuation, double time)
    {
        if (driver.State == DriverState.Waiting)
        {
            if (actuation >= PressPoint)
                driver.Start(time);
            return;
        }

        // The comparison is strict, so a release exactly at the duration still performs.
        bool late = time - driver.StartTime > _duration;
        if (actuation < PressPoint * InputSystem.ReleaseFraction)
        {
            // Reached when no call fell between the timeout and the release.
            if (late)
                driver.Cancel();
            else
                driver.Perform(stay: false);
        }
        else if (late)
        {
            driver.Cancel();
            driver.Armed = false; // a new tap needs a new press
        }
    }

    public void Reset()
    {
    }
}
