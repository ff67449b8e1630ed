using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The historical service's days: which simulated aircraft flew on a calendar day ("list-traces"), and the whole
/// day's trace of one of them (every flight of the day, from 00:00 UTC for 86400 seconds). Both are functions of
/// the date and the address alone, so a day answers the same every time, and an aircraft flies on some days and
/// not on others. Nothing is answered after now; a day to come has no flights. The traffic and short traces of an
/// earlier day than today come from the same plan, so a replayed moment shows each aircraft on its day's trace.
/// </summary>
internal static class HistoricalDays
{
    internal const int DaySeconds = 86_400;
    private const int StepSeconds = 60;
    private const string LineEnd = "\r\n";

    /// <summary>Whether a trace request asks for a whole day from its midnight.</summary>
    internal static bool IsWholeDay(DateTime start, double seconds) => start.TimeOfDay == TimeSpan.Zero && seconds == DaySeconds;

    /// <summary>The day's flights of an aircraft: start and length in seconds from midnight; none on a day it stays home.</summary>
    internal static List<(int Start, int Length)> Flights(SimulatedAircraft a, DateTime day)
    {
        var flights = new List<(int, int)>();
        if (a.Rough || a.SpeedKnots <= 0) return flights;
        ulong h = Hash(a.Hex + "|" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        // one day in three at home
        if (h % 3 == 0) return flights;
        int count = (int)(h >> 8 & 1) + 1;
        int from = 5 * 3600 + (int)(h >> 12 & 0xF) * 900;
        for (int i = 0; i < count; i++)
        {
            int length = 3600 + (int)(h >> (20 + 8 * i) & 0xF) * 900;
            if (from + length > DaySeconds) break;
            flights.Add((from, length));
            from += length + 2 * 3600;
        }
        return flights;
    }

    /// <summary>The addresses that flew on the day up to <paramref name="now"/>, as the day-list reply {"traces":[...]}.</summary>
    internal static string DayList(IReadOnlyList<SimulatedAircraft> fleet, DateTime day, DateTime now)
    {
        var sb = new StringBuilder("{\"traces\":[");
        bool first = true;
        foreach (var a in fleet)
        {
            var flights = Flights(a, day.Date);
            if (flights.Count == 0 || day.Date.AddSeconds(flights[0].Start) > now) continue;
            if (!first) sb.Append(',');
            sb.Append('"').Append(a.Hex).Append('"');
            first = false;
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>
    /// The whole day's trace: the header, then a point a minute of every flight (climbing out and descending back),
    /// none after <paramref name="now"/>. An unknown aircraft or a day without flights gives the header alone.
    /// </summary>
    internal static string DayTrace(SimulatedAircraft? a, DateTime day, DateTime now) =>
        Window(a, day.Date, DaySeconds, now);

    /// <summary>
    /// The points of the day plan from <paramref name="start"/> for <paramref name="seconds"/> (over midnight too),
    /// a point a minute, none after <paramref name="now"/>: the trace of an earlier day, in the whole-day trace's
    /// lines, so a short window of it lies on the day's trace.
    /// </summary>
    internal static string Window(SimulatedAircraft? a, DateTime start, double seconds, DateTime now)
    {
        var sb = new StringBuilder(TraceCsvWriter.Header).Append(LineEnd);
        if (a is null || !(seconds >= 0)) return sb.ToString();
        DateTime end = start.AddSeconds(Math.Min(seconds, 7.0 * DaySeconds));
        if (end > now) end = now;
        for (DateTime midnight = start.Date; midnight <= end; midnight = midnight.AddDays(1))
        {
            foreach (var (from, length) in Flights(a, midnight))
            {
                for (int s = 0; s <= length; s += StepSeconds)
                {
                    DateTime t = midnight.AddSeconds(from + s);
                    if (t < start) continue;
                    if (t > end) return sb.ToString();
                    AppendPoint(sb, a, t, PointOf(a, s, length));
                }
            }
        }
        return sb.ToString();
    }

    /// <summary>Whether a moment belongs to an earlier day than today's, whose traffic the day plan answers.</summary>
    internal static bool IsArchived(DateTime utc, DateTime now) => utc < now.Date;

    /// <summary>
    /// An aircraft at a moment of an earlier day, as the day plan has it: during one of its flights (take-off and
    /// landing included) where its day's trace shows it; at home otherwise, so absent (null). An aircraft the
    /// plan never flies (parked, or without a position) keeps its simulated state.
    /// </summary>
    internal static AircraftState? ArchivedState(SimulatedAircraft a, DateTime utc)
    {
        var live = a.StateAt(utc);
        if (a.Rough || a.SpeedKnots <= 0) return live;
        DateTime midnight = utc.Date;
        double since = (utc - midnight).TotalSeconds;
        foreach (var (from, length) in Flights(a, midnight))
        {
            if (since < from || since > from + length) continue;
            var p = PointOf(a, since - from, length);
            return live with
            {
                Lat = p.Lat, Lon = p.Lon, RoughLat = Math.Round(p.Lat, 1), RoughLon = Math.Round(p.Lon, 1), LastLat = p.Lat, LastLon = p.Lon,
                OnGround = p.Altitude == 0, AltBaro = p.Altitude, AltGeom = p.Altitude == 0 || live.AltGeom is null ? null : p.Altitude + a.GeomOffsetFeet,
                BaroRate = p.Rate, GeomRate = p.Rate, Track = p.Track,
            };
        }
        return null;
    }

    /// <summary>Where and how high a flight of <paramref name="length"/> seconds is <paramref name="flown"/> seconds after take-off.</summary>
    private static (double Lat, double Lon, double Track, int Altitude, int Rate) PointOf(SimulatedAircraft a, double flown, int length)
    {
        int cruise = Math.Max(3000, a.Ceiling > 0 ? a.Ceiling : 20000);
        var fix = Patrol(a, flown);
        int climbed = (int)(Math.Min(flown, length - flown) * 2000 / 60);
        int alt = Math.Min(cruise, climbed) / 25 * 25;
        int rate = alt == 0 || climbed >= cruise ? 0 : flown < length / 2.0 ? 2000 : -2000;
        return (fix.Lat, fix.Lon, fix.Track, alt, rate);
    }

    private static void AppendPoint(StringBuilder sb, SimulatedAircraft a, DateTime t, (double Lat, double Lon, double Track, int Altitude, int Rate) p)
    {
        sb.Append(((long)(t - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture)).Append(',');
        sb.Append(F(p.Lat)).Append(',').Append(F(p.Lon)).Append(',');
        if (p.Altitude == 0) sb.Append("\"ground\",0,").Append(F1(p.Track)).Append(",,");
        else
        {
            sb.Append(p.Altitude.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(((int)Math.Round(a.SpeedKnots)).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(F1(p.Track)).Append(",0,").Append(p.Rate.ToString(CultureInfo.InvariantCulture));
        }
        sb.Append(LineEnd);
    }

    /// <summary>
    /// Where a flight is <paramref name="flown"/> seconds after take-off: from one end of the aircraft's chord to the
    /// other and back, at its speed, so a day's trace has no jumps.
    /// </summary>
    internal static (double Lat, double Lon, double Track) Patrol(SimulatedAircraft a, double flown)
    {
        double half = Math.Sqrt(Math.Max(0, a.RadiusMiles * a.RadiusMiles - a.OffsetMiles * a.OffsetMiles));
        var (midLat, midLon) = GeoMath.Destination(a.CentreLat, a.CentreLon, a.TrackDegrees + 90, a.OffsetMiles);
        if (half <= 0) return (midLat, midLon, a.TrackDegrees);
        double chord = 2 * half;
        double phase = a.SpeedKnots * GeoMath.MilesPerNauticalMile / 3600.0 * flown % (2 * chord);
        bool returning = phase > chord;
        double along = (returning ? 2 * chord - phase : phase) - half;
        var (lat, lon) = Math.Abs(along) < 1e-9 ? (midLat, midLon)
            : GeoMath.Destination(midLat, midLon, along > 0 ? a.TrackDegrees : a.TrackDegrees + 180, Math.Abs(along));
        // the way on: towards the far end going out, towards the near end coming back
        double ahead = along + (returning ? -0.5 : 0.5);
        var (nextLat, nextLon) = Math.Abs(ahead) < 1e-9 ? (midLat, midLon)
            : GeoMath.Destination(midLat, midLon, ahead > 0 ? a.TrackDegrees : a.TrackDegrees + 180, Math.Abs(ahead));
        return (lat, lon, GeoMath.NormaliseDegrees(GeoMath.BearingDegrees(lat, lon, nextLat, nextLon)));
    }

    private static string F(double value) => Math.Round(value, 6).ToString("R", CultureInfo.InvariantCulture);

    private static string F1(double value) => Math.Round(value, 1).ToString("R", CultureInfo.InvariantCulture);

    // FNV-1a: stable across processes, unlike string hash codes
    private static ulong Hash(string text)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(text.ToLowerInvariant()))
        {
            h ^= b;
            h *= 1099511628211;
        }
        return h;
    }
}
