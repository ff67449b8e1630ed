using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Map;

/// <summary>The place, terrain, time-zone and weather look-ups against the stand-ins on loopback, as the window runs them.</summary>
public sealed class PlaceLookupLoopbackTests : IAsyncLifetime
{
    private StandInHandle? server;
    private HttpWebTransport? transport;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is known only afterwards, from
        // BaseUrl.
        server = await StandInServer.StartAsync(new StandInOptions { Port = 0, Log = null });
        transport = new HttpWebTransport();
        WebTransports.Current = transport;
    }

    public async Task DisposeAsync()
    {
        // The static is cleared before the transport is disposed, so nothing can pick up a
        // disposed transport through it.
        WebTransports.Current = null;
        transport?.Dispose();
        if (server is not null) await server.DisposeAsync();
    }

    [Fact]
    public void A_typed_town_becomes_home_with_its_ground_height_clock_offset_and_weather()
    {
        // An empty folder leaves the server's address as the only input to the settings. Deleting
        // it without the recursive flag would throw if the load had written anything there.
        string empty = Path.Combine(Path.GetTempPath(), "vantorel-noinstall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        var installation = InstallationSettings.Load(empty, server!.BaseUrl);
        Directory.Delete(empty);
        using var scene = new MainSceneHost(signIn: false, adjust: s =>
        {
            MainSceneHost.Root(s, nameof(GeocodeingApis)).GetComponent<GeocodeingApis>()!.ApplyInstallation(installation);
            MainSceneHost.Root(s, nameof(OpenWeatherHandler)).GetComponent<OpenWeatherHandler>()!.ApplyInstallation(installation);
            var zone = MainSceneHost.Root(s, nameof(GoogleTimeZoneApi)).GetComponent<GoogleTimeZoneApi>()!;
            zone.timeZoneApiBaseAddress = installation.timeZoneApiBaseAddress;
            zone.googleTimeZoneApiKey = installation.GoogleTimeZoneApiKey;
        });
        scene.Step();
        var geocoding = EngineObject.FindComponent<GeocodeingApis>()!;
        var weather = scene.Weather;

        geocoding.locationInputField!.Text = "Wichita";
        geocoding.OnLocationInputComplete();
        var settings = scene.Settings;
        // One clock covers both waits, so they share 20 seconds. On a timeout RunUntil simply
        // returns and the asserts below report what is missing.
        var guard = Stopwatch.StartNew();
        void RunUntil(Func<bool> done)
        {
            while (!done() && guard.Elapsed < TimeSpan.FromSeconds(20))
            {
                scene.Step();
                // Replies come over real sockets, so the frames need some wall-clock time between
                // them.
                Thread.Sleep(5);
            }
        }
        // Waiting for a non-zero offset works because the expected one is -21600; a town on UTC
        // would run into the timeout.
        RunUntil(() => settings.playerHomeLocString == "Wichita" && scene.Controller.utcOffset != 0);
        // the frame loop's weather countdown runs on the main screen; asked here as it asks
        weather.StartRoutine(weather.GetWeatherByLatLon("37.72", "-97.33"));
        RunUntil(() => weather.wxImage is { ActiveSelf: true });

        Assert.Equal(("Wichita", 37.72, -97.33), (settings.playerHomeLocString, settings.playerLat, settings.playerLon));
        // the stand-in's ground at Wichita, to the contour 10 m below it
        Assert.InRange(settings.playerAlt, 100, 1000);
        Assert.Equal(0, settings.playerAlt % 10);
        // a March day: standard time, six hours west of UTC
        Assert.Equal(-21600, scene.Controller.utcOffset);
        Assert.Contains("\nWind: ", weather.myWeatherLabel!.Text);
        Assert.True(weather.wxImage!.ActiveSelf);
        Assert.Equal("Wichita", scene.Controller.uIController!.uiSearchLocInputField!.Text);
        Assert.Equal("37.72", scene.Controller.uIController.uiSearchReadoutLat!.Text);
    }
}
