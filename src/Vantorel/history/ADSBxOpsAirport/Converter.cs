using Newtonsoft.Json;

namespace Vantorel.History.ADSBxOpsAirport;

/// <summary>The airport replies are read and written as the address replies are (<see cref="ADSBxOpsHex.Converter"/>).</summary>
public static class Converter
{
    public const int MaxDepth = ADSBxOpsHex.Converter.MaxDepth;

    public static JsonSerializerSettings Settings => ADSBxOpsHex.Converter.Settings;

    public static JsonSerializerSettings WriteSettings => ADSBxOpsHex.Converter.WriteSettings;
}
