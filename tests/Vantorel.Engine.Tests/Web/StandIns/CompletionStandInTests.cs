using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Vantorel.Core;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The completion stand-in over loopback on a pinned clock: the service's reply shape, and what it refuses.</summary>
public sealed class CompletionStandInTests : IAsyncLifetime
{
    private static readonly DateTime PinnedNow = new(2026, 7, 17, 16, 33, 20, DateTimeKind.Utc);
    /// <summary>
    /// Shared by all cases, so the key goes on each request and not into the default headers, where
    /// it would carry over to the next case.
    /// </summary>
    private static readonly HttpClient Http = new();
    private const string Body = """{"model":"m-1","prompt":"Any jets near home?","max_tokens":50,"n":1,"stop":null,"temperature":0.7}""";

    private StandInHandle? server;

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = null };
        // Must be set before the server starts. The test expects "created" to equal this instant
        // in Unix seconds.
        options.Traffic.Clock = new ManualTrafficClock(PinnedNow);
        server = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    /// <summary>
    /// A null bearer sends no Authorization header at all, which is a different case from a wrong
    /// key. The reply must be JSON even when refused, or parsing throws.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonElement Json)> Post(string? bearer, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server!.Url("completion"));
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (bearer is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        using var reply = await Http.SendAsync(request);
        string text = await reply.Content.ReadAsStringAsync();
        return (reply.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    [Fact]
    public async Task The_right_key_gets_a_deterministic_completion_in_the_service_shape()
    {
        var (status, json) = await Post(InstallationSettings.StandInKey, Body);
        var (_, again) = await Post(InstallationSettings.StandInKey, Body);

        Assert.Equal(HttpStatusCode.OK, status);
        // Compares names and their order, so an added, missing or moved member fails.
        Assert.Equal(["id", "object", "created", "model", "choices", "usage"], json.EnumerateObject().Select(p => p.Name));
        Assert.Equal("text_completion", json.GetProperty("object").GetString());
        Assert.Equal(new DateTimeOffset(PinnedNow).ToUnixTimeSeconds(), json.GetProperty("created").GetInt64());
        Assert.Equal("m-1", json.GetProperty("model").GetString());
        var choice = Assert.Single(json.GetProperty("choices").EnumerateArray().ToList());
        Assert.Equal(["text", "index", "logprobs", "finish_reason"], choice.EnumerateObject().Select(p => p.Name));
        // The prompt and the 50 repeat what Body holds; change them together.
        Assert.Equal(CompletionStandIn.Completion("Any jets near home?", 50), choice.GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, choice.GetProperty("logprobs").ValueKind);
        var usage = json.GetProperty("usage");
        Assert.Equal(usage.GetProperty("prompt_tokens").GetInt32() + usage.GetProperty("completion_tokens").GetInt32(), usage.GetProperty("total_tokens").GetInt32());
        // Compares the whole reply, so a random id or a moving clock would show up here.
        Assert.Equal(json.ToString(), again.ToString());
    }

    /// <summary>
    /// An empty last value means that the error code is not checked. The last row is valid JSON but
    /// has no prompt.
    /// </summary>
    public static TheoryData<string?, string, HttpStatusCode, string> Refused => new()
    {
        { "wrong", Body, HttpStatusCode.Unauthorized, "invalid_api_key" },
        { null, Body, HttpStatusCode.Unauthorized, "invalid_api_key" },
        { InstallationSettings.StandInKey, "not json", HttpStatusCode.BadRequest, "" },
        { InstallationSettings.StandInKey, """{"model":"m"}""", HttpStatusCode.BadRequest, "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_wrong_key_or_body_gets_the_error_object(string? bearer, string body, HttpStatusCode expected, string code)
    {
        var (status, json) = await Post(bearer, body);
        Assert.Equal(expected, status);
        var error = json.GetProperty("error");
        Assert.False(string.IsNullOrEmpty(error.GetProperty("message").GetString()));
        Assert.Equal("invalid_request_error", error.GetProperty("type").GetString());
        if (code.Length > 0) Assert.Equal(code, error.GetProperty("code").GetString());
    }
}
