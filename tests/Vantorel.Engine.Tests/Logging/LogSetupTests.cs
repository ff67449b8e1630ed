/*
 * Runs LogSetup against a temporary folder and inspects the log files and the console text it
 * leaves behind. A session is opened with Configure, written to and disposed, and the files are
 * examined after that. Opening a new session is also what turns the last run's log into the
 * previous one, so the order of runs within a test matters. EngineConsole is static state shared
 * with other code, so its echo flag is saved, switched off and restored around each test.
 */
using Newtonsoft.Json.Linq;
using Serilog.Events;
using Vantorel.Engine.Tests.Files;

namespace Vantorel.Engine.Tests.Logging;

public sealed class LogSetupTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter console = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier setting by the
    /// time the constructor switches it off.
    /// </summary>
    private readonly bool echo = EngineConsole.EchoToStandardError;

    public LogSetupTests() => EngineConsole.EchoToStandardError = false;

    public void Dispose()
    {
        // The flag is static and would otherwise stay off for whatever runs next in the process.
        EngineConsole.EchoToStandardError = echo;
        temp.Dispose();
    }

    private string Folder => temp.PathOf("data", LogSetup.FolderName);

    /// <summary>
    /// One complete program run: the session is disposed on return, so callers can read the files
    /// and start the next run straight away.
    /// </summary>
    private void Run(params string[] messages)
    {
        using LogSession log = LogSetup.Configure(Folder, console);
        foreach (string m in messages) log.Write(LogEventLevel.Information, m);
    }

    /// <summary>The entries of a log file as (level, message); a missing "@l" means Information in this format.</summary>
    private static List<(string level, string message)> Entries(string path) =>
        File.ReadAllLines(path).Select(JObject.Parse)
            .Select(o =>
            {
                // Expects a timestamp on every entry, so a line without one fails whichever test
                // is reading.
                Assert.NotNull(o["@t"]);
                return ((string?)o["@l"] ?? "Information", (string)o["@mt"]!);
            })
            .ToList();

    [Fact]
    public void A_first_run_writes_json_lines_in_the_given_folder_and_no_previous_log()
    {
        // Braces mark placeholders in Serilog templates and quotes need escaping in JSON; both
        // have to come back unchanged.
        Run("started", "text with {braces} and \"quotes\"");
        Assert.Equal(new[] { LogSetup.CurrentLogName }, Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Equal(new[] { ("Information", "started"), ("Information", "text with {braces} and \"quotes\"") }, Entries(Path.Combine(Folder, LogSetup.CurrentLogName)));
    }

    [Fact]
    public void Each_start_keeps_only_the_run_before_as_the_previous_log()
    {
        Run("first run");
        Run("second run");
        Assert.Equal(new[] { ("Information", "first run") }, Entries(Path.Combine(Folder, LogSetup.PreviousLogName)));
        Assert.Equal(new[] { ("Information", "second run") }, Entries(Path.Combine(Folder, LogSetup.CurrentLogName)));
        // The third run shows that the previous log is replaced, not appended to: "first run" is
        // gone.
        Run("third run");
        Assert.Equal(new[] { ("Information", "second run") }, Entries(Path.Combine(Folder, LogSetup.PreviousLogName)));
    }

    [Fact]
    public void After_a_run_that_rolled_its_newest_file_becomes_the_previous_log_and_the_new_run_starts_afresh()
    {
        // Thirty entries of over 100 bytes make more than 3000 bytes, so a limit of 1024 forces
        // several files.
        using (LogSession log = LogSetup.Configure(Folder, TextWriter.Null, rollSizeBytes: 1024, rolledFilesKept: 3))
        {
            for (int i = 0; i < 30; i++) log.Write(LogEventLevel.Debug, $"first run {i} " + new string('x', 100));
        }
        Run("second run");
        // Sorting removes any dependence on the order in which the directory is listed. The rolled
        // files of the first run must have disappeared.
        Assert.Equal(new[] { LogSetup.CurrentLogName, LogSetup.PreviousLogName }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The last entry has index 29, which proves that the newest of the rolled files was kept
        // and not the oldest.
        Assert.Equal("first run 29 " + new string('x', 100), Entries(Path.Combine(Folder, LogSetup.PreviousLogName))[^1].message);
        Assert.Equal(new[] { ("Information", "second run") }, Entries(Path.Combine(Folder, LogSetup.CurrentLogName)));
    }

    [Fact]
    public void Verbose_is_below_the_floor_and_every_other_level_is_written()
    {
        using (LogSession log = LogSetup.Configure(Folder, console))
        {
            foreach (LogEventLevel level in Enum.GetValues<LogEventLevel>()) log.Write(level, "at " + level);
        }
        // Enum.GetValues yields the levels in ascending order, so the entries follow the same
        // order with Verbose missing at the front.
        Assert.Equal(
            new[] { "Debug", "Information", "Warning", "Error", "Fatal" },
            Entries(Path.Combine(Folder, LogSetup.CurrentLogName)).Select(e => e.level));
        Assert.DoesNotContain("at Verbose", console.ToString());
    }

    [Fact]
    public void Engine_console_messages_are_forwarded_at_their_levels_until_the_session_ends()
    {
        // The session is not used directly: opening it is enough to connect EngineConsole to the
        // log.
        using (LogSetup.Configure(Folder, console))
        {
            EngineConsole.Log("info line");
            EngineConsole.LogWarning("warning line");
            EngineConsole.LogError("error line");
            EngineConsole.LogException(new InvalidOperationException("boom"), "Update");
        }
        // Comes after the dispose, so it must not reach the file; the count of 4 at the end
        // confirms that.
        EngineConsole.LogError("after the end");

        var entries = Entries(Path.Combine(Folder, LogSetup.CurrentLogName));
        Assert.Equal(
            new[] { ("Information", "info line"), ("Warning", "warning line"), ("Error", "error line") },
            entries.Take(3));
        Assert.Equal("Error", entries[3].level);
        // The context "Update" comes first, then the exception type and message. StartsWith leaves
        // room for further text such as a stack trace.
        Assert.StartsWith("Update: InvalidOperationException: boom", entries[3].message);
        Assert.Equal(4, entries.Count);
    }

    [Fact]
    public void The_console_shows_level_timestamp_and_message()
    {
        using (LogSession log = LogSetup.Configure(Folder, console))
        {
            // The placeholder has no argument and must be printed literally.
            log.Write(LogEventLevel.Warning, "low fuel {0}");
        }
        string line = console.ToString().Split(Environment.NewLine)[0];
        Assert.Matches(@"^Warning \|\| \d\d/\d\d/\d{4} \d\d:\d\d:\d\d [+-]\d\d:\d\d \|\| low fuel \{0\}$", line);
    }

    [Fact]
    public void The_file_rolls_at_its_size_limit_and_keeps_the_set_number_of_rolled_files()
    {
        Run("previous run");
        // Opening this session moves "previous run" aside. The 200 entries below come to over
        // 20000 bytes, far more than the files kept can hold, so old ones have to be deleted.
        using (LogSession log = LogSetup.Configure(Folder, TextWriter.Null, rollSizeBytes: 1024, rolledFilesKept: 3))
        {
            for (int i = 0; i < 200; i++) log.Write(LogEventLevel.Debug, $"entry {i} " + new string('x', 100));
        }
        string[] logs = Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)).ToArray();
        Assert.Contains(LogSetup.PreviousLogName, logs); // not counted among the rolled files
        // Three rolled files plus the one being written. The size check below allows 300 bytes
        // above the limit, enough for the one entry that crosses it.
        Assert.Equal(3 + 1, logs.Count(n => n != LogSetup.PreviousLogName));
        // the library closes a file on the first entry that takes it past the limit
        Assert.All(Directory.GetFiles(Folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1024 + 300));
    }
}
