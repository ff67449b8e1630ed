using System.Collections.Concurrent;
using System.Text.Json;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>
/// A stand-in server with simulated traffic at a pinned moment, its log captured, and a plain HTTP client.
/// Home is New York (40.64, -73.78) unless the test says otherwise.
/// </summary>
public sealed class TrafficServer : IAsyncDisposable
{
    /// <summary>
    /// URLs in the tests carry fixed dates and times chosen against this moment, such as
    /// time=115500 for five minutes earlier, so moving it changes what they ask for.
    /// </summary>
    public static readonly DateTime PinnedNow = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    public const double HomeLat = 40.64;
    public const double HomeLon = -73.78;

    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(60) };

    private TrafficServer(StandInHandle handle, ManualTrafficClock clock, ConcurrentQueue<string> log)
    {
        Handle = handle;
        Clock = clock;
        Log = log;
    }

    public StandInHandle Handle { get; }

    public ManualTrafficClock Clock { get; }

    public ConcurrentQueue<string> Log { get; }

    public static async Task<TrafficServer> StartAsync(Action<TrafficOptions>? configure = null)
    {
        var clock = new ManualTrafficClock(PinnedNow);
        var log = new ConcurrentQueue<string>();
        var options = new StandInOptions { Port = 0, Log = log.Enqueue };
        options.Traffic.HomeLatitude = HomeLat;
        options.Traffic.HomeLongitude = HomeLon;
        options.Traffic.Clock = clock;
        // This runs after the defaults, so the caller's values win. A caller that swaps the clock
        // here leaves the Clock property pointing at one the server was not given.
        configure?.Invoke(options.Traffic);
        return new TrafficServer(await StandInServer.StartAsync(options), clock, log);
    }

    public async Task<(int Status, string Body, string? ContentType)> GetAsync(string path, params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Handle.Url(path));
        foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        using var response = await http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(), response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>GET that must succeed with JSON; the parsed document.</summary>
    public async Task<JsonElement> GetJsonAsync(string path, params (string Name, string Value)[] headers)
    {
        var (status, body, type) = await GetAsync(path, headers);
        Assert.True(status == 200, $"{path} answered {status}: {body}");
        Assert.Equal("application/json", type);
        // The clone does not depend on the document parsed here, so callers may keep it beyond
        // that document's life.
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    public async Task<JsonElement[]> AllAircraftAsync(params (string Name, string Value)[] headers) =>
        (await GetJsonAsync("api/aircraft/v2/all/", headers)).GetProperty("ac").EnumerateArray().ToArray();

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Handle.DisposeAsync();
    }
}
