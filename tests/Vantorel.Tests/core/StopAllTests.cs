/*
 * Brings a refresh cycle to the point where it waits on a web request, fills the other state that
 * a stop must clear, then runs StopAllRunning and checks each piece. The fake transport is
 * installed through a static property before the scene starts and removed in the finally block, so
 * it does not leak into other tests.
 */
using System.Collections;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.Core;

/// <summary>Stop-all while a refresh cycle waits for a reply that does not come.</summary>
public sealed class StopAllTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stop_all_ends_the_loaders_work_and_automatic_refresh_and_lets_a_waiting_cycle_end(bool voiceAlerts)
    {
        using var fake = new FakeWebTransport();
        WebTransports.Current = fake;
        try
        {
            using var t = new TrafficLoadScene("http://traffic.test");
            // A delay of a million frames far outlasts the two one-second runs, so the request is
            // still pending when the stop arrives.
            fake.WhenPrefix(WebMethod.Get, "http://traffic.test/").Respond("{\"ac\":[],\"total\":0}").AfterFrames(1_000_000);
            var controller = t.Controller;
            controller.debugMode = false;
            t.Scene.Settings.milFlag = false;
            t.Scene.Settings.voiceAlertBool = voiceAlerts;
            t.Scene.Settings.autoRefreshWatchListBool = true;
            int goodEnds = 0;
            controller.trafficProcessingCompleteEvent.AddListener(() => goodEnds++);
            var cycle = controller.StartRoutine(controller.ResetRound());
            t.Scene.Run(1f);
            Assert.True(controller.isLoadingTraffic);
            Assert.Equal(1, fake.PendingCount);
            // This routine never finishes by itself, so WasStopped can only come from the stop.
            var stalled = t.Loader.StartRoutine(Forever());
            t.Watchlist.watchlistBatchList.AddRange([1, 2]);
            t.Watchlist.watchlistInProcess = true;
            var voices = EngineObject.FindComponent<AlertManager>()!.voiceOverQueue;
            voices.Add(new VoiceOverInstance { trafficHexCode = "a00001", dialogue = "Traffic alert" });
            t.Bars.UpdateBigBarProgress("SomeDownload", 1, 2, "Downloading", true, true);
            controller.autoRefresh = true;

            var stop = controller.StartRoutine(controller.StopAllRunning());
            // Checked before any further frame: the status line is already set when StartRoutine
            // returns.
            Assert.Equal("[ ALL STOP ]", t.StatusLine);
            t.Scene.Run(1f);

            Assert.True(stop.IsDone);
            Assert.True(stalled.WasStopped);
            Assert.True(cycle.IsDone);
            // The waiting cycle ends without raising the completion event.
            Assert.Equal(0, goodEnds);
            Assert.False(controller.isLoadingTraffic);
            Assert.False(controller.autoRefresh);
            Assert.False(t.Scene.Settings.autoRefreshBool);
            Assert.False(t.Scene.Settings.autoRefreshWatchListBool);
            Assert.Empty(t.Watchlist.watchlistBatchList);
            Assert.False(t.Watchlist.watchlistInProcess);
            // The voice queue is emptied only when voice alerts are on; otherwise its one entry
            // stays.
            Assert.Equal(voiceAlerts ? 0 : 1, voices.Count);
            Assert.Empty(t.Bars.bigBarList);
        }
        finally
        {
            WebTransports.Current = null;
        }
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
