namespace Vantorel.Engine;

/// <summary>
/// Button actions: start on any actuation, perform when the press point is reached, cancel back at rest. A button
/// that falls below its release point without reaching rest performs again at the next press.
/// </summary>
internal sealed class DefaultButtonInteraction : IInteraction
{
    public float PressPoint => InputSystem.DefaultPressPoint;

    public void Process(ActionDriver driver, float actuation, double time)
    {
        switch (driver.State)
        {
            case DriverState.Waiting:
                if (actuation > 0f)
                {
                    driver.Start(time);
                    if (actuation >= PressPoint)
                        driver.Perform(stay: true);
                }
                break;
            case DriverState.Started:
                if (actuation == 0f)
                    driver.Cancel();
                else if (actuation >= PressPoint)
                    driver.Perform(stay: true);
                break;
            case DriverState.Performed:
                if (actuation == 0f)
                    driver.Cancel();
                else if (actuation < PressPoint * InputSystem.ReleaseFraction)
                    driver.Rearm();
                break;
        }
    }

    public void Reset()
    {
    }
}
