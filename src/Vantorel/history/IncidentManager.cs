using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// The incident panel: the list of incidents (registration, UTC time, place) with its rows, kept in the user's
/// incident file, the last-flight search that adds to it, and the replay of an incident in time travel. Its
/// parts: the list and file here, the search and the replay one file each.
/// </summary>
public sealed partial class IncidentManager : Behaviour
{
    public const string RowTag = "incidentListEntry";
    public const string FileName = "incidents.json";
    public const long FileMaxBytes = 4L << 20;
    public const string FileWhat = "The incident list file";
    public const string FileDefaults = "an empty incident list is used";
    public const string SaveFailedText = "Incident list not saved: ";

    /// <summary>The incidents of the panel, in the order they were added.</summary>
    public List<Incident> IncidentList = new();

    /// <summary>Place texts by incident time and point, so two aircraft at the same second keep their own places.</summary>
    public readonly Dictionary<(long Time, double Latitude, double Longitude), string> IncidentLoacitonsList = new();

    public Prefab? incidentRowTemplate;
    public Transform? incidentListContainer;

    public SceneObject? IncidentsPopoutPanel;

    /// <summary>The rows' shared info panel.</summary>
    public IncidentInfoPanel? incidentInfoPanel;
    public SceneObject? finalFlightLookupPanel;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public VantorelFormulas? vantorelFormulas;
    public GeocodeingApis? geocodeingApis;

    /// <summary>Where the list is kept; the data folder's file unless a test names another.</summary>
    public string? filePath;

    private int rebuilds;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        vantorelFormulas ??= FindComponent<VantorelFormulas>();
        geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (datetimeReadoutText is not null) datetimeReadoutText.Text = Clock.UtcNow.Date.AddDays(-1).ToString("d", CultureInfo.CurrentCulture);
    }

    protected override void Start()
    {
        LoadIncidentFile();
        ReLoadIncidentList();
    }

    public void ToggleIncidentsPopoutPanel() => IncidentsPopoutPanel?.SetActive(!IncidentsPopoutPanel.ActiveSelf);

    public void ToggleFinalFlightLookupPanel() => finalFlightLookupPanel?.SetActive(!finalFlightLookupPanel.ActiveSelf);

    /// <summary>
    /// Adds an incident and keeps the file. With <paramref name="unlessListed"/> (the last-flight search) an
    /// incident equal in registration and time to a listed one is refused, so a second flight of an aircraft is
    /// kept. Gives whether it was added.
    /// </summary>
    public bool AddIncident(Incident incident, bool unlessListed)
    {
        if (incident is null) return false;
        if (unlessListed && IncidentList.Exists(i => i.SameMoment(incident))) return false;
        IncidentList.Add(incident);
        SaveIncidentFile();
        ReLoadIncidentList();
        return true;
    }

    /// <summary>Removes the incidents equal in both registration and time, nothing else, and rebuilds the rows.</summary>
    public void RemoveIncident(string registration, long incidentEpochTimeStamp)
    {
        int removed = IncidentList.RemoveAll(i => i.IncidentEpochTimeStamp == incidentEpochTimeStamp
                                                  && string.Equals(i.Registration, registration ?? "", StringComparison.Ordinal));
        if (removed > 0) SaveIncidentFile();
        ReLoadIncidentList();
    }

    /// <summary>Empties the list (no question; the place cache stays) and rebuilds the rows.</summary>
    public void BurnIncidentList()
    {
        IncidentList.Clear();
        SaveIncidentFile();
        ReLoadIncidentList();
    }

    /// <summary>Rebuilds every row from the list; a place not yet cached is asked of the place look-up.</summary>
    public void ReLoadIncidentList()
    {
        rebuilds++;
        incidentInfoPanel?.KeepOnly(IncidentList);
        foreach (var row in RowObjects()) Destroy(row);
        if (incidentRowTemplate is null) return;
        foreach (var incident in IncidentList)
        {
            var go = Instantiate(incidentRowTemplate, incidentListContainer);
            go.Tag = RowTag;
            var row = go.GetComponent<IncidenEntryButton>();
            if (row is null) continue;
            row.Show(incident, this);
            var key = PlaceKey(incident);
            if (IncidentLoacitonsList.TryGetValue(key, out string? place)) { if (row.incidentLocation is not null) row.incidentLocation.Text = place; }
            else AskPlace(incident, row, rebuilds);
        }
    }

    /// <summary>The rows under the container, shown or not.</summary>
    public List<SceneObject> RowObjects() =>
        (incidentListContainer?.Children.Select(c => c.Owner).Where(o => o.Tag == RowTag) ?? [])
            .Concat(SceneObject.FindAllWithTag(RowTag)).Where(o => o).Distinct().ToList();

    public static (long, double, double) PlaceKey(Incident incident) =>
        (incident.IncidentEpochTimeStamp, incident.Coordinates.Latitude, incident.Coordinates.Longitude);

    private void AskPlace(Incident incident, IncidenEntryButton row, int rebuild)
    {
        if ((geocodeingApis ??= FindComponent<GeocodeingApis>()) is not { } places) return;
        var key = PlaceKey(incident);
        var culture = CultureInfo.InvariantCulture;
        places.StartRoutine(places.GetRapidReverseGeocodeReturn(incident.Coordinates.Latitude.ToString("R", culture),
            incident.Coordinates.Longitude.ToString("R", culture), 0, text =>
            {
                IncidentLoacitonsList[key] = text;
                if (incidentInfoPanel) incidentInfoPanel!.PlaceArrived(incident, text);
                // a row of an earlier rebuild is gone: the answer only fills the cache
                if (rebuild == rebuilds && row && row.incidentLocation is not null) row.incidentLocation.Text = text;
            }));
    }

    /// <summary>The kept list: a missing file is an empty list; a damaged one is kept as .bad, said once, and an empty list is used.</summary>
    public void LoadIncidentFile()
    {
        string path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            string text = UserFileRead.ReadAllText(path, FileMaxBytes);
            IncidentList = string.IsNullOrWhiteSpace(text) ? new List<Incident>() : Incidents.FromJson(text).IncidentsIncidents;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            IncidentList = new List<Incident>();
            DamagedFiles.Keep(path, FileWhat, e.Message, FileDefaults);
        }
    }

    /// <summary>Writes the whole list through a temporary file; a failure is said and the old file stays.</summary>
    public void SaveIncidentFile()
    {
        string path = FilePath;
        if (!DamagedFiles.MayWrite(path)) return;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, new Incidents { IncidentsIncidents = IncidentList }.ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string said = SaveFailedText + UserFileRead.Shorten(e.Message);
            Log(said, VantorelLogLevel.Error);
            Status(said);
        }
    }

    private string FilePath => filePath ??= Path.Combine(AppFolders.Data, FileName);

    private void Status(string text) => (gameController ??= FindComponent<GameController>())?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level) =>
        (dataController ??= FindComponent<DataController>())?.appLogging?.MakeLogEntry(Redaction.RedactText(text), level);

    private bool DebugMode => gameController is { debugMode: true };

    private static IClock Clock => EngineHost.Current!.Clock;
}
