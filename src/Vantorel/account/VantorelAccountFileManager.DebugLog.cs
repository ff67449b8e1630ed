/*
 * Sends the current debugging log to the account server as a file only its owner can list, and
 * reads that log from disk within the size a user file may have. The upload reads and redacts the
 * text first, then hands it to Save with a marked file record. The outcome arrives later in Save's
 * callback, which tells the user and then the caller. Reading is static and depends only on the
 * logging session's current path.
 */
using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    public const string DebugLogKey = "DebuggingLog";
    public const string DebugLogValue = "debuggingLog";
    public const string DebugLogSavedHeader = "Debugging Log File Saved";
    public const string DebugLogSavedText = "Your Debugging Log File was saved on the Vantorel server.";
    public const string DebugLogUploadedStatus = "Debugging Log File uploaded to Vantorel server";
    public const string DebugLogErrorHeader = "Debugging Log File UPLOAD ERROR";
    public const string DebugLogErrorText = "Your Debugging Log File was NOT SAVED on the Vantorel server.\nAn error occured when trying to upload your Debugging Log File.\nPlease try again or contact support.";
    public const string DebugLogFailedStatus = "Debugging Log File upload Failed: ";

    /// <summary>The log text uploaded, its newest part when the file is larger than a user file may be.</summary>
    public const int LargestLogBytes = UserFileRules.LargestFileBytes - 1024;

    /// <summary>Uploads the current debugging log as a private file, every known key, password and token masked.</summary>
    public void UploadDebugLogFile() => UploadDebugLogFile(null);

    public void UploadDebugLogFile(Action<bool, string>? done)
    {
        UserCheck();
        // Masking runs on the text in memory, after the size cut, so the log on disk keeps its
        // content and only the masked copy is uploaded.
        string text = Redaction.RedactText(ReadDebuggingLog());
        // Without a running engine host the date falls back to the Unix epoch. The invariant
        // culture keeps the stored name the same under every regional calendar.
        string date = (EngineHost.Current?.Clock.UtcNow ?? DateTime.UnixEpoch).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var file = NewFile(UserName + "_debuggingLog", UserFileSharing.Nobody, DebugLogKey, DebugLogValue);
        Save(file, text, StoredFileName("VantorelDebugLog_" + date), (ok, error) =>
        {
            if (ok)
            {
                Notice(DebugLogSavedHeader, DebugLogSavedText);
                Status(DebugLogUploadedStatus);
                DebugLog("Debugging Log File saved to Vantorel server Success", VantorelLogLevel.Info);
            }
            else
            {
                Notice(DebugLogErrorHeader, DebugLogErrorText);
                Status(DebugLogFailedStatus + error);
                DebugLog(DebugLogFailedStatus + error, VantorelLogLevel.Error);
            }
            // Runs last on both paths, after the panel and status are set.
            done?.Invoke(ok, error);
        });
    }

    /// <summary>The whole current log file (its newest part when larger than the bound); empty when there is none.</summary>
    public static string ReadDebuggingLog()
    {
        string? path = VantorelLoggingScript.Session?.CurrentLogPath;
        if (path is null) return "";
        try
        {
            // The sharing flags let the log be read while a writer still has it open.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The bound is 4,194,304 - 1,024 = 4,193,280 bytes, so a log of 5,000,000 bytes is
            // read from byte 806,720 and a smaller one from 0.
            long start = Math.Max(0, stream.Length - LargestLogBytes);
            stream.Seek(start, SeekOrigin.Begin);
            // The seek may land inside a multi-byte character; this decoder replaces broken bytes
            // instead of throwing.
            using var reader = new StreamReader(stream, new UTF8Encoding(false, false));
            string text = reader.ReadToEnd();
            // a cut log starts at its first whole line
            if (start > 0 && text.IndexOf('\n', StringComparison.Ordinal) is int nl and >= 0) text = text[(nl + 1)..];
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file gives the same empty text as having no session.
            return "";
        }
    }
}
