using System.Reflection;
using Vantorel.Engine;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// The airspace colour set: the line, icon and border colours of every subtype. The 31 values belong to the
/// installation (installation.json may replace any of them by field name); the tables of which subtype takes
/// which colour are fixed here.
/// </summary>
public sealed class AirspaceColors : Behaviour
{
    // AIRMETs
    public ColorBytes colorAIRMET_TURB = new(255, 170, 60);
    public ColorBytes colorAIRMET_CONV = new(255, 120, 40);
    public ColorBytes colorAIRMET_ICING = new(90, 200, 255);
    public ColorBytes colorAIRMET_VIS = new(190, 190, 120);
    public ColorBytes colorAIRMET_WINDS = new(140, 230, 200);
    public ColorBytes colorAIRMET_outerBorder = new(200, 160, 90);

    // SIGMETs
    public ColorBytes colorSIGMET_CONV = new(255, 60, 60);
    public ColorBytes colorSIGMET_TURB = new(255, 200, 0);
    public ColorBytes colorSIGMET_ICING = new(60, 140, 255);
    public ColorBytes colorSIGMET_DUST = new(200, 150, 90);
    public ColorBytes colorSIGMET_VA = new(170, 110, 200);
    public ColorBytes colorSIGMET_outerBorder = new(255, 90, 90);

    // other
    public ColorBytes colorStormCell = new(255, 80, 160);
    public ColorBytes colorStormCell_outerBorder = new(200, 60, 120);
    public ColorBytes colorVAAC = new(180, 120, 220);
    public ColorBytes colorVAAC_outerBorder = new(130, 80, 170);
    public ColorBytes colorTFRtop = new(255, 40, 40);
    public ColorBytes colorTFRSides = new(255, 90, 70);
    public ColorBytes runways = new(230, 230, 230);
    public ColorBytes heliports = new(120, 255, 120);

    // airspace
    public ColorBytes ClassB = new(60, 120, 255);
    public ColorBytes ClassC = new(200, 60, 200);
    public ColorBytes ClassD = new(60, 160, 255);
    public ColorBytes ClassOther = new(160, 160, 200);
    public ColorBytes MOA = new(150, 100, 60);
    public ColorBytes Restricted = new(255, 110, 60);
    public ColorBytes Prohibited = new(255, 30, 30);
    public ColorBytes Other = new(170, 170, 170);
    public ColorBytes AirspaceIconBorderColor = new(0, 204, 255);
    public ColorBytes OverwatchAlertColor = new(255, 64, 200);
    public ColorBytes OverwatchRedAlertColor = new(255, 20, 20);

    /// <summary>The names of the 31 colour fields, in the order of the set.</summary>
    public static IReadOnlyList<string> ColorNames { get; } = typeof(AirspaceColors)
        .GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(ColorBytes))
        .OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();

    /// <summary>The colour of a field by its name; false for a name that is not one of the set.</summary>
    public bool TryGetColor(string name, out ColorBytes color)
    {
        color = default;
        if (!ColorNames.Contains(name)) return false;
        color = (ColorBytes)typeof(AirspaceColors).GetField(name)!.GetValue(this)!;
        return true;
    }

    /// <summary>
    /// Replaces the named colours ("#RRGGBB" or "#RRGGBBAA"); returns the entries that were left alone because the
    /// name is not one of the set or the text is not a colour.
    /// </summary>
    public List<string> Apply(IReadOnlyDictionary<string, string>? values)
    {
        var refused = new List<string>();
        if (values is null) return refused;
        foreach (var (name, text) in values)
        {
            if (!ColorNames.Contains(name) || !ColorText.TryParseHtml(text, out var color) || text is not ['#', ..])
            {
                refused.Add(name);
                continue;
            }
            typeof(AirspaceColors).GetField(name)!.SetValue(this, (ColorBytes)color);
        }
        return refused;
    }

    /// <summary>The icon colour of a subtype in the NOTAM list.</summary>
    public ColorBytes GetIconColorFromSubType(Sub type) => type switch
    {
        Sub.TFR => colorTFRtop,
        Sub.AIRMET_TURB => colorAIRMET_TURB,
        Sub.AIRMET_CONV => colorAIRMET_CONV,
        Sub.AIRMET_ICING => colorAIRMET_ICING,
        Sub.AIRMET_VIS => colorAIRMET_VIS,
        Sub.AIRMET_WINDS => colorAIRMET_WINDS,
        Sub.SIGMET_CONV => colorSIGMET_CONV,
        Sub.SIGMET_TURB => colorSIGMET_TURB,
        Sub.SIGMET_ICING => colorSIGMET_ICING,
        Sub.SIGMET_DUST => colorSIGMET_DUST,
        Sub.SIGMET_VA => colorSIGMET_VA,
        Sub.StormCell => colorStormCell,
        Sub.VAAC => colorVAAC,
        Sub.Airspace_B => ClassB,
        Sub.Airspace_C => ClassC,
        Sub.Airspace_D => ClassD,
        Sub.Airspace_Moa => MOA,
        Sub.Airspace_R => Restricted,
        Sub.Airspace_P => Prohibited,
        Sub.Airspace_OverwatchAlertArea => OverwatchAlertColor,
        Sub.Airspace_OverwatchRedAlertArea => OverwatchRedAlertColor,
        _ => Other,
    };

    /// <summary>The icon border colour of a subtype in the NOTAM list.</summary>
    public ColorBytes GetBorderColorFromSubType(Sub type) => type switch
    {
        Sub.TFR => colorTFRSides,
        >= Sub.AIRMET_TURB and <= Sub.AIRMET_WINDS => colorAIRMET_outerBorder,
        >= Sub.SIGMET_CONV and <= Sub.SIGMET_VA => colorSIGMET_outerBorder,
        Sub.StormCell => colorStormCell_outerBorder,
        Sub.VAAC => colorVAAC_outerBorder,
        Sub.Airspace_B or Sub.Airspace_C or Sub.Airspace_D or Sub.Airspace_Other or Sub.Airspace_Moa or Sub.Airspace_R
            or Sub.Airspace_P or Sub.Airspace_OverwatchAlertArea or Sub.Airspace_OverwatchRedAlertArea => AirspaceIconBorderColor,
        _ => Other,
    };
}
