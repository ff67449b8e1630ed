using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Time travel: keeps the picked date-time (in the spinner <see cref="DatePickerControl"/>), steps it forward or
/// backward on a timer (the player) with a refresh cycle after each step, and shows it in home time. While the
/// setting <c>timeTravelModelActiveBool</c> is on, every refresh cycle asks the historical API for that moment.
/// </summary>
public sealed class TimeTravelMode : Behaviour
{
    public const string DirectionForward = "fwd";
    public const string DirectionReverse = "rev";

    /// <summary>Seconds of one unit step of the spinner.</summary>
    public const int UnitSeconds = 5;

    /// <summary>The first day the historical service holds.</summary>
    public static readonly DateTime FirstPickableDay = new(2020, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly Color PlayingColor = new(0f, 1f, 0f, 1f);
    public static readonly Color IdleColor = new(1f, 1f, 1f, 1f);

    /// <summary>Units of 5 seconds per player step.</summary>
    public int timeTravelStep = 1;

    /// <summary>The step as the readout shows it: seconds below a minute, else whole minutes.</summary>
    public float stepConvertion4Readout;

    /// <summary>Seconds between player steps.</summary>
    public float waitForSecondsFloat = 2f;

    /// <summary>Countdown to the next player step, seconds; below zero while traffic loads.</summary>
    public float timeRemaining;

    public bool isPlaying;
    public bool isPlayForward;
    public bool isPlayReverse;

    // scene links
    public DatePickerControl? datePickerControl;
    public Slider? timeTravelStepSlider;
    public Slider? speedControllerSlider;
    public TextLabel? timeTravelStepReadoutText;
    public CalendarPicker? calendarPicker;
    public Image? playForwardButtonImage;
    public Image? playReverseButtonImage;
    public GoogleTimeZoneApi? googleTimeZoneApi;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;

    // the refresh cycle the last player step started
    private Routine? playerCycle;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        googleTimeZoneApi ??= FindComponent<GoogleTimeZoneApi>();
        datePickerControl ??= FindComponent<DatePickerControl>(includeInactive: true);
        InitializeTTM();
    }

    /// <summary>The step readout, the picked time at now, the player's countdown from the full wait.</summary>
    public void InitializeTTM()
    {
        TimeTravelStepChange();
        ResetTimeToUtcNow();
        timeRemaining = waitForSecondsFloat;
    }

    // The player: a step when the countdown has run out and nothing loads. The countdown runs also while nothing
    // plays, and falls below zero while traffic loads, so a step follows at once when loading ends. A step also
    // waits for the end of the cycle the last step started: loading ends before the cycle's good end has run, and
    // a new cycle started then would be taken for the old one's load by the old cycle still waiting on the flag.
    protected override void Update()
    {
        if (timeRemaining <= 0 && gameController is { isLoadingTraffic: false } && playerCycle is not { IsDone: false })
        {
            if (isPlayForward) PlayFwdWait();
            else if (isPlayReverse) PlayRevWait();
            timeRemaining = waitForSecondsFloat;
        }
        timeRemaining -= FrameTime.DeltaTime;
    }

    /// <summary>One step forward, the home time shown, a refresh cycle started as this component's task.</summary>
    public void PlayFwdWait() => PlayStep(DirectionForward);

    /// <summary>One step back, the home time shown, a refresh cycle started as this component's task.</summary>
    public void PlayRevWait() => PlayStep(DirectionReverse);

    private void PlayStep(string direction)
    {
        StepTime(direction);
        ShowHomeTime();
        if (gameController is { } controller) playerCycle = StartRoutine(controller.ResetRound());
    }

    /// <summary>
    /// Moves the picked time by <see cref="timeTravelStep"/> units of 5 seconds after a good reply, by one after a
    /// bad one. Forward units stop once the picked time is later than now, so play stops within 5 seconds past now.
    /// </summary>
    public void StepTime(string direction)
    {
        var picker = datePickerControl;
        if (picker is null) return;
        bool forward = direction == DirectionForward;
        if (!forward && direction != DirectionReverse) return;
        int units = gameController is { isGoodReturn: true } ? Math.Max(timeTravelStep, 1) : 1;
        for (int i = 0; i < units; i++)
        {
            if (forward)
            {
                if (picker.DateGlobal > Now) break;
                picker.secondMax();
            }
            else
            {
                picker.secondMin();
            }
            picker.actualizarFecha();
        }
    }

