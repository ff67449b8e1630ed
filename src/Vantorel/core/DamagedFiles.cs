using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// What every loader of a user's file does with a file it cannot read: the file is kept under a name of its own
/// (name + ".bad", then ".bad1", ".bad2", ...: an older kept copy is never replaced), one notice says which file
/// failed and where it was kept (log, file-load error log and status line), and the loader goes on with its
/// defaults. A damaged file that could not be kept is held for the run: no save may write over it.
/// </summary>
public static partial class DamagedFiles
{
    public const string Suffix = ".bad";

    /// <summary>Most kept copies of one file; past that the file is held instead of kept.</summary>
    public const int MaxCopies = 1000;

    private static readonly ConditionalWeakTable<EngineHost, RunState> PerRun = new();
    private static readonly RunState WithoutHost = new();

    private sealed class RunState
    {
        public readonly HashSet<string> Held = new(StringComparer.Ordinal);
        public readonly List<string> Pending = new();
        public readonly List<string> Shown = new();
        public DateTime ShownUntil;
    }

    private static RunState State => EngineHost.Current is { } host ? PerRun.GetValue(host, _ => new RunState()) : WithoutHost;

    /// <summary>Whether a file name is a kept copy of a damaged file, which no loader lists as a file of its own.</summary>
    public static bool IsKeptCopyName(string fileName) => KeptName().IsMatch(fileName ?? "");

    [GeneratedRegex(@"\.bad[0-9]*\z", RegexOptions.CultureInvariant)]
    private static partial Regex KeptName();

    /// <summary>
    /// Keeps the damaged file at <paramref name="path"/> and reports it. <paramref name="what"/> names the file for
    /// the user ("The watchlist file"), <paramref name="problem"/> is why it failed, <paramref name="defaults"/> what
    /// is used instead ("an empty watchlist is used"). The file is moved aside, or copied when
    /// <paramref name="copy"/> (a file the application never writes). Gives the notice text.
    /// </summary>
    public static string Keep(string path, string what, string problem, string defaults, bool copy = false)
    {
        bool saidBefore = !MayWrite(path);
        string? kept = KeepAside(path, copy, out string? keepFailure);
        string notice = Notice(path, what, problem, defaults, kept, keepFailure);
        // a held file met again in the same run (read back after the defaults) was said already
        if (kept is not null || !saidBefore) Report(notice, Notice(path, what, null, defaults, kept, keepFailure));
        return notice;
    }

    /// <summary>
    /// Moves (or copies) the file to its first free kept name and gives that name; a copy that already holds the
    /// same bytes is reused rather than made again. Null when the file could not be kept: it is then held.
    /// </summary>
    public static string? KeepAside(string path, bool copy, out string? failure)
    {
        failure = null;
        string full = Path.GetFullPath(path);
        try
        {
            if (!File.Exists(full))
            {
                // gone meanwhile: nothing left to keep or to guard
                failure = "it is no longer there";
                return null;
            }
            // a copy is written from the bytes read within the bound, so that a pipe in the file's place cannot stall it
            byte[]? bytes = copy ? UserFileRead.ReadAllBytes(full, UserFileRead.ChosenFileMaxBytes) : null;
            for (int n = 0; n < MaxCopies; n++)
            {
                string target = full + Suffix + (n == 0 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (File.Exists(target) || Directory.Exists(target))
                {
                    if (bytes is not null && File.Exists(target) && SameBytes(target, bytes)) return Path.GetFileName(target);
                    continue;
                }
                try
                {
                    if (bytes is not null)
                    {
                        using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
                        stream.Write(bytes);
                    }
                    else
                    {
                        File.Move(full, target, overwrite: false);
                    }
                    State.Held.Remove(full);
                    return Path.GetFileName(target);
                }
                catch (IOException) when (File.Exists(target))
                {
                    // taken meanwhile: the next number
                }
            }
            failure = "every kept name up to " + Suffix + (MaxCopies - 1) + " is taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            failure = UserFileRead.Shorten(e.Message);
        }
        State.Held.Add(full);
        return null;
    }

    /// <summary>False while a damaged file at <paramref name="path"/> could not be kept: a save there would lose it.</summary>
    public static bool MayWrite(string path) => !State.Held.Contains(Path.GetFullPath(path));

    /// <summary>The one-line notice of a damaged file; without a problem, the short form for the status line.</summary>
    public static string Notice(string path, string what, string? problem, string defaults, string? kept, string? keepFailure)
    {
        string name = Path.GetFileName(path);
        string where = kept is not null
            ? "it was kept as " + kept
            : "it could not be kept aside (" + (keepFailure ?? "unknown") + ") and is not written over in this run";
        string why = problem is null ? "" : " (" + UserFileRead.Shorten(problem) + ")";
        return what + " " + name + " could not be read" + why + "; " + where + ", and " + defaults + ".";
    }

    /// <summary>How long a notice stays on the status line above the texts that follow it.</summary>
    public static readonly TimeSpan HoldOnStatusLine = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Logs the notice once at Warning, adds it to the file-load error log and puts it (or its short form
    /// <paramref name="statusText"/>) on the status line, where
    /// it stays above the texts that follow for <see cref="HoldOnStatusLine"/>. A notice of the start-up waits
    /// until the main screen shows (<see cref="ShowPending"/>): the start-up's own texts would hide it.
    /// </summary>
    public static void Report(string notice, string? statusText = null)
    {
        var log = EngineObject.FindComponent<VantorelLoggingScript>(includeInactive: true);
        if (log is not null) log.MakeLogEntry(notice, VantorelLogLevel.Warning);
        else EngineConsole.LogWarning(notice);
        EngineObject.FindComponent<DataController>(includeInactive: true)?.fileLoadErrorLog.Add(notice);
        ShowOnStatusLine(statusText ?? notice);
    }

    /// <summary>Puts a notice on the status line (see <see cref="Report"/>), without logging it.</summary>
    public static void ShowOnStatusLine(string notice)
    {
        var game = EngineObject.FindComponent<GameController>(includeInactive: true);
        if (game is null || game.isInStartUp)
        {
            State.Pending.Add(notice);
            return;
        }
        Show(game, [notice]);
    }

    /// <summary>The main screen shows: the notices of the start-up go on the status line.</summary>
    public static void ShowPending(GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var state = State;
        if (state.Pending.Count == 0) return;
        var notices = state.Pending.ToList();
        state.Pending.Clear();
        Show(game, notices);
    }

    /// <summary>The status text with the notices still held above it.</summary>
    public static string WithHeldNotices(string text)
    {
        var state = State;
        if (state.Shown.Count == 0) return text;
        if (Now() >= state.ShownUntil)
        {
            state.Shown.Clear();
            return text;
        }
        string held = string.Join("\n", state.Shown);
        return text.StartsWith(held, StringComparison.Ordinal) ? text : held + "\n" + text;
    }

    private static void Show(GameController game, IEnumerable<string> notices)
    {
        var state = State;
        if (Now() >= state.ShownUntil) state.Shown.Clear();
        state.Shown.AddRange(notices);
        state.ShownUntil = Now() + HoldOnStatusLine;
        game.UpdateDebugText(string.Join("\n", state.Shown));
    }

    private static DateTime Now() => EngineHost.Current?.Clock.UtcNow ?? DateTime.UtcNow;

    private static bool SameBytes(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Length == bytes.Length && UserFileRead.ReadAllBytes(path, bytes.Length).AsSpan().SequenceEqual(bytes);
    }
}
