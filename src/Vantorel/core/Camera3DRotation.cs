using Newtonsoft.Json;

namespace VantorelUser;

/// <summary>The camera rotation of the settings check: four members read as whole numbers.</summary>
public sealed class Camera3DRotation
{
    [JsonProperty("x")]
    public long? X { get; set; }

    [JsonProperty("y")]
    public long? Y { get; set; }

    [JsonProperty("z")]
    public long? Z { get; set; }

    [JsonProperty("w")]
    public long? W { get; set; }
}
