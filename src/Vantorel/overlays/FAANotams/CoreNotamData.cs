using Newtonsoft.Json;

namespace Vantorel.Overlays.FAANotams;

/// <summary>The NOTAM, its event and its translations, as the count reply holds them.</summary>
public sealed class CoreNotamData
{
    [JsonProperty("notamEvent")] public NotamEvent? NotamEvent { get; set; }
    [JsonProperty("notam")] public Notam? Notam { get; set; }
    [JsonProperty("notamTranslation")] public List<NotamTranslation>? NotamTranslation { get; set; }
}
