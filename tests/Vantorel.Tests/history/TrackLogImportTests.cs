/*
 * Takes track logs from raw KML text to the line drawn on the map. Kml builds a document whose
 * parts can be swapped one at a time, Write puts it in the scene's data folder, and Import queues
 * the dialog answers, starts the reader and steps frames until it is idle. Tests then look at the
 * drawn tracks, the status line and the recorded dialog calls; a few skip the dialogs and call the
 * static ToJson and TrackPoints directly. Some change the current culture, so it is saved at the
 * start and put back in Dispose.
 */
using System.Globalization;
using System.Xml;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.History.ForeFlight;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>
/// The KML track-log import in the main scene: two-point logs written to the data folder, picked in the open
/// dialog, turned into JSON and drawn (or refused with a reason on the status line).
/// </summary>
public sealed class TrackLogImportTests : IDisposable
{
    private const string Named = "<Data name=\"flightTitle\"><value>Bay Tour</value></Data><Data name=\"tailNumber\"><value>N123AB</value></Data>";
    /// <summary>
    /// Holds neither flightTitle nor tailNumber, so both must fall back to NA.
    /// </summary>
    private const string Unnamed = "<Data name=\"pilot\"><value>A. Pilot</value></Data><Data name=\"aircraftType\"><value>C172</value></Data>";
    /// <summary>
    /// Two entries are the least that turn into a JSON array; a lone element becomes a plain value
    /// and the log no longer fits the model.
    /// </summary>
    private const string TwoWhens = "<when>2023-05-01T12:00:00Z</when><when>2023-05-01T12:01:00Z</when>";
    /// <summary>
    /// The order is longitude, latitude, altitude. The altitudes 300 and 310 differ from the
    /// array's 1500 and 1600.5, so a test can tell which source was used.
    /// </summary>
    private const string TwoCoords = "<gx:coord>-122.1 37.5 300</gx:coord><gx:coord>-122.0 37.6 310</gx:coord>";

    private readonly MainSceneHost scene = new();
    private readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;

