using Newtonsoft.Json;

namespace Vantorel.History.ADSBxOpsAirport;

/// <summary>Writes a reply by airport back with the reader's settings.</summary>
public static class Serialize
{
    public static string ToJson(this AdsbxOperationsAirport self) => JsonConvert.SerializeObject(self, Converter.WriteSettings);
}
