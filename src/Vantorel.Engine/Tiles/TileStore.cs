namespace Vantorel.Engine;

/// <summary>
/// The tiles of one address template: kept as textures in memory (most recently used first, bounded), on disk, and
/// fetched through the one web transport otherwise. Each frame the drawer names the tiles it wants, nearest the
/// view first (<see cref="Request"/>), then calls <see cref="Pump"/> once: it starts as many of them as the limit of
/// requests in flight allows, forgets every queued tile that was not asked for again (it went out of view), and
/// turns at most <see cref="TileStoreOptions.UploadsPerFrame"/> decoded tiles into textures. Disk reads, decoding
/// and disk writes run on worker threads; everything else, and every texture, belongs to the main thread.
/// A tile that fails is asked for again after a pause that grows with each failure; each kind of failure is
/// logged once, not once per tile.
/// </summary>
public sealed class TileStore : IDisposable
{
    private readonly TileDiskCache? disk;
    private readonly TileStoreOptions options;
    private readonly MainThreadContext mainThread;
    private readonly TileMemoryCache<Texture2D> memory;
    private readonly Dictionary<TileId, Failure> failures = new();
    private readonly HashSet<TileId> loading = new();
    private readonly Queue<(TileId Tile, TileImage Image)> decoded = new();
    private readonly List<TileId> wanted = new();
    private readonly HashSet<TileId> wantedSet = new();
    private readonly HashSet<string> causesTold = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private bool disposed;
    // the time of the last pump: failures start their pause from it
    private double clock;

    public TileStore(TileAddress address, TileDiskCache? disk, TileStoreOptions? options = null, MainThreadContext? mainThread = null)
    {
        Address = address ?? throw new ArgumentNullException(nameof(address));
        this.disk = disk;
        this.options = options ?? new TileStoreOptions();
        this.mainThread = mainThread ?? EngineHost.Current?.MainThread
            ?? throw new InvalidOperationException("A tile store needs a running engine host to hand tiles to the main thread.");
        memory = new TileMemoryCache<Texture2D>(Math.Max(1, this.options.MemoryTiles)) { Evicted = static (_, t) => EngineObject.Destroy(t) };
    }

    public TileAddress Address { get; }

    /// <summary>Receives one line per kind of failure (and per failed cache write).</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Moves whenever a tile becomes available, so a drawer knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Web requests sent so far (disk hits are not counted).</summary>
    public int WebRequests { get; private set; }

    /// <summary>Tiles read back from the disk cache so far.</summary>
    public int DiskHits { get; private set; }

    /// <summary>Tiles being read, fetched or decoded now.</summary>
    public int InFlight => loading.Count;

    public int MemoryCount => memory.Count;

    /// <summary>The tile's texture when it is in memory (counted as a use); null otherwise.</summary>
    public Texture2D? Get(TileId tile) => memory.TryGet(tile, out var t) && t ? t : null;

    /// <summary>The tile is in memory; not counted as a use.</summary>
    public bool Holds(TileId tile) => memory.Contains(tile);

    /// <summary>True while the tile waits out its pause after a failure at <paramref name="now"/>.</summary>
    public bool IsPaused(TileId tile, double now) => failures.TryGetValue(tile, out var f) && now < f.NextTry;

    /// <summary>Asks for a tile this frame; earlier requests go first. Tiles that do not exist are ignored.</summary>
    public void Request(TileId tile)
    {
        var t = new TileId(tile.Zoom, TileMath.WrapColumn(tile.X, tile.Zoom), tile.Y);
        if (!t.Exists || !wantedSet.Add(t)) return;
        wanted.Add(t);
    }

    /// <summary>Once per frame, after the requests: uploads within the budget, then starts wanted tiles within the limit.</summary>
    public void Pump(double now)
    {
        if (disposed) return;
        clock = now;
        for (int i = 0; i < options.UploadsPerFrame && decoded.Count > 0; i++)
        {
            var (tile, image) = decoded.Dequeue();
            memory.Add(tile, image.ToTexture());
            Version++;
        }
        foreach (var tile in wanted)
        {
            if (loading.Count >= options.MaxInFlight) break;
            if (loading.Contains(tile) || memory.Contains(tile)) continue;
            if (failures.TryGetValue(tile, out var f) && now < f.NextTry) continue;
            Start(tile);
        }
        wanted.Clear();
        wantedSet.Clear();
    }

