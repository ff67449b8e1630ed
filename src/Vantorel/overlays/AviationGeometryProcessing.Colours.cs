using Vantorel.Engine;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

public sealed partial class AviationGeometryProcessing
{
    private static readonly ColorBytes White = new(255, 255, 255, 255);

    /// <summary>The line colour of every part of an item of the subtype, from the scene's colour set (white without one).</summary>
    public ColorBytes GetNotamLineColorFromSubtype(Sub subType) => airspaceColors is { } colors ? GetNotamLineColorFromSubtype(colors, subType) : White;

    /// <summary>The line colour of every part of an item of the subtype; white where the set has none.</summary>
    public static ColorBytes GetNotamLineColorFromSubtype(AirspaceColors colors, Sub subType) => subType switch
    {
        Sub.TFR => colors.colorTFRSides,
        Sub.AIRMET_TURB => colors.colorAIRMET_TURB,
        Sub.AIRMET_CONV => colors.colorAIRMET_CONV,
        Sub.AIRMET_ICING => colors.colorAIRMET_ICING,
        Sub.AIRMET_VIS => colors.colorAIRMET_VIS,
        Sub.AIRMET_WINDS => colors.colorAIRMET_WINDS,
        Sub.SIGMET_CONV => colors.colorSIGMET_CONV,
        Sub.SIGMET_TURB => colors.colorSIGMET_TURB,
        Sub.SIGMET_ICING => colors.colorSIGMET_ICING,
        Sub.SIGMET_DUST => colors.colorSIGMET_DUST,
        Sub.SIGMET_VA => colors.colorSIGMET_VA,
        Sub.StormCell => colors.colorStormCell,
        Sub.Airspace_B => colors.ClassB,
        Sub.Airspace_C => colors.ClassC,
        Sub.Airspace_D => colors.ClassD,
        Sub.Airspace_Other => colors.ClassOther,
        Sub.Airspace_Moa => colors.MOA,
        Sub.Airspace_R => colors.Restricted,
        Sub.Airspace_P => colors.Prohibited,
        Sub.Airspace_TFR_NDA => colors.colorTFRtop,
        Sub.Airspace_Runways => colors.runways,
        Sub.Airspace_Heliport => colors.heliports,
        Sub.Airspace_OverwatchAlertArea => colors.OverwatchAlertColor,
        Sub.Airspace_OverwatchRedAlertArea => colors.OverwatchRedAlertColor,
        _ => White,
    };
}