    public TrackLogImportTests() => scene.Run(1f);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = cultureBefore;
        scene.Dispose();
    }

    private static ForeFlightTracksReader Reader => EngineObject.FindComponent<ForeFlightTracksReader>()!;

    private ScriptedFileDialogs Dialogs => (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;

    /// <summary>
    /// The prolog stands between the XML declaration and the root element, the place where a
    /// document type belongs. arrayName renames only the altitude array. The last placemark holds a
    /// point and no track, so each import also has to get past a placemark without one.
    /// </summary>
    private static string Kml(string data = Named, string whens = TwoWhens, string coords = TwoCoords, string arrayName = "altitude", string prolog = "") =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>" + prolog
        + "<kml xmlns=\"http://www.opengis.net/kml/2.2\" xmlns:gx=\"http://www.google.com/kml/ext/2.2\"><Document><open>1</open><visibility>1</visibility>"
        + "<ExtendedData>" + data + "<SchemaData schemaUrl=\"#trackSchema\">"
        + "<gx:SimpleArrayData name=\"" + arrayName + "\"><gx:value>1500</gx:value><gx:value>1600.5</gx:value></gx:SimpleArrayData>"
        + "<gx:SimpleArrayData name=\"speedKts\"><gx:value>90</gx:value><gx:value>95</gx:value></gx:SimpleArrayData>"
        + "</SchemaData></ExtendedData>"
        + "<Placemark><name>Track</name><gx:Track><extrude>1</extrude>" + whens + coords + "</gx:Track></Placemark>"
        + "<Placemark><name>Start</name><Point><coordinates>-122.1,37.5,0</coordinates></Point></Placemark>"
        + "</Document></kml>";

    /// <summary>
    /// Writing under the same name replaces the earlier file, so a test that wants a second file
    /// passes another name.
    /// </summary>
    private string Write(string text, string name = "track.kml")
    {
        string path = Path.Combine(scene.DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Presses the import with the dialog answers queued and runs until it ends.</summary>
    private void Import(bool saveJson, params string[] answers)
    {
        // Answers are used up in the order the dialogs open: first the log to read, then, with
        // saveJson on, the target to write. They must be queued before the import starts.
        Dialogs.Enqueue(answers);
        Reader.LoadUserXlmFileFromDisk(saveJson);
        // At most 20 frames are given; an import that is still running then fails the assert
        // instead of hanging the test.
        for (int i = 0; i < 20 && Reader.IsImporting; i++) scene.Step();
        Assert.False(Reader.IsImporting);
    }

    private string Status => scene.Controller.debugText!.Text;

    [Fact]
    public void A_log_without_title_and_tail_number_is_drawn_red_to_green_as_NA_NA_and_its_lift_off_time()
    {
        // The line's name holds the first time in the current culture's format, so the culture is
        // pinned to get 05/01/2023.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Import(false, Write(Kml(data: Unnamed)));

        var line = Assert.Single(Reader.DrawnTracks);
        Assert.Equal("NA_NA_05/01/2023 12:00:00 +00:00", line.Owner.Name);
        Assert.Equal(("NA", "NA"), (line.flightTitle, line.tailNumber));
        var renderer = line.lineRenderer!;
        Assert.Equal(2, renderer.PositionCount);
        Assert.Equal((ForeFlightTracksReader.StartColour, ForeFlightTracksReader.EndColour), (renderer.StartColor, renderer.EndColor));
        Assert.Same(Reader.trackLogParent, line.Transform.Parent);
        // The processing text is still on the status line after a successful import; only a
        // refusal replaces it with a reason.
        Assert.Equal(ForeFlightTracksReader.ProcessingText, Status);
        Assert.Equal(SaveSerial_TracklogTitle, Dialogs.Calls[0].Title);
    }

    private const string SaveSerial_TracklogTitle = Vantorel.Core.SaveSerial.TracklogOpenTitle;

    [Fact]
    public void A_coordinate_gives_latitude_second_longitude_first_and_the_altitude_of_the_array()
    {
        Import(false, Write(Kml()));

        var line = Assert.Single(Reader.DrawnTracks);
        Assert.StartsWith("Bay Tour_N123AB_", line.Owner.Name, StringComparison.Ordinal);
        var formulas = EngineObject.FindComponent<Vantorel.Core.VantorelFormulas>()!;
        // The text "-122.1 37.5 300" has to arrive as latitude 37.5 and longitude -122.1, with
        // 1500 from the altitude array in place of 300.
        Assert.Equal(formulas.GetVantorelPosition(37.5, -122.1, 1500f), line.posVectorArray[0]);
        Assert.Equal(formulas.GetVantorelPosition(37.6, -122.0, 1600.5f), line.posVectorArray[1]);
        Assert.Equal(line.posVectorArray, Enumerable.Range(0, 2).Select(line.lineRenderer!.GetPosition));

        // Clearing must empty the renderer and the stored positions together, or the two would
        // disagree.
        line.ClearPath();
        Assert.Equal(0, line.lineRenderer.PositionCount);
        Assert.Empty(line.posVectorArray);
    }

    /// <summary>
    /// Each row breaks one thing in an otherwise good log; the second column is a fragment of the
    /// reason expected on the status line.
    /// </summary>
    public static TheoryData<string, string> NotDrawn => new()
    {
        // the altitude array must be named exactly "altitude"
        { Kml(arrayName: "Altitude"), "altitudes" },
        // one "when" is no list: the log does not fit the model
        { Kml(whens: "<when>2023-05-01T12:00:00Z</when>"), "expected form" },
        { Kml(coords: "<gx:coord>-122.1 37.5 300</gx:coord>"), "expected form" },
        { Kml(prolog: "<!DOCTYPE kml [<!ENTITY home SYSTEM \"file:///etc/passwd\">]>"), "not a readable track log" },
        { "{\"not\":\"xml\"}", "not a readable track log" },
        { Kml(coords: "<gx:coord>east north 300</gx:coord><gx:coord>-122.0 north 310</gx:coord>"), "no readable position" },
    };

    [Theory]
    [MemberData(nameof(NotDrawn))]
    public void A_log_that_gives_nothing_to_draw_draws_nothing_and_says_why(string text, string reason)
    {
        Import(false, Write(text));

        Assert.Empty(Reader.DrawnTracks);
        Assert.StartsWith(ForeFlightTracksReader.FailedText, Status, StringComparison.Ordinal);
        Assert.Contains(reason, Status, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_type_is_refused_before_any_entity_is_read()
    {
        // The entity is also used inside a name, so it would be expanded if the document type were
        // accepted. The check for "DTD" shows that the type itself is what was refused.
        string xml = Kml(prolog: "<!DOCTYPE kml [<!ENTITY x \"expanded\">]>").Replace("<name>Track</name>", "<name>&x;</name>", StringComparison.Ordinal);
        var e = Assert.Throws<XmlException>(() => ForeFlightTracksReader.ToJson(xml));
        Assert.Contains("DTD", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_position_that_does_not_read_is_left_out_rather_than_drawn_at_zero()
    {
        string coords = "<gx:coord>-122.1 37.5 300</gx:coord><gx:coord>-122.05 n/a 305</gx:coord><gx:coord>-122.0 37.6 310</gx:coord>";
        string whens = TwoWhens + "<when>2023-05-01T12:02:00Z</when>";
        // A third altitude goes in the middle, so times, coordinates and altitudes have three
        // entries each.
        string xml = Kml(whens: whens, coords: coords).Replace("<gx:value>1600.5</gx:value>", "<gx:value>1550</gx:value><gx:value>1600.5</gx:value>", StringComparison.Ordinal);
        var data = FfTrackLogData.FromJson(ForeFlightTracksReader.ToJson(xml))!;

        var points = ForeFlightTracksReader.TrackPoints(data, out _)!;

        // Dropping the middle coordinate must drop its altitude 1550 too. The last point keeps
        // 1600.5, which shows that altitudes are matched by original index and not by the count of
        // points kept.
        Assert.Equal([new TrackLogTraceData(37.5, -122.1, 1500f), new TrackLogTraceData(37.6, -122.0, 1600.5f)], points);
    }

    [Fact]
    public void The_same_file_twice_draws_two_lines_of_one_name()
    {
        string path = Write(Kml());
        Import(false, path);
        Import(false, path);

        // A repeated import adds a line and does not replace the first, so a line's name is no
        // unique key.
        Assert.Equal(2, Reader.DrawnTracks.Count);
        Assert.Equal(Reader.DrawnTracks[0].Owner.Name, Reader.DrawnTracks[1].Owner.Name);
    }

    [Fact]
    public void A_comma_decimal_culture_still_reads_the_numbers_and_names_the_line_in_its_own_format()
    {
        // InvariantCulture is read-only, so a clone is changed.
        var device = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        device.NumberFormat.NumberDecimalSeparator = ",";
        // With the dot as group separator, parsing by the current culture would read "37.5" as 375
        // without any error, so a wrong parse shows up as a wrong number.
        device.NumberFormat.NumberGroupSeparator = ".";
        device.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        CultureInfo.CurrentCulture = device;
        Import(false, Write(Kml()));

        var line = Assert.Single(Reader.DrawnTracks);
        // Only the name follows the culture's date pattern; the coordinates below must not.
        Assert.Equal("Bay Tour_N123AB_01.05.2023 12:00:00 +00:00", line.Owner.Name);
        var data = FfTrackLogData.FromJson(ForeFlightTracksReader.ToJson(Kml()))!;
        Assert.Equal(new TrackLogTraceData(37.5, -122.1, 1500f), ForeFlightTracksReader.TrackPoints(data, out _)![0]);
    }

    [Fact]
    public void With_save_on_the_JSON_is_written_with_a_line_end_and_a_cancelled_save_still_draws()
    {
        string target = Path.Combine(scene.DataFolder, "saved.json");
        Import(true, Write(Kml()), target);

        string saved = File.ReadAllText(target);
        Assert.EndsWith("}\n", saved, StringComparison.Ordinal);
        // The conversion keeps the XML declaration as "?xml" and marks attributes with "@";
        // repeated elements become arrays in document order.
        Assert.StartsWith("{\"?xml\":{\"@version\":\"1.0\",\"@encoding\":\"UTF-8\"},\"kml\":{\"@xmlns\":\"http://www.opengis.net/kml/2.2\",\"@xmlns:gx\":", saved, StringComparison.Ordinal);
        Assert.Contains("\"gx:coord\":[\"-122.1 37.5 300\",\"-122.0 37.6 310\"]", saved, StringComparison.Ordinal);
        var save = Dialogs.Calls[1];
        Assert.Equal(("FF_TrackLog", "json"), (save.DefaultName, Assert.Single(save.Extensions)));

        // The second answer plays the cancelled save. The count of 2 includes the line from the
        // first import, which is still drawn.
        Import(true, Write(Kml(), "second.kml"), "");
        Assert.Equal(2, Reader.DrawnTracks.Count);
    }

    [Fact]
    public void On_the_globe_the_line_hangs_under_the_globe_in_its_own_frame()
    {
        // The flag has to be set before the import, as the line's parent and its positions depend
        // on it.
        scene.Controller.isRoundMap = true;
        Import(false, Write(Kml()));

        var line = Assert.Single(Reader.DrawnTracks);
        var globe = scene.Controller.roundMap!;
        Assert.Same(globe.Transform, line.Transform.Parent);
        Assert.False(line.lineRenderer!.UseWorldSpace);
        // The altitude 1500 is divided by ConvertM2F and scaled by the altitude factor before it
        // becomes a point on the sphere. The positions are local to the globe, so the line moves
        // along when the globe turns.
        Assert.Equal(Vantorel.Map.Globe.SpherePoint(37.5, -122.1, 1500f / Vantorel.Core.GameController.ConvertM2F * scene.Settings.relativeAltitudeMasterFactor), line.posVectorArray[0]);
    }

    [Fact]
    public void The_track_log_panel_opens_from_the_more_list_and_its_button_imports()
    {
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;
        var panel = canvas.Children.Single(c => c.Owner.Name == TrackLogToolsBuilder.PanelName).Owner;
        Assert.False(panel.ActiveSelf);
        PointerSimulator.Click(MoreMenuBuilder.EntryName);
        // A frame passes between the clicks so that the opened list is in place before its entry
        // is clicked.
        scene.Step();
        PointerSimulator.Click(TrackLogToolsBuilder.MoreEntryName);
        scene.Step();
        Assert.True(panel.ActiveSelf);

        // The button opens the file dialog, so its answer must be waiting before the click.
        Dialogs.Enqueue(Write(Kml()));
        PointerSimulator.Click(TrackLogToolsBuilder.ImportButtonName);
        for (int i = 0; i < 10; i++) scene.Step();

        Assert.Single(Reader.DrawnTracks);
    }
}
