using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// The flight history of aircraft, day by day, with its rows (tagged "flightHistoryButton"), its exports, and the
/// watchlist's back-track, which shares the day-list cache. Its parts: the requests, the search, the exports and
/// the back-track, one file each.
/// </summary>
public sealed partial class FlightHistoryProcessing : Behaviour
{
    public const string RowTag = "flightHistoryButton";

    /// <summary>Every caller asks for the whole UTC day.</summary>
    public const int DaySeconds = 86400;

    /// <summary>The addresses to search, separated by ",".</summary>
    public InputField? hexCodeInput;

    /// <summary>The number of entries found.</summary>
    public TextLabel? countTextReadout;

    /// <summary>The name shown for the report; the control panel writes it when it opens the panel.</summary>
    public string searchName = "";

    /// <summary>Where the name shows, when the panel has a place for it.</summary>
    public TextLabel? searchNameText;

    public DatePickerManager? datePickerManager;

    /// <summary>The range's day count, whole days.</summary>
    public short daysBackToSearch;

    /// <summary>The lower-cased search text of the running search.</summary>
    public string icaoSearchString = "";

    public Prefab? entryRowTemplate;
    public Transform? rowContainer;

    /// <summary>Entries found by the running search.</summary>
    public short returnCount;

    /// <summary>The show-every-trace switch and its face.</summary>
    public bool pushAllMyButtonsBool;
    public Image? pushMyButtonsImage;

    /// <summary>The back-track's depth in days.</summary>
    public int maxBackTrackDaysToSearch;

    public GameController? gameController;
    public DataController? dataController;
    public BasicAcDbInterface? basicAcDbInterface;
    public UIController? uIController;
    public AcDataBaseDownloader? acDataBaseDownloader;
    public GeocodeingApis? geocodeingApis;
    public VantorelFormulas? vantorelFormulas;
    public LoadAdsbxApisData? loadAdsbxApisData;
    public SaveSerial? saveSerial;
    public TraceManager? traceManager;

    /// <summary>True while a search runs; a second one is refused meanwhile.</summary>
    public bool searchInProcess;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        basicAcDbInterface = FindComponent<BasicAcDbInterface>();
        uIController = FindComponent<UIController>();
        acDataBaseDownloader = FindComponent<AcDataBaseDownloader>();
        geocodeingApis = FindComponent<GeocodeingApis>();
        vantorelFormulas = FindComponent<VantorelFormulas>();
        loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        saveSerial ??= FindComponent<SaveSerial>();
        traceManager ??= FindComponent<TraceManager>();
    }

    protected override void Start()
    {
        datePickerManager ??= FindComponent<DatePickerManager>(true);
        if (datePickerManager is not null) datePickerManager.updateDatesEvent.AddListener(UpdateDates);
        UpdateDates();
    }

    /// <summary>Copies the day count (whole days) from the date-range picker.</summary>
    public void UpdateDates()
    {
        if (datePickerManager is null) return;
        double days = Math.Truncate(datePickerManager.totalDays);
        daysBackToSearch = (short)Math.Clamp(days, short.MinValue, short.MaxValue);
    }

    /// <summary>Stops every task of the flight history: searches, downloads, conversions, look-ups and a running back-track.</summary>
    public void StopFlightHistoryLoading()
    {
        StopAllRoutines();
        searchInProcess = false;
        backTrackInProcess = false;
    }

    /// <summary>Destroys the rows, empties the day lists, counts 0 and clears the trace paths.</summary>
    public void ClearFlightHistoryUI()
    {
        foreach (var row in EntryObjects()) Destroy(row);
        dataController ??= FindComponent<DataController>();
        dataController?.dailyHexList.Clear();
        returnCount = 0;
        if (countTextReadout is not null) countTextReadout.Text = "0";
        if (gameController ??= FindComponent<GameController>()) gameController!.StartRoutine(gameController.ClearAllTracePaths());
    }

    /// <summary>
    /// The entry objects in the panel's order: the row container's, whether the panel shows or not (a tag search
    /// sees only shown objects), then any other shown object of the tag.
    /// </summary>
    public List<SceneObject> EntryObjects() =>
        (rowContainer?.Children.Select(c => c.Owner).Where(o => o.Tag == RowTag) ?? [])
            .Concat(SceneObject.FindAllWithTag(RowTag)).Where(o => o).Distinct().ToList();

    /// <summary>The rows of <see cref="EntryObjects"/>.</summary>
    public List<AcFlightHistoryEntry> EntryRows() =>
        EntryObjects().Select(o => o.GetComponent<AcFlightHistoryEntry>()).OfType<AcFlightHistoryEntry>().ToList();

    /// <summary>The report's name, as the control panel gives it when it opens the panel.</summary>
    public void SetSearchName(string name)
    {
        searchName = name ?? "";
        if (searchNameText is not null) searchNameText.Text = searchName;
    }

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(Redaction.RedactText(text), level);

    private bool DebugMode => gameController is { debugMode: true };

    private BigBarStackManager? bars;

    private BigBarStackManager? Bars => bars ??= FindComponent<BigBarStackManager>();

    private static IClock Clock => EngineHost.Current!.Clock;
}
