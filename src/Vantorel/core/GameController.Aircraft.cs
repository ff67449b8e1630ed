using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// The look-ups of shown aircraft by address and call sign and the edits of the watchlist from an aircraft or the
/// registry. Every comparison of addresses and call signs is exact and case-sensitive. The look-ups by address go
/// through the traffic manager's index of the aircraft in use, which answers as the search by object name does
/// without searching the scene.
/// </summary>
public sealed partial class GameController
{
    public const string NoLiveTrafficOrDbText = "[ NO LIVE TRAFFIC or DB TO ASSOCIATE A CALL SIGN ]";
    public const string AlreadyOnWatchlistText = "ALREADY ON WATCHLIST";

    /// <summary>The watchlist group whose entries are hidden.</summary>
    public const string DeletedGroup = "[DELETED]";

    private const string TrueText = "True";

    /// <summary>The traffic manager, whose index of the aircraft in use answers the look-ups by address.</summary>
    public TrafficDataManager? trafficDataManager;

    private TrafficDataManager? TrafficIndex
    {
        get
        {
            if (!trafficDataManager) trafficDataManager = FindComponent<TrafficDataManager>();
            return trafficDataManager;
        }
    }

    /// <summary>The record of the shown aircraft named <paramref name="icao"/>; none when it is not shown.</summary>
    public TrafficCube? TrafficCubeFromIcao(string icao) => TrafficCubeGmObjFromIcao(icao)?.GetComponent<TrafficCube>();

    /// <summary>The shown aircraft object named <paramref name="icao"/>; none when it is not shown (returned to the pool included).</summary>
    public SceneObject? TrafficCubeGmObjFromIcao(string icao)
    {
        if (icao is null) return null;
        if (TrafficIndex is { } index) return index.LiveTrafficCube(icao)?.Owner;
        // a scene without a traffic manager indexes nothing
        return SceneObject.Find(icao) is { } go && go.GetComponent<TrafficCube>() is not null ? go : null;
    }

    /// <summary>The first shown aircraft (tag "Traffic", scene order) whose call sign is exactly <paramref name="callsign"/>.</summary>
    public SceneObject? TrafficCubeFromCallsign(string callsign)
    {
        lookupArray = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
        foreach (var aircraft in lookupArray)
            if (aircraft.GetComponent<TrafficCube>() is { } cube && string.Equals(cube.callsign, callsign, StringComparison.Ordinal)) return aircraft;
        return null;
    }

    /// <summary>The address of that aircraft; none when no shown aircraft has the call sign.</summary>
    public string? IcaoFromCallsign(string callsign) => TrafficCubeFromCallsign(callsign)?.GetComponent<TrafficCube>()?.icaoCode;

    /// <summary>True when a shown aircraft (tag "Traffic") has exactly this address.</summary>
    public bool IsFlying(string icao)
    {
        lookupArray = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
        foreach (var aircraft in lookupArray)
            if (aircraft.GetComponent<TrafficCube>() is { } cube && string.Equals(cube.icaoCode, icao, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Adds an aircraft to the watchlist group <paramref name="groupName"/>, with its live details when it is
    /// shown, else its registry row's. An address already listed is not added again; the file is written either way.
    /// Adding to "[DELETED]" hides the entry and switches isolate mode on.
    /// </summary>
    public void AddACtoWatchList(string icao, string groupName)
    {
        try
        {
            var data = dataController ?? throw new InvalidOperationException("No data controller to hold the watchlist.");
            var entry = new WatchListAc();
            if (TrafficCubeFromIcao(icao) is { } shown)
            {
                entry.LastCallsign = shown.callsign;
                entry.AcDbFlag = shown.db_flags;
                entry.Registration = shown.registration;
                entry.lastPositionString = shown.lastPositionString;
                entry.lastContactUtcTime = shown.now.ToString(CultureInfo.InvariantCulture);
                entry.AcType = shown.aircraftTypeCode;
            }
            else if (data.CheckforActiveAcDb() && Reference.RegistryIndex.Of(data.basicAcdB).ByIcao(icao) is { } row)
            {
                entry.LastCallsign = row.Reg ?? "";
                entry.Registration = row.Reg ?? "";
                entry.AcType = row.Icaotype ?? "";
                // the last flag that applies wins
                entry.AcDbFlag = "0";
                if (row.FaaLadd == true) entry.AcDbFlag = "8";
                if (row.FaaPia == true) entry.AcDbFlag = "4";
                if (row.Mil == true) entry.AcDbFlag = "1";
            }
            else
            {
                UpdateDebugText(NoLiveTrafficOrDbText);
            }

            entry.IcaoHex = icao;
            entry.UserField01 = icao;
            entry.UserField02 = groupName;
            entry.UserField02_ShowingBool = TrueText;
            bool deleted = string.Equals(groupName, DeletedGroup, StringComparison.Ordinal);
            if (deleted) entry.UserField02_HiddenBool = TrueText;

            data.acWatchlist ??= new List<WatchListAc>();
            if (data.acWatchlist.Exists(e => string.Equals(e.IcaoHex, icao, StringComparison.Ordinal))) UpdateDebugText(AlreadyOnWatchlistText);
            else data.acWatchlist.Add(entry);

            data.SavePlayerWatchlist();
            if (data.playerSettings.watchlistPanelShowingBool) watchListManager?.UpdateWatchlistScrollView();
            if (deleted)
            {
                isolateMode = true;
                watchListManager?.SyncWLIsolateHideStates();
            }
        }
        catch (Exception e)
        {
            Log(e.ToString(), VantorelLogLevel.Info);
        }
    }

    /// <summary>Removes the last watchlist entry with exactly this address and writes the file (also when none was removed).</summary>
    public void RemoveAcFromFavoriteListString(string icao)
    {
        var data = dataController;
        if (data is null) return;
        data.acWatchlist ??= new List<WatchListAc>();
        int last = data.acWatchlist.FindLastIndex(e => string.Equals(e.IcaoHex, icao, StringComparison.Ordinal));
        if (last >= 0) data.acWatchlist.RemoveAt(last);
        if (data.playerSettings.watchlistPanelShowingBool) watchListManager?.UpdateWatchlistScrollView();
        data.SavePlayerWatchlist();
    }

    /// <summary>Removes every watchlist entry of the aircraft's address and writes the file.</summary>
    public void RemoveAcFromWatchlistTrafficCube(TrafficCube data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var holder = dataController;
        if (holder is null) return;
        holder.acWatchlist ??= new List<WatchListAc>();
        holder.acWatchlist.RemoveAll(e => string.Equals(e.IcaoHex, data.icaoCode, StringComparison.Ordinal));
        holder.SavePlayerWatchlist();
    }

    /// <summary>Writes the watchlist file and ends after a frame.</summary>
    public IEnumerator SaveWatchlist()
    {
        dataController?.SavePlayerWatchlist();
        yield return null;
    }
}
