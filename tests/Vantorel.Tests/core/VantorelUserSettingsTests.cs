/*
 * Checks the settings record VantorelUserSettings: its defaults, its JSON form, its reset routine
 * and the path of the drone key. Reflection over the public instance fields drives the broad
 * tests, so a field added without a row in the Defaults table makes the key order test fail.
 * ToSettingsJson puts the drone key into the secure store and leaves it empty in the text, and
 * ApplySettingsJson brings it back, so both take the store as an argument. Redaction keeps static
 * state, which is why it is cleared before and after each case.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class VantorelUserSettingsTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so key order, spacing and the way numbers are written all count, not
    /// just the parsed content.
    /// </summary>
    private const string DefaultFavoritesJson =
        "{\"favoriteLocations\":["
        + "{\"lat\":37.09024,\"lon\":-95.712891,\"altitude\":100000,\"cameraVector3string\":\"\",\"userLocationLabel\":\"CONUS\"},"
        + "{\"lat\":54.5259614,\"lon\":15.2551187,\"altitude\":100000,\"cameraVector3string\":\"\",\"userLocationLabel\":\"EUROPE\"}]}";

    // every field in file order, with the value a new record holds; the version stamps are written by the defaults routine
    public static readonly TheoryData<string, object> Defaults = new()
    {
        { "currentVantorelVersion", "" },
        { "currentVantorelSubVersion", "" },
        { "autologin", false },
        { "initialSetupFlag", true },
        { "userAnalyticsTrackingBool", true },
        { "accountRememberLogin", "False" },
        { "accountSavedUsername", "" },
        { "accountSavedPassword", "" },
        { "playerLon", -95.712891 },
        { "playerLat", 37.09024 },
        { "playerAlt", 0.0 },
        { "playerHomeLocString", "ENTER NEW LOCATION..." },
        { "isRoundActive", true },
        { "debugModeBool", false },
        { "showTracesForAllAircraft", false },
        { "maintainTraceLength", false },
        { "directFeedIpAddress", InstallationSettings.DefaultReceiverAddress },
        { "directFeedUUIDAddress", "" },
        { "currentMapStyle", 7 },
        { "playerSearchDst", 150 },
        { "refreshInterval", 15 },
        { "relativeAltitudeMasterFactor", 85f },
        { "baroAltitudeAdjustmnet", 0f },
        { "mouseSensitivityFactor", 1f },
        { "trafficScaleFactor", 0.9f },
        { "airspaceGeometryThicknessFactor", 1f },
        { "masterUiScale", 1f },
        { "mapzoom", 4f },
        { "advancedPanelShowingBool", false },
        { "advancedFeedOptionsPanelShowingBool", false },
        { "favoritesPlacesShowingBool", false },
        { "isRoundMapBool", false },
        { "isLightMode", false },
        { "sweepStaleAcBool", true },
        { "sweepThresholdInSeconds", 30 },
        { "bakcTrackLengthInDays", 60 },
        { "traceHistorySearchInSecs", 1800 },
        { "traceThicknessScaleFactor", 0.2f },
        { "showTraceErrorPopups", false },
        { "auxPanelBool", true },
        { "locationPanelbool", false },
        { "showPopupHelpBool", true },
        { "typeListPanelShowingBool", false },
        { "categoryListPanelShowingBool", false },
        { "acListdBDeetsShowingBool", false },
        { "watchlistPanelShowingBool", false },
        { "timeTravelModelActiveBool", false },
        { "flightHistoryPanelShowingBool", false },
        { "flightOpsPanelShowingBool", false },
        { "showTracesPanelBool", false },
        { "searchPanelBool", false },
        { "showMapOptionsPanelBool", false },
        { "uiSlidersPanelBool", true },
        { "uiSlidersExtrasBool", false },
        { "acClassPanelBool", false },
        { "acLabelsPanelsBool", false },
        { "advancedOptionsPanelBool", false },
        { "advancedSourceOptionsPanelBool", false },
        { "autoRefreshBool", true },
        { "milFlag", true },
        { "jumperState", true },
        { "loadAllToggleBool", false },
        { "syncSearchRadToMapZoom", false },
        { "directFeedReceiverIPBool", false },
        { "directFeedUuidBool", false },
        { "hudMfdDeeperDeetsShowingBool", false },
        { "hudMfdDeeperDeetsRadioShowingBool", false },
        { "hudMfdPanelShowingBool", false },
        { "showHUDMasterToggle", true },
        { "acDbAuxPanelShowingBool", false },
        { "acDbLookupUnknownTypesBool", false },
        { "acDbHudPanelShowingBool", false },
        { "autoLoadDbatStartup", false },
        { "autoRefreshDbatStartup", false },
        { "autoRefreshWatchListBool", false },
        { "watchListShowOnlyFlyingBool", false },
        { "watchlistHeaderAllGroupsExpandedPrefsBool", true },
        { "watchlistHeaderPopupPanelState", false },
        { "acLabelsGlobalState", true },
        { "acLabelCallGlobalState", false },
        { "acLabelTypeGlobalState", false },
        { "acLabelStatsGlobalState", false },
        { "acLabelDbDeetsGlobalState", false },
        { "acLabelIconGlobalState", true },
        { "disableAcLabelsPopupBool", false },
        { "dataLabelsShowingBool", true },
        { "notamDeetsPanelShowingBool", true },
        { "acLabelsNormies", true },
        { "acLabelsMilOps", true },
        { "acLabelsMasked", true },
        { "acLabelsEmergnecy", true },
        { "currentCamVector3", "(0.00, 0.00, 0.00)" },
        { "saveScreenGrabsPathString", "" },
        { "saveWatchlistDataPathString", "" },
        { "logfileSaveLocation", "" },
        { "kmlFileDataPathString", "" },
        { "vantorelSaveFileDataPathString", "" },
        { "favoritesAirportListString", "" },
        { "favoritesGeoLocationsString", DefaultFavoritesJson },
        { "sourceFeederUuidList", "" },
        { "highResScreenShotsEnabled", false },
        { "highResScreenShotsFactor", 1 },
        { "precisionRevGeocodingEnabled", false },
        { "mapTerrainEnabled", false },
        { "mapFeaturesEnabled", false },
        { "alertLoggingBool", false },
        { "voiceAlertBool", false },
        { "alertSoundsBool", true },
        { "voiceAlertVoiceChoice", "Lily" },
        { "classBAirspaceShowingBool", false },
        { "classCAirspaceShowingBool", false },
        { "classDAirspaceShowingBool", false },
        { "classEAirspaceShowingBool", false },
        { "classOAirspaceShowingBool", false },
        { "classTmaAirspaceShowingBool", false },
        { "classMoaAirspaceShowingBool", false },
        { "classRAirspaceShowingBool", false },
        { "classPAirspaceShowingBool", false },
        { "classNdaAirspaceShowingBool", false },
        { "classStaAirspaceShowingBool", false },
        { "runwaysShowingBool", false },
        { "heliportsShowingBool", false },
        { "notamPanelShowingBool", false },
        { "tfRsShowingBool", false },
        { "airmetsShowingBool", false },
        { "sigmetsShowingBool", false },
        { "vaacShowingBool", false },
        { "stormCellShowingBool", false },
        { "wxRastarTilesShowingBool", false },
        { "airspaceSubPanelShowingBool", false },
        { "overwatchGeofenceUpperLimit", 2000L },
        { "overwatchGeofenceLowerLimit", 0L },
        { "overwatchGeofenceOuterRadius", 5L },
        { "playVoiceoverOnlyOnceBool", true },
        { "overwatchAlertTracesBool", false },
        { "alertFormatBearingToggle", false },
        { "alertFormatOverwatchToggle", true },
        { "droneSenseKey", "" },
        { "droneAlertUpperLimit", 2000 },
        { "droneAlertLowerLimit", 0 },
        { "droneAlertAlertDistance", 10f },
        { "droneAlertRedAlertDistance", 5f },
        { "debugPanelShowingBool", false },
        { "showGroundTraffic", true },
        { "airSpeedType", "GS" },
        { "reverseHorizontalMoveAxis", false },
        { "cameraOverheadViewBool", false },
        { "cameraPositionOffset", 0f },
        { "camera3DRotation", default(Quaternion) },
        { "relativeHeightSliderHolding", 0f },
    };

    /// <summary>
    /// Written out here rather than taken from the record's own list; the reset test compares the
    /// two, so a change to one has to be made in the other.
    /// </summary>
    private static readonly string[] KeptFields =
    [
        "acLabelsPanelsBool", "logfileSaveLocation", "vantorelSaveFileDataPathString",
        "cameraOverheadViewBool", "cameraPositionOffset", "camera3DRotation", "relativeHeightSliderHolding",
    ];

    /// <summary>
    /// A new store for each case, so a key saved by one test cannot turn up in the next.
    /// </summary>
    private readonly MemorySecureStore store = new();

    /// <summary>
    /// Saving a key makes RedactText hide it from then on, and that memory is static; without
    /// clearing, it would carry over between cases.
    /// </summary>
    public VantorelUserSettingsTests() => Redaction.Clear();

    public void Dispose() => Redaction.Clear();

    /// <summary>
    /// Static and non-public members are left out, so constants such as DroneSenseKeyName do not
    /// count as settings.
    /// </summary>
    private static FieldInfo[] Fields => typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public);

    /// <summary>
    /// The name is the first value of each row, and the rows stand in the order the file keys must
    /// have.
    /// </summary>
    private static IEnumerable<string> TableNames => Defaults.Select(row => (string)row[0]);

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_record_holds_the_default_of_each_field(string name, object expected)
    {
        // Null when the record has no public field of exactly this name. The odd spellings in the
        // table are the real names and also the file keys, so correcting one would change the file
        // format.
        FieldInfo? field = typeof(VantorelUserSettings).GetField(name);
        Assert.NotNull(field);
        // The type is checked apart from the value, which is why the geofence limits are written
        // 2000L and 0L while the drone limits are plain int.
        Assert.Equal(expected.GetType(), field.FieldType);
        Assert.Equal(expected, field.GetValue(new VantorelUserSettings()));
    }

    [Fact]
    public void The_file_keys_are_the_fields_in_declaration_order()
    {
        var keys = JObject.Parse(new VantorelUserSettings().ToSettingsJson(store)).Properties().Select(p => p.Name).ToList();

        // A fixed count also catches a field that disappears from the record and the table
        // together, which the comparisons below would let through.
        Assert.Equal(150, keys.Count);
        Assert.Equal("currentVantorelVersion", keys[0]);
        Assert.Equal("relativeHeightSliderHolding", keys[^1]);
        // Together with the next check this ties three lists to one order: the table, the JSON
        // keys and the reflected fields.
        Assert.Equal(TableNames, keys);
        Assert.Equal(keys, Fields.Select(f => f.Name));
    }

    [Fact]
    public void The_camera_rotation_is_written_with_lower_case_keys()
    {
        // System.Numerics names these components X, Y, Z and W, so plain serialisation would give
        // capital keys. Four distinct values let the check on y show that the components are not
        // mixed up.
        var s = new VantorelUserSettings { camera3DRotation = new Quaternion(0.5f, -0.25f, 0f, 1f) };

        var rotation = (JObject)JObject.Parse(s.ToSettingsJson(store))["camera3DRotation"]!;

        Assert.Equal(["x", "y", "z", "w"], rotation.Properties().Select(p => p.Name));
        Assert.Equal(-0.25f, rotation["y"]!.Value<float>());
    }

    [Fact]
    public void Every_field_survives_the_round_trip_through_the_file_json()
    {
        var written = new VantorelUserSettings();
        // Moves each field off its default first; otherwise a field missing from the JSON would
        // still match after reading.
        foreach (FieldInfo f in Fields) f.SetValue(written, Changed(f.Name, f.GetValue(written)!));

        // The same store has to serve both directions, because the drone key travels through it
        // and not through the text.
        string json = written.ToSettingsJson(store);
        var read = new VantorelUserSettings();
        read.ApplySettingsJson(json, store);

        Assert.All(Fields, f => Assert.Equal(f.GetValue(written), f.GetValue(read)));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_fields_the_text_lacks()
    {
        // Neither value is the default, so 9.5 afterwards means the field was left alone and not
        // reset to 4.
        var s = new VantorelUserSettings { mapzoom = 9.5f, refreshInterval = 40 };

        // Has one known integer, one key the record lacks and one fraction; mapzoom is left out on
        // purpose of the check below.
        s.ApplySettingsJson("{\"refreshInterval\":20,\"noSuchSetting\":true,\"relativeAltitudeMasterFactor\":85.5}", store);

        Assert.Equal(20, s.refreshInterval);
        Assert.Equal(9.5f, s.mapzoom);
        Assert.Equal(85.5f, s.relativeAltitudeMasterFactor);
    }

    [Fact]
    public void A_save_puts_the_drone_key_in_the_secure_store_and_leaves_it_empty_in_the_text()
    {
        var s = new VantorelUserSettings { droneSenseKey = "drone-key-4711" };

        string json = s.ToSettingsJson(store);

        Assert.Equal("drone-key-4711", store.Get(VantorelUserSettings.DroneSenseKeyName));
        // The key name stays in the text with an empty value, so the file keeps its full set of
        // fields.
        Assert.Equal("", JObject.Parse(json)["droneSenseKey"]!.Value<string>());
        Assert.DoesNotContain("drone-key-4711", json);
        // Only the text is emptied; the record in memory keeps the key and can go on using it.
        Assert.Equal("drone-key-4711", s.droneSenseKey);
        // The save also registers the key for redaction, so a later message containing it is
        // masked.
        Assert.DoesNotContain("drone-key-4711", Redaction.RedactText("key drone-key-4711 sent"));
    }

    [Fact]
    public void A_load_takes_the_drone_key_from_the_secure_store()
    {
        store.Set(VantorelUserSettings.DroneSenseKeyName, "stored-key");
        // With an empty key in the text, the stored key replaces whatever the record held before.
        var s = new VantorelUserSettings { droneSenseKey = "stale" };

        s.ApplySettingsJson("{\"droneSenseKey\":\"\"}", store);

        Assert.Equal("stored-key", s.droneSenseKey);
    }

    [Fact]
    public void An_older_file_with_a_drone_key_moves_it_into_the_store_and_the_next_save_empties_it()
    {
        // Store and file hold different keys here, which shows which one wins: the non-empty key
        // from the file, and it overwrites the stored one.
        store.Set(VantorelUserSettings.DroneSenseKeyName, "old-store-key");
        var s = new VantorelUserSettings();

        s.ApplySettingsJson("{\"droneSenseKey\":\"from-file-key\"}", store);
        // The move is complete only with this save, since the file text loses the key when it is
        // next written.
        string next = s.ToSettingsJson(store);

        Assert.Equal("from-file-key", s.droneSenseKey);
        Assert.Equal("from-file-key", store.Get(VantorelUserSettings.DroneSenseKeyName));
        Assert.DoesNotContain("from-file-key", next);
    }

    [Fact]
    public void Without_a_drone_key_anywhere_nothing_is_stored()
    {
        var s = new VantorelUserSettings();

        // Neither the load nor the save may leave an entry behind, not even an empty one.
        s.ApplySettingsJson("{\"droneSenseKey\":\"\"}", store);
        s.ToSettingsJson(store);

        Assert.Equal("", s.droneSenseKey);
        Assert.Empty(store.Names);
    }

    [Fact]
    public void Saving_an_empty_drone_key_removes_it_from_the_store()
    {
        store.Set(VantorelUserSettings.DroneSenseKeyName, "old");

        // An empty key deletes the stored entry. A record that was never loaded has an empty key
        // too, so load before saving or the stored key is lost.
        new VantorelUserSettings().ToSettingsJson(store);

        Assert.Null(store.Get(VantorelUserSettings.DroneSenseKeyName));
    }

    [Fact]
    public void Text_that_is_not_json_fails_and_still_restores_the_drone_key_from_the_store()
    {
        store.Set(VantorelUserSettings.DroneSenseKeyName, "stored-key");
        var s = new VantorelUserSettings { droneSenseKey = "stored-key" };

        // Malformed text surfaces as ArgumentException, which is the type a caller has to catch,
        // and the record still holds its key afterwards.
        Assert.Throws<ArgumentException>(() => s.ApplySettingsJson("{ not json", store));

        Assert.Equal("stored-key", s.droneSenseKey);
    }

    [Fact]
    public void The_defaults_routine_resets_every_field_but_the_kept_ones()
    {
        var s = new VantorelUserSettings();
        // Every field is moved off its default, so both a field the reset misses and a kept field
        // it touches become visible.
        foreach (FieldInfo f in Fields) f.SetValue(s, Changed(f.Name, f.GetValue(s)!));
        // Copied before the reset, because the kept fields are later compared with the values they
        // had at this point.
        var changed = Fields.ToDictionary(f => f.Name, f => f.GetValue(s));

        s.PlayerSettingsSetInitialDefaults("2.4", "17", "http://10.0.0.8", FavoritePlacesList.CreateDefaultList());

        var fresh = new VantorelUserSettings();
        foreach (FieldInfo f in Fields)
        {
            // The arms are tried in order: the three values passed to the routine, then the kept
            // fields with their changed values, then the default of a new record for everything
            // else.
            object? expected = f.Name switch
            {
                "currentVantorelVersion" => "2.4",
                "currentVantorelSubVersion" => "17",
                "directFeedIpAddress" => "http://10.0.0.8",
                _ when KeptFields.Contains(f.Name) => changed[f.Name],
                _ => f.GetValue(fresh),
            };
            // Equals compares the boxed values, and the message names the field, which a bare
            // comparison inside a loop would not show.
            Assert.True(Equals(expected, f.GetValue(s)), $"{f.Name}: expected {expected}, found {f.GetValue(s)}");
        }
        // Sorted on both sides, so only the membership of the two lists matters.
        Assert.Equal(KeptFields.Order(), VantorelUserSettings.KeptFields.Order());
    }

    [Fact]
    public void After_a_reset_to_a_fresh_record_the_kept_fields_are_zero_false_or_empty()
    {
        var s = new VantorelUserSettings();

        // The reset leaves the kept fields alone, so on a new record they simply hold their
        // initial values.
        s.PlayerSettingsSetInitialDefaults("1", "0", "http://10.0.0.8", FavoritePlacesList.CreateDefaultList());

        Assert.False(s.acLabelsPanelsBool);
        Assert.False(s.cameraOverheadViewBool);
        Assert.Equal(0f, s.cameraPositionOffset);
        Assert.Equal("", s.logfileSaveLocation);
        Assert.Equal("", s.vantorelSaveFileDataPathString);
        Assert.True(s.initialSetupFlag);
        Assert.Equal(DefaultFavoritesJson, s.favoritesGeoLocationsString);
    }

    [Fact]
    public void The_first_run_scale_runs_last_and_its_value_stays()
    {
        // Both values differ from the defaults, so the callback can tell whether the reset has
        // already run.
        var s = new VantorelUserSettings { masterUiScale = 2.5f, favoritesGeoLocationsString = "" };
        string seenFavorites = "";

        // The callback has to come after all the defaults: run earlier, it would see empty
        // favourites, and the reset would then put the scale back to 1.
        s.PlayerSettingsSetInitialDefaults("1", "0", "http://10.0.0.8", FavoritePlacesList.CreateDefaultList(), () =>
        {
            seenFavorites = s.favoritesGeoLocationsString;
            // About 0.635, a value that the defaults do not contain.
            s.masterUiScale = 1080f / 1700f;
        });

        Assert.Equal(DefaultFavoritesJson, seenFavorites);
        Assert.Equal(1080f / 1700f, s.masterUiScale);
    }

    [Fact]
    public void The_camera_text_has_two_decimals_whatever_the_current_number_format()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // A clone is changed because InvariantCulture itself is read-only.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            // Emptied first, so the text checked below must have been written by the reset and not
            // by the field's initial value.
            var s = new VantorelUserSettings { currentCamVector3 = "" };
            s.PlayerSettingsSetInitialDefaults("1", "0", "http://10.0.0.8", FavoritePlacesList.CreateDefaultList());

            // A culture-bound format would give 0,00 here, and the commas between the components
            // could no longer be told from the decimal ones.
            Assert.Equal("(0.00, 0.00, 0.00)", s.currentCamVector3);
            // Thousands are not grouped, so 1000 is written 1000.00.
            Assert.Equal("(1.50, -2.25, 1000.00)", VantorelUserSettings.FormatCameraVector(new Vector3(1.5f, -2.25f, 1000f)));
        }
        finally
        {
            // Put back even if an assertion fails, so the comma format does not leak into later
            // code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The password is hidden while the username beside it is not, so matching on the shared start
    /// of the two names would fail.
    /// </summary>
    [Theory]
    [InlineData("droneSenseKey", true)]
    [InlineData("accountSavedPassword", true)]
    [InlineData("accountSavedUsername", false)]
    [InlineData("playerLat", false)]
    public void Only_the_drone_key_and_the_password_are_never_logged(string field, bool neverLogged) =>
        Assert.Equal(neverLogged, VantorelUserSettings.IsNeverLogged(field));

    /// <summary>
    /// Gives a value that differs from the input but keeps its type, as FieldInfo.SetValue needs: 7
    /// becomes 10, 2000L becomes 2003L, true becomes false. Texts contain the field name, so two
    /// swapped string fields are noticed. A type without an arm throws, so a new kind of field
    /// cannot pass through unchanged.
    /// </summary>
    private static object Changed(string name, object value) => value switch
    {
        bool b => !b,
        int i => i + 3,
        long l => l + 3,
        float f => f + 0.25f,
        double d => d + 0.125,
        string => "v-" + name,
        Quaternion => new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        _ => throw new InvalidOperationException($"{name} has a type the test does not change"),
    };
}
