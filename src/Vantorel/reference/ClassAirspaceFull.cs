using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>The second model of the class-airspace file: the same keys, types and accepted values as <see cref="ClassAirspace"/> under another name.</summary>
public sealed class ClassAirspaceFull
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<ClassAirspace.Feature> Features { get; set; } = new();

    public static ClassAirspaceFull FromJson(string json)
    {
        var file = FaaJson.Read<ClassAirspaceFull>(json, ClassAirspace.Converters);
        file.Features.RemoveAll(f => f is null);
        return file;
    }
}
