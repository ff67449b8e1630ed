namespace Vantorel.Traffic.Data;

/// <summary>A decoded trace waiting to be taken by the trace decoder.</summary>
public sealed class IcaoTrace
{
    /// <summary>The ICAO address as it was requested.</summary>
    public string icao = "";
}
