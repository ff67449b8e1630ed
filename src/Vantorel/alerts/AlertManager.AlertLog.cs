/*
 * Turns geofence and watchlist detections into lines of the alert log. Both log methods copy what
 * they need from the record's aircraft into an AlertLogInstance and skip a record that has none. A
 * geofence line is complete at once and goes straight to UpdateAlertLogFile, while a watchlist
 * line first passes through a routine that waits for a place name. Neither method tests
 * alertLoggingBool; RecordGeofenceDetection does that before it logs a geofence detection.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string NoPlaceText = "[ NA ]";

    /// <summary>One log line for a geofence detection: the distance from the fence centre and the fence's label.</summary>
    public void logNewGeofenceAlert(GeofenceAlertInstance record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var cube = record.trafficCube;
        if (cube is null) return;
        var (utc, local) = AlertTimes(inTimeTravel: Settings is { timeTravelModelActiveBool: true });
        var line = new AlertLogInstance
        {
            UtcDateTime = utc,
            LocalDateTime = local,
            AlertType = record.alertType,
            icao = cube.icaoCode,
            registration = cube.registration,
            callsign = cube.callsign,
            acType = cube.aircraftTypeCode,
            alertAltitude = cube.baro_altitude,
            alertDescription = "Distance: " + record.distanceFromTarget.ToString("N1", CultureInfo.InvariantCulture) + " from "
                + (record.myGeofenceAlertWatcher?.myAirspace?.notamHeaderText ?? ""),
            alertPosition = record.myGeofenceAlertWatcher?.myAlertPosition ?? default,
        };
        UpdateAlertLogFile(line);
    }

    /// <summary>
    /// One log line for a new watchlist alert, its details the nearest place. The line waits for the place look-up
    /// at most the web time-out and is then written with "[ NA ]".
    /// </summary>
    public void logNewWatchlistAlert(WatchlistAlertInstance record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var cube = record.trafficCube;
        if (cube is null) return;
        var (utc, local) = AlertTimes(inTimeTravel: false);
        // Time, altitude and position are taken before the place look-up starts, so the line
        // describes the moment of the alert however long the answer takes.
        var line = new AlertLogInstance
        {
            UtcDateTime = utc,
            LocalDateTime = local,
            AlertType = record.alertType,
            icao = cube.icaoCode,
            registration = cube.registration,
            callsign = cube.callsign,
            acType = cube.aircraftTypeCode,
            alertAltitude = cube.baro_altitude,
            alertPosition = new VantorelFormulas.GpsCoordinates(cube.currentLat, cube.currentLon),
        };
        StartRoutine(WritePlaceThenLine(line));
    }

    private IEnumerator WritePlaceThenLine(AlertLogInstance line)
    {
        string? place = null;
        var geocoder = geocodeingApis ??= ManagerCache.Get<Map.GeocodeingApis>();
        if (geocoder is not null)
        {
            // Invariant text keeps a decimal point in the coordinates whatever the device's
            // culture is.
            var c = CultureInfo.InvariantCulture;
            geocoder.StartRoutine(geocoder.GetRapidReverseGeocodeReturn(line.alertPosition.latitude.ToString(c), line.alertPosition.longitude.ToString(c), 0, text => place = text));
            // A time-out of 0 still gives one second of waiting, and without a data controller the
            // wait is 30 seconds.
            float waitSeconds = Math.Max(1, dataController?.webTimeout ?? 30);
            float waited = 0;
            // The geocoder's routine runs beside this one and hands over its answer through the
            // callback, so the result is looked for once a frame. An empty answer is not null: it
            // ends the wait and becomes the "[ NA ]" text below.
            while (place is null && waited < waitSeconds)
            {
                yield return null;
                waited += FrameTime.UnscaledDeltaTime;
            }
        }
        line.alertDescription = string.IsNullOrEmpty(place) ? NoPlaceText : place;
        UpdateAlertLogFile(line);
    }

    /// <summary>The line goes to the day's log file (see <see cref="SaveSerial.AddToAlertLog"/>).</summary>
    public void UpdateAlertLogFile(AlertLogInstance line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (DebugMode)
            Log("UpdateAlertLogFile | " + line.LocalDateTime.ToString(AlertLogInstance.TimeFormat, CultureInfo.InvariantCulture) + " | " + line.icao + " | " + line.AlertType, VantorelLogLevel.Info);
        saveSerial ??= FindComponent<SaveSerial>(includeInactive: true);
        saveSerial?.AddToAlertLog(line.ToLogLine());
    }

    /// <summary>Now, or the replayed moment in time travel, in UTC and in the device's local time.</summary>
    private (DateTime Utc, DateTime Local) AlertTimes(bool inTimeTravel)
    {
        DateTime utc = EngineHost.Current?.Clock.UtcNow ?? default;
        if (inTimeTravel && ManagerCache.Get<Traffic.Data.TimeTravelMode>()?.datePickerControl is { } picker) utc = picker.DateGlobal;
        // SpecifyKind only labels the value and shifts nothing, so the picker's date is taken as
        // UTC just as it stands.
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return (utc, LocalTime(utc));
    }
}
