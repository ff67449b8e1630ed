using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The historical service's days: which simulated aircraft flew on a calendar day ("list-traces"), and the whole
/// day's trace of one of them (every flight of the day, from 00:00 UTC for 86400 seconds). Both are functions of
/// the date and the address alone, so a day answers the same every time, and an aircraft flies on some days and
/// not on others. Nothing is answered after now; a day to come has no flights.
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
    internal static string DayTrace(SimulatedAircraft? a, DateTime day, DateTime now)
    {
        var sb = new StringBuilder(TraceCsvWriter.Header).Append(LineEnd);
        if (a is null) return sb.ToString();
        DateTime midnight = day.Date;
        foreach (var (start, length) in Flights(a, midnight))
        {
            int cruise = Math.Max(3000, a.Ceiling > 0 ? a.Ceiling : 20000);
            for (int s = 0; s <= length; s += StepSeconds)
            {
                DateTime t = midnight.AddSeconds(start + s);
                if (t > now) return sb.ToString();
                var fix = Patrol(a, s);
                int climbed = Math.Min(s, length - s) * 2000 / 60;
                int alt = Math.Min(cruise, climbed) / 25 * 25;
                sb.Append(((long)(t - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture)).Append(',');
                sb.Append(F(fix.Lat)).Append(',').Append(F(fix.Lon)).Append(',');
                if (alt == 0) sb.Append("\"ground\",0,").Append(F1(fix.Track)).Append(",,");
                else
                {
                    int rate = climbed >= cruise ? 0 : s < length / 2 ? 2000 : -2000;
                    sb.Append(alt.ToString(CultureInfo.InvariantCulture)).Append(',')
                      .Append(((int)Math.Round(a.SpeedKnots)).ToString(CultureInfo.InvariantCulture)).Append(',')
                      .Append(F1(fix.Track)).Append(",0,").Append(rate.ToString(CultureInfo.InvariantCulture));
                }
                sb.Append(LineEnd);
            }
        }
        return sb.ToString();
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
