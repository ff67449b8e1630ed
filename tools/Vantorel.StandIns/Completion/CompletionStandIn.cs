using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantorel.Core;

namespace Vantorel.StandIns;

/// <summary>
/// The text-completion service: a POST of {"model", "prompt", "max_tokens", ...} with "Authorization: Bearer KEY"
/// answers a short completion made from the prompt (the same prompt always gives the same text) in the service's
/// reply shape. A wrong or missing key answers 401 with the service's error object.
/// </summary>
public sealed class CompletionStandIn
{
    public const string DefaultModel = "vantorel-completion-1";

    /// <summary>The most words a completion holds, whatever "max_tokens" asks.</summary>
    public const int MostWords = 200;

    public CompletionStandIn(ITrafficClock clock, string? expectedKey = null)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        ExpectedKey = string.IsNullOrEmpty(expectedKey) ? InstallationSettings.StandInKey : expectedKey;
    }

    public ITrafficClock Clock { get; }

    /// <summary>The one bearer key accepted; the default local run's installation sends it.</summary>
    public string ExpectedKey { get; }

    public bool Accepts(string? authorization) =>
        string.Equals(authorization, "Bearer " + ExpectedKey, StringComparison.Ordinal);

    /// <summary>The completion text of a prompt, at most <paramref name="maxTokens"/> words.</summary>
    public static string Completion(string prompt, int maxTokens)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        string topic = prompt.Trim();
        if (topic.Length > 60) topic = topic[..60].TrimEnd() + "...";
        string text = topic.Length == 0
            ? "Ask about the traffic around home, an aircraft type or an airport, and I will answer briefly."
            : "About \"" + topic + "\": keep an eye on the traffic list and the details panel; the stand-in answers briefly.";
        var words = text.Split(' ');
        int keep = Math.Clamp(maxTokens, 1, MostWords);
        return words.Length <= keep ? text : string.Join(' ', words.Take(keep));
    }

    /// <summary>The reply body of a request body: (status, JSON).</summary>
    public (int Status, string Json) Answer(string? authorization, string body)
    {
        if (!Accepts(authorization))
            return (401, Error("Incorrect API key provided.", "invalid_request_error", "invalid_api_key"));
        JsonObject request;
        try
        {
            request = JsonNode.Parse(body ?? "") as JsonObject ?? throw new JsonException("the body is not a JSON object");
        }
        catch (JsonException e)
        {
            return (400, Error("We could not parse the JSON body of your request: " + e.Message, "invalid_request_error", null));
        }
        if (request["prompt"] is not JsonValue promptValue || !promptValue.TryGetValue(out string? prompt))
            return (400, Error("'prompt' is a required property and must be a text.", "invalid_request_error", null));
        int maxTokens = 16;
        if (request["max_tokens"] is JsonValue m && m.TryGetValue(out int asked)) maxTokens = asked;
        string model = request["model"] is JsonValue mv && mv.TryGetValue(out string? named) && !string.IsNullOrEmpty(named) ? named : DefaultModel;

        string text = Completion(prompt, maxTokens);
        int promptTokens = Tokens(prompt);
        int completionTokens = Tokens(text);
        var reply = new JsonObject
        {
            ["id"] = "cmpl-" + Id(model + "\n" + prompt),
            ["object"] = "text_completion",
            ["created"] = new DateTimeOffset(DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds(),
            ["model"] = model,
            ["choices"] = new JsonArray(new JsonObject
            {
                ["text"] = text,
                ["index"] = 0,
                ["logprobs"] = null,
                ["finish_reason"] = completionTokens >= maxTokens ? "length" : "stop",
            }),
            ["usage"] = new JsonObject
            {
                ["prompt_tokens"] = promptTokens,
                ["completion_tokens"] = completionTokens,
                ["total_tokens"] = promptTokens + completionTokens,
            },
        };
        return (200, reply.ToJsonString());
    }

    private static int Tokens(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    private static string Id(string seed) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(seed)), 0, 12).ToLowerInvariant();

    private static string Error(string message, string type, string? code) => new JsonObject
    {
        ["error"] = new JsonObject
        {
            ["message"] = message,
            ["type"] = type,
            ["param"] = null,
            ["code"] = code,
        },
    }.ToJsonString();
}
