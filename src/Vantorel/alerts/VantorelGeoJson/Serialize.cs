using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>Writes an overwatch list compactly with the format's settings: absent members are left out.</summary>
public static class Serialize
{
    public static string ToJson(this VantorelGeoFenceGeoJson self) => JsonConvert.SerializeObject(self, Converter.Settings);
}
