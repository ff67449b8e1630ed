using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

public sealed class ColourFilesTests : IDisposable
{
    private readonly FileServiceHost host = new();

    public void Dispose() => host.Dispose();

    private string TracePath => Path.Combine(host.DataFolder, host.Data.playerTraceFileName);

    private string CategoryPath => Path.Combine(host.DataFolder, "Vantorel_downloads", host.Data.categoryTypeTableFileName);

    private void ShipIcons(string text)
    {
        // a private shipped folder, so the table's content is the test's own
        string shipped = Path.Combine(host.DataFolder, "shipped");
        Directory.CreateDirectory(shipped);
        File.WriteAllText(Path.Combine(shipped, "icons.txt"), text);
        AppEnvironment.ShippedDataPath = shipped;
        host.Data.playerAcIconsFileName = "icons.txt";
    }

    [Fact]
    public void The_icon_table_skips_lines_without_a_type_or_an_icon_and_reads_a_bad_number_as_zero()
    {
        var icons = SaveSerial.ParseAcTypeIcons("B738,12\nA320,x\n,5\nC172\nB738,3\r\n");

        Assert.Equal(
            [("B738", 12), ("A320", 0), ("B738", 3)],
            icons.Select(i => (i.acType, i.IconNumber)).ToArray());
    }

    [Fact]
    public void Type_descriptions_map_the_seven_fields_and_drop_quotes()
    {
        var rows = SaveSerial.ParseAcTypeDescriptions("\"LandPlane\",\"L2J\",\"B738\",\"2\",\"Jet\",\"BOEING\",\"737-800\"\r\nshort,line\n");

        var row = Assert.Single(rows);
        Assert.Equal(
            ["LandPlane", "L2J", "B738", "2", "Jet", "BOEING", "737-800"],
            [row.AcTypeClassification, row.AcTypeClassID, row.AcTypeIdString, row.AcTypeEngineCount, row.AcTypeEngineType, row.AcTypeManufacturerCode, row.AcTypeModelFullName]);
    }

    [Fact]
    public void The_shipped_description_table_loads_through_the_scene_value()
    {
        var loader = host.Files.Owner.AddComponent<Vantorel.Reference.AcTypeDescriptionsLoader>();
        loader.acTypeDescriptionsCsv = "Vantorel_AcTypeDescriptions.csv";

        host.Files.ReadAcTypeDescString();

        Assert.Contains(host.Data.acTypeDescriptions, d => d.AcTypeIdString == "C172" && d.AcTypeManufacturerCode == "CESSNA");
    }

    [Theory]
    [InlineData(",", ".")]
    [InlineData(",", "\u00A0")]
    [InlineData(".", ",")]
    public void Colour_texts_round_trip_under_any_culture(string decimalSeparator, string groupSeparator)
    {
        var before = CultureInfo.CurrentCulture;
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var colour = new Color(1f, 0.50196f, 0f, 0.25f);
            host.Data.typeTraceColors.Add(new TypeTraceColors { acType = "B738", traceColorStart = colour, traceColorEnd = new Color(0.1234f, 0.9876f, 0.5f, 1f) });

            string json = SaveSerial.TraceColorsToJson(host.Data.typeTraceColors);
            Assert.Contains("\"traceColorStart\":\"RGBA(1.000, 0.502, 0.000, 0.250)\"", json);

            host.Files.SavePlayerTraceColorData();
            Assert.True(host.Files.LoadPlayerTraceColorsData());

            var entry = Assert.Single(host.Data.typeTraceColors);
            Assert.Equal(new Color(1f, 0.502f, 0f, 0.25f), entry.traceColorStart);
            Assert.Equal(new Color(0.123f, 0.988f, 0.5f, 1f), entry.traceColorEnd);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_trace_colour_file_is_one_serialised_string_with_the_exact_text()
    {
        host.Data.typeTraceColors.Add(new TypeTraceColors { acType = "A320", traceColorStart = Color.Red, traceColorEnd = Color.Blue });

        host.Files.SavePlayerTraceColorData();

        const string text = "{ \"AcTypeTraceColors\" : [{\"ACType\":\"A320\",\"traceColorStart\":\"RGBA(1.000, 0.000, 0.000, 1.000)\",\"traceColorEnd\":\"RGBA(0.000, 0.000, 1.000, 1.000)\"}]}";
        byte[] bytes = File.ReadAllBytes(TracePath);
        // header record (root 1, header -1, version 1.0), then the string record of object 1 and its length
        byte[] start = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, (byte)(0x80 | (text.Length & 0x7F)), (byte)(text.Length >> 7)];
        Assert.Equal(start, bytes[..start.Length]);
        Assert.Equal(text, Encoding.UTF8.GetString(bytes, start.Length, text.Length));
        Assert.Equal(11, bytes[^1]);
    }

