namespace Vantorel.Traffic.Data.ReApi;

/// <summary>"alt_baro" of the re-api: a whole number of feet or a text such as "ground"; reading sets exactly one.</summary>
public struct AltBaro
{
    /// <summary>Barometric altitude, feet.</summary>
    public long? Integer;

    /// <summary>The text sent instead of a number, for example "ground".</summary>
    public string? String;

    public static implicit operator AltBaro(long Integer) => new() { Integer = Integer };

    public static implicit operator AltBaro(string String) => new() { String = String };
}
