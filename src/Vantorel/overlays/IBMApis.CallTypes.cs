namespace Vantorel.Overlays;

/// <summary>The weather-data client's tables of call types, which the volume builder and the line objects use.</summary>
public sealed partial class IBMApis
{
    /// <summary>The geometry kind of a drawn item.</summary>
    public enum NotamGeometryType
    {
        Point = 0,
        Polygon = 1,
    }

    /// <summary>Exact, case-sensitive; "AlertAirspace", the tile names and every unlisted text give <c>NA</c>.</summary>
    public static IbmCallTypes GetIbmCallTypesFromString(string? text) => text switch
    {
        "METAR" => IbmCallTypes.METAR,
        "TFR" => IbmCallTypes.TFR,
        "AIRMET" => IbmCallTypes.AIRMET,
        "SIGMET" => IbmCallTypes.SIGMET,
        "StormCell" => IbmCallTypes.StormCell,
        "VAAC" => IbmCallTypes.VAAC,
        "Airspace" => IbmCallTypes.Airspace,
        _ => IbmCallTypes.NA,
    };

    /// <summary>The weather call type of a subtype: the hazards map to their product, everything else (airspace classes included) to <c>NA</c>.</summary>
    public static IbmCallTypes GetNotamTypeFromIbmSubtype(Airspaces.AirspaceSubTypes subtype) => subtype switch
    {
        Airspaces.AirspaceSubTypes.TFR => IbmCallTypes.TFR,
        >= Airspaces.AirspaceSubTypes.AIRMET_TURB and <= Airspaces.AirspaceSubTypes.AIRMET_WINDS => IbmCallTypes.AIRMET,
        >= Airspaces.AirspaceSubTypes.SIGMET_CONV and <= Airspaces.AirspaceSubTypes.SIGMET_VA => IbmCallTypes.SIGMET,
        Airspaces.AirspaceSubTypes.StormCell => IbmCallTypes.StormCell,
        Airspaces.AirspaceSubTypes.VAAC => IbmCallTypes.VAAC,
        _ => IbmCallTypes.NA,
    };
}
