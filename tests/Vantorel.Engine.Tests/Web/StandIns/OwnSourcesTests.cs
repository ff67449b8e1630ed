/*
 * Reads the receiver file and the feeder pages over HTTP and checks which aircraft they list and
 * how a feeder is told from another. The tests share one server through the class fixture, so they
 * only read from it and must leave its state alone.
 */
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The user's receiver file and the feeder pages: version-1 lists of what each one hears.</summary>
public sealed class OwnSourcesTests(TrafficServerFixture fixture) : IClassFixture<TrafficServerFixture>
{
    private const string FeedA = "2f9c6a1e-0d4b-4c7a-9e55-3b1f7a8d6c21";
    private const string FeedB = "c81d4e2f-6a7b-4f90-8e3d-1a2b3c4d5e6f";

    private TrafficServer Server => fixture.Server;

    [Fact]
    public async Task The_receiver_file_lists_what_a_receiver_at_home_hears()
    {
        var prefixed = await Server.GetAsync("receiver/tar1090/data/aircraft.json");
        var bare = await Server.GetAsync("tar1090/data/aircraft.json");
        var root = JsonDocument.Parse(prefixed.Body).RootElement;

        // The "receiver/" prefix is optional. The body carries the time, so equal texts also need
        // both requests to see the same simulated moment.
        Assert.Equal(prefixed.Body, bare.Body);
        Assert.Equal((TrafficServer.PinnedNow - DateTime.UnixEpoch).TotalSeconds, root.GetProperty("now").GetDouble(), 1);
        var records = root.GetProperty("aircraft").EnumerateArray().ToArray();
        Assert.NotEmpty(records);
        Assert.All(records, r =>
        {
            // Place gives null for a record it cannot place and .Value then throws, so each record
            // listed must have a position; the extra 0.001 mile absorbs rounding at the edge.
            var p = Geo.Place(r)!.Value;
            Assert.True(Geo.Miles(TrafficServer.HomeLat, TrafficServer.HomeLon, p.Lat, p.Lon) <= 200.001);
        });
    }

    [Fact]
    public async Task A_feeder_page_is_the_same_for_its_uuid_and_differs_between_feeders()
    {
        var a1 = await Hexes("feeders/uuid/?feed=" + FeedA);
        // The uuid is matched without regard to case.
        var a2 = await Hexes("feeders/uuid/?feed=" + FeedA.ToUpperInvariant());
        var b = await Hexes("uuid/?feed=" + FeedB);

        Assert.NotEmpty(a1);
        Assert.Equal(a1, a2);
        Assert.NotEqual(a1, b);
    }

    /// <summary>
    /// A missing feed and an empty one are treated alike.
    /// </summary>
    [Theory]
    [InlineData("feeders/uuid/")]
    [InlineData("feeders/uuid/?feed=")]
    public async Task A_feeder_page_without_a_uuid_is_refused(string path)
    {
        var (status, body, _) = await Server.GetAsync(path);

        Assert.Equal(400, status);
        Assert.True(JsonDocument.Parse(body).RootElement.TryGetProperty("error", out _));
    }

    /// <summary>
    /// Sorted, so two pages compare equal whatever the order of their records.
    /// </summary>
    private async Task<string[]> Hexes(string path) =>
        (await Server.GetJsonAsync(path)).GetProperty("aircraft").EnumerateArray().Select(r => r.GetProperty("hex").GetString()!).Order().ToArray();
}
