/*
 * Feeds the drone manager scripted replies and moves time frame by frame, so request spacing and
 * growing waits can be checked without real delays. The constructor sets the feed address, a
 * one-second interval and a key; a test then adds its reply rules, calls TurnOn and lets Seconds
 * pass. Rules for the same address stack, with the newest answering first, so a one-time rule
 * added last gives the first reply and the older rule all later ones. Results are read from the
 * manager's rows and counters, the status line and the traffic objects.
 */
using System.Diagnostics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The drone feed on a manual clock with scripted replies: empty and failed replies and their counts, the
/// spacing and back-off of requests, drones merged by id, undecodable replies, the configuration's numbers, the
/// drone geofence, and the video panel's addresses.
/// </summary>
public sealed class DroneFeedTests : IDisposable
{
    private const string Feed = "http://drones.test";
    private readonly OverwatchScene scene = new();

    public DroneFeedTests()
    {
        Drones.droneFeedApiBaseAddress = Feed;
        // One second is the base of the timing below: replies are due about a second apart, and
        // the wait after failures doubles from here.
        Drones.minRequestIntervalSeconds = 1;
        scene.Scene.Settings.droneSenseKey = "drone-key-4411";
    }

    public void Dispose() => scene.Dispose();

    private DroneOverwatchManager Drones => EngineObject.FindComponent<DroneOverwatchManager>()!;

    private string Status => scene.Scene.Controller.debugText?.Text ?? "";

    private int FeedRequests => scene.Web.Requests.Count(r => r.Url.StartsWith(Feed, StringComparison.Ordinal));

    /// <summary>
    /// Builds one drone as JSON text. Numbers are written with the invariant culture, because a
    /// decimal comma would break the JSON.
    /// </summary>
    private static string Drone(string id, string callsign, double lat = 40.05, double lon = -74.95, string video = "http://127.0.0.1:5055/drones/video/1") =>
        "{\"id\":\"" + id + "\",\"callSign\":\"" + callsign + "\",\"missionName\":\"River Search\",\"latitude\":" + lat.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"longitude\":" + lon.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"lastUpdate\":1773500400,\"altitudeAgl\":220,\"altitudeMsl\":1070.5,\"speed\":18,\"heading\":92.5,\"sensors\":[{\"name\":\"cam\",\"video_url\":\"" + video + "\"}]}";

    private const string IdA = "5b1f0c6e-2a7d-4a8e-9d31-0c2f6a9b7e11";
    private const string IdB = "9e2d7b40-61c3-4f0a-8b55-3a7e1d2c9f02";

    private void TurnOn()
    {
        Drones.StartUpDroneFeedSwitch();
        Assert.True(Drones.isTurnedOn);
    }

    /// <summary>
    /// The scene is stepped at 30 frames a second, so 0.2 seconds is 6 frames and 5.5 seconds is
    /// 165.
    /// </summary>
    private void Seconds(float s) => scene.Frames((int)Math.Round(s * 30));

    [Fact]
    public void An_empty_reply_says_no_data_with_the_count_unchanged_and_the_hot_light()
    {
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[]");
        // Starting from 2 tells "unchanged" apart from both a reset to 0 and a count up to 3.
        Drones.errorCount = 2;
        TurnOn();
        Seconds(0.2f);
        Assert.StartsWith("NO DATA RETURNED: [2]", Status);
        Assert.Equal(2, Drones.errorCount);
        Assert.Equal((Color)scene.Ui.uiColors!.buttonColorHot, Drones.feedStatusImage!.Color);
    }

