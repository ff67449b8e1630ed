using System.Collections;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Core;

/// <summary>
/// Follow-me keeps one aircraft in view: the followed aircraft alone is requested again on a short period, and
/// after each good refresh cycle home moves to it and the camera flies there. Off, armed (on without a target, the
/// next flight to an aircraft makes it the target) or on with a target.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The search type of the follow request: the aircraft by its ICAO address.</summary>
    public const string FollowSearchType = "icao";

    /// <summary>
    /// The follow period from the refresh interval: the interval itself under 10 seconds, else a third of it. The
    /// refresh-interval controls call it whenever the interval changes.
    /// </summary>
    public void AdjustFollowMeTiming()
    {
        float interval = RefreshIntervalSeconds;
        folowMeWaitTime = interval < 10f ? interval : interval / 3f;
    }

    /// <summary>
    /// One follow request: the followed aircraft alone, asked for by its address with the jump-to on, awaited; the
    /// countdown starts again when it ends, whether the request worked or not. Outside time travel it stamps the load
    /// time. A follow reply ends loading as any traffic reply does, so it waits for a refresh cycle's load to end
    /// first and holds the loading flag itself meanwhile; otherwise it would end the cycle's wait early.
    /// </summary>
    public IEnumerator FollowMeUpdate()
    {
        while (isLoadingTraffic) yield return null;
        if (!InTimeTravel) lastLoadedDateTime = EngineHost.Current!.Clock.UtcNow;
        var loader = loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        // an empty address would ask the service for nothing
        string icao = followMeMode && followTarget is { } target && target ? target.icaoCode ?? "" : "";
        if (icao.Length > 0 && loader is not null && loader.IsActiveAndEnabled)
        {
            isLoadingTraffic = true;
            var request = loader.StartRoutine(loader.LoadADSXbySearchType(icao, FollowSearchType, TimeSpan.Zero, false, true, false, 0));
            yield return request;
            // a stopped request leaves no loader behind to end loading
            if (request.WasStopped) isLoadingTraffic = false;
        }
        followMeTimeRemaining = folowMeWaitTime;
    }

    /// <summary>
    /// Home moves to the shown aircraft of that address (latitude and longitude only; label and altitude stay), the
    /// settings are saved, the map re-centres and <see cref="homeLocationChangeEvent"/> is raised. Nothing for an
    /// address that is not shown or an aircraft without a usable position.
    /// </summary>
    public void UpdateHomeLocationFromFollowTarget(string icao)
    {
        var cube = TrafficCubeFromIcao(icao);
        var settings = dataController?.playerSettings;
        if (cube is null || settings is null) return;
        if (!float.IsFinite(cube.currentLat) || !float.IsFinite(cube.currentLon) || Math.Abs(cube.currentLat) > 90f || Math.Abs(cube.currentLon) > 180f) return;
        settings.playerLat = cube.currentLat;
        settings.playerLon = cube.currentLon;
        dataController!.SavePlayerPreferences();
        UpdateMap();
        homeLocationChangeEvent?.Invoke();
    }

    /// <summary>
    /// The end of a good refresh cycle: with follow-me on and its target still shown, home moves to the target and
    /// the camera flies to it. The follow switches are painted afresh, as the cycle's sweep may have ended follow-me.
    /// </summary>
    private void RecentreOnFollowTarget()
    {
        if (followMeMode && followTarget is { } target && target && target.icaoCode is { Length: > 0 } icao
            && TrafficCubeFromIcao(icao) is not null)
        {
            UpdateHomeLocationFromFollowTarget(icao);
            FlyToACPosfromICAO(icao);
        }
        uIController?.PaintFollowMeSwitches();
    }

    /// <summary>Follow-me off without a control panel to paint its switches.</summary>
    private void ClearFollowState()
    {
        followMeMode = false;
        followTarget = null;
    }
}
