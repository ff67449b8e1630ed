/*
 * Checks a tile's way through the store: Request asks for it, Pump starts the work, and the tile
 * comes from disk or the web, is decoded and ends up as a texture in memory. Callers must repeat
 * Request for the tiles they still want and call Pump each frame, with frames stepped in between.
 * The transport sits in a static property, so each test installs its own and takes it out again.
 */
using Vantorel.Engine.Tests.Core;
using Vantorel.Engine.Tests.Web;

namespace Vantorel.Engine.Tests.Tiles;

/// <summary>The tile store on a headless host: web replies from a scripted transport, the disk cache in a temporary folder.</summary>
public sealed class TileStoreTests : IDisposable
{
    private const string Template = "http://tiles.test/s/{z}/{x}/{y}.png";
    private readonly EngineFixture f = new();
    private readonly FakeWebTransport web;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases and runs from
    /// reading each other's cached tiles.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-tiles-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public TileStoreTests()
    {
        web = new FakeWebTransport(f.Host);
        WebTransports.Current = web;
    }

    public void Dispose()
    {
        // Cleared before the transport is disposed, so the static property does not keep pointing
        // at a disposed object.
        WebTransports.Current = null;
        web.Dispose();
        f.Dispose();
        // Tests that run without a disk cache may not create the folder, so its absence is no
        // error.
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private static TileAddress Address()
    {
        Assert.True(TileAddress.TryParse(Template, out var a, out _));
        return a!;
    }

    /// <summary>
    /// A null disk cache leaves the store with only memory and the web. Log lines are collected in
    /// the list so that tests can count them.
    /// </summary>
    private TileStore Store(bool withDisk = true, TileStoreOptions? options = null) =>
        new(Address(), withDisk ? new TileDiskCache(folder) : null, options) { Log = log.Add };

    private static string Url(TileId t) => $"http://tiles.test/s/{t.Zoom}/{t.X}/{t.Y}.png";

    /// <summary>Frames with the same requests each frame until the condition holds (workers run on real threads).</summary>
    private void PumpUntil(TileStore store, Func<bool> done, params TileId[] tiles)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Measured in real time, because the workers do not follow the frame clock; a stuck
            // store then fails the test instead of hanging it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the tile store did not finish in time");
            // Repeated every round, because the store drops queued tiles that are no longer asked
            // for.
            foreach (var t in tiles) store.Request(t);
            store.Pump(FrameTime.UnscaledTime);
            f.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_fetched_tile_is_kept_on_disk_and_read_back_by_the_next_store_without_a_request()
    {
        var tile = new TileId(5, 7, 12);
        web.When(WebMethod.Get, Url(tile)).Respond(WebSamples.Png(), contentType: "image/png");
        using (var first = Store())
        {
            PumpUntil(first, () => first.Holds(tile), tile);
            Assert.Equal(1, first.WebRequests);
            Assert.NotNull(first.Get(tile));
        }
        // The path depends on the folder, key and tile, so a separate cache object finds the file
        // written by the first store.
        string file = new TileDiskCache(folder).PathOf(Address().CacheKey, tile);
        Assert.True(File.Exists(file));
        // Once the store is disposed, the finished file must stand alone, with no temporary file
        // beside it.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));

        using var second = Store();
        PumpUntil(second, () => second.Holds(tile), tile);
        Assert.Equal(0, second.WebRequests);
        Assert.Equal(1, second.DiskHits);
        // Both stores share the transport, so this single request is the first store's.
        Assert.Single(web.Requests);
    }

    [Fact]
    public void A_damaged_cached_file_is_deleted_and_the_tile_fetched_again()
    {
        var tile = new TileId(3, 2, 1);
        var disk = new TileDiskCache(folder);
        string style = Address().CacheKey;
        // Planted under the key and tile that the store will look up, so the damaged file is met
        // before the web is asked.
        disk.Write(style, tile, WebSamples.BrokenPng());
        web.When(WebMethod.Get, Url(tile)).Respond(WebSamples.Png());

        using var store = Store();
        PumpUntil(store, () => store.Holds(tile), tile);
        Assert.Equal(1, store.WebRequests);
        Assert.Equal(0, store.DiskHits);
        // the good tile replaced the damaged one
        Assert.True(TileImage.TryDecode(File.ReadAllBytes(disk.PathOf(style, tile)), out _, out _));
    }

    [Theory]
    [InlineData(404, "status")]
    [InlineData(200, "not an image")]
    [InlineData(0, "cannot be reached")]
    public void A_failed_tile_is_retried_after_a_growing_pause_and_its_cause_told_once(int status, string told)
    {
        // Two tiles fail in the same way, so the log check below can show that a shared cause is
        // reported once.
        var a = new TileId(4, 1, 1);
        var b = new TileId(4, 2, 1);
        foreach (var t in new[] { a, b })
        {
            var rule = web.When(WebMethod.Get, Url(t));
            // Zero is not an HTTP status; the test data uses it to choose a failed connection.
            if (status == 0) rule.Fail(WebResult.ConnectionError, "connection refused");
            else if (status == 200) rule.Respond("<html>not a tile</html>", 200, "text/html");
            else rule.RespondStatus(status);
        }
        using var store = Store(withDisk: false, new TileStoreOptions { FirstRetrySeconds = 1, LongestRetrySeconds = 8 });

        // The request count can be reached while replies are still due. Nothing in flight as well
        // means both failures have been handled and their pauses have begun.
        PumpUntil(store, () => store.WebRequests == 2 && store.InFlight == 0, a, b);
        Assert.True(store.IsPaused(a, FrameTime.UnscaledTime));
        // within the first pause nothing is asked again
        for (int i = 0; i < 30; i++)
        {
            store.Request(a);
            store.Pump(FrameTime.UnscaledTime);
            f.Step(1, 0.01f);
        }
        // Thirty frames of 0.01 s add up to 0.3 s, inside the first pause of 1 s.
        Assert.Equal(2, store.WebRequests);

        // after it, once more; the second pause is twice as long
        f.Step(60, 1f / 60f);
        PumpUntil(store, () => store.WebRequests == 3 && store.InFlight == 0, a);
        double failedAt = FrameTime.UnscaledTime;
        // The second pause is 1 s doubled, still under the limit of 8 s, so 1.9 s falls inside it
        // and 2.1 s outside.
        Assert.True(store.IsPaused(a, failedAt + 1.9));
        Assert.False(store.IsPaused(a, failedAt + 2.1));

        // Three failures over two tiles leave one line, which names the template and not a single
        // tile's URL.
        var line = Assert.Single(log);
        Assert.Contains(told, line);
        Assert.Contains("http://tiles.test/s/{z}/{x}/{y}.png", line);
        Assert.Null(store.Get(a));
    }

    [Fact]
    public void Requests_in_flight_are_limited_and_tiles_no_longer_asked_for_are_dropped_from_the_queue()
    {
        var tiles = Enumerable.Range(0, 8).Select(x => new TileId(3, x, 3)).ToArray();
        // Holding the replies back for three frames keeps the first two requests open while they
        // are counted.
        foreach (var t in tiles) web.When(WebMethod.Get, Url(t)).Respond(WebSamples.Png()).AfterFrames(3);
        using var store = Store(withDisk: false, new TileStoreOptions { MaxInFlight = 2, UploadsPerFrame = 1 });

        foreach (var t in tiles) store.Request(t);
        store.Pump(FrameTime.UnscaledTime);
        Assert.Equal(2, store.InFlight);
        Assert.Equal(new[] { Url(tiles[0]), Url(tiles[1]) }, web.Requests.Select(r => r.Url));

        // the view moved: only the last tile is wanted now
        PumpUntil(store, () => store.Holds(tiles[7]), tiles[7]);
        // The two requests already started plus tile 7; the tiles waiting between them left the
        // queue unfetched.
        Assert.Equal(3, store.WebRequests);
        Assert.DoesNotContain(web.Requests, r => r.Url == Url(tiles[3]));
    }

    [Fact]
    public void Decoded_tiles_become_textures_within_the_per_frame_budget()
    {
        var tiles = Enumerable.Range(0, 6).Select(x => new TileId(3, x, 2)).ToArray();
        foreach (var t in tiles) web.When(WebMethod.Get, Url(t)).Respond(WebSamples.Png());
        using var store = Store(withDisk: false, new TileStoreOptions { MaxInFlight = 6, UploadsPerFrame = 2 });
        int before = store.MemoryCount;
        var counts = new List<int>();
        PumpUntil(store, () =>
        {
            // Sampled once per round, before that round's Pump, so neighbouring counts differ by
            // what one round uploaded, at most 2.
            counts.Add(store.MemoryCount);
            return store.MemoryCount == tiles.Length;
        }, tiles);
        for (int i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 0, 2);
        Assert.Equal(0, before);
    }

    [Fact]
    public void Tiles_that_do_not_exist_are_never_asked_for_and_columns_wrap()
    {
        // Zoom 2 has columns and rows 0 to 3. Column 4 therefore wraps to 0, but rows do not wrap,
        // so rows 4 and -1 are dropped, as is zoom 23.
        var wrapped = new TileId(2, 4, 1);
        web.When(WebMethod.Get, Url(new TileId(2, 0, 1))).Respond(WebSamples.Png());
        using var store = Store(withDisk: false);
        store.Request(new TileId(2, 1, 4));
        store.Request(new TileId(2, 1, -1));
        store.Request(new TileId(23, 0, 0));
        store.Request(wrapped);
        store.Pump(FrameTime.UnscaledTime);
        Assert.Equal(new[] { Url(new TileId(2, 0, 1)) }, web.Requests.Select(r => r.Url));
    }
}
