using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History.ADSBxOpsAirport;
using Vantorel.History.ADSBxOpsHex;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// The take-off and landing report: the operations of typed addresses over the picked range, paged from the
/// aggregator, counted, checked with the user and listed 100 rows at a time (tag "flightOpsListEntry"), each row
/// with its airport placed and its day's trace on demand. Its parts: the run, the rows, one file each.
/// </summary>
public sealed partial class ADSBxOperationsProcessing : Behaviour
{
    public const string RowTag = "flightOpsListEntry";
    public const string OperationsPath = "/api/aircraft/v2/operations/icao/";
    public const string CountsAfterReset = "000";
    public const string CountPattern = "###,###";

    /// <summary>The key of the "api-auth" header, the aggregator's.</summary>
    public string KeyValue = "";
    public int maxListingChunk = 100;
    public int currentDisplayIndex;
    public DateTime startDate;
    public DateTime endDate;

    public readonly List<HexListQueueItem> hexListQueueList = new();
    public readonly List<ADSBxOpsHex.Item> adsbxOpsHexList = new();
    public readonly List<AdsbxOperationsAirport> adsbxOpsAirportsList = new();
    public int takeOffOpsCount;
    public int landingOpsCount;
    public bool showAllOpsTracesBool;

    /// <summary>True from the sending of a page request to the end of its processing.</summary>
    public bool processingOpHex;

    public InputField? hexListInput;
    public string searchName = "";
    public TextLabel? searchNameText;
    public TextLabel? opsTotalCountText;
    public TextLabel? takeOffCount;
    public TextLabel? landingCount;
    public TextLabel? displayCountTotal;
    public Image? showAllTracesButtonImage;
    public Toggle? opsModeHexCodesToggle;
    public Toggle? opsModeAirportToggle;
    public Prefab? rowTemplate;
    public Transform? operationsListContentHolder;
    public DatePickerManager? datePickerManager;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public VantorelFormulas? vantorelFormulas;
    public LoadAdsbxApisData? loadAdsbxApisData;
    public GeocodeingApis? geocodeingApis;
    public SaveSerial? saveSerial;
    public TraceManager? traceManager;

    /// <summary>The aggregator's web-API base, a value of the installation; empty takes the traffic loader's.</summary>
    public string aggregatorApiBaseAddress = "";

    private string BaseAddress => aggregatorApiBaseAddress.Length > 0 ? aggregatorApiBaseAddress
        : (loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>())?.aggregatorApiBaseAddress ?? "";

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        vantorelFormulas = FindComponent<VantorelFormulas>();
        loadAdsbxApisData = FindComponent<LoadAdsbxApisData>();
        geocodeingApis = FindComponent<GeocodeingApis>();
        saveSerial = FindComponent<SaveSerial>();
        traceManager = FindComponent<TraceManager>();
    }

    protected override void Start()
    {
        KeyValue = gameController?.GetAdsbxApiKey() ?? "";
        maxListingChunk = 100;
        datePickerManager ??= FindComponent<DatePickerManager>(true);
        if (datePickerManager is not null) datePickerManager.updateDatesEvent.AddListener(UpdateDates);
        UpdateDates();
    }

    /// <summary>Copies the range from the date pickers.</summary>
    public void UpdateDates()
    {
        if (datePickerManager is null) return;
        startDate = datePickerManager.fromDate;
        endDate = datePickerManager.toDate;
    }

    /// <summary>The report's name, as the control panel gives it.</summary>
    public void SetSearchName(string name)
    {
        searchName = name ?? "";
        if (searchNameText is not null) searchNameText.Text = searchName;
    }

    /// <summary>A count as the panel shows it: grouped by the device's language, zero as an empty text.</summary>
    public static string CountText(int count, CultureInfo culture) => count.ToString(CountPattern, culture);

    public void UpdateOpsCount()
    {
        var culture = CultureInfo.CurrentCulture;
        if (opsTotalCountText is not null) opsTotalCountText.Text = CountText(adsbxOpsHexList.Count, culture);
        if (takeOffCount is not null) takeOffCount.Text = CountText(takeOffOpsCount, culture);
        if (landingCount is not null) landingCount.Text = CountText(landingOpsCount, culture);
    }

    /// <summary>Clears results, counts, the queue and the rows; traces already drawn stay.</summary>
    public void ResetOpsListingPanel()
    {
        if (opsTotalCountText is not null) opsTotalCountText.Text = CountsAfterReset;
        if (takeOffCount is not null) takeOffCount.Text = CountsAfterReset;
        if (landingCount is not null) landingCount.Text = CountsAfterReset;
        if (displayCountTotal is not null) displayCountTotal.Text = "";
        takeOffOpsCount = landingOpsCount = currentDisplayIndex = 0;
        adsbxOpsHexList.Clear();
        adsbxOpsAirportsList.Clear();
        hexListQueueList.Clear();
        foreach (var row in RowObjects()) Destroy(row);
    }

    /// <summary>Leaves operations mode; the panel itself stays.</summary>
    public void CloseOpsListingPanel() => uIController?.AUXShowFlightOpsPanelSwitch();

    /// <summary>Writes the whole result list as the operations CSV table.</summary>
    public void ExportFlightOpsReportDetail() => (saveSerial ??= FindComponent<SaveSerial>())?.FlightOpsJsonToSCV(adsbxOpsHexList);

    // airport mode is offered by the panel's toggles but has no rows of its own: both do nothing
    public void AircraftOpsToggleSwitch()
    {
    }

    public void AirportOpsToggleSwitch()
    {
    }

    /// <summary>The rows, the container's first (whether the panel shows), then any other shown row of the tag.</summary>
    public List<SceneObject> RowObjects() =>
        (operationsListContentHolder?.Children.Select(c => c.Owner).Where(o => o.Tag == RowTag) ?? [])
            .Concat(SceneObject.FindAllWithTag(RowTag)).Where(o => o).Distinct().ToList();

    public List<OperationsListEntry> Rows() =>
        RowObjects().Select(o => o.GetComponent<OperationsListEntry>()).OfType<OperationsListEntry>().ToList();

    public Color ThemeColor(bool on) => uIController?.ThemeColor(on) ?? (on ? new Color(0f, 1f, 0f, 1f) : Color.White);

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(Redaction.RedactText(text), level);

    private bool DebugMode => gameController is { debugMode: true };

    private BigBarStackManager? bars;

    private BigBarStackManager? Bars => bars ??= FindComponent<BigBarStackManager>();
}
