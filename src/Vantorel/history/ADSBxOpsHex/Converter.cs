using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Engine;

namespace Vantorel.History.ADSBxOpsHex;

/// <summary>
/// The reader and writer settings of the operations replies: "$"-keys are plain keys, date-like texts stay texts
/// except the date-time keys, which must be ISO 8601 (no zone designator is UTC, an offset is kept as given).
/// </summary>
public static class Converter
{
    /// <summary>Deep enough for a reply, shallow enough that a hostile one cannot run the reader out of stack.</summary>
    public const int MaxDepth = 32;

    public static JsonSerializerSettings Settings => Create(DateTimeStyles.AssumeUniversal);

    /// <summary>The writer's: a date-time goes out at its own offset (the reader's styles would turn it to UTC).</summary>
    public static JsonSerializerSettings WriteSettings => Create(DateTimeStyles.None);

    private static JsonSerializerSettings Create(DateTimeStyles styles)
    {
        var settings = JsonDefaults.Create();
        settings.Converters.Clear();
        settings.MaxDepth = MaxDepth;
        settings.Converters.Add(new IsoDateTimeConverter
        {
            // "K" takes "Z", an offset or nothing; the default settings' adjust to UTC would lose the offset
            DateTimeFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK",
            DateTimeStyles = styles,
            Culture = CultureInfo.InvariantCulture,
        });
        return settings;
    }
}