    [Fact]
    public void An_empty_trace_list_writes_the_broken_marker_and_the_next_load_rebuilds_from_the_icons()
    {
        ShipIcons("B738,2\nA320,3\nB738,5\n");

        host.Files.SavePlayerTraceColorData();
        Assert.Equal("{ \"AcTypeTraceColors\" : ]}", NrbfString.Read(File.ReadAllBytes(TracePath)));

        host.Files.LoadAcTypeIconData();
        Assert.False(host.Files.LoadPlayerTraceColorsData());

        // the duplicate type keeps its first pair
        Assert.Equal(["B738", "A320"], host.Data.typeTraceColors.Select(t => t.acType).ToArray());
        Assert.True(host.Files.LoadPlayerTraceColorsData());
        Assert.Equal(2, host.Data.typeTraceColors.Count);
    }

    [Fact]
    public void A_missing_trace_file_is_created_from_the_icon_table_and_read_back()
    {
        ShipIcons("C172,11\n");
        host.Files.LoadAcTypeIconData();

        Assert.True(host.Files.LoadPlayerTraceColorsData());

        Assert.True(File.Exists(TracePath));
        var entry = Assert.Single(host.Data.typeTraceColors);
        Assert.Equal("C172", entry.acType);
        Assert.Equal(1f, entry.traceColorEnd.A);
    }

    [Fact]
    public void A_trace_file_that_is_no_serialised_string_is_rebuilt()
    {
        ShipIcons("E75L,4\n");
        host.Files.LoadAcTypeIconData();
        File.WriteAllText(TracePath, "not a serialised string");

        Assert.False(host.Files.LoadPlayerTraceColorsData());

        Assert.Equal("E75L", Assert.Single(host.Data.typeTraceColors).acType);
        Assert.StartsWith("{ \"AcTypeTraceColors\" : [{\"ACType\":\"E75L\"", NrbfString.Read(File.ReadAllBytes(TracePath)));
    }

