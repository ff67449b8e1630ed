using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Parsing;

namespace Vantorel.Engine;

/// <summary>
/// The run's logger as <see cref="LogSetup.Configure"/> wired it: the JSON file, the console, and the engine
/// console's messages forwarded in. Dispose at the end of the run to flush and close the file.
/// </summary>
public sealed class LogSession : IDisposable
{
    private readonly Logger logger;
    private bool disposed;

    [ThreadStatic] private static bool reportingOwnFailure;

    internal LogSession(Logger logger, string logsFolder, string currentLogPath, string previousLogPath)
    {
        this.logger = logger;
        LogsFolder = logsFolder;
        CurrentLogPath = currentLogPath;
        PreviousLogPath = previousLogPath;
        EngineConsole.MessageLogged += Forward;
    }

    public ILogger Logger => logger;

    public string LogsFolder { get; }

    public string CurrentLogPath { get; }

    public string PreviousLogPath { get; }

    /// <summary>Writes <paramref name="text"/> as it is: braces in it are never read as template holes.</summary>
    public void Write(LogEventLevel level, string text, Exception? exception = null)
    {
        if (disposed || !logger.IsEnabled(level)) return;
        var template = new MessageTemplate(new MessageTemplateToken[] { new TextToken(text ?? "") });
        logger.Write(new LogEvent(DateTimeOffset.Now, level, exception, template, Array.Empty<LogEventProperty>()));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineConsole.MessageLogged -= Forward;
        logger.Dispose();
    }

    /// <summary>The logging library's own failures go to the engine console, but are not fed back into the logger.</summary>
    internal static void ReportOwnFailure(string message)
    {
        if (reportingOwnFailure) return;
        reportingOwnFailure = true;
        try
        {
            EngineConsole.LogError("Logging: " + message);
        }
        finally
        {
            reportingOwnFailure = false;
        }
    }

    private void Forward(LogKind kind, string text)
    {
        if (reportingOwnFailure) return;
        Write(kind switch
        {
            LogKind.Warning => LogEventLevel.Warning,
            LogKind.Error or LogKind.Exception => LogEventLevel.Error,
            _ => LogEventLevel.Information,
        }, text);
    }
}
