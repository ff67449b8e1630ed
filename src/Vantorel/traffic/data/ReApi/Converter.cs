using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data.ReApi;

/// <summary>The reader settings of the re-api reply, built once on first use and shared by every read.</summary>
public static class Converter
{
    public static readonly JsonSerializerSettings Settings = JsonDefaults.Create(AltBaroConverter.Singleton);

    /// <summary>For writing: absent members left out, since a null altitude would not read back.</summary>
    internal static readonly JsonSerializerSettings WriteSettings = WithoutNulls(JsonDefaults.Create(AltBaroConverter.Singleton));

    private static JsonSerializerSettings WithoutNulls(JsonSerializerSettings settings)
    {
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
