namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>The emitter category ("category"), A0 to D7 as 0 to 31; it travels as its name.</summary>
public enum Category
{
    A0, A1, A2, A3, A4, A5, A6, A7,
    B0, B1, B2, B3, B4, B5, B6, B7,
    C0, C1, C2, C3, C4, C5, C6, C7,
    D0, D1, D2, D3, D4, D5, D6, D7,
}
