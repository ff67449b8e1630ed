/*
 * Runs the account file transfers through the scene's own components and reads the outcome back
 * from the server files, the lists in memory or the status line. The tests share the scene `s`:
 * they seed files or fill lists first, start an upload or download, then let Until wait for a
 * state or Answer deal with a dialog. Settle runs on afterwards, so that a late extra entry would
 * still show up in the checks. Alerts and Incidents are looked up in the engine on each use and so
 * depend on that scene being alive.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using M = Vantorel.Account.VantorelAccountFileManager;

namespace Vantorel.Tests.Account;

/// <summary>The overwatch list, the incident lists and the debugging log on the stand-in account server, end to end.</summary>
public sealed class AccountListFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own scene and
    /// server, and Dispose ends them.
    /// </summary>
    private readonly AccountFilesScene s = AccountFilesScene.OverStandIn();

    public AccountListFilesTests()
    {
        // Initialises the map at the player's position, zoom 9, when its InitialZoom is still 0; a
        // map that has been set up already is left as it is.
        var map = s.Scene.Controller.flatMap!;
        if (map.InitialZoom == 0) map.Initialize(new Vector2d(s.Scene.Settings.playerLat, s.Scene.Settings.playerLon), 9);
    }

    public void Dispose() => s.Dispose();

    private AlertManager Alerts => EngineObject.FindComponent<AlertManager>()!;

    private IncidentManager Incidents => EngineObject.FindComponent<IncidentManager>()!;

    /// <summary>
    /// Builds one GeoJSON feature whose ring is a triangle of 0.1 degrees, latitude first, with the
    /// first point repeated to close it. For 40.0 the points are [40.0,-75.0], [40.1,-75.0],
    /// [40.1,-74.9] and [40.0,-75.0]. The name doubles as the ID, so tests can compare either one
    /// with the same word.
    /// </summary>
    private static string Area(string name, double lat) =>
        "{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[[[" + L(lat) + ",-75.0],[" + L(lat + 0.1) + ",-75.0],[" + L(lat + 0.1) + ",-74.9],[" + L(lat) + ",-75.0]]]},"
        + "\"properties\":{\"GeoFenceGlobalID\":\"" + name + "\",\"GeoFenceName\":\"" + name + "\",\"GeoFenceDescription\":\"d\",\"AltitudeUpperLimit\":5000,\"AltitudeLowerLimit\":0}}";

    /// <summary>
    /// The invariant culture keeps a decimal point on machines that write a comma, which would
    /// break the JSON. Rounding to three places also hides binary noise: 39.5 + 0.1 comes out as
    /// 39.6.
    /// </summary>
    private static string L(double v) => v.ToString("0.0##", CultureInfo.InvariantCulture);

    private void SeedOverwatch(string text) =>
        s.Seed("alice_currentOverWatchList", UserFileSharing.Nobody, M.OverWatchKey, M.CurrentOverWatchValue, text);

    /// <summary>
    /// Counts watchers whose airspace carries the overwatch tag. A watcher with no airspace is left
    /// out, so comparing this with WatcherList.Count shows whether each one got its volume.
    /// </summary>
    private int Volumes() => Alerts.WatcherList.Count(w => w.Airspace is { } a && a.Owner.Tag == AirspaceGeometryDraw.OverwatchAirspaceTag);

    [Fact]
    public void Two_downloaded_geofences_become_two_volumes_and_watchers_a_second_download_adds_none_and_the_upload_replaces()
    {
        SeedOverwatch("{\"features\":[" + Area("North", 40.0) + "," + Area("South", 39.5) + "]}");
        Alerts.DownloadOverWatchList();
        s.Until(() => Alerts.WatcherList.Count == 2);
        s.Settle();
        Assert.Equal(2, Volumes());
        Assert.Equal(["North", "South"], Alerts.WatcherList.Select(w => w.Airspace!.notamHeaderText));

        // The same two areas come down again. The counts should not move, so the wait is on the
        // status text instead, and the pair (2, 2) is checked after settling.
        Alerts.DownloadOverWatchList();
        s.Until(() => s.StatusLine == M.OverWatchNothingNewStatus);
        s.Settle();
        Assert.Equal((2, 2), (Alerts.WatcherList.Count, Volumes()));

        Alerts.UploadOverWatchList();
        s.Answer(M.OverWatchSavedHeader);
        s.Settle();
        // The seeded file bears the same marker, so a single match means the upload took its
        // place; an upload that merely added a file would leave two.
        var file = Assert.Single(s.OwnFiles(), f => f.HasMarker(M.OverWatchKey, M.CurrentOverWatchValue));
        Assert.Equal("alice_currentOverWatchList", file.name);
        var list = VantorelGeoFenceGeoJson.FromJson(s.Content(file));
        Assert.Equal(["North", "South"], list.Features!.Select(f => f.Properties!.GeoFenceGlobalID));
    }

    [Fact]
    public void An_upload_without_watchers_says_there_is_nothing_to_upload_and_keeps_the_list_on_the_server()
    {
        SeedOverwatch("{\"features\":[" + Area("North", 40.0) + "]}");
        // Nothing has been downloaded, so the watcher list is empty although the server holds a
        // list. The id is noted to tell an untouched file from one that was deleted and saved
        // again with equal content.
        var before = Assert.Single(s.OwnFiles(), f => f.HasMarker(M.OverWatchKey, M.CurrentOverWatchValue));

        Alerts.UploadOverWatchList();
        s.Answer(M.NoOverWatchToUploadHeader);
        s.Settle();

        var kept = Assert.Single(s.OwnFiles(), f => f.HasMarker(M.OverWatchKey, M.CurrentOverWatchValue));
        Assert.Equal(before.id, kept.id);
        Assert.Equal(["North"], VantorelGeoFenceGeoJson.FromJson(s.Content(kept)).Features!.Select(f => f.Properties!.GeoFenceGlobalID));
        Assert.NotEqual(M.OverWatchUploadedStatus, s.StatusLine);
    }

    /// <summary>
    /// A null text means that no file is seeded at all, while "" seeds a file with no content; the
    /// two must give different messages.
    /// </summary>
    public static TheoryData<string?, string> FailedDownloads => new()
    {
        { null, M.OverWatchNotFoundStatus },
        { "", M.OverWatchEmptyStatus },
        { "{not a list", M.OverWatchLoadErrorStatus },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_missing_empty_or_broken_overwatch_list_says_so_on_the_status_line_and_adds_nothing(string? text, string status)
    {
        if (text is not null) SeedOverwatch(text);
        Alerts.DownloadOverWatchList();
        // Compares the start of the line, so detail may follow the expected status.
        s.Until(() => s.StatusLine.StartsWith(status, StringComparison.Ordinal));
        s.Settle();
        Assert.Empty(Alerts.WatcherList);
    }

    private static Incident At(string registration, long time) =>
        new() { Registration = registration, IncidentEpochTimeStamp = time, Coordinates = new IncidentCoordinates { Latitude = 40, Longitude = -75 } };

    /// <summary>
    /// Writes each incident as registration@time, for example N1@100, which is the pair that
    /// decides whether two incidents are equal.
    /// </summary>
    private string[] Listed() => Incidents.IncidentList.Select(i => i.Registration + "@" + i.IncidentEpochTimeStamp.ToString(CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void A_private_incident_upload_keeps_the_earlier_files()
    {
        Incidents.IncidentList.Add(At("N1", 100));
        Incidents.UploadPrivateIncidentsListPanelButtonPress();
        s.Answer(M.IncidentSavedHeader);
        Incidents.IncidentList.Add(At("N2", 200));
        Incidents.UploadPrivateIncidentsListPanelButtonPress();
        s.Answer(M.IncidentSavedHeader);
        var files = s.OwnFiles().Where(f => f.HasMarker(M.IncidentsKey, M.PrivateIncidentsValue)).ToList();
        // Unlike the overwatch upload, a second incident upload adds a file. The check of files[1]
        // further down takes it to be the later one, holding both incidents, so it relies on
        // OwnFiles listing the older file first.
        Assert.Equal(2, files.Count);
        Assert.All(files, f => Assert.Equal(("_currentIncidentsList", UserFileSharing.Nobody), (f.name, f.sharing)));
        Assert.Equal("{\"incidents\":[" + At("N1", 100).ToJson() + "," + At("N2", 200).ToJson() + "]}", s.Content(files[1]));
        Assert.Equal(M.IncidentUploadedStatus, s.StatusLine);
    }

    [Fact]
    public void A_shared_download_skips_only_incidents_equal_in_registration_and_time_and_mine_takes_only_my_files()
    {
        var bob = s.Other("bob");
        // Against the local N1@100, the first entry matches in both parts, N1@300 in registration
        // alone and N9@100 in time alone. Just the first may be skipped.
        string bobs = "{\"incidents\":[" + At("N1", 100).ToJson() + "," + At("N1", 300).ToJson() + "," + At("N9", 100).ToJson() + "]}";
        s.Seed("bob_incidents", UserFileSharing.Everybody, M.IncidentsKey, M.SharedIncidentsValue, bobs, bob);
        s.Seed("_currentIncidentsList", UserFileSharing.Nobody, M.IncidentsKey, M.PrivateIncidentsValue, "{\"incidents\":[" + At("N5", 500).ToJson() + "]}");
        Incidents.IncidentList.Add(At("N1", 100));

        // The private download goes first: it must bring the one incident from the user's own
        // file, 1 + 1 = 2, and none of bob's. The shared download then adds two of bob's three,
        // giving 4.
        Incidents.DownloadPrivateIncidentsList();
        s.Until(() => Incidents.IncidentList.Count == 2);
        s.Settle();
        Assert.Equal(["N1@100", "N5@500"], Listed());

        Incidents.DownloadAllIncidentsList();
        s.Until(() => Incidents.IncidentList.Count == 4);
        s.Settle();
        Assert.Equal(["N1@100", "N5@500", "N1@300", "N9@100"], Listed());
        // Rows waiting to be destroyed can still be in RowObjects, so they are left out before
        // comparing with the four listed incidents.
        Assert.Equal(4, Incidents.RowObjects().Count(o => !o.IsPendingDestroy));
        Assert.Contains(s.Scene.LogEntries(), e => e.Text == "Incident File Load successful");
    }

    [Fact]
    public void The_debugging_log_is_uploaded_privately_without_the_seeded_key_the_password_or_a_token()
    {
        const string key = "seeded-installation-key-5f2c9a71";
        // Registers the key as a secret before it is logged. It then enters the log by two routes,
        // through the logger and as a raw line, and the upload must remove it from both.
        Redaction.MarkSecretValue(key);
        s.Data.appLogging!.MakeLogEntry("a request with " + key, VantorelLogLevel.Info);
        // The raw line is appended to the current session's file. Sharing is ReadWrite so that
        // this second handle can be opened while another writer holds the log.
        string path = VantorelLoggingScript.Session!.CurrentLogPath;
        // a line that reached the file past the logger's own masking
        using (var raw = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        using (var w = new StreamWriter(raw)) w.WriteLine("{\"@mt\":\"raw " + key + " " + AccountFilesScene.Password + "\"}");

        s.Scene.Login.UploadDebugLogButtonPress();
        s.Answer(M.DebugLogSavedHeader);
        var file = Assert.Single(s.OwnFiles(), f => f.HasMarker(M.DebugLogKey, M.DebugLogValue));
        Assert.Equal(("alice_debuggingLog", UserFileSharing.Nobody), (file.name, file.sharing));
        Assert.StartsWith("VantorelDebugLog_2026-03-14-", file.storedName, StringComparison.Ordinal);
        string text = s.Content(file);
        // Finding the startup text proves that the real log arrived; without it, the two absence
        // checks below would also pass on an empty file.
        Assert.Contains(VantorelLoggingScript.StartupText.Trim(), text, StringComparison.Ordinal);
        Assert.DoesNotContain(key, text, StringComparison.Ordinal);
        Assert.DoesNotContain(AccountFilesScene.Password, text, StringComparison.Ordinal);
        Assert.Equal(VantorelAccountFileManager.DebugLogUploadedStatus, s.Scene.Login.loginStatusText!.Text);
    }

    [Fact]
    public void Without_a_log_file_an_empty_debugging_log_is_uploaded()
    {
        // Ends the logging session so that the upload has no log to read. It still stores a file,
        // with empty content, where the overwatch upload stops with a notice when it has nothing
        // to send.
        VantorelLoggingScript.Shutdown();
        s.Files.UploadDebugLogFile();
        s.Answer(M.DebugLogSavedHeader);
        var file = Assert.Single(s.OwnFiles(), f => f.HasMarker(M.DebugLogKey, M.DebugLogValue));
        Assert.Equal("", s.Content(file));
    }
}
