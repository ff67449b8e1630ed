/*
 * Checks how a location reported by the device becomes the player's home: coordinates, altitude
 * and place name. The constructor puts a fake web transport in the static WebTransports.Current,
 * builds the scene and gives home a known starting value. Locate then swaps in a scripted location
 * service, starts the look-up and runs the scene, after which the tests read the settings, the log
 * and the service's state. The last two tests need no look-up: they cover the desktop service and
 * the position read from an installation file.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Map;

public sealed class DeviceLocationTests : IDisposable
{
    private static readonly LocationFix Wichita = new(37.7, -97.3, 402, 12, 1_700_000_000);

    private readonly FakeWebTransport web = new();
    private readonly MainSceneHost scene;
    private readonly MobileLocation mobile;

    public DeviceLocationTests()
    {
        WebTransports.Current = web;
        scene = new MainSceneHost(signIn: false);
        scene.Step();
        // The search includes inactive objects, so the component is found even if its owner is
        // hidden.
        mobile = EngineObject.FindComponent<MobileLocation>(includeInactive: true)!;
        var geocoding = EngineObject.FindComponent<GeocodeingApis>()!;
        geocoding.nearestCityApiBaseAddress = "http://cities.test";
        geocoding.terrainApiBaseAddress = "http://terrain.test";
        web.WhenPrefix(WebMethod.Get, "http://terrain.test").Respond("""{"features":[{"properties":{"ele":402}}]}""");
        // Home starts at 10, 20 and "Before", values that differ from the Wichita fix, so a test
        // can tell an untouched home from a rewritten one.
        scene.Settings.playerLat = 10;
        scene.Settings.playerLon = 20;
        scene.Settings.playerHomeLocString = "Before";
    }

    public void Dispose()
    {
        // The scene goes first, while its transport is still current. The static is then cleared
        // so that later tests don't pick up a disposed fake.
        scene.Dispose();
        WebTransports.Current = null;
        web.Dispose();
    }

    /// <summary>
    /// The service must be in place before the look-up starts. The default of 20 seconds has to
    /// outlast the fourteen or fifteen waits that the boundary tests script; tests that end sooner
    /// pass a shorter time.
    /// </summary>
    private void Locate(ScriptedLocationService service, float seconds = 20f)
    {
        mobile.locationService = service;
        mobile.GetLocationFromDeviceAndHome();
        scene.Run(seconds);
    }

    private (double, double, string) Home => (scene.Settings.playerLat, scene.Settings.playerLon, scene.Settings.playerHomeLocString);

    private List<string> Infos() => scene.LogEntries().Where(e => e.Level == "Information").Select(e => e.Text).ToList();

    [Fact]
    public void Location_switched_off_leaves_home()
    {
        var service = new ScriptedLocationService { IsEnabledByUser = false, HasPermission = false, GrantsPermission = false, Fix = Wichita };
        Locate(service, 2f);

        Assert.Equal((10.0, 20.0, "Before"), Home);
        // A zero start count shows that the look-up gave up before starting the service, not after
        // a failed start.
        Assert.Equal(0, service.StartCount);
    }

    [Fact]
    public void Running_at_the_test_after_the_fourteenth_wait_gives_a_fix_named_by_its_nearest_town()
    {
        // The reply's NE and 1700 come out as "1m SW Wichita": the label turns the direction round
        // and shortens the distance to 1.
        web.WhenPrefix(WebMethod.Get, "http://cities.test").Respond("""[{"City":"Wichita","CountryId":"US","Distance":1700,"CompassDirection":"NE"}]""");
        // Fourteen Initializing entries are the longest wait that still succeeds; one more, as in
        // the next test, times out although Running follows.
        var service = new ScriptedLocationService([.. Enumerable.Repeat(LocationStatus.Initializing, 14), LocationStatus.Running]) { Fix = Wichita };
        Locate(service);

        Assert.Equal((37.7, -97.3, "1m SW Wichita"), Home);
        // The fix and the terrain reply both carry 402, so either source satisfies this.
        Assert.Equal(402, scene.Settings.playerAlt);
        Assert.Equal("1m SW Wichita", mobile.locationPanelInput!.Text);
        Assert.Contains("Location service live. status Running", Infos());
        Assert.Equal((500f, 500f), (service.LastDesiredAccuracyMeters, service.LastUpdateDistanceMeters));
        // The service is stopped once a fix has been taken, whereas after a timeout it is left
        // running.
        Assert.Equal(LocationStatus.Stopped, service.Status);
    }

    [Fact]
    public void At_the_test_after_the_fifteenth_wait_it_times_out_leaves_home_and_the_service_running()
    {
        var service = new ScriptedLocationService([.. Enumerable.Repeat(LocationStatus.Initializing, 15), LocationStatus.Running]) { Fix = Wichita };
        Locate(service);

        Assert.Equal((10.0, 20.0, "Before"), Home);
        Assert.Contains("Mobile Location service Timed out", Infos());
        Assert.Equal(LocationStatus.Running, service.Status);
    }

    [Fact]
    public void A_failed_service_is_reported_with_its_status()
    {
        Locate(new ScriptedLocationService(LocationStatus.Initializing, LocationStatus.Failed) { Fix = Wichita }, 4f);

        Assert.Equal((10.0, 20.0, "Before"), Home);
        Assert.Contains("Unable to determine device location. Failed with status Failed", Infos());
    }

    [Fact]
    public void A_fix_whose_town_look_up_fails_is_named_by_its_coordinates_not_the_previous_place()
    {
        var geocoding = EngineObject.FindComponent<GeocodeingApis>()!;
        // A name left from an earlier look-up is planted here, so a failed request that reused it
        // would show up in home's label.
        geocoding.rapidRevGeoFormattedString = "12m SW Somewhere Else";
        web.WhenPrefix(WebMethod.Get, "http://cities.test").Fail(WebResult.ConnectionError, "refused");
        Locate(new ScriptedLocationService(LocationStatus.Running) { Fix = Wichita }, 3f);

        Assert.Equal((37.7, -97.3, "37.7, -97.3"), Home);
    }

    [Fact]
    public void A_desktop_with_a_stated_position_reports_it_as_a_running_fix()
    {
        var desktop = new DesktopLocationService();
        Assert.False(desktop.IsEnabledByUser);
        desktop.Start(500, 500);
        Assert.Equal(LocationStatus.Failed, desktop.Status);

        desktop.FixedPosition = Wichita;
        // Start is called again once a position is stated, because the first call ended in Failed.
        desktop.Start(500, 500);
        Assert.True(desktop.IsEnabledByUser);
        Assert.Equal(LocationStatus.Running, desktop.Status);
        Assert.Equal((37.7, -97.3), (desktop.LastData.LatitudeDegrees, desktop.LastData.LongitudeDegrees));
    }

    /// <summary>
    /// A valid position gives a fix; latitude 137.7, beyond the limit of 90, gives no fix but a
    /// problem; an absent position gives neither.
    /// </summary>
    [Theory]
    [InlineData("""{"fixedDevicePosition":{"latitude":37.7,"longitude":-97.3,"altitudeMeters":402}}""", true)]
    [InlineData("""{"fixedDevicePosition":{"latitude":137.7,"longitude":-97.3}}""", false)]
    [InlineData("{}", false)]
    public void The_installation_states_the_device_position(string file, bool stated)
    {
        // The random folder name keeps the cases from sharing a settings file.
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-device-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, InstallationSettings.FileName), file);
            var fix = InstallationSettings.Load(folder, null).DeviceFix(out string? problem);
            Assert.Equal(stated, fix is not null);
            // The text 137 occurs only in the case with the bad latitude, so it marks the one case
            // where a problem is expected.
            Assert.Equal(file.Contains("137", StringComparison.Ordinal), problem is not null);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
