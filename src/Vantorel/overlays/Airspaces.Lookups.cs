namespace Vantorel.Overlays;

/// <summary>
/// The look-ups between the classifications and the words of files, replies and the interface. Pure functions;
/// a value outside a table takes the table's fallback. The texts are the system's own, typos included.
/// </summary>
public sealed partial class Airspaces
{
    public const string NotAvailableDescription = "[ NA ]";

    /// <summary>The call type column: FAA airspace subtypes are <c>NA</c> here; only the drawing passes <c>Airspace</c>.</summary>
    public static AirspaceCallTypes GetNotamTypeFromSubtype(AirspaceSubTypes subtype) => subtype switch
    {
        AirspaceSubTypes.TFR => AirspaceCallTypes.TFR,
        >= AirspaceSubTypes.AIRMET_TURB and <= AirspaceSubTypes.AIRMET_WINDS => AirspaceCallTypes.AIRMET,
        >= AirspaceSubTypes.SIGMET_CONV and <= AirspaceSubTypes.SIGMET_VA => AirspaceCallTypes.SIGMET,
        AirspaceSubTypes.VAAC => AirspaceCallTypes.VAAC,
        AirspaceSubTypes.Airspace_OverwatchAlertArea or AirspaceSubTypes.Airspace_OverwatchRedAlertArea => AirspaceCallTypes.AlertAirspace,
        _ => AirspaceCallTypes.NA,
    };

    /// <summary>The display description column; "[ NA ]" for the FAA subtypes and any value outside the table.</summary>
    public static string GetNotamSubTypeDescription(AirspaceSubTypes type) => type switch
    {
        AirspaceSubTypes.TFR => "TFR",
        AirspaceSubTypes.AIRMET_TURB => "TURBULANCE",
        AirspaceSubTypes.AIRMET_CONV => "CONVECTIVE",
        AirspaceSubTypes.AIRMET_ICING => "ICING",
        AirspaceSubTypes.AIRMET_VIS => "VISIBILITY",
        AirspaceSubTypes.AIRMET_WINDS => "WINDS",
        AirspaceSubTypes.SIGMET_CONV => "CONVECTIVE",
        AirspaceSubTypes.SIGMET_TURB => "TURBULANCE",
        AirspaceSubTypes.SIGMET_ICING => "ICING",
        AirspaceSubTypes.SIGMET_DUST => "DUST",
        AirspaceSubTypes.SIGMET_VA => "VOLCANIC ASH",
        AirspaceSubTypes.StormCell => "STORM CELL",
        AirspaceSubTypes.VAAC => "VOLCANIC",
        AirspaceSubTypes.Airspace_OverwatchAlertArea => "Airspace_OverwatchAlertArea",
        AirspaceSubTypes.Airspace_OverwatchRedAlertArea => "Airspace_OverwatchRedAlertArea",
        _ => NotAvailableDescription,
    };

    /// <summary>The FAA type text a class-airspace layer looks for; empty where the table has none.</summary>
    public static string GetAirspaceTypeFromSubtype(AirspaceSubTypes airspaceSubType) => airspaceSubType switch
    {
        AirspaceSubTypes.Airspace_B or AirspaceSubTypes.Airspace_C or AirspaceSubTypes.Airspace_D => "CLASS",
        AirspaceSubTypes.Airspace_Other => "MODE-C",
        AirspaceSubTypes.Airspace_Moa => "MOA",
        AirspaceSubTypes.Airspace_R => "R",
        AirspaceSubTypes.Airspace_P => "P",
        AirspaceSubTypes.Airspace_Tma => "Tma",
        AirspaceSubTypes.Airspace_TFR_NDA => "DEF",
        _ => "",
    };

    /// <summary>The FAA class text a class-airspace layer looks for; empty where the table has none.</summary>
    public static string GetAirspaceClassFromSubtype(AirspaceSubTypes airspaceSubType) => airspaceSubType switch
    {
        AirspaceSubTypes.Airspace_B => "B",
        AirspaceSubTypes.Airspace_C => "C",
        AirspaceSubTypes.Airspace_D => "D",
        AirspaceSubTypes.Airspace_Other => "Other",
        _ => "",
    };

