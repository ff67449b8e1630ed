/*
 * Checks which entries reach the log, how one run's log becomes the previous one, and what happens
 * to entries written before the logging component wakes or after the run ends. MakeLogEntry is
 * called on a component, but the session behind it is static state of VantorelLoggingScript, so
 * several components write to one log. Tests call Shutdown to end the session and then read the
 * files through LoggedHost.
 */
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class VantorelLoggingScriptTests : IDisposable
{
    private readonly StringWriter console = new();
    private readonly LoggedHost host;
    private readonly VantorelLoggingScript logging;

    public VantorelLoggingScriptTests()
    {
        host = new LoggedHost(console: console);
        logging = new SceneObject("Logging").AddComponent<VantorelLoggingScript>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Levels 1 to 5 run from Debug to Fatal; 0 and numbers outside that range are dropped from
    /// file and console without an exception.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Debug")]
    [InlineData(2, "Information")]
    [InlineData(3, "Warning")]
    [InlineData(4, "Error")]
    [InlineData(5, "Fatal")]
    [InlineData(6, null)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void Entries_are_written_at_their_level_from_Debug_up(int level, string? written)
    {
        logging.MakeLogEntry("entry at " + level, level);
        VantorelLoggingScript.Shutdown();

        var entries = host.CurrentEntries();
        // The start-up text is the first entry even when the tested level is dropped, so the file
        // is never empty here.
        Assert.Equal(("Information", VantorelLoggingScript.StartupText), entries[0]);
        var found = entries.Where(e => e.Message == "entry at " + level).ToList();
        if (written is null)
        {
            Assert.Empty(found);
            Assert.DoesNotContain("entry at " + level, console.ToString());
        }
        else
        {
            // Assert.Single also fails if the entry was written twice.
            Assert.Equal((written, "entry at " + level), Assert.Single(found));
            Assert.Contains(" || entry at " + level, console.ToString());
        }
    }

    [Fact]
    public void The_second_run_keeps_the_first_runs_log_as_the_previous_one()
    {
        Assert.False(File.Exists(host.PreviousLog));
        logging.MakeLogEntry("first run", 2);
        VantorelLoggingScript.Shutdown();

        // Starting again after a shutdown is what moves the first log aside; the same component
        // then writes into the new session.
        VantorelLoggingScript.EnsureStarted();
        logging.MakeLogEntry("second run", 2);
        VantorelLoggingScript.Shutdown();

        var previous = LoggedHost.Entries(host.PreviousLog).Select(e => e.Message).ToList();
        var current = host.CurrentEntries().Select(e => e.Message).ToList();
        Assert.Equal([VantorelLoggingScript.StartupText, "first run"], previous);
        Assert.Equal([VantorelLoggingScript.StartupText, "second run"], current);
    }

    [Fact]
    public void A_second_logging_component_in_the_same_run_carries_on_in_the_same_log()
    {
        // as after a reload of the main scene
        logging.MakeLogEntry("before reload", 2);
        // The session is still open, so this component must not start another: one start-up text
        // and no previous log.
        var again = new SceneObject("Logging again").AddComponent<VantorelLoggingScript>();
        again.MakeLogEntry("after reload", 2);
        VantorelLoggingScript.Shutdown();

        Assert.False(File.Exists(host.PreviousLog));
        var messages = host.CurrentEntries().Select(e => e.Message).ToList();
        Assert.Equal(1, messages.Count(m => m == VantorelLoggingScript.StartupText));
        Assert.Equal(["before reload", "after reload"], messages.Where(m => m.Contains("reload")));
    }

    [Fact]
    public void A_component_woken_before_the_logging_component_can_already_write()
    {
        // Undoes the session the constructor started, so that logging has to start afresh while
        // the scene is built.
        VantorelLoggingScript.Reset();
        File.Delete(host.CurrentLog);
        Scenes.Register("EarlyWriterScene", _ =>
        {
            // in a scene build the components wake in the order they were added
            new SceneObject("Early").AddComponent<EarlyWriter>();
            new SceneObject("Late logging").AddComponent<VantorelLoggingScript>();
        });

        host.Host.LoadScene("EarlyWriterScene");
        VantorelLoggingScript.Shutdown();

        Assert.Equal(
            [("Information", VantorelLoggingScript.StartupText), ("Information", "Vantorel... Controller Startup...")],
            host.CurrentEntries());
    }

    [Fact]
    public void After_the_end_of_the_run_entries_are_dropped_and_the_logs_stay_as_they_are()
    {
        logging.MakeLogEntry("during the run", 2);
        VantorelLoggingScript.Shutdown();

        logging.MakeLogEntry("during teardown", 4);

        // A late entry must not open a new session, since that would push the finished log into
        // the previous one.
        Assert.Null(VantorelLoggingScript.Session);
        Assert.False(File.Exists(host.PreviousLog));
        Assert.DoesNotContain(host.CurrentEntries(), e => e.Message == "during teardown");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_analytics_switch_sets_all_three_platform_switches(bool on)
    {
        var analytics = host.Host.Platform.Analytics;
        // Presets the opposite value, so a switch left untouched fails the check.
        analytics.SetAll(!on);

        if (on) logging.EnableAllAnalytics();
        else logging.DisableAnalyticsCompletely();

        Assert.Equal((on, on, on), (analytics.AnalyticsEnabled, analytics.PersonalisationEnabled, analytics.CrashReportingEnabled));
    }

    private sealed class EarlyWriter : Behaviour
    {
        /// <summary>
        /// Runs before the logging component's own Awake, yet the search must already find it; a
        /// null result would throw here.
        /// </summary>
        protected override void Awake() =>
            FindComponent<VantorelLoggingScript>()!.MakeLogEntry("Vantorel... Controller Startup...", 2);
    }
}
