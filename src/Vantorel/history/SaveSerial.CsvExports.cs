using System.Collections;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part writes the CSV texts of the report exports to a file the user
// picks.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string CsvNotWrittenTitle = "CSV Export Failed";
    public const string CsvNotWrittenText = "The export could not be written to ";

    /// <summary>
    /// Writes <paramref name="saveData"/> and one platform line end to <paramref name="fileName"/>, UTF-8 without a
    /// byte-order mark, replacing the file; an empty name asks for the file with the save dialog first, and a
    /// cancel writes nothing. A file that cannot be written gets a warning naming it.
    /// </summary>
    public Routine SaveCSVFileContents(string fileName, string saveData) => StartRoutine(SaveCsv(fileName ?? "", (saveData ?? "") + Environment.NewLine));

    /// <summary>
    /// Writes the operations table of <paramref name="opsContent"/> to a file picked in the save dialog, as it is
    /// (no line end after the last row); a cancel writes nothing, an unwritable file gets a warning naming it.
    /// </summary>
    public Routine FlightOpsJsonToSCV(IEnumerable<History.ADSBxOpsHex.Item?> opsContent) =>
        StartRoutine(SaveCsv("", History.OperationsCsv.Table(opsContent, System.Globalization.CultureInfo.CurrentCulture)));

    private IEnumerator SaveCsv(string fileName, string text)
    {
        if (fileName.Length == 0)
        {
            var choice = ChooseCsvOutFileSaveLocationAsync();
            while (!choice.IsDone) yield return null;
            fileName = choice.Path;
        }
        if (fileName.Length == 0) yield break;
        try
        {
            AtomicFile.WriteAllText(fileName, text);
            Game()?.UpdateDebugText("CSV saved: " + fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Data()?.appLogging?.MakeLogEntry("Vantorel - CSV not written to " + fileName + ": " + e.Message, VantorelLogLevel.Warning);
            if (Game()?.uIController is { } ui)
                ui.StartRoutine(ui.ShowUserWarningPanel(CsvNotWrittenTitle, CsvNotWrittenText + fileName + "\n" + e.Message, false, "OK", ""));
        }
    }
}
