using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The aircraft in use by address. A walk meets every record of a reply once per cycle; finding its object by a
/// scene search each time would search the whole scene per record. The index answers exactly as the search by
/// object name does: only an active object whose name is the address, never one waiting in the pool or destroyed.
/// It is kept when an object is named (spawned) and when it is deactivated (returned) or destroyed.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>The aircraft in use, by trimmed ICAO address (the object's name).</summary>
    public readonly Dictionary<string, TrafficCube> liveTraffic = new(StringComparer.Ordinal);

    /// <summary>The aircraft in use named exactly <paramref name="address"/>; none when there is none.</summary>
    public TrafficCube? LiveTrafficCube(string? address)
    {
        if (address is null || !liveTraffic.TryGetValue(address, out var cube)) return null;
        if (!cube || !cube.Owner.ActiveInHierarchy) return null;
        if (!string.Equals(cube.Owner.Name, address, StringComparison.Ordinal))
        {
            // renamed behind the index's back: the entry no longer says anything
            liveTraffic.Remove(address);
            cube.indexedAddress = null;
            return null;
        }
        return cube;
    }

    /// <summary>
    /// Takes an aircraft object from the traffic pool with every mark cleared, names it by the address without
    /// trailing blanks and indexes it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no traffic pool, or its template is no aircraft.</exception>
    public TrafficCube TakeAircraftFromPool(string aircraftID)
    {
        ArgumentNullException.ThrowIfNull(aircraftID);
        gameController ??= FindComponent<Vantorel.Core.GameController>();
        var pool = gameController?.trafficPool ?? FindComponent<Vantorel.Core.SimpleObjectPool>()
            ?? throw new InvalidOperationException("The scene has no traffic pool.");
        var go = pool.GetObject();
        var cube = go.GetComponent<TrafficCube>();
        if (cube is null)
        {
            pool.ReturnObject(go);
            throw new InvalidOperationException("The traffic pool's template carries no aircraft record.");
        }
        // one that rested after a globe cycle is still the globe's marker
        LeaveGlobe(go);
        cube.ResetMarks();
        // the stale sweep returns objects unreset, and the re-api's fill keeps a type it finds: not another aircraft's
        cube.aircraftTypeCode = "";
        NameAircraft(cube, aircraftID);
        return cube;
    }

    /// <summary>Names an aircraft object by the address without trailing blanks and indexes it under that name.</summary>
    public void NameAircraft(TrafficCube cube, string aircraftID)
    {
        ArgumentNullException.ThrowIfNull(cube);
        ArgumentNullException.ThrowIfNull(aircraftID);
        string name = aircraftID.TrimEnd();
        Unindex(cube);
        cube.Owner.Name = name;
        cube.indexedAddress = name;
        liveTraffic[name] = cube;
    }

    /// <summary>Drops the object's entry (it went back to the pool or was destroyed).</summary>
    internal void Unindex(TrafficCube cube)
    {
        string? key = cube.indexedAddress;
        cube.indexedAddress = null;
        if (key is not null && liveTraffic.TryGetValue(key, out var held) && ReferenceEquals(held, cube)) liveTraffic.Remove(key);
    }
}
