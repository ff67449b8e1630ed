using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The type-to-category table file: one object with the key "AircraftCategoryTypeTable".</summary>
public sealed class AircraftCategoryTypeData
{
    [JsonProperty("AircraftCategoryTypeTable")] public List<AircraftCategoryTypeTable> AircraftCategoryTypeTable { get; set; } = new();

    /// <summary>Reads the table; text that is not such JSON raises an error.</summary>
    public static AircraftCategoryTypeData FromJson(string json) =>
        JsonConvert.DeserializeObject<AircraftCategoryTypeData>(json, JsonDefaults.Settings)
        ?? throw new JsonSerializationException("The type-to-category table is empty.");
}
