using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class DataControllerErrorLogTests : IDisposable
{
    private const string SecretValue = "S3cretV4lue";

    private readonly LoggedHost host = new();
    private readonly GameController controller;
    private readonly TextLabel status;
    private readonly DataController data;
    private readonly int entriesBefore;

    public DataControllerErrorLogTests()
    {
        controller = new SceneObject("GameController").AddComponent<GameController>();
        status = new SceneObject("Status", rectTransform: true).AddComponent<TextLabel>();
        controller.debugText = status;
        new SceneObject("Logging").AddComponent<VantorelLoggingScript>();
        data = new SceneObject("DataController").AddComponent<DataController>();
        host.Host.Step(1f / 60f);
        // a controller without the rest of the scene reports its missing managers; only what follows counts
        entriesBefore = host.CurrentEntries().Count;
    }

    public void Dispose() => host.Dispose();

    private List<(string Level, string Message)> ErrorEntries() =>
        host.CurrentEntries().Skip(entriesBefore).Where(e => e.Level == "Error").ToList();

    [Theory]
    [InlineData("", ActionErrorType.StandardTraffic, "ADSBx Return ERROR - Restarting Round", "StandardTraffic:ADSBx Return ERROR - Restarting Round:")]
    [InlineData("a1b2c3", ActionErrorType.Trace, "No Track Found for UAL1 / a1b2c3", "Trace:No Track Found for UAL1 / a1b2c3:a1b2c3")]
    [InlineData("NA", ActionErrorType.MapBoxElevation, "", "MapBoxElevation::NA")]
    public void A_data_load_error_is_kept_shown_and_in_debug_mode_logged(string icao, ActionErrorType kind, string error, string expected)
    {
        controller.debugMode = true;

        data.LogAnError(icao, kind, error);

        var entry = Assert.Single(data.dataLoadErrorLog);
        Assert.Equal((icao, error, kind), (entry.icaoHex, entry.error, entry.actionType));
        Assert.Equal(expected, status.Text);
        Assert.Equal(("Error", expected), Assert.Single(ErrorEntries()));
    }

    [Fact]
    public void Outside_debug_mode_a_data_load_error_is_shown_but_not_logged()
    {
        data.LogAnError("abc123", ActionErrorType.GeoCoding, "Elevation Geocoding FAILED");

        Assert.Equal("GeoCoding:Elevation Geocoding FAILED:abc123", status.Text);
        Assert.Single(data.dataLoadErrorLog);
        Assert.Empty(ErrorEntries());
    }

    [Theory]
    [InlineData(1800f, "TraceError : 03/10/2026 15:04:05:1800:a1b2c3:timeout")]
    [InlineData(90.5f, "TraceError : 03/10/2026 15:04:05:90.5:a1b2c3:timeout")]
    public void A_trace_error_is_kept_and_in_debug_mode_logged_but_never_shown(float length, string expected)
    {
        var end = new DateTime(2026, 3, 10, 15, 4, 5, DateTimeKind.Utc);
        status.Text = "before";

        data.LogTraceError("a1b2c3", end, length, "timeout");
        controller.debugMode = true;
        data.LogTraceError("a1b2c3", end, length, "timeout");

        Assert.Equal(2, data.traceLoadErrorLog.Count);
        var entry = data.traceLoadErrorLog[1];
        Assert.Equal(("a1b2c3", end, length, "timeout"), (entry.icaoHex, entry.dateTime, entry.searchLength, entry.error));
        Assert.Equal("before", status.Text);
        Assert.Equal(("Error", expected), Assert.Single(ErrorEntries()));
    }

    public static TheoryData<string> Logs => new() { "data", "trace", "file" };

    [Theory]
    [MemberData(nameof(Logs))]
    public void Each_log_keeps_its_newest_thousand_entries(string log)
    {
        for (int i = 0; i < DataController.ErrorLogCapacity + 5; i++) Add(log, "e" + i);

        var texts = Texts(log);
        Assert.Equal(DataController.ErrorLogCapacity, texts.Count);
        Assert.Equal("e5", texts[0]);
        Assert.Equal("e1004", texts[^1]);
    }

    [Theory]
    [MemberData(nameof(Logs))]
    public void A_cleared_log_fills_again_from_empty(string log)
    {
        Add(log, "old");
        Clear(log);
        Add(log, "new");

        Assert.Equal(["new"], Texts(log));
    }

    [Fact]
    public void Removing_a_taken_entry_after_the_log_changed_leaves_the_newer_entries()
    {
        // a trace retry takes the oldest entry, waits for the load; meanwhile a clear and a new failure happen
        var end = new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc);
        data.LogTraceError("aaa111", end, 60f, "first");
        var taken = data.traceLoadErrorLog[0];
        data.traceLoadErrorLog.Clear();
        data.LogTraceError("bbb222", end, 60f, "second");

        Assert.False(data.traceLoadErrorLog.Remove(taken));
        Assert.Equal("bbb222", Assert.Single(data.traceLoadErrorLog).icaoHex);
    }

    [Fact]
    public void A_routine_walking_a_log_across_frames_sees_the_entries_of_its_start()
    {
        data.LogAnError("a", ActionErrorType.Trace, "1");
        data.LogAnError("b", ActionErrorType.Trace, "2");
        var seen = new List<string>();
        var walk = data.StartRoutine(Walk(seen));

        data.LogAnError("c", ActionErrorType.Trace, "3");
        host.Host.Step(1f / 60f);
        data.dataLoadErrorLog.Clear();
        host.Host.RunFrames(3);

        Assert.True(walk.IsDone);
        Assert.Equal(["a", "b"], seen);
    }

    private IEnumerator Walk(List<string> seen)
    {
        foreach (var e in data.dataLoadErrorLog)
        {
            seen.Add(e.icaoHex);
            yield return null;
        }
    }

    public static TheoryData<string, string> KeyedTexts => new()
    {
        { "GET https://api.example.test/v2/lat/1?key=abc123xyz&dist=5 failed", "GET https://api.example.test/v2/lat/1?key=***&dist=5 failed" },
        { "HTTP 401 for key " + SecretValue, "HTTP 401 for key ***" },
        { "feed https://user:pa55word@feed.example.test/aircraft.json refused", "feed https://user:***@feed.example.test/aircraft.json refused" },
        { "no address here", "no address here" },
    };

    [Theory]
    [MemberData(nameof(KeyedTexts))]
    public void Key_values_in_error_texts_are_masked_wherever_the_text_goes(string error, string masked)
    {
        Redaction.MarkSecretQueryParameter("key");
        Redaction.MarkSecretValue(SecretValue);
        controller.debugMode = true;

        data.LogAnError("a1b2c3", ActionErrorType.StandardTraffic, error);
        data.LogTraceError("a1b2c3", new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc), 60f, error);
        data.dataLoadErrorLog.Add(new DataLoadError("NA", error, ActionErrorType.StandardTraffic));
        data.fileLoadErrorLog.Add(error);

        Assert.Equal(masked, data.dataLoadErrorLog[0].error);
        Assert.Equal(masked, data.dataLoadErrorLog[1].error);
        Assert.Equal(masked, data.traceLoadErrorLog[0].error);
        Assert.Equal(masked, data.fileLoadErrorLog[0]);
        Assert.Equal("StandardTraffic:" + masked + ":a1b2c3", status.Text);
        var logged = ErrorEntries();
        Assert.Equal(2, logged.Count);
        Assert.All(logged, e => Assert.Contains(masked, e.Message));
    }

    private void Add(string log, string text)
    {
        switch (log)
        {
            case "data": data.LogAnError("abc123", ActionErrorType.StandardTraffic, text); break;
            case "trace": data.LogTraceError("abc123", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), 60f, text); break;
            default: data.fileLoadErrorLog.Add(text); break;
        }
    }

    private void Clear(string log)
    {
        switch (log)
        {
            case "data": data.dataLoadErrorLog.Clear(); break;
            case "trace": data.traceLoadErrorLog.Clear(); break;
            default: data.fileLoadErrorLog.Clear(); break;
        }
    }

    private List<string> Texts(string log) => log switch
    {
        "data" => data.dataLoadErrorLog.Select(e => e.error).ToList(),
        "trace" => data.traceLoadErrorLog.Select(e => e.error).ToList(),
        _ => data.fileLoadErrorLog.ToList(),
    };
}
