using Newtonsoft.Json;

namespace Vantorel.Overlays.FAANotams;

/// <summary>A count reply's NOTAM properties.</summary>
public sealed class Properties
{
    [JsonProperty("coreNOTAMData")] public CoreNotamData? CoreNotamData { get; set; }
}
