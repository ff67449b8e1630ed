using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.StandIns;

/// <summary>
/// The weather-data service: the series inventory of its products over the last two hours by the stand-ins' clock,
/// and their tiles, drawn on the fly (<see cref="WeatherTileDrawer"/>) and kept per tile up to
/// <see cref="MostCachedTiles"/>. Requests must carry <see cref="ExpectedKey"/>.
/// </summary>
public sealed class WeatherDataStandIn
{
    public const int MostCachedTiles = 2048;

    /// <summary>How far back the series reach.</summary>
    public static readonly TimeSpan History = TimeSpan.FromHours(2);

    private readonly ConcurrentDictionary<(string Product, long Ts, TileId Tile), byte[]> drawn = new();

    public WeatherDataStandIn(ITrafficClock clock, string? expectedKey = null)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        ExpectedKey = string.IsNullOrEmpty(expectedKey) ? InstallationSettings.StandInKey : expectedKey;
    }

    public ITrafficClock Clock { get; }

    /// <summary>The one <c>apiKey</c> accepted; the default local run's installation sends it.</summary>
    public string ExpectedKey { get; }

    /// <summary>Tiles drawn so far (not counting those answered from the cache).</summary>
    public int TilesDrawn => drawnCount;

    private int drawnCount;

    public bool Accepts(string? key) => string.Equals(key, ExpectedKey, StringComparison.Ordinal);

    public static WeatherProduct? Product(string key)
    {
        foreach (var p in WeatherProduct.All)
            if (p.Key == key) return p;
        return null;
    }

    /// <summary>The product's series times at <paramref name="now"/>, oldest first: whole steps over the last two hours.</summary>
    public static List<long> SeriesAt(WeatherProduct product, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(product);
        long step = product.StepMinutes * 60L;
        long last = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds() / step * step;
        long first = last - (long)History.TotalSeconds;
        var times = new List<long>();
        for (long t = first + step; t <= last; t += step) times.Add(t);
        return times;
    }

    /// <summary>
    /// A time the product serves: one of its series now, or of the step before (a playback that began just before a
    /// new time came still gets its oldest frame).
    /// </summary>
    public bool Serves(WeatherProduct product, long ts)
    {
        var times = SeriesAt(product, Clock.UtcNow);
        long step = product.StepMinutes * 60L;
        return times.Count > 0 && ts % step == 0 && ts >= times[0] - step && ts <= times[^1];
    }

    /// <summary>The inventory in the service's format.</summary>
    public string Inventory()
    {
        var c = CultureInfo.InvariantCulture;
        var now = Clock.UtcNow;
        var sb = new StringBuilder("{\"seriesInfo\":{");
        for (int i = 0; i < WeatherProduct.All.Count; i++)
        {
            var p = WeatherProduct.All[i];
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(p.Key).Append("\":{\"series\":[");
            var times = SeriesAt(p, now);
            for (int k = 0; k < times.Count; k++)
            {
                if (k > 0) sb.Append(',');
                sb.Append("{\"ts\":").Append(times[k].ToString(c));
                if (p.ForecastHours > 0)
                {
                    sb.Append(",\"fts\":[");
                    for (int h = 1; h <= p.ForecastHours; h++)
                    {
                        if (h > 1) sb.Append(',');
                        sb.Append((times[k] + h * 3600L).ToString(c));
                    }
                    sb.Append(']');
                }
                sb.Append('}');
            }
            sb.Append("],\"nativeZoom\":4,\"maxZoom\":12,\"bb\":{\"tl\":{\"lat\":\"85.0\",\"lng\":\"-180.0\"},\"br\":{\"lat\":\"-85.0\",\"lng\":\"180.0\"}}}");
        }
        sb.Append("}}");
        return sb.ToString();
    }

    /// <summary>The PNG of one tile of a product at a time.</summary>
    public byte[] Tile(WeatherProduct product, long ts, TileId tile)
    {
        ArgumentNullException.ThrowIfNull(product);
        var key = (product.Key, ts, tile);
        if (drawn.TryGetValue(key, out var png)) return png;
        png = WeatherTileDrawer.Draw(product.Field, ts, tile);
        Interlocked.Increment(ref drawnCount);
        if (drawn.Count >= MostCachedTiles) drawn.Clear();
        drawn[key] = png;
        return png;
    }
}
