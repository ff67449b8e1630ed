using System.Collections;
using System.Globalization;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.Overlays;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string WatcherEntryTag = "alertWatcherInstanceButton";
    public const string AirspaceGeofenceTypeText = "Airspace Geofence Alert";
    public const string RemoveAllTitle = "Clear All Overwatch Instances";
    public const string RemoveAllMessage = "Are you sure you want to remove all current Overwatch watchers?";
    public const string OpenFileTitle = "Open Overwatch File";
    public const string OpenFileMessage = "You are about to import an existing Overwatch list file.\nDo you want to Replace or Append to the current Overwatch list?";
    public const string SaveFileHeading = "Save Overwatch File";
    public const string LoadBarName = "CreateWatcherFromOverWatchList";

    /// <summary>The live geofence watchers.</summary>
    public List<GeoFenceAlertWatcher> WatcherList = new();

    /// <summary>Where the watcher entries go; one is made at the scene root when none is set.</summary>
    public SceneObject? watcherlistContainer;

    public Prefab? watcherEntryTemplate;
    public SceneObject? watcherListPanel;
    public Image? showWatcherButtonBorderImage;
    public SceneObject? AddCustomWatcherPanel;
    public CreateAirspaceWatcher? createAirspaceWatcher;

    /// <summary>IDs of overwatch areas whose drawing has started and not yet ended.</summary>
    private readonly HashSet<string> pendingFenceIds = new(StringComparer.Ordinal);

    private readonly List<Routine> overwatchLoads = new();
    private int overwatchLoadsRunning;

    /// <summary>True while an overwatch list is being drawn into watchers; the default file is written when the last one ends.</summary>
    public bool IsLoadingOverwatchList => overwatchLoadsRunning > 0;

    /// <summary>
    /// A geofence watcher for an airspace's top outline: an entry under the watcher list holding the airspace and
    /// its centre; AIRMETs and SIGMETs read their header with the limits, a text that becomes the airspace's
    /// description too; the first watcher of that airspace counts one trigger more. The panels show and the
    /// overwatch file is written.
    /// </summary>
    public GeoFenceAlertWatcher? CreateANewWatcherInstance(AirspaceGeometryDraw airspaceGeometryDraw)
    {
        ArgumentNullException.ThrowIfNull(airspaceGeometryDraw);
        if (watcherlistContainer is null) watcherlistContainer = new SceneObject("WatcherListContainer");
        var entry = watcherEntryTemplate is not null
            ? Instantiate(watcherEntryTemplate, watcherlistContainer.Transform)
            : new SceneObject("GeoFenceAlertWatcher");
        if (watcherEntryTemplate is null) entry.Transform.SetParent(watcherlistContainer.Transform, false);
        entry.Tag = WatcherEntryTag;
        var watcher = entry.GetComponent<GeoFenceAlertWatcher>() ?? entry.AddComponent<GeoFenceAlertWatcher>();
        watcher.alertManager = this;
        watcher.geoFenceWatcherInstances.Add(new GeofenceAlertWatcherInstance
        {
            AlertType = AlertType.GeoFenceAlert,
            myAirspace = airspaceGeometryDraw,
            myAlertPosition = airspaceGeometryDraw.centerGpsCoordinates,
        });
        if (airspaceGeometryDraw.callType is Airspaces.AirspaceCallTypes.AIRMET or Airspaces.AirspaceCallTypes.SIGMET)
        {
            string text = airspaceGeometryDraw.notamHeaderText + "\nFrom " + airspaceGeometryDraw.lowerLimit.ToString(CultureInfo.InvariantCulture)
                + " to " + airspaceGeometryDraw.upperLimit.ToString(CultureInfo.InvariantCulture);
            airspaceGeometryDraw.notamDescription = text;
            watcher.detailText = text;
        }
        else
        {
            watcher.detailText = airspaceGeometryDraw.notamDescription;
        }
        watcher.typeText = AirspaceGeofenceTypeText;
        if (watcher.detailReadoutText is not null) watcher.detailReadoutText.Text = watcher.detailText;
        if (watcher.watcherTypeText is not null) watcher.watcherTypeText.Text = watcher.typeText;
        if (watcher.watcherAirspaceIcon is not null && airspaceGeometryDraw.notamTypeIconImage is { Sprite: not null } icon)
        {
            watcher.watcherAirspaceIcon.Sprite = icon.Sprite;
            watcher.watcherAirspaceIcon.Color = icon.Color;
        }
        else if (watcher.watcherAirspaceIcon is not null && airspaceGeometryDraw.lineRenderer is { } line)
        {
            // an area without a type icon shows the colour it is drawn in
            watcher.watcherAirspaceIcon.Color = line.StartColor;
        }
        if (watcher.watcherAirspaceIconBorder is not null && airspaceGeometryDraw.notamTypeImageBorder is { } border)
            watcher.watcherAirspaceIconBorder.Color = border.Color;
        WatcherList.Add(watcher);
        var first = WatcherOf(airspaceGeometryDraw);
        if (first is not null) first.triggerCount++;
        watcher.SetGeoFenceGeojson();
        if (watcherListPanel is { ActiveSelf: false } panel)
        {
            panel.SetActive(true);
            alertsListPanel?.SetActive(true);
        }
        SaveCurrentOverWatchFile();
        return watcher;
    }

    /// <summary>The first watcher of the fence, or none.</summary>
    public GeoFenceAlertWatcher? WatcherOf(AirspaceGeometryDraw fence)
    {
        foreach (var w in WatcherList)
            if (w && ReferenceEquals(w.Airspace, fence)) return w;
        return null;
    }

    /// <summary>Writes the default overwatch file now, except while a list loads (it is written once when the load ends).</summary>
    public void SaveCurrentOverWatchFile()
    {
        if (IsLoadingOverwatchList) return;
        saveSerial ??= ManagerCache.Get<SaveSerial>() ?? FindComponent<SaveSerial>(includeInactive: true);
        saveSerial?.SaveCurrentOverWatchListToPlayerSettings();
    }

    /// <summary>Counts shown, entries without a watcher removed, counts recomputed.</summary>
    public void UpdateAlertWatchersListPanel()
    {
        foreach (var w in WatcherList) w.DisplayTriggerCount();
        foreach (var entry in SceneObject.FindAllWithTag(WatcherEntryTag))
        {
            var watcher = entry.GetComponent<GeoFenceAlertWatcher>();
            if (watcher is null || !WatcherList.Contains(watcher)) Destroy(entry);
        }
        var counts = new Dictionary<AirspaceGeometryDraw, int>(ReferenceEqualityComparer.Instance);
        foreach (var record in geofenceAlertsList)
            if (record.airspaceGeofence is { } fence) counts[fence] = counts.GetValueOrDefault(fence) + 1;
        foreach (var w in WatcherList) w.triggerCount = w.Airspace is { } f ? counts.GetValueOrDefault(f) : 0;
    }

    /// <summary>
    /// Removes one fence: the drawn parts of its ID (only its own: IDs are unique), its watchers, their entries;
    /// then the overwatch file is written.
    /// </summary>
    public void RemoveFence(AirspaceGeometryDraw fence)
    {
        ArgumentNullException.ThrowIfNull(fence);
        string id = fence.notamGlobalID;
        foreach (var part in SceneObject.FindAllWithTag(AirspaceGeometryDraw.OverwatchAirspaceTag))
            if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && draw.notamGlobalID == id) Destroy(part);
        WatcherList.RemoveAll(w => !w || ReferenceEquals(w.Airspace, fence));
        shapes.Remove(fence);
        UpdateAlertWatchersListPanel();
        SaveCurrentOverWatchFile();
    }

    /// <summary>
    /// The ID, or the ID with "_2", "_3"… when a drawn overwatch area (or one being drawn) already holds it, so no
    /// two fences share an ID and removing one never takes another's drawing. The ID is held until its drawing ends.
    /// </summary>
    public string ReserveFenceId(string id)
    {
        id ??= "";
        var taken = new HashSet<string>(pendingFenceIds, StringComparer.Ordinal);
        foreach (var part in SceneObject.FindAllWithTag(AirspaceGeometryDraw.OverwatchAirspaceTag))
            if (!part.IsPendingDestroy && part.GetComponent<AirspaceGeometryDraw>() is { } draw) taken.Add(draw.notamGlobalID);
        string unique = id;
        for (int n = 2; taken.Contains(unique); n++) unique = id + "_" + n.ToString(CultureInfo.InvariantCulture);
        pendingFenceIds.Add(unique);
        return unique;
    }

    /// <summary>The drawing of the ID has ended (or was given up): the ID is held by the drawn area from now on.</summary>
    public void ReleaseFenceId(string id) => pendingFenceIds.Remove(id);

    // ---- the watcher list panel

    /// <summary>Opens the watcher list panel (its watchers rebuilt from the default overwatch file) or closes it (watchers removed unsaved).</summary>
    public void ShowWatcherListPanelI()
    {
        FindServices();
        if (watcherListPanel is { ActiveSelf: true })
        {
            watcherListPanel.SetActive(false);
            alertsListPanel?.SetActive(false);
            RemoveAllWatchersWithoutSave();
            PaintShowWatchers(false);
            return;
        }
        watcherListPanel?.SetActive(true);
        alertsListPanel?.SetActive(true);
        SyncAlertSoundButtonState();
        ClearAllWatcherListItems();
        saveSerial ??= FindComponent<SaveSerial>(includeInactive: true);
        saveSerial?.LoadDefaultOverWatchList();
        if (uiController?.NotamListPanel is { ActiveSelf: false } notams) notams.SetActive(true);
        notamListManager?.UpdateNotamListScrollViewContents();
        PaintShowWatchers(true);
    }

    /// <summary>
    /// The close control: the overwatch file written, every watcher removed, both panels hidden. A list still
    /// loading is stopped and the file left as it was before the load.
    /// </summary>
    public void CloseWatcherListPanel()
    {
        bool loading = IsLoadingOverwatchList;
        StopOverwatchLoads();
        if (!loading) SaveCurrentOverWatchFile();
        RemoveAllWatchersWithoutSave();
        watcherListPanel?.SetActive(false);
        alertsListPanel?.SetActive(false);
        PaintShowWatchers(false);
    }

    /// <summary>Asks, then removes every watcher and drawn overwatch area and writes the (empty) overwatch file.</summary>
    public void RemoveAllWatchers()
    {
        FindServices();
        if (uiController is null) return;
        StartRoutine(uiController.ShowUserWarningPanelCallback(RemoveAllTitle, RemoveAllMessage, true, "Cancel", "Remove All", remove =>
        {
            if (!remove) return;
            StopOverwatchLoads();
            RemoveAllWatchersWithoutSave();
            SaveCurrentOverWatchFile();
        }));
    }

    /// <summary>Every drawn overwatch area and watcher entry destroyed, the watcher list emptied; nothing written.</summary>
    public void RemoveAllWatchersWithoutSave()
    {
        foreach (var part in SceneObject.FindAllWithTag(AirspaceGeometryDraw.OverwatchAirspaceTag)) Destroy(part);
        ClearAllWatcherListItems();
        shapes.Clear();
    }

    /// <summary>The watcher list emptied and every watcher entry destroyed.</summary>
    public void ClearAllWatcherListItems()
    {
        WatcherList.Clear();
        foreach (var entry in SceneObject.FindAllWithTag(WatcherEntryTag)) Destroy(entry);
    }

    /// <summary>Shows the add-overwatch panel, its circle starting on home.</summary>
    public void ShowAddCustomWatcherPanel()
    {
        AddCustomWatcherPanel?.SetActive(true);
        createAirspaceWatcher?.OpenCreateFromCenterMenuPanel();
    }

    /// <summary>Asks whether to replace or append, then opens a file into the list.</summary>
    public void OpenOverWatchListFileButtonPress()
    {
        FindServices();
        if (uiController is null) return;
        StartRoutine(uiController.ShowUserWarningPanelCallback(OpenFileTitle, OpenFileMessage, true, "Replace", "Append", append =>
        {
            saveSerial ??= FindComponent<SaveSerial>(includeInactive: true);
            saveSerial?.LoadOverWatchlistFromDisk(append);
        }));
    }

    public void SaveOverWatchFileButtonPress()
    {
        saveSerial ??= FindComponent<SaveSerial>(includeInactive: true);
        saveSerial?.SaveTheOverWatchlistFile(saveSerial.ChooseGeoJsonFileSaveLocation(SaveFileHeading));
    }

    /// <summary>
    /// Draws a parsed list into watchers, one feature per frame. While it runs no new watcher writes the default
    /// file; when the last load ends it is written once, and the status line names the file.
    /// </summary>
    public void StartOverwatchListLoad(VantorelGeoFenceGeoJson list, string path)
    {
        ArgumentNullException.ThrowIfNull(list);
        FindServices();
        vantorelAccountFileManager ??= FindComponent<Account.VantorelAccountFileManager>(includeInactive: true);
        if (vantorelAccountFileManager is null) return;
        overwatchLoadsRunning++;
        overwatchLoads.Add(StartRoutine(LoadThenSave(list, path)));
    }

    private IEnumerator LoadThenSave(VantorelGeoFenceGeoJson list, string path)
    {
        yield return vantorelAccountFileManager!.CreateWatcherFromOverWatchList(list, this);
        overwatchLoadsRunning = Math.Max(0, overwatchLoadsRunning - 1);
        if (overwatchLoadsRunning == 0)
        {
            overwatchLoads.Clear();
            SaveCurrentOverWatchFile();
            // the list was filled when the panel opened, before these areas were drawn
            notamListManager?.UpdateNotamListScrollViewContents();
        }
        Status(SaveSerial.OverWatchlistLoadedText + path);
    }

    /// <summary>Stops every list load; the default file keeps what it held before them.</summary>
    public void StopOverwatchLoads()
    {
        foreach (var r in overwatchLoads) StopRoutine(r);
        overwatchLoads.Clear();
        if (overwatchLoadsRunning > 0) ManagerCache.Get<BigBarStackManager>()?.CloseBigBarPanel(LoadBarName);
        overwatchLoadsRunning = 0;
        pendingFenceIds.Clear();
    }

    private void PaintShowWatchers(bool open)
    {
        if (showWatcherButtonBorderImage is null || uiController?.uiColors is not { } colors) return;
        showWatcherButtonBorderImage.BorderColor = (Color)(open ? colors.buttonColorOn : colors.buttonColorGrey);
    }
}
