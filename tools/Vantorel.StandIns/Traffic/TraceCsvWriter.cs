using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The historical API's trace of one aircraft as CSV: a quoted header line, then one line per point with eight
/// fields (time, latitude, longitude, altitude or "ground", speed, track, flags, vertical rate), every line ended by
/// a carriage return and a line feed. A point on the ground leaves the fields it has no value for empty.
/// </summary>
internal static class TraceCsvWriter
{
    internal const string Header = "\"timestamp_epoch\",\"lat\",\"lon\",\"alt\",\"gs\",\"track\",\"flags\",\"vs\"";
    private const string LineEnd = "\r\n";
    private const int MostPoints = 5000;

    /// <summary>
    /// Points from <paramref name="start"/> for <paramref name="seconds"/>, none after <paramref name="now"/>.
    /// Only the current flight is traced: points before the aircraft last re-entered its area are left out. An unknown
    /// aircraft or one without a position gives the header alone.
    /// </summary>
    internal static string Write(SimulatedAircraft? a, DateTime start, double seconds, DateTime now)
    {
        var sb = new StringBuilder(Header).Append(LineEnd);
        DateTime end = start.AddSeconds(seconds);
        if (end > now) end = now;
        if (a is null || a.Rough || end < start) return sb.ToString();

        double step = Math.Max(5, Math.Ceiling(seconds / MostPoints));
        var points = new List<(DateTime Time, (double Lat, double Lon, double Track, double Seconds, long Pass) Fix, AircraftState State)>();
        for (DateTime t = start; t <= end; t = t.AddSeconds(step))
        {
            points.Add((t, a.FixAt((t - SimulatedAircraft.Epoch).TotalSeconds), a.StateAt(t)));
        }
        if (points.Count == 0) return sb.ToString();
        long pass = points[^1].Fix.Pass;

        foreach (var (time, fix, state) in points)
        {
            if (fix.Pass != pass) continue;
            sb.Append(F((time - DateTime.UnixEpoch).TotalSeconds, 3)).Append(',');
            sb.Append(F(fix.Lat, 6)).Append(',').Append(F(fix.Lon, 6)).Append(',');
            if (state.OnGround)
            {
                sb.Append("\"ground\",");
                if (a.SpeedKnots > 0) sb.Append(I(a.SpeedKnots)).Append(',').Append(F(fix.Track, 1)).Append(',');
                else sb.Append(",,");
                sb.Append(',');
            }
            else
            {
                sb.Append(I(state.AltBaro)).Append(',');
                sb.Append(a.HasVelocity ? I(a.SpeedKnots) : "").Append(',');
                sb.Append(a.HasVelocity ? F(fix.Track, 1) : "").Append(',');
                sb.Append("0,").Append(I(state.BaroRate));
            }
            sb.Append(LineEnd);
        }
        return sb.ToString();
    }

    private static string F(double value, int decimals) => Math.Round(value, decimals).ToString("R", CultureInfo.InvariantCulture);

    private static string I(double value) => ((long)Math.Round(value)).ToString(CultureInfo.InvariantCulture);
}
