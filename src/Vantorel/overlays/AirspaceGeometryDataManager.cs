using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// The details panel of the airspace part under the pointer: header, dates and description, with the type
/// icon, its tint and its border tint. Leaving a part keeps the panel and the part shown last.
/// </summary>
public sealed class AirspaceGeometryDataManager : Behaviour
{
    public SceneObject? notamDeetsPanel;
    public TextLabel? notamHeaderText;
    public TextLabel? notamDeetsText;
    public Image? notamTypeImage;
    public Image? notamBorderImage;

    /// <summary>The name of the line object shown last; never cleared, so the same part again does not refill.</summary>
    public string currentNotamID = "";

    public DataController? dataController;
    public UIController? uiController;

    protected override void Awake()
    {
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
    }

    /// <summary>Fills and shows the panel for a part, unless the panel is switched off or it is the part shown last.</summary>
    public void UpdateNotamDeetsText(AirspaceGeometryDraw airspaceGeometry)
    {
        ArgumentNullException.ThrowIfNull(airspaceGeometry);
        dataController ??= ManagerCache.Get<DataController>();
        if (dataController is { playerSettings.notamDeetsPanelShowingBool: false }) return;
        string name = airspaceGeometry.Owner.Name;
        if (name == currentNotamID) return;
        currentNotamID = name;
        ShowDeetsPanel();
        if (notamHeaderText is not null) notamHeaderText.Text = airspaceGeometry.notamHeaderText;
        if (notamDeetsText is not null) notamDeetsText.Text = DeetsText(airspaceGeometry);
        if (notamTypeImage is not null) notamTypeImage.Color = MatchNotamSubtypeImageColor(airspaceGeometry.subType);
        if (notamBorderImage is not null) notamBorderImage.Color = MatchNotamTypeImageColor(airspaceGeometry.callType);
    }

    /// <summary>The details text: the dates, when there are any, as the first line, then the description.</summary>
    public static string DeetsText(AirspaceGeometryDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return string.IsNullOrEmpty(draw.notamDates) ? draw.notamDescription : draw.notamDates + "\n" + draw.notamDescription;
    }

    public void ShowDeetsPanel()
    {
        if (notamDeetsPanel is { ActiveSelf: false } panel) panel.SetActive(true);
    }

    public void HideNotamDeetsPanel() => notamDeetsPanel?.SetActive(false);

    private AirspaceColors? Colours => (uiController ??= ManagerCache.Get<UIController>())?.nOTAMColors;

    /// <summary>The icon of the details panel and item labels (an image of the installation), by name.</summary>
    public static string MatchNotamSubtypeImage(Sub notamSubType) => notamSubType switch
    {
        Sub.TFR => "imageTFR",
        >= Sub.AIRMET_TURB and <= Sub.VAAC => "image" + notamSubType,
        Sub.Airspace_B or Sub.Airspace_C or Sub.Airspace_D => "imageAirspace",
        Sub.Airspace_Moa => "imageMoa",
        Sub.Airspace_R => "imageRestricted",
        Sub.Airspace_P => "imageProhibited",
        Sub.Airspace_Runways => "imageRunway",
        Sub.Airspace_Heliport => "imageHeliport",
        _ => "unknown",
    };

    /// <summary>The icon tint of the details panel and item labels; white for a subtype without one.</summary>
    public Color MatchNotamSubtypeImageColor(Sub notamSubType)
    {
        if (Colours is not { } c) return Color.White;
        return notamSubType switch
        {
            Sub.TFR => c.colorTFRSides,
            Sub.AIRMET_TURB => c.colorAIRMET_TURB,
            Sub.AIRMET_CONV => c.colorAIRMET_CONV,
            Sub.AIRMET_ICING => c.colorAIRMET_ICING,
            Sub.AIRMET_VIS => c.colorAIRMET_VIS,
            Sub.AIRMET_WINDS => c.colorAIRMET_WINDS,
            Sub.SIGMET_CONV => c.colorSIGMET_CONV,
            Sub.SIGMET_TURB => c.colorSIGMET_TURB,
            Sub.SIGMET_ICING => c.colorSIGMET_ICING,
            Sub.SIGMET_DUST => c.colorSIGMET_DUST,
            Sub.SIGMET_VA => c.colorSIGMET_VA,
            Sub.StormCell => c.colorStormCell,
            Sub.VAAC => c.colorVAAC,
            Sub.Airspace_B => c.ClassB,
            Sub.Airspace_C => c.ClassC,
            Sub.Airspace_D => c.ClassD,
            Sub.Airspace_Other => c.ClassOther,
            Sub.Airspace_Moa => c.MOA,
            Sub.Airspace_P or Sub.Airspace_TFR_NDA => c.colorTFRtop,
            Sub.Airspace_Runways => c.runways,
            Sub.Airspace_Heliport => c.heliports,
            _ => Color.White,
        };
    }

    /// <summary>The border tint by call type.</summary>
    public Color MatchNotamTypeImageColor(Airspaces.AirspaceCallTypes type)
    {
        if (Colours is not { } c) return Color.White;
        return type switch
        {
            Airspaces.AirspaceCallTypes.TFR => c.colorTFRtop,
            Airspaces.AirspaceCallTypes.AIRMET => c.colorAIRMET_outerBorder,
            Airspaces.AirspaceCallTypes.SIGMET => c.colorSIGMET_outerBorder,
            Airspaces.AirspaceCallTypes.VAAC => c.colorVAAC_outerBorder,
            Airspaces.AirspaceCallTypes.Airspace => c.ClassB,
            _ => Color.White,
        };
    }

    /// <summary>The description the class-airspace and runway drawers give their items.</summary>
    public static string NotamTypeDescriptionFromSubType(Sub airspaceSubType) => airspaceSubType switch
    {
        Sub.TFR => "TFR",
        Sub.AIRMET_TURB => "AIRMET TURB",
        >= Sub.AIRMET_CONV and <= Sub.VAAC => airspaceSubType.ToString(),
        Sub.Airspace_B => "Class B",
        Sub.Airspace_C => "Class C",
        Sub.Airspace_D => "Class D",
        Sub.Airspace_Moa => "MOA",
        Sub.Airspace_R => "Restricted",
        Sub.Airspace_P => "Prohibited",
        Sub.Airspace_Runways => "Runway",
        Sub.Airspace_Heliport => "Heliport",
        _ => "NA",
    };

    /// <summary>The caption of a list row: the kind's description, or its name where the description is "NA".</summary>
    public static string RowText(Sub subType)
    {
        string text = NotamTypeDescriptionFromSubType(subType);
        return text == "NA" ? subType.ToString() : text;
    }
}
