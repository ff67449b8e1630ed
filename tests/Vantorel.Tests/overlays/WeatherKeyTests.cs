/*
 * Runs a radar playback in debug mode, with good replies first and refused ones later, then
 * searches the places where text is written for the key. Console lines are collected through a
 * listener during the playback; the status line, error log and log files are read afterwards.
 */
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Overlays;

/// <summary>The weather-data key is sent but never written to the log, the console or the status line.</summary>
public sealed class WeatherKeyTests
{
    /// <summary>
    /// Distinctive enough that a plain substring search finds it in any longer text.
    /// </summary>
    private const string Key = "wx-secret-key-4711";

    [Fact]
    public void No_key_in_the_log_the_console_or_the_status_line_after_a_playback_with_failures_in_debug_mode()
    {
        using var s = new WeatherScene(Key);
        var console = new List<string>();
        void Listen(LogKind kind, string text) => console.Add(text);
        // The event is static and outlives the test, so the listener is removed in the finally
        // block even when an assertion fails.
        EngineConsole.MessageLogged += Listen;
        try
        {
            s.Scene.Controller.debugMode = true;
            s.AnswerInventory(WeatherScene.Inventory(("radar", [1689611460, 1689611760, 1689612060])));
            s.Tiles.GetandSetRadarTile(IbmCallTypes.TileSet_Radar);
            s.Step(5);
            s.Tiles.WeatherTileAnimationSwitch();
            s.RunFor(1.5);
            // Switches to status 401 while the playback is running, so that the failure messages
            // are produced as well.
            s.Web.WhenPrefix(WebMethod.Get, WeatherScene.Base).RespondStatus(401);
            s.RunFor(3);
            // These four checks keep the test from passing emptily: the key was in the tile
            // address and in a request, the console did receive product lines, and failures were
            // recorded.
            Assert.Contains(Key, s.Globe.tileServerCustomUrl, StringComparison.Ordinal);
            Assert.Contains(s.Web.Requests, r => r.Url.Contains("apiKey=" + Key, StringComparison.Ordinal));
            Assert.Contains(console, line => line.StartsWith("IBM Product Info\n", StringComparison.Ordinal));
            Assert.NotEmpty(s.Data.dataLoadErrorLog);
        }
        finally
        {
            EngineConsole.MessageLogged -= Listen;
        }
        s.Scene.Run(0.5f);
        Assert.DoesNotContain(console, line => line.Contains(Key, StringComparison.Ordinal));
        Assert.DoesNotContain(Key, s.StatusLine, StringComparison.Ordinal);
        Assert.All(s.Data.dataLoadErrorLog, e => Assert.DoesNotContain(Key, e.error, StringComparison.Ordinal));
        Assert.DoesNotContain(s.Scene.LogEntries(), e => e.Text.Contains(Key, StringComparison.Ordinal));
        string logs = Path.Combine(s.Scene.DataFolder, LogSetup.FolderName);
        foreach (string file in Directory.EnumerateFiles(logs))
        {
            // Shares reading, writing and deletion, because the logger may still hold the file
            // open.
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            Assert.DoesNotContain(Key, reader.ReadToEnd(), StringComparison.Ordinal);
        }
    }
}
