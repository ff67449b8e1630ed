/*
 * Runs the package downloader end to end: a scene is built against a local HTTP server, a package
 * kind is fetched, and the callback answers, progress bar, files, error log and status line are
 * checked. The server is shared through the class fixture, so its request list grows across tests
 * and is searched with Contains. Each test builds and disposes its own PackageScene, and provokes
 * failures by changing the downloader's base address before the fetch.
 */
using Vantorel.Core;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The data-package downloader against the loopback stand-in: the address it asks, its bar, its answer, and
/// what a failed download or a bad archive leaves (the old files, no callback, a recorded error).
/// </summary>
public sealed class DataDownloaderTests(PackageServerFixture server) : IClassFixture<PackageServerFixture>
{
    [Fact]
    public void A_fresh_start_fetches_and_loads_the_category_table()
    {
        using var s = new PackageScene(server.Packages);
        // No fetch is asked for here: building the scene alone has to download and load the table.
        // The 30 rows belong to the served package, so a change to it must be followed here and in
        // the delete test.
        Assert.Equal(30, s.Data.categoryTypeEntries.Count);
        Assert.Contains(s.Data.categoryTypeEntries, e => e.aircraftType == "B738");
        Assert.True(File.Exists(Path.Combine(s.Downloads, s.Installation.categoryTypeTableFileName)));
        Assert.Contains(server.Requests, r => r.Contains("/datapackages/Vantorel_AircraftCategoryTypes.zip", StringComparison.Ordinal));
    }

    [Fact]
    public void The_address_is_the_base_followed_by_the_packed_name_and_the_bar_moves_through_five_positions()
    {
        using var s = new PackageScene(server.Packages);
        var moves = new List<(string, int)>();
        // Attached before the fetch, so that the first position is not missed.
        s.Downloader.BarMoved += (header, position) => moves.Add((header, position));

        var answers = s.Fetch(DownloadedAssetFileType.Airport);

        Assert.Equal([true], answers);
        // Downloading covers positions 1 to 3, unpacking is 4 and deleting the packed file is 5.
        // The comparison is exact and ordered, so a repeated, skipped or swapped position fails.
        Assert.Equal(
            [("Downloading File", 1), ("Downloading File", 2), ("Downloading File", 3), ("Decompressing File", 4), ("Deleting ZIP File", 5)],
            moves);
        Assert.Null(s.Bars.FindBigBar(DataDownloader.BarName));
        Assert.Contains(server.Requests, r => r.Contains("GET /datapackages/Vantorel_Airports.zip", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(s.Downloads, "Vantorel_Airports.json")));
        // the packed file is gone
        Assert.DoesNotContain(Directory.EnumerateFiles(s.Downloads), f => f.EndsWith(".zip", StringComparison.Ordinal) || f.EndsWith(".part", StringComparison.Ordinal));
        Assert.Equal("Decompression of Vantorel_Airports.json Complete", s.StatusLine);
    }

    [Fact]
    public void No_separator_is_added_between_the_base_and_the_packed_name()
    {
        using var s = new PackageScene(server.Packages);
        // The base has no closing slash, so plain joining asks for not-foundVantorel_Runways.zip.
        // Only the requested path matters in this test, which is why the answers are not looked
        // at.
        s.Downloader.vantorelDataDownloadPath = server.Server.BaseUrl + "/datapackages/fault/not-found";
        s.Fetch(DownloadedAssetFileType.Runways);
        Assert.Contains(server.Requests, r => r.Contains("GET /datapackages/fault/not-foundVantorel_Runways.zip", StringComparison.Ordinal));
    }

    [Fact]
    public void Kind_3_fetches_the_special_use_package()
    {
        using var s = new PackageScene(server.Packages);
        // The member is called Prohibited, yet the file that must appear is the special-use one,
        // so the member's name is no guide to the package it fetches.
        Assert.Equal([true], s.Fetch(DownloadedAssetFileType.Prohibited));
        Assert.True(File.Exists(Path.Combine(s.Downloads, "Vantorel_SpecialUseAirspace.json")));
    }

