using Serilog.Events;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The application's one debugging log (a JSON file in "Vantorel_logs" beside the previous run's log, and the
/// console), and the switch of the platform's usage analytics.
/// The log is set up once per run, not once per scene: reloading the main scene must not push this run's log
/// out as the previous one. Components may write from their Awake before this one has been created.
/// </summary>
public sealed class VantorelLoggingScript : Behaviour
{
    public const string StartupText = " •••••••••••••••••• Vantorel Logging startup •••••••••••••••••• ";

    private static LogSession? session;
    private static bool closed;
    private static bool failed;

    /// <summary>The usage analytics to switch; the platform's own unless the scene sets others.</summary>
    public IAnalytics? analytics;

    /// <summary>The open log, if any (its paths tell where the current and previous logs are).</summary>
    public static LogSession? Session => session;

    /// <summary>
    /// Sets the log up when it is not running: the previous run's log is replaced by the last one and a new log is
    /// opened in the data folder. The scene builder calls it before it builds any manager. Once open, the log
    /// stays in its folder until <see cref="Shutdown"/>.
    /// </summary>
    public static void EnsureStarted() => EnsureStarted(null);

    /// <summary>As <see cref="EnsureStarted()"/>, with the console entries going to <paramref name="console"/>.</summary>
    internal static void EnsureStarted(TextWriter? console)
    {
        if (session is not null) return;
        closed = false;
        failed = false;
        try
        {
            session = LogSetup.Configure(AppFolders.Sub(LogSetup.FolderName), console);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // the application runs on without a log rather than failing to start
            failed = true;
            EngineConsole.LogError("Vantorel logging could not start: " + e.Message);
            return;
        }
        session.Write(LogEventLevel.Information, StartupText);
    }

    /// <summary>Flushes and closes the log at the end of the run; later entries are dropped until the next start.</summary>
    public static void Shutdown()
    {
        var s = session;
        session = null;
        closed = true;
        s?.Dispose();
    }

    /// <summary>Closes the log and forgets it, as if the process had just begun (tests start each case from here).</summary>
    internal static void Reset()
    {
        var s = session;
        session = null;
        closed = false;
        failed = false;
        s?.Dispose();
    }

    /// <summary>Writes <paramref name="logEntry"/> at <paramref name="logLevel"/> (0 Verbose … 5 Fatal); other levels write nothing.</summary>
    public void MakeLogEntry(string logEntry, int logLevel) => MakeLogEntry(logEntry, (VantorelLogLevel)logLevel);

    public void MakeLogEntry(string logEntry, VantorelLogLevel logLevel)
    {
        if (session is null)
        {
            // a component created before this one may write first; after the end of the run nothing restarts the log
            if (closed || failed) return;
            EnsureStarted();
            if (session is null) return;
        }
        LogEventLevel? level = logLevel switch
        {
            VantorelLogLevel.Verbose => LogEventLevel.Verbose,
            VantorelLogLevel.Debug => LogEventLevel.Debug,
            VantorelLogLevel.Info => LogEventLevel.Information,
            VantorelLogLevel.Warning => LogEventLevel.Warning,
            VantorelLogLevel.Error => LogEventLevel.Error,
            VantorelLogLevel.Fatal => LogEventLevel.Fatal,
            _ => null,
        };
        // the last guard: no line of the log, debug lines included, carries a key
        if (level is { } l) session.Write(l, Redaction.RedactText(logEntry ?? ""));
    }

    /// <summary>Usage analytics, device statistics and performance reporting all on.</summary>
    public void EnableAllAnalytics() => Analytics?.SetAll(true);

    /// <summary>Usage analytics, device statistics and performance reporting all off.</summary>
    public void DisableAnalyticsCompletely() => Analytics?.SetAll(false);

    private IAnalytics? Analytics => analytics ??= EngineHost.Current?.Platform.Analytics;

    protected override void Awake() => EnsureStarted();
}
