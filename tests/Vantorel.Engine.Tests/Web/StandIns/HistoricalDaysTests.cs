/*
 * Checks the historical endpoints against each other: a day list names the aircraft, a day trace
 * gives the points of one of them, and the past-traffic and short-trace requests must agree with
 * those points. Dates are counted back from the server's pinned clock, so results don't depend on
 * the day the tests run. The server is shared through the fixture, except in the key test, which
 * starts its own.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The historical service's days: day lists, whole-day traces of every flight, the key, and the same answer for the same date.</summary>
public sealed class HistoricalDaysTests(TrafficServerFixture fixture) : IClassFixture<TrafficServerFixture>
{
    private TrafficServer Server => fixture.Server;

    private static readonly DateTime Today = TrafficServer.PinnedNow.Date;

    private async Task<List<string>> DayListAsync(DateTime day)
    {
        var reply = await Server.GetJsonAsync("historical/list-traces/?date=" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        return reply.GetProperty("traces").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    /// <summary>
    /// Asks for 86400 seconds from midnight, the whole day. A day without flights gives the header
    /// alone.
    /// </summary>
    private Task<(int Status, string Body, string? ContentType)> DayTraceAsync(string icao, DateTime day) =>
        Server.GetAsync($"historical/traces-hist-csv/?date={day:yyyy-MM-dd}&time=000000&icao={icao}&seconds=86400");

    [Fact]
    public async Task A_day_list_is_the_same_every_time_and_an_aircraft_flies_on_some_days_and_not_others()
    {
        var days = new List<List<string>>();
        for (int i = 1; i <= 6; i++) days.Add(await DayListAsync(Today.AddDays(-i)));
        Assert.Equal(days[0], await DayListAsync(Today.AddDays(-1)));
        Assert.All(days, d => Assert.NotEmpty(d));
        var fleet = days.SelectMany(d => d).Distinct().ToList();
        // Looks for at least one aircraft that is listed on one of the six days and missing on
        // another.
        Assert.Contains(fleet, hex => days.Any(d => d.Contains(hex)) && days.Any(d => !d.Contains(hex)));
        // Three days ahead of the pinned clock nothing has flown yet.
        Assert.Empty(await DayListAsync(Today.AddDays(3)));
    }

    [Fact]
    public async Task A_whole_day_trace_holds_every_flight_of_the_day_and_ends_its_lines_with_crlf()
    {
        DateTime day = Today.AddDays(-2);
        string hex = (await DayListAsync(day))[0];

        var (status, csv, type) = await DayTraceAsync(hex, day);

        Assert.Equal((200, "text/csv"), (status, type));
        // Guards the 63 used as a slice start below: 61 characters of header and two of line end.
        Assert.Equal(63, (AggregatorWire.TraceHeader + "\r\n").Length);
        Assert.StartsWith(AggregatorWire.TraceHeader + "\r\n", csv);
        Assert.EndsWith("\r\n", csv);
        // Cuts off the header and the last line end, so that Split leaves no empty row. This needs
        // at least one data row: with the header alone the range would end before it starts, and
        // throw.
        var times = csv[63..^2].Split("\r\n").Select(l => l.Split(','))
            .Select(f => { Assert.Equal(8, f.Length); return long.Parse(f[0], CultureInfo.InvariantCulture); }).ToList();
        long midnight = (long)(day - DateTime.UnixEpoch).TotalSeconds;
        Assert.All(times, t => Assert.InRange(t, midnight, midnight + 86400));
        // a flight flies on without jumps: a minute apart, points are at most a minute's flying apart
        var points = csv[63..^2].Split("\r\n").Select(l => l.Split(',')).Select(f => (T: long.Parse(f[0], CultureInfo.InvariantCulture),
            Lat: double.Parse(f[1], CultureInfo.InvariantCulture), Lon: double.Parse(f[2], CultureInfo.InvariantCulture))).ToList();
        for (int i = 1; i < points.Count; i++)
        {
            // Only neighbours exactly a minute apart are compared; the wait between two flights
            // may be longer and says nothing about speed.
            if (points[i].T - points[i - 1].T != 60) continue;
            // A degree of latitude is taken as 69 miles, and a degree of longitude shrinks with
            // the cosine of the latitude. The limit of 15 miles a minute is 900 miles an hour.
            double dLat = (points[i].Lat - points[i - 1].Lat) * 69, dLon = (points[i].Lon - points[i - 1].Lon) * 69 * Math.Cos(points[i].Lat * Math.PI / 180);
            Assert.InRange(Math.Sqrt(dLat * dLat + dLon * dLon), 0, 15);
        }
        // the first and last points of a flight are on the ground
        Assert.Contains("\"ground\"", csv[63..(63 + 80)]);
        Assert.Equal(csv, (await DayTraceAsync(hex, day)).Body);

        // a day it did not fly: the header alone
        for (int back = 1; back < 30; back++)
        {
            // Walks back to the first day whose list lacks this aircraft, checks it and ends the
            // test. The failure below is reached only if all 29 days list it.
            if ((await DayListAsync(Today.AddDays(-back))).Contains(hex)) continue;
            Assert.Equal(AggregatorWire.TraceHeader + "\r\n", (await DayTraceAsync(hex, Today.AddDays(-back))).Body);
            return;
        }
        Assert.Fail("the aircraft flew every day");
    }

    [Fact]
    public async Task An_earlier_days_traffic_and_short_traces_lie_on_its_day_traces_and_an_aircraft_at_home_is_absent()
    {
        DateTime day = Today.AddDays(-2);
        foreach (string hex in (await DayListAsync(day)).Take(3))
        {
            var lines = (await DayTraceAsync(hex, day)).Body[63..^2].Split("\r\n");
            // The first, middle and last points stand for the whole trace.
            foreach (string line in new[] { lines[0], lines[lines.Length / 2], lines[^1] })
            {
                string[] f = line.Split(',');
                var at = DateTime.UnixEpoch.AddSeconds(long.Parse(f[0], CultureInfo.InvariantCulture));
                double lat = double.Parse(f[1], CultureInfo.InvariantCulture), lon = double.Parse(f[2], CultureInfo.InvariantCulture);
                // Latitude and longitude are passed on as the trace's own text, so no digits are
                // lost by formatting them again.
                var past = await Server.GetJsonAsync($"historical/bounded-hist/?date={at:yyyy-MM-dd}&time={at:HHmmss}&lat={f[1]}&lon={f[2]}&size=1");
                // Single also fails if the aircraft is missing or appears twice.
                var record = past.GetProperty("aircraft").EnumerateArray().Single(r => r.GetProperty("hex").GetString() == hex);
                var shown = Geo.Place(record)!.Value;
                // 0.01 miles is about 53 feet, which leaves room for rounding but not for a
                // different point.
                Assert.True(Geo.Miles(shown.Lat, shown.Lon, lat, lon) < 0.01, $"{hex} at {at:HHmmss} is off its day trace");
            }

            // the half hour before the last point, as a replay asks for it, is that part of the day's trace
            long last = long.Parse(lines[^1].Split(',')[0], CultureInfo.InvariantCulture);
            var from = DateTime.UnixEpoch.AddSeconds(last - 1800);
            var (status, window, _) = await Server.GetAsync($"historical/traces-hist-csv/?date={from:yyyy-MM-dd}&time={from:HHmmss}&icao={hex}&seconds=1800");
            Assert.Equal(200, status);
            // The window includes its first second, and its rows must match the day trace in text
            // and order.
            Assert.Equal(lines.Where(l => long.Parse(l.Split(',')[0], CultureInfo.InvariantCulture) >= last - 1800), window[63..^2].Split("\r\n"));

            // every flight starts after 05:00: at 02:00 the aircraft is at home
            var night = await Server.GetJsonAsync($"historical/bounded-hist/?date={day:yyyy-MM-dd}&time=020000&lat={TrafficServer.HomeLat}&lon={TrafficServer.HomeLon}&size=5000");
            Assert.DoesNotContain(night.GetProperty("aircraft").EnumerateArray(), r => r.GetProperty("hex").GetString() == hex);
        }
    }

    [Fact]
    public async Task Todays_trace_ends_now()
    {
        var today = await DayListAsync(Today);
        Assert.NotEmpty(today);
        var (_, csv, _) = await DayTraceAsync(today[0], Today);
        long now = (long)(TrafficServer.PinnedNow - DateTime.UnixEpoch).TotalSeconds;
        // The request asks for the full day, but no row may lie after the pinned time.
        Assert.All(csv[63..^2].Split("\r\n"), l => Assert.True(long.Parse(l.Split(',')[0], CultureInfo.InvariantCulture) <= now));
    }

    [Theory]
    [InlineData(null, 401)]
    [InlineData("wrong", 401)]
    [InlineData(HistoryKey, 200)]
    public async Task The_day_list_needs_the_historical_key_in_api_auth(string? key, int expected)
    {
        // A separate server, because the other tests call the shared one without a key.
        await using var keyed = await TrafficServer.StartAsync(o => o.ApiKey = HistoryKey);
        // With null no header is sent, so a missing key and a wrong one are both tried.
        var headers = key is null ? Array.Empty<(string, string)>() : [("api-auth", key)];
        var (status, body, _) = await keyed.GetAsync("historical/list-traces/?date=2025-05-30", headers);
        Assert.Equal(expected, status);
        if (expected == 200) Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(body).RootElement.GetProperty("traces").ValueKind);
        // Holds for the accepted request too, where the key really was sent.
        Assert.DoesNotContain(HistoryKey, string.Join("\n", keyed.Log));
    }

    /// <summary>
    /// Must be a constant, since an attribute argument uses it.
    /// </summary>
    private const string HistoryKey = "HIST-SECRET-4242";
}
