using System.Globalization;
using System.Text;

namespace Vantorel.History;

/// <summary>
/// The field rules of the report exports: an absent value is an empty field, an empty text two double quotes,
/// every double quote doubled, and a value with a comma, a double quote, a line feed or a space enclosed in double
/// quotes. Numbers go in invariant.
/// </summary>
public static class CsvFields
{
    public static string Field(string? value)
    {
        if (value is null) return "";
        if (value.Length == 0) return "\"\"";
        bool enclose = value.AsSpan().IndexOfAny(",\"\n ") >= 0;
        string doubled = value.Replace("\"", "\"\"", StringComparison.Ordinal);
        return enclose ? "\"" + doubled + "\"" : doubled;
    }

    public static string Number(double? value) => value is { } v ? v.ToString("R", CultureInfo.InvariantCulture) : "";

    public static string Number(long? value) => value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>One row: the fields by the rules, joined by "," and ended by "\n".</summary>
    public static void Row(StringBuilder text, params string?[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(Field(values[i]));
        }
        text.Append('\n');
    }

    /// <summary>A row whose fields are written already (numbers), joined as they are.</summary>
    public static void RawRow(StringBuilder text, params string[] fields)
    {
        text.AppendJoin(',', fields);
        text.Append('\n');
    }
}
