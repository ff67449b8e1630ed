using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApiV2;

public static class Serialize
{
    /// <summary>The reply as JSON that <see cref="XsApiV2Data.FromJson"/> reads back to the same values.</summary>
    public static string ToJson(this XsApiV2Data self) => JsonConvert.SerializeObject(self, Converter.WriteSettings);
}
