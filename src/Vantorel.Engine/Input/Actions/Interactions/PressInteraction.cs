/*
 * Tells press from release by the driver's state alone: Waiting looks for the press, the other
 * states for the release, and time is merely passed to Start.
 */
namespace Vantorel.Engine;

/// <summary>"press(pressPoint=0.5,behavior=0)": acts on crossing the press point rather than on any actuation.</summary>
internal sealed class PressInteraction : IInteraction
{
    private readonly PressBehavior _behavior;

    public PressInteraction(float pressPoint, PressBehavior behavior)
    {
        PressPoint = pressPoint;
        _behavior = behavior;
    }

    public float PressPoint { get; }

    public void Process(ActionDriver driver, float actuation, double time)
    {
        if (driver.State == DriverState.Waiting)
        {
            if (actuation < PressPoint)
                return;
            driver.Start(time);
            // ReleaseOnly stays started here and performs in the later call that sees the release.
            if (_behavior != PressBehavior.ReleaseOnly)
                driver.Perform(stay: true);
            return;
        }

        // Releasing needs a drop below a fraction of the press point, so noise around that point
        // does not end the press.
        if (actuation >= PressPoint * InputSystem.ReleaseFraction)
            return;
        if (_behavior == PressBehavior.PressOnly)
            driver.Cancel();
        else
            driver.Perform(stay: false);
    }

    public void Reset()
    {
    }
}
