using Newtonsoft.Json;

namespace Vantorel.History;

/// <summary>An incident list file: {"incidents":[...]}, in list order.</summary>
public sealed class Incidents
{
    [JsonProperty("incidents")] public List<Incident> IncidentsIncidents { get; set; } = new();

    /// <summary>
    /// The list of a file's text. Throws on a text that is not such a document; entries that are null or carry
    /// no registration are left out, and a missing position reads as 0, 0.
    /// </summary>
    public static Incidents FromJson(string json)
    {
        var list = JsonConvert.DeserializeObject<Incidents>(json ?? "", Incident.Settings) ?? throw new JsonSerializationException("The text holds no incident list.");
        list.IncidentsIncidents ??= new List<Incident>();
        list.IncidentsIncidents.RemoveAll(i => i is null || string.IsNullOrEmpty(i.Registration));
        foreach (var incident in list.IncidentsIncidents) incident.Coordinates ??= new IncidentCoordinates();
        return list;
    }

    /// <summary>The single-incident texts joined between {"incidents":[ and ]}.</summary>
    public string ToJson() => "{\"incidents\":[" + string.Join(",", IncidentsIncidents.Select(i => i.ToJson())) + "]}";
}
