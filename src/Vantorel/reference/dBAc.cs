using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>
/// One row of the aircraft registry. Every member may be absent (a missing key or null); the flags have three
/// states and only true counts as set. Year, maker, model and owner keep the JSON value as read and are shown
/// through their text form.
/// </summary>
public sealed class dBAc
{
    /// <summary>ICAO address text as delivered, matched exactly and case-sensitively.</summary>
    [JsonProperty("icao")] public string? Icao { get; set; }

    /// <summary>Registration as delivered, matched exactly against upper-cased input.</summary>
    [JsonProperty("reg")] public string? Reg { get; set; }

    [JsonProperty("icaotype")] public string? Icaotype { get; set; }

    /// <summary>Year of manufacture, a number or a text as read.</summary>
    [JsonProperty("year")] public object? Year { get; set; }

    [JsonProperty("manufacturer")] public object? Manufacturer { get; set; }

    [JsonProperty("model")] public object? Model { get; set; }

    [JsonProperty("ownop")] public object? Ownop { get; set; }

    [JsonProperty("faa_pia")] public bool? FaaPia { get; set; }

    [JsonProperty("faa_ladd")] public bool? FaaLadd { get; set; }

    /// <summary>Short type description, shown as it is.</summary>
    [JsonProperty("short_type")] public string? ShortType { get; set; }

    [JsonProperty("mil")] public bool? Mil { get; set; }

    /// <summary>The text form of a value read as any JSON value: 1998 and "1998" both give "1998"; absent gives none.</summary>
    public static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
