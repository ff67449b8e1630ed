/*
 * Drives the airspace layer controls of a full main scene whose aviation-weather and NOTAM
 * requests go to the fixture's server. Scene redirects the service addresses before hand-over and
 * can seed saved settings or fetch the class airspace table. The tests then press buttons and
 * compare the live settings, the settings file, the button colours and notamList. A press returns
 * before its load has drawn, so counts are read only after RunUntil or Settle. The fixture shares
 * one server between the tests, while each test builds its own scene.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.Reference;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.UI;

/// <summary>
/// The airspace layer controls on the main screen against the stand-ins: the buttons of the airspace panel and its
/// sub-panel pressed as a user would, the colours, the drawn layers, the saved settings and the start-up restore.
/// </summary>
public sealed class AirspaceLayerControlsTests(PackageServerFixture server) : IClassFixture<PackageServerFixture>
{
    /// <summary>
    /// The callback runs before hand-over, so start-up already works with the redirected addresses
    /// and the seeded settings. The settings are seeded last, after the table fetch. Passing the
    /// same dataFolder twice gives a second scene the files and settings that the first one left.
    /// </summary>
    private PackageScene Scene(Action<VantorelUserSettings>? saved = null, bool fetchClassTable = true, string? dataFolder = null)
    {
        var s = new PackageScene(server.Packages, dataFolder: dataFolder, beforeHandOver: p =>
        {
            var awc = EngineObject.FindComponent<AwcApis>()!;
            awc.aviationWeatherApiBaseAddress = server.Server.BaseUrl + "/aviation-weather";
            var notams = EngineObject.FindComponent<FaaNotamProcessing>()!;
            notams.notamApiBaseAddress = server.Server.BaseUrl + "/notam";
            notams.client_Id = InstallationSettings.StandInNotamClientId;
            notams.client_secret = InstallationSettings.StandInNotamSecret;
            // Skipped when the file is already there, as in a restart on the same folder;
            // otherwise the fetch must report exactly one success.
            if (fetchClassTable && !File.Exists(ClassFile(p))) Assert.Equal([true], p.Fetch(DownloadedAssetFileType.ClassAirspace));
            saved?.Invoke(p.Data.playerSettings);
        });
        s.Scene.Step(0.02f);
        return s;
    }

    private static string ClassFile(PackageScene s) => s.Files.GetVantorelFileSaveLocationPathTarget(s.Files.GetCorrectAirspaceFilename(Sub.Airspace_B)!);

    private static UIController Ui(PackageScene s) => s.Scene.Controller.uIController!;

    /// <summary>
    /// Expected and actual colours both go through ColorBytes, so they are compared at the same
    /// precision.
    /// </summary>
    private static ColorBytes Colour(Image? image) => (ColorBytes)image!.Color;

    private static ColorBytes On(PackageScene s) => Ui(s).uiColors!.buttonColorOn;

    private static ColorBytes Grey(PackageScene s) => Ui(s).uiColors!.buttonColorGrey;

    private static string SettingsPath => Path.Combine(AppFolders.Data, new InstallationSettings().playerSettingsFilesName);

    /// <summary>The settings as the file holds them.</summary>
    private static VantorelUserSettings Saved(PackageScene s)
    {
        // Filled from disk into a fresh record, so a check on it proves that the change was
        // written and not merely set in memory. The file wraps JSON text in a binary string
        // record, hence the two decoding steps.
        var record = new VantorelUserSettings();
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(SettingsPath)), record);
        return record;
    }

    /// <summary>
    /// Class airspaces and runways are told apart by NotamSubType; TFRs, AIRMETs and SIGMETs by
    /// NotamType, which DrawnCalls counts.
    /// </summary>
    private static int Drawn(PackageScene s, Sub subtype) => s.Data.notamList.Count(i => i.NotamSubType == subtype);

    private static int DrawnCalls(PackageScene s, Airspaces.AirspaceCallTypes callType) => s.Data.notamList.Count(i => i.NotamType == callType);

    /// <summary>
    /// One frame after the click is enough for panels and colours. Anything that a load has to
    /// bring needs RunUntil afterwards.
    /// </summary>
    private static void Press(PackageScene s, string button)
    {
        PointerSimulator.Click(button);
        s.Scene.Step(0.02f);
    }

    /// <summary>
    /// RunUntil stops at the first item that meets its condition; this extra time lets the rest of
    /// a load, a removal or an unwanted duplicate show up before anything is counted.
    /// </summary>
    private static void Settle(PackageScene s) => s.RunFor(0.6);

    /// <summary>
    /// Runs the same on and off round with the class table loaded beforehand and with the table
    /// only on disk, so the result may not depend on which way the press gets its data.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Class_b_on_draws_colours_shows_the_sub_panel_and_saves_and_off_removes(bool tableInMemory)
    {
        using var s = Scene(fetchClassTable: true);
        var files = s.Files;
        var filled = new List<bool>();
        if (tableInMemory)
        {
            // Only the arrival of the callback matters here: it marks the end of the load,
            // whatever result it carries.
            files.StartRoutine(files.LoadAirspaceFileAsync(Sub.Airspace_B, filled.Add));
            s.RunUntil(() => filled.Count > 0);
        }
        Press(s, AirspacePanelBuilder.SubPanelButtonName);
        Assert.True(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);

        Press(s, "ClassBAirspaceButton");
        s.RunUntil(() => Drawn(s, Sub.Airspace_B) > 0);
        Settle(s);
        Assert.True(s.Data.playerSettings.classBAirspaceShowingBool);
        Assert.Equal(On(s), Colour(Ui(s).ClassBAirspaceButtonImage));
        Assert.True(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);
        Assert.True(Saved(s).classBAirspaceShowingBool);
        int drawn = Drawn(s, Sub.Airspace_B);
        // As many distinct IDs as items means that no airspace was added twice.
        Assert.Equal(drawn, s.Data.notamList.Where(i => i.NotamSubType == Sub.Airspace_B).Select(i => i.notamGlobalID).Distinct().Count());

        Press(s, "ClassBAirspaceButton");
        Settle(s);
        Assert.False(s.Data.playerSettings.classBAirspaceShowingBool);
        Assert.Equal(Grey(s), Colour(Ui(s).ClassBAirspaceButtonImage));
        Assert.Equal(0, Drawn(s, Sub.Airspace_B));
        // An empty list does not prove an empty map, so the geometry objects in the scene are
        // searched as well.
        Assert.DoesNotContain(SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag), p => p.GetComponent<AirspaceGeometryDraw>()!.subType == Sub.Airspace_B);
        Assert.False(Saved(s).classBAirspaceShowingBool);
    }

    /// <summary>
    /// The press switches the layer on before the question is answered. Declining does not take
    /// that back: the setting and the colour stay on with nothing drawn. Option B agrees and leads
    /// to the download, option A declines.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_press_without_the_file_asks_switches_on_and_draws_once_when_agreed(bool agree)
    {
        using var s = Scene(fetchClassTable: false);
        // File.Delete is silent when the file does not exist, so this only makes the starting
        // point certain.
        File.Delete(ClassFile(s));
        Ui(s).ShowAirspaceSubPanel();
        var panel = Ui(s).userWarningPanelScript!;
        Press(s, "ClassBAirspaceButton");
        s.RunUntil(() => panel.waitingForResponse);
        Assert.True(s.Data.playerSettings.classBAirspaceShowingBool);
        PointerSimulator.Click(agree ? NoticesBuilder.OptionBButtonName : NoticesBuilder.OptionAButtonName);
        if (agree) s.RunUntil(() => Drawn(s, Sub.Airspace_B) > 0, 60);
        // Leaves time for a late second draw after agreeing, or for any draw at all after
        // declining.
        s.RunFor(3);
        Assert.True(s.Data.playerSettings.classBAirspaceShowingBool);
        Assert.Equal(On(s), Colour(Ui(s).ClassBAirspaceButtonImage));
        var ids = s.Data.notamList.Where(i => i.NotamSubType == Sub.Airspace_B).Select(i => i.notamGlobalID).ToList();
        Assert.Equal(agree, ids.Count > 0);
        // drawn by the load's answer only, not a second time by the press
        Assert.Equal(ids.Distinct().Count(), ids.Count);
    }

    [Fact]
    public void An_unknown_class_text_changes_no_setting_and_still_recolours_and_saves()
    {
        using var s = Scene();
        var before = Newtonsoft.Json.JsonConvert.SerializeObject(s.Data.playerSettings);
        // White and a missing file are states the call cannot leave behind by doing nothing, so
        // the grey and the new file must come from it.
        Ui(s).ClassBAirspaceButtonImage!.Color = Color.White;
        File.Delete(SettingsPath);
        // One second of slack keeps a coarse file time stamp from looking older than the call.
        var written = DateTime.UtcNow.AddSeconds(-1);
        var task = Ui(s).StartRoutine(Ui(s).LoadAirspaceButtonPress("Q"));
        s.RunUntil(() => task.IsDone);
        Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(s.Data.playerSettings));
        Assert.Equal(Grey(s), Colour(Ui(s).ClassBAirspaceButtonImage));
        // For a missing file this returns a date in 1601 instead of throwing, so an unsaved file
        // fails the comparison.
        Assert.True(File.GetLastWriteTimeUtc(SettingsPath) >= written);
    }

    /// <summary>
    /// The text "Airports" takes the same routine as the class buttons but leaves the settings
    /// record as it was: the serialised text before and after must match, although the sub-panel
    /// opens.
    /// </summary>
    [Fact]
    public void The_airports_button_loads_the_airport_table_changes_no_setting_and_shows_the_sub_panel()
    {
        using var s = Scene();
        Assert.Equal([true], s.Fetch(DownloadedAssetFileType.Airport));
        Assert.False(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);
        var before = Newtonsoft.Json.JsonConvert.SerializeObject(s.Data.playerSettings);
        var task = Ui(s).StartRoutine(Ui(s).LoadAirspaceButtonPress("Airports"));
        // The end of the routine and the filled list are awaited together, so neither has to come
        // first.
        s.RunUntil(() => task.IsDone && s.Data.AirportsList.Count > 1);
        Settle(s);
        Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(s.Data.playerSettings));
        Assert.True(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);
    }

    [Fact]
    public void Start_up_with_class_b_and_c_on_and_no_file_starts_two_loads()
    {
        using var s = Scene(saved: v =>
        {
            v.classBAirspaceShowingBool = true;
            v.classCAirspaceShowingBool = true;
        }, fetchClassTable: false);
        var panel = Ui(s).userWarningPanelScript!;
        // each load asks for the missing package: declining both, two questions come
        for (int question = 0; question < 2; question++)
        {
            // The two frames after each click let the answered question close, so that its waiting
            // flag is not taken for the next question. The run after the loop would bring up a
            // third one.
            s.RunUntil(() => panel.waitingForResponse);
            PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
            s.Scene.Step(0.02f);
            s.Scene.Step(0.02f);
        }
        s.RunFor(1);
        Assert.False(panel.waitingForResponse);
        Assert.Equal(On(s), Colour(Ui(s).ClassBAirspaceButtonImage));
        Assert.Equal(On(s), Colour(Ui(s).ClassCAirspaceButtonImage));
        Assert.Equal(0, Drawn(s, Sub.Airspace_B) + Drawn(s, Sub.Airspace_C));
    }

    /// <summary>
    /// A restored runway setting behaves differently from class B and C: it colours the button but
    /// neither asks for a package nor draws.
    /// </summary>
    [Fact]
    public void Start_up_with_runways_on_colours_the_button_and_draws_no_runway()
    {
        using var s = Scene(saved: v => v.runwaysShowingBool = true, fetchClassTable: false);
        s.RunFor(1);
        Assert.Equal(On(s), Colour(Ui(s).RunwaysButtonImage));
        Assert.Equal(0, Drawn(s, Sub.Airspace_Runways));
        Assert.False(Ui(s).userWarningPanelScript!.waitingForResponse);
    }

    [Fact]
    public void Airmets_on_then_off_draw_remove_and_open_the_list_both_ways()
    {
        using var s = Scene();
        Press(s, AirspacePanelBuilder.AirmetButtonName);
        Assert.True(Ui(s).NotamListPanel!.ActiveSelf);
        s.RunUntil(() => DrawnCalls(s, Airspaces.AirspaceCallTypes.AIRMET) >= 3);
        Assert.Equal(On(s), Colour(Ui(s).AirmetsButtonImage));
        // Hidden by hand, so that finding it open after the next press shows that switching off
        // opens the list too.
        Ui(s).NotamListPanel!.SetActive(false);

        Press(s, AirspacePanelBuilder.AirmetButtonName);
        Settle(s);
        Assert.True(Ui(s).NotamListPanel!.ActiveSelf);
        Assert.Equal(Grey(s), Colour(Ui(s).AirmetsButtonImage));
        Assert.Equal(0, DrawnCalls(s, Airspaces.AirspaceCallTypes.AIRMET));
        Assert.False(Saved(s).airmetsShowingBool);
    }

    [Fact]
    public void Tfrs_off_and_on_twice_give_one_volume_per_tfr_and_the_off_colour()
    {
        using var s = Scene();
        var client = EngineObject.FindComponent<FaaNotamProcessing>()!;
        Press(s, AirspacePanelBuilder.TfrButtonName);
        // Waiting for an idle client as well as a first TFR makes the count below the complete
        // one, which the later rounds are measured against.
        s.RunUntil(() => !client.IsBusy && DrawnCalls(s, Airspaces.AirspaceCallTypes.TFR) > 0);
        int drawn = DrawnCalls(s, Airspaces.AirspaceCallTypes.TFR);
        Assert.True(Ui(s).NotamListPanel!.ActiveSelf);
        // The presses follow each other without waiting for the client, so a request may still be
        // running when the layer goes off. Leftovers or a double draw would change the count. Off
        // uses buttonColorOff here, not the grey of the other layer buttons.
        for (int round = 0; round < 2; round++)
        {
            Press(s, AirspacePanelBuilder.TfrButtonName);
            Assert.Equal(Ui(s).uiColors!.buttonColorOff, Colour(Ui(s).TfrButtonImage));
            Press(s, AirspacePanelBuilder.TfrButtonName);
        }
        s.RunUntil(() => !client.IsBusy);
        Settle(s);
        Assert.Equal(drawn, DrawnCalls(s, Airspaces.AirspaceCallTypes.TFR));
        Assert.Equal(On(s), Colour(Ui(s).TfrButtonImage));
        Assert.True(Saved(s).tfRsShowingBool);
    }

    [Fact]
    public void The_clear_all_greys_the_buttons_and_keeps_class_e_and_tma()
    {
        using var s = Scene(saved: v =>
        {
            v.classEAirspaceShowingBool = true;
            v.classTmaAirspaceShowingBool = true;
            v.sigmetsShowingBool = true;
            v.classDAirspaceShowingBool = true;
        });
        // Start-up must have coloured the button first; otherwise the grey further down would
        // prove nothing.
        Assert.Equal(On(s), Colour(Ui(s).SigmetsButtonImage));
        Ui(s).ClearAllAirspaceButtonStates();
        var v = s.Data.playerSettings;
        // Class E and TMA survive the clearing, while SIGMETs and class D are switched off.
        Assert.Equal((true, true, false, false), (v.classEAirspaceShowingBool, v.classTmaAirspaceShowingBool, v.sigmetsShowingBool, v.classDAirspaceShowingBool));
        Assert.Equal(Grey(s), Colour(Ui(s).SigmetsButtonImage));
        Assert.Equal(Grey(s), Colour(Ui(s).ClassDAirspaceButtonImage));
        Assert.True(Saved(s).classEAirspaceShowingBool);
    }

    [Fact]
    public void After_a_restart_the_layers_that_were_on_are_drawn_again()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Using declarations are disposed in reverse order, so the folder goes only after the
        // second scene has let go of it.
        using var cleanup = new FolderRemoval(folder);
        // The block ends the first scene before the second one opens the same folder, as a real
        // restart would.
        using (var first = Scene(dataFolder: folder))
        {
            Press(first, AirspacePanelBuilder.SubPanelButtonName);
            // The sub-panel was opened first because the class B button is pressed on it.
            foreach (string button in new[] { AirspacePanelBuilder.TfrButtonName, AirspacePanelBuilder.SigmetButtonName, "ClassBAirspaceButton" })
                Press(first, button);
            first.RunUntil(() => Drawn(first, Sub.Airspace_B) > 0 && DrawnCalls(first, Airspaces.AirspaceCallTypes.TFR) > 0);
            Settle(first);
        }
        using var again = Scene(dataFolder: folder);
        again.RunUntil(() => DrawnCalls(again, Airspaces.AirspaceCallTypes.SIGMET) > 0 && DrawnCalls(again, Airspaces.AirspaceCallTypes.TFR) > 0
            && Drawn(again, Sub.Airspace_B) > 0);
        Assert.True(Ui(again).airspacePanel!.ActiveSelf);
        Assert.True(Ui(again).AuxAirspaceButtonPanel!.ActiveSelf);
        foreach (var image in new[] { Ui(again).TfrButtonImage, Ui(again).SigmetsButtonImage, Ui(again).ClassBAirspaceButtonImage, Ui(again).ControlledAirspaceButtonImage })
            Assert.Equal(On(again), Colour(image));
        Assert.Equal(Grey(again), Colour(Ui(again).AirmetsButtonImage));
    }

    [Fact]
    public void On_the_globe_the_airspace_panels_hide_and_come_back_on_the_flat_map()
    {
        using var s = Scene(saved: v => v.airspaceSubPanelShowingBool = true);
        Assert.True(Ui(s).airspacePanel!.ActiveSelf);
        // The scene starts on the flat map, so the first press goes to the globe and the second
        // comes back. The sub-panel returns because its setting was seeded on.
        Ui(s).MapKindButtonPressed();
        Assert.False(Ui(s).airspacePanel!.ActiveSelf);
        Assert.False(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);
        Ui(s).MapKindButtonPressed();
        Assert.True(Ui(s).airspacePanel!.ActiveSelf);
        Assert.True(Ui(s).AuxAirspaceButtonPanel!.ActiveSelf);
    }

    /// <summary>
    /// Clean-up must not fail a test that has passed. IOException also covers a folder that is
    /// already gone; other exceptions still surface.
    /// </summary>
    private sealed class FolderRemoval(string folder) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // a file still held open stays behind in the temporary folder
            }
        }
    }
}
