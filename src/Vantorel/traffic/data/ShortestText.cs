using System.Globalization;

namespace Vantorel.Traffic.Data;

/// <summary>
/// A number's text exactly as <c>ToString(CultureInfo.InvariantCulture)</c> writes it (the shortest text that reads
/// back as the same value), written without the general formatter for the values a reply mostly holds: a
/// double of at most six decimals (positions, speeds, ages in seconds) and a whole float (heights, climb rates).
/// The walk writes several such figures per aircraft each cycle; the general formatter's digit search was the
/// largest part of it. Anything else goes to the general formatter.
/// </summary>
internal static class ShortestText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes <paramref name="value"/> into <paramref name="into"/>; answers the characters written (0 when it does not fit).</summary>
    public static int Write(double value, Span<char> into)
    {
        double magnitude = Math.Abs(value);
        // a decimal of at most 15 significant digits that reads back as the value is its shortest text: any other
        // decimal of as many digits or fewer lies further than half a unit of the last place from it. Below 1e-4
        // the general formatter may write an exponent.
        if (magnitude >= 1e-4 && magnitude < 1e12)
        {
            long scale = magnitude < 1e9 ? 1_000_000 : 1_000;
            double scaled = Math.Round(magnitude * scale);
            long digits = (long)scaled;
            if (digits / (double)scale == magnitude && into.Length >= 24)
                return WriteDecimal(value < 0, digits, scale, into);
        }
        return value.TryFormat(into, out int n, default, Inv) ? n : 0;
    }

    /// <summary>Writes <paramref name="value"/> into <paramref name="into"/>; answers the characters written (0 when it does not fit).</summary>
    public static int Write(float value, Span<char> into)
    {
        // a whole float of at most six digits is its shortest text; zero is left out for its sign
        if (value != 0 && MathF.Abs(value) < 1e6f && value == MathF.Round(value) && into.Length >= 8)
            return WriteDecimal(value < 0, (long)MathF.Abs(value), 1, into);
        return value.TryFormat(into, out int n, default, Inv) ? n : 0;
    }

    private static int WriteDecimal(bool negative, long digits, long scale, Span<char> into)
    {
        int at = 0;
        if (negative) into[at++] = '-';
        long whole = digits / scale;
        long fraction = digits % scale;
        whole.TryFormat(into[at..], out int n, default, Inv);
        at += n;
        if (fraction == 0) return at;
        into[at++] = '.';
        for (long unit = scale / 10; unit > 0 && fraction > 0; unit /= 10)
        {
            long digit = fraction / unit;
            into[at++] = (char)('0' + digit);
            fraction -= digit * unit;
        }
        return at;
    }
}
