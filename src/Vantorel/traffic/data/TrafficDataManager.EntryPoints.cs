using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The load entry points that the refresh cycle and the watchlist start: each starts one loader, waits for it and
/// has the counts recomputed. The loader's decoder starts the walk and does not wait for it, so the recount can
/// run while the walk is still under way.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>The call type of a search by address.</summary>
    public const string IcaoCallType = "icao";

    /// <summary>Live aircraft within the search distance of home (version-2 API).</summary>
    public IEnumerator LoadStandardV2Traffic(bool historical, DateTime startQueryTime)
    {
        if (Loader() is { } loader)
            yield return loader.StartRoutine(loader.LoadADSXbyDistance(HomeLatitudeText(), HomeLongitudeText(), Settings.playerSearchDst, TimeSpan.Zero, startQueryTime));
        Controller?.UpdateAllCounts();
    }

    /// <summary>The aircraft around home at the picked moment (historical API, time travel).</summary>
    public IEnumerator LoadStandardTraffic(bool historical, DateTime startQueryTime)
    {
        if (Loader() is { } loader)
            yield return loader.StartRoutine(loader.LoadADSXbyDistanceAsync(HomeLatitudeText(), HomeLongitudeText(), Settings.playerSearchDst, TimeSpan.Zero, startQueryTime));
        Controller?.UpdateAllCounts();
    }

    /// <summary>
    /// The military list: from the version-2 API when the installation says so, else from the marketplace loader
    /// (the older military list while the settings' military flag is on), whose decoder awaits its walk.
    /// </summary>
    public IEnumerator LoadMilTraffic()
    {
        if (Controller is { MilOpsV2: true })
        {
            if (Loader() is { } loader) yield return loader.StartRoutine(loader.LoadADSXV2MilOps(TimeSpan.Zero, false));
        }
        else if ((loadRapidAdsbxData ??= FindComponent<LoadRapidApiAdsbxData>()) is { } marketplace)
        {
            yield return marketplace.StartRoutine(marketplace.LoadRapidApiByDistance(HomeLatitudeText(), HomeLongitudeText(),
                Settings.playerSearchDst, Settings.milFlag));
        }
        else
        {
            // without the loader no walk will end the load
            Log("Vantorel... Military traffic: no marketplace loader in the scene...", VantorelLogLevel.Error);
            Controller?.UpdateDebugText("[ MARKETPLACE SOURCE NOT AVAILABLE ]");
            EndLoadAsBad();
        }
        Controller?.UpdateAllCounts();
        yield return null;
    }

    /// <summary>Every aircraft the version-2 API knows.</summary>
    public IEnumerator LoadAllTraffic()
    {
        if (Loader() is { } loader)
            yield return loader.StartRoutine(loader.LoadADSXbySearchType("", LoadAdsbxApisData.AllCallType, TimeSpan.Zero, true, false, false, 0));
        Controller?.UpdateAllCounts();
    }

    /// <summary>The aircraft found by one search (the watchlist row's search uses "icao"); the value is sent in lower case.</summary>
    public IEnumerator LoadAdsbxByType(string calltype, string searchString)
    {
        if (Controller is { } controller) controller.lastLoadedEpochTimeInSecs = (int)controller.TimeSinceContact(0);
        if (Loader() is { } loader)
            yield return loader.StartRoutine(loader.LoadADSXbySearchType((searchString ?? "").ToLowerInvariant(), calltype ?? "", TimeSpan.Zero, false, false, false, 0));
        Controller?.UpdateAllCounts();
    }

    private LoadAdsbxApisData? Loader()
    {
        loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        if (loadAdsbxApisData is null)
        {
            // without a loader no walk will end the load
            Log("Vantorel... Traffic load: no traffic loader in the scene...", VantorelLogLevel.Error);
            EndLoadAsBad();
        }
        return loadAdsbxApisData;
    }

    private void EndLoadAsBad()
    {
        if (Controller is not { } controller) return;
        controller.isGoodReturn = false;
        controller.isLoadingTraffic = false;
    }

    private string HomeLatitudeText() => Settings.playerLat.ToString(CultureInfo.InvariantCulture);

    private string HomeLongitudeText() => Settings.playerLon.ToString(CultureInfo.InvariantCulture);
}
