using Newtonsoft.Json;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>A feature's properties: the NOTAM's core data.</summary>
public sealed class Properties
{
    [JsonProperty("coreNOTAMData")] public CoreNotamData? CoreNotamData { get; set; }
}