    /// <summary>The step slider's whole value becomes the step; the readout shows it in seconds or minutes.</summary>
    public void TimeTravelStepChange()
    {
        if (timeTravelStepSlider is not null) timeTravelStep = (int)timeTravelStepSlider.Value;
        int seconds = timeTravelStep * UnitSeconds;
        string readout;
        if (seconds < 60)
        {
            stepConvertion4Readout = seconds;
            readout = seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
        else
        {
            stepConvertion4Readout = seconds / 60;
            readout = stepConvertion4Readout.ToString("#.#", CultureInfo.InvariantCulture) + " m";
        }
        if (timeTravelStepReadoutText is not null) timeTravelStepReadoutText.Text = readout;
    }

    /// <summary>The wait between steps: the speed slider's maximum minus its value, so the slider at its maximum plays fastest.</summary>
    public void SpeedSliderChange()
    {
        if (speedControllerSlider is not { } slider) return;
        waitForSecondsFloat = Math.Clamp(slider.MaxValue - slider.Value, slider.MinValue, slider.MaxValue);
    }

    public void StartPlayForward()
    {
        isPlaying = true;
        isPlayForward = true;
        isPlayReverse = false;
        Paint(playForwardButtonImage, PlayingColor);
        Paint(playReverseButtonImage, IdleColor);
    }

    public void StartPlayReverse()
    {
        isPlaying = true;
        isPlayReverse = true;
        isPlayForward = false;
        Paint(playReverseButtonImage, PlayingColor);
        Paint(playForwardButtonImage, IdleColor);
    }

    /// <summary>
    /// Stops the replay: both directions off and every task of this component stopped, a refresh cycle that a
    /// player step started among them. That cycle's loaders run on other components and end loading when they
    /// end; the flag is cleared here too, so that the next cycle is not held up by the one stopped.
    /// </summary>
    public void StopPlay()
    {
        Paint(playForwardButtonImage, IdleColor);
        Paint(playReverseButtonImage, IdleColor);
        isPlayForward = false;
        isPlayReverse = false;
        bool cycleRunning = playerCycle is { IsDone: false };
        StopAllRoutines();
        playerCycle = null;
        if (cycleRunning && gameController is not null) gameController.isLoadingTraffic = false;
        isPlaying = false;
    }

    /// <summary>The date control: the replay stops and the calendar opens on today (UTC), the days from 1 March 2020 to today choosable.</summary>
    public void ShowStarttDatePicker()
    {
        StopPlay();
        var today = Now.Date;
        calendarPicker?.Open(today, FirstPickableDay, today, CallbackStartDatePicker);
    }

    /// <summary>The calendar's answer: that day at the time of day picked before, rounded to 5 seconds.</summary>
    public void CallbackStartDatePicker(DateTime date)
    {
        if (datePickerControl is not { } picker) return;
        picker.current = DateTime.SpecifyKind(date.Date + picker.current.TimeOfDay, DateTimeKind.Utc);
        picker.actualizarFecha();
    }

    /// <summary>The picked time becomes now (UTC), rounded to 5 seconds; the home offset is asked for again.</summary>
    public void ResetTimeToUtcNow()
    {
        if (datePickerControl is { } picker)
        {
            picker.DateGlobal = picker.current = Now;
        }
        GetHomeTimeOffset();
        ShowHomeTime();
        datePickerControl?.actualizarFecha();
    }

    /// <summary>The picked time becomes <paramref name="dateTimeUtc"/> as it is (not rounded); the home offset is asked for again.</summary>
    public void SetTimeTravelDate(DateTime dateTimeUtc)
    {
        var utc = dateTimeUtc.Kind == DateTimeKind.Local ? dateTimeUtc.ToUniversalTime() : DateTime.SpecifyKind(dateTimeUtc, DateTimeKind.Utc);
        if (datePickerControl is { } picker) picker.DateGlobal = picker.current = utc;
        GetHomeTimeOffset();
        ShowHomeTime();
    }

    /// <summary>Asks the time-zone look-up for home's offset at the picked time (now while the spinner is not active).</summary>
    public void GetHomeTimeOffset()
    {
        var settings = dataController?.playerSettings;
        if (googleTimeZoneApi is null || settings is null) return;
        DateTime when = datePickerControl is { IsActiveAndEnabled: true } picker ? picker.DateGlobal : Now;
        googleTimeZoneApi.StartRoutine(googleTimeZoneApi.GetTimeAtLocationCoroutine(
            settings.playerLat.ToString(CultureInfo.InvariantCulture),
            settings.playerLon.ToString(CultureInfo.InvariantCulture),
            when,
            ApplyTimeZoneAnswer));
    }

    /// <summary>The home time text of the spinner: the picked time plus the home offset.</summary>
    public void ShowHomeTime() => datePickerControl?.ShowPickedTime();

    private void ApplyTimeZoneAnswer(GoogleTimeZoneReturn? answer)
    {
        try
        {
            if (answer is null) Status("[ GoogleTimeZoneApi Error | NULL RETURN ]");
            else if (answer.RawOffset is not { } raw) Status("[ GoogleTimeZoneApi Error | " + answer.Status + " ]");
            else if (gameController is not null)
            {
                gameController.utcOffset = answer.DstOffset is { } dst ? raw + dst : raw;
                // the home time shown so far was written with the offset before this answer
                ShowHomeTime();
            }
        }
        catch (Exception e)
        {
            Status("Get Time Offset Error: " + e.Message);
        }
    }

    private void Status(string text) => gameController?.UpdateDebugText(text);

    private static DateTime Now => EngineHost.Current!.Clock.UtcNow;

    private static void Paint(Image? image, Color colour)
    {
        if (image is not null) image.Color = colour;
    }
}
