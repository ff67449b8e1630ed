/*
 * Requests historical traces as CSV and checks them against the live list, the historical replies
 * and a conversion to JSON. The tests pick their aircraft from the live list of a shared server by
 * its properties, ask TraceAsync for the time up to the pinned moment and cut the text into lines
 * and fields. The fields are, in order, time, latitude, longitude, altitude, speed, track, flags
 * and climb rate. Convert depends on the exact length of the header and on the CRLF line ends, so
 * a change to either shows up here.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The historical trace CSV: header, line ends, eight fields, and what the client's conversion makes of it.</summary>
public sealed class TraceCsvTests(TrafficServerFixture fixture) : IClassFixture<TrafficServerFixture>
{
    /// <summary>
    /// A trace of 120 seconds from here ends exactly at the server's pinned present.
    /// </summary>
    private static readonly DateTime Start = TrafficServer.PinnedNow.AddSeconds(-120);

    private TrafficServer Server => fixture.Server;

    /// <summary>
    /// The start is sent in whole seconds; the length is a text and goes into the query as it
    /// stands.
    /// </summary>
    private Task<(int Status, string Body, string? ContentType)> TraceAsync(string icao, DateTime start, string seconds) =>
        Server.GetAsync($"historical/traces-hist-csv/?date={start:yyyy-MM-dd}&time={start:HHmmss}&icao={icao}&seconds={seconds}");

    [Fact]
    public async Task An_airborne_trace_has_the_header_and_one_eight_field_line_per_point_in_time_order()
    {
        var all = await Server.AllAircraftAsync();
        // An aircraft in flight has a number as alt_baro, one on the ground a text. A speed above
        // 300 makes sure that it moves clearly between points. First throws if no aircraft fits.
        var plane = all.First(r => r.TryGetProperty("lat", out _) && r.GetProperty("alt_baro").ValueKind == JsonValueKind.Number
            && r.GetProperty("gs").GetDouble() > 300);

        var (status, csv, type) = await TraceAsync(Hex(plane), Start, "120");

        Assert.Equal(200, status);
        Assert.Equal("text/csv", type);
        // With the CRLF after it the header takes 63 characters, the number Convert cuts off.
        Assert.Equal(61, AggregatorWire.TraceHeader.Length);
        Assert.StartsWith(AggregatorWire.TraceHeader + "\r\n", csv);
        Assert.EndsWith("\r\n", csv);
        // Drops the header with its line end and the final CRLF, so that Split leaves no empty
        // piece at the end.
        var lines = csv[(AggregatorWire.TraceHeader.Length + 2)..^2].Split("\r\n");
        Assert.True(lines.Length >= 2, csv);
        double previous = double.MinValue;
        foreach (string line in lines)
        {
            string[] f = line.Split(',');
            Assert.Equal(8, f.Length);
            double t = double.Parse(f[0], CultureInfo.InvariantCulture);
            // Strictly later, so two points at the same time fail as well.
            Assert.True(t > previous);
            Assert.InRange(t, Unix(Start), Unix(TrafficServer.PinnedNow));
            previous = t;
            // Altitude, speed, flags and rate must be whole: long.Parse throws on a fraction or an
            // empty field. Only the track, parsed below, may have decimals.
            Assert.All(new[] { f[3], f[4], f[6], f[7] }, v => long.Parse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            double.Parse(f[5], CultureInfo.InvariantCulture);
        }
        // the trace ends where the live reply shows the aircraft, give or take the age of that position
        string[] last = lines[^1].Split(',');
        var live = Geo.Place(plane)!.Value;
        double gap = Geo.Miles(live.Lat, live.Lon, double.Parse(last[1], CultureInfo.InvariantCulture), double.Parse(last[2], CultureInfo.InvariantCulture));
        // The distance flown since the position was seen, plus 5 seconds of slack and 0.01 mile:
        // knots times 1.151 gives miles per hour, and 3600 turns that into seconds. At 400 knots
        // and a seen_pos of 1, this is 400 * 1.151 * 6 / 3600 + 0.01, about 0.78 miles.
        double allowed = plane.GetProperty("gs").GetDouble() * 1.151 * (plane.GetProperty("seen_pos").GetDouble() + 5) / 3600 + 0.01;
        Assert.True(gap <= allowed, $"trace ends {gap} miles from the live position");
    }

    [Fact]
    public async Task Each_trace_point_lies_where_the_historical_reply_of_its_moment_shows_the_aircraft()
    {
        var all = await Server.AllAircraftAsync();
        var plane = all.First(r => r.TryGetProperty("lat", out _) && r.GetProperty("alt_baro").ValueKind == JsonValueKind.Number
            && r.GetProperty("gs").GetDouble() > 300);
        var (_, csv, _) = await TraceAsync(Hex(plane), Start, "120");
        // Leaves out the header and the empty piece after the last CRLF.
        var points = csv.Split("\r\n")[1..^1].Select(l => l.Split(',')).ToArray();
        Assert.True(points.Length >= 3, csv);

        // Start, middle and end; with three points or more these are three different ones.
        foreach (var f in new[] { points[0], points[points.Length / 2], points[^1] })
        {
            // The query below keeps only whole seconds, so the moment asked for can lie up to a
            // second before the point; the 5 seconds of slack cover that.
            var at = DateTime.UnixEpoch.AddSeconds(double.Parse(f[0], CultureInfo.InvariantCulture));
            var past = await Server.GetJsonAsync($"historical/bounded-hist/?date={at:yyyy-MM-dd}&time={at:HHmmss}&lat={TrafficServer.HomeLat}&lon={TrafficServer.HomeLon}&size=500");
            // Single throws if the aircraft is missing from the reply or listed twice.
            var record = past.GetProperty("aircraft").EnumerateArray().Single(r => Hex(r) == Hex(plane));
            var shown = Geo.Place(record)!.Value;
            double gap = Geo.Miles(shown.Lat, shown.Lon, double.Parse(f[1], CultureInfo.InvariantCulture), double.Parse(f[2], CultureInfo.InvariantCulture));
            // Speed and age come from the historical record and not from the live one, as the
            // aircraft may have flown at another speed then.
            double allowed = record.GetProperty("gs").GetDouble() * 1.151 * (record.GetProperty("seen_pos").GetDouble() + 5) / 3600 + 0.01;
            Assert.True(gap <= allowed, $"at {at:HHmmss} the trace is {gap} miles from the historical position");
            Assert.InRange(long.Parse(f[3], CultureInfo.InvariantCulture), record.GetProperty("alt_baro").GetDouble() - 100, record.GetProperty("alt_baro").GetDouble() + 100);
        }
    }

    [Fact]
    public async Task A_parked_aircraft_traces_ground_with_empty_speed_track_flags_and_rate()
    {
        var all = await Server.AllAircraftAsync();
        var parked = all.First(r => r.GetProperty("alt_baro").ValueKind == JsonValueKind.String && r.GetProperty("gs").GetDouble() == 0);

        var (_, csv, _) = await TraceAsync(Hex(parked), Start, "60");

        var lines = csv.Split("\r\n")[1..^1];
        Assert.NotEmpty(lines);
        // The four commas after the altitude leave speed, track, flags and rate empty, which still
        // makes eight fields.
        Assert.All(lines, l => Assert.EndsWith(",\"ground\",,,,", l));
    }

    [Theory]
    [InlineData("ffffff")]
    [InlineData("rough")]
    public async Task An_unknown_aircraft_or_one_without_positions_gives_the_header_alone(string which)
    {
        // Attribute values must be constants, so "rough" stands for an aircraft looked up at run
        // time, one that carries rr_lat; the other row is used as an address directly.
        string icao = which == "rough" ? Hex((await Server.AllAircraftAsync()).First(r => r.TryGetProperty("rr_lat", out _))) : which;

        var (status, csv, _) = await TraceAsync(icao, Start, "120");

        Assert.Equal(200, status);
        // Having nothing to show is not an error: the status stays 200 and the header keeps its
        // line end.
        Assert.Equal(AggregatorWire.TraceHeader + "\r\n", csv);
    }

    [Fact]
    public async Task The_clients_conversion_turns_every_trace_into_points_with_whole_altitude_speed_flags_and_rate()
    {
        var all = await Server.AllAircraftAsync();
        var traced = all.Where(r => r.TryGetProperty("lat", out _)).Take(60).ToArray();

        foreach (var r in traced)
        {
            var (_, csv, _) = await TraceAsync(Hex(r), Start, "120");
            string? json = Convert(csv);
            // Null means that the trace had no lines to convert, which is allowed here.
            if (json is null) continue;
            foreach (var p in JsonDocument.Parse(json).RootElement.GetProperty("XsTraceData").EnumerateArray())
            {
                foreach (string key in new[] { "alt", "gs", "flags", "vs" }) Assert.True(p.GetProperty(key).TryGetInt64(out _), $"{Hex(r)}: {key} {p}");
                // GetDouble throws on anything but a number, so the call itself is the check.
                foreach (string key in new[] { "timestamp_epoch", "lat", "lon", "track" }) p.GetProperty(key).GetDouble();
            }
        }
    }

    /// <summary>
    /// In turn: no icao, a negative length, no length, and a date with the day first.
    /// </summary>
    [Theory]
    [InlineData("date=2025-06-01&time=115800&seconds=60")]
    [InlineData("date=2025-06-01&time=115800&icao=abcdef&seconds=-1")]
    [InlineData("date=2025-06-01&time=115800&icao=abcdef")]
    [InlineData("date=01-06-2025&time=115800&icao=abcdef&seconds=60")]
    public async Task A_trace_request_with_a_missing_or_bad_value_is_refused(string query)
    {
        var (status, _, _) = await Server.GetAsync("historical/traces-hist-csv/?" + query);

        Assert.Equal(400, status);
    }

    /// <summary>
    /// A strict text conversion of the CSV into the trace document: header dropped, lines cut at line feeds, ground
    /// and empty fields made 0, the other fields pasted as they stand, so every field must already be a JSON number.
    /// </summary>
    private static string? Convert(string csv)
    {
        // A header alone is exactly 63 characters and passes this test; it then leaves a single
        // empty chunk and returns null two lines further on.
        if (csv.Length < 63) return null;
        // Cutting at the line feed leaves the carriage return on the last field. It ends up in the
        // JSON after the rate, where it counts as white space.
        string[] chunks = csv[63..].Split('\n');
        if (chunks.Length < 2) return null;
        var sb = new StringBuilder("{\"XsTraceData\":[");
        foreach (string chunk in chunks)
        {
            string[] f = chunk.Split(',');
            // Skips the empty chunk behind the last line feed.
            if (f.Length < 8) continue;
            // A parked line such as 100,40.6,-73.7,"ground",,,, gets 0 for its altitude here, for
            // speed, track and flags in the loop, and for the rate, which then holds only the
            // carriage return, after it.
            if (f[3] is "\"ground\"" or "") f[3] = "0";
            for (int i = 4; i <= 6; i++) if (f[i] == "") f[i] = "0";
            if (f[7] == "\r") f[7] = "0\r";
            sb.Append($"{{\"timestamp_epoch\":{f[0]},\"lat\":{f[1]},\"lon\":{f[2]},\"alt\":{f[3]},\"gs\":{f[4]},\"track\":{f[5]},\"flags\":{f[6]},\"vs\":{f[7]}}},");
        }
        // Takes off the comma after the last point. If no line was accepted it takes the opening
        // bracket instead, which leaves 17 characters once the end is added, and the length test
        // below turns that into null.
        sb.Length--;
        sb.Append("]}");
        return sb.Length <= 20 ? null : sb.ToString();
    }

    private static double Unix(DateTime t) => (t - DateTime.UnixEpoch).TotalSeconds;

    private static string Hex(JsonElement r) => r.GetProperty("hex").GetString()!;
}
