/*
 * Starts servers of its own with chosen seeds and fleet sizes, and moves the clock where a test
 * needs it, which the shared server could not allow without disturbing its other readers. Whole
 * reply texts are compared to show that the traffic can be reproduced, and positions before and
 * after a clock step to show movement, with Geo giving distance and bearing.
 */
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The simulation: reproducible by seed, moving by the clock, and big enough for benchmarks.</summary>
public sealed class TrafficSimulationTests
{
    private const string Area = "api/aircraft/v2/lat/40.64/lon/-73.78/dist/150/";

    [Fact]
    public async Task The_same_seed_gives_the_same_first_reply_and_another_seed_another()
    {
        await using var first = await TrafficServer.StartAsync(o => o.Seed = 99);
        await using var second = await TrafficServer.StartAsync(o => o.Seed = 99);
        await using var other = await TrafficServer.StartAsync(o => o.Seed = 100);

        var (_, a, _) = await first.GetAsync(Area);
        var (_, b, _) = await second.GetAsync(Area);
        var (_, c, _) = await other.GetAsync(Area);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public async Task Aircraft_move_along_their_track_by_their_ground_speed_as_the_clock_advances()
    {
        await using var server = await TrafficServer.StartAsync(o => o.Seed = 5);
        var before = (await server.AllAircraftAsync()).ToDictionary(Hex);
        var (_, still, _) = await server.GetAsync("api/aircraft/v2/all/");
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        var after = (await server.AllAircraftAsync()).ToDictionary(Hex);

        int movers = 0, onTrack = 0;
        foreach (var (hex, old) in before)
        {
            if (!old.TryGetProperty("lat", out _) || !old.TryGetProperty("gs", out var gs)) continue;
            var a = Geo.Place(old)!.Value;
            // The lookup throws if an address is gone after the step, so the fleet has to keep its
            // addresses, even for an aircraft that comes in again as a new flight.
            var b = Geo.Place(after[hex])!.Value;
            double moved = Geo.Miles(a.Lat, a.Lon, b.Lat, b.Lon);
            if (gs.GetDouble() == 0)
            {
                Assert.Equal(a, b);
                continue;
            }
            movers++;
            // The factor turns knots into miles per hour, and 60 turns that into miles per minute:
            // a gs of 480 gives about 9.21. The check below allows 2 percent plus 0.001, here
            // about 0.185 miles.
            double expected = gs.GetDouble() * 1.150779 / 60;
            double heading = Geo.Bearing(a.Lat, a.Lon, b.Lat, b.Lon);
            // Folds the difference into the range -180 to 180 before taking its size: heading 359
            // against track 1 gives 358 + 540 = 898, then 178 after the remainder, and so 2 rather
            // than 358. For moves expected to be under 0.1 miles the direction is not judged.
            double off = Math.Abs((heading - old.GetProperty("track").GetDouble() + 540) % 360 - 180);
            // a few aircraft leave their area within the minute and come in again as a new flight
            if (Math.Abs(moved - expected) <= expected * 0.02 + 0.001 && (expected < 0.1 || off < 1.5)) onTrack++;
        }
        Assert.True(movers > 200, $"only {movers} moving aircraft");
        Assert.True(onTrack >= movers * 0.9, $"{onTrack} of {movers} moved along their track by their speed");
        Assert.Contains(after.Values, r => r.GetProperty("alt_baro").ValueKind == JsonValueKind.Number
            && r.GetProperty("alt_baro").GetInt64() != before[Hex(r)].GetProperty("alt_baro").GetInt64());

        // Going back must give the first text again, which holds only if the traffic follows from
        // seed and time and not from steps added up on the way.
        server.Clock.Advance(TimeSpan.FromSeconds(-60));
        var (_, again, _) = await server.GetAsync("api/aircraft/v2/all/");
        Assert.Equal(still, again);
    }

    [Fact]
    public async Task Twenty_thousand_aircraft_generate_with_distinct_addresses()
    {
        await using var server = await TrafficServer.StartAsync(o => o.Aircraft = 20_000);

        var root = await server.GetJsonAsync("aggregator/api/aircraft/v2/all/");
        var near = await server.GetJsonAsync(Area);

        var all = root.GetProperty("ac").EnumerateArray().ToArray();
        Assert.Equal(20_000, all.Length);
        Assert.Equal(20_000, root.GetProperty("total").GetInt64());
        Assert.Equal(20_000, all.Select(Hex).Distinct().Count());
        Assert.Equal(20_000, server.Handle.Traffic.AircraftCount);
        // most of the traffic gathers within 150 miles of home
        Assert.True(near.GetProperty("ac").GetArrayLength() > 15_000);
    }

    private static string Hex(JsonElement r) => r.GetProperty("hex").GetString()!;
}
