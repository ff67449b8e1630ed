using System.Globalization;
using System.Text;
using Vantorel.Engine;

namespace Vantorel.UI;

// The UTC readout of the spinner: a named format, the general date and time text, or a custom pattern.
public sealed partial class DatePickerControl
{
    /// <summary>The custom pattern the spinner takes when it starts.</summary>
    public const string StartCustomFormat = "MM.dd.yy HH:mm:ss";

    /// <summary>The format of the UTC readout.</summary>
    public nFormato formato;

    /// <summary>The pattern of <see cref="nFormato.custom"/>.</summary>
    public string formatoCustom = "ddd dd.MM.yy HH:mm:ss";

    /// <summary>Replaces "_" in the named formats.</summary>
    public char separator = '.';

    /// <summary>The last text any picker wrote to its UTC readout.</summary>
    public static string dateStringFormato { get; private set; } = "";

    // the readout is written again only when what it shows has changed
    private (DateTime At, nFormato Format, string Custom, char Separator)? readoutShown;

    /// <summary>Writes the picked moment into the UTC readout in the picker's format.</summary>
    public void UpdateVoid()
    {
        if (utcDateText is null) return;
        var key = (DateGlobal, formato, formatoCustom ?? "", separator);
        if (readoutShown == key) return;
        readoutShown = key;
        string text = ReadoutText(DateGlobal, formato, formatoCustom, separator);
        utcDateText.Text = text;
        dateStringFormato = text;
    }

    /// <summary>A moment in a readout format: the custom pattern, the general text for Default or an empty pattern, else the named format.</summary>
    public static string ReadoutText(DateTime at, nFormato format, string? custom, char separator)
    {
        if (format == nFormato.custom && !string.IsNullOrEmpty(custom)) return FormatPattern(at, custom);
        if (format is nFormato.Default or nFormato.custom || !Enum.IsDefined(format))
            return at.ToString("G", CultureInfo.CurrentCulture);
        return FormatPattern(at, format.ToString().Replace('_', separator));
    }

    private static readonly string[] PatternParts = ["dddd", "ddd", "dd", "MM", "yyyy", "yy", "HH", "hh", "mm", "ss", "tt"];

    /// <summary>
    /// A moment in a date pattern: dd, ddd, dddd, MM, yy, yyyy, HH, hh, mm, ss and tt are its parts (longest first);
    /// any other character stands for itself, quotes and backslashes too.
    /// </summary>
    public static string FormatPattern(DateTime at, string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var culture = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(pattern.Length + 8);
        int i = 0;
        while (i < pattern.Length)
        {
            string? part = null;
            foreach (string p in PatternParts)
            {
                if (string.CompareOrdinal(pattern, i, p, 0, p.Length) == 0)
                {
                    part = p;
                    break;
                }
            }
            if (part is null)
            {
                sb.Append(pattern[i]);
                i++;
                continue;
            }
            sb.Append(at.ToString(part, culture));
            i += part.Length;
        }
        return sb.ToString();
    }
}
