using System.Text.Json;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The keyed services refuse a missing or wrong key, record what they saw by name only, and log no value.</summary>
public sealed class TrafficKeyTests : IAsyncLifetime
{
    /// <summary>
    /// Both keys contain the word SECRET, so one search for it in a body or log finds either of
    /// them; a changed key must keep that word.
    /// </summary>
    private const string ApiKey = "API-SECRET-1234";
    private const string ReApiKey = "REAPI-SECRET-5678";
    private const string ReApiHeader = "X-ReApi-Key";

    private const string Distance = "api/aircraft/v2/lat/40.64/lon/-73.78/dist/50/";
    private const string Search = "aggregator/api/aircraft/v2/all/";
    private const string History = "historical/bounded-hist/?date=2025-06-01&time=115500&lat=40.64&lon=-73.78&size=50";
    private const string Trace = "historical/traces-hist-csv/?date=2025-06-01&time=115500&icao=abcdef&seconds=60";
    private const string ReApi = "reapi/re-api/?hexList=abcdef";

    private TrafficServer server = null!;

    public async Task InitializeAsync() => server = await TrafficServer.StartAsync(o =>
    {
        o.ApiKey = ApiKey;
        o.ReApiKeyHeader = ReApiHeader;
        o.ReApiKey = ReApiKey;
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(Distance, "aggregator", "api-auth", null, 401)]
    [InlineData(Distance, "aggregator", "api-auth", "wrong", 401)]
    [InlineData(Distance, "aggregator", "api-auth", ApiKey, 200)]
    [InlineData(Search, "aggregator", "api-auth", "API-SECRET-123", 401)]
    [InlineData(Search, "aggregator", "api-auth", ApiKey, 200)]
    [InlineData(History, "historical", "api-auth", null, 401)]
    [InlineData(History, "historical", "api-auth", ApiKey, 200)]
    [InlineData(Trace, "historical", "api-auth", "wrong", 401)]
    [InlineData(Trace, "historical", "api-auth", ApiKey, 200)]
    [InlineData(ReApi, "reapi", "x-reapi-key", null, 401)]
    [InlineData(ReApi, "reapi", "x-reapi-key", ApiKey, 401)]
    [InlineData(ReApi, "reapi", "x-reapi-key", ReApiKey, 200)]
    public async Task A_keyed_service_refuses_a_missing_or_wrong_key_and_records_the_header_by_name(
        string path, string service, string header, string? value, int status)
    {
        // The theory names the header in the lower-case form the server records, while the reapi
        // request is sent under the configured spelling X-ReApi-Key, so those rows also show that
        // the two spellings are treated as one.
        var headers = value is null ? [] : new[] { (header == "api-auth" ? "api-auth" : ReApiHeader, value) };

        var (got, body, type) = await server.GetAsync(path, headers);

        Assert.Equal(status, got);
        if (status == 401)
        {
            Assert.Equal("application/json", type);
            Assert.Contains(header, JsonDocument.Parse(body).RootElement.GetProperty("error").GetString());
        }
        var seen = Assert.Single(server.Handle.Traffic.ReceivedKeyHeaders);
        // The recorded path starts with a slash and lacks the query, so the History rows expect
        // /historical/bounded-hist/. The two flags follow from the row: a wrong key gives true and
        // false, a missing one false and false.
        Assert.Equal(new ReceivedKeyHeader(service, "/" + path.Split('?')[0], header, value is not null, status == 200), seen);
        Assert.DoesNotContain("SECRET", body);
    }

    [Fact]
    public async Task The_reapi_key_sent_under_the_aggregator_header_is_missing_for_the_reapi()
    {
        var (status, _, _) = await server.GetAsync(ReApi, ("api-auth", ReApiKey));

        Assert.Equal(401, status);
        // With a reapi key configured, a key under another header counts as absent, and the
        // verdict is false, not null.
        Assert.Equal(new ReceivedKeyHeader("reapi", "/reapi/re-api/", "x-reapi-key", false, false), Assert.Single(server.Handle.Traffic.ReceivedKeyHeaders));
    }

    [Fact]
    public async Task The_request_log_masks_both_key_headers()
    {
        await server.GetAsync(Distance, ("api-auth", ApiKey));
        await server.GetAsync(ReApi, (ReApiHeader, ReApiKey));

        string log = string.Join("\n", server.Log);
        Assert.Contains("api-auth=***", log);
        Assert.Contains(ReApiHeader + "=***", log);
        Assert.DoesNotContain("SECRET", log);
        Assert.DoesNotContain("SECRET", string.Join("\n", server.Handle.Traffic.ReceivedKeyHeaders));
    }

    [Theory]
    [InlineData("receiver/tar1090/data/aircraft.json")]
    [InlineData("feeders/uuid/?feed=0b7e1c2d-3f4a-4b5c-8d6e-7f8091a2b3c4")]
    public async Task The_users_own_sources_ask_for_no_key(string path)
    {
        var (status, _, _) = await server.GetAsync(path);

        Assert.Equal(200, status);
        Assert.Empty(server.Handle.Traffic.ReceivedKeyHeaders);
    }

    [Theory]
    [InlineData(Distance, "api-auth")]
    [InlineData(ReApi, "api-auth")]
    public async Task Without_a_configured_key_every_request_passes_and_the_verdict_is_left_open(string path, string header)
    {
        await using var open = await TrafficServer.StartAsync();

        var (without, _, _) = await open.GetAsync(path);
        var (with, _, _) = await open.GetAsync(path, (header, "anything"));

        Assert.Equal(200, without);
        Assert.Equal(200, with);
        // The requests are awaited in turn, so the entry without a header comes first. Matched
        // stays null because there is no key to compare with, which differs from the false of a
        // refused key.
        Assert.Equal(new[] { false, true }, open.Handle.Traffic.ReceivedKeyHeaders.Select(k => k.Present));
        Assert.All(open.Handle.Traffic.ReceivedKeyHeaders, k => Assert.Null(k.Matched));
    }
}
