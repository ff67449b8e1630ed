/*
 * Feeds JSON texts to UserFileRead.CheckJsonObject, which accepts a text by returning and refuses
 * it by throwing InvalidDataException. Each row pairs a text with null for accepted, or with a
 * part of the expected message.
 */
using Vantorel.Core;

namespace Vantorel.Tests.Core;

public sealed class UserFileReadTests
{
    /// <summary>
    /// The outer object counts as a level: 62 arrays make 63 levels and pass, 64 make 65 and are
    /// refused.
    /// </summary>
    public static TheoryData<string, string?> Texts => new()
    {
        { "{\"a\":\"plain\"}", null },
        { "{\"a\":\"pair \\ud83d\\ude00\"}", null },
        // an escaped backslash followed by letters is no escape
        { "{\"a\":\"\\\\ud800\"}", null },
        { "{\"a\":\"\\ud800\"}", "lone surrogate" },
        { "{\"a\":\"x\\ud800y\"}", "lone surrogate" },
        { "{\"a\":\"\\ud800\\u0041\"}", "lone surrogate" },
        { "{\"a\":\"\\udc00\"}", "lone surrogate" },
        { "{\"\\ud800\":1}", "lone surrogate" },
        { "{\"a\":" + new string('[', 62) + new string(']', 62) + "}", null },
        { "{\"a\":" + new string('[', 64) + new string(']', 64) + "}", "MaxDepth" },
        { "{\"a\":" + new string('[', 10_000) + new string(']', 10_000) + "}", "MaxDepth" },
        { "null", "null, not a JSON object" },
        { "[1]", "a list, not a JSON object" },
        { "", "empty" },
        { "{\"a\":1} trailing", "Additional text" },
        { "{\"a\":", "end" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_json_check_refuses_lone_surrogates_deep_nesting_and_anything_but_one_object(string json, string? refusal)
    {
        if (refusal is null)
        {
            UserFileRead.CheckJsonObject(json);
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => UserFileRead.CheckJsonObject(json));
        Assert.Contains(refusal, e.Message, StringComparison.OrdinalIgnoreCase);
        // The message must stay short even for the row with 20,000 brackets, so it cannot repeat
        // the text.
        Assert.True(e.Message.Length <= 200, e.Message);
    }
}
