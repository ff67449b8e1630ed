/*
 * Supplies the settings that the overwatch list's FromJson and ToJson both pass to Json.NET, so
 * reading and writing follow the same rules.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Core;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>The one set of reader and writer settings of the overwatch format.</summary>
public static class Converter
{
    /// <summary>
    /// CoordinateConverter must be registered here, because Coordinate carries no converter
    /// attribute of its own.
    /// </summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = UserFileRead.MaxJsonDepth,
        Converters =
        {
            CoordinateConverter.Singleton,
            new IsoDateTimeConverter { DateTimeStyles = DateTimeStyles.AssumeUniversal },
        },
    };
}
