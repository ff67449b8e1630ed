using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Vantorel.Engine;

/// <summary>
/// The reader and writer settings every JSON model starts from: invariant culture, "$"-keys read as plain keys,
/// date-like texts left as texts, ISO date-times without an offset taken as UTC, and never any type names.
/// </summary>
public static class JsonDefaults
{
    /// <summary>A fresh copy of the defaults, so that no caller can change them for everyone else.</summary>
    public static JsonSerializerSettings Settings => Create();

    /// <summary>The defaults plus a model's own converters (registered after the ISO date-time converter).</summary>
    public static JsonSerializerSettings Create(params JsonConverter[] converters)
    {
        var settings = new JsonSerializerSettings
        {
            Culture = CultureInfo.InvariantCulture,
            MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            // type names in a reply would let the sender pick what gets constructed
            TypeNameHandling = TypeNameHandling.None,
        };
        settings.Converters.Add(new IsoDateTimeConverter
        {
            DateTimeStyles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
            Culture = CultureInfo.InvariantCulture,
        });
        foreach (JsonConverter c in converters) settings.Converters.Add(c);
        return settings;
    }
}