    [Theory]
    [InlineData(0.45f, 0.80f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.7f, 0.3f)]
    public void The_start_hue_mirrors_the_end_hue_and_moves_on_when_too_close(float endHue, float startHue)
    {
        var start = host.Files.TraceStartColorFor(Color.HSVToRGB(endHue, 1f, 1f));

        Color.RGBToHSV(start, out float h, out float s, out float v);
        Assert.Equal(startHue, h, 0.005f);
        Assert.Equal(1f, s, 0.005f);
        Assert.Equal(1f, v);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.02f, 0.23f)]
    [InlineData(0.98f, 0.27f)]
    [InlineData(0.45f, 0.80f)]
    [InlineData(0.55f, 0.70f)]
    public void A_start_hue_moved_on_past_the_end_of_the_colour_circle_wraps_round(float endHue, float startHue)
    {
        Assert.Equal(startHue, SaveSerial.TraceStartHue(endHue), 0.0005f);
    }

    [Fact]
    public void The_two_ends_of_a_new_trace_colour_pair_never_share_a_hue()
    {
        for (int i = 0; i <= 1000; i++)
        {
            float end = i / 1000f;
            float start = SaveSerial.TraceStartHue(end);
            float apart = MathF.Abs(start - end);
            apart = MathF.Min(apart, 1f - apart);
            Assert.InRange(start, 0f, 1f - float.Epsilon);
            Assert.True(apart >= 0.0499f, $"end hue {end} gives start hue {start}");
        }
    }

    [Fact]
    public void A_red_end_colour_gets_a_start_colour_that_is_not_red()
    {
        var start = host.Files.TraceStartColorFor(Color.HSVToRGB(0f, 1f, 1f));

        Color.RGBToHSV(start, out float h, out _, out _);
        Assert.Equal(0.25f, h, 0.005f);
    }

    [Fact]
    public void The_match_check_gives_only_types_without_colours_a_new_pair()
    {
        var kept = new TypeTraceColors { acType = "B738", traceColorStart = Color.Red, traceColorEnd = Color.Blue };
        host.Data.typeTraceColors.Add(kept);
        host.Data.acTypeIcons.AddRange([new TypeIcons { acType = "B738" }, new TypeIcons { acType = "A320" }, new TypeIcons { acType = "A320" }]);

        host.Data.TraceColorTypeMatchCheck();

        Assert.Equal(["B738", "A320"], host.Data.typeTraceColors.Select(t => t.acType).ToArray());
        Assert.Same(kept, host.Data.typeTraceColors[0]);
    }

    [Fact]
    public void The_first_listing_writes_the_default_and_current_presets_and_lists_only_the_default()
    {
        var builtIn = host.AddBuiltInColours();
        host.Data.targetCubeColors = builtIn;

        host.Files.LoadTextColorFileNamesFromColorDirectory();

        var preset = Assert.Single(host.Data.colorPresets);
        Assert.Equal(("Vantorel_aircraftColors_Defaults.txt", "Vantorel Default Colors"), (preset.colorPresetFilename, preset.colorPresetLabelText));
        string current = File.ReadAllText(Path.Combine(host.ColorsFolder, host.Data.playerColorCurrentSettings));
        Assert.StartsWith("{\"presetLabelName\":\"Current Color Settings\",\"presetFileName\":\"Vantorel_aircraftColors_Current.txt\",\"colorNormies\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"colorMilOps\":", current);
        Assert.EndsWith("}\n", current);
        Assert.Single(current.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_listing_skips_the_finder_file_the_current_colours_and_unreadable_presets()
    {
        host.Data.targetCubeColors = host.AddBuiltInColours();
        Directory.CreateDirectory(host.ColorsFolder);
        host.Files.SavePlayerColorSettingsDataText();
        host.Data.targetCubeColors.presetLabelName = "Night";
        host.Data.targetCubeColors.presetFileName = "night.txt";
        host.Files.SavePlayerColorSettingsDataTextByName("night.txt");
        host.Data.targetCubeColors.presetLabelName = "Day";
        host.Data.targetCubeColors.presetFileName = "day.txt";
        host.Files.SavePlayerColorSettingsDataTextByName("day.txt");
        File.WriteAllText(Path.Combine(host.ColorsFolder, ".DS_Store"), "\0\0binary");
        File.WriteAllText(Path.Combine(host.ColorsFolder, "broken.txt"), "{ not json");

        host.Files.LoadTextColorFileNamesFromColorDirectory();

        Assert.Equal(["Day", "Night"], host.Data.colorPresets.Select(p => p.colorPresetLabelText).Order().ToArray());
        Assert.Contains(host.Data.fileLoadErrorLog, e => e.StartsWith("COLOR Prefs Load ERROR / " + Path.Combine(host.ColorsFolder, "broken.txt") + "|"));
        // the broken preset is kept aside, and the kept copy is no preset of the next listing
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(host.ColorsFolder, "broken.txt" + DamagedFiles.Suffix)));
        Assert.False(File.Exists(Path.Combine(host.ColorsFolder, "broken.txt")));
        int errors = host.Data.fileLoadErrorLog.Count;
        host.Files.LoadTextColorFileNamesFromColorDirectory();
        Assert.Equal(["Day", "Night"], host.Data.colorPresets.Select(p => p.colorPresetLabelText).Order().ToArray());
        Assert.Equal(errors, host.Data.fileLoadErrorLog.Count);
    }

    [Fact]
    public void A_colour_folder_that_cannot_be_made_leaves_the_list_empty_and_says_why()
    {
        File.WriteAllText(host.ColorsFolder, "a file where the folder goes");

        host.Files.LoadTextColorFileNamesFromColorDirectory();

        Assert.Empty(host.Data.colorPresets);
        Assert.Equal("a file where the folder goes", File.ReadAllText(host.ColorsFolder));
    }

    [Fact]
    public void A_saved_preset_loads_back_with_every_colour_and_its_names()
    {
        var colours = host.AddBuiltInColours();
        colours.presetLabelName = "Mine";
        colours.presetFileName = "mine.txt";
        host.Data.targetCubeColors = colours;

        host.Files.SavePlayerColorSettingsDataTextByName("mine.txt");
        var loaded = host.Files.LoadPlayerColorsPrefsTextData("mine.txt", false);

        Assert.NotNull(loaded);
        Assert.Equal(colours.ToJson(), loaded.ToJson());
        Assert.Equal(new Color(0.25f, 0.75f, 0.125f, 0.5f), loaded.iconFrameWatchlist);
    }

    [Fact]
    public void Keys_a_preset_lacks_stay_zero_and_a_missing_preset_creates_no_file()
    {
        Directory.CreateDirectory(host.ColorsFolder);
        File.WriteAllText(Path.Combine(host.ColorsFolder, "old.txt"), "{\"presetLabelName\":\"Old\",\"colorEmer\":{\"r\":1,\"g\":0,\"b\":0,\"a\":1},\"unknownKey\":3}\n");

        var old = host.Files.LoadPlayerColorsPrefsTextData("old.txt", false);
        Assert.NotNull(old);
        Assert.Equal("Old", old.presetLabelName);
        Assert.Equal(Color.Red, old.colorEmer);
        Assert.Equal(default, old.colorNormies);

        Assert.Null(host.Files.LoadPlayerColorsPrefsTextData("new.txt", false));
        Assert.False(File.Exists(Path.Combine(host.ColorsFolder, "new.txt")));
        Assert.Equal(new[] { "old.txt" }, Directory.GetFiles(host.ColorsFolder).Select(f => Path.GetFileName(f)!).ToArray());
        Assert.Empty(host.Data.fileLoadErrorLog);
    }

    [Theory]
    [InlineData("night.txt", "night.txt")]
    [InlineData("../escaped.txt", "_escaped.txt")]
    [InlineData("..\\..\\escaped.txt", "_._escaped.txt")]
    [InlineData("sub/dir/name.txt", "sub_dir_name.txt")]
    [InlineData("..", "_")]
    [InlineData("...", "_")]
    [InlineData("", "_")]
    [InlineData("a..b.txt", "a.b.txt")]
    [InlineData("bell\u0007\nline\0.txt", "bell__line_.txt")]
    [InlineData("c:evil.txt", "c_evil.txt")]
    public void Preset_names_become_a_plain_file_name(string name, string expected) =>
        Assert.Equal(expected, SaveSerial.SafePresetFileName(name));

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("..")]
    public void A_preset_name_saved_loaded_or_deleted_stays_inside_the_colour_folder(string name)
    {
        var colours = host.AddBuiltInColours();
        colours.presetLabelName = "Sneaky";
        host.Data.targetCubeColors = colours;
        string victim = Path.Combine(host.DataFolder, "outside.txt");
        File.WriteAllText(victim, "keep me");

        host.Files.SavePlayerColorSettingsDataTextByName(name);
        var loaded = host.Files.LoadPlayerColorsPrefsTextData(name, false);
        Assert.Equal("Sneaky", loaded?.presetLabelName);
        Assert.Equal("keep me", File.ReadAllText(victim));
        string written = Assert.Single(Directory.GetFiles(host.ColorsFolder));
        Assert.Equal(SaveSerial.SafePresetFileName(name), Path.GetFileName(written));

        host.Files.DeleteColorsPrefsTextData(name, false);
        Assert.Empty(Directory.GetFiles(host.ColorsFolder));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void The_current_colours_replace_the_ones_in_use_only_when_their_file_reads()
    {
        var inUse = host.AddBuiltInColours();
        host.Data.targetCubeColors = inUse;

        host.Data.LoadPlayerColorPrefs();
        Assert.Same(inUse, host.Data.targetCubeColors);

        host.Files.SavePlayerColorSettingsDataText();
        host.Data.LoadPlayerColorPrefs();
        Assert.NotSame(inUse, host.Data.targetCubeColors);
        Assert.Equal(inUse.ToJson(), host.Data.targetCubeColors!.ToJson());
    }

    [Fact]
    public void Deleting_a_preset_removes_its_file()
    {
        Directory.CreateDirectory(host.ColorsFolder);
        string path = Path.Combine(host.ColorsFolder, "gone.txt");
        File.WriteAllText(path, "{}\n");

        host.Files.DeleteColorsPrefsTextData("gone.txt", false);
        host.Files.DeleteColorsPrefsTextData(path, true);

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void An_empty_category_table_writes_exactly_the_marker()
    {
        host.Files.SaveCategoryTypeTable();

        Assert.Equal("{ \"AircraftCategoryTypeTable\" : ]}\n", File.ReadAllText(CategoryPath));
    }

    [Fact]
    public void The_category_table_is_written_compactly_and_appended_on_load()
    {
        host.Data.categoryTypeEntries.Add(new AircraftCategoryTypeEntry { aircraftType = "B738", icaoCatagory = ICAOCategory.A3 });
        host.Data.categoryTypeEntries.Add(new AircraftCategoryTypeEntry { aircraftType = "R44", icaoCatagory = ICAOCategory.NA });

        host.Files.SaveCategoryTypeTable();
        Assert.Equal(
            "{ \"AircraftCategoryTypeTable\" : [{\"aircraftType\":\"B738\",\"icaoCategory\":\"A3\"},{\"aircraftType\":\"R44\",\"icaoCategory\":\"NA\"}]}\n",
            File.ReadAllText(CategoryPath));

        host.Data.categoryTypeEntries.RemoveAt(1);
        host.Files.LoadCategoryTypeTable();

        // not emptied first and a type already held is not added again; "NA" is no category text and reads as A0
        Assert.Equal(
            [("B738", ICAOCategory.A3), ("R44", ICAOCategory.A0)],
            host.Data.categoryTypeEntries.Select(e => (e.aircraftType, e.icaoCatagory)).ToArray());
    }

    public static TheoryData<string, (string, ICAOCategory)[]> DuplicateTables => new()
    {
        {
            "{\"AircraftCategoryTypeTable\":[{\"aircraftType\":\"B738\",\"icaoCategory\":\"A3\"},{\"aircraftType\":\"B738\",\"icaoCategory\":\"A5\"},{\"aircraftType\":\"R44\",\"icaoCategory\":\"A7\"}]}",
            [("B738", ICAOCategory.A3), ("R44", ICAOCategory.A7)]
        },
        {
            "{\"AircraftCategoryTypeTable\":[{\"aircraftType\":\"C172\",\"icaoCategory\":\"A1\"},{\"aircraftType\":\"c172\",\"icaoCategory\":\"A2\"},{\"aircraftType\":\"C172\",\"icaoCategory\":\"B1\"},{\"aircraftType\":\"C172\",\"icaoCategory\":\"A3\"}]}",
            [("C172", ICAOCategory.A1), ("c172", ICAOCategory.A2)]
        },
    };

    [Theory]
    [MemberData(nameof(DuplicateTables))]
    public void A_table_holding_a_type_twice_keeps_its_first_entry(string table, (string, ICAOCategory)[] expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CategoryPath)!);
        File.WriteAllText(CategoryPath, table);

        host.Files.LoadCategoryTypeTable();

        Assert.Equal(expected, host.Data.categoryTypeEntries.Select(e => (e.aircraftType, e.icaoCatagory)).ToArray());
    }

    [Theory]
    [InlineData("{ \"AircraftCategoryTypeTable\" : ]}\n")]
    [InlineData("{ broken")]
    public void A_marker_or_a_broken_table_leaves_the_entries_as_they_were(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CategoryPath)!);
        File.WriteAllText(CategoryPath, content);
        host.Data.categoryTypeEntries.Add(new AircraftCategoryTypeEntry { aircraftType = "C172", icaoCatagory = ICAOCategory.A1 });

        host.Files.LoadCategoryTypeTable();

        Assert.Equal("C172", Assert.Single(host.Data.categoryTypeEntries).aircraftType);
    }

    [Theory]
    [InlineData("A0", ICAOCategory.A0)]
    [InlineData("B2", ICAOCategory.B2)]
    [InlineData("D7", ICAOCategory.D7)]
    [InlineData("D8", ICAOCategory.A0)]
    [InlineData("E1", ICAOCategory.A0)]
    [InlineData("a3", ICAOCategory.A0)]
    [InlineData("NA", ICAOCategory.A0)]
    [InlineData("", ICAOCategory.A0)]
    public void Category_texts_read_exactly_A0_to_D7(string text, ICAOCategory expected) =>
        Assert.Equal(expected, SaveSerial.CategoryFromText(text));

    [Fact]
    public void Deleting_the_category_table_removes_the_file()
    {
        host.Files.SaveCategoryTypeTable();

        host.Files.DeleteCategoryTypeTable();

        Assert.False(File.Exists(CategoryPath));
    }
}
