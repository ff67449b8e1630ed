using System.Globalization;
using System.Text;
using Vantorel.Core;

namespace Vantorel.Alerts;

/// <summary>
/// One line of the daily alert log. Written in one fixed form whatever the device's regional settings: times
/// "yyyy-MM-dd HH:mm:ss", invariant numbers, and any field holding a comma, a quote or a line break quoted as
/// RFC 4180 says, so a place such as "Ambler, PA" stays one column.
/// </summary>
public sealed class AlertLogInstance
{
    public const string Header = "UTC,Local Time,Alert Type,Hex Code,Registration,Callsign,Type,Altitude,Details,Latitude,Longitude";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public DateTime UtcDateTime;
    public DateTime LocalDateTime;
    public AlertManager.AlertType AlertType;
    public string icao = "";
    public string registration = "";
    public string callsign = "";
    public string acType = "";

    /// <summary>Feet.</summary>
    public double alertAltitude;

    public string alertDescription = "";
    public VantorelFormulas.GpsCoordinates alertPosition;

    public string ToLogLine()
    {
        var c = CultureInfo.InvariantCulture;
        string[] fields =
        [
            UtcDateTime.ToString(TimeFormat, c),
            LocalDateTime.ToString(TimeFormat, c),
            AlertManager.GetAlertTypeDisplayText(AlertType),
            icao, registration, callsign, acType,
            alertAltitude.ToString(c),
            alertDescription,
            alertPosition.latitude.ToString(c),
            alertPosition.longitude.ToString(c),
        ];
        var line = new StringBuilder();
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) line.Append(',');
            line.Append(Field(fields[i]));
        }
        return line.ToString();
    }

    /// <summary>A field as RFC 4180 writes it: quoted, its quotes doubled, when it holds a comma, a quote or a line break.</summary>
    public static string Field(string? text)
    {
        text ??= "";
        if (text.AsSpan().IndexOfAny(",\"\r\n") < 0) return text;
        return "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
