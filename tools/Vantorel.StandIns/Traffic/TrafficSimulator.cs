/*
 * Selects aircraft from a fleet built once in the constructor and holds no positions of its own.
 * The two list queries walk the whole array and work out each state at the caller's moment, so
 * records that must agree need the same time. The lookup by address uses an index and returns the
 * aircraft without a state.
 */
namespace Vantorel.StandIns;

/// <summary>The simulated fleet and the selections the services make of it at a moment.</summary>
internal sealed class TrafficSimulator
{
    private readonly SimulatedAircraft[] fleet;
    private readonly Dictionary<string, SimulatedAircraft> byHex;

    internal TrafficSimulator(int count, double homeLat, double homeLon, int seed)
    {
        HomeLat = homeLat;
        HomeLon = homeLon;
        fleet = FleetBuilder.Build(count, homeLat, homeLon, seed);
        // Throws when two addresses are equal apart from case, so the built fleet must hold
        // distinct ones.
        byHex = fleet.ToDictionary(a => a.Hex, StringComparer.OrdinalIgnoreCase);
    }

    internal double HomeLat { get; }

    internal double HomeLon { get; }

    internal IReadOnlyList<SimulatedAircraft> Fleet => fleet;

    internal SimulatedAircraft? Find(string hex) => byHex.GetValueOrDefault(hex.Trim());

    /// <summary>The aircraft whose reported (or rough) position lies within the distance of a point.</summary>
    internal List<TrafficRecord> Around(DateTime utc, double lat, double lon, double miles)
    {
        var found = new List<TrafficRecord>();
        foreach (var a in fleet)
        {
            var s = a.StateAt(utc);
            if (GeoMath.DistanceMiles(lat, lon, s.PlaceLat(a), s.PlaceLon(a)) <= miles) found.Add(new TrafficRecord(a, s));
        }
        return found;
    }

    internal List<TrafficRecord> Where(DateTime utc, Func<SimulatedAircraft, bool> pick)
    {
        var found = new List<TrafficRecord>();
        foreach (var a in fleet)
        {
            // The predicate runs first, so states are computed only for chosen aircraft.
            if (pick(a)) found.Add(new TrafficRecord(a, a.StateAt(utc)));
        }
        return found;
    }
}
