namespace Vantorel.Overlays;

/// <summary>The call types and subtypes every drawn airspace item is classified by.</summary>
public sealed class Airspaces
{
    /// <summary>The kind of source or service an item came from.</summary>
    public enum AirspaceCallTypes
    {
        METAR = 0,
        TFR = 1,
        AIRMET = 2,
        SIGMET = 3,
        VAAC = 4,
        Airspace = 5,
        AlertAirspace = 6,
        NA = 7,
    }

    /// <summary>The precise kind of airspace or hazard of an item.</summary>
    public enum AirspaceSubTypes
    {
        TFR = 0,
        AIRMET_TURB = 1,
        AIRMET_CONV = 2,
        AIRMET_ICING = 3,
        AIRMET_VIS = 4,
        AIRMET_WINDS = 5,
        SIGMET_CONV = 6,
        SIGMET_TURB = 7,
        SIGMET_ICING = 8,
        SIGMET_DUST = 9,
        SIGMET_VA = 10,
        StormCell = 11,
        VAAC = 12,
        Airspace_B = 13,
        Airspace_C = 14,
        Airspace_D = 15,
        Airspace_E = 16,
        Airspace_Other = 17,
        Airspace_O = 18,
        Airspace_Moa = 19,
        Airspace_R = 20,
        Airspace_P = 21,
        Airspace_Tma = 22,
        Airspace_TFR_NDA = 23,
        Airspace_Runways = 24,
        Airspace_Heliport = 25,
        Airspace_Airports = 26,
        Airspace_OverwatchAlertArea = 27,
        Airspace_OverwatchRedAlertArea = 28,
        NA = 29,
    }
}
