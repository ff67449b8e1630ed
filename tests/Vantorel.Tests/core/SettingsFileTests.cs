/*
 * Checks how the user settings are read, checked, repaired and written, by running a main scene
 * against a data folder whose files the tests prepare. SceneWithFile puts a settings file in place
 * before the scene loads it, GoldenFile frames JSON by hand so the expected bytes do not come from
 * the code under test, and ReadFile looks at what was left on disk. Start-up writes defaults when
 * no usable file exists, but ordinary saves are skipped until the first frame has run. Tests that
 * save therefore call PastFirstFrame first, then change the record or the file and trigger a load,
 * save, check or reset.
 */
using System.Reflection;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;
using VantorelUser;

namespace Vantorel.Tests.Core;

public sealed class SettingsFileTests
{
    private static readonly string FileName = new InstallationSettings().playerSettingsFilesName;

    /// <summary>
    /// Worked out at each use, so it follows the data folder that is current at that moment rather
    /// than the one in force when the class was first used.
    /// </summary>
    private static string SettingsPath => Path.Combine(AppFolders.Data, FileName);

    /// <summary>A settings file as the format lays it out, built byte by byte (prefix of up to two bytes).</summary>
    private static byte[] GoldenFile(string json)
    {
        // The prefix counts UTF-8 bytes, not characters, so a letter such as ö adds two to the
        // length.
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        // These 22 bytes are the same whatever the text, which puts the length prefix at index 22.
        var bytes = new List<byte> { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0 };
        // Below 128 the length fits in one byte. Above that the low seven bits come first with the
        // high bit set to say that another byte follows: 200 becomes 0xC8 then 0x01. Two bytes
        // reach up to 16383, so a longer JSON text would need a third byte here.
        if (utf8.Length < 0x80) bytes.Add((byte)utf8.Length);
        else bytes.AddRange([(byte)(utf8.Length & 0x7F | 0x80), (byte)(utf8.Length >> 7)]);
        bytes.AddRange(utf8);
        bytes.Add(0x0B);
        return bytes.ToArray();
    }

    /// <summary>A main scene whose data folder holds these bytes as the settings file before anything is created.</summary>
    private static MainSceneHost SceneWithFile(byte[]? settingsFile, IEnumerable<WatchListAc>? watchlist = null) =>
        new(adjust: _ =>
        {
            // With null nothing is written, and the scene starts as it would without a settings
            // file.
            if (settingsFile is not null) File.WriteAllBytes(SettingsPath, settingsFile);
            if (watchlist is not null)
                File.WriteAllText(Path.Combine(AppFolders.Data, new InstallationSettings().watchlistFileName),
                    new Watchlist { watchListAcs = watchlist.ToList() }.ToJson());
        });

    /// <summary>
    /// Ordinary saves do nothing while isFirstLoad is set, so a test has to get past it before it
    /// expects a save to reach the disk. The loop stops at the first frame that clears the flag,
    /// and the assert makes a start-up that takes more than ten frames fail here instead of in some
    /// later check.
    /// </summary>
    private static void PastFirstFrame(MainSceneHost scene)
    {
        for (int i = 0; i < 10 && scene.Controller.isFirstLoad; i++) scene.Step();
        Assert.False(scene.Controller.isFirstLoad);
    }

