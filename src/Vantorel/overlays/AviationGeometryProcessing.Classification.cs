namespace Vantorel.Overlays;

public sealed partial class AviationGeometryProcessing
{
    /// <summary>The short class string that the layer controls compare with a loaded table; "NA" outside the FAA subtypes.</summary>
    public static string FaaClassShortStringFromAirspaceSubType(Airspaces.AirspaceSubTypes subTypes) => subTypes switch
    {
        Airspaces.AirspaceSubTypes.Airspace_B => "B",
        Airspaces.AirspaceSubTypes.Airspace_C => "C",
        Airspaces.AirspaceSubTypes.Airspace_D => "D",
        Airspaces.AirspaceSubTypes.Airspace_E => "E",
        Airspaces.AirspaceSubTypes.Airspace_Other or Airspaces.AirspaceSubTypes.Airspace_O => "Other",
        Airspaces.AirspaceSubTypes.Airspace_Moa => "MOA",
        Airspaces.AirspaceSubTypes.Airspace_R => "R",
        Airspaces.AirspaceSubTypes.Airspace_P => "P",
        Airspaces.AirspaceSubTypes.Airspace_TFR_NDA => "DEF",
        Airspaces.AirspaceSubTypes.Airspace_Runways => "Runways",
        Airspaces.AirspaceSubTypes.Airspace_Heliport => "Heliports",
        Airspaces.AirspaceSubTypes.Airspace_Airports => "Airport",
        _ => "NA",
    };
}
