namespace Vantorel.Traffic.Display;

/// <summary>ICAO emitter categories; the value names are also their texts on buttons, labels and log lines.</summary>
public enum ICAOCategory
{
    A0 = 0, A1, A2, A3, A4, A5, A6, A7,
    B0 = 8, B1, B2, B3, B4, B5, B6, B7,
    C0 = 16, C1, C2, C3, C4, C5, C6, C7,
    D0 = 24, D1, D2, D3, D4, D5, D6, D7,

    /// <summary>No category known.</summary>
    NA = 32,
}