    /// <summary>
    /// Reads the file onto a fresh record without going through the scene's own load, so neither
    /// the parse check nor any repair can hide what is really on disk. A key missing from the file
    /// keeps the value of a new record.
    /// </summary>
    private static VantorelUserSettings ReadFile()
    {
        var record = new VantorelUserSettings();
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(SettingsPath)), record);
        return record;
    }

    /// <summary>
    /// Gives the JSON of a valid file of this build with single keys replaced. Each replacement is
    /// itself JSON, so a text needs its own quotes: 6 puts a number in the file, while "41" in
    /// quotes puts a text there. This also allows values of the wrong kind, such as an array for a
    /// switch.
    /// </summary>
    private static string CurrentJson(params (string Key, string Json)[] changes)
    {
        var record = new VantorelUserSettings();
        record.PlayerSettingsSetInitialDefaults(DataController.VantorelVersionNumber, DataController.VantorelSubVersionNumber, "http://x/", FavoritePlacesList.CreateDefaultList());
        // Serialising takes a secure store, and a throwaway one in memory keeps this helper from
        // touching the store of the running scene.
        var o = Newtonsoft.Json.Linq.JObject.Parse(record.ToSettingsJson(new MemorySecureStore()));
        foreach (var (key, json) in changes) o[key] = Newtonsoft.Json.Linq.JToken.Parse(json);
        return o.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>
    /// The two home texts cover both forms of the length prefix: the first JSON is 70 bytes long,
    /// the second passes 127. The first also holds a two-byte letter, so a length counted in
    /// characters would be wrong.
    /// </summary>
    [Theory]
    [InlineData("Gölden")]
    [InlineData("a home text long enough that the whole JSON needs a length prefix of two bytes, well beyond one hundred and twenty-seven of them")]
    public void A_golden_file_is_read_onto_the_record_and_unknown_or_missing_keys_change_nothing(string home)
    {
        string json = "{\"mapzoom\":7.5,\"notAKeyOfTheRecord\":3,\"playerHomeLocString\":\"" + home + "\"}";
        byte[] golden = GoldenFile(json);
        using var scene = SceneWithFile(golden);

        Assert.Equal(7.5f, scene.Settings.mapzoom);
        Assert.Equal(home, scene.Settings.playerHomeLocString);
        // The file has no such key, so the record has to keep the default of 15 instead of falling
        // to zero.
        Assert.Equal(15, scene.Settings.refreshInterval);
        Assert.DoesNotContain(scene.Data.fileLoadErrorLog, e => e.StartsWith(SaveSerial.PrefsLoadErrorPrefix, StringComparison.Ordinal));
        // the validity check saves the new version stamp, but not during start-up
        Assert.Equal(golden, File.ReadAllBytes(SettingsPath));
        // an empty version stamp is out of date (later start-up texts replace the status line)
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Error", Text: "Vantorel Prefs Validity Check FAILED --- Needs Updating." });
    }

    /// <summary>
    /// The file compared here is the one start-up wrote because none existed. Nothing has changed
    /// the record since, so serialising it again gives the JSON that must lie inside the frame, and
    /// the comparison covers every byte.
    /// </summary>
    [Fact]
    public void A_saved_file_has_the_header_the_length_prefix_of_its_json_and_the_message_end()
    {
        using var scene = SceneWithFile(null);
        byte[] file = File.ReadAllBytes(SettingsPath);
        string json = scene.Settings.ToSettingsJson(new MemorySecureStore());
        Assert.Equal(GoldenFile(json), file);
    }

    /// <summary>
    /// Compares the serialised record before the save with the one after the load, which covers all
    /// the fields in the JSON at once. The changed values are ones that a careless writer or reader
    /// would spoil.
    /// </summary>
    [Fact]
    public void A_changed_record_survives_a_save_and_a_load()
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        var s = scene.Settings;
        s.mapzoom = 11.25f;
        s.playerHomeLocString = "Quote \" and \\ and ünïcode";
        // The squares of these parts add up to 0.95, so a load or save that normalised the
        // rotation would change the values.
        s.camera3DRotation = new System.Numerics.Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        s.isLightMode = true;
        // Too large for 32 bits, so the limit has to pass through as a 64-bit number.
        s.overwatchGeofenceUpperLimit = 123456789012;
        scene.Data.SavePlayerPreferences();
        string saved = s.ToSettingsJson(new MemorySecureStore());

        // A new record takes the place of the changed one, so the values compared below can only
        // have come from the file.
        scene.Data.playerSettings = new VantorelUserSettings();
        Assert.True(scene.Data.saveSerial!.LoadPlayerSettingsData());
        Assert.Equal(saved, scene.Settings.ToSettingsJson(new MemorySecureStore()));
        Assert.False(scene.Settings.initialSetupFlag);
        Assert.Equal(DataController.VantorelVersionNumber, scene.Settings.currentVantorelVersion);
        // Neither saving nor loading may leave a second SaveSerial in the scene, and inactive ones
        // count too.
        Assert.Single(EngineObject.FindComponents<SaveSerial>(includeInactive: true));
    }

    /// <summary>
    /// No frame has run yet, so the file on disk comes from start-up itself, which may write
    /// defaults at a time when ordinary saves are still skipped. The update flag stays set
    /// afterwards, although the new file already carries this build's sub-version.
    /// </summary>
    [Fact]
    public void A_missing_file_gets_the_defaults_written_at_once_during_start_up()
    {
        using var scene = SceneWithFile(null);
        Assert.True(scene.Controller.isFirstLoad);
        Assert.True(File.Exists(SettingsPath));
        var onDisk = ReadFile();
        Assert.True(onDisk.initialSetupFlag);
        Assert.Equal(DataController.VantorelSubVersionNumber, onDisk.currentVantorelSubVersion);
        Assert.True(scene.Data.preferencesNeedUpdating);

        var texts = scene.LogEntries().Select(e => e.Text).ToList();
        // A search that finds nothing gives -1, so the final assert fails when either message is
        // absent as well as when they come in the wrong order.
        int missing = texts.FindIndex(t => t == "Vantorel - There is no data file to load at " + SettingsPath + ". Creating new file");
        int creating = texts.IndexOf("Vantorel... No Preferences found. Creating New Preferences...");
        Assert.True(missing >= 0 && creating > missing);
    }

    /// <summary>
    /// The rows fail at different depths. The first two break the frame, the second because 20
    /// bytes end before the length prefix at index 22. The next two have a sound frame around text
    /// that is not a JSON object. The last three are valid JSON objects in which one key holds a
    /// value of the wrong kind.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptFiles => new()
    {
        { "garbage", Encoding.ASCII.GetBytes("definitely not a serialised string"), "" },
        { "cut off", GoldenFile("{\"mapzoom\":7.5}")[..20], "" },
        { "not JSON", GoldenFile("mapzoom = 7"), "" },
        { "a JSON array", GoldenFile("[1,2,3]"), "" },
        { "sub-version not a number", GoldenFile(CurrentJson(("currentVantorelSubVersion", "\"7b\""))), "Cannot unmarshal type long" },
        { "empty sub-version", GoldenFile(CurrentJson(("currentVantorelSubVersion", "\"\""))), "Cannot unmarshal type long" },
        { "bool as a number", GoldenFile(CurrentJson(("isLightMode", "[]"))), "" },
    };

    /// <summary>
    /// Whatever the kind of damage, the outcome is the same: one load error in the file log, the
    /// same error as a Debug line, and defaults in the record and on disk. The watchlist lives in a
    /// file of its own and must come through untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_gives_the_defaults_the_error_log_and_keeps_the_watchlist(string what, byte[] file, string failureText)
    {
        _ = what;
        var watched = new WatchListAc { IcaoHex = "abc123", Registration = "N1" };
        using var scene = SceneWithFile(file, [watched]);

        Assert.True(scene.Data.preferencesNeedUpdating);
        string entry = Assert.Single(scene.Data.fileLoadErrorLog, e => e.StartsWith(SaveSerial.PrefsLoadErrorPrefix, StringComparison.Ordinal));
        Assert.Contains(failureText, entry, StringComparison.Ordinal);
        Assert.Contains(scene.LogEntries(), e => e.Level == "Debug" && e.Text.StartsWith(SaveSerial.PrefsLoadErrorPrefix, StringComparison.Ordinal));
        // the defaults were written whole and read back
        var onDisk = ReadFile();
        Assert.True(onDisk.initialSetupFlag);
        Assert.Equal(4f, onDisk.mapzoom);
        Assert.Equal(DataController.VantorelSubVersionNumber, scene.Settings.currentVantorelSubVersion);
        Assert.Equal("abc123", Assert.Single(scene.Data.acWatchlist).IcaoHex);
    }

    /// <summary>
    /// The damaged file arrives after start-up, so by then the colour files and an older broken
    /// copy can be in place. The load has to keep the new damaged file under a free name, write the
    /// defaults, and still go on to read the colours instead of stopping at the first error.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_beside_an_older_copy_and_the_users_colour_files_still_load(string what, byte[] file, string failureText)
    {
        _ = (what, failureText);
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        string bad = SettingsPath + SaveSerial.BadFileSuffix;
        File.WriteAllText(bad, "an older broken copy");
        scene.Data.typeTraceColors.Add(new Vantorel.Traffic.Display.TypeTraceColors { acType = "ZZ9", traceColorStart = Color.Red, traceColorEnd = Color.Red });
        scene.Data.SavePlayerTraceColorData();
        var colours = scene.Data.targetCubeColors ??= new Vantorel.Traffic.Display.TargetCubeColors();
        colours.colorNormies = Color.Red;
        scene.Data.SavePlayerColorPrefs();
        // The values in memory are changed after the saves, so finding red and ZZ9 again proves
        // that the colour files were read.
        colours.colorNormies = Color.Blue;
        scene.Data.typeTraceColors.Clear();
        File.WriteAllBytes(SettingsPath, file);

        scene.Data.LoadPlayerPreferences();

        // the older copy is never replaced: the new one takes the next number
        Assert.Equal("an older broken copy", File.ReadAllText(bad));
        Assert.Equal(file, File.ReadAllBytes(bad + "1"));
        Assert.Equal(4f, ReadFile().mapzoom);
        var kept = Assert.Single(scene.Data.typeTraceColors, t => t.acType == "ZZ9");
        Assert.Equal(Color.Red, kept.traceColorStart);
        Assert.Equal(Color.Red, scene.Data.targetCubeColors!.colorNormies);
    }

    /// <summary>
    /// The counterpart to the damaged files: setting a copy aside must depend on a failed read and
    /// not happen on every load.
    /// </summary>
    [Fact]
    public void A_readable_file_leaves_no_bad_copy()
    {
        using var scene = SceneWithFile(GoldenFile(CurrentJson()));
        Assert.False(File.Exists(SettingsPath + SaveSerial.BadFileSuffix));
    }

    /// <summary>
    /// Counts only the load errors of the settings file; entries about other files in the same log
    /// are left out.
    /// </summary>
    private static int PrefsLoadErrors(MainSceneHost scene) =>
        scene.Data.fileLoadErrorLog.Count(e => e.StartsWith(SaveSerial.PrefsLoadErrorPrefix, StringComparison.Ordinal));

    /// <summary>
    /// The status line is reset before the load, so a text left over from start-up cannot be taken
    /// for the result of this one.
    /// </summary>
    private static string? StatusAfterLoad(MainSceneHost scene)
    {
        scene.Controller.debugText!.Text = "";
        scene.Data.LoadPlayerPreferences();
        return scene.Controller.debugText.Text;
    }

    /// <summary>
    /// A differing version or sub-version, or a version left empty, makes the validity check report
    /// an update. Ordinary values that differ from the defaults, such as a mapzoom of 6, are the
    /// user's own choice and must not.
    /// </summary>
    [Theory]
    [InlineData("currentVantorelVersion", "\"0.0.1-older\"", true)]
    [InlineData("currentVantorelSubVersion", "\"41\"", true)]
    [InlineData("currentVantorelVersion", "\"\"", true)]
    [InlineData("relativeAltitudeMasterFactor", "85.5", false)]
    [InlineData("mapzoom", "6", false)]
    public void A_file_of_another_version_or_with_an_empty_field_reports_the_update(string key, string json, bool updated)
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        File.WriteAllBytes(SettingsPath, GoldenFile(CurrentJson((key, json))));
        // An outdated file is still a readable one, so the load must add no error to this count
        // even in the rows that report the update.
        int errorsBefore = PrefsLoadErrors(scene);

        string? status = StatusAfterLoad(scene);

        Assert.Equal(errorsBefore, PrefsLoadErrors(scene));
        Assert.Equal(updated ? DataController.PrefsUpdatedStatus : "", status);
        if (!updated) return;
        // after start-up the check's save stamps the build's version and writes a text without value as ""
        var onDisk = ReadFile();
        Assert.Equal(DataController.VantorelVersionNumber, onDisk.currentVantorelVersion);
        Assert.Equal(DataController.VantorelSubVersionNumber, onDisk.currentVantorelSubVersion);
    }

    /// <summary>
    /// The missing value is set in memory and the check is called directly, without a load. The
    /// check names the field in a Debug line, reports the failure, and then saves, which is why the
    /// file can be read back straight away.
    /// </summary>
    [Fact]
    public void A_text_field_without_value_fails_the_validity_check_and_the_save_writes_it_as_empty()
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        scene.Settings.playerHomeLocString = null!;
        scene.Controller.debugText!.Text = "";

        scene.Data.CheckPlayerSettingsData();

        Assert.Equal(DataController.PrefsUpdatedStatus, scene.Controller.debugText.Text);
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Debug", Text: "Vantorel Prefs Field NULL: playerHomeLocString" });
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Error", Text: "Vantorel Prefs Validity Check FAILED --- Needs Updating." });
        Assert.Equal("", ReadFile().playerHomeLocString);
    }

    /// <summary>
    /// The same call is made on both sides of the first frame. Before it the file stays byte for
    /// byte as start-up wrote it, although mapzoom has changed; after it the 9 arrives on disk and
    /// the initial setup flag is written as false.
    /// </summary>
    [Fact]
    public void Saves_are_skipped_until_the_frame_loop_has_run_once()
    {
        using var scene = SceneWithFile(null);
        byte[] atStart = File.ReadAllBytes(SettingsPath);
        scene.Settings.mapzoom = 9f;
        scene.Data.SavePlayerPreferences();
        Assert.Equal(atStart, File.ReadAllBytes(SettingsPath));

        PastFirstFrame(scene);
        scene.Data.SavePlayerPreferences();
        var onDisk = ReadFile();
        Assert.Equal(9f, onDisk.mapzoom);
        Assert.False(onDisk.initialSetupFlag);
    }

    /// <summary>
    /// Both the settings and the watchlist are first saved with values of their own, so the test
    /// can tell a reset from a file that never held anything. The argument decides only about the
    /// watchlist; the settings go back to defaults either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_full_reset_writes_the_defaults_and_empties_the_watchlist_only_when_asked(bool resetWatchlist)
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "def456" });
        scene.Data.SavePlayerWatchlist();
        scene.Settings.mapzoom = 12f;
        scene.Settings.camera3DRotation = new System.Numerics.Quaternion(1, 2, 3, 4);
        scene.Data.SavePlayerPreferences();

        scene.Data.saveSerial!.ResetAllPlayerSettings(resetWatchlist);

        Assert.Equal(4f, ReadFile().mapzoom);
        // the record was made afresh: the fields the defaults leave alone are zero
        Assert.Equal(default, scene.Settings.camera3DRotation);
        // Loaded again from disk, so the count reflects the watchlist file and not just the list
        // in memory.
        scene.Data.LoadWatchListAC();
        Assert.Equal(resetWatchlist ? 0 : 1, scene.Data.acWatchlist.Count);
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Information", Text: "Reset All User Settings..." });
    }

    /// <summary>
    /// The two secrets are held apart in different ways: the drone key goes to the secure store and
    /// comes back on load, while the password must not show up in the log. Both appear in the dump
    /// with nothing between the brackets. The mapzoom line with its 4 shows that the dump ran,
    /// without which the absence checks would prove nothing.
    /// </summary>
    [Fact]
    public void The_drone_key_is_never_in_the_file_and_no_secret_is_in_the_settings_dump()
    {
        const string droneKey = "DRONE-KEY-4711-zz";
        const string password = "pw-hunter-2-zz";
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        scene.Controller.debugMode = true;
        scene.Settings.droneSenseKey = droneKey;
        scene.Settings.accountSavedPassword = password;
        scene.Data.SavePlayerPreferences();
        scene.Data.CheckPlayerSettingsData();

        Assert.DoesNotContain(droneKey, Encoding.UTF8.GetString(File.ReadAllBytes(SettingsPath)), StringComparison.Ordinal);
        var log = scene.LogEntries();
        Assert.DoesNotContain(log, e => e.Text.Contains(droneKey, StringComparison.Ordinal) || e.Text.Contains(password, StringComparison.Ordinal));
        Assert.Contains(log, e => e is { Level: "Debug", Text: "droneSenseKey --- Value: []" });
        Assert.Contains(log, e => e is { Level: "Debug", Text: "accountSavedPassword --- Value: []" });
        Assert.Contains(log, e => e is { Level: "Debug", Text: "mapzoom --- Value: [4]" });

        // With a new record and a file that lacks the key, only the secure store can give it back.
        scene.Data.playerSettings = new VantorelUserSettings();
        Assert.True(scene.Data.saveSerial!.LoadPlayerSettingsData());
        Assert.Equal(droneKey, scene.Settings.droneSenseKey);
    }

    /// <summary>
    /// Both rows raise the question and differ only in the answer. ProcessOK leads to the reset,
    /// ProcessCancel leaves the settings as they are and reports that the user declined.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_update_question_resets_on_the_second_button_and_reports_a_decline(bool rebuildNeeded, bool reset)
    {
        // a file of an older build: only an existing installation is asked
        using var scene = SceneWithFile(GoldenFile(CurrentJson(("currentVantorelVersion", "\"older\""))));
        PastFirstFrame(scene);
        scene.Controller.versionDetails!.PrefsFileRebuildNeeded = rebuildNeeded;
        // Unlike the default of 4, a mapzoom of 13 tells the two answers apart: it must be gone
        // after a reset and still there after a decline.
        scene.Settings.mapzoom = 13f;
        // Put back by hand, because the save after a failed validity check stamps the current
        // version over the old one.
        scene.Settings.currentVantorelVersion = "older";
        var panel = EngineObject.FindComponent<UserWarningPanel>(includeInactive: true)!;

        scene.Data.PrefsFileVersionCheck(false);
        Assert.True(panel.waitingForResponse);
        Assert.Equal(DataController.UpdateRequiredHeader, panel.warningHeaderText!.Text);
        if (reset) panel.ProcessOK();
        else panel.ProcessCancel();
        // The button call only gives the answer; two frames are run before the outcome is read.
        scene.Step();
        scene.Step();

        if (reset)
        {
            Assert.Equal(4f, scene.Settings.mapzoom);
        }
        else
        {
            Assert.Equal(13f, scene.Settings.mapzoom);
            Assert.Equal(DataController.PrefsResetDeclinedStatus, scene.Controller.debugText!.Text);
            Assert.Contains(scene.LogEntries(), e => e is { Level: "Information", Text: "User Preferences Reset Declined" });
        }
    }

    /// <summary>
    /// The first row is a build that needs no rebuild, the second a call made during start-up. In
    /// both the panel must not be waiting for an answer when the call returns.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_question_is_asked_only_after_start_up_by_a_build_that_needs_the_rebuild(bool rebuildNeeded, bool inStartUp)
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        scene.Controller.versionDetails!.PrefsFileRebuildNeeded = rebuildNeeded;
        scene.Data.preferencesNeedUpdating = true;
        var panel = EngineObject.FindComponent<UserWarningPanel>(includeInactive: true)!;

        scene.Data.PrefsFileVersionCheck(inStartUp);

        Assert.False(panel.waitingForResponse);
    }

    /// <summary>
    /// The two rows set the same flags and differ only in whether a settings file existed when the
    /// scene started. That alone decides newInstallation, and with it whether the question comes
    /// up.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_brand_new_installation_is_never_asked_the_update_question(bool newInstallation, bool asked)
    {
        using var scene = SceneWithFile(newInstallation ? null : GoldenFile(CurrentJson(("currentVantorelVersion", "\"older\""))));
        PastFirstFrame(scene);
        Assert.Equal(newInstallation, scene.Data.newInstallation);
        scene.Controller.versionDetails!.PrefsFileRebuildNeeded = true;
        scene.Data.preferencesNeedUpdating = true;
        var panel = EngineObject.FindComponent<UserWarningPanel>(includeInactive: true)!;

        scene.Data.PrefsFileVersionCheck(false);
        scene.Step();

        Assert.Equal(asked, panel.waitingForResponse);
    }

    /// <summary>
    /// The record and the model used for the parse check have to be kept in step: a public field
    /// added to VantorelUserSettings needs a property with the same JSON name in UserSettings, or
    /// this test fails. Both lists are sorted, so the order of declaration does not matter.
    /// </summary>
    [Fact]
    public void The_parse_check_model_has_every_key_of_the_record_but_the_two_trace_extras()
    {
        var keys = typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.Name)
            .Where(n => n is not ("traceThicknessScaleFactor" or "showTraceErrorPopups"));
        // The names come from the JsonProperty attributes and not from the property names, and a
        // property without the attribute makes the test fail here.
        var modelKeys = typeof(UserSettings).GetProperties()
            .Select(p => p.GetCustomAttribute<Newtonsoft.Json.JsonPropertyAttribute>()!.PropertyName);
        Assert.Equal(keys.Order(), modelKeys.Order());
    }

    /// <summary>
    /// Takes a snapshot of the public fields by name, so a comparison covers fields added later
    /// without a change here. Fields of value types are copied, while fields of reference types
    /// keep pointing to the same object.
    /// </summary>
    private static Dictionary<string, object?> FieldValues(VantorelUserSettings record) =>
        typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public).ToDictionary(f => f.Name, f => f.GetValue(record));

    /// <summary>
    /// A load has to apply all of a file or none of it. The two rows fail at different stages,
    /// after all values were read and in the middle of reading them, and neither may leave a trace
    /// in the record or in the secure store.
    /// </summary>
    [Theory]
    // every value applies, the parse check then refuses the sub-version
    [InlineData("currentVantorelSubVersion", "\"7b\"")]
    // the apply itself fails on a later key
    [InlineData("isLightMode", "[]")]
    public void A_failing_file_leaves_the_record_and_the_secure_store_as_they_were(string badKey, string badJson)
    {
        using var scene = SceneWithFile(null);
        PastFirstFrame(scene);
        var store = EngineHost.Current!.Platform.SecureStore;
        store.Set(VantorelUserSettings.DroneSenseKeyName, "STORED-KEY");
        scene.Settings.mapzoom = 9.25f;
        scene.Settings.cameraPositionOffset = 3.5f;
        scene.Settings.droneSenseKey = "STORED-KEY";
        var before = FieldValues(scene.Settings);
        // Each changed key differs from what the scene holds: 2.5 against 9.25, 7.0 against 3.5,
        // and another drone key. Any value that slips through from the refused file therefore
        // shows.
        byte[] file = GoldenFile(CurrentJson(("mapzoom", "2.5"), ("cameraPositionOffset", "7.0"),
            ("droneSenseKey", "\"OLD-FILE-KEY\""), (badKey, badJson)));
        File.WriteAllBytes(SettingsPath, file);

        Assert.False(scene.Data.saveSerial!.LoadPlayerSettingsData());
        Assert.Equal(before, FieldValues(scene.Settings));
        Assert.Equal("STORED-KEY", store.Get(VantorelUserSettings.DroneSenseKeyName));

        // the start-up load then writes the defaults on purpose, but a kept field never takes the failed file's value
        File.WriteAllBytes(SettingsPath, file);
        // Three values could now be in each field. The defaults set mapzoom, so it becomes 4 and
        // neither 9.25 nor 2.5; they leave cameraPositionOffset alone, so it stays at 3.5 and does
        // not take the file's 7.0.
        scene.Data.LoadPlayerPreferences();
        Assert.Equal(3.5f, scene.Settings.cameraPositionOffset);
        Assert.Equal(4f, scene.Settings.mapzoom);
        // the user's key in the secure store survives the broken file; the refused file's key never got there
        Assert.Equal("STORED-KEY", store.Get(VantorelUserSettings.DroneSenseKeyName));
        Assert.Equal("STORED-KEY", scene.Settings.droneSenseKey);
    }

    /// <summary>
    /// Covers both directions. A password already in the file is ignored on load, and the next save
    /// writes the file without it; one typed during the session stays in memory only.
    /// </summary>
    [Fact]
    public void A_password_found_in_the_file_is_dropped_and_none_is_ever_written()
    {
        using var scene = SceneWithFile(GoldenFile(CurrentJson(("accountSavedPassword", "\"pw-in-file-zz\""))));
        Assert.Equal("", scene.Settings.accountSavedPassword);
        PastFirstFrame(scene);
        scene.Settings.accountSavedPassword = "typed-pw-zz";
        scene.Data.SavePlayerPreferences();

        string onDisk = Encoding.UTF8.GetString(File.ReadAllBytes(SettingsPath));
        Assert.DoesNotContain("pw-in-file-zz", onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain("typed-pw-zz", onDisk, StringComparison.Ordinal);
        Assert.Equal("", ReadFile().accountSavedPassword);
    }

    /// <summary>
    /// A file that is absent on a first start is an expected state, so the missing category table
    /// has to be logged as information, not as an error or warning. The check for the information
    /// line makes sure that the load was really attempted.
    /// </summary>
    [Fact]
    public void A_first_start_logs_no_error_for_the_files_it_cannot_have_yet()
    {
        // a first start: no settings, no colours, no downloaded category table
        using var scene = new MainSceneHost(adjust: _ =>
            File.Delete(Path.Combine(AppFolders.Data, SaveSerial.DownloadsFolderName, new InstallationSettings().categoryTypeTableFileName)));
        PastFirstFrame(scene);
        scene.Run(2);

        var log = scene.LogEntries();
        Assert.DoesNotContain(log, e => e.Level == "Error" && e.Text.Contains("Aircraft Categories", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Level == "Information" && e.Text.Contains("Aircraft Categories. No File Exists yet", StringComparison.Ordinal));
        Assert.DoesNotContain(log, e => e.Level == "Warning" && e.Text.Contains("could not be read", StringComparison.Ordinal));
        Assert.NotEqual("Load Category Type Table - Error", scene.Controller.debugText!.Text);
    }

    /// <summary>
    /// Follows a damaged file through to what the user gets to see: the untouched copy beside the
    /// settings file, exactly one warning that names it, the short form on the status line, and the
    /// default values in use.
    /// </summary>
    [Fact]
    public void An_unreadable_settings_file_says_once_that_the_settings_were_reset_and_names_the_kept_copy()
    {
        // built as text: the JSON library would turn the escape into U+FFFD
        byte[] damaged = GoldenFile(CurrentJson().Replace("\"ENTER NEW LOCATION...\"", "\"Home \\ud800\"", StringComparison.Ordinal));
        using var scene = SceneWithFile(damaged);
        scene.HandOver();

        string kept = FileName + SaveSerial.BadFileSuffix;
        Assert.Equal(damaged, File.ReadAllBytes(SettingsPath + SaveSerial.BadFileSuffix));
        string notice = Assert.Single(scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains(kept, StringComparison.Ordinal)).Text;
        Assert.Contains(SaveSerial.SettingsResetText, notice, StringComparison.Ordinal);
        // the status line has the short form: which file, where it was kept, what that means
        Assert.StartsWith(SaveSerial.SettingsFileWhat + " " + FileName + " could not be read; it was kept as " + kept + ", and " + SaveSerial.SettingsResetText + ".",
            scene.Controller.debugText!.Text, StringComparison.Ordinal);
        Assert.Equal(4f, scene.Settings.mapzoom);
    }
}
