namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>The kind of source of an aircraft's current data ("type").</summary>
public enum TypeEnum
{
    AdsbIcao,
    AdsbIcaoNt,
    AdsbOther,
    Adsc,
    AdsrIcao,
    AdsrOther,
    Mlat,
    ModeS,
    Other,
    TisbIcao,
    TisbOther,
    TisbTrackfile,
    Unknown,
}
