/*
 * Checks how the time-frame handler turns stamps into readouts, passes its tile switch on to the
 * tile layer and controls the storm cell loop and slider. Readouts come from two methods, one on
 * the tile layer taking seconds and one on the handler taking milliseconds. The slider's value is
 * an index into the storm cell frames of the client's shared time list.
 */
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Overlays;

/// <summary>
/// The time-frame slider's switch and slider operations, and the readouts of both weather sliders in the device's
/// culture, which the application's invariant globalization makes English day and month names.
/// </summary>
public sealed class TimeWaveHandlerTests : IDisposable
{
    private readonly WeatherScene s = new();

    public void Dispose() => s.Dispose();

    private TimeWaveHandler Handler => s.TimeWave;

    /// <summary>
    /// Text that is no number falls back to the Unix epoch, and so does the last stamp, which fits
    /// a long but lies beyond the dates .NET can represent. The readout has no year.
    /// </summary>
    [Theory]
    [InlineData("1689611460", "Mon Jul 17 @ 04:31 PM")]
    [InlineData("abc", "Thu Jan 01 @ 12:00 AM")]
    [InlineData("", "Thu Jan 01 @ 12:00 AM")]
    [InlineData("99999999999999999", "Thu Jan 01 @ 12:00 AM")]
    public void Tile_frame_readouts_in_seconds(string stamp, string readout)
    {
        Assert.Equal(readout, s.Tiles.ReadoutOfSeconds(stamp));
    }

    /// <summary>
    /// The second row is the seconds stamp read as milliseconds: about 1689611 s, or 19.56 days,
    /// after the epoch, hence 20 January. A stamp in the wrong unit gives a plausible date, not the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("1689611460000", "Mon Jul 17 @ 04:31 PM")]
    [InlineData("1689611460", "Tue Jan 20 @ 01:20 PM")]
    [InlineData("12:00", "Thu Jan 01 @ 12:00 AM")]
    [InlineData("9223372036854775807", "Thu Jan 01 @ 12:00 AM")]
    public void Vector_frame_readouts_in_milliseconds(string stamp, string readout)
    {
        Assert.Equal(readout, Handler.ReadoutOfMilliseconds(stamp));
    }

    [Fact]
    public void The_switch_is_copied_onto_the_tile_layer_every_frame()
    {
        Assert.True(Handler.isForTileProcessing);
        // Set by hand against the handler's value, to show that the next step overwrites it;
        // changes have to be made on the handler.
        s.Tiles.isForTileProcessing = false;
        s.Step();
        Assert.True(s.Tiles.isForTileProcessing);
        Handler.isForTileProcessing = false;
        s.Step();
        Assert.False(s.Tiles.isForTileProcessing);
    }

    [Fact]
    public void Every_press_of_the_storm_cell_switch_colours_green_and_loops_and_stop_turns_it_red()
    {
        var button = SceneObject.CreateInterface("StormCellPlay", null).AddComponent<Image>();
        Handler.playbackButtonImage = button;
        // Pressed three times because the switch is no toggle: a second press must not stop the
        // loop.
        for (int press = 0; press < 3; press++)
        {
            Handler.StormCellAnimationSwitch();
            Assert.Equal(TimeWaveHandler.LoopingColor, button.Color);
            Assert.True(Handler.isLooping);
            Assert.False(Handler.isAnimating);
        }
        Handler.StopWeatherPlayback(IbmCallTypes.StormCell);
        Assert.Equal(TimeWaveHandler.StoppedColor, button.Color);
        Assert.False(Handler.isLooping);
        // Starts the loop again, so that the next call shows that moving the slider by hand ends
        // it.
        Handler.StormCellAnimationSwitch();
        Handler.ManualTimeSliderUpdate();
        Assert.False(Handler.isLooping);
    }

    [Fact]
    public void The_slider_walks_the_storm_cell_frames_and_does_nothing_without_them()
    {
        var slider = SceneObject.CreateInterface("StormSlider", null).AddComponent<Slider>();
        slider.WholeNumbers = true;
        var readout = SceneObject.CreateInterface("StormReadout", null).AddComponent<TextLabel>();
        readout.Text = "before";
        Handler.timeWaveSlider = slider;
        Handler.timeWaveReadout = readout;

        // With no storm cell frames in the list, both calls must return without touching slider or
        // readout.
        Handler.TimeSliderUpdate();
        Handler.TimeWaveSliderUpdate(IbmCallTypes.StormCell, "1689611460000");
        Assert.Equal((1f, 0f, "before"), (slider.MaxValue, slider.Value, readout.Text));

        foreach (string t in new[] { "1689611000000", "1689611460000", "1689612000000" })
            s.Client.timeWaveList.Add(new IBMApis.WeatherTimeElement(t, IbmCallTypes.StormCell));
        // A frame of another product in the same list; it must not count, or the slider's maximum
        // would become 3 instead of 2.
        s.Client.timeWaveList.Add(new IBMApis.WeatherTimeElement("1", IbmCallTypes.TileSet_Radar));
        slider.MaxValue = 2;
        // Moves the slider without raising its change event, so the readout can only come from the
        // explicit update. Index 1 is the middle storm cell frame, 1689611460000.
        slider.SetValueWithoutNotify(1);
        Handler.TimeSliderUpdate();
        Assert.Equal((2f, 1f), (slider.MaxValue, slider.Value));
        Assert.Equal("Mon Jul 17 @ 04:31 PM", readout.Text);
    }
}
