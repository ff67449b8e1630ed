using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApi;

public static class Serialize
{
    /// <summary>The reply as JSON that <see cref="XsApiData.FromJson"/> reads back to the same values.</summary>
    public static string ToJson(this XsApiData self) => JsonConvert.SerializeObject(self, Converter.WriteSettings);
}
