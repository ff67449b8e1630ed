using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Texts to numbers and back: degree texts, positions, colour texts and compass names. Invariant culture throughout.</summary>
public sealed partial class VantorelFormulas
{
    private static readonly string[] CompassNames =
        ["N", "NNE", "NE", "ENE", "E", "ESE", "SE", "SSE", "S", "SSW", "SW", "WSW", "W", "WNW", "NW", "NNW", "N"];

    /// <summary>Signed decimal degrees of a text such as "38-57-05.4800N".</summary>
    public double ConvertDegreeAngleStringtoDouble(string degreeText) => ConvertDegree(degreeText);

    /// <summary>
    /// Degrees, minutes and seconds joined by "-" and ending in the hemisphere letter, as decimal degrees,
    /// negative for S and W, rounded to 6 decimals (halves to even). A part that does not read counts 0.
    /// </summary>
    public double ConvertDegree(string degreeText)
    {
        if (string.IsNullOrWhiteSpace(degreeText)) return 0;
        string text = degreeText.Trim().Replace('-', ' ');
        char hemisphere = char.ToUpperInvariant(text[^1]);
        double sign = hemisphere is 'S' or 'W' ? -1 : 1;
        if (char.IsLetter(text[^1])) text = text[..^1];
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double degrees = parts.Length > 0 ? ReadNumber(parts[0]) : 0;
        double minutes = parts.Length > 1 ? ReadNumber(parts[1]) : 0;
        double seconds = parts.Length > 2 ? ReadNumber(parts[2]) : 0;
        double value = degrees + minutes / 60 + seconds / 3600;
        return Math.Round(sign * value, 6, MidpointRounding.ToEven);
    }

    /// <summary>"latitude:longitude" as a point; a part that does not read gives 0.</summary>
    public GpsCoordinates LastPositionStringToGPS(string position)
    {
        var parts = (position ?? "").Split(':');
        double lat = parts.Length > 0 ? ReadNumber(parts[0]) : 0;
        double lon = parts.Length > 1 ? ReadNumber(parts[1]) : 0;
        return new GpsCoordinates(lat, lon);
    }

    /// <summary>
    /// Reads "RGBA(r, g, b, a)" as the colour's text form writes it (channels 0..1 with a point as decimal
    /// separator); a channel that does not read, or is missing, gives 0.
    /// </summary>
    public Color ParseColorString(string colorText)
    {
        string text = (colorText ?? "").Trim();
        if (text.EndsWith(')')) text = text[..^1];
        var parts = text.Split(',');
        if (parts[0].StartsWith("RGBA(", StringComparison.Ordinal)) parts[0] = parts[0][5..];
        float Channel(int i) => i < parts.Length ? (float)ReadNumber(parts[i]) : 0f;
        return new Color(Channel(0), Channel(1), Channel(2), Channel(3));
    }

    /// <summary>One of the 16 compass names of a bearing in degrees (sectors of 22.5°, halves to even); a negative bearing counts from 360.</summary>
    public string DegreesToCardinalDetailed(double bearing)
    {
        if (!double.IsFinite(bearing)) return CompassNames[0];
        double tenths = bearing * 10 % 3600;
        if (tenths < 0) tenths += 3600;
        int index = (int)Math.Round(tenths / 225, MidpointRounding.ToEven);
        return CompassNames[Math.Clamp(index, 0, CompassNames.Length - 1)];
    }

    private static double ReadNumber(string text)
        => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
}
