namespace Vantorel.Traffic.Display;

/// <summary>The class an aircraft's registry flags put it in for the label switches.</summary>
public enum AircraftClass
{
    /// <summary>The flags name no class the switches know (2 alone, or only unknown bits).</summary>
    Unclassed = 0,
    Ordinary = 1,
    Military = 2,
    Masked = 3,
}
