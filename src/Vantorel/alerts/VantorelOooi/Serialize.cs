using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelOooi;

/// <summary>Writes a threshold table back in the form that <see cref="VantorelCategoryOooiThresholds.FromJson"/> reads.</summary>
public static class Serialize
{
    public static string ToJson(this List<VantorelCategoryOooiThresholds> rows) =>
        JsonConvert.SerializeObject(rows, Formatting.Indented, VantorelCategoryOooiThresholds.Settings);
}
