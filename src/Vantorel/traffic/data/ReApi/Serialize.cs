using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.ReApi;

public static class Serialize
{
    /// <summary>The reply as JSON that <see cref="AdsbxReApiData.FromJson"/> reads back to the same values.</summary>
    public static string ToJson(this AdsbxReApiData self) => JsonConvert.SerializeObject(self, Converter.WriteSettings);
}
