/*
 * Checks which colour UiColors picks for an aircraft's icon, frame and background, and for an
 * alert's border. The constructor paints the preset and the theme with distinct values through
 * reflection and links the preset to the DataController, which also holds the watchlist and the
 * light mode setting. Tests then build a TrafficCube with Aircraft and compare each look-up with
 * Expected, which reads preset colours by field name, or with Theme, which reads the theme's own.
 */
using System.Reflection;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>
/// The theme's look-ups. Every preset colour and every theme colour gets a colour of its own, so a look-up that
/// picks the wrong field (or the theme's white for the preset's) shows.
/// </summary>
public sealed class UiColorsTests : IDisposable
{
    private const string Watched = "A1B2C3";
    /// <summary>
    /// These two names contain a space or match no preset field, so Expected can tell them from the
    /// keys of presetBytes.
    /// </summary>
    private const string Opaque = "opaque white";
    private const string Transparent = "transparent";

    private readonly EngineHost host;
    private readonly DataController data;
    private readonly UiColors colors;
    private readonly TargetCubeColors preset;
    private readonly Dictionary<string, ColorBytes> presetBytes = new();

    public UiColorsTests()
    {
        host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock(MainSceneHost.StartUtc)));
        data = new SceneObject("DataController").AddComponent<DataController>();
        data.acWatchlist.Add(new WatchListAc { IcaoHex = Watched });
        preset = new SceneObject("Preset").AddComponent<TargetCubeColors>();
        byte next = 10;
        // Walks the public Color fields, so a colour added to the preset gets a value without a
        // change here. The first gets (10, 11, 12), the second (20, 21, 22); next is a byte, so
        // enough added fields would wrap it round and repeat values.
        foreach (var field in typeof(TargetCubeColors).GetFields().Where(f => f.FieldType == typeof(Color)))
        {
            // exact byte values, so the expected bytes are known without converting
            var bytes = new ColorBytes(next, (byte)(next + 1), (byte)(next + 2), 200);
            field.SetValue(preset, (Color)bytes);
            presetBytes[field.Name] = bytes;
            next += 10;
        }
        data.targetCubeColors = preset;
        colors = new SceneObject("UiColors").AddComponent<UiColors>();
        byte theme = 3;
        // The increment takes effect after the value is used, so the first field gets (3, 0, 3)
        // and the second (4, 0, 4). Alpha 255 against the preset's 200 keeps the two sets apart.
        foreach (var field in ThemeFields()) field.SetValue(colors, new ColorBytes(theme, 0, theme++, 255));
    }

    public void Dispose() => host.Dispose();

    private static IEnumerable<FieldInfo> ThemeFields() => typeof(UiColors).GetFields().Where(f => f.FieldType == typeof(ColorBytes));

    private ColorBytes Theme(string name) => (ColorBytes)typeof(UiColors).GetField(name)!.GetValue(colors)!;

    /// <summary>
    /// A plain name such as "white" means the preset's field, not the theme's field of the same
    /// name.
    /// </summary>
    private ColorBytes Expected(string name) => name switch
    {
        Opaque => new ColorBytes(255, 255, 255, 255),
        Transparent => new ColorBytes(0, 0, 0, 0),
        _ => presetBytes[name],
    };

    /// <summary>
    /// Code and label get the same address; a test that needs them to differ changes the label
    /// afterwards.
    /// </summary>
    private TrafficCube Aircraft(string flags, string address)
    {
        var cube = new SceneObject(address).AddComponent<TrafficCube>();
        cube.db_flags = flags;
        cube.icaoCode = address;
        cube.icaoTxt.Text = address;
        return cube;
    }

    [Theory]
    [InlineData("0", false, false, "colorNormies", "iconFrameNormies", "iconFrameBgNormies")]
    [InlineData("1", false, false, "colorMilOps", "iconFrameMilOps", "iconFrameBgMilOps")]
    [InlineData("2", false, false, "colorInteresting", "iconFrameMasked", "iconFrameBgMasked")]
    [InlineData("4", false, false, "colorPIA", "iconFrameMasked", "iconFrameBgMasked")]
    [InlineData("8", false, false, "colorLADD", "iconFrameMasked", "iconFrameBgMasked")]
    // flags match exact values: a combination is no class of its own
    [InlineData("3", false, false, "white", "white", Opaque)]
    [InlineData("12", false, false, "white", "white", Opaque)]
    [InlineData("-1", false, false, "white", "white", Opaque)]
    // text that is not a number counts as 0
    [InlineData("mil", false, false, "colorNormies", "iconFrameNormies", "iconFrameBgNormies")]
    [InlineData("", false, false, "colorNormies", "iconFrameNormies", "iconFrameBgNormies")]
    // the watchlist decides frame and background, never the icon
    [InlineData("4", true, false, "colorPIA", "iconFrameWatchlist", "iconFrameBgWatchlist")]
    [InlineData("1", true, false, "colorMilOps", "iconFrameWatchlist", "iconFrameBgWatchlist")]
    [InlineData("3", true, false, "white", "iconFrameWatchlist", "iconFrameBgWatchlist")]
    // light mode clears the background of aircraft off the watchlist only
    [InlineData("0", false, true, "colorNormies", "iconFrameNormies", Transparent)]
    [InlineData("3", false, true, "white", "white", Transparent)]
    [InlineData("4", true, true, "colorPIA", "iconFrameWatchlist", "iconFrameBgWatchlist")]
    public void Aircraft_colours_follow_flag_watchlist_and_light_mode(string flags, bool watched, bool lightMode,
        string icon, string frame, string background)
    {
        data.playerSettings.isLightMode = lightMode;
        var cube = Aircraft(flags, watched ? Watched : "FFFFFF");

        Assert.Equal(Expected(icon), colors.GetIconColor(cube));
        Assert.Equal(Expected(frame), colors.GetIconFrameColor(cube));
        Assert.Equal(Expected(background), colors.GetIconOctogonBackgroundColor(cube));
    }

    [Fact]
    public void The_watchlist_test_reads_the_address_exactly_not_its_label()
    {
        // Three near misses: the watched address in lower case does not match, the right code with
        // an empty label does, and a watched label over another code does not. Only the code
        // counts, and case matters.
        var lowerCase = Aircraft("0", Watched.ToLowerInvariant());
        var noLabel = Aircraft("0", Watched);
        noLabel.icaoTxt.Text = "";
        var staleLabel = Aircraft("0", "000001");
        staleLabel.icaoTxt!.Text = Watched;

        Assert.Equal(Expected("iconFrameNormies"), colors.GetIconFrameColor(lowerCase));
        Assert.Equal(Expected("iconFrameWatchlist"), colors.GetIconFrameColor(noLabel));
        Assert.Equal(Expected("iconFrameNormies"), colors.GetIconFrameColor(staleLabel));
    }

    /// <summary>
    /// Each channel is limited to 0 to 1, multiplied by 255 and rounded: 0.5 gives 127.5 and so
    /// 128, where cutting off the fraction would give 127. 1.2 ends at 255, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.502f, 128)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(1.2f, 255)]
    [InlineData(0f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Preset_channels_are_clamped_scaled_and_rounded_to_bytes(float channel, byte expected)
    {
        preset.colorNormies = new Color(channel, channel, channel, channel);

        Assert.Equal(new ColorBytes(expected, expected, expected, expected), colors.GetIconColor(Aircraft("0", "FFFFFF")));
    }

    [Fact]
    public void Without_a_preset_every_aircraft_look_up_gives_the_theme_white()
    {
        data.targetCubeColors = null;
        // Flag 1 and a watched address would give three non-white colours with a preset, so white
        // here comes from the missing preset alone.
        var cube = Aircraft("1", Watched);

        Assert.Equal(Theme("white"), colors.GetIconColor(cube));
        Assert.Equal(Theme("white"), colors.GetIconFrameColor(cube));
        Assert.Equal(Theme("white"), colors.GetIconOctogonBackgroundColor(cube));
    }

    /// <summary>
    /// The values 6 and -1 name no alert type and must fall back to white without throwing.
    /// </summary>
    [Theory]
    [InlineData(AlertManager.AlertType.GeoFenceAlert, "alertButtonGeofence")]
    [InlineData(AlertManager.AlertType.DistanceAlert, "alertButtonDistance")]
    [InlineData(AlertManager.AlertType.watchlistOutOfHangerAlert, "alertButtonWLOut")]
    [InlineData(AlertManager.AlertType.watchlistOnGroundAlert, "alertButtonWLOn")]
    [InlineData(AlertManager.AlertType.watchlistOffGroundAlert, "alertButtonWLOff")]
    [InlineData(AlertManager.AlertType.watchlistInHangerAlert, "alertButtonWLIn")]
    [InlineData((AlertManager.AlertType)6, "white")]
    [InlineData((AlertManager.AlertType)(-1), "white")]
    public void Alert_borders_by_alert_type(AlertManager.AlertType type, string field)
    {
        Assert.Equal(Theme(field), colors.GetAlertButtonBorderColor(type));
    }

    [Fact]
    public void The_default_theme_gives_each_alert_type_a_border_of_its_own()
    {
        // A fresh component keeps its default colours, unlike the one painted in the constructor.
        var theme = new SceneObject("Default").AddComponent<UiColors>();
        // White joins the list so that no alert type may share the fallback colour either.
        var borders = Enum.GetValues<AlertManager.AlertType>().Select(theme.GetAlertButtonBorderColor).Append(theme.white).ToList();

        Assert.Equal(borders.Count, borders.Distinct().Count());
    }
}
