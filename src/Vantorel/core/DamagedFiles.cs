using System.Runtime.CompilerServices;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// What every loader of a user's file does with a file it cannot read: the file is kept under a name of its own
/// (<see cref="KeptCopies"/>: name + ".bad", then ".bad1", ".bad2", ...; an older kept copy is never replaced),
/// one notice says which file failed and where it was kept (log, file-load error log and status line), and the
/// loader goes on with its defaults. A damaged file that could not be kept is held for the run: no save may write
/// over it.
/// </summary>
public static class DamagedFiles
{
    public const string Suffix = KeptCopies.Suffix;

    public const int MaxCopies = KeptCopies.MaxCopies;

    private static readonly ConditionalWeakTable<EngineHost, RunState> PerRun = new();
    private static readonly RunState WithoutHost = new();

    private sealed class RunState
    {
        public readonly List<StatusNotice> Pending = new();
        public readonly List<StatusNotice> Shown = new();
        public DateTime ShownUntil;
    }

    /// <summary>A notice for the status line, with the file it is about and its kept name when it has them.</summary>
    private sealed record StatusNotice(string Text, string? File, string? Kept, bool NotKept);

    private static RunState State => EngineHost.Current is { } host ? PerRun.GetValue(host, _ => new RunState()) : WithoutHost;

    /// <summary>Whether a file name is a kept copy of a damaged file, which no loader lists as a file of its own.</summary>
    public static bool IsKeptCopyName(string fileName) => KeptCopies.IsKeptCopyName(fileName);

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
        if (kept is not null || !saidBefore)
            Report(notice, new StatusNotice(Notice(path, what, null, defaults, kept, keepFailure), Path.GetFileName(path), kept, kept is null));
        return notice;
    }

    /// <summary>
    /// A file that was kept aside, and logged, where it was read (the engine's secrets file): the file-load error
    /// log and the status line hear of it as of any other.
    /// </summary>
    public static void Report(KeptFileDamage damage, string what, string defaults)
    {
        ArgumentNullException.ThrowIfNull(damage);
        EngineObject.FindComponent<DataController>(includeInactive: true)?.fileLoadErrorLog
            .Add(Notice(damage.Path, what, damage.Problem, defaults, damage.Kept, damage.KeepFailure));
        Show(new StatusNotice(Notice(damage.Path, what, null, defaults, damage.Kept, damage.KeepFailure),
            Path.GetFileName(damage.Path), damage.Kept, damage.Kept is null));
    }

    /// <summary>Keeps the file aside without a word (see <see cref="KeptCopies.KeepAside"/>).</summary>
    public static string? KeepAside(string path, bool copy, out string? failure) => KeptCopies.KeepAside(path, copy, out failure);

    /// <summary>False while a damaged file at <paramref name="path"/> could not be kept: a save there would lose it.</summary>
    public static bool MayWrite(string path) => KeptCopies.MayWrite(path);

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
    /// Logs the notice once at Warning, adds it to the file-load error log and puts its short form on the status
    /// line, where it stays above the texts that follow for <see cref="HoldOnStatusLine"/>. A notice of the
    /// start-up waits until the main screen shows (<see cref="ShowPending"/>): the start-up's own texts would hide it.
    /// </summary>
    private static void Report(string notice, StatusNotice status)
    {
        var log = EngineObject.FindComponent<VantorelLoggingScript>(includeInactive: true);
        if (log is not null) log.MakeLogEntry(notice, VantorelLogLevel.Warning);
        else EngineConsole.LogWarning(notice);
        EngineObject.FindComponent<DataController>(includeInactive: true)?.fileLoadErrorLog.Add(notice);
        Show(status);
    }

    /// <summary>Puts a notice about <paramref name="fileName"/>, logged elsewhere, on the status line (see <see cref="Report(string, StatusNotice)"/>).</summary>
    public static void ShowOnStatusLine(string notice, string fileName) => Show(new StatusNotice(notice, fileName, null, false));

    private static void Show(StatusNotice notice)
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
        string held = HeldText(state.Shown);
        return text.StartsWith(held, StringComparison.Ordinal) ? text : held + "\n" + text;
    }

    private static void Show(GameController game, IEnumerable<StatusNotice> notices)
    {
        var state = State;
        if (Now() >= state.ShownUntil) state.Shown.Clear();
        state.Shown.AddRange(notices);
        state.ShownUntil = Now() + HoldOnStatusLine;
        game.UpdateDebugText(HeldText(state.Shown));
    }

    /// <summary>One notice as it is; several in one line, each file with its kept name, so the line stays one line.</summary>
    private static string HeldText(List<StatusNotice> shown)
    {
        if (shown.Count == 1) return shown[0].Text;
        var files = shown.Select(n => n.File is null ? n.Text
            : n.Kept is not null ? n.File + " (kept as " + n.Kept + ")"
            : n.NotKept ? n.File + " (not kept aside: not written over in this run)"
            : n.File + " (see the log)");
        return shown.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " files could not be read: "
               + string.Join(", ", files) + "; the defaults of each are used.";
    }

    private static DateTime Now() => EngineHost.Current?.Clock.UtcNow ?? DateTime.UtcNow;
}