    /// <summary>Drops every tile held in memory (their textures go) and every pause; requests under way still land.</summary>
    public void Clear()
    {
        memory.Clear();
        failures.Clear();
        decoded.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        Clear();
        loading.Clear();
    }

    private void Start(TileId tile)
    {
        loading.Add(tile);
        if (disk is null)
        {
            Fetch(tile);
            return;
        }
        string style = Address.CacheKey;
        var cache = disk;
        Task.Run(() =>
        {
            byte[]? bytes = cache.TryRead(style, tile);
            if (bytes is null) return null;
            if (TileImage.TryDecode(bytes, out var image, out _)) return image;
            // damaged on disk: it goes, and the tile is fetched again
            cache.Delete(style, tile);
            return null;
        }).ContinueWith(t =>
        {
            var image = t.IsCompletedSuccessfully ? t.Result : null;
            mainThread.Post(() =>
            {
                if (disposed) return;
                if (image is not null)
                {
                    DiskHits++;
                    Landed(tile, image);
                }
                else Fetch(tile);
            });
        }, TaskScheduler.Default);
    }

    private void Fetch(TileId tile)
    {
        var request = WebRequestDefinition.Get(Address.For(tile), WebPayloadKind.Bytes);
        request.TimeoutSeconds = options.TimeoutSeconds;
        WebRequests++;
        Task<WebResponse> sent;
        try
        {
            sent = WebClient.SendAsync(request, null, stop.Token);
        }
        catch (Exception e)
        {
            Failed(tile, "send", "the request could not be sent: " + e.Message);
            return;
        }
        sent.ContinueWith(t =>
        {
            if (disposed) return;
            if (!t.IsCompletedSuccessfully)
            {
                loading.Remove(tile);
                return;
            }
            var reply = t.Result;
            if (!reply.IsSuccess)
            {
                string cause = reply.Result == WebResult.ProtocolError ? "status " + reply.StatusCode : reply.Result.ToString();
                string detail = reply.Result == WebResult.ProtocolError
                    ? $"the server answers status {reply.StatusCode} ({reply.Error})"
                    : $"the server cannot be reached ({reply.Error})";
                Failed(tile, cause, detail);
                return;
            }
            Decode(tile, reply.Data);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Decode(TileId tile, byte[] body)
    {
        string style = Address.CacheKey;
        var cache = disk;
        Task.Run(() =>
        {
            if (!TileImage.TryDecode(body, out var image, out string problem)) return (Image: (TileImage?)null, Problem: problem);
            cache?.Write(style, tile, body);
            return (Image: image, Problem: "");
        }).ContinueWith(t =>
        {
            var (image, problem) = t.IsCompletedSuccessfully ? t.Result : (null, "the tile could not be decoded");
            mainThread.Post(() =>
            {
                if (disposed) return;
                if (image is not null) Landed(tile, image);
                else Failed(tile, "not an image", "a reply is not an image (" + problem + ")");
            });
        }, TaskScheduler.Default);
    }

    private void Landed(TileId tile, TileImage image)
    {
        loading.Remove(tile);
        failures.Remove(tile);
        decoded.Enqueue((tile, image));
    }

    private void Failed(TileId tile, string cause, string detail)
    {
        loading.Remove(tile);
        failures.TryGetValue(tile, out var f);
        int attempts = (f?.Attempts ?? 0) + 1;
        double pause = Math.Min(options.FirstRetrySeconds * Math.Pow(2, attempts - 1), options.LongestRetrySeconds);
        failures[tile] = new Failure(attempts, clock + pause);
        if (causesTold.Add(cause))
            Log?.Invoke($"Map tiles from {Address} are not shown: {detail}. The map keeps drawing and tries again after a pause.");
    }

    private sealed record Failure(int Attempts, double NextTry);
}
