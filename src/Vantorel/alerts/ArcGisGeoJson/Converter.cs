/*
 * Holds the shared Newtonsoft.Json settings for reading ArcGIS exports: date-like texts stay plain
 * strings unless the target member is a date, and a date without an offset is taken as UTC.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Core;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>The reader settings of ArcGIS GeoJSON exports.</summary>
public static class Converter
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = UserFileRead.MaxJsonDepth,
        Converters = { new IsoDateTimeConverter { DateTimeStyles = DateTimeStyles.AssumeUniversal } },
    };
}
