using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// One entry of the alert list: its own copy of the alert record, its readouts refreshed after every traffic
/// refresh, its border in the colour of its kind, and a click that flies to the aircraft.
/// </summary>
public sealed class AlertInstanceButton : Behaviour, IPointerClickHandler
{
    public AlertManager? alertManager;
    public GameController? gameController;
    public UIController? uiController;
    public VantorelFormulas? vantorelFormulas;
    public DataController? dataController;
    public TraceManager? traceManager;

    public AlertManager.AlertType alertType = AlertManager.AlertType.GeoFenceAlert;
    public GeofenceAlertInstance geofenceAlertInstance = new();
    public WatchlistAlertInstance watchlistAlertInstance = new();

    public TextLabel? targetReadout;
    public TextLabel? AlertInstanceReadoutLabel;
    public TextLabel? distanceToTarget;
    public Image? targetIcon;
    public Image? buttonBorder;
    public string bearingToTargetString = "";

    /// <summary>True once the entry will not speak again.</summary>
    public bool muted;

    private GameEvent? listenedTo;
    private float shownTrack = float.NaN;

    public bool IsGeofence => alertType is AlertManager.AlertType.GeoFenceAlert;

    public bool IsWatchlist => AlertManager.IsWatchlistType(alertType);

    /// <summary>The aircraft of the record matching the entry's kind.</summary>
    public TrafficCube? Aircraft => IsWatchlist ? watchlistAlertInstance.trafficCube : geofenceAlertInstance.trafficCube;

    protected override void Start()
    {
        FindServices();
        listenedTo = gameController?.trafficProcessingCompleteEvent;
        listenedTo?.AddListener(UpdateStats);
        UpdateStats();
    }

    protected override void OnDestroy() => listenedTo?.RemoveListener(UpdateStats);

    private void FindServices()
    {
        alertManager ??= ManagerCache.Get<AlertManager>();
        gameController ??= ManagerCache.Get<GameController>();
        uiController ??= ManagerCache.Get<UIController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        dataController ??= ManagerCache.Get<DataController>();
        traceManager ??= ManagerCache.Get<TraceManager>();
    }

    /// <summary>A geofence entry's aircraft keeps its trace while alert traces are on; then the signal check.</summary>
    public void UpdateStats()
    {
        FindServices();
        if (IsGeofence && dataController is { playerSettings.overwatchAlertTracesBool: true } && Aircraft is { } cube && cube)
        {
            cube.isTraceHistoryMarked = true;
            if (traceManager is not null && !traceManager.DoesTraceExistForIcao(cube.icaoCode)
                && ManagerCache.Get<LoadAdsbxApisData>() is { } loader && gameController is not null)
                loader.StartRoutine(loader.LoadAndProcessTraceData(cube.icaoCode, gameController.lastLoadedDateTime, gameController.traceHistorySearchInSecs));
        }
        StartRoutine(CheckForAlertSignal());
    }

    /// <summary>The border takes the colour of the alert's kind; the task then waits a frame.</summary>
    public IEnumerator CheckForAlertSignal()
    {
        if (gameController is { debugMode: true })
            dataController?.appLogging?.MakeLogEntry(" Checking for Alert Signal" + alertType + " | " + (targetReadout?.Text ?? ""), VantorelLogLevel.Info);
        if (buttonBorder is not null && uiController?.uiColors is { } colors)
            buttonBorder.BorderColor = (Color)colors.GetAlertButtonBorderColor(alertType);
        var settings = dataController?.playerSettings;
        bool voiceOn = settings is { voiceAlertBool: true };
        if (IsWatchlist && !muted && voiceOn)
        {
            if (gameController is { debugMode: true }) dataController?.appLogging?.MakeLogEntry("PlayAlertVoiceover WL | " + (targetReadout?.Text ?? ""), VantorelLogLevel.Info);
            PlayAlertVoiceover();
            muted = true;
        }
        else if (IsGeofence && !muted && voiceOn)
        {
            if (gameController is { debugMode: true }) dataController?.appLogging?.MakeLogEntry("PlayAlertVoiceover Overwatch | " + (targetReadout?.Text ?? ""), VantorelLogLevel.Info);
            PlayAlertVoiceover();
            if (settings is { playVoiceoverOnlyOnceBool: true }) muted = true;
        }
        yield return null;
    }

    /// <summary>Queues the entry's utterance; a newer text of the same aircraft replaces one not yet spoken.</summary>
    public void PlayAlertVoiceover()
    {
        FindServices();
        if (alertManager is null || Aircraft is not { } cube) return;
        alertManager.QueueUtterance(new VoiceOverInstance { dialogue = GenerateVoiceoverDialogueString(), trafficCube = cube, trafficHexCode = cube.icaoCode });
    }

