using System.Text.RegularExpressions;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The current-weather reply as the field-mapping reader takes it (keys equal the field names). The service's
/// rain keys "1h" and "3h" are not field names, so they are renamed first; only keys, never values holding
/// those texts. Missing keys read as 0 or empty.
/// </summary>
public sealed partial class OpenWeatherData
{
    public OpenWeatherCoord coord = new();
    public List<OpenWeatherCondition> weather = new();
    public OpenWeatherMain main = new();
    public int visibility;
    public OpenWeatherWind wind = new();
    public OpenWeatherClouds clouds = new();
    public OpenWeatherRain rain = new();
    public string name = "";

    /// <summary>Reads a reply; fails (throws) on a body that is not a JSON object.</summary>
    public static OpenWeatherData FromJson(string body) => FieldJson.FromJson<OpenWeatherData>(RenameHourKeys(body ?? ""));

    /// <summary>Every key "1h" becomes "OneHour" and every key "3h" "ThreeHour"; values are left alone.</summary>
    public static string RenameHourKeys(string body) =>
        ThreeHourKey().Replace(OneHourKey().Replace(body, "\"OneHour\"$1:"), "\"ThreeHour\"$1:");

    [GeneratedRegex("\"1h\"(\\s*):")]
    private static partial Regex OneHourKey();

    [GeneratedRegex("\"3h\"(\\s*):")]
    private static partial Regex ThreeHourKey();
}
