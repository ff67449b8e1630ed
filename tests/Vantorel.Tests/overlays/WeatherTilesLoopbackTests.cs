using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.SceneSetup;
using Vantorel.StandIns;

namespace Vantorel.Tests.Overlays;

/// <summary>
/// Weather tiles end to end on loopback: the stand-ins' inventory and tiles through the real transport, the globe's
/// tile layer drawing them over its map tiles, a playback walking the frames, and a map style taking them off.
/// </summary>
public sealed partial class WeatherTilesLoopbackTests : IAsyncLifetime
{
    /// <summary>
    /// Written by the server's log callback while the test reads it, hence a concurrent queue; its
    /// order is the evidence for the frame order.
    /// </summary>
    private readonly ConcurrentQueue<string> requests = new();
    private StandInHandle? server;
    private HttpWebTransport? transport;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the test takes its addresses from the
        // started server.
        server = await StandInServer.StartAsync(new StandInOptions { Port = 0, Log = requests.Enqueue });
        transport = new HttpWebTransport();
        WebTransports.Current = transport;
    }

    public async Task DisposeAsync()
    {
        // The shared reference is cleared before the transport is disposed, and the server stops
        // after its client.
        WebTransports.Current = null;
        transport?.Dispose();
        if (server is not null) await server.DisposeAsync();
    }

    /// <summary>
    /// Captures the digits of ts from a radar tile request; inventory and map tile requests do not
    /// match and so drop out of RadarTimes.
    /// </summary>
    [GeneratedRegex(@"/tile/radar\?ts=(\d+)&")]
    private static partial Regex RadarTile();

    [Fact]
    public void Radar_on_the_globe_plays_its_frames_in_turn_over_the_map_tiles_and_a_map_style_takes_it_off()
    {
        using var host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-wx-loopback"), new ManualClock()));
        // A new folder name per run keeps tiles of an earlier run from being read off the disk,
        // which would leave their requests out of the log.
        string cache = Path.Combine(Path.GetTempPath(), "vantorel-wx-tiles-" + Guid.NewGuid().ToString("N"));
        try
        {
            var globe = SceneGlobe.Build(WorldOutlines.Empty, out var container);
            container.SetActive(true);
            globe.viewPoint = Globe.SpherePoint(38, -97, 0);
            var layer = globe.Owner.AddComponent<GlobeTileLayer>();
            layer.cacheFolder = cache;
            // Source 10 is the one selected at the start. Only source 150 has satellite in its
            // address, which is how the last stage recognises the new style.
            layer.tileSources["10"] = new MapTileSource(server!.Url("tiles/standard/{z}/{x}/{y}.png"), "");
            layer.tileSources["150"] = new MapTileSource(server.Url("tiles/satellite/{z}/{x}/{y}.png"), "");
            globe.showTiles = true;
            globe.tileServer = "10";
            var installation = InstallationSettings.Load(cache, server.BaseUrl);
            var client = new SceneObject(nameof(IBMApis)).AddComponent<IBMApis>();
            var tiles = new SceneObject(nameof(WeatherMapTileHandler)).AddComponent<WeatherMapTileHandler>();
            WeatherPanelBuilder.Managers(installation, client, tiles);
            tiles.worldMapGlobe = globe;
            tiles.playbackSpeed = 0.5f;
            var guard = Stopwatch.StartNew();
            void RunUntil(Func<bool> done, string what)
            {
                while (!done())
                {
                    // The stopwatch starts once, so the 40 s of real time are shared by the three
                    // waits, not granted to each.
                    Assert.True(guard.Elapsed < TimeSpan.FromSeconds(40), what);
                    host.Step(1f / 30f);
                    Thread.Sleep(2);
                }
            }

            tiles.GetandSetRadarTile(WeatherMapTileHandler.CallTypeFromDisplayText("Radar"));
            // Both counts must be above zero, because radar is drawn over the map tiles and does
            // not replace them.
            RunUntil(() => layer.DrawnOverlayTiles > 0 && layer.DrawnTiles > 0, "the radar tiles did not come");
            var frames = client.FramesOf(IbmCallTypes.TileSet_Radar).Select(f => f.ibmTimeStamp).ToList();
            Assert.Equal(24, frames.Count);
            Assert.Contains("ts=" + frames[0] + "&", globe.tileServerCustomUrl, StringComparison.Ordinal);

            // At 0.5 s a frame, the 23 gaps between 24 frames take about 11.5 s of engine time, or
            // some 345 steps of 1/30 s.
            tiles.WeatherTileAnimationSwitch();
            // A finished pass leaves isAnimating false while isLooping stays true. The last time
            // must also have been requested, with nothing in flight, before the log is compared.
            RunUntil(() => !tiles.isAnimating && tiles.isLooping == true && RadarTimes().Contains(frames[^1]) && layer.Overlay!.Current!.InFlight == 0, "the playback did not reach its last frame");
            // A frame asks for many tiles, but Distinct keeps the first sighting of each time, so
            // equality proves both order and completeness.
            Assert.Equal(frames, RadarTimes());
            Assert.Contains("ts=" + frames[^1] + "&", globe.tileServerCustomUrl, StringComparison.Ordinal);
            Assert.True(layer.DrawnOverlayTiles > 0);
            Assert.DoesNotContain(requests, line => line.Contains(InstallationSettings.StandInKey, StringComparison.Ordinal));

            // Playback stops before the style is set, so no later frame can write a weather
            // address over it.
            tiles.StopWeatherPlayback(tiles.currentCallType);
            globe.Owner.AddComponent<WorldMapGlobeController>();
            globe.tileServer = new WorldMapGlobeController().GetMapBoxStyleIdFromStyle(3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            globe.tileResetRequested = true;
            // Waits for loaded tiles from the satellite address with nothing pending; tiles of the
            // standard style cannot satisfy this.
            RunUntil(() => layer.Store is { InFlight: 0, MemoryCount: > 0 } store && store.Address.Template.Contains("satellite", StringComparison.Ordinal), "the style's tiles did not come");
            Assert.Null(layer.Overlay!.Current);
            Assert.Equal(0, layer.DrawnOverlayTiles);
            Assert.True(layer.DrawnTiles > 0);
        }
        finally
        {
            // The folder may not exist if the run failed before a tile was cached, and an
            // exception thrown here would hide that failure.
            try { Directory.Delete(cache, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>The times of the radar tiles asked for, in the order each was first asked.</summary>
    private List<string> RadarTimes() => requests.Select(l => RadarTile().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToList();
}
