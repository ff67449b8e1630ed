/*
 * Keeps the alert list on screen in step with the geofence and watchlist records. The traffic
 * check calls RecordGeofenceDetection for each hit and then UpdateAlertTriggeredListPanel once,
 * which removes outdated entries before it adds missing ones. Records are the data and entries are
 * the scene objects made from them, so a record can exist without an entry. The geofence records
 * sit in a list and in a dictionary by aircraft, and code that adds or removes a record must
 * change both.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    /// <summary>
    /// Index 0 is the newest entry, matching the order of the scene objects under the container.
    /// </summary>
    private readonly List<AlertInstanceButton> alertEntries = new();
    /// <summary>
    /// Keys are compared by object identity, so two aircraft objects with the same address each
    /// have their own record.
    /// </summary>
    private readonly Dictionary<TrafficCube, GeofenceAlertInstance> geofenceRecordByAircraft = new(ReferenceEqualityComparer.Instance);

    /// <summary>The live alert entries, newest first.</summary>
    public IReadOnlyList<AlertInstanceButton> AlertEntries => alertEntries;

    /// <summary>The geofence record of an aircraft object, or none.</summary>
    public GeofenceAlertInstance? GeofenceRecordOf(TrafficCube? aircraft)
    {
        if (aircraft is null) return null;
        // kept in step with the list by every change the manager makes; a record added to the list from outside is found by a scan
        if (geofenceRecordByAircraft.TryGetValue(aircraft, out var record)) return record;
        // Equal counts are taken to mean that the dictionary covers the whole list, so a miss is
        // final and no scan is needed. With 3 records listed and 2 in the dictionary, the scan
        // below runs and stores the record it finds.
        if (geofenceRecordByAircraft.Count == geofenceAlertsList.Count) return null;
        foreach (var r in geofenceAlertsList)
            if (ReferenceEquals(r.trafficCube, aircraft)) return geofenceRecordByAircraft[aircraft] = r;
        return null;
    }

    /// <summary>
    /// Rebuilds the alert list: entries of gone aircraft and of aircraft that left their fence (or whose fence has
    /// no watcher) go, with all geofence records of those aircraft; every record without an entry gets one at the
    /// top; every geofence entry refreshes its readouts; then at most one chime of each kind.
    /// </summary>
    public void UpdateAlertTriggeredListPanel()
    {
        FindServices();
        if ((geofenceAlertsList.Count > 0 || watchlistAlertList.Count > 0) && alertsListPanel is { ActiveSelf: false } panel) panel.SetActive(true);

        // gone aircraft
        for (int i = alertEntries.Count - 1; i >= 0; i--)
        {
            var entry = alertEntries[i];
            // Only the entry is removed in this pass. The records stay in their lists, and the
            // loops that add entries pass over them while the aircraft is inactive.
            if (entry.Aircraft is { } cube && cube && cube.Owner.ActiveInHierarchy) continue;
            if (DebugMode) Log("alertInstanceButton destroy : " + (entry.Aircraft?.icaoCode ?? ""), VantorelLogLevel.Debug);
            RemoveEntryAt(i);
        }

        // left fences
        var watchedFences = new HashSet<Overlays.AirspaceGeometryDraw>(ReferenceEqualityComparer.Instance);
        // The watched fences are gathered once, so each entry below needs only a look-up instead
        // of a walk over the watchers.
        foreach (var w in WatcherList)
            if (w && w.Airspace is { } f) watchedFences.Add(f);
        for (int i = alertEntries.Count - 1; i >= 0; i--)
        {
            var entry = alertEntries[i];
            if (!entry.IsGeofence) continue;
            // Relies on the pass above, which has already removed the entries without a live
            // aircraft.
            var cube = entry.geofenceAlertInstance.trafficCube!;
            var fence = entry.geofenceAlertInstance.airspaceGeofence;
            bool watched = fence is not null && watchedFences.Contains(fence);
            // A missing fence makes watched false, so the test is cut short before
            // IsWithinAirspace, which throws on null.
            if (watched && IsWithinAirspace(cube, fence!)) continue;
            if (Settings is { overwatchAlertTracesBool: true }) cube.isTraceHistoryMarked = false;
            // The records must go before the adding loop further down, which would otherwise make
            // a new entry for the same aircraft at once.
            RemoveGeofenceRecordsOf(cube.icaoCode);
            if (DebugMode)
                Log((watched ? "not in airspace - alertInstanceButton destroy : " : "watcher not active - alertInstanceButton destroy : ") + cube.icaoCode, VantorelLogLevel.Debug);
            RemoveEntryAt(i);
        }

        // One set for each kind lets an aircraft have a geofence entry and a watchlist entry side
        // by side, but not two of the same kind.
        var geofenceShown = new HashSet<TrafficCube>(ReferenceEqualityComparer.Instance);
        var watchlistShown = new HashSet<TrafficCube>(ReferenceEqualityComparer.Instance);
        foreach (var entry in alertEntries)
        {
            if (entry.Aircraft is not { } cube) continue;
            if (entry.IsGeofence) geofenceShown.Add(cube);
            else if (entry.IsWatchlist) watchlistShown.Add(cube);
        }

        bool sounds = Settings is { alertSoundsBool: true };
        bool geofenceChime = false, watchlistChime = false;
        foreach (var record in geofenceAlertsList)
        {
            // Add comes last, so only live aircraft enter the set. It gives false for an aircraft
            // that already has an entry, including one made earlier in this loop.
            if (record.trafficCube is not { } cube || !cube || !cube.Owner.ActiveInHierarchy || !geofenceShown.Add(cube)) continue;
            var entry = NewEntry(AlertType.GeoFenceAlert);
            if (entry is null) break;
            entry.geofenceAlertInstance = record.Copy();
            entry.UpdateButtonDetails();
            if (DebugMode) Log("newAlertIsNeeded | geofenceAlertsList : " + cube.icaoCode, VantorelLogLevel.Debug);
            entry.StartRoutine(entry.CheckForAlertSignal());
            geofenceChime |= sounds;
        }
        foreach (var record in watchlistAlertList)
        {
            if (record.trafficCube is not { } cube || !cube || !cube.Owner.ActiveInHierarchy || !watchlistShown.Add(cube)) continue;
            var entry = NewEntry(record.alertType);
            if (entry is null) break;
            // The label is blanked on a copy, which leaves the record in the list with its own.
            var copy = record.Copy();
            copy.alertLabel = "";
            entry.watchlistAlertInstance = copy;
            if (entry.targetReadout is not null) entry.targetReadout.Text = cube.callsign;
            if (entry.AlertInstanceReadoutLabel is not null)
                entry.AlertInstanceReadoutLabel.Text = GetAlertTypeDisplayText(record.alertType) + " "
                    + LocalTime(record.alertTime).ToString(AlertLogInstance.TimeFormat, CultureInfo.InvariantCulture) + "\n"
                    + (cube.speedTxt?.Text ?? "") + " ALT: " + (cube.altNumTxt?.Text ?? "");
            if (entry.distanceToTarget is not null) entry.distanceToTarget.Text = "";
            if (DebugMode) Log("newAlertIsNeeded | WATCHLIST ALERTS : " + cube.icaoCode, VantorelLogLevel.Debug);
            entry.StartRoutine(entry.CheckForAlertSignal());
            watchlistChime |= sounds;
        }

        foreach (var entry in alertEntries) entry.UpdateButtonDetails();

        // The flags gather the whole pass: five new geofence entries and two new watchlist entries
        // give two chimes, not seven. The watchlist chime is the same whatever the alert type of
        // the records.
        if (geofenceChime) playAlertSound?.PlayAlert(AlertType.GeoFenceAlert);
        if (watchlistChime) playAlertSound?.PlayAlert(AlertType.watchlistOutOfHangerAlert);
    }

    /// <summary>Empties both alert lists and the voice queue and removes every entry.</summary>
    public void ClearAllAlertListItems()
    {
        geofenceAlertsList.Clear();
        // The dictionary must be emptied with the list. A record left in it would be found and
        // updated by the next detection, but never be put back in the list.
        geofenceRecordByAircraft.Clear();
        watchlistAlertList.Clear();
        ClearSpeech();
        for (int i = alertEntries.Count - 1; i >= 0; i--) RemoveEntryAt(i);
        // The search by tag also reaches speech objects that ClearSpeech no longer holds in its
        // dictionary.
        foreach (string tag in (ReadOnlySpan<string>)["processedSpeechAlert", "speechAlert"])
            foreach (var speech in SceneObject.FindAllWithTag(tag)) Destroy(speech);
        foreach (var watcher in WatcherList) watcher.UpdateTriggerCount();
    }

    /// <summary>
    /// Hides the panel and nothing more. The next rebuild opens it again if either list still holds
    /// a record.
    /// </summary>
    public void CloseAlertListPanel() => alertsListPanel?.SetActive(false);

    /// <summary>
    /// Records one detection: one record per aircraft object, whichever watcher made it; a later detection moves
    /// the record to its fence and distance. Logged for every detection while logging is on.
    /// </summary>
    internal void RecordGeofenceDetection(GeoFenceAlertWatcher watcher, TrafficCube cube, VantorelFormulas.GpsCoordinates at)
    {
        // The watcher must have an instance with a fence, and the formulas must be loaded;
        // CheckAllTraffic makes sure of all three before it calls.
        var instance = watcher.Instance!;
        var fence = instance.myAirspace!;
        var formulas = vantorelFormulas!;
        // The distance runs to the watcher's alert position, not to the fence's outline.
        double distance = formulas.DistanceFromGpsTargets(at, instance.myAlertPosition, VantorelFormulas.UnitMeasurement.N);
        var record = GeofenceRecordOf(cube);
        if (record is not null)
        {
            record.distanceFromTarget = distance;
            record.airspaceGeofence = fence;
        }
        else
        {
            record = new GeofenceAlertInstance
            {
                alertType = AlertType.GeoFenceAlert,
                trafficCube = cube,
                airspaceGeofence = fence,
                AreaLabel = fence.notamDescription,
                myGeofenceAlertWatcher = instance,
                distanceFromTarget = distance,
            };
            geofenceAlertsList.Add(record);
            geofenceRecordByAircraft[cube] = record;
        }
        if (alertLoggingBool) logNewGeofenceAlert(record);
    }

    /// <summary>
    /// Matches by address and not by object, so the records of another aircraft object with the
    /// same address go too. The loop runs backwards because RemoveAt shifts the records behind it.
    /// </summary>
    private void RemoveGeofenceRecordsOf(string icao)
    {
        for (int i = geofenceAlertsList.Count - 1; i >= 0; i--)
        {
            var record = geofenceAlertsList[i];
            if (record.trafficCube is not { } cube || cube.icaoCode != icao) continue;
            geofenceAlertsList.RemoveAt(i);
            geofenceRecordByAircraft.Remove(cube);
        }
    }

    private AlertInstanceButton? NewEntry(AlertType type)
    {
        // Without a template, entries are bare objects, and a container is made for them if none
        // is set.
        if (alertEntryTemplate is null)
        {
            triggerelistContainer ??= new SceneObject("AlertListContainer").Transform;
        }
        var made = alertEntryTemplate is not null
            ? Instantiate(alertEntryTemplate, triggerelistContainer)
            : new SceneObject("AlertInstanceButton");
        if (alertEntryTemplate is null) made.Transform.SetParent(triggerelistContainer, false);
        made.Tag = AlertEntryTag;
        // Goes with the insert at index 0 below; changing one without the other would put the list
        // and the screen in different orders.
        made.Transform.SetSiblingIndex(0);
        var entry = made.GetComponent<AlertInstanceButton>() ?? made.AddComponent<AlertInstanceButton>();
        entry.alertType = type;
        entry.alertManager = this;
        alertEntries.Insert(0, entry);
        return entry;
    }

    private void RemoveEntryAt(int index)
    {
        var entry = alertEntries[index];
        alertEntries.RemoveAt(index);
        Destroy(entry.Owner);
    }

    /// <summary>A UTC time in the device's local time, by the clock's own offset (so a pinned clock pins it too).</summary>
    public static DateTime LocalTime(DateTime utc)
    {
        var clock = EngineHost.Current?.Clock;
        // With the clock at 14:00 local and 12:00 UTC the offset is two hours, so 09:30 UTC
        // becomes 11:30. The present offset is applied to replayed dates as well, and without a
        // clock the time is not shifted.
        var offset = clock is null ? TimeSpan.Zero : clock.Now - clock.UtcNow;
        return DateTime.SpecifyKind(DateTime.SpecifyKind(utc, DateTimeKind.Utc) + offset, DateTimeKind.Local);
    }
}
