using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

/// <summary>A headless host on a fresh data folder with the application log started in it; reads the log back.</summary>
internal sealed class LoggedHost : IDisposable
{
    public LoggedHost(bool startLog = true, TextWriter? console = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vantorel-core-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        // the log lives for a whole run; another test may have left one open elsewhere
        VantorelLoggingScript.Reset();
        Redaction.Clear();
        Host = new EngineHost(new HeadlessPlatform(DataFolder, new ManualClock()));
        if (startLog) VantorelLoggingScript.EnsureStarted(console);
    }

    public string DataFolder { get; }

    public EngineHost Host { get; }

    public string LogsFolder => Path.Combine(DataFolder, LogSetup.FolderName);

    public string CurrentLog => Path.Combine(LogsFolder, LogSetup.CurrentLogName);

    public string PreviousLog => Path.Combine(LogsFolder, LogSetup.PreviousLogName);

    /// <summary>Level ("Information" where the compact form leaves it out) and message of each entry of a log file.</summary>
    public static List<(string Level, string Message)> Entries(string path)
    {
        var entries = new List<(string, string)>();
        if (!File.Exists(path)) return entries;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var entry = JObject.Parse(line);
            entries.Add(((string?)entry["@l"] ?? "Information", (string?)entry["@mt"] ?? ""));
        }
        return entries;
    }

    public List<(string Level, string Message)> CurrentEntries() => Entries(CurrentLog);

    public void Dispose()
    {
        VantorelLoggingScript.Reset();
        Host.Dispose();
        Redaction.Clear();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
