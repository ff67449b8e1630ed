using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

/// <summary>
/// The time slider of the weather playback panel for the vector weather frames (storm cells). Its one live effect is
/// its switch: every frame it copies <see cref="isForTileProcessing"/> onto the tile layer, which lets the layer's
/// playback passes restart. Its slider operations walk frames that only a vector request path would bring, and
/// none exists, so with no frames they do nothing.
/// </summary>
public sealed class TimeWaveHandler : Behaviour
{
    public static readonly Color LoopingColor = new(0f, 1f, 0f, 1f);
    public static readonly Color StoppedColor = new(1f, 0f, 0f, 1f);

    /// <summary>Scene setting, copied onto the tile layer every frame.</summary>
    public bool isForTileProcessing;

    /// <summary>The call type whose frames the slider walks.</summary>
    public IbmCallTypes currentCallType = IbmCallTypes.StormCell;

    public Slider? timeWaveSlider;
    public TextLabel? timeWaveReadout;

    /// <summary>The play button: green while looping, red when stopped.</summary>
    public Image? playbackButtonImage;

    public bool isAnimating;
    public bool isLooping;

    public IBMApis? iBMApis;
    public VantorelFormulas? VantorelFormulas;
    public WeatherMapTileHandler? weatherMapTileHandler;

    protected override void Start()
    {
        iBMApis ??= ManagerCache.Get<IBMApis>();
        VantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        weatherMapTileHandler ??= ManagerCache.Get<WeatherMapTileHandler>();
    }

    protected override void Update()
    {
        if (weatherMapTileHandler is not null) weatherMapTileHandler.isForTileProcessing = isForTileProcessing;
    }

    /// <summary>Nothing here sets <see cref="isAnimating"/>, so every press colours the button green and sets looping.</summary>
    public void StormCellAnimationSwitch()
    {
        if (isAnimating)
        {
            isAnimating = false;
            isLooping = false;
            Paint(StoppedColor);
            return;
        }
        Paint(LoopingColor);
        isLooping = true;
    }

    public void StopWeatherPlayback(IbmCallTypes callType)
    {
        isAnimating = false;
        isLooping = false;
        Paint(StoppedColor);
    }

    public void ManualTimeSliderUpdate()
    {
        isAnimating = false;
        isLooping = false;
        TimeSliderUpdate();
    }

    /// <summary>Shows the frame at the slider (its stamp in Unix milliseconds); nothing without frames.</summary>
    public void TimeSliderUpdate()
    {
        if (iBMApis is null) return;
        var frames = iBMApis.FramesOf(currentCallType);
        if (frames.Count == 0) return;
        int at = timeWaveSlider is null || float.IsNaN(timeWaveSlider.Value) ? 0 : (int)Math.Clamp(timeWaveSlider.Value, 0, frames.Count - 1);
        var frame = frames[at];
        TimeWaveSliderUpdate(currentCallType, frame.ibmTimeStamp);
        if (timeWaveReadout is not null) timeWaveReadout.Text = ReadoutOfMilliseconds(frame.ibmTimeStamp);
    }

    /// <summary>The slider's range and position among the frames of <paramref name="callType"/>; nothing without frames.</summary>
    public void TimeWaveSliderUpdate(IbmCallTypes callType, string timeValue)
    {
        if (timeWaveSlider is null || iBMApis is null) return;
        var frames = iBMApis.FramesOf(callType);
        if (frames.Count == 0) return;
        timeWaveSlider.MaxValue = frames.Count - 1;
        int position = frames.FindIndex(f => f.ibmTimeStamp == timeValue);
        if (position >= 0) timeWaveSlider.SetValueWithoutNotify(position);
    }

    /// <summary>The readout of a vector frame's stamp, Unix milliseconds (anything else reads as 0).</summary>
    public string ReadoutOfMilliseconds(string stamp)
    {
        long ms = WeatherMapTileHandler.ReadStamp(stamp);
        if (ms is < -62135596800000L or > 253402300799999L) ms = 0;
        var formulas = VantorelFormulas ?? new VantorelFormulas();
        return formulas.UnixMillisecondsToDateTime(ms, false).ToString(WeatherMapTileHandler.ReadoutFormat, CultureInfo.CurrentCulture);
    }

    private void Paint(Color colour)
    {
        if (playbackButtonImage is not null) playbackButtonImage.Color = colour;
    }
}
