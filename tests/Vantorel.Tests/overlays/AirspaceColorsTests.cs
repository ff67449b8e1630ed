/*
 * Checks the table that maps airspace subtypes to colours, and how the colour set takes in texts
 * by name. The constructor fills a fresh AirspaceColors component with generated colours, and a
 * theory then runs 32 rows of subtype number and expected field names through three lookups. One
 * of these lookups sits in AviationGeometryProcessing and takes the component as an argument,
 * while the other two are methods of the component itself. A separate fact covers the names and
 * the refusal of bad input.
 */
using Vantorel.Engine;
using Vantorel.Overlays;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>Which colour of the set each subtype takes for its lines, icon and border, over a set of 31 distinct colours.</summary>
public sealed class AirspaceColorsTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessPlatform(Path.GetTempPath(), new ManualClock()));
    private readonly AirspaceColors colours;

    public AirspaceColorsTests()
    {
        EngineConsole.EchoToStandardError = false;
        // The component lives on a scene object, so the host field above has to exist first; field
        // initialisers run before this constructor body.
        colours = new SceneObject("Colours").AddComponent<AirspaceColors>();
        // every field distinct, so a wrong column shows
        var values = AirspaceColors.ColorNames.Select((name, i) => (name, $"#{i + 1:X2}{200 - i:X2}{i * 3:X2}")).ToDictionary(v => v.name, v => v.Item2);
        // The first byte is i + 1, so no two colours agree: index 0 gives #01C800 and index 30
        // gives #1FAA5A. Red stops at 1F, so none can pass for the opaque white some rows expect.
        // An empty result means that no name or text was refused.
        Assert.Empty(colours.Apply(values));
    }

    public void Dispose() => host.Dispose();

    // subtype, line colour, icon colour, border colour ("white" for opaque white)
    public static TheoryData<int, string, string, string> Rows => new()
    {
        { 0, "colorTFRSides", "colorTFRtop", "colorTFRSides" },
        { 1, "colorAIRMET_TURB", "colorAIRMET_TURB", "colorAIRMET_outerBorder" },
        { 2, "colorAIRMET_CONV", "colorAIRMET_CONV", "colorAIRMET_outerBorder" },
        { 3, "colorAIRMET_ICING", "colorAIRMET_ICING", "colorAIRMET_outerBorder" },
        { 4, "colorAIRMET_VIS", "colorAIRMET_VIS", "colorAIRMET_outerBorder" },
        { 5, "colorAIRMET_WINDS", "colorAIRMET_WINDS", "colorAIRMET_outerBorder" },
        { 6, "colorSIGMET_CONV", "colorSIGMET_CONV", "colorSIGMET_outerBorder" },
        { 7, "colorSIGMET_TURB", "colorSIGMET_TURB", "colorSIGMET_outerBorder" },
        { 8, "colorSIGMET_ICING", "colorSIGMET_ICING", "colorSIGMET_outerBorder" },
        { 9, "colorSIGMET_DUST", "colorSIGMET_DUST", "colorSIGMET_outerBorder" },
        { 10, "colorSIGMET_VA", "colorSIGMET_VA", "colorSIGMET_outerBorder" },
        { 11, "colorStormCell", "colorStormCell", "colorStormCell_outerBorder" },
        { 12, "white", "colorVAAC", "colorVAAC_outerBorder" },
        { 13, "ClassB", "ClassB", "AirspaceIconBorderColor" },
        { 14, "ClassC", "ClassC", "AirspaceIconBorderColor" },
        { 15, "ClassD", "ClassD", "AirspaceIconBorderColor" },
        { 16, "white", "Other", "Other" },
        { 17, "ClassOther", "Other", "AirspaceIconBorderColor" },
        { 18, "white", "Other", "Other" },
        { 19, "MOA", "MOA", "AirspaceIconBorderColor" },
        { 20, "Restricted", "Restricted", "AirspaceIconBorderColor" },
        { 21, "Prohibited", "Prohibited", "AirspaceIconBorderColor" },
        { 22, "white", "Other", "Other" },
        { 23, "colorTFRtop", "Other", "Other" },
        { 24, "runways", "Other", "Other" },
        { 25, "heliports", "Other", "Other" },
        { 26, "white", "Other", "Other" },
        { 27, "OverwatchAlertColor", "OverwatchAlertColor", "AirspaceIconBorderColor" },
        { 28, "OverwatchRedAlertColor", "OverwatchRedAlertColor", "AirspaceIconBorderColor" },
        { 29, "white", "Other", "Other" },
        { 30, "white", "Other", "Other" },
        { 31, "white", "Other", "Other" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_subtype_takes_its_line_icon_and_border_colour(int subtype, string line, string icon, string border)
    {
        // The rows hold plain numbers, so renumbering the enum breaks them even when the colours
        // are right.
        var type = (Sub)subtype;
        Assert.Equal(Expected(line), AviationGeometryProcessing.GetNotamLineColorFromSubtype(colours, type));
        Assert.Equal(Expected(icon), colours.GetIconColorFromSubType(type));
        Assert.Equal(Expected(border), colours.GetBorderColorFromSubType(type));
    }

    [Fact]
    public void The_set_holds_31_colours_and_refuses_unknown_names_and_texts_that_are_no_colour()
    {
        Assert.Equal(31, AirspaceColors.ColorNames.Count);
        Assert.Equal("colorAIRMET_TURB", AirspaceColors.ColorNames[0]);
        Assert.Equal("OverwatchRedAlertColor", AirspaceColors.ColorNames[^1]);
        var before = colours.ClassB;

        // One call mixes an unreadable text, an unknown name and a good eight-digit value. The
        // good one comes last, which shows that a refusal does not stop the rest from being
        // applied.
        var refused = colours.Apply(new Dictionary<string, string> { ["ClassB"] = "blue-ish", ["ClassZ"] = "#112233", ["MOA"] = "#10203040" });

        Assert.Equal(new[] { "ClassB", "ClassZ" }, refused);
        // A refused text leaves the earlier colour in place.
        Assert.Equal(before, colours.ClassB);
        Assert.Equal(new ColorBytes(0x10, 0x20, 0x30, 0x40), colours.MOA);
    }

    private ColorBytes Expected(string field)
    {
        if (field == "white") return new ColorBytes(255, 255, 255, 255);
        // A field name mistyped in the rows fails here with that name as the message, not later as
        // a colour mismatch.
        Assert.True(colours.TryGetColor(field, out var c), field);
        return c;
    }
}