    [Fact]
    public void A_404_records_the_zip_error_gives_no_callback_and_keeps_the_old_file()
    {
        using var s = new PackageScene(server.Packages);
        string old = Path.Combine(s.Downloads, "Vantorel_Airports.json");
        // Planted with recognizable text, so that an untouched file can be told from one replaced
        // or deleted.
        File.WriteAllText(old, "the old airports");
        s.Downloader.vantorelDataDownloadPath = server.Fault("not-found");

        var answers = s.Fetch(DownloadedAssetFileType.Airport);

        Assert.Empty(answers);
        Assert.Equal("the old airports", File.ReadAllText(old));
        var error = Assert.Single(s.Data.dataLoadErrorLog, e => e.actionType == ActionErrorType.VantorelZipFile);
        // The recorded path is joined with a forward slash, so the expected text is built by hand;
        // Path.Combine would give another separator on Windows.
        Assert.EndsWith(" : " + s.Downloads + "/Vantorel_Airports.json", error.error, StringComparison.Ordinal);
        Assert.Single(s.Downloader.fileErrorList);
        Assert.Null(s.Bars.FindBigBar(DataDownloader.BarName));
        Assert.Contains("404", s.StatusLine, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three bad archives, each with debug mode on and off, make six runs that share the same
    /// expectations.
    /// </summary>
    public static TheoryData<string, bool> BadArchives => new()
    {
        { "corrupt", true }, { "corrupt", false },
        { "outside-entry", true }, { "outside-entry", false },
        { "wrong-name", true }, { "wrong-name", false },
    };

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void A_bad_archive_changes_nothing_records_the_unpack_error_in_every_mode_and_gives_no_callback(string fault, bool debugMode)
    {
        using var s = new PackageScene(server.Packages, debugMode: debugMode);
        string old = Path.Combine(s.Downloads, "Vantorel_Airports.json");
        File.WriteAllText(old, "the old airports");
        // Taken after the old file is written and before the fetch, so the later comparison
        // reveals added or missing files. It holds paths only, which is why the old file's text is
        // checked separately.
        var before = Listing(s.Scene.Data);
        s.Downloader.vantorelDataDownloadPath = server.Fault(fault);

        var answers = s.Fetch(DownloadedAssetFileType.Airport);

        Assert.Empty(answers);
        Assert.Equal("the old airports", File.ReadAllText(old));
        Assert.Single(s.Data.dataLoadErrorLog, e => e.actionType == ActionErrorType.VantorelDecompressFile);
        Assert.Single(s.Downloader.fileErrorList);
        Assert.Null(s.Bars.FindBigBar(DataDownloader.BarName));
        // nothing lands beside the downloads folder, and only the packed file came and went inside it
        Assert.Equal(before, Listing(s.Scene.Data));
        // Looks in the parent of the downloads folder, where an entry that climbs one level out
        // would land.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(s.Downloads)!, "x")));
    }

    [Fact]
    public void Deleting_all_downloads_with_no_files_logs_only_its_first_and_last_lines()
    {
        using var s = new PackageScene(server.Packages);
        // Building the scene writes log entries of its own; counting them first lets the test skip
        // them and compare only the lines of the delete call.
        int before = s.Scene.LogEntries().Count;
        s.Downloader.DeleteAllVantorelAssetDownloadabled();
        var lines = s.Scene.LogEntries().Skip(before).Select(e => e.Text).ToList();
        // The category table is already in the folder by now, yet it yields no line, because the
        // delete call does not cover it.
        Assert.Equal(["Deleting All Vantorel Downloadable assets...", "File Deleting cycle complete."], lines);
    }

    [Fact]
    public void Deleting_all_downloads_removes_the_five_faa_files_and_keeps_the_category_table()
    {
        using var s = new PackageScene(server.Packages);
        // Three kinds are fetched, so three deletion lines are expected below, in the downloader's
        // order and not the order of fetching: class airspace, airports, runways. The two kinds
        // with no file on disk add no line.
        foreach (var kind in new[] { DownloadedAssetFileType.ClassAirspace, DownloadedAssetFileType.Airport, DownloadedAssetFileType.Runways })
            Assert.Equal([true], s.Fetch(kind));
        int before = s.Scene.LogEntries().Count;

        s.Downloader.DeleteAllVantorelAssetDownloadabled();

        Assert.Equal(
            ["Deleting All Vantorel Downloadable assets...", "File Deleted: Vantorel_ClassAirspace.json", "File Deleted: Vantorel_Airports.json",
             "File Deleted: Vantorel_Runways.json", "File Deleting cycle complete."],
            s.Scene.LogEntries().Skip(before).Select(e => e.Text));
        Assert.Equal([s.Installation.categoryTypeTableFileName], Directory.EnumerateFiles(s.Downloads).Select(Path.GetFileName));
        Assert.Equal(30, s.Data.categoryTypeEntries.Count);
    }

    [Fact]
    public void The_map_options_button_deletes_the_faa_downloads()
    {
        using var s = new PackageScene(server.Packages);
        // Writes the five files directly, since deletion goes by file name and the content {} is
        // enough.
        foreach (string name in new[] { "Vantorel_ClassAirspace.json", "Vantorel_SpecialUseAirspace.json", "Vantorel_Airports.json", "Vantorel_Runways.json", "Vantorel_NDAAirspace.json" })
            File.WriteAllText(Path.Combine(s.Downloads, name), "{}");
        var ui = s.Scene.Controller.uIController!;
        // The panel is shown and the scene stepped before the click, so that the button is there
        // to be hit; the step after the click lets its effect take place before the folder is
        // checked.
        ui.mapOptionsPanel!.SetActive(true);
        s.Scene.Step(0.02f);

        Vantorel.Engine.PointerSimulator.Click(Vantorel.SceneSetup.MapOptionsPanelBuilder.DeleteFaaDownloadsButtonName);
        s.Scene.Step(0.02f);

        Assert.Equal([s.Installation.categoryTypeTableFileName], Directory.EnumerateFiles(s.Downloads).Select(Path.GetFileName));
        Assert.Contains(s.Scene.LogEntries(), e => e.Text == "File Deleted: Vantorel_NDAAirspace.json");
    }

    /// <summary>Every file under the application data folder but the log, relative.</summary>
    private static List<string> Listing(DataController data)
    {
        string root = Vantorel.Engine.AppFolders.Data;
        // Sorted ordinally, so that two listings compare equal whatever order the file system
        // returns. The filter drops a path with the letters log anywhere in it, in any case and
        // folder names included, so a data file must avoid them to be covered by the comparison.
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f))
            .Where(f => !f.Contains("log", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
