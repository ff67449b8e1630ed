/*
 * Checks the interval-to-slider arithmetic without a scene: 15 in steps of 10 gives 10, the
 * remainder being dropped, and an interval shorter than one step or a step of zero or less gives
 * 0.
 */
using Vantorel.UI;

namespace Vantorel.Tests.UI;

public sealed class AutoRefreshSliderTests
{
    [Theory]
    [InlineData(15, 10, 10, "Auto Refresh: 10 sec")]
    [InlineData(30, 10, 30, "Auto Refresh: 30 sec")]
    [InlineData(9, 10, 0, "Auto Refresh: 0 sec")]
    [InlineData(15, 0, 0, "Auto Refresh: 0 sec")]
    [InlineData(15, -5, 0, "Auto Refresh: 0 sec")]
    public void The_slider_takes_whole_steps_of_the_interval_and_a_zero_step_gives_zero(int interval, int step, int slider, string readout)
    {
        int value = UIController.AutoRefreshSliderValue(interval, step);
        Assert.Equal((slider, readout), (value, UIController.AutoRefreshReadout(value)));
    }
}
