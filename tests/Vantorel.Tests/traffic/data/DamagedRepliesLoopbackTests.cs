using System.Diagnostics;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// Damaged replies of the stand-ins walked end to end, through the real loaders, decoders and walks: impossible
/// records are skipped, counted and reported once, and an older receiver's aircraft keep their height and speed.
/// </summary>
public sealed class DamagedRepliesLoopbackTests : IClassFixture<DamagedStandInFixture>, IDisposable
{
    private const string Feeder = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    private readonly DamagedStandInFixture standIn;
    private readonly HttpWebTransport transport = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own transport while the
    /// server is shared.
    /// </summary>
    public DamagedRepliesLoopbackTests(DamagedStandInFixture standIn)
    {
        this.standIn = standIn;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        // Cleared before the transport is disposed, so no loader can pick up a disposed one.
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// Looked up on each use because every test builds its own scene. It is valid only once that
    /// scene exists.
    /// </summary>
    private static TrafficDataManager Walker => EngineObject.FindComponent<TrafficDataManager>()!;

    private static List<TrafficCube> Aircraft() =>
        SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.GetComponent<TrafficCube>()!).ToList();

    private static void AssertSkippedAndReportedOnce(int records, string statusLine, List<(string Level, string Text)> log)
    {
        // Integer division matches damage on every fifth record: 23 records give 4 skipped. At
        // least 2 means a reply of 10 or more, enough to tell one summary warning from one warning
        // per record.
        int skipped = records / DamagedStandInFixture.ImpossibleEvery;
        Assert.True(skipped >= 2, "too few records to show the damage: " + records);
        Assert.Equal(skipped, Walker.impossibleRecordsSkipped);
        Assert.EndsWith(ImpossibleRecords.Note(skipped), statusLine);
        var warning = Assert.Single(log, e => e.Level == "Warning" && e.Text.Contains("records skipped", StringComparison.Ordinal));
        Assert.Contains(skipped + " of " + records, warning.Text);
        // nothing the scene holds stands at a position no number can give
        Assert.All(Aircraft(), c =>
        {
            Vector3 p = c.Owner.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), c.Owner.Name + " at " + p);
        });
        // A skipped record must not be counted as a failed one as well.
        Assert.Equal(0, Walker.walkRecordFailures);
    }

    [Fact]
    public void The_live_load_skips_the_impossible_records_and_says_how_many()
    {
        using var t = new TrafficLoadScene(standIn.BaseUrl);
        // The search is centred on the server's own home position; another centre could return too
        // few records for the skip check.
        t.Data.playerSettings.playerLat = standIn.Server.Traffic.HomeLatitude;
        t.Data.playerSettings.playerLon = standIn.Server.Traffic.HomeLongitude;
        t.Data.playerSettings.playerSearchDst = 250;

        t.RunUntilDone(Walker.StartRoutine(Walker.LoadStandardV2Traffic(false, AggregatorStandInFixture.PinnedNow)));
        // the decoder does not wait for the walk; the walk closes its progress row at its end
        var guard = Stopwatch.StartNew();
        // The limit is 20 seconds of real time, whereas each step moves the scene on by only 0.02
        // seconds.
        while (t.Bars.FindBigBar(TrafficDataManager.ProcessV2BarName) is not null)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the walk did not end");
            t.Scene.Step(0.02f);
        }
        t.Scene.Step(0.02f);

        var records = t.Data.adsbxApiV2Data.Ac!;
        AssertSkippedAndReportedOnce(records.Count, t.StatusLine, t.Scene.LogEntries());
        // A record is expected in the scene if it has an exact or a rough position. Hex values are
        // trimmed as the object names are, repeats collapse into one cube, and both sides are
        // sorted because scene order need not follow the reply.
        var possible = records.Where(r => !ImpossibleRecords.IsImpossible(r) && (r.Lat ?? r.RrLat) is not null && (r.Lon ?? r.RrLon) is not null);
        Assert.Equal(possible.Select(r => r.Hex!.TrimEnd()).Distinct().Order(), Aircraft().Select(c => c.Owner.Name).Order());
    }

    [Fact]
    public void An_older_receiver_s_aircraft_show_their_height_and_speed_and_its_impossible_records_are_skipped()
    {
        using var scene = new FeederScene(standIn.BaseUrl);
        scene.Settings.directFeedReceiverIPBool = true;
        scene.Settings.directFeedIpAddress = standIn.BaseUrl + "/receiver";

        scene.RunCycle();
        scene.Frames();

        var records = scene.Scene.Data.adsbxApiData.Aircraft!;
        AssertSkippedAndReportedOnce(records.Count, scene.StatusLine, scene.Scene.LogEntries());
        // ToDictionary throws on a repeated key, so this also demands a single cube for each name.
        var byName = Aircraft().ToDictionary(c => c.Owner.Name);
        // The pattern drops missing altitudes and the text form, and a null speed fails the
        // comparison. The check below keeps the loop from passing on an empty list.
        var airborne = records.Where(r => !ImpossibleRecords.IsImpossible(r) && r.Lat is not null && r.AltBaro is { Integer: > 0 } && r.Gs > 0).ToList();
        Assert.NotEmpty(airborne);
        foreach (var r in airborne)
        {
            var cube = byName[r.Hex!.TrimEnd()];
            long feet = r.AltBaro!.Value.Integer!.Value;
            Assert.Equal(feet, cube.baro_altitude);
            // Both heights are expected to carry the one AltBaro figure.
            Assert.Equal(feet, cube.geo_altitude);
            Assert.Equal((float)r.Gs!.Value, cube.aircraftSpeed);
            // 35000 is shown as 35,000' and 800 as 800'. The invariant culture fixes the comma
            // whatever the machine's settings.
            Assert.Equal(feet.ToString("###,###", System.Globalization.CultureInfo.InvariantCulture) + "'", cube.altNumTxt!.Text);
            // drawn at its height, not on the ground
            Assert.True(cube.Owner.Transform.Position.Y > 0, r.Hex + " stands at " + cube.Owner.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_feeder_page_in_the_older_keys_fills_speed_and_height_the_same_way()
    {
        using var scene = new FeederScene(standIn.BaseUrl);
        scene.Settings.directFeedUuidBool = true;
        scene.Settings.directFeedUUIDAddress = Feeder;

        scene.RunCycle();
        scene.Frames();

        var records = scene.Scene.Data.adsbxApiData.Aircraft!;
        var byName = Aircraft().ToDictionary(c => c.Owner.Name);
        var moving = records.Where(r => !ImpossibleRecords.IsImpossible(r) && r.Lat is not null && r.Gs > 0).ToList();
        Assert.NotEmpty(moving);
        Assert.All(moving, r => Assert.Equal((float)r.Gs!.Value, byName[r.Hex!.TrimEnd()].aircraftSpeed));
        // One aircraft with a height is enough, because the filter above asks only for speed and
        // may let in records without a positive altitude.
        Assert.Contains(moving, r => byName[r.Hex!.TrimEnd()].baro_altitude > 0);
    }
}
