using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>The limits of a geometry: levels as decimal texts, each in its unit ("FT" or "FL").</summary>
public sealed class HeightInformation
{
    public const string FlightLevelUnit = "FL";

    [JsonProperty("upperLevel"), JsonConverter(typeof(IntegerTextConverter))] public long? UpperLevel { get; set; }
    [JsonProperty("lowerLevel"), JsonConverter(typeof(IntegerTextConverter))] public long? LowerLevel { get; set; }
    [JsonProperty("uomUpperLevel")] public string? UomUpperLevel { get; set; }
    [JsonProperty("uomLowerLevel")] public string? UomLowerLevel { get; set; }

    /// <summary>The upper limit in feet: a flight level is hundreds of feet; absent is 0.</summary>
    [JsonIgnore] public long UpperFeet => Feet(UpperLevel, UomUpperLevel);

    /// <summary>The lower limit in feet, the same way.</summary>
    [JsonIgnore] public long LowerFeet => Feet(LowerLevel, UomLowerLevel);

    /// <summary>A level in feet: "FL" levels times 100, every other unit as feet; saturating, never wrapping.</summary>
    public static long Feet(long? level, string? unit)
    {
        long value = level ?? 0;
        if (unit != FlightLevelUnit) return value;
        return value > long.MaxValue / 100 ? long.MaxValue : value < long.MinValue / 100 ? long.MinValue : value * 100;
    }
}
