using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>The on-screen readouts: status line and working indicator, loading bar, count line, clock and age of the last load.</summary>
public sealed partial class GameController
{
    private const string NotAvailableText = "[ NA ]";
    private const float WorkingBarStep = 0.01f;
    private static readonly long UnixEpochTicks = DateTime.UnixEpoch.Ticks;
    private static readonly Color StaleColor = new(1f, 0f, 0f, 1f);
    private static readonly Color AgeingColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color FreshColor = new(0f, 1f, 1f, 1f);

    // live counts
    public int trafficCountFromData;
    public int trafficCountActual;
    public int normieCount;
    public int milCount;
    public int maskedCount;
    public int interestCount;
    public int squakMatchCount;
    public int totalAcRemovedCount;

    /// <summary>Scratch result of the last search by tag, shared with the type and category lists.</summary>
    public SceneObject[] lookupArray = Array.Empty<SceneObject>();

    /// <summary>Home local time minus UTC, in seconds.</summary>
    public long utcOffset;

    /// <summary>Unix seconds of the last load; 0 when nothing has loaded since start-up or a clear.</summary>
    public int lastLoadedEpochTimeInSecs;
    public long secondsSinceLoasLoad;
    public int staleAcTimeoutThreshold;

    // working indicator
    public long timeSinceLastWorkingUpdate;
    public float workingShowingDelayb4Hide;
    public bool workingPanelShowingBool;

    // interface elements, set by the scene
    public TextLabel? debugText;
    public SceneObject? workingPanel;
    public Image? workingProgressBar;
    public Image? loadingProgressBar;
    public TextLabel? trafficCountDisplayText;
    public RectTransform? trafficCountBgPanel;
    public TextLabel? LocationTimeDisplayText;
    public RectTransform? LocationTimeDisplayBG;
    public RectTransform? timeLocationReadoutForegroundPanel;
    public TextLabel? ageOfReturnReadout;

    public void UpdateDebugText(string updateText)
    {
        // every subsystem writes here, debug texts included: none may show a key; a notice of a damaged file
        // stays above the texts that follow it for a while
        if (debugText is not null) debugText.Text = Redaction.RedactText(DamagedFiles.WithHeldNotices(updateText));
        workingPanelShowingBool = true;
        UpdateWorkingProgressBar();
    }

    /// <summary>One pulse: keeps the indicator up and moves its bar a hundredth, bouncing between the ends.</summary>
    public void UpdateWorkingProgressBar()
    {
        timeSinceLastWorkingUpdate = NowUnixSeconds();
        workingPanelShowingBool = true;
        IsWorkingPanelActive();
        var bar = workingProgressBar;
        if (bar is null) return;
        float step = bar.FillOrigin == 0 ? WorkingBarStep : -WorkingBarStep;
        if (step > 0 && bar.FillAmount >= 1f)
        {
            bar.FillOrigin = 1;
            step = -WorkingBarStep;
        }
        else if (step <= 0 && bar.FillAmount <= 0f)
        {
            bar.FillOrigin = 0;
            step = WorkingBarStep;
        }
        bar.FillAmount = Math.Clamp(bar.FillAmount + step, 0f, 1f);
    }

    public void UpdateLoadingProgressBar(float amount, float max)
    {
        if (loadingProgressBar is not null)
        {
            float fraction = amount / max;
            // 0 of 0 means nothing to load yet
            loadingProgressBar.FillAmount = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        }
        UpdateWorkingProgressBar();
    }

    public IEnumerator UpdateWorkingPanelAsync()
    {
        UpdateWorkingProgressBar();
        yield return null;
    }

    /// <summary>Hides the working indicator once its last pulse is older than the delay; shows it exactly while the flag is set.</summary>
    public void IsWorkingPanelActive()
    {
        if (NowUnixSeconds() - timeSinceLastWorkingUpdate >= workingShowingDelayb4Hide) workingPanelShowingBool = false;
        workingPanel?.SetActive(workingPanelShowingBool);
    }

    public void ClearCounts()
    {
        interestCount = 0;
        trafficCountActual = 0;
        normieCount = 0;
        milCount = 0;
        maskedCount = 0;
    }

    /// <summary>Recounts the shown aircraft by their registry flag and rewrites the count line.</summary>
    public void UpdateAllCounts()
    {
        ClearCounts();
        lookupArray = SceneObject.FindAllWithTag("Traffic");
        foreach (var aircraft in lookupArray)
        {
            trafficCountActual++;
            // flags are bits, so a combined value still counts in one class: privacy or LADD, then military, then interesting
            int flags = DbFlags.Parse(aircraft.GetComponent<TrafficCube>()?.db_flags);
            if (flags == 0) normieCount++;
            else if ((flags & (DbFlags.Pia | DbFlags.Ladd)) != 0) maskedCount++;
            else if ((flags & DbFlags.Military) != 0) milCount++;
            else if ((flags & DbFlags.Interesting) != 0) interestCount++;
        }
        UpdateTrafficDisplayText();
    }

    private TrafficFrameUpdater? frameUpdater;

