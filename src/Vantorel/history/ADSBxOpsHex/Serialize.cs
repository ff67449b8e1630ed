using Newtonsoft.Json;

namespace Vantorel.History.ADSBxOpsHex;

/// <summary>Writes a page by aircraft back with the reader's settings.</summary>
public static class Serialize
{
    public static string ToJson(this AdsBxOperationsHex self) => JsonConvert.SerializeObject(self, Converter.WriteSettings);
}
