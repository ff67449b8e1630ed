using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The tower audio service missing: the start writes one Info line and sets no clip.</summary>
public sealed class TowerAudioFailureTests : IDisposable
{
    private readonly ToolsStandInScene tools = new(aircraft: 0, atcPath: "/no-tower-service");

    public void Dispose() => tools.Dispose();

    [Fact]
    public void A_failed_request_only_logs_at_info()
    {
        tools.RunUntil(() => tools.Scene.LogEntries().Any(e => e.Text.StartsWith("Tower audio not loaded: ", StringComparison.Ordinal)));
        // A second such line written by this time would fail here too.
        var line = Assert.Single(tools.Scene.LogEntries(), e => e.Text.StartsWith("Tower audio not loaded: ", StringComparison.Ordinal));
        Assert.Equal("Information", line.Level);
        Assert.Contains("404", line.Text, StringComparison.Ordinal);
        Assert.Null(EngineObject.FindComponent<LiveATCStream>()!.myClip[0]);
        Assert.Null(EngineObject.FindComponent<AudioSource>(includeInactive: true)!.Clip);
    }
}