    public void UpdateTrafficDisplayText()
    {
        if (trafficCountDisplayText is null) return;
        trafficCountDisplayText.Text = string.Create(CultureInfo.InvariantCulture,
            $"Last Load: {trafficCountFromData} : {trafficCountActual} Showing [ Mil: {milCount} | Msk: {maskedCount} | (-{totalAcRemovedCount}) OnScreen :{GetOnScreenCount()} ]");
    }

    /// <summary>Shown aircraft whose first renderer was inside a camera's view at the end of the last frame.</summary>
    public int GetOnScreenCount()
    {
        // the frame pass knows the live aircraft: no scene search in the frames the view moves
        if ((frameUpdater ??= FindComponent<TrafficFrameUpdater>()) is { } pass && pass.LiveCount > 0) return pass.OnScreenCount();
        int count = 0;
        foreach (var aircraft in SceneObject.FindAllWithTag("Traffic"))
            if (aircraft.GetComponentInChildren<Renderer>() is { IsVisible: true }) count++;
        return count;
    }

    /// <summary>Writes the home and UTC clock, starts the age update, then lives one second.</summary>
    public IEnumerator UpdateTimeDisplay()
    {
        var t = TimeTravelActive() ? TimeTravelPickedDateTime() : EngineHost.Current!.Clock.UtcNow;
        if (LocationTimeDisplayText is not null) LocationTimeDisplayText.Text = ClockText(t, utcOffset);
        if (LocationTimeDisplayBG is not null && timeLocationReadoutForegroundPanel is not null)
        {
            var size = timeLocationReadoutForegroundPanel.Rect.Size;
            LocationTimeDisplayBG.SetSizeWithCurrentAnchors(0, size.X);
            LocationTimeDisplayBG.SetSizeWithCurrentAnchors(1, size.Y);
        }
        StartRoutine(UpdateAgeOfReturnDisplay());
        yield return new WaitSeconds(1f);
    }

    public IEnumerator UpdateAgeOfReturnDisplay()
    {
        // from the last good load: a failed attempt brought nothing newer
        secondsSinceLoasLoad = NowUnixSeconds() - lastGoodLoadEpochTimeInSecs;
        if (ageOfReturnReadout is not null)
        {
            if (!AuxPanelShowing() || lastGoodLoadEpochTimeInSecs == 0)
            {
                ageOfReturnReadout.Text = NotAvailableText;
            }
            else
            {
                ageOfReturnReadout.Text = AgeText(secondsSinceLoasLoad);
                ageOfReturnReadout.Color = secondsSinceLoasLoad > 3L * staleAcTimeoutThreshold ? StaleColor
                    : secondsSinceLoasLoad > staleAcTimeoutThreshold ? AgeingColor
                    : FreshColor;
            }
        }
        yield break;
    }

    /// <summary>Reports how long a traffic walk took; the start time is not used.</summary>
    public void DebugTextTimeComplettionReporting(TimeSpan totalTime, TimeSpan loadingTime, DateTime masterStartTime)
    {
        string total = DecimalText(totalTime.TotalSeconds);
        total = total.Length <= 5
            ? total.PadRight(5)
            : total[..5] + "s | " + Cut(DecimalText(totalTime.TotalMinutes), 4) + " m ]";
        string load = DecimalText(loadingTime.TotalSeconds);
        load = load.Length <= 5 ? load.PadRight(5) : load[..5] + "s ]";
        UpdateDebugText("[ PROCESSING COMPLETE in " + total + " | DATA LOADED in " + load);
    }

    /// <summary>Whole seconds from the Unix epoch to now, minus the argument.</summary>
    public float TimeSinceContactFloat(float targetInt)
    {
        // subtract in double: a float holds today's Unix seconds only to the nearest 128
        return (float)(NowUnixSeconds() - (double)targetInt);
    }

    internal static string ClockText(DateTime utc, long offsetSeconds)
    {
        // invariant globalization: English day names and AM/PM, the same on every machine
        var culture = CultureInfo.InvariantCulture;
        return "Home: \t" + utc.AddSeconds(offsetSeconds).ToString("yyyy.MM.dd ddd hh:mm tt", culture)
            + "\nUTC: \t" + utc.ToString("yyyy.MM.dd ddd HH:mm", culture);
    }

    internal static string AgeText(long seconds)
    {
        var culture = CultureInfo.InvariantCulture;
        if (seconds < 60) return "Loaded " + seconds.ToString(culture) + "s ago";
        if (seconds < 3600) return "Loaded " + (seconds / 60.0).ToString("#.#", culture) + "m ago";
        return "Loaded " + (seconds / 3600.0).ToString("#.#", culture) + "h ago";
    }

    private static string DecimalText(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];

    private static long NowUnixSeconds() => (EngineHost.Current!.Clock.UtcNow.Ticks - UnixEpochTicks) / TimeSpan.TicksPerSecond;

    // a missing settings record reads as a hidden panel rather than failing every frame
    private bool AuxPanelShowing() => dataController?.playerSettings?.auxPanelBool ?? false;

    private bool TimeTravelActive() => dataController?.playerSettings?.timeTravelModelActiveBool ?? false;
}
