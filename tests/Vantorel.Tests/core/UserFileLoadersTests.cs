/*
 * Checks how the main scene reads its user files at startup, using real files in a temporary
 * folder. Each kind of file is described by a static Loader, which holds its path, good and bad
 * contents, and two delegates that look into a running scene. GoodFolder writes the good files, a
 * test overwrites one or more of them, and Start runs a scene on that folder. The row builders
 * derive the damaged contents from the same Loader objects. The static fields depend on their
 * order of declaration: the loaders use Names and the constants, and All uses the loaders.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

/// <summary>
/// Every loader of a user's file, fed damaged files in a real data folder by the real scene: the damaged file is
/// kept byte for byte, said once, its defaults apply, and every other file is still loaded and left as it was,
/// also through an edit and a restart.
/// </summary>
public sealed class UserFileLoadersTests
{
    /// <summary>
    /// Supplies the file and folder names used by the loaders and by Shipped. Static initializers
    /// run in textual order, so this has to stay above them; below, it would still be null when
    /// they run.
    /// </summary>
    private static readonly InstallationSettings Names = new();

    /// <summary>
    /// These markers are written into the good files and looked for in memory afterwards. A marker
    /// must not occur in the defaults, otherwise Loaded would hold for a file that was not read.
    /// </summary>
    private const string Watched = "abc123";
    private const string FeederId = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
    private const string TracedType = "ZZ9";
    private const string CategoryType = "QQ7";
    private const string LayoutPanel = "NoSuchPanelOfTheScene";
    /// <summary>
    /// Used to write the colour file and to compare the result. Its parts are exact binary
    /// fractions, so the equality test does not depend on rounding in the text.
    /// </summary>
    private static readonly Color UserColour = new(0.25f, 0.5f, 0.75f, 1f);

    /// <summary>One kind of user file: where it lives, a good content, how to wrap its JSON, and what of it is in memory.</summary>
    public sealed class Loader
    {
        public required string Name { get; init; }
        /// <summary>
        /// Relative to the data folder. It may contain a subfolder, which GoodFolder creates.
        /// </summary>
        public required string RelativePath { get; init; }
        /// <summary>
        /// The text before Wrap. The files beside the damaged one are compared byte for byte after
        /// a start, so this must be a form that startup leaves alone or writes back identically.
        /// </summary>
        public required string GoodJson { get; init; }
        /// <summary>A good file with <c>$S</c> where a string value goes.</summary>
        public required string StringSpot { get; init; }
        /// <summary>Files whose values are of the wrong kind.</summary>
        public required string[] WrongTypes { get; init; }
        /// <summary>Files with null (or [null]) where a list or object goes: these read as empty.</summary>
        public required string[] NullsReadAsEmpty { get; init; }
        /// <summary>
        /// Selects the container: NrbfString.Write around the JSON when true, plain UTF-8 bytes
        /// when false.
        /// </summary>
        public bool Nrbf { get; init; }
        /// <summary>Whether the application never writes the file, so it is copied aside rather than moved.</summary>
        public bool KeptInPlace { get; init; }
        /// <summary>Whether a file with nulls still brings its other values (a record), rather than reading as empty (a list).</summary>
        public bool NullsKeepTheRest { get; init; }
        /// <summary>Whether the file's good content is in memory (false: its defaults are).</summary>
        public required Func<MainSceneHost, bool> Loaded { get; init; }
        /// <summary>Whether what is in memory is the defaults of this file.</summary>
        public required Func<MainSceneHost, bool> AtDefaults { get; init; }

        /// <summary>
        /// Wrong values are placed in the JSON before wrapping, so the container stays intact and
        /// only the content is bad. The cut rows slice the wrapped bytes instead, so they can
        /// damage the container as well.
        /// </summary>
        public byte[] Wrap(string json) => Nrbf ? NrbfString.Write(json) : Encoding.UTF8.GetBytes(json);

        public byte[] Good => Wrap(GoodJson);

        public override string ToString() => Name;
    }

    /// <summary>
    /// Builds a complete settings text from the initial defaults and then applies the changes on
    /// top. They come last, so SettingsJson(("mapzoom", "\"far\"")) replaces the 7.5 set here with
    /// the string far.
    /// </summary>
    private static string SettingsJson(params (string Key, string Json)[] changes)
    {
        var record = new VantorelUserSettings();
        record.PlayerSettingsSetInitialDefaults(DataController.VantorelVersionNumber, DataController.VantorelSubVersionNumber, "http://x/", FavoritePlacesList.CreateDefaultList());
        var o = JObject.Parse(record.ToSettingsJson(new MemorySecureStore()));
        // Differs from the 4 that Settings.AtDefaults expects, so one number tells a loaded file
        // from a defaulted one.
        o["mapzoom"] = 7.5;
        // as after a save: the next save writes the same bytes
        o["initialSetupFlag"] = false;
        // Each value is parsed as JSON, so a string must bring its own quotes: "[]" gives an
        // array, while "\"far\"" gives a string.
        foreach (var (key, json) in changes) o[key] = JToken.Parse(json);
        return o.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>
    /// The label is written as a quoted value so that Colours.StringSpot can find it and put $S in
    /// its place.
    /// </summary>
    private static string ColoursJson()
    {
        var colours = new TargetCubeColors { colorNormies = UserColour, presetLabelName = SaveSerial.CurrentPresetLabel, presetFileName = Names.playerColorCurrentSettings };
        return colours.ToJson();
    }

    /// <summary>
    /// Searched again on each access, because the loaders' delegates are static while each test
    /// starts its own scene. Inactive objects are included, so the panel need not be open.
    /// </summary>
    private static SourceControlUI FeederPanel => EngineObject.FindComponent<SourceControlUI>(includeInactive: true)!;

    /// <summary>
    /// The bad files put a list for a flag, a string for a number, a number for an object, and a
    /// list at the root. StringSpot works by replacing a default text; if that text left the
    /// defaults, the replacement would do nothing and the surrogate rows would hold a good file and
    /// fail.
    /// </summary>
    public static readonly Loader Settings = new()
    {
        Name = "settings",
        RelativePath = Names.playerSettingsFilesName,
        Nrbf = true,
        NullsKeepTheRest = true,
        GoodJson = SettingsJson(),
        StringSpot = SettingsJson().Replace("\"ENTER NEW LOCATION...\"", "$S", StringComparison.Ordinal),
        WrongTypes = [SettingsJson(("isLightMode", "[]")), SettingsJson(("mapzoom", "\"far\"")), SettingsJson(("camera3DRotation", "7")), "[1,2,3]"],
        NullsReadAsEmpty = [SettingsJson(("camera3DRotation", "null"))],
        Loaded = s => s.Settings.mapzoom == 7.5f,
        AtDefaults = s => s.Settings.mapzoom == 4f,
    };

    /// <summary>
    /// The default is an empty list, so a count of zero proves that nothing of a damaged file got
    /// in. The bad files are wrong at three levels: the root, the list and its entries.
    /// </summary>
    public static readonly Loader WatchlistFile = new()
    {
        Name = "watchlist",
        RelativePath = Names.watchlistFileName,
        GoodJson = new Watchlist { watchListAcs = [new WatchListAc { IcaoHex = Watched, Registration = "N1" }] }.ToJson(),
        StringSpot = "{\"watchListAcs\":[{\"IcaoHex\":\"" + Watched + "\",\"Registration\":$S}]}",
        WrongTypes = ["{\"watchListAcs\":{}}", "{\"watchListAcs\":\"abc123\"}", "{\"watchListAcs\":[1,2]}", "[]"],
        NullsReadAsEmpty = ["{\"watchListAcs\":null}", "{\"watchListAcs\":[null]}"],
        Loaded = s => s.Data.acWatchlist.Any(a => a.IcaoHex == Watched),
        AtDefaults = s => s.Data.acWatchlist.Count == 0,
    };

    /// <summary>
    /// The list lives in the feeder panel and not in the scene's data, so both delegates ignore
    /// their argument and go through FeederPanel.
    /// </summary>
    public static readonly Loader FeederList = new()
    {
        Name = "feeder list",
        RelativePath = Names.feederListFileName,
        GoodJson = FeederUUIDList.ToFileText([new FeederUUID { UUID = FeederId, UserField01 = "roof" }]),
        StringSpot = "{\"feederUUIDs\":[{\"UUID\":\"" + FeederId + "\",\"UserField01\":$S}]}",
        WrongTypes = ["{\"feederUUIDs\":{}}", "{\"feederUUIDs\":5}", "{\"feederUUIDs\":[{\"UUID\":[]}]}", "\"feeders\""],
        NullsReadAsEmpty = ["{\"feederUUIDs\":null}", "{\"feederUUIDs\":[null]}"],
        Loaded = _ => FeederPanel.feederUUIDs.Any(f => f.UUID == FeederId),
        AtDefaults = _ => FeederPanel.feederUUIDs.Count == 0,
    };

    /// <summary>
    /// Loaded also compares the start colour, so an entry that kept its type but lost its colours
    /// does not count as read.
    /// </summary>
    public static readonly Loader TraceColours = new()
    {
        Name = "trace colours",
        RelativePath = Names.playerTraceFileName,
        Nrbf = true,
        GoodJson = SaveSerial.TraceColorsToJson([new TypeTraceColors { acType = TracedType, traceColorStart = Color.Red, traceColorEnd = Color.Blue }]),
        StringSpot = "{ \"AcTypeTraceColors\" : [{\"ACType\":\"" + TracedType + "\",\"traceColorStart\":$S,\"traceColorEnd\":\"RGBA(0.000, 0.000, 1.000, 1.000)\"}]}",
        WrongTypes = ["{\"AcTypeTraceColors\":{}}", "{\"AcTypeTraceColors\":7}", "{\"AcTypeTraceColors\":[[1]]}", "true"],
        NullsReadAsEmpty = ["{\"AcTypeTraceColors\":null}", "{\"AcTypeTraceColors\":[null]}"],
        Loaded = s => s.Data.typeTraceColors.Any(t => t.acType == TracedType && t.traceColorStart == Color.Red),
        // new colours for the icon table's types, none of the file's
        AtDefaults = s => s.Data.typeTraceColors.All(t => t.acType != TracedType) && s.Data.typeTraceColors.Any(t => t.acType == "B738"),
    };

    /// <summary>
    /// The two delegates are exact opposites. A missing colour set counts as defaults, since null
    /// differs from UserColour.
    /// </summary>
    public static readonly Loader Colours = new()
    {
        Name = "current colours",
        RelativePath = Path.Combine(Names.playerColorsDirectoryName, Names.playerColorCurrentSettings),
        GoodJson = ColoursJson(),
        StringSpot = ColoursJson().Replace("\"" + SaveSerial.CurrentPresetLabel + "\"", "$S", StringComparison.Ordinal),
        WrongTypes = ["{\"colorNormies\":\"red\"}", "{\"colorNormies\":[1,2]}", "{\"colorNormies\":{\"r\":\"x\"}}", "[]"],
        NullsReadAsEmpty = ["{\"colorNormies\":null,\"presetLabelName\":\"Current Color Settings\"}"],
        Loaded = s => s.Data.targetCubeColors?.colorNormies == UserColour,
        AtDefaults = s => s.Data.targetCubeColors?.colorNormies != UserColour,
    };

    /// <summary>
    /// In StringSpot the bad value sits in a second panel while the first one is good. AtDefaults
    /// wants no placements at all, so one bad entry must cost the whole file. The 1e60 row is a
    /// valid JSON number but lies beyond the float range of about 3.4e38.
    /// </summary>
    public static readonly Loader PanelLayout = new()
    {
        Name = "panel layout",
        RelativePath = PanelLayoutStore.FileName,
        GoodJson = "{\"" + LayoutPanel + "\":{\"x\":10,\"y\":20,\"w\":300,\"h\":200}}",
        StringSpot = "{\"" + LayoutPanel + "\":{\"x\":10,\"y\":20,\"w\":300,\"h\":200},\"other\":{\"x\":$S}}",
        WrongTypes = ["{\"" + LayoutPanel + "\":[10,20]}", "{\"" + LayoutPanel + "\":{\"x\":\"10\",\"y\":20,\"w\":300,\"h\":200}}", "{\"" + LayoutPanel + "\":{\"x\":1e60,\"y\":20,\"w\":300,\"h\":200}}", "[]"],
        NullsReadAsEmpty = ["{\"" + LayoutPanel + "\":null}"],
        Loaded = _ => PanelLayoutStore.Current!.Placements.ContainsKey(LayoutPanel),
        AtDefaults = _ => PanelLayoutStore.Current!.Placements.Count == 0,
    };

    /// <summary>
    /// The good text ends with a line end, which is why DamagedRows looks for the last real
    /// character before it cuts. AtDefaults only asks that the marker type is absent; the table may
    /// hold other entries.
    /// </summary>
    public static readonly Loader CategoryTable = new()
    {
        Name = "category table",
        RelativePath = Path.Combine(SaveSerial.DownloadsFolderName, Names.categoryTypeTableFileName),
        GoodJson = SaveSerial.ConvertCategoryTypeListToJson([new AircraftCategoryTypeEntry { aircraftType = CategoryType, icaoCatagory = ICAOCategory.A3 }]) + "\n",
        StringSpot = "{ \"AircraftCategoryTypeTable\" : [{\"aircraftType\":\"" + CategoryType + "\",\"icaoCategory\":$S}]}",
        WrongTypes = ["{\"AircraftCategoryTypeTable\":{}}", "{\"AircraftCategoryTypeTable\":\"A3\"}", "{\"AircraftCategoryTypeTable\":[[]]}", "[]"],
        NullsReadAsEmpty = ["{\"AircraftCategoryTypeTable\":null}", "{\"AircraftCategoryTypeTable\":[null]}"],
        Loaded = s => s.Data.categoryTypeEntries.Any(e => e.aircraftType == CategoryType),
        AtDefaults = s => s.Data.categoryTypeEntries.All(e => e.aircraftType != CategoryType),
    };

    /// <summary>
    /// Startup must leave this file where it is even when damaged, so the test finds the bad bytes
    /// both there and in the copy. The timeout of 9 has to differ from that of a new
    /// InstallationSettings, or the two delegates could hold together.
    /// </summary>
    public static readonly Loader Installation = new()
    {
        Name = "installation",
        RelativePath = InstallationSettings.FileName,
        KeptInPlace = true,
        NullsKeepTheRest = true,
        GoodJson = "{\"webTimeout\":9,\"supportSiteAddress\":\"https://support.example.org\"}",
        StringSpot = "{\"webTimeout\":9,\"supportSiteAddress\":$S}",
        WrongTypes = ["{\"webTimeout\":\"soon\"}", "{\"webTimeout\":[9]}", "{\"mapStyleAddresses\":[1]}", "[]"],
        NullsReadAsEmpty = ["{\"webTimeout\":9,\"mapStyleAddresses\":null}"],
        Loaded = s => s.Data.webTimeout == 9,
        AtDefaults = s => s.Data.webTimeout == new InstallationSettings().webTimeout,
    };

    private const string DroneKey = "DRONE-KEY-in-store";

    /// <summary>
    /// The result is read through the settings record although it comes from another file. When the
    /// settings file is the damaged one, the key must therefore still arrive while the rest of the
    /// record is at its defaults.
    /// </summary>
    public static readonly Loader Secrets = new()
    {
        Name = "secrets",
        RelativePath = FileSecureStore.FileName,
        GoodJson = "{\"" + VantorelUserSettings.DroneSenseKeyName + "\":\"" + DroneKey + "\"}",
        StringSpot = "{\"" + VantorelUserSettings.DroneSenseKeyName + "\":\"" + DroneKey + "\",\"other\":$S}",
        WrongTypes = ["{\"" + VantorelUserSettings.DroneSenseKeyName + "\":5}", "{\"" + VantorelUserSettings.DroneSenseKeyName + "\":{}}", "{\"a\":[\"x\"]}", "[]"],
        NullsReadAsEmpty = ["{\"" + VantorelUserSettings.DroneSenseKeyName + "\":\"" + DroneKey + "\",\"other\":null}"],
        NullsKeepTheRest = true,
        Loaded = s => s.Settings.droneSenseKey == DroneKey,
        AtDefaults = s => s.Settings.droneSenseKey == "",
    };

    /// <summary>
    /// Has to stay below the loaders, because static initializers run in order and a loader
    /// declared later would be null here. A new loader is only tested once it is listed.
    /// </summary>
    public static readonly Loader[] All = [Settings, WatchlistFile, FeederList, TraceColours, Colours, PanelLayout, CategoryTable, Installation, Secrets];

    /// <summary>A data folder holding the good file of every loader.</summary>
    private static string GoodFolder()
    {
        // The random part gives each test its own folder, so deleting it at the end cannot touch
        // the files of another run.
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-damaged-" + Guid.NewGuid().ToString("N"));
        foreach (var loader in All)
        {
            string path = Path.Combine(folder, loader.RelativePath);
            // Needed for the loaders whose path has a subfolder, such as the colours; for a folder
            // that exists already the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, loader.Good);
        }
        return folder;
    }

    /// <summary>
    /// Names the type B738, which TraceColours.AtDefaults expects to get a default colour.
    /// </summary>
    private static readonly Dictionary<string, string> Shipped = new() { [Names.playerAcIconsFileName] = "B738,12\n" };

    /// <summary>
    /// Runs eight frames so that the files are read and the first cycle has written its status text
    /// before a test looks. The caller owns the scene and must dispose it before it starts another
    /// on the same folder or deletes the folder.
    /// </summary>
    private static MainSceneHost Start(string folder)
    {
        var scene = new MainSceneHost(dataFolder: folder, shipped: Shipped, secretsFile: true);
        for (int i = 0; i < 8; i++) scene.Step();
        return scene;
    }

    /// <summary>
    /// The brackets balance, as in [[]] for a depth of 2, so depth is the only thing wrong with the
    /// value.
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>Every damaged form of every loader's file.</summary>
    public static TheoryData<Loader, string, byte[]> DamagedRows()
    {
        var rows = new TheoryData<Loader, string, byte[]>();
        foreach (var loader in All)
        {
            byte[] good = loader.Good;
            // the last cut takes the closing character (a line end after it is no content)
            int end = good.Length;
            while (end > 0 && good[end - 1] is (byte)'\n' or (byte)' ') end--;
            foreach (int cut in new[] { 1, end / 3, end / 2, end - 1 })
                rows.Add(loader, "cut at byte " + cut, good[..cut]);
            // The doubled backslash puts the six characters of the escape into the file. The bytes
            // are therefore valid UTF-8, and the broken pair only appears when the JSON string is
            // decoded.
            rows.Add(loader, "lone surrogate", loader.Wrap(loader.StringSpot.Replace("$S", "\"home \\ud800\"", StringComparison.Ordinal)));
            rows.Add(loader, "lone low surrogate", loader.Wrap(loader.StringSpot.Replace("$S", "\"\\udc00 x\"", StringComparison.Ordinal)));
            for (int i = 0; i < loader.WrongTypes.Length; i++) rows.Add(loader, "wrong type " + i, loader.Wrap(loader.WrongTypes[i]));
            // Null as the whole file counts as damage, unlike a null inside the object, which
            // NullFiles covers.
            rows.Add(loader, "null file", loader.Wrap("null"));
            // The JSON is well formed, yet this row must be refused like the others. The length
            // limit on the notice also shows that the value is not repeated in it.
            rows.Add(loader, "10 MB string", loader.Wrap(loader.StringSpot.Replace("$S", "\"" + new string('x', 10_000_000) + "\"", StringComparison.Ordinal)));
            rows.Add(loader, "10000 deep", loader.Wrap(loader.StringSpot.Replace("$S", Deep(10_000), StringComparison.Ordinal)));
        }
        return rows;
    }

    /// <summary>
    /// Works in two rounds on one folder. The first start must set the damaged file aside and load
    /// the rest, and then an edit is saved. The second start must find that edit, the other files
    /// and the same kept copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_damaged_file_is_kept_said_once_and_costs_no_other_file(Loader damaged, string how, byte[] file)
    {
        // The text only labels the row in the test results.
        _ = how;
        string folder = GoodFolder();
        try
        {
            string path = Path.Combine(folder, damaged.RelativePath);
            File.WriteAllBytes(path, file);
            // Compares references, which works because the rows carry the very objects held in
            // All.
            var others = All.Where(l => l != damaged).ToList();

            using (var scene = Start(folder))
            {
                // The copy must equal the damaged bytes exactly, so the user can still recover
                // what was in the file.
                Assert.Equal(file, File.ReadAllBytes(path + DamagedFiles.Suffix));
                // a file the application writes is moved aside (its defaults may be written in its place at once)
                if (damaged.KeptInPlace) Assert.Equal(file, File.ReadAllBytes(path));
                string kept = Path.GetFileName(path) + DamagedFiles.Suffix;
                // Single fails on none and on several, so the warning must be logged exactly once.
                var notice = Assert.Single(scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains(kept, StringComparison.Ordinal));
                if (!damaged.KeptInPlace) Assert.Contains(Path.GetFileName(path) + " could not be read", notice.Text, StringComparison.Ordinal);
                Assert.True(notice.Text.Length < 600, notice.Text);
                // on the status line once the main screen shows, above the texts of the first cycle
                string statusFirstLine = scene.Controller.debugText!.Text!.Split('\n')[0];
                Assert.Contains(Path.GetFileName(path), statusFirstLine, StringComparison.Ordinal);
                Assert.Contains(kept, statusFirstLine, StringComparison.Ordinal);
                Assert.True(damaged.AtDefaults(scene), damaged.Name + " is not at its defaults");
                foreach (var other in others)
                {
                    Assert.True(other.Loaded(scene), other.Name + " was not loaded");
                    // Startup must not change a good file, not even by saving it again in another
                    // form.
                    Assert.Equal(other.Good, File.ReadAllBytes(Path.Combine(folder, other.RelativePath)));
                    Assert.False(File.Exists(Path.Combine(folder, other.RelativePath) + DamagedFiles.Suffix), other.Name + " was kept aside");
                }

                // an edit of the watchlist (or, when it is the damaged one, of the settings) is saved
                scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "fed001" });
                scene.Data.SavePlayerWatchlist();
                // Both saves run in each row. When one of these two files was the damaged one, its
                // save starts from the defaults and adds the edit.
                scene.Settings.refreshInterval = 21;
                scene.Data.SavePlayerPreferences();
            }

            // The first scene is disposed by now, so what is seen here can only come from the
            // disk.
            using (var again = Start(folder))
            {
                Assert.Contains(again.Data.acWatchlist, a => a.IcaoHex == "fed001");
                Assert.Equal(21, again.Settings.refreshInterval);
                // The settings and the watchlist were edited, so they are checked by the separate
                // lines around this loop.
                foreach (var other in others.Where(o => o != Settings && o != WatchlistFile))
                    Assert.True(other.Loaded(again), other.Name + " was lost by the restart");
                // The old value must survive beside the edit, unless this was the damaged file and
                // its old content is gone.
                if (damaged != Settings) Assert.Equal(7.5f, again.Settings.mapzoom);
                if (damaged != WatchlistFile) Assert.Contains(again.Data.acWatchlist, a => a.IcaoHex == Watched);
                // the kept copy is still the damaged file, and no second copy was made
                Assert.Equal(file, File.ReadAllBytes(Path.Combine(folder, damaged.RelativePath) + DamagedFiles.Suffix));
                // The installation file is still damaged in its place at the second start, so a
                // repeated copy would show up here.
                Assert.False(File.Exists(path + DamagedFiles.Suffix + "1"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Passes the bare JSON; the test wraps it, so the row stays readable.
    /// </summary>
    public static TheoryData<Loader, string> NullFiles()
    {
        var rows = new TheoryData<Loader, string>();
        foreach (var loader in All)
            foreach (string json in loader.NullsReadAsEmpty) rows.Add(loader, json);
        return rows;
    }

    /// <summary>
    /// A null is no damage, so there must be no copy and no warning. What remains depends on the
    /// loader: a null watchlist reads as empty, while the installation file keeps its timeout of 9
    /// beside the null.
    /// </summary>
    [Theory]
    [MemberData(nameof(NullFiles))]
    public void Null_where_a_list_or_object_goes_reads_as_empty(Loader loader, string json)
    {
        string folder = GoodFolder();
        try
        {
            string path = Path.Combine(folder, loader.RelativePath);
            File.WriteAllBytes(path, loader.Wrap(json));

            // Declared inside the try block, so the scene is disposed before the finally block
            // deletes its folder.
            using var scene = Start(folder);

            Assert.False(File.Exists(path + DamagedFiles.Suffix));
            Assert.DoesNotContain(scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains("could not be read", StringComparison.Ordinal));
            Assert.True(loader.NullsKeepTheRest ? loader.Loaded(scene) : loader.AtDefaults(scene), loader.Name);
            foreach (var other in All.Where(l => l != loader)) Assert.True(other.Loaded(scene), other.Name + " was not loaded");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Several_damaged_files_share_one_status_line_that_names_each_kept_copy()
    {
        string folder = GoodFolder();
        try
        {
            // Half of the wrapped bytes leaves neither file complete, so both end up in the same
            // notice.
            foreach (var loader in new[] { WatchlistFile, TraceColours })
                File.WriteAllBytes(Path.Combine(folder, loader.RelativePath), loader.Good[..(loader.Good.Length / 2)]);

            using var scene = Start(folder);

            string[] lines = scene.Controller.debugText!.Text!.Split('\n');
            // The count and the names share the first line, so a second damaged file must extend
            // the notice and not replace it.
            Assert.StartsWith("2 files could not be read: ", lines[0], StringComparison.Ordinal);
            foreach (var loader in new[] { WatchlistFile, TraceColours })
            {
                string name = Path.GetFileName(loader.RelativePath);
                Assert.Contains(name + " (kept as " + name + DamagedFiles.Suffix + ")", lines[0], StringComparison.Ordinal);
            }
            // the first cycle's own text follows on the next line
            Assert.True(lines.Length >= 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
