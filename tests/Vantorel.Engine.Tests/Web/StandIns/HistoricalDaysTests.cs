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
        Assert.Contains(fleet, hex => days.Any(d => d.Contains(hex)) && days.Any(d => !d.Contains(hex)));
        Assert.Empty(await DayListAsync(Today.AddDays(3)));
    }

    [Fact]
    public async Task A_whole_day_trace_holds_every_flight_of_the_day_and_ends_its_lines_with_crlf()
    {
        DateTime day = Today.AddDays(-2);
        string hex = (await DayListAsync(day))[0];

        var (status, csv, type) = await DayTraceAsync(hex, day);

        Assert.Equal((200, "text/csv"), (status, type));
        Assert.Equal(63, (AggregatorWire.TraceHeader + "\r\n").Length);
        Assert.StartsWith(AggregatorWire.TraceHeader + "\r\n", csv);
        Assert.EndsWith("\r\n", csv);
        var times = csv[63..^2].Split("\r\n").Select(l => l.Split(','))
            .Select(f => { Assert.Equal(8, f.Length); return long.Parse(f[0], CultureInfo.InvariantCulture); }).ToList();
        long midnight = (long)(day - DateTime.UnixEpoch).TotalSeconds;
        Assert.All(times, t => Assert.InRange(t, midnight, midnight + 86400));
        // a flight flies on without jumps: a minute apart, points are at most a minute's flying apart
        var points = csv[63..^2].Split("\r\n").Select(l => l.Split(',')).Select(f => (T: long.Parse(f[0], CultureInfo.InvariantCulture),
            Lat: double.Parse(f[1], CultureInfo.InvariantCulture), Lon: double.Parse(f[2], CultureInfo.InvariantCulture))).ToList();
        for (int i = 1; i < points.Count; i++)
        {
            if (points[i].T - points[i - 1].T != 60) continue;
            double dLat = (points[i].Lat - points[i - 1].Lat) * 69, dLon = (points[i].Lon - points[i - 1].Lon) * 69 * Math.Cos(points[i].Lat * Math.PI / 180);
            Assert.InRange(Math.Sqrt(dLat * dLat + dLon * dLon), 0, 15);
        }
        // the first and last points of a flight are on the ground
        Assert.Contains("\"ground\"", csv[63..(63 + 80)]);
        Assert.Equal(csv, (await DayTraceAsync(hex, day)).Body);

        // a day it did not fly: the header alone
        for (int back = 1; back < 30; back++)
        {
            if ((await DayListAsync(Today.AddDays(-back))).Contains(hex)) continue;
            Assert.Equal(AggregatorWire.TraceHeader + "\r\n", (await DayTraceAsync(hex, Today.AddDays(-back))).Body);
            return;
        }
        Assert.Fail("the aircraft flew every day");
    }

    [Fact]
    public async Task Todays_trace_ends_now()
    {
        var today = await DayListAsync(Today);
        Assert.NotEmpty(today);
        var (_, csv, _) = await DayTraceAsync(today[0], Today);
        long now = (long)(TrafficServer.PinnedNow - DateTime.UnixEpoch).TotalSeconds;
        Assert.All(csv[63..^2].Split("\r\n"), l => Assert.True(long.Parse(l.Split(',')[0], CultureInfo.InvariantCulture) <= now));
    }

    [Theory]
    [InlineData(null, 401)]
    [InlineData("wrong", 401)]
    [InlineData(HistoryKey, 200)]
    public async Task The_day_list_needs_the_historical_key_in_api_auth(string? key, int expected)
    {
        await using var keyed = await TrafficServer.StartAsync(o => o.ApiKey = HistoryKey);
        var headers = key is null ? Array.Empty<(string, string)>() : [("api-auth", key)];
        var (status, body, _) = await keyed.GetAsync("historical/list-traces/?date=2025-05-30", headers);
        Assert.Equal(expected, status);
        if (expected == 200) Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(body).RootElement.GetProperty("traces").ValueKind);
        Assert.DoesNotContain(HistoryKey, string.Join("\n", keyed.Log));
    }

    private const string HistoryKey = "HIST-SECRET-4242";
}
