/*
 * Runs a small cycle inside one started driver: _down tells whether the current tap is held or the
 * gap after it is running, and _pressTime or _releaseTime times that phase. Timeouts are noticed
 * only inside Process, so it must keep being called while the actuation stays the same.
 */
namespace Vantorel.Engine;

/// <summary>
/// "multiTap(tapTime=0.2,tapDelay=0.75,tapCount=2,pressPoint=0.5)": performs on the release of the last of
/// <c>tapCount</c> taps, each shorter than tapTime and starting within tapDelay of the previous release.
/// </summary>
internal sealed class MultiTapInteraction : IInteraction
{
    private readonly double _tapTime;
    private readonly double _tapDelay;
    private readonly int _tapCount;
    private int _taps;
    private bool _down;
    private double _pressTime;
    private double _releaseTime;

    public MultiTapInteraction(double tapTime, double tapDelay, int tapCount, float pressPoint)
    {
        _tapTime = tapTime;
        _tapDelay = tapDelay;
        _tapCount = tapCount;
        PressPoint = pressPoint;
    }

    public float PressPoint { get; }

    public void Process(ActionDriver driver, float actuation, double time)
    {
        // Press and release use different thresholds: with a press point of 0.5 and a fraction of
        // 3/4, a tap ends below 0.375.
        float release = PressPoint * InputSystem.ReleaseFraction;
        if (driver.State == DriverState.Waiting)
        {
            if (actuation < PressPoint)
                return;
            driver.Start(time);
            _taps = 0;
            _down = true;
            _pressTime = time;
            return;
        }

        if (_down)
        {
            if (actuation < release)
            {
                _down = false;
                if (time - _pressTime > _tapTime)
                {
                    driver.Cancel();
                    return;
                }
                _taps++;
                _releaseTime = time;
                // With tapCount 2, the first release leaves the driver started and the second
                // performs.
                if (_taps >= _tapCount)
                    driver.Perform(stay: false);
            }
            else if (time - _pressTime > _tapTime)
            {
                driver.Cancel();
                // The control is still held, so without disarming it the Waiting branch would take
                // it for a new press.
                driver.Armed = false;
            }
            return;
        }

        // Checked before the press below, so a press that comes too late cancels the sequence
        // instead of extending it.
        if (time - _releaseTime > _tapDelay)
        {
            driver.Cancel();
            if (actuation >= release)
                driver.Armed = false;
        }
        else if (actuation >= PressPoint)
        {
            _down = true;
            _pressTime = time;
        }
    }

    public void Reset()
    {
        _taps = 0;
        _down = false;
    }
}
