/*
 * Runs the loader that fills the airport, runway and airspace tables in a scene whose clock and
 * downloads folder the tests control. A test places a file or leaves it out, starts Load and steps
 * the scene until the returned list holds an answer; a cancelled or failed load shows as a list
 * that stays empty. With the file missing the user is asked first, and OK fetches a package from
 * the server the class shares. Results are then read from the tables in s.Data, the status line
 * and the log.
 */
using System.Text.Json.Nodes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using static Vantorel.Overlays.Airspaces;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The airspace table loader on the scene's manual clock: the download question for a missing file, the package
/// it fetches, the batches per physics step, one entry per GLOBAL_ID, the position rewrite, and a bad file that
/// adds nothing and never answers.
/// </summary>
public sealed class AirspaceTableLoadTests(PackageServerFixture server) : IClassFixture<PackageServerFixture>
{
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(FaaReaderTests.FixtureFolder(), "datapackages", name));

    /// <summary>
    /// Has to run before Load: the loader looks for the file by this name and asks for a download
    /// when it is not there.
    /// </summary>
    private static void Place(PackageScene s, string name, string text)
    {
        Directory.CreateDirectory(s.Downloads);
        File.WriteAllText(Path.Combine(s.Downloads, name), text);
    }

    /// <summary>
    /// Returns at once with an empty list that the loader's callback fills while the scene steps,
    /// so the caller must wait on it. Comparing the list with a single true also catches a second
    /// answer.
    /// </summary>
    private static List<bool> Load(PackageScene s, AirspaceSubTypes subtype)
    {
        var answers = new List<bool>();
        s.Files.StartRoutine(s.Files.LoadAirspaceFileAsync(subtype, answers.Add));
        return answers;
    }

    /// <summary>The download question is the one showing (another question of the start would take the press).</summary>
    private static bool Asking(PackageScene s) =>
        s.Scene.Controller.uIController?.userWarningPanelObject?.ActiveInHierarchy == true
        && s.Scene.Controller.uIController.userWarningPanelScript is { waitingForResponse: true } panel
        && panel.warningHeaderText?.Text == SaveSerial.DownloadRequiredTitle;

    /// <summary>
    /// The count is that of the whole package, not of the subtype: R and P share one package and
    /// both end with its 28 entries. Heliports come from the runways package and are counted in the
    /// runway table.
    /// </summary>
    public static TheoryData<AirspaceSubTypes, string, int> MissingFiles => new()
    {
        // subtype, the package fetched, the table it fills and how many entries
        { AirspaceSubTypes.Airspace_Heliport, "Vantorel_Runways.zip", 45 },
        { AirspaceSubTypes.Airspace_R, "Vantorel_SpecialUseAirspace.zip", 28 },
        { AirspaceSubTypes.Airspace_P, "Vantorel_SpecialUseAirspace.zip", 28 },
        { AirspaceSubTypes.Airspace_Airports, "Vantorel_Airports.zip", 30 },
        { AirspaceSubTypes.Airspace_TFR_NDA, "Vantorel_NDAAirspace.zip", 8 },
    };

    [Theory]
    [MemberData(nameof(MissingFiles))]
    public void A_missing_file_asks_and_OK_fetches_its_package_and_loads_it(AirspaceSubTypes subtype, string package, int entries)
    {
        using var s = new PackageScene(server.Packages);
        var answers = Load(s, subtype);
        // The question appears only after some steps, and a click before that would reach no
        // button.
        s.RunUntil(() => Asking(s));
        var panel = s.Scene.Controller.uIController!.userWarningPanelScript!;
        Assert.Equal(SaveSerial.DownloadRequiredTitle, panel.warningHeaderText!.Text);
        Assert.Equal("The required file needs to be downloaded\nProceed with download.", panel.warningDetailText!.Text);
        Assert.Equal("CANCEL", panel.warningOptionAText!.Text);
        Assert.Equal("OK", panel.warningOptionBText!.Text);

        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        s.RunUntil(() => answers.Count > 0);
        // Steps on for a moment after the answer, so that a second answer would show and the
        // progress bar has time to go.
        s.RunFor(0.2);

        Assert.Equal([true], answers);
        Assert.Contains(server.Requests, r => r.Contains("GET /datapackages/" + package, StringComparison.Ordinal));
        int count = subtype switch
        {
            AirspaceSubTypes.Airspace_Heliport => s.Data.RunwaysList.Count,
            AirspaceSubTypes.Airspace_Airports => s.Data.AirportsList.Count,
            _ => s.Data.AirspaceList.Count,
        };
        Assert.Equal(entries, count);
        Assert.Null(s.Bars.FindBigBar(SaveSerial.LoadAirspaceBarName));
    }

    [Fact]
    public void CANCEL_fetches_nothing_and_never_calls_back()
    {
        using var s = new PackageScene(server.Packages);
        // The server and its request log are shared by the tests of the class, so the count is
        // compared with its value beforehand and not with zero.
        int requests = server.Requests.Count;
        var answers = Load(s, AirspaceSubTypes.Airspace_B);
        s.RunUntil(() => Asking(s));

        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        // There is no event to wait for after a cancel; half a second of scene time gives a late
        // fetch or answer the chance to appear.
        s.RunFor(0.5);

        Assert.Empty(answers);
        Assert.Equal(requests, server.Requests.Count);
        Assert.Empty(s.Data.AirspaceList);
        Assert.False(Asking(s));
    }

    [Fact]
    public void Class_B_loads_the_whole_class_file_and_class_C_then_adds_nothing_but_still_answers()
    {
        using var s = new PackageScene(server.Packages);
        Place(s, "Vantorel_ClassAirspace.json", Fixture("Vantorel_ClassAirspace.json"));

        var first = Load(s, AirspaceSubTypes.Airspace_B);
        s.RunUntil(() => first.Count > 0);
        Assert.Equal(31, s.Data.AirspaceList.Count);
        // Class C is read from the same file as class B, so its GLOBAL_IDs are already in the
        // table. Adding nothing still counts as success and answers true.
        var second = Load(s, AirspaceSubTypes.Airspace_C);
        s.RunUntil(() => second.Count > 0);

        Assert.Equal([true], first);
        Assert.Equal([true], second);
        Assert.Equal(31, s.Data.AirspaceList.Count);
        // Single throws unless an entry wraps exactly one feature, so this checks that shape along
        // with the 31 distinct ids.
        Assert.Equal(31, s.Data.AirspaceList.Select(e => e.Features.Single().Properties.GlobalId).Distinct().Count());
        Assert.All(s.Data.AirspaceList, e => Assert.Equal("", e.Type + e.Name));
        // The first two entries hold the same Crs object, so a change made through one of them is
        // seen through the other.
        Assert.Same(s.Data.AirspaceList[0].Crs, s.Data.AirspaceList[1].Crs);
        Assert.Equal("FAA Class Airspace Data Processing Complete.", s.StatusLine);
    }

    [Fact]
    public void Two_loads_side_by_side_of_one_file_leave_each_feature_once()
    {
        using var s = new PackageScene(server.Packages);
        Place(s, "Vantorel_Runways.json", Fixture("Vantorel_Runways.json"));
        var a = Load(s, AirspaceSubTypes.Airspace_Runways);
        var b = Load(s, AirspaceSubTypes.Airspace_Heliport);
        // Both routines fill one table in turns, so the check for a known GLOBAL_ID has to see
        // what the other has added meanwhile. Otherwise the 45 features could appear up to 90
        // times.
        s.RunUntil(() => a.Count > 0 && b.Count > 0);
        Assert.Equal(45, s.Data.RunwaysList.Count);
    }

    [Fact]
    public void Loading_the_airports_twice_leaves_one_entry_per_site_and_logs_each_repeat()
    {
        using var s = new PackageScene(server.Packages);
        Place(s, "Vantorel_Airports.json", Fixture("Vantorel_Airports.json"));
        var first = Load(s, AirspaceSubTypes.Airspace_Airports);
        s.RunUntil(() => first.Count > 0);
        // Marks where the log stands after the first load, so that only lines of the second one
        // are counted as repeats.
        int logged = s.Scene.LogEntries().Count;
        var second = Load(s, AirspaceSubTypes.Airspace_Airports);
        s.RunUntil(() => second.Count > 0);

        Assert.Equal([true], second);
        Assert.Equal(30, s.Data.AirportsList.Count);
        var repeats = s.Scene.LogEntries().Skip(logged).Where(e => e.Text.StartsWith("Already Exists: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(30, repeats.Count);
        // Each repeat is logged at Error level, yet it does not stop the load, which still answers
        // true.
        Assert.All(repeats, e => Assert.Equal("Error", e.Level));
        Assert.Contains(repeats, e => e.Text == "Already Exists: COFFEYVILLE MUNI");
        Assert.False(s.Files.isLoadingAirspace);
    }

    /// <summary>
    /// The conversion is degrees + minutes/60 + seconds/3600, to at most six decimals: 38 + 56/60 +
    /// 41.7/3600 = 38.944917. S and W make the result negative. A text without its direction letter
    /// stays as it is, and the two coordinates are judged separately, as the third row shows.
    /// </summary>
    public static TheoryData<string, string, string, string> Positions => new()
    {
        // LATITUDE, LONGITUDE as in the file, then as kept
        { "38-56-41.7000N", "077-27-32.0000W", "38.944917", "-77.458889" },
        { "-33.9461", "151.1772", "-33.9461", "151.1772" },
        { "37.0943", "095-34-18.8400W", "37.0943", "-95.5719" },
        { "33-56-46.0000S", "018-36-06.0000E", "-33.946111", "18.601667" },
        { "38-56-41.7000", "not-a-longitude", "38-56-41.7000", "not-a-longitude" },
        { "", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_position_text_is_rewritten_only_when_it_has_the_degree_minute_second_shape(string lat, string lon, string keptLat, string keptLon)
    {
        using var s = new PackageScene(server.Packages);
        var file = JsonNode.Parse(FaaFeatureText.File(FaaFeatureText.Airports))!;
        // The test edits the parsed sample in place, so the other members stay those of a file the
        // loader accepts.
        var properties = file["features"]![0]!["properties"]!;
        properties["LATITUDE"] = lat;
        properties["LONGITUDE"] = lon;
        // a site without an operational status loads too
        properties["OPERSTATUS"] = null;
        Place(s, "Vantorel_Airports.json", file.ToJsonString());

        var answers = Load(s, AirspaceSubTypes.Airspace_Airports);
        s.RunUntil(() => answers.Count > 0);

        var kept = Assert.Single(s.Data.AirportsList).Features.Single().Properties;
        Assert.Equal((keptLat, keptLon), (kept.Latitude, kept.Longitude));
        Assert.Null(kept.Operstatus);
    }

    [Theory]
    [InlineData(AirspaceSubTypes.Airspace_Airports)]
    [InlineData(AirspaceSubTypes.Airspace_Runways)]
    [InlineData(AirspaceSubTypes.Airspace_Moa)]
    public void A_file_of_250_features_fills_101_then_100_then_49_per_physics_step(AirspaceSubTypes subtype)
    {
        using var s = new PackageScene(server.Packages);
        string layout = subtype switch
        {
            AirspaceSubTypes.Airspace_Airports => FaaFeatureText.Airports,
            AirspaceSubTypes.Airspace_Runways => FaaFeatureText.Runways,
            _ => FaaFeatureText.Airspace,
        };
        // The loader itself supplies the file name for the subtype, so the generated file lies
        // where it will look.
        Place(s, s.Files.GetCorrectAirspaceFilename(subtype)!, Generated(layout, 250));
        // A delegate, because the table must be counted anew at each check while the load is
        // running.
        Func<int> count = subtype switch
        {
            AirspaceSubTypes.Airspace_Airports => () => s.Data.AirportsList.Count,
            AirspaceSubTypes.Airspace_Runways => () => s.Data.RunwaysList.Count,
            _ => () => s.Data.AirspaceList.Count,
        };

        var answers = Load(s, subtype);
        var steps = new List<int>();
        // The condition doubles as a probe: table size minus what was already noted is the newest
        // batch, so sizes 101, 201 and 250 give 101, 100 and 49. Checks that find no growth add
        // nothing, which keeps zeros out of the list.
        s.RunUntil(() =>
        {
            int now = count();
            int before = steps.Sum();
            if (now > before) steps.Add(now - before);
            return answers.Count > 0;
        });

        Assert.Equal([101, 100, 49], steps);
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// Each row gives the sample layout, a subtype that reads it, the member to spoil with its raw
    /// JSON, and the reason expected at the end of the error line.
    /// </summary>
    public static TheoryData<string, AirspaceSubTypes, string, string, string> BadFiles => new()
    {
        { FaaFeatureText.Airports, AirspaceSubTypes.Airspace_Airports, "COUNTRY", "\"CANADA\"", "Cannot unmarshal type Country at features[1].properties.COUNTRY (value \"CANADA\")" },
        { FaaFeatureText.Runways, AirspaceSubTypes.Airspace_Runways, "COMP_CODE", "\"GRAVEL\"", "Cannot unmarshal type CompCode at features[1].properties.COMP_CODE (value \"GRAVEL\")" },
        { FaaFeatureText.Airspace, AirspaceSubTypes.Airspace_D, "UPPER_VAL", "\"UNL\"", "Cannot unmarshal type long at features[1].properties.UPPER_VAL (value \"UNL\")" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_parse_adds_nothing_never_answers_and_names_file_member_and_value(
        string layout, AirspaceSubTypes subtype, string key, string value, string reason)
    {
        using var s = new PackageScene(server.Packages);
        var file = JsonNode.Parse(Generated(layout, 3))!;
        // Index 1 is the second of three features and matches features[1] in the reason. A good
        // feature stands before it, so the empty tables below prove that nothing is added until
        // the whole file has parsed.
        file["features"]![1]!["properties"]![key] = JsonNode.Parse(value);
        string name = s.Files.GetCorrectAirspaceFilename(subtype)!;
        Place(s, name, file.ToJsonString());

        var answers = Load(s, subtype);
        // A failed load gives no answer to wait for, so the scene runs for a fixed time.
        s.RunFor(0.5);

        Assert.Empty(answers);
        Assert.Empty(s.Data.AirspaceList);
        Assert.Empty(s.Data.AirportsList);
        Assert.Empty(s.Data.RunwaysList);
        string expected = "Vantorel FILE LOAD ERROR on " + name + ": " + reason;
        Assert.Equal(expected, s.StatusLine);
        Assert.Contains(s.Scene.LogEntries(), e => e.Level == "Error" && e.Text == expected);
        // The progress bar and the loading flag are cleared on failure too, although the callback
        // is not called. A caller that waits only for the callback does not learn of the failure.
        Assert.Empty(s.Bars.bigBarList);
        Assert.False(s.Files.isLoadingAirspace);
    }

    [Fact]
    public void A_subtype_without_a_file_reads_nothing_asks_nothing_and_never_answers()
    {
        using var s = new PackageScene(server.Packages);
        // No file belongs to this subtype, so the load ends without the download question that a
        // missing file would bring.
        var answers = Load(s, AirspaceSubTypes.SIGMET_TURB);
        s.RunFor(0.2);
        Assert.Empty(answers);
        Assert.False(Asking(s));
        Assert.Empty(s.Bars.bigBarList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_class_airspace_loaders_fill_their_table_once_per_volume(bool full)
    {
        using var s = new PackageScene(server.Packages);
        string text = Fixture("Vantorel_ClassAirspace.json");
        // The second round passes the same text again and must find each volume present, leaving
        // 31 entries and not 62.
        for (int i = 0; i < 2; i++)
        {
            // These loaders take the text itself and have no callback, so the test waits for the
            // routine to end. They fill ClassAirspaceList and leave AirspaceList empty.
            var routine = s.Files.StartRoutine(full ? s.Files.ProcessClassAirspaceFullData(text) : s.Files.ProcessClassAirspaceData(text));
            s.RunUntil(() => routine.IsDone);
        }
        Assert.Equal(31, s.Data.ClassAirspaceList.Count);
        Assert.Empty(s.Data.AirspaceList);
        Assert.Empty(s.Bars.bigBarList);
    }

    /// <summary>A file of <paramref name="count"/> features, each with its own GLOBAL_ID.</summary>
    internal static string Generated(string layout, int count)
    {
        var file = JsonNode.Parse(FaaFeatureText.File(layout))!;
        var features = file["features"]!.AsArray();
        // The sample feature is saved as text before the array is cleared. It is parsed again for
        // each copy because a JsonNode can have only one parent and cannot be added twice.
        string one = features[0]!.ToJsonString();
        features.Clear();
        for (int i = 0; i < count; i++)
        {
            var feature = JsonNode.Parse(one)!;
            // The loader keeps one entry per GLOBAL_ID, so copies sharing the sample's id would
            // collapse into one. Numbering gives {G0}, {G1} and so on.
            feature["properties"]!["GLOBAL_ID"] = "{G" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
            features.Add(feature);
        }
        return file.ToJsonString();
    }
}
