namespace Vantorel.StandIns;

/// <summary>Where one simulated aircraft is and what it reports at one moment.</summary>
internal readonly record struct AircraftState(
    double Lat,
    double Lon,
    bool OnGround,
    int AltBaro,
    int? AltGeom,
    int BaroRate,
    int GeomRate,
    long Messages,
    double RoughLat,
    double RoughLon,
    double LastLat,
    double LastLon,
    long Pass,
    double Track)
{
    /// <summary>The position a client would place it at: the reported one, else the rough one.</summary>
    internal double PlaceLat(SimulatedAircraft a) => a.Rough ? RoughLat : Lat;

    internal double PlaceLon(SimulatedAircraft a) => a.Rough ? RoughLon : Lon;
}
