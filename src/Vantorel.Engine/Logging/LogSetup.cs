using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Debugging;
using Serilog.Formatting.Compact;

namespace Vantorel.Engine;

/// <summary>
/// Wires the run's logging: one JSON file "Vantorel_Debug.log" (one compact JSON entry per line) rolled at 5 MiB
/// with at most 15 rolled files (the library names them "Vantorel_Debug_001.log" and on), the previous run's log kept
/// as "Vantorel_Debug_prev.log", the console, and the lowest level Debug.
/// </summary>
public static class LogSetup
{
    public const string FolderName = "Vantorel_logs";
    public const string CurrentLogName = "Vantorel_Debug.log";
    public const string PreviousLogName = "Vantorel_Debug_prev.log";
    public const long RollSizeBytes = 5L * 1024 * 1024;
    public const int RolledFilesKept = 15;
    public const string ConsoleTemplate = "{Level} || {Timestamp} || {Message}{NewLine}{Exception}";

    private const string RolledPrefix = "Vantorel_Debug_";
    private const string LogExtension = ".log";

    /// <summary>
    /// Keeps the last run's log as the previous one (replacing an older one), then opens a new log in
    /// <paramref name="logsFolder"/>. Console output goes to <paramref name="console"/> when given, else to the process console.
    /// </summary>
    public static LogSession Configure(string logsFolder, TextWriter? console = null) =>
        Configure(logsFolder, console, RollSizeBytes, RolledFilesKept);

    internal static LogSession Configure(string logsFolder, TextWriter? console, long rollSizeBytes, int rolledFilesKept)
    {
        ArgumentException.ThrowIfNullOrEmpty(logsFolder);
        string folder = Path.GetFullPath(logsFolder);
        Directory.CreateDirectory(folder);
        string current = Path.Combine(folder, CurrentLogName);
        string previous = Path.Combine(folder, PreviousLogName);
        KeepPreviousRun(current, previous);

        SelfLog.Enable(LogSession.ReportOwnFailure);
        var config = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .WriteTo.File(
                new CompactJsonFormatter(),
                current,
                fileSizeLimitBytes: rollSizeBytes,
                rollOnFileSizeLimit: true,
                rollingInterval: RollingInterval.Infinite,
                // the library counts the open file among those it keeps
                retainedFileCountLimit: rolledFilesKept + 1);
        config = console is null
            ? config.WriteTo.Console(outputTemplate: ConsoleTemplate, formatProvider: CultureInfo.InvariantCulture)
            : config.WriteTo.Sink(new TemplateTextSink(console, ConsoleTemplate));
        Logger logger = config.CreateLogger();
        return new LogSession(logger, folder, current, previous);
    }

    /// <summary>
    /// The newest file of the last run (its highest rolled file, else the plain one) becomes the previous log; the
    /// run's older files go, since the library would otherwise carry on appending to the last rolled file.
    /// </summary>
    private static void KeepPreviousRun(string current, string previous)
    {
        string folder = Path.GetDirectoryName(current)!;
        try
        {
            var rolled = Directory.EnumerateFiles(folder, RolledPrefix + "*" + LogExtension)
                .Select(p => (path: p, sequence: RolledSequence(Path.GetFileName(p))))
                .Where(r => r.sequence >= 0)
                .OrderBy(r => r.sequence)
                .Select(r => r.path)
                .ToList();
            var lastRun = (File.Exists(current) ? new[] { current } : Array.Empty<string>()).Concat(rolled).ToList();
            if (File.Exists(previous)) File.Delete(previous);
            if (lastRun.Count == 0) return;
            File.Move(lastRun[^1], previous);
            foreach (string older in lastRun.Take(lastRun.Count - 1)) File.Delete(older);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the new run still logs, possibly appending to an old file
            EngineConsole.LogWarning($"Could not keep the previous log as {previous}: {e.Message}");
        }
    }

    /// <summary>The library names rolled files "Vantorel_Debug_001.log" and on; -1 for any other name.</summary>
    private static int RolledSequence(string fileName)
    {
        string digits = fileName[RolledPrefix.Length..^LogExtension.Length];
        return digits.Length >= 3 && digits.All(char.IsAsciiDigit) && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
