using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.History;

// The last-flight search: a registration and a day give the aircraft's last recorded point of that day, which
// becomes an incident and replays.
public sealed partial class IncidentManager
{
    public const string NotAvailable = "[ NA ]";
    public const string DetailsRequiredTitle = "Incident Details Required";
    public const string DetailsRequiredText = "Please input a valid aircraft registration number and search date to proceed";
    public const string NoneFoundTitle = "NONE FOUND";
    public const string NoneFoundText = "No trace data was found for the specified aircraft on the date selected.\nPlease try again with new values";

    public static readonly Color Found = new(0f, 1f, 0f, 1f);
    public static readonly Color NotFound = new(1f, 0f, 0f, 1f);
    public static readonly Color NotReady = new(0.5f, 0.5f, 0.5f, 1f);

    public InputField? registrationInput;
    public TextLabel? hexcodelookupText;
    public bool registrationLookupFound;
    public Image? finalFlightRegistrationLookupStateImage;
    public Image? finalFlightSearchButtonImage;
    public SimpleDatePickerManager? DatePickerManager;
    public TextLabel? datetimeReadoutText;

    /// <summary>The map zoom of the replay, a value of the installation.</summary>
    public int mapZoomLevel = 10;

    public FlightHistoryProcessing? flightHistoryProcessing;

    /// <summary>Counts the submitted registrations, so a late answer to an older one changes nothing.</summary>
    private int registrationQuestion;

    /// <summary>Upper-cases the typed registration and asks the remote registry table for its address.</summary>
    public void ProcessRegistrationInput()
    {
        if (registrationInput is null) return;
        string registration = (registrationInput.Text ?? "").Trim().ToUpperInvariant();
        registrationInput.SetTextWithoutNotify(registration);
        int question = ++registrationQuestion;
        LookUpAddress(registration, address =>
        {
            if (question == registrationQuestion) ShowAddress(address);
        });
    }

    /// <summary>The registry table's first address of a registration, or "[ NA ]" when it has none or fails.</summary>
    public void LookUpAddress(string registration, Action<string> callback, bool firstOnly = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrEmpty(registration) || (vantorelFormulas ??= FindComponent<VantorelFormulas>()) is not { } formulas)
        {
            callback(NotAvailable);
            return;
        }
        bool answered = false;
        formulas.RemoteDB_HexcodeFromRegistration(registration, address =>
        {
            // several rows of one registration: only the first is taken
            if (firstOnly && answered) return;
            answered = true;
            callback(string.IsNullOrEmpty(address) ? NotAvailable : address);
        });
    }

    /// <summary>Colours the search button: green when an address was found and a day is picked, grey otherwise.</summary>
    public void PerformReadyCheck()
    {
        if (finalFlightSearchButtonImage is not null) finalFlightSearchButtonImage.Color = Ready ? Found : NotReady;
    }

    /// <summary>The search button: the details message without an address or a day, otherwise the search.</summary>
    public void PerformLastFlightSearch()
    {
        if (!Ready || DatePickerManager is not { } day)
        {
            if (uIController ??= FindComponent<UIController>()) uIController!.StartRoutine(uIController.ShowUserWarningPanel(DetailsRequiredTitle, DetailsRequiredText, false, "CONTINUE", ""));
            return;
        }
        StartRoutine(LoadLastFlightIncident(hexcodelookupText?.Text ?? "", day.MyDateTime));
    }

    /// <summary>
    /// The search: the day list of the day; when it holds the address, the day's trace, whose last point becomes
    /// an incident (added unless one of the same registration and time is listed) and replays.
    /// </summary>
    public IEnumerator LoadLastFlightIncident(string icaoSearchString, DateTime queryStartTime)
    {
        if (DebugMode) Log("Starting Load for Last Flight Incident", VantorelLogLevel.Info);
        var controller = gameController ??= FindComponent<GameController>();
        if (controller is { isLoadingTraffic: true }) controller.StartRoutine(controller.StopAllRunning());
        if ((flightHistoryProcessing ??= FindComponent<FlightHistoryProcessing>(true)) is not { } history) yield break;
        DailyHexList? list = null;
        yield return StartRoutine(history.LoadDayListForIncident(queryStartTime, l => list = l));
        if (list is null) yield break;
        if (!list.Holds(icaoSearchString))
        {
            if (uIController ??= FindComponent<UIController>()) uIController!.StartRoutine(uIController.ShowUserWarningPanel(NoneFoundTitle, NoneFoundText, false, "Continue", ""));
            yield break;
        }
        string match = "Match found on " + icaoSearchString + " for date: " + queryStartTime.ToString("MMddyy", CultureInfo.InvariantCulture);
        Status(match);
        // the trace download's own text follows at once on the status line
        if (DebugMode) Log(match, VantorelLogLevel.Info);
        yield return StartRoutine(history.LoadTracesForIncident(icaoSearchString, queryStartTime.Date, text => ConvertTraceForIncident(text, icaoSearchString)));
    }

    private IEnumerator ConvertTraceForIncident(string text, string icao)
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(text);
        if (reading.Trace.XsTraceData?.OfType<XsTraceDatum>().LastOrDefault() is null)
        {
            Status("No Track Found | " + icao);
            yield break;
        }
        yield return ProcessSingleTraceIncident(reading.Trace, icao);
    }

    /// <summary>The trace's last point as an incident; its registration comes from the registry table, and the replay starts at once.</summary>
    public IEnumerator ProcessSingleTraceIncident(XsTraces trace, string hexcode)
    {
        var last = trace?.XsTraceData?.OfType<XsTraceDatum>().LastOrDefault();
        if (last is null) yield break;
        var incident = new Incident
        {
            IncidentEpochTimeStamp = (long)Math.Truncate(last.TimestampEpoch ?? 0),
            Coordinates = new IncidentCoordinates { Latitude = last.Lat ?? 0, Longitude = last.Lon ?? 0 },
        };
        bool answered = false;
        (vantorelFormulas ??= FindComponent<VantorelFormulas>())?.RemoteDB_RegistrationFromHexcode(hexcode, registration =>
        {
            if (answered || string.IsNullOrEmpty(registration)) return;
            answered = true;
            incident.Registration = registration;
            AddIncident(incident, unlessListed: true);
        });
        yield return StartRoutine(LoadIncidentIntoTTM(incident, [hexcode]));
    }

    private bool Ready => registrationLookupFound && DatePickerManager is { dateIsGood: true };

    private void ShowAddress(string address)
    {
        if (hexcodelookupText is not null) hexcodelookupText.Text = address;
        registrationLookupFound = address != NotAvailable;
        if (finalFlightRegistrationLookupStateImage is not null) finalFlightRegistrationLookupStateImage.Color = registrationLookupFound ? Found : NotFound;
        PerformReadyCheck();
    }
}
