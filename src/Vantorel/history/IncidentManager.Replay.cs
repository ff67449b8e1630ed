using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.History;

// The replay of an incident in time travel: the moment, home at the point, a fixed zoom, distance and height
// factor, one refresh, the traces of the aircraft of the registration, and the camera over home.
public sealed partial class IncidentManager
{
    public const string ReplaySearchDistance = "50";

    /// <summary>Replays an incident in time travel, one step after the other.</summary>
    public IEnumerator LoadIncidentIntoTTM(Incident incident)
    {
        if (incident is null) yield break;
        var culture = CultureInfo.InvariantCulture;
        if (DebugMode) Log("Loading Incident: " + incident.Registration + "|" + incident.IncidentEpochTimeStamp.ToString(culture), VantorelLogLevel.Info);
        var controller = gameController ??= FindComponent<GameController>();
        var ui = uIController ??= FindComponent<UIController>();
        var settings = (dataController ??= FindComponent<DataController>())?.playerSettings;
        if (controller is null || ui is null || settings is null) yield break;
        DateTime moment = incident.UtcTime;

        if (settings.timeTravelModelActiveBool)
        {
            controller.clearingInProcess = true;
            controller.StartRoutine(controller.ClearManually(true));
        }
        else yield return ui.StartRoutine(ui.EnterTTM());
        while (controller.CheckClearingInProcess()) yield return null;

        (ui.timeTravelMode ?? FindComponent<TimeTravelMode>())?.SetTimeTravelDate(moment);
        double lat = incident.Coordinates.Latitude, lon = incident.Coordinates.Longitude;
        settings.playerLat = lat;
        settings.playerLon = lon;
        if (geocodeingApis ??= FindComponent<GeocodeingApis>())
        {
            geocodeingApis!.StartRoutine(geocodeingApis.GetRapidReverseGeocodeReturn(lat.ToString("R", culture), lon.ToString("R", culture), 0, place =>
            {
                controller.UpdateNewLocation(lat, lon, true, place);
                controller.homeLocationChangeEvent?.Invoke();
                CameraMover?.ResetMainCameraPosition();
            }));
        }
        yield return StepWait();

        if (ui.mapZoom is { } zoom)
        {
            zoom.mapSlider?.SetValueWithoutNotify(mapZoomLevel);
            zoom.mapZoomLevel = mapZoomLevel;
            zoom.UpdateZoomLevel();
        }
        yield return StepWait();

        if (!settings.syncSearchRadToMapZoom) ui.uiSliderUpdate?.SearchDistanceInputChange(ReplaySearchDistance);
        yield return StepWait();

        if (ui.heightFactorSlider is { } height) height.Value = 1f;
        yield return StepWait();

        yield return controller.StartRoutine(controller.ResetRound());
        while (controller.IsLoadingTrafficState()) yield return null;

        var loader = FindComponent<LoadAdsbxApisData>();
        var matching = SceneObject.FindAllWithTag(TrafficCube.TrafficTag)
            .Select(o => o.GetComponent<TrafficCube>())
            .OfType<TrafficCube>()
            .Where(c => string.Equals(c.registration, incident.Registration, StringComparison.Ordinal) && incident.Registration.Length > 0)
            .ToList();
        foreach (var cube in matching)
        {
            if (!cube || loader is null) continue;
            cube.isTraceHistoryMarked = true;
            yield return loader.StartRoutine(loader.LoadAndProcessTraceData(cube.icaoCode, moment, settings.traceHistorySearchInSecs));
        }

        yield return new WaitRealSeconds(0.5f);
        CameraMover?.ResetMainCameraPosition();
    }

    private static object StepWait() => WaitFixedStep.Instance;

    private NewCameraMover? CameraMover => FindComponent<NewCameraMover>(true);
}
