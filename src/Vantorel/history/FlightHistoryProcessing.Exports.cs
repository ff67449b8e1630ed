using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

// The two CSV exports of the panel: one line per entry row, and one line per point of the rows' shown traces.
public sealed partial class FlightHistoryProcessing
{
    public static readonly string[] ReportHeader =
        ["Tail Number", "ICAO Hex Code", "Date", "Time Off UTC", "Time On UTC", "Start Location", "End Location", "FlightTime"];

    public static readonly string[] TraceHeader = ["Tail Number", "ICAO Hex Code", "Pos Time UTC", "Lat", "Lon", "Altitude"];

    public const string TraceExportBar = "FlightOpsTraceExport";
    public const string TraceExportBar2 = "FlightOpsTraceExport2";

    /// <summary>The report export (in debug mode the trace export instead), through the save dialog.</summary>
    public void ExportReportDetail()
    {
        if (DebugMode)
        {
            ExportFlightTraceDetail();
            return;
        }
        saveSerial ??= FindComponent<SaveSerial>();
        saveSerial?.SaveCSVFileContents("", ReportText());
    }

    /// <summary>The report: the header, then one line per entry row in the scene's order.</summary>
    public string ReportText()
    {
        var text = new StringBuilder();
        CsvFields.Row(text, ReportHeader);
        foreach (var row in EntryRows())
        {
            CsvFields.Row(text, row.tailNumber?.Text, row.icao, row.date_Text?.Text, row.timeOff_Text?.Text, row.timeOn_Text?.Text,
                row.StartLocation?.Text, row.EndLocation?.Text, row.flightTime_Text?.Text);
        }
        return text.ToString();
    }

    /// <summary>The trace export, through the save dialog.</summary>
    public void ExportFlightTraceDetail()
    {
        saveSerial ??= FindComponent<SaveSerial>();
        saveSerial?.SaveCSVFileContents("", TraceText());
    }

    /// <summary>
    /// The points of every row's shown trace: the trace lines whose first point is the row's first point, point by
    /// point. Rows whose trace never showed, or whose line is gone, give nothing.
    /// </summary>
    public string TraceText()
    {
        var text = new StringBuilder();
        CsvFields.Row(text, TraceHeader);
        var rows = EntryRows();
        var lines = SceneObject.FindAllWithTag(TraceManager.TraceTag).Select(go => go.GetComponent<ACTraceDraw>()).OfType<ACTraceDraw>().ToList();
        // one look-up per row: lines by their address and first point's time
        var byStart = new Dictionary<(string, double), ACTraceDraw>();
        foreach (var line in lines)
        {
            if (line.xsTraceDatum is not { Count: > 0 } points || points[0].TimestampEpoch is not { } t) continue;
            byStart.TryAdd((line.icao, t), line);
        }
        var bars = Bars;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            bars?.UpdateBigBarProgress(TraceExportBar, r, rows.Count, "Flight History Trace Export", true, true);
            if (!row.myTraceIsShowing || !byStart.TryGetValue((row.icao, row.startTimeEpoch), out var line)) continue;
            string tail = row.tailNumber?.Text ?? "";
            bars?.UpdateBigBarProgress(TraceExportBar2, r + 1, rows.Count, "Processing Trace " + tail, true, true);
            foreach (var point in line.xsTraceDatum)
            {
                string when = point.TimestampEpoch is { } t
                    ? DateTime.UnixEpoch.AddSeconds(t).ToString("d", CultureInfo.CurrentCulture) + " "
                      + DateTime.UnixEpoch.AddSeconds(t).ToString("t", CultureInfo.CurrentCulture) + " UTC"
                    : "";
                CsvFields.RawRow(text, CsvFields.Field(tail), CsvFields.Field(row.icao), CsvFields.Field(when),
                    CsvFields.Number(point.Lat), CsvFields.Number(point.Lon), CsvFields.Number(point.Alt));
            }
        }
        bars?.CloseBigBarPanel(TraceExportBar);
        bars?.CloseBigBarPanel(TraceExportBar2);
        return text.ToString();
    }
}
