using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>The reader settings of the version-2 reply, built once on first use and shared by every read.</summary>
public static class Converter
{
    public static readonly JsonSerializerSettings Settings = JsonDefaults.Create(Converters());

    /// <summary>For writing: the same converters, absent members left out so that the text reads back the same.</summary>
    internal static readonly JsonSerializerSettings WriteSettings = WithoutNulls(JsonDefaults.Create(Converters()));

    private static JsonConverter[] Converters() =>
    [
        new WireTextConverter<TypeEnum>(WireTexts.TypeEnum),
        new WireTextConverter<Category>(WireTexts.Category),
        new WireTextConverter<Emergency>(WireTexts.Emergency),
        new WireTextConverter<SilType>(WireTexts.SilTypeV2),
        new WireTextConverter<NavMode>(WireTexts.NavMode),
        new WireTextConverter<Mlat>(WireTexts.Mlat),
        AltBaroUnionConverter.Singleton,
    ];

    private static JsonSerializerSettings WithoutNulls(JsonSerializerSettings settings)
    {
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
