using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>Reader of the emitter-category file "ICAO_Catagories.json": a top-level array of categories.</summary>
public static class IcaoCatagoriesList
{
    public static List<IcaoCatagories> FromJson(string json) =>
        JsonConvert.DeserializeObject<List<IcaoCatagories>>(json, JsonDefaults.Settings)
        ?? throw new JsonSerializationException("The category table is empty.");
}
