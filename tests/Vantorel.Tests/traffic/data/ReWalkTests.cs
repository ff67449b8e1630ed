using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using static Vantorel.Tests.Traffic.Data.OtherWalksTests;
using static Vantorel.Tests.Traffic.Data.WalkScene;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;
using XsApiV2Data = Vantorel.Traffic.Data.XsApiV2.XsApiV2Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The re-walk of the last replies after a declutter change, and the emptying of those replies.</summary>
public sealed class ReWalkTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public ReWalkTests(AggregatorStandInFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// Steps the scene until the routine is done, failing after 10,000 frames (200 seconds of scene
    /// time at 0.02 each) so that a stuck routine cannot hang the run. The extra step at the end
    /// gives work left for the following frame a chance to happen before the caller asserts.
    /// </summary>
    private static void RunToEnd(WalkScene w, Routine routine)
    {
        for (int frames = 0; !routine.IsDone; frames++)
        {
            Assert.True(frames < 10_000, "the re-walk did not end");
            w.Scene.Step(0.02f);
        }
        w.Scene.Step(0.02f);
    }

    /// <summary>
    /// Joins the records with commas into the "ac" array, so two records give {"ac":[r1,r2],...}
    /// and no arguments give an empty array.
    /// </summary>
    private static XsApiV2Data V2Reply(params string[] aircraft) =>
        XsApiV2Data.FromJson("{\"ac\":[" + string.Join(",", aircraft) + "],\"now\":1773500400000}")!;

    private static XsApiData V1Reply(params string[] aircraft) => new() { Aircraft = V1Records(aircraft) };

    [Fact]
    public void The_re_walk_replays_the_version_1_and_version_2_replies_but_not_the_re_api_batch()
    {
        using var w = new WalkScene();
        // Each reply holds one aircraft with its own hex, so the keys found in the scene tell
        // which replies were walked.
        w.Data.adsbxApiV2Data = V2Reply(Record("a00002", 37.2, -95.7));
        w.Data.adsbxApiData = V1Reply(Record("a00001", 37.1, -95.7));
        w.Data.adsbxReApiData = ReApiReply(Record("a00003", 37.3, -95.7));
        w.Data.rapidAdsbxData = new RapidAdsxData { ac = [] };
        int declutters = 0;
        w.Controller.acDeclutterClassChangeEvent.AddListener(() => declutters++);

        RunToEnd(w, w.Walker.ReLoadLastBatchOfData());

        // The keys are sorted because the order in which the replies are walked is not part of
        // this check; a00003 from the third reply must be missing.
        Assert.Equal(["a00001", "a00002"], w.Aircraft().Keys.Order());
        Assert.False(w.Controller.isLoadingTraffic);
        Assert.Equal(1, declutters);
        // the counts are those of the objects in the scene
        Assert.Equal(2, w.Controller.trafficCountActual);
    }

    [Fact]
    public void Switching_a_hidden_class_on_walks_the_last_reply_again_and_shows_its_aircraft()
    {
        using var w = new WalkScene();
        w.Settings.acLabelsMilOps = false;
        w.Data.adsbxApiV2Data = V2Reply(Record("ae1234", 37.2, -95.7, "\"dbFlags\":1"), Record("a1b2c3", 37.1, -95.7));
        // The first walk runs with the class switched off, so the record with dbFlags 1 gets no
        // object although it stays in the reply. The later walk can therefore show it without a
        // new download.
        w.Walk(w.Data.adsbxApiV2Data.Ac!);
        Assert.Equal(["a1b2c3"], w.Aircraft().Keys);
        var ui = EngineObject.FindComponent<UIController>()!;
        int rebuilds = 0;
        w.Controller.typeListRebuildEvent.AddListener(() => rebuilds++);

        // The handler turns the setting from false to true and starts the re-walk itself. The test
        // gets no routine to wait on, so it follows isLoadingTraffic instead.
        ui.ShowDbFlagMilOpsSwitch(null);
        for (int frames = 0; w.Controller.isLoadingTraffic; frames++)
        {
            Assert.True(frames < 10_000, "the re-walk did not end");
            w.Scene.Step(0.02f);
        }
        w.Scene.Run(0.2f, 0.02f);

        Assert.True(w.Settings.acLabelsMilOps);
        Assert.Equal(["a1b2c3", "ae1234"], w.Aircraft().Keys.Order());
        // Only a lower bound is checked; how often the type list is rebuilt is left open.
        Assert.True(rebuilds >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_re_walk_without_any_last_reply_ends_at_once_and_leaves_loading_as_it_was(bool cycleLoading)
    {
        using var w = new WalkScene();
        w.Data.adsbxApiV2Data = new XsApiV2Data();
        w.Data.adsbxApiData = new XsApiData();
        w.Data.rapidAdsbxData = new RapidAdsxData();
        // Both values are tried because a re-walk with nothing to do must neither set the flag nor
        // clear one that a running cycle has set.
        w.Controller.isLoadingTraffic = cycleLoading;

        var rewalk = w.Walker.ReLoadLastBatchOfData();

        // Checked without stepping the scene, so the routine has to finish within the call that
        // starts it.
        Assert.True(rewalk.IsDone);
        Assert.Equal(cycleLoading, w.Controller.isLoadingTraffic);
    }

    [Fact]
    public void After_the_manual_clear_a_re_walk_brings_no_aircraft_back()
    {
        using var w = new WalkScene();
        w.Data.adsbxApiV2Data = V2Reply(Record("a1b2c3", 37.1, -95.7));
        w.Walk(w.Data.adsbxApiV2Data.Ac!);

        // The clear must run to its end before the re-walk starts, since the re-walk reads the
        // replies that the clear is expected to empty.
        RunToEnd(w, w.Controller.StartRoutine(w.Controller.ClearManually(false)));
        w.Scene.Run(0.5f, 0.02f);
        RunToEnd(w, w.Walker.ReLoadLastBatchOfData());

        Assert.Empty(w.Aircraft());
        Assert.Equal(TrafficDataManager.NoDataReturned, w.Controller.debugText!.Text);
        Assert.False(w.Controller.isLoadingTraffic);
    }

    [Fact]
    public void A_refresh_cycle_empties_the_last_replies_before_its_own_reply_comes()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        var settings = t.Data.playerSettings;
        settings.milFlag = false;
        settings.playerLat = server.Server.Traffic.HomeLatitude;
        settings.playerLon = server.Server.Traffic.HomeLongitude;
        // The old replies are held in locals so that their own lists can be examined after the
        // data object has moved on to a new reply.
        var oldV2 = V2Reply(Record("a1b2c3", 37.1, -95.7));
        var oldV1 = V1Reply(Record("d4e5f6", 37.2, -95.7));
        t.Data.adsbxApiV2Data = oldV2;
        t.Data.adsbxApiData = oldV1;

        var cycle = t.Controller.StartRoutine(t.Controller.ResetRound());

        // No frame has been stepped yet, so the emptying must happen in the part of ResetRound
        // that runs as soon as it is started. The lists are emptied in place: the very objects
        // created above lose their aircraft.
        Assert.Empty(oldV2.Ac!);
        Assert.Empty(oldV1.Aircraft!);
        var guard = Stopwatch.StartNew();
        while (!cycle.IsDone)
        {
            // The limit is in real time rather than frames because the cycle waits for an actual
            // HTTP reply; the short sleep leaves the server time to answer.
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the cycle did not end");
            t.Scene.Step(0.02f);
            Thread.Sleep(1);
        }
        Assert.NotSame(oldV2, t.Data.adsbxApiV2Data);
        Assert.DoesNotContain(SceneObject.FindAllWithTag(TrafficCube.TrafficTag), o => o.Name is "a1b2c3" or "d4e5f6");
    }
}
