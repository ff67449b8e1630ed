using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Overlays;

public sealed partial class WeatherMapTileHandler
{
    /// <summary>The readout's form: day and month names of the device's culture, the 12-hour clock.</summary>
    public const string ReadoutFormat = "ddd MMM dd @ hh':'mm tt";

    // true while a playback step places the slider, so the move is not taken for the user's
    private bool placingSlider;

    /// <summary>The slider's handler: a move made by the user is a manual step, one made by a playback step is not.</summary>
    public void OnTimeSliderMoved(float value)
    {
        if (!placingSlider) ManualTimeSliderUpdate();
    }

    /// <summary>The user moved the slider: playback stops looping and the frame at the slider is shown. Nothing without frames.</summary>
    public void ManualTimeSliderUpdate()
    {
        if (iBMApis is null || iBMApis.FramesOf(currentCallType).Count == 0) return;
        isAnimating = false;
        isLooping = false;
        TimeSliderUpdate();
    }

    /// <summary>Shows the frame at the slider's value (whole part, clamped to the frames).</summary>
    public void TimeSliderUpdate()
    {
        if (iBMApis is null) return;
        var frames = iBMApis.FramesOf(currentCallType);
        if (frames.Count == 0) return;
        int at = timeWaveSlider is null || float.IsNaN(timeWaveSlider.Value) ? 0 : (int)Math.Clamp(timeWaveSlider.Value, 0, frames.Count - 1);
        var frame = frames[at];
        StartRoutine(GetWeatherTileUrlFormat(currentCallType, frame.ibmTimeStamp, false));
        ShowReadout(frame.ibmTimeStamp);
    }

    /// <summary>Sets the slider's range to the product's frames and its value to the frame of <paramref name="timeValue"/>.</summary>
    public void TimeWaveSliderUpdate(IbmCallTypes callType, string timeValue)
    {
        if (timeWaveSlider is null || iBMApis is null) return;
        var frames = iBMApis.FramesOf(callType);
        if (frames.Count == 0) return;
        int position = frames.FindIndex(f => f.ibmTimeStamp == timeValue);
        placingSlider = true;
        try
        {
            timeWaveSlider.MaxValue = frames.Count - 1;
            if (position >= 0) timeWaveSlider.SetValueWithoutNotify(position);
        }
        finally
        {
            placingSlider = false;
        }
    }

    /// <summary>The readout text of a tile frame's stamp (Unix seconds; anything else reads as 0).</summary>
    public string ReadoutOfSeconds(string stamp)
    {
        long seconds = ReadStamp(stamp);
        // beyond what a date can hold reads as no time, like a stamp that is not a number
        if (seconds is < -62135596800L or > 253402300799L) seconds = 0;
        var formulas = VantorelFormulas ?? new VantorelFormulas();
        return formulas.UnixSecondsToDateTime(seconds, false).ToString(ReadoutFormat, CultureInfo.CurrentCulture);
    }

    internal static long ReadStamp(string? stamp) =>
        long.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    private void ShowReadout(string stamp)
    {
        if (timeWaveReadout is not null) timeWaveReadout.Text = ReadoutOfSeconds(stamp);
    }
}
