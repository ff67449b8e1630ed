using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>The track log's reader settings: those of the operations replies.</summary>
public static class Converter
{
    public static JsonSerializerSettings Settings => Vantorel.History.ADSBxOpsHex.Converter.Settings;
}
