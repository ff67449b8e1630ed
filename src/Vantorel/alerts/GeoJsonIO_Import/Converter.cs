/*
 * Holds the Json.NET settings that GeoJsonIo.FromJson hands to the deserializer.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Core;

namespace Vantorel.Alerts.GeoJsonIO_Import;

/// <summary>The reader settings of plain GeoJSON polygon files.</summary>
public static class Converter
{
    /// <summary>
    /// Nesting deeper than MaxDepth throws during the read, and keys such as $type or $ref are
    /// taken as ordinary members, not as instructions.
    /// </summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = UserFileRead.MaxJsonDepth,
        Converters = { new IsoDateTimeConverter { DateTimeStyles = DateTimeStyles.AssumeUniversal } },
    };
}
