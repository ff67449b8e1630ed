using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>One ICAO address block and the country it belongs to.</summary>
public sealed class IcaoHexcodeCountry
{
    /// <summary>First address of the block, hexadecimal.</summary>
    [JsonProperty("From")] public string From { get; set; } = "";

    /// <summary>Last address of the block, hexadecimal, inclusive.</summary>
    [JsonProperty("To")] public string To { get; set; } = "";

    [JsonProperty("Country")] public string Country { get; set; } = "";

    /// <summary>Reads the address-block file: a top-level array of blocks, in file order.</summary>
    public static List<IcaoHexcodeCountry> FromJson(string json) =>
        JsonConvert.DeserializeObject<List<IcaoHexcodeCountry>>(json, JsonDefaults.Settings)
        ?? throw new JsonSerializationException("The address-block table is empty.");
}
