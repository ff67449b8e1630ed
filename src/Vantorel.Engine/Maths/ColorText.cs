/*
 * Translates between colours and text. Parsing looks up a name or decodes hex digits into
 * ColorBytes, then widens to Color; writing converts Color to ColorBytes first, so output is
 * clamped and rounded to 8 bits. The writers omit the '#' that TryParseHtml requires, so a caller
 * must prepend it before parsing their output.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>Colours written as HTML-style hex ("#RRGGBB") or a small set of names.</summary>
public static class ColorText
{
    /// <summary>
    /// Names follow HTML values, so "green" is half-strength (0x80) while Color.Green is full
    /// strength, which is "lime" here.
    /// </summary>
    static readonly Dictionary<string, ColorBytes> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(0xFF, 0x00, 0x00),
        ["cyan"] = new(0x00, 0xFF, 0xFF),
        ["blue"] = new(0x00, 0x00, 0xFF),
        ["darkblue"] = new(0x00, 0x00, 0x8B),
        ["lightblue"] = new(0xAD, 0xD8, 0xE6),
        ["purple"] = new(0x80, 0x00, 0x80),
        ["yellow"] = new(0xFF, 0xFF, 0x00),
        ["lime"] = new(0x00, 0xFF, 0x00),
        ["fuchsia"] = new(0xFF, 0x00, 0xFF),
        ["white"] = new(0xFF, 0xFF, 0xFF),
        ["silver"] = new(0xC0, 0xC0, 0xC0),
        ["grey"] = new(0x80, 0x80, 0x80),
        ["gray"] = new(0x80, 0x80, 0x80),
        ["black"] = new(0x00, 0x00, 0x00),
        ["orange"] = new(0xFF, 0xA5, 0x00),
        ["brown"] = new(0xA5, 0x2A, 0x2A),
        ["maroon"] = new(0x80, 0x00, 0x00),
        ["green"] = new(0x00, 0x80, 0x00),
        ["olive"] = new(0x80, 0x80, 0x00),
        ["navy"] = new(0x00, 0x00, 0x80),
        ["teal"] = new(0x00, 0x80, 0x80),
        ["aqua"] = new(0x00, 0xFF, 0xFF),
        ["magenta"] = new(0xFF, 0x00, 0xFF),
    };

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either case) or a colour
    /// name (case-insensitive). Missing alpha means opaque. On failure color is <see cref="Color.Clear"/>.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set up front so that each failing return below leaves Clear in the out parameter.
        color = Color.Clear;
        if (string.IsNullOrEmpty(text))
            return false;
        // Text without '#' is only tried as a name, so bare hex such as "FF0000" fails, as does a
        // name with spaces around it.
        if (text[0] != '#')
        {
            if (!Named.TryGetValue(text, out var named))
                return false;
            color = named;
            return true;
        }

        var hex = text.AsSpan(1);
        // Checking the length first keeps the digit indexing below within the span.
        if (hex.Length is not (3 or 4 or 6 or 8))
            return false;
        Span<byte> channels = stackalloc byte[4];
        // Stays 255 unless a fourth channel is read in the loop.
        channels[3] = 255;
        var shortForm = hex.Length <= 4;
        var count = shortForm ? hex.Length : hex.Length / 2;
        for (var i = 0; i < count; i++)
        {
            if (shortForm)
            {
                var d = HexDigit(hex[i]);
                if (d < 0)
                    return false;
                // Multiplying by 17 repeats the digit: 'A' is 10, giving 170, the same as "AA".
                channels[i] = (byte)(d * 17);
            }
            else
            {
                int hi = HexDigit(hex[2 * i]), lo = HexDigit(hex[2 * i + 1]);
                if (hi < 0 || lo < 0)
                    return false;
                // The first digit is the high one: "8B" gives 8 * 16 + 11 = 139.
                channels[i] = (byte)(hi * 16 + lo);
            }
        }
        // Reached only when each digit was valid, so a bad digit never yields a partly parsed
        // colour.
        color = new ColorBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>"RRGGBB", uppercase, no '#'.</summary>
    public static string ToHtmlRGB(Color color)
    {
        // The implicit conversion clamps, so a channel of 1.5 prints as FF.
        ColorBytes c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>"RRGGBBAA", uppercase, no '#'.</summary>
    public static string ToHtmlRGBA(Color color)
    {
        ColorBytes c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    /// <summary>
    /// Accepts ASCII hex digits only; -1 marks anything else, which callers must test before
    /// combining digits.
    /// </summary>
    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