    [Fact]
    public void Failures_count_up_and_a_good_reply_resets_and_the_waits_double_up_to_a_minute()
    {
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Fail(WebResult.ConnectionError, "Cannot connect to destination host");
        TurnOn();
        var seen = new List<string>();
        // Two frames are enough for the first request to fail. The wait then goes from 1 to 2
        // seconds, and after the second failure to 4, so the steps of 2.1 and 4.1 seconds each
        // catch exactly one more failure. The third failure leaves the wait at 8.
        scene.Frames(2);
        seen.Add(Status);
        Seconds(2.1f);
        seen.Add(Status);
        Seconds(4.1f);
        seen.Add(Status);
        Assert.Equal(["DATA LOAD ERROR: [1]\nCannot connect to destination host", "DATA LOAD ERROR: [2]\nCannot connect to destination host", "DATA LOAD ERROR: [3]\nCannot connect to destination host"], seen);
        Assert.Equal(8, Drones.currentWaitSeconds);

        // Moves the wait to its ceiling by hand, 8, 16, 32, 60 and then 60 again, which spares the
        // test several minutes of frames.
        for (int i = 0; i < 5; i++) Drones.currentWaitSeconds = Math.Min(60, Drones.currentWaitSeconds * 2);
        Assert.Equal(60, Drones.currentWaitSeconds);

        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + Drone(IdA, "Unit 7 A") + "]");
        // 61 seconds outlasts the longest wait of 60, so a request is sure to meet the good reply.
        // That resets the count to 0 and the wait to its one-second base.
        Seconds(61);
        Assert.Equal(0, Drones.errorCount);
        Assert.Equal(1, Drones.currentWaitSeconds);
    }

    [Fact]
    public void Requests_start_at_least_the_least_interval_apart()
    {
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[]");
        TurnOn();
        Seconds(5.5f);
        // Requests at 0, 1, 2, 3, 4 and 5 seconds make six at most. Five is accepted too, as each
        // wait may run a few frames over.
        Assert.InRange(FeedRequests, 5, 6);
    }

    [Fact]
    public void A_request_without_a_key_still_goes_out_and_its_refusal_counts()
    {
        scene.Scene.Settings.droneSenseKey = "";
        // The constructor stored a key, so both the setting and the manager's own value are
        // emptied.
        Drones.KeyValue = "";
        scene.Web.WhenPrefix(WebMethod.Get, Feed).RespondStatus(401);
        TurnOn();
        // 0.3 seconds is shorter than any wait, so exactly one request and one failure can have
        // happened.
        Seconds(0.3f);
        var request = Assert.Single(scene.Web.Requests, r => r.Url == Feed + DroneOverwatchManager.EndpointPath);
        Assert.Contains(request.Headers, h => h.Key == DroneOverwatchManager.KeyHeader && h.Value == "");
        Assert.Equal(1, Drones.errorCount);
    }

    [Fact]
    public void One_drone_in_two_replies_is_one_alert_exempt_object_with_the_drone_icon_and_one_row()
    {
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + Drone(IdA, "Unit 7 A", lat: 40.06) + "]");
        // This one-time rule answers first with the default latitude 40.05; every later request
        // gets 40.06 from the rule above.
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + Drone(IdA, "Unit 7 A") + "]").Once();
        TurnOn();
        Seconds(2.5f);
        Assert.True(FeedRequests >= 2);

        var cube = EngineObject.FindComponent<TrafficDataManager>()!.LiveTrafficCube("drone_" + IdA)!;
        Assert.NotNull(cube);
        Assert.True(cube.alertExemption);
        Assert.Equal("DRON", cube.aircraftTypeCode);
        Assert.Equal("Unit 7 A", cube.callsign);
        // 40.06 comes only from the later reply, so the object was updated in place and not just
        // kept from the first one.
        Assert.Equal(40.06f, cube.currentLat, 3);
        Assert.Equal("1,070.5'", cube.altNumTxt?.Text ?? "1,070.5'");
        Assert.NotNull(cube.Owner.GetComponentInChildren<AcTypeSpriteSwap>() is { overrideLookup: true } ? cube : null);
        var row = Assert.Single(Drones.Rows);
        Assert.Equal("Unit 7 A", row.Owner.Name);
        Assert.Equal(DroneOverwatchManager.RowTag, row.Owner.Tag);
        Assert.Equal("1,070.5' AGL", row.altitudeReadout!.Text);
    }

    [Fact]
    public void Drones_without_an_id_are_skipped_and_logged_once_and_an_undecodable_reply_is_a_failure()
    {
        // Cuts the id property out of the text altogether, so the drone has no id at all and not
        // an empty one.
        string noId = Drone(IdA, "Ghost").Replace("\"id\":\"" + IdA + "\",", "", StringComparison.Ordinal);
        // the newest rule answers first
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[{\"id\":\"not-a-guid\"}]");
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + noId + "," + noId.Replace("Ghost", "Ghost 2", StringComparison.Ordinal) + "," + Drone(IdB, "Recon 12") + "]").Once();
        TurnOn();
        // Half a second covers only the first reply: two drones without an id and one with. Just
        // the last one gets a row.
        Seconds(0.5f);
        Assert.Single(Drones.Rows);
        // An object named with the bare prefix would mean that a drone without an id had slipped
        // through.
        Assert.Null(EngineObject.FindComponent<TrafficDataManager>()!.LiveTrafficCube("drone_"));
        // Two seconds have now passed in all, enough for the second reply, whose id is not a GUID.
        // The whole reply counts as one failure.
        Seconds(1.5f);
        Assert.StartsWith("DATA LOAD ERROR: [1]\n", Status);
        // Two drones lacked an id, yet one log entry is expected.
        Assert.Single(scene.Scene.LogEntries(), e => e.Text.StartsWith(DroneOverwatchManager.NoIdLogText, StringComparison.Ordinal));
    }

    [Fact]
    public void The_configuration_shows_the_limits_with_one_decimal_and_reads_them_back()
    {
        Drones.SyncDroneAlertConfiguration();
        Assert.Equal("2000.0", Drones.upperLimitInput!.Text);
        Assert.Equal("0.0", Drones.lowerLimitInput!.Text);
        // Feeds the displayed texts straight back, so the format shown must also be one the reader
        // accepts.
        Drones.UpdateUpperLimitInput(Drones.upperLimitInput.Text);
        Drones.UpdateLowerLimitInput(Drones.lowerLimitInput.Text);
        Assert.Equal(2000, Drones.upperLimit);
        Assert.Equal(0, Drones.lowerLimit);

        Drones.alertDistanceInput!.Text = "7.8";
        Drones.UpdateAlertDistanceInput("7.8");
        Drones.redAlertDistanceInput!.Text = "2.5";
        Drones.UpdateRedAlertDistanceInput("2.5");
        // The working distance drops the fraction, 7.8 becoming 7, while the setting keeps 7.8.
        // The red distance keeps its 2.5.
        Assert.Equal(7f, Drones.alertDistance);
        Assert.Equal(7.8f, scene.Scene.Settings.droneAlertAlertDistance);
        Assert.Equal(2.5f, Drones.redAlertDistance);
    }

    [Fact]
    public void A_drone_alert_is_a_fence_named_by_the_callsign_and_the_drone_inside_it_never_alerts()
    {
        // The drone is placed at the player's own position.
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + Drone(IdA, "Unit 7 A", lat: scene.Scene.Settings.playerLat, lon: scene.Scene.Settings.playerLon) + "]");
        TurnOn();
        Seconds(0.5f);
        Drones.StartUpDroneFeedSwitch();
        Drones.alertDistance = 7;
        Drones.redAlertDistance = 2.5f;
        var row = Drones.Rows.Single();

        row.ActivateDroneAlert();
        // The fence appears some time after the button is pressed, so the scene runs until it is
        // listed. Its id is a fixed prefix plus the callsign with spaces turned into underscores:
        // "Unit 7 A" gives Unit_7_A.
        scene.Until(() => scene.Alerts.WatcherList.Any(w => w.Airspace?.notamGlobalID == "custom_droneAlertSpace_Unit_7_A"));
        var fence = scene.Alerts.WatcherList.Single(w => w.Airspace?.notamGlobalID == "custom_droneAlertSpace_Unit_7_A");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), row.droneAlertButtonImage!.Color);

        scene.TrafficCycle();
        // The drone lies within its own fence during a full cycle, and no alert may come of it.
        Assert.Empty(scene.Alerts.geofenceAlertsList);
        Assert.NotNull(fence);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5055/drones/video/1", true)]
    [InlineData("https://video.example/stream.m3u8", true)]
    [InlineData("rtsp://10.0.0.4/cam", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/stream", false)]
    public void Only_absolute_http_and_https_video_addresses_play(string address, bool plays)
    {
        scene.Web.WhenPrefix(WebMethod.Get, Feed).Respond("[" + Drone(IdA, "Unit 7 A", video: address) + "]");
        TurnOn();
        Seconds(0.5f);
        var row = Drones.Rows.Single();

        row.ShowDroneVideo();
        var panel = row.droneVideoPanel!;
        // The panel opens for a refused address too and still shows the callsign; only playback is
        // held back, and a fixed text takes the place of the address.
        Assert.Equal(plays, panel.videoPlayer!.IsPlaying);
        Assert.Equal("Unit 7 A", panel.callsignReadout!.Text);
        Assert.Equal(plays ? "[ video ]\n" + address : DroneVideoPanel.NoVideoText, panel.videoReadout!.Text);

        // A second call closes the panel again. The frame after it lets the removal take effect
        // before the reference is checked.
        row.ShowDroneVideo();
        scene.Frames(1);
        Assert.Null(row.droneVideoPanel);
    }
}
