using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>One row of the aircraft registry.</summary>
public sealed class dBAc
{
    /// <summary>ICAO address text, matched exactly and case-sensitively.</summary>
    [JsonProperty("icao")] public string Icao { get; set; } = "";

    [JsonProperty("reg")] public string Reg { get; set; } = "";

    /// <summary>Type code; may be missing.</summary>
    [JsonProperty("icaotype")] public string? Icaotype { get; set; }

    /// <summary>Year of manufacture, as read (a number or a text); shown through its text form.</summary>
    [JsonProperty("year")] public object? Year { get; set; }

    [JsonProperty("manufacturer")] public object? Manufacturer { get; set; }

    [JsonProperty("model")] public object? Model { get; set; }

    /// <summary>Owner or operator; may be missing.</summary>
    [JsonProperty("ownop")] public string? Ownop { get; set; }

    [JsonProperty("mil")] public bool? Mil { get; set; }

    [JsonProperty("faa_pia")] public bool? FaaPia { get; set; }

    [JsonProperty("faa_ladd")] public bool? FaaLadd { get; set; }

    /// <summary>Short type description, shown as it is.</summary>
    [JsonProperty("short_type")] public string? ShortType { get; set; }
}
