namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>
/// A record member whose value came from multilateration or TIS-B (elements of "mlat" and "tisb"); the aggregator
/// names the barometric altitude "altitude" and the callsign "callsign" here.
/// </summary>
public enum Mlat
{
    AltGeom,
    Altitude,
    BaroRate,
    Callsign,
    Emergency,
    GeomRate,
    Gs,
    Ias,
    Lat,
    Lon,
    MagHeading,
    NacP,
    NacV,
    NavAltitudeMcp,
    NavHeading,
    NavModes,
    NavQnh,
    Nic,
    NicBaro,
    Rc,
    Sil,
    SilType,
    Squawk,
    Tas,
    Track,
    TrueHeading,
}
