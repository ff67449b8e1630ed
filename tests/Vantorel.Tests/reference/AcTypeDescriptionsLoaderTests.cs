using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.Tests.Traffic.Display;

namespace Vantorel.Tests.Reference;

/// <summary>The type-description table read at the scene start, its dictionary, and the shipped file's coverage.</summary>
public sealed class AcTypeDescriptionsLoaderTests(RemoteRegistryServerFixture server) : IClassFixture<RemoteRegistryServerFixture>
{
    private static string ShippedText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Vantorel", new InstallationSettings().acTypeDescriptionsCsv));

    private static MainSceneHost Started(string table)
    {
        // The table has to be in place before the scene starts, since it is read then; the single
        // step lets that read run. The caller owns the scene and must dispose it.
        var scene = new MainSceneHost(signIn: false, shipped: new Dictionary<string, string> { [new InstallationSettings().acTypeDescriptionsCsv] = table });
        scene.Step(0.02f);
        return scene;
    }

    [Fact]
    public void After_a_start_the_details_text_of_a_type_reads_its_full_model_name_and_maker()
    {
        using var scene = Started(ShippedText);

        Assert.Equal("737 MAX 8 | BOEING", scene.Data.AcTypeDetailDescription("B38M"));
        // The dictionary holds the model name alone; the details text appends a bar and the maker.
        Assert.Equal("UH-60 Black Hawk", EngineObject.FindComponent<AcTypeDescriptionsLoader>()!.AcTypeDescriptions["H60"]);
    }

    [Fact]
    public void After_a_start_the_details_panel_of_a_simulated_aircraft_reads_its_full_model_name_and_maker()
    {
        WebTransports.Current = new FakeWebTransport();
        try
        {
            // The table goes into the shipped data folder through the scene's set-up callback,
            // because the panel takes its text from what was loaded there.
            using var aircraft = new AircraftScene(_ =>
                File.WriteAllText(Path.Combine(AppEnvironment.ShippedDataPath, new InstallationSettings().acTypeDescriptionsCsv), ShippedText));
            aircraft.Controller.uiCanvas!.SetActive(true);
            var cube = aircraft.Spawn("a00001");
            // The type is set before the display routine starts, because the panel's long
            // description is looked up from it.
            cube.aircraftTypeCode = "H60";

            aircraft.Controller.StartRoutine(aircraft.Controller.DisplayTargetonHUD(cube, false));
            aircraft.Step();

            Assert.Equal("UH-60 Black Hawk | SIKORSKY", EngineObject.FindComponent<HudElements>(includeInactive: true)!.deeperDeetsLongTypeDescriptiopn!.Text);
        }
        finally
        {
            // The transport is static and would leak into other tests, so it is cleared even when
            // an assertion fails.
            WebTransports.Current = null;
        }
    }

    [Fact]
    public void The_first_of_two_rows_of_one_designator_wins_in_the_dictionary_and_the_details()
    {
        // The designator is the third field, the maker the sixth and the model the seventh. The
        // rows differ only in the last two, so the result shows which row was kept.
        using var scene = Started("\"LandPlane\",\"L2J\",\"B738\",\"2\",\"Jet\",\"BOEING\",\"737-800\"\n\"LandPlane\",\"L2J\",\"B738\",\"2\",\"Jet\",\"OTHER\",\"Second\"\n");

        Assert.Equal("737-800", EngineObject.FindComponent<AcTypeDescriptionsLoader>()!.AcTypeDescriptions["B738"]);
        Assert.Equal("737-800 | BOEING", scene.Data.AcTypeDetailDescription("B738"));
    }

    [Fact]
    public void A_comma_inside_a_quoted_model_name_splits_it_and_shifts_the_columns()
    {
        // Quotes do not protect a comma, so the row yields eight fields: the seventh, A320,
        // becomes the model and neo is dropped. The maker stands before the extra comma and is
        // unaffected.
        var row = Assert.Single(SaveSerial.ParseAcTypeDescriptions("\"LandPlane\",\"L2J\",\"A320\",\"2\",\"Jet\",\"AIRBUS\",\"A320, neo\"\n"));

        Assert.Equal("A320", row.AcTypeModelFullName);
        Assert.Equal("AIRBUS", row.AcTypeManufacturerCode);
    }

    [Fact]
    public void The_shipped_file_has_LF_lines_of_seven_fields_and_a_row_for_every_type_the_stand_ins_register()
    {
        string text = ShippedText;
        Assert.DoesNotContain('\r', text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A plain split counts commas inside quotes too, so seven fields on each line shows that
        // no shipped value contains one.
        Assert.All(lines, l => Assert.Equal(7, l.Split(',').Length));
        var known = SaveSerial.ParseAcTypeDescriptions(text).Select(r => r.AcTypeIdString).ToHashSet(StringComparer.Ordinal);

        // Registry rows without a type are dropped by OfType; the rest are matched
        // case-sensitively.
        var missing = server.Download.Select(r => r.Icaotype).OfType<string>().Distinct().Where(t => !known.Contains(t)).ToList();

        Assert.Empty(missing);
    }
}
