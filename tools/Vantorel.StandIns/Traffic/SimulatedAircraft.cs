namespace Vantorel.StandIns;

/// <summary>
/// One simulated aircraft: what the aggregator knows of it and how it moves. It flies a great-circle chord across a
/// circle around its centre and, leaving the circle, comes in again where it first entered (a new flight), so its
/// state is a function of time alone: any moment, past or present, is answered without stepping the simulation.
/// </summary>
internal sealed class SimulatedAircraft
{
    /// <summary>Time zero of every motion.</summary>
    internal static readonly DateTime Epoch = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // identity, as the aggregator's database and the transponder give it
    public string Hex { get; set; } = "";
    public string SourceType { get; set; } = WireTexts.AdsbIcao;
    public string? Flight { get; set; }
    public string? Registration { get; set; }
    public string? TypeDesignator { get; set; }
    public string? Category { get; set; }
    public int DbFlags { get; set; }
    public string? Squawk { get; set; }
    public string? Emergency { get; set; }

    /// <summary>No position is known, only a rough one (Mode S alone).</summary>
    public bool Rough { get; set; }

    /// <summary>Age of the last known position of a rough aircraft, seconds; 0 when it has none.</summary>
    public double LastPositionAge { get; set; }

    // motion: a chord of the circle (centre, radius) at a signed offset from the centre, with the track it has where
    // it passes nearest the centre, flown at the speed from the start distance along it
    public double CentreLat { get; set; }
    public double CentreLon { get; set; }
    public double RadiusMiles { get; set; }
    public double OffsetMiles { get; set; }
    public double TrackDegrees { get; set; }
    public double SpeedKnots { get; set; }
    public double StartMiles { get; set; }
    public bool HasVelocity { get; set; } = true;

    // height: from the start altitude at the climb rate, held between floor and ceiling; a pass starts again
    public bool OnGround { get; set; }
    public int StartAltitude { get; set; }
    public int Floor { get; set; }
    public int Ceiling { get; set; }
    public int RateFpm { get; set; }
    public int LevelJitterFpm { get; set; }
    public bool HasGeometricAltitude { get; set; } = true;
    public int GeomOffsetFeet { get; set; }

    // reception
    public double Seen { get; set; }
    public double SeenPos { get; set; }
    public double Rssi { get; set; }
    public double MessagesPerSecond { get; set; }
    public long MessageBase { get; set; }

    // member lists
    public string[]? Mlat { get; set; }
    public string[]? Tisb { get; set; }
    public string[]? NavModes { get; set; }

    // what an airliner's transponder adds: air data, selected altitude and heading
    public bool HasAirData { get; set; }
    public bool HasNavigation { get; set; }
    public double Qnh { get; set; } = 1013.2;
    public double WindDirection { get; set; }
    public double WindKnotsPerThousandFeet { get; set; }
    public double Declination { get; set; }
    public bool CalcTrack { get; set; }

    // position quality
    public bool HasIntegrity { get; set; }
    public int? Version { get; set; }
    public int Nic { get; set; }
    public int Rc { get; set; }
    public int NicBaro { get; set; }
    public int NacP { get; set; }
    public int NacV { get; set; }
    public int Sil { get; set; }
    public string SilType { get; set; } = WireTexts.PerHour;
    public int Gva { get; set; }
    public int Sda { get; set; }

    private double HalfChord => Math.Sqrt(Math.Max(0, RadiusMiles * RadiusMiles - OffsetMiles * OffsetMiles));

    private double MilesPerSecond => SpeedKnots * GeoMath.MilesPerNauticalMile / 3600.0;

    internal AircraftState StateAt(DateTime utc)
    {
        double elapsed = (utc - Epoch).TotalSeconds;
        var now = FixAt(elapsed);
        var reported = SeenPos > 0 ? FixAt(elapsed - SeenPos) : now;

        int altitude = StartAltitude;
        int rate = LevelJitterFpm;
        if (!OnGround && RateFpm != 0)
        {
            double raw = StartAltitude + RateFpm * now.Seconds / 60.0;
            double held = Math.Clamp(raw, Floor, Ceiling);
            altitude = (int)Math.Round(held);
            if (held == raw) rate = RateFpm;
        }
        altitude = (int)(Math.Round(altitude / 25.0) * 25);
        int? geom = OnGround || !HasGeometricAltitude ? null : (int)(Math.Round((altitude + GeomOffsetFeet) / 25.0) * 25);
        int geomRate = rate == 0 ? 0 : rate + (rate > 0 ? 32 : -32);
        double messageSeconds = MilesPerSecond > 0 ? now.Seconds : (elapsed % 86_400 + 86_400) % 86_400;
        var last = LastPositionAge > 0 ? FixAt(elapsed - LastPositionAge) : now;

        return new AircraftState(
            reported.Lat, reported.Lon, OnGround, altitude, geom, rate, geomRate,
            MessageBase + (long)(messageSeconds * MessagesPerSecond),
            Math.Round(now.Lat, 1), Math.Round(now.Lon, 1), last.Lat, last.Lon, now.Pass, reported.Track);
    }

    /// <summary>The position and track at a time, the seconds since the pass began and the pass number.</summary>
    internal (double Lat, double Lon, double Track, double Seconds, long Pass) FixAt(double elapsedSeconds)
    {
        double half = HalfChord;
        double speed = MilesPerSecond;
        double along;
        double seconds = 0;
        long pass = 0;
        if (half <= 0 || speed <= 0)
        {
            along = Math.Clamp(StartMiles, 0, 2 * half) - half;
        }
        else
        {
            double chord = 2 * half;
            double travelled = StartMiles + speed * elapsedSeconds;
            pass = (long)Math.Floor(travelled / chord);
            double s = travelled - pass * chord;
            along = s - half;
            seconds = s / speed;
        }
        // the chord is a great circle through its point nearest the centre, flown at the track there; the track
        // turns along it as great circles do, and the distance flown is exact
        var (midLat, midLon) = GeoMath.Destination(CentreLat, CentreLon, TrackDegrees + 90, OffsetMiles);
        if (Math.Abs(along) < 1e-9) return (midLat, midLon, TrackDegrees, seconds, pass);
        var (lat, lon) = GeoMath.Destination(midLat, midLon, along > 0 ? TrackDegrees : TrackDegrees + 180, Math.Abs(along));
        double back = GeoMath.BearingDegrees(lat, lon, midLat, midLon);
        double track = GeoMath.NormaliseDegrees(along > 0 ? back + 180 : back);
        return (lat, lon, Math.Round(track, 1) % 360, seconds, pass);
    }
}
