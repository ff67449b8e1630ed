using System.Globalization;
using System.Text;
using Vantorel.History.ADSBxOpsHex;

namespace Vantorel.History;

/// <summary>
/// The operations table: seven columns, a header row and one row per operation in list order, rows joined by a
/// line feed with none after the last. Fields follow the report exports' rules (<see cref="CsvFields"/>); the time
/// is in the device language's short date and time at the reply's offset. The airport's name is not exported.
/// </summary>
public static class OperationsCsv
{
    public static readonly string[] Headers = ["Registration", "Icao Hex Code", "Type", "Callsign", "Airport", "Operation", "DateTime"];

    public static string Table(IEnumerable<Item?> operations, CultureInfo culture)
    {
        var text = new StringBuilder();
        CsvFields.Row(text, Headers);
        foreach (var op in operations ?? [])
        {
            if (op is null) continue;
            CsvFields.Row(text, op.Registration, op.Icao, op.AcType, op.Flight, op.Airport, op.Operation, op.Time?.ToString("g", culture));
        }
        // the last row has no line feed after it
        text.Length--;
        return text.ToString();
    }
}
