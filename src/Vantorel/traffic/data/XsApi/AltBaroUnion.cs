namespace Vantorel.Traffic.Data.XsApi;

/// <summary>"alt_baro": the barometric altitude in feet, or on the ground. Reading sets exactly one part.</summary>
public struct AltBaroUnion
{
    /// <summary><see cref="AltBaroEnum.Ground"/> when the reply said "ground".</summary>
    public AltBaroEnum? Enum;

    /// <summary>The barometric altitude, feet.</summary>
    public long? Integer;

    public static implicit operator AltBaroUnion(AltBaroEnum Enum) => new() { Enum = Enum };

    public static implicit operator AltBaroUnion(long Integer) => new() { Integer = Integer };
}
