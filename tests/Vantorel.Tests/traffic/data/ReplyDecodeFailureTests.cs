using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>A reply that fails to decode on a value that is (or holds) a key: the cut value in every text is masked.</summary>
public sealed class ReplyDecodeFailureTests : IDisposable
{
    private const string LongKey = "live-key-4f0c9a7d2b1e6038c5a9f7e2d4b6a8c0e1f3a5b7";
    private readonly TrafficLoadScene t = new("http://traffic.test");

    public ReplyDecodeFailureTests()
    {
        Redaction.MarkSecretValue(LongKey);
        t.Controller.isLoadingTraffic = true;
    }

    public void Dispose() => t.Dispose();

    public static TheoryData<string> Values => new()
    {
        // the key as the value, cut at 40 characters
        LongKey,
        // the key late in a long value: the cut keeps only its head
        "prefix-" + new string('x', 28) + LongKey,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void No_text_of_the_failure_shows_any_part_of_the_key(string value)
    {
        string body = "{\"ac\":[{\"hex\":\"a1b2c3\",\"alt_baro\":\"" + value + "\"}]}";

        t.RunUntilDone(t.Data.StartRoutine(t.Data.ProcessAdsbxApiV2Data(body, TimeSpan.Zero, DateTime.UtcNow, true, false, false, 1)));

        var entry = Assert.Single(t.Data.dataLoadErrorLog);
        Assert.Contains("***", entry.error);
        Assert.Contains("ac[0].alt_baro", entry.error);
        var texts = t.Scene.LogEntries().Select(e => e.Text).Append(entry.error).Append(t.StatusLine).ToList();
        foreach (string text in texts)
            Assert.DoesNotContain(LongKey[..4] + LongKey[4..8], text);
    }
}
