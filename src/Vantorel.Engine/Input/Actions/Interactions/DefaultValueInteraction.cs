namespace Vantorel.Engine;

/// <summary>Value actions: start and perform when the control leaves rest, cancel when it returns there.</summary>
internal sealed class DefaultValueInteraction : IInteraction
{
    public float PressPoint => InputSystem.DefaultPressPoint;

    public void Process(ActionDriver driver, float actuation, double time)
    {
        if (driver.State == DriverState.Waiting)
        {
            if (actuation > 0f)
            {
                driver.Start(time);
                driver.Perform(stay: true);
            }
        }
        else if (actuation == 0f)
        {
            driver.Cancel();
        }
    }

    public void Reset()
    {
    }
}
