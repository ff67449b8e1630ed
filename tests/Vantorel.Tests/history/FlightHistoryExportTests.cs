/*
 * Exports the flight report and the trace points to CSV through the panel's buttons and compares
 * the whole text. Rows fills the panel by a search over scripted answers, and Export queues the
 * path the scripted dialog will return, clicks, lets the scene run and reads the file back. Each
 * test writes to a temporary folder of its own, which Dispose deletes. Dispose also restores the
 * thread's culture, as one test replaces it.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>The two CSV exports through the save dialog: fields quoted by the report rules, numbers invariant, failures said.</summary>
public sealed class FlightHistoryExportTests : IDisposable
{
    private static readonly DateTime May1 = HistoryScene.May1;

    /// <summary>
    /// Names with a space are quoted, while Date and FlightTime stand bare; the rows follow the
    /// same rule.
    /// </summary>
    private const string ReportHeader = "\"Tail Number\",\"ICAO Hex Code\",Date,\"Time Off UTC\",\"Time On UTC\",\"Start Location\",\"End Location\",FlightTime\n";
    private const string TraceHeader = "\"Tail Number\",\"ICAO Hex Code\",\"Pos Time UTC\",Lat,Lon,Altitude\n";

    /// <summary>
    /// Captured before a test body runs, so Dispose can put back what the culture test replaces.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly HistoryScene h = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-csv-" + Guid.NewGuid().ToString("N"));

    public FlightHistoryExportTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        h.Dispose();
        Directory.Delete(folder, true);
    }

    private ScriptedFileDialogs Dialogs => (ScriptedFileDialogs)h.Scene.Host.Platform.FileDialogs;

    private void Rows()
    {
        // The city holds a comma and quotes to exercise the quoting. Distance 3218.7 with
        // direction E must come out as "2m W": the direction is turned round.
        h.Web.WhenPrefix(WebMethod.Get, HistoryScene.Cities).Respond("""[{"City":"St. Louis, \"Downtown\"","Distance":3218.7,"CompassDirection":"E"}]""");
        h.DayList(May1, "a1b2c3", "ab12cd");
        // Points at 07:00 and 10:00 give a flight time of 3h 0 m; the single point of ab12cd gives
        // 0h 0 m, with 12:00 in both time columns.
        h.Trace(May1, "a1b2c3", HistoryScene.Csv(May1, (7 * 3600, 37.6, -97.3), (10 * 3600, 38.5, -96.5)));
        h.Trace(May1, "ab12cd", HistoryScene.Csv(May1, (12 * 3600, 40.25, -73.5)));
        h.Range(May1, 1);
        h.Search("a1b2c3,ab12cd");
    }

    /// <summary>
    /// The path is queued before the click so that the dialog has its answer ready; an empty path
    /// plays a cancel. The result is empty when no file exists at the path, which includes a folder
    /// of that name.
    /// </summary>
    private string Export(string button, string path)
    {
        Dialogs.Enqueue(path);
        PointerSimulator.Click(button);
        h.Scene.Run(0.5f, 0.05f);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [Fact]
    public void The_report_quotes_its_fields_by_the_report_rules_and_ends_with_one_line_end()
    {
        Rows();
        string path = Path.Combine(folder, "report.csv");
        // The exact comparison below fails if the export appends to an existing file instead of
        // replacing it.
        File.WriteAllText(path, "an older file");

        string text = Export(FlightHistoryPanelBuilder.ExportButtonName, path);

        // Inner quotes are doubled. Rows end in a plain \n on every platform, and one
        // Environment.NewLine closes the file.
        Assert.Equal(ReportHeader
            + "\"[ NA ]\",a1b2c3,05/01/2024,10:00,07:00,\"2m W St. Louis, \"\"Downtown\"\"\",\"2m W St. Louis, \"\"Downtown\"\"\",\"3h 0 m\"\n"
            + "N12345,ab12cd,05/01/2024,12:00,12:00,\"2m W St. Louis, \"\"Downtown\"\"\",\"2m W St. Louis, \"\"Downtown\"\"\",\"0h 0 m\"\n"
            + Environment.NewLine, text);
        var asked = Dialogs.Calls[^1];
        Assert.Equal((FileDialogKind.SaveFile, SaveSerial.ResultsSaveName), (asked.Kind, asked.DefaultName));
        Assert.Equal(["csv"], asked.Extensions);
    }

    [Fact]
    public void The_report_of_an_empty_panel_is_the_header_line_alone_and_a_cancel_writes_nothing()
    {
        h.EnterHistoryMode();
        string path = Path.Combine(folder, "empty.csv");
        Assert.Equal(ReportHeader + Environment.NewLine, Export(FlightHistoryPanelBuilder.ExportButtonName, path));

        // Clears the first export away, so an empty folder proves that the cancel wrote nothing.
        File.Delete(path);
        Export(FlightHistoryPanelBuilder.ExportButtonName, "");
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void The_trace_export_writes_the_points_of_shown_traces_with_invariant_numbers()
    {
        // a device whose numbers take a decimal comma and whose dates read day first
        var device = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        device.NumberFormat.NumberDecimalSeparator = ",";
        device.NumberFormat.NegativeSign = "\u2212";
        device.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        // Set before Rows, so the search and the export both run under this culture.
        CultureInfo.CurrentCulture = device;
        Rows();
        // Only the first row's trace is flipped, so the expected text holds the two points of
        // a1b2c3 and none of ab12cd.
        h.Rows()[0].FlipTheTrace();
        h.Scene.Step();

        string text = Export(FlightHistoryPanelBuilder.TraceExportButtonName, Path.Combine(folder, "points.csv"));

        // The date follows the device's pattern, but numbers keep the point and the plain minus; a
        // decimal comma would split 37.6 into two columns.
        Assert.Equal(TraceHeader
            + "\"[ NA ]\",a1b2c3,\"01.05.2024 07:00 UTC\",37.6,-97.3,12000\n"
            + "\"[ NA ]\",a1b2c3,\"01.05.2024 10:00 UTC\",38.5,-96.5,12000\n"
            + Environment.NewLine, text);
    }

    [Fact]
    public void A_file_that_cannot_be_written_gets_a_warning_naming_it()
    {
        Rows();
        string path = Path.Combine(folder, "a-folder.csv");
        // A folder already standing at the path makes the write fail.
        Directory.CreateDirectory(path);

        Export(FlightHistoryPanelBuilder.ExportButtonName, path);

        Assert.True(h.Warning.waitingForResponse);
        Assert.Equal(SaveSerial.CsvNotWrittenTitle, h.Warning.warningHeaderText!.Text);
        // Only the start is compared, which leaves room for further detail after the path.
        Assert.StartsWith(SaveSerial.CsvNotWrittenText + path, h.Warning.warningDetailText!.Text);
        Assert.Contains(h.Scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains(path, StringComparison.Ordinal));
    }
}
