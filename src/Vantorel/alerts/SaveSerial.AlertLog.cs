using System.Globalization;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part appends to the daily alert log.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string AlertLogFolderTitle = "Choose the alert log folder";
    public const string AlertLogNoFolderText = "An alert was not logged: no folder is chosen for the alert log.";
    public const string AlertLogWriteFailedText = "An alert could not be written to the alert log: ";

    private static readonly UTF8Encoding LogEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private bool saidNoLogFolder;

    /// <summary>The folder dialog for the alert log; "" on cancel.</summary>
    public string ChooseAlertLogFolderLocation() => Dialogs.OpenFolder(AlertLogFolderTitle, Data()?.playerSettings.logfileSaveLocation ?? "");

    /// <summary>
    /// Appends one line to today's log file "&lt;folder&gt;/&lt;prefix&gt;_&lt;yyyy-MM-dd&gt;.txt" (the local date), which
    /// starts with the header line. Without a folder nothing is written and no dialog opens (the folder is asked
    /// for when logging is switched on); a failed write is told on the status line and in the log.
    /// </summary>
    public void AddToAlertLog(string entry)
    {
        var data = Data();
        if (data is null) return;
        var game = data.gameController ?? Game();
        string folder = data.playerSettings.logfileSaveLocation;
        if (string.IsNullOrEmpty(folder))
        {
            if (!saidNoLogFolder) game?.UpdateDebugText(AlertLogNoFolderText);
            saidNoLogFolder = true;
            return;
        }
        string path = AlertLogPath(data, folder);
        try
        {
            string text = File.Exists(path) ? entry + Environment.NewLine : AlertLogInstance.Header + Environment.NewLine + entry + Environment.NewLine;
            File.AppendAllText(path, text, LogEncoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string said = AlertLogWriteFailedText + UserFileRead.Shorten(e.Message);
            game?.UpdateDebugText(said);
            data.appLogging?.MakeLogEntry(said, VantorelLogLevel.Error);
        }
    }

    /// <summary>Today's log file in the folder, by the local date.</summary>
    public static string AlertLogPath(DataController data, string folder)
    {
        ArgumentNullException.ThrowIfNull(data);
        DateTime local = EngineHost.Current?.Clock.Now ?? default;
        return Path.Combine(folder, data.alertLogFileNamePrefix + "_" + local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".txt");
    }
}
