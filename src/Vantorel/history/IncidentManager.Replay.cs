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

    /// <summary>How long the replay's traces wait for the registry table's addresses of the registration, real seconds.</summary>
    public const float AddressWaitSeconds = 10f;

    /// <summary>
    /// Replays an incident in time travel, one step after the other. The traces go to the aircraft of the
    /// incident's registration and to those of <paramref name="addresses"/> (the search's or the flight-history
    /// row's address); without addresses the registry table is asked for the registration's, since replayed
    /// traffic need not name its registration.
    /// </summary>
    public IEnumerator LoadIncidentIntoTTM(Incident incident, IEnumerable<string>? addresses = null)
    {
        if (incident is null) yield break;
        var replayed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string address in addresses ?? []) AddAddress(replayed, address);
        bool addressesKnown = replayed.Count > 0 || !IsRegistration(incident.Registration);
        if (!addressesKnown)
        {
            LookUpAddresses(incident.Registration, replayed, () => addressesKnown = true);
        }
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
        float waited = 0f;
        while (!addressesKnown && waited < AddressWaitSeconds)
        {
            waited += FrameTime.UnscaledDeltaTime;
            yield return null;
        }
        var matching = SceneObject.FindAllWithTag(TrafficCube.TrafficTag)
            .Select(o => o.GetComponent<TrafficCube>())
            .OfType<TrafficCube>()
            .Where(c => replayed.Contains(c.icaoCode) || (IsRegistration(incident.Registration) && string.Equals(c.registration, incident.Registration, StringComparison.Ordinal)))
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

    /// <summary>Every address the registry table holds for a registration; <paramref name="done"/> once its answer is in (or failed).</summary>
    private void LookUpAddresses(string registration, HashSet<string> into, Action done)
    {
        if ((vantorelFormulas ??= FindComponent<VantorelFormulas>()) is not { } formulas)
        {
            done();
            return;
        }
        bool answered = false;
        formulas.RemoteDB_HexcodeFromRegistration(registration, address =>
        {
            // the rows of one answer come together, and a replay that has moved on still takes them
            AddAddress(into, address);
            if (answered) return;
            answered = true;
            done();
        });
    }

    private static void AddAddress(HashSet<string> into, string? address)
    {
        string trimmed = (address ?? "").Trim();
        if (trimmed.Length > 0 && trimmed != NotAvailable) into.Add(trimmed);
    }

    /// <summary>A registration that names an aircraft: "[ NA ]" and blanks match every unnamed aircraft, so they match none.</summary>
    private static bool IsRegistration(string? registration) =>
        !string.IsNullOrWhiteSpace(registration) && registration != NotAvailable;

    private static object StepWait() => WaitFixedStep.Instance;

    private NewCameraMover? CameraMover => FindComponent<NewCameraMover>(true);
}
