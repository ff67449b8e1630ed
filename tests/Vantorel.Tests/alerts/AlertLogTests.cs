/*
 * Exercises the alert log at three levels: the text of a single line, the daily files on disk, and
 * detections that reach the log through a whole traffic cycle. Each test gets its own scene and an
 * empty logs folder inside that scene's data folder, and a test that expects a file points
 * logfileSaveLocation there or hands the folder over as a dialog answer. Line builds one fixed
 * alert and Fields splits written text back into its parts, so the tests compare field contents
 * and not raw quoting. Clock, dialog answers and web replies are all scripted through the scene,
 * so they have to be set up before the call that uses them.
 */
using System.Globalization;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The daily alert log: a header on each new day's file, one fixed form whatever the regional settings, fields with
/// commas quoted, the folder asked for only when logging is switched on, failures told and the check going on.
/// </summary>
public sealed class AlertLogTests : IDisposable
{
    private readonly OverwatchScene scene = new();
    private readonly string folder;

    public AlertLogTests()
    {
        // The folder sits inside the scene's data folder and has to exist beforehand, because the
        // tests list its files directly and the listing throws on a missing folder.
        folder = Path.Combine(scene.Scene.DataFolder, "logs");
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => scene.Dispose();

    private AlertManager Alerts => scene.Alerts;

    /// <summary>
    /// Description is the only part that varies. The two times are five hours apart, so swapped UTC
    /// and local columns would show up in the field comparison.
    /// </summary>
    private static AlertLogInstance Line(string description) => new()
    {
        UtcDateTime = new DateTime(2026, 3, 14, 15, 4, 5, DateTimeKind.Utc),
        LocalDateTime = new DateTime(2026, 3, 14, 10, 4, 5),
        AlertType = AlertManager.AlertType.GeoFenceAlert,
        icao = "a1b2c3", registration = "N123AB", callsign = "UAL12", acType = "B738",
        alertAltitude = 1234.5,
        alertDescription = description,
        alertPosition = new VantorelFormulas.GpsCoordinates(40.154, -75.2215),
    };

    /// <summary>The fields of one CSV line as RFC 4180 reads them.</summary>
    private static List<string> Fields(string line)
    {
        // A small state machine over the characters: inside quotes a comma or line break is plain
        // content, outside them a comma ends the field. It takes the whole text and not one
        // physical line, which the case with a line break needs.
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                // A doubled quote inside a quoted field stands for one quote character, and i++
                // skips its second half. For example "a ""b""" reads as a "b". This test has to
                // come before the closing-quote one, or the first of the pair would end the field.
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(field.ToString()); field.Clear(); }
            else field.Append(c);
        }
        // No comma follows the last field, so it is added here; an empty line therefore gives one
        // empty field.
        fields.Add(field.ToString());
        return fields;
    }

    [Theory]
    [InlineData("Ambler, PA")]
    [InlineData("Distance: 1,234.5 from School")]
    [InlineData("a \"quoted\" name")]
    [InlineData("two\nlines")]
    public void A_field_with_a_comma_quote_or_line_break_stays_one_field(string description)
    {
        var fields = Fields(Line(description).ToLogLine());

        // Eight fields come before the description and two coordinates after it, eleven together.
        // A description split at its comma would raise the count and shift the coordinates.
        Assert.Equal(11, fields.Count);
        Assert.Equal(description, fields[8]);
        Assert.Equal(["2026-03-14 15:04:05", "2026-03-14 10:04:05", "Airspace Geofence Alert", "a1b2c3", "N123AB", "UAL12", "B738", "1234.5"], fields.Take(8));
        Assert.Equal(["40.154", "-75.2215"], fields.Skip(9));
    }

    /// <summary>de-DE's number and date forms (the test host runs without culture data, so they are set by hand).</summary>
    private static CultureInfo German()
    {
        // InvariantCulture itself is read-only; its clone can be changed.
        var de = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        de.NumberFormat.NumberDecimalSeparator = ",";
        de.NumberFormat.NumberGroupSeparator = ".";
        de.DateTimeFormat.DateSeparator = ".";
        de.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        de.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        return de;
    }

    [Fact]
    public void A_german_device_writes_the_same_bytes()
    {
        var before = CultureInfo.CurrentCulture;
        // Taken before the culture changes, so the comparison below sets the same alert under both
        // cultures side by side.
        string invariant = Line("Ambler, PA").ToLogLine();
        try
        {
            CultureInfo.CurrentCulture = German();
            Assert.Equal(invariant, Line("Ambler, PA").ToLogLine());
            // 1234.54 is expected as 1,234.5: one decimal, a comma for the thousands and a point
            // for the decimals. With the German separators it would read 1.234,5. The grouping
            // comma is also why the field must appear in quotes.
            var record = new GeofenceAlertInstance { trafficCube = scene.Aircraft("c00001", 40, -75), distanceFromTarget = 1234.54 };
            scene.Scene.Settings.logfileSaveLocation = folder;
            Alerts.logNewGeofenceAlert(record);
            Assert.Contains("\"Distance: 1,234.5 from \"", File.ReadAllText(Directory.GetFiles(folder).Single()), StringComparison.Ordinal);
        }
        finally
        {
            // The culture belongs to the running thread, so without this a failed assertion would
            // leave German formats behind for whatever runs there next.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_new_days_file_starts_with_the_header_and_the_same_day_appends()
    {
        scene.Scene.Settings.logfileSaveLocation = folder;
        scene.Files.AddToAlertLog("one");
        scene.Files.AddToAlertLog("two");
        // Exactly one day on, so the time of day stays the same and only the date in the file name
        // changes.
        scene.Scene.Clock.Advance(24 * 3600);
        scene.Files.AddToAlertLog("three");

        var files = Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        string prefix = scene.Scene.Data.alertLogFileNamePrefix;
        // The clock already stands on the second day, so the first file carries the day before.
        // The names end in yyyy-MM-dd, which makes ordinal order the same as date order and puts
        // that file at index 0.
        var day = scene.Scene.Clock.Now.AddDays(-1);
        Assert.Equal(prefix + "_" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".txt", Path.GetFileName(files[0]));
        Assert.Equal([AlertLogInstance.Header, "one", "two"], File.ReadAllLines(files[0]));
        Assert.Equal([AlertLogInstance.Header, "three"], File.ReadAllLines(files[1]));
    }

    [Fact]
    public void Switching_logging_on_without_a_folder_asks_once_and_a_cancel_switches_it_off_with_a_status_text()
    {
        // An empty answer plays the cancelled dialog. It must be queued before the switch is
        // thrown, since the dialog is asked for during that call.
        scene.Dialogs.Enqueue("");
        Alerts.AlertLogginToggleSwitch(true);

        Assert.False(Alerts.alertLoggingBool);
        Assert.False(scene.Scene.Settings.alertLoggingBool);
        Assert.Contains(AlertManager.LogFolderCancelledText, scene.Scene.Controller.debugText!.Text, StringComparison.Ordinal);

        scene.Dialogs.Enqueue(folder);
        Alerts.AlertLogginToggleSwitch(true);
        Assert.True(scene.Scene.Settings.alertLoggingBool);
        Assert.Equal(folder, scene.Scene.Settings.logfileSaveLocation);
        // One dialog for each time logging was switched on: the cancelled one and the one that
        // returned the folder.
        Assert.Equal(2, scene.Dialogs.Calls.Count);
    }

    [Fact]
    public void A_detection_without_a_folder_opens_no_dialog_and_writes_nothing_and_the_check_goes_on()
    {
        // Setting the flag directly goes around the toggle, which would ask for a folder. That
        // produces the state under test: logging on with no folder chosen.
        Alerts.alertLoggingBool = true;
        scene.Scene.Settings.logfileSaveLocation = "";
        scene.Watch(OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0));
        scene.Aircraft("c00002", 40.05, -74.95);

        scene.TrafficCycle();

        Assert.Empty(scene.Dialogs.Calls);
        Assert.Single(Alerts.geofenceAlertsList);
        Assert.Single(Alerts.AlertEntries);
    }

    [Fact]
    public void A_failed_write_goes_to_the_status_line_and_the_log_and_the_check_goes_on()
    {
        // An ordinary file stands where the folder should be, so creating a log file beneath it
        // has to fail.
        string notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        scene.Scene.Settings.logfileSaveLocation = notAFolder;
        Alerts.alertLoggingBool = true;
        scene.Watch(OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0));
        scene.Aircraft("c00003", 40.05, -74.95);
        // The second aircraft shows that the cycle continues: its alert is recorded although
        // writing the log failed.
        scene.Aircraft("c00004", 40.06, -74.95);

        scene.TrafficCycle();

        Assert.Equal(2, Alerts.geofenceAlertsList.Count);
        Assert.Contains(SaveSerial.AlertLogWriteFailedText, scene.Scene.Controller.debugText!.Text, StringComparison.Ordinal);
        Assert.Contains(scene.Scene.LogEntries(), e => e.Level == "Error" && e.Text.StartsWith(SaveSerial.AlertLogWriteFailedText, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watchlist_line_waits_for_the_place_at_most_the_web_timeout_then_writes_na(bool answered)
    {
        scene.Scene.Settings.logfileSaveLocation = folder;
        // With a limit of two seconds, the 30 frames below (one second) end before it and the
        // further three seconds end after it.
        scene.Scene.Data.webTimeout = 2;
        var geo = EngineObject.FindComponent<Vantorel.Map.GeocodeingApis>()!;
        geo.nearestCityApiBaseAddress = "http://cities.test";
        var reply = scene.Web.WhenPrefix(WebMethod.Get, "http://cities.test");
        if (answered) reply.Respond("""[{"City":"Ambler","Distance":4900,"CompassDirection":"SW","CountryId":"US"}]""");
        else reply.AfterFrames(100000).Respond("[]");
        var cube = scene.Aircraft("c00005", 40.154, -75.2215);

        Alerts.logNewWatchlistAlert(new WatchlistAlertInstance { trafficCube = cube, alertType = AlertManager.AlertType.watchlistOffGroundAlert });
        scene.Frames(30);
        // While the place is still unanswered nothing may be on disk, not even the header.
        if (!answered) Assert.Empty(Directory.GetFiles(folder));
        scene.Scene.Run(3f);

        // Index 0 is the header, so the alert is the second line. Assert.Single also shows that
        // just one file was written.
        var line = File.ReadAllLines(Assert.Single(Directory.GetFiles(folder)))[1];
        var fields = Fields(line);
        Assert.Equal("Takeoff Alert (OFF)", fields[2]);
        if (answered) Assert.NotEqual(AlertManager.NoPlaceText, fields[8]);
        else Assert.Equal(AlertManager.NoPlaceText, fields[8]);
    }
}
