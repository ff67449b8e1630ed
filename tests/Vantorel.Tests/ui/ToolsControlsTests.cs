/*
 * Presses the Tools buttons of the main scene by name and checks what follows in settings, panels,
 * colours and the saved file. Walk maps a button name to an optional arrangement and a check, and
 * its keys feed the theory, which arranges, presses, lets the scene run and then checks. A
 * separate fact compares the buttons really built in the section with those keys. Named and Press
 * are static, so other test classes can use them on their own scene.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The Tools controls walked as a user would: each found by name in the main scene, pressed through the interface
/// tree as a click would be, then its setting, panel, colour, manager call and save checked. A button of the Tools
/// section without a row here fails the walk.
/// </summary>
public sealed class ToolsControlsTests : IDisposable
{
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    public ToolsControlsTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Step();
        scene.Run(1f);
    }

    public void Dispose()
    {
        // The scene was wired to the aggregator through Apply, so it is taken down before the
        // aggregator it draws on.
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings Settings => scene.Settings;

    private Color On => Ui.uiColors!.buttonColorOn;

    private Color Off => Ui.uiColors!.buttonColorOff;

    private Color Hot => Ui.uiColors!.buttonColorHot;

    /// <summary>The settings record as the settings file holds it now.</summary>
    private VantorelUserSettings Saved()
    {
        // The file's NRBF string is decoded to JSON and laid over a new record, not over the live
        // Settings, so a flag that was set in memory but not written to disk does not show here.
        var record = new VantorelUserSettings();
        string path = Path.Combine(AppFolders.Data, scene.Data.playerSettingsFilesName);
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(path)), record);
        return record;
    }

    /// <summary>An object of the main canvas by name, shown or not.</summary>
    internal static SceneObject Named(string name)
    {
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!;
        // Hidden objects are searched too. Single fails on two matches as well as on none, so a
        // name must be unique under the main canvas.
        return Assert.Single(canvas.GetComponentsInChildren<Transform>(includeInactive: true), t => t.Owner.Name == name).Owner;
    }

    /// <summary>Shows the panels a control sits in (wherever its section is hosted), then clicks it.</summary>
    internal static void Press(string name)
    {
        // the Tools tab opens the sub-panel the buttons sit in, as a user does
        SubPanels.Open(ControlPanelTabsBuilder.ToolsTabName);
        PointerSimulator.Click(name);
    }

    private Image? ImageOf(string name) => Named(name).GetComponent<Image>();

    /// <summary>
    /// The delegates take the test instance as an argument because the table is static while the
    /// scene belongs to one instance. xUnit makes a new instance for each case, so what one row
    /// presses or arranges does not carry over to the next.
    /// </summary>
    private sealed record Row(Action<ToolsControlsTests>? Arrange, Action<ToolsControlsTests> Check);

    private static readonly Dictionary<string, Row> Walk = new()
    {
        [MiscToolsBuilder.RegistryButtonName] = new(
            t => t.scene.Data.basicAcdB = [new dBAc { Icao = "A1B2C3", Ownop = "Owner" }],
            t =>
            {
                Assert.True(t.Ui.BasicAcDbInterfacePanel!.ActiveSelf);
                Assert.True(t.Ui.acDbFunctionsAuxPanel!.ActiveSelf);
                Assert.Equal(t.On, t.Ui.auxShowBasicAcDbButton!.Color);
            }),
        [MiscToolsBuilder.ColorsButtonName] = new(null, t => Assert.True(t.Ui.acColorChooserAuxPanel!.ActiveSelf)),
        [MiscToolsBuilder.GraphButtonName] = new(null, t =>
        {
            Assert.True(Named(TrafficGraphPanelBuilder.PanelName).ActiveSelf);
            Assert.Equal(t.On, t.ImageOf(MiscToolsBuilder.GraphButtonName)!.Color);
        }),
        [MiscToolsBuilder.SearchButtonName] = new(null, t =>
        {
            Assert.True(t.Settings.searchPanelBool);
            Assert.True(Named(SearchPanelBuilder.PanelName).ActiveSelf);
            Assert.Equal(t.On, t.ImageOf(MiscToolsBuilder.SearchButtonName)!.Color);
            // Read back from disk, since the live setting checked above would be true even if
            // nothing had been saved.
            Assert.True(t.Saved().searchPanelBool);
        }),
        [MiscToolsBuilder.PreferencesButtonName] = new(
            t => (t.Settings.autoRefreshBool, t.scene.Controller.autoRefresh) = (true, true),
            t =>
            {
                Assert.True(Named(PreferencesPanelBuilder.PanelName).ActiveSelf);
                // The arrangement turned auto refresh on in both the settings and the controller,
                // so finding both off shows that opening the preferences stops it.
                Assert.False(t.Settings.autoRefreshBool);
                Assert.False(t.scene.Controller.autoRefresh);
                // The image is optional: without one the colour goes unchecked, but the settings
                // around it are still tested.
                if (t.Ui.autoRefreshImage is { } image) Assert.Equal(t.Off, image.Color);
                Assert.False(t.Saved().autoRefreshBool);
            }),
        [MiscToolsBuilder.ScreenshotButtonName] = new(null, t =>
        {
            // The cast relies on the host putting a RecordingGallery in place when it is given no
            // gallery, as in this class's constructor.
            var gallery = (RecordingGallery)EngineHost.Current!.Platform.Gallery;
            var shot = Assert.Single(gallery.Saved);
            Assert.Equal(UIController.ScreenshotAlbum, shot.Album);
            Assert.StartsWith("Vantorel_", shot.FileName, StringComparison.Ordinal);
            Assert.StartsWith("Screenshot True/", t.scene.Controller.debugText!.Text, StringComparison.Ordinal);
        }),
        [MiscToolsBuilder.DebugModeButtonName] = new(
            t => t.Settings.debugModeBool = false,
            t =>
            {
                // Arranged off beforehand, so a single press has to turn the mode on. The button
                // takes the Hot colour here, where the graph and search buttons take On.
                Assert.True(t.Settings.debugModeBool);
                Assert.True(t.scene.Controller.debugMode);
                Assert.Equal(t.Hot, t.ImageOf(MiscToolsBuilder.DebugModeButtonName)!.Color);
            }),
        [MiscToolsBuilder.DebugPanelButtonName] = new(null, t =>
        {
            Assert.True(t.Settings.debugPanelShowingBool);
            Assert.True(t.Ui.debugTextPanel!.ActiveSelf);
            // no beta right: the beta options stay hidden
            Assert.False(t.Ui.betaTestingOptionsPanel!.ActiveSelf);
            Assert.Equal(t.On, t.ImageOf(MiscToolsBuilder.DebugPanelButtonName)!.Color);
            Assert.True(t.Saved().debugPanelShowingBool);
        }),
        [MiscToolsBuilder.InstructionsButtonName] = new(null, t =>
        {
            Assert.True(t.Ui.instructionsPanel!.ActiveSelf);
            Assert.Equal(t.On, t.ImageOf(MiscToolsBuilder.InstructionsButtonName)!.Color);
        }),
        [MiscToolsBuilder.AccountButtonName] = new(null, t => Assert.True(t.scene.Controller.loginCanvas!.ActiveSelf)),
    };

    /// <summary>
    /// The cases are the keys themselves, so a row added to Walk runs without further wiring.
    /// </summary>
    public static TheoryData<string> Controls => new(Walk.Keys);

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_tools_control_pressed_does_its_part(string name)
    {
        var row = Walk[name];
        row.Arrange?.Invoke(this);
        Press(name);
        // Scene time passes between press and check, so that work spread over several frames, such
        // as a capture, can finish first.
        scene.Run(1f);
        row.Check(this);
    }

    [Fact]
    public void Every_button_of_the_tools_section_is_walked()
    {
        var section = Named(ControlPanelTabsBuilder.MiscToolsSectionName);
        var buttons = section.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Owner.Name).ToList();
        // Counts the distinct heights at which buttons stand: six buttons at two Y positions count
        // as 2. A button placed slightly off its row adds a height and fails the comparison.
        Assert.Equal(MiscToolsBuilder.Rows, buttons.Select(n => Named(n).RectTransform!.AnchoredPosition.Y).Distinct().Count());
        // Works in one direction: a built button missing from Walk fails here, while a key of Walk
        // whose button sits outside this section does not.
        Assert.Empty(buttons.Except(Walk.Keys));
    }
}