    /// <summary>Exact, case-sensitive; "AlertAirspace" and every unlisted text give <c>NA</c>.</summary>
    public static AirspaceCallTypes GetCallTypesFromString(string? type) => type switch
    {
        "METAR" => AirspaceCallTypes.METAR,
        "TFR" => AirspaceCallTypes.TFR,
        "AIRMET" => AirspaceCallTypes.AIRMET,
        "SIGMET" => AirspaceCallTypes.SIGMET,
        "VAAC" => AirspaceCallTypes.VAAC,
        "Airspace" => AirspaceCallTypes.Airspace,
        _ => AirspaceCallTypes.NA,
    };

    /// <summary>
    /// Exact, case-sensitive. The call type decides only the hazard words of the aviation-weather service;
    /// "Airspace_O" gives <c>Airspace_Other</c>, and the enumerator names "TFR", "Airspace_TFR_NDA" and
    /// "Airspace_Heliport" are not listed (they give <c>NA</c>).
    /// </summary>
    public static AirspaceSubTypes GetNotamSubTypesFromString(string? type, AirspaceCallTypes callType) => type switch
    {
        "Turb" => callType switch
        {
            AirspaceCallTypes.AIRMET => AirspaceSubTypes.AIRMET_TURB,
            AirspaceCallTypes.SIGMET => AirspaceSubTypes.SIGMET_TURB,
            _ => AirspaceSubTypes.NA,
        },
        "Convective" => callType switch
        {
            AirspaceCallTypes.AIRMET => AirspaceSubTypes.AIRMET_CONV,
            AirspaceCallTypes.SIGMET => AirspaceSubTypes.SIGMET_CONV,
            _ => AirspaceSubTypes.NA,
        },
        "Ice" => callType switch
        {
            AirspaceCallTypes.AIRMET => AirspaceSubTypes.AIRMET_ICING,
            AirspaceCallTypes.SIGMET => AirspaceSubTypes.SIGMET_ICING,
            _ => AirspaceSubTypes.NA,
        },
        "Ifr" or "MtnObscn" => callType == AirspaceCallTypes.AIRMET ? AirspaceSubTypes.AIRMET_VIS : AirspaceSubTypes.NA,
        "Dust" => AirspaceSubTypes.SIGMET_DUST,
        "Volcanic" => AirspaceSubTypes.SIGMET_VA,
        "AIRMET_TURB" => AirspaceSubTypes.AIRMET_TURB,
        "AIRMET_CONV" => AirspaceSubTypes.AIRMET_CONV,
        "AIRMET_ICING" => AirspaceSubTypes.AIRMET_ICING,
        "AIRMET_VIS" => AirspaceSubTypes.AIRMET_VIS,
        "AIRMET_WINDS" => AirspaceSubTypes.AIRMET_WINDS,
        "SIGMET_CONV" => AirspaceSubTypes.SIGMET_CONV,
        "SIGMET_TURB" => AirspaceSubTypes.SIGMET_TURB,
        "SIGMET_ICING" => AirspaceSubTypes.SIGMET_ICING,
        "SIGMET_DUST" => AirspaceSubTypes.SIGMET_DUST,
        "SIGMET_VA" => AirspaceSubTypes.SIGMET_VA,
        "StormCell" => AirspaceSubTypes.StormCell,
        "VAAC" => AirspaceSubTypes.VAAC,
        "Airspace_B" => AirspaceSubTypes.Airspace_B,
        "Airspace_C" => AirspaceSubTypes.Airspace_C,
        "Airspace_D" => AirspaceSubTypes.Airspace_D,
        "Airspace_E" => AirspaceSubTypes.Airspace_E,
        "Airspace_Other" or "Airspace_O" => AirspaceSubTypes.Airspace_Other,
        "Airspace_Moa" => AirspaceSubTypes.Airspace_Moa,
        "Airspace_R" => AirspaceSubTypes.Airspace_R,
        "Airspace_P" => AirspaceSubTypes.Airspace_P,
        "Airspace_Tma" => AirspaceSubTypes.Airspace_Tma,
        "Airspace_NDA" => AirspaceSubTypes.Airspace_TFR_NDA,
        "Airspace_Runways" => AirspaceSubTypes.Airspace_Runways,
        "Airspace_Heliports" => AirspaceSubTypes.Airspace_Heliport,
        "Airspace_Airports" => AirspaceSubTypes.Airspace_Airports,
        "Overwatch" => AirspaceSubTypes.Airspace_OverwatchAlertArea,
        "OverwatchRed" => AirspaceSubTypes.Airspace_OverwatchRedAlertArea,
        _ => AirspaceSubTypes.NA,
    };
}
