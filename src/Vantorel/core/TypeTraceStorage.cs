using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The reading model of the per-type trace colour file.</summary>
public static class TypeTraceStorage
{
    public sealed class TypeTraceColorsStored
    {
        [JsonProperty("AcTypeTraceColors")] public List<TypeTraceColor> AcTypeTraceColors { get; set; } = new();

        /// <summary>Reads the file's text; text that is not such JSON raises a <see cref="JsonException"/>.</summary>
        public static TypeTraceColorsStored FromJson(string json) =>
            JsonConvert.DeserializeObject<TypeTraceColorsStored>(json, JsonDefaults.Settings)
            ?? throw new JsonSerializationException("The trace colour file is empty.");
    }

    public sealed class TypeTraceColor
    {
        [JsonProperty("ACType")] public string acType { get; set; } = "";
        [JsonProperty("traceColorStart")] public string traceColorStart { get; set; } = "";
        [JsonProperty("traceColorEnd")] public string traceColorEnd { get; set; } = "";
    }
}