    /// <summary>What is spoken for the entry, by its kind and the bearing format.</summary>
    public string GenerateVoiceoverDialogueString()
    {
        FindServices();
        var cube = Aircraft;
        string callsign = AlertManager.AviationAlphabetConvertion(cube?.callsign, cube?.registration);
        bool bearing = dataController?.playerSettings is { alertFormatBearingToggle: true };
        switch (alertType)
        {
            case AlertManager.AlertType.GeoFenceAlert when !bearing:
                return callsign + " inside of " + (geofenceAlertInstance.myGeofenceAlertWatcher?.myAirspace?.notamHeaderText ?? geofenceAlertInstance.airspaceGeofence?.notamHeaderText ?? "");
            case AlertManager.AlertType.GeoFenceAlert:
            case AlertManager.AlertType.DistanceAlert:
                return "Traffic bearing " + bearingToTargetString + " at " + SpokenDistance(geofenceAlertInstance.distanceFromTarget) + " miles. "
                    + SpokenAltitude(cube?.geo_altitude ?? 0) + " feet " + (cube is null ? "" : GetVerticalRateSignal(cube));
            case AlertManager.AlertType.watchlistOutOfHangerAlert: return " " + callsign + " Out of Hanger.";
            case AlertManager.AlertType.watchlistOnGroundAlert: return " " + callsign + " ON Ground.";
            case AlertManager.AlertType.watchlistOffGroundAlert: return " " + callsign + " OFF Ground.";
            case AlertManager.AlertType.watchlistInHangerAlert: return " " + callsign + " In Hanger.";
            default: return "";
        }
    }

    public static string GetVerticalRateSignal(TrafficCube aircraft)
    {
        ArgumentNullException.ThrowIfNull(aircraft);
        return aircraft.verticalSpeed switch
        {
            < 0 => " descending ",
            > 0 => " climbing ",
            _ => " level flight ",
        };
    }

    /// <summary>Nautical miles with at most one decimal, no trailing zero and no leading zero (0 is spoken as nothing).</summary>
    public static string SpokenDistance(double nauticalMiles) =>
        double.IsFinite(nauticalMiles) ? nauticalMiles.ToString("#.#", CultureInfo.InvariantCulture) : "";

    /// <summary>Whole feet with thousands separators and at least two digits.</summary>
    public static string SpokenAltitude(double feet) =>
        double.IsFinite(feet) ? Math.Round(feet).ToString("#,#00", CultureInfo.InvariantCulture) : "00";

    /// <summary>A bearing as three spaced digits; one that rounds to 0 (or 360) reads "0 0 ".</summary>
    public static string BearingDigits(double degrees)
    {
        if (!double.IsFinite(degrees)) return "0 0 ";
        int whole = (((int)Math.Round(degrees) % 360) + 360) % 360;
        if (whole == 0) return "0 0 ";
        string digits = whole.ToString("000", CultureInfo.InvariantCulture);
        return digits[0] + " " + digits[1] + " " + digits[2];
    }

    /// <summary>A geofence entry's distance from its manager's record, bearing from home, and its readouts.</summary>
    public void UpdateButtonDetails()
    {
        if (!IsGeofence) return;
        FindServices();
        var record = geofenceAlertInstance;
        if (record.myGeofenceAlertWatcher is { } watcher) record.alertAction = watcher.alertAction;
        record.distanceFromTarget = GetMyDistanceToTarget();
        bearingToTargetString = GetBearingToTarget();
        var cube = record.trafficCube;
        if (targetReadout is not null) targetReadout.Text = cube?.callsign ?? "";
        if (distanceToTarget is not null)
            distanceToTarget.Text = record.distanceFromTarget.ToString("F2", CultureInfo.InvariantCulture) + " nm";
        if (AlertInstanceReadoutLabel is not null)
            AlertInstanceReadoutLabel.Text = GenerateVoiceoverDialogueString();
        if (targetIcon is not null && cube is not null && cube)
        {
            if (cube.iconSprite is { } icon)
            {
                targetIcon.Sprite = icon.Sprite;
                targetIcon.Color = icon.Color;
            }
            // turned only when the track changed: a turn marks the icon's placement for the next layout
            if (cube.track != shownTrack)
            {
                shownTrack = cube.track;
                targetIcon.Transform.LocalRotation = Rotation.Euler(0f, 0f, -cube.track);
            }
        }
    }

    /// <summary>Nautical miles from the fence centre of the manager's record for the same aircraft; 0 when none.</summary>
    public double GetMyDistanceToTarget()
    {
        if (!IsGeofence || alertManager is null) return 0;
        var record = alertManager.GeofenceRecordOf(geofenceAlertInstance.trafficCube);
        return record?.distanceFromTarget ?? 0;
    }

    /// <summary>Bearing from home to the aircraft, whole degrees as spaced digits ("1 8 0", "0 4 5").</summary>
    public string GetBearingToTarget()
    {
        if (Aircraft is not { } cube || vantorelFormulas is null || dataController is null) return "";
        var settings = dataController.playerSettings;
        var at = alertManager?.PositionOf(cube) ?? vantorelFormulas.LastPositionStringToGPS(cube.lastPositionString);
        return BearingDigits(vantorelFormulas.CalculateBearing(settings.playerLat, settings.playerLon, at.latitude, at.longitude));
    }

    public void OnPointerClick(PointerEventData eventData) => JumpToTarget();

    /// <summary>Shows the aircraft in the details panel and flies there: to the aircraft, or to where a watchlist alert happened.</summary>
    public void JumpToTarget()
    {
        FindServices();
        if (gameController is null || Aircraft is not { } cube) return;
        if (cube) gameController.StartRoutine(gameController.DisplayTargetonHUD(cube, gameController.isMetric));
        if (IsGeofence) gameController.FlyToACPosfromICAO(cube.icaoCode);
        else if (IsWatchlist)
            gameController.FlyToGpsPosition(watchlistAlertInstance.alertPosition.latitude, watchlistAlertInstance.alertPosition.longitude, (float)watchlistAlertInstance.alertAltitude);
    }
}
