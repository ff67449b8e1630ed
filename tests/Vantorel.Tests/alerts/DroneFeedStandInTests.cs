using System.Diagnostics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Alerts;

/// <summary>The drone feed against the stand-in on loopback: real drones near home, and the key kept out of files and logs.</summary>
public sealed class DroneFeedStandInTests : IDisposable
{
    private const string Key = "drone-secret-93117";
    private readonly OverwatchScene scene;
    private readonly StandInHandle server;
    private readonly HttpWebTransport transport = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> requests = new();

    public DroneFeedStandInTests()
    {
        // Port 0 lets the system pick a free port, so the address is known only after the start
        // and is read from BaseUrl below. Log lines are enqueued from the server's threads while
        // the test reads them, hence the concurrent queue.
        var options = new StandInOptions { Port = 0, Log = requests.Enqueue };
        options.Traffic.Aircraft = 0;
        options.Traffic.HomeLatitude = 40.0;
        options.Traffic.HomeLongitude = -75.0;
        // started before the scene: its start must not wait on the scene's main-thread context
        server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        scene = new OverwatchScene();
        // Set after the scene is built, so that the real transport is the one in force when the
        // feed starts.
        WebTransports.Current = transport;
        scene.Scene.Data.webTimeout = 10;
        Drones.droneFeedApiBaseAddress = server.BaseUrl + "/drones";
    }

    public void Dispose()
    {
        scene.Dispose();
        // The current transport is a static, so it is cleared before the object behind it is
        // disposed; otherwise a later test could pick up a disposed transport.
        WebTransports.Current = null;
        transport.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static DroneOverwatchManager Drones => EngineObject.FindComponent<DroneOverwatchManager>()!;

    /// <summary>
    /// Replies come over a socket in real time, so stepping the scene clock alone is not enough:
    /// each turn advances one thirtieth of a second and sleeps briefly to let the server work. The
    /// guard measures real time and fails after 20 seconds with the status text instead of hanging.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "status \"" + scene.Scene.Controller.debugText?.Text + "\"");
            scene.Scene.Step(1f / 30f);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_stand_in_drones_show_near_home_and_the_key_stays_out_of_the_settings_file_and_the_log()
    {
        Drones.ShowConfigurationSwitch();
        Drones.keyInput!.Text = Key;
        Drones.SaveKeyInput();
        Drones.StartUpDroneFeedSwitch();
        RunUntil(() => Drones.Rows.Count == 3);
        // A second request shows that polling goes on after the first reply, and the row count
        // checked further down must then still be three.
        RunUntil(() => requests.Count(l => l.Contains(DroneEndpointsPath, StringComparison.Ordinal)) >= 2);

        var traffic = EngineObject.FindComponent<TrafficDataManager>()!;
        foreach (var drone in Drones.currentDroneSenseReturn)
        {
            var cube = traffic.LiveTrafficCube(DroneOverwatchManager.ObjectName(drone))!;
            Assert.True(cube.alertExemption);
            Assert.InRange(cube.geo_altitude, 100, 400);
            Assert.InRange(Math.Abs(cube.currentLat - 40.0), 0, 0.1);
            Assert.True(DroneVideoPanel.IsPlayable(drone.FirstVideoUrl));
        }
        Assert.Equal(3, Drones.Rows.Count);

        // Preferences are written out first, so the search below covers a freshly saved settings
        // file.
        scene.Scene.Data.SavePlayerPreferences();
        foreach (string file in Directory.EnumerateFiles(scene.Scene.DataFolder, "*", SearchOption.AllDirectories))
        {
            // Files with "secret" in their path are left out of the search; the key is expected in
            // the secure store, which is asked for it at the end.
            if (file.Contains("secret", StringComparison.OrdinalIgnoreCase)) continue;
            Assert.DoesNotContain(Key, File.ReadAllText(file), StringComparison.Ordinal);
        }
        Assert.DoesNotContain(requests, l => l.Contains(Key, StringComparison.Ordinal));
        Assert.Equal(Key, scene.Scene.Host.Platform.SecureStore.Get(VantorelUserSettings.DroneSenseKeyName));
    }

    [Fact]
    public void Without_a_key_the_stand_in_refuses_and_the_failures_count()
    {
        scene.Scene.Settings.droneSenseKey = "";
        Drones.StartUpDroneFeedSwitch();
        // At least one and not exactly one, since polling continues while the test waits.
        RunUntil(() => Drones.errorCount >= 1);
        Assert.StartsWith("DATA LOAD ERROR: [1]", scene.Scene.Controller.debugText?.Text ?? "");
        Assert.Empty(Drones.Rows);
    }

    private const string DroneEndpointsPath = "/drones/v1/drones/with-sensors/";
}
