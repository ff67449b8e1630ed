/*
 * Tests what becomes of a link in the application's own scheme, from its delivery through the
 * command-line platform to the question panel and the replay it may start. DeepLinkTests runs on a
 * HistoryScene whose registry query is replaced by a stub, and judges a replay by the day-list
 * requests that reach the scene's web layer. DeepLinkStartTests builds its own MainSceneHost
 * instead, because it needs a scene that is still at the login screen, or one that is started
 * twice over the same data folder. In both classes nothing happens until the scene is run, so
 * checks come after a run.
 */
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.History;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>Links of the application's own scheme: checked strictly, asked about, replayed, or only logged.</summary>
public sealed class DeepLinkTests : IDisposable
{
    private readonly HistoryScene h = new();
    /// <summary>
    /// Read by the registry stub at the time of the query, so a test can change it after the
    /// constructor has run, as long as it does so before delivering its link.
    /// </summary>
    private int addressesOfN123AB = 1;

    public DeepLinkTests()
    {
        // The stub answers at once through the callback. Its match is exact and in capitals, so
        // the link with r=n123ab finds its row only if the registration was upper-cased on the
        // way; another value gives an empty but successful answer.
        h.Scene.Controller.vantorelFormulas!.registryQuery = (column, value, done) =>
        {
            var rows = new List<Basic_ac_db.Record>();
            if (column == "reg" && value == "N123AB")
                for (int i = 0; i < addressesOfN123AB; i++) rows.Add(Row("icao", i == 0 ? "a1b2c3" : "a1b2c4"));
            done(rows, new RemoteRegistryStatus { isOK = true, isEmpty = rows.Count == 0 });
        };
        // Both days that the accepted links name, 2024-05-01 and 2024-05-02, get their day list
        // before a link is delivered.
        h.DayList(HistoryScene.May1, "ffffff");
        h.DayList(HistoryScene.May1.AddDays(1), "ffffff");
    }

    public void Dispose() => h.Dispose();

    private static Basic_ac_db.Record Row(string column, string value)
    {
        var row = new Basic_ac_db.Record();
        row.Set(column, value);
        return row;
    }

    /// <summary>
    /// Delivery must succeed even for the links that are refused later, so a refusal has to show in
    /// the scene and not in this return value. The half second of running afterwards lets the link
    /// be handled before the caller checks.
    /// </summary>
    private void Deliver(string link)
    {
        Assert.True(((CommandLineDeepLinks)h.Scene.Host.Platform.DeepLinks).Deliver(link));
        h.Scene.Run(0.5f, 0.05f);
    }

    /// <summary>
    /// Counts by a part of the address and not by the day, so a request for a wrong day would be
    /// counted too.
    /// </summary>
    private int DayListRequests => h.Web.Requests.Count(r => r.Url.Contains("list-traces", StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_incident_link_asks_first_and_only_continue_replays(bool go)
    {
        Deliver("vantorel://?t=incident&r=n123ab&d=20240501");
        Assert.Equal((VantorelDeepLinking.QuestionTitle, VantorelDeepLinking.QuestionText("N123AB", HistoryScene.May1)),
            (h.Warning.warningHeaderText!.Text, h.Warning.warningDetailText!.Text));
        // The line above compares with the text the production code builds; this one spells the
        // sentence out, so a change of wording or of the date format fails here.
        Assert.Equal("Replay the last flight of N123AB on 2024-05-01 in Time Travel Mode?\nThis will clear all loaded traffic and move home to the incident.",
            h.Warning.warningDetailText.Text);
        // Option B is the button that continues and option A the one that declines.
        PointerSimulator.Click(go ? NoticesBuilder.OptionBButtonName : NoticesBuilder.OptionAButtonName);
        h.Scene.Run(1f, 0.05f);
        Assert.Equal(go ? 1 : 0, DayListRequests);
        if (go) Assert.Contains(h.Web.Requests, r => r.Url == HistoryScene.DayListUrl(HistoryScene.May1));
        // Expected off after either answer, so a continued link must not have switched this
        // setting on within the second that was run.
        Assert.False(h.Scene.Settings.timeTravelModelActiveBool);
    }

    /// <summary>
    /// Links paired with the part the refusal must name. 20240231 is no calendar day, while
    /// 20200229 and 20260315 are real ones and are refused all the same, so a well-formed date is
    /// not enough. For the registration, the rows cover an escaped semicolon, thirteen characters,
    /// a missing value and the invalid escape %ZZ.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "vantorel://?t=incident&r=N123AB&d=20240231", "the day" },
        { "vantorel://?t=incident&r=N123AB&d=20200229", "the day" },
        { "vantorel://?t=incident&r=N123AB&d=20260315", "the day" },
        { "vantorel://?t=incident&r=N123AB&d=2024-05-01", "the day" },
        { "vantorel://?t=incident&r=N123AB", "the day" },
        { "vantorel://?t=incident&r=N1%3Brm%20-rf&d=20240501", "the registration" },
        { "vantorel://?t=incident&r=ABCDEFGHIJKLM&d=20240501", "the registration" },
        { "vantorel://?t=incident&d=20240501", "the registration" },
        { "vantorel://?r=N123AB&d=20240501", "no known type" },
        { "vantorel://?t=incident&r=%ZZ&d=20240501", "the registration" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_link_is_ignored_with_a_reason_on_the_status_line(string link, string reason)
    {
        Deliver(link);
        Assert.StartsWith(VantorelDeepLinking.IgnoredText, h.Status, StringComparison.Ordinal);
        Assert.Contains(reason, h.Status, StringComparison.Ordinal);
        // A refused link must neither raise the question nor fetch a day list.
        Assert.False(h.Warning.waitingForResponse);
        Assert.Equal(0, DayListRequests);
    }

    [Theory]
    [InlineData("vantorel://?t=ttm&lat=37.5&lon=-122.1&d=20240501&utc=10:40:00:00", "Deep Link activated | TTM : ")]
    [InlineData("vantorel://?t=watchlist&id=abc", "Deep Link WL activated | WL : ")]
    public void Time_travel_and_watchlist_links_only_log(string link, string logged)
    {
        Deliver(link);
        // The whole entry is compared: the prefix followed by the link exactly as it was
        // delivered.
        Assert.Contains(h.Scene.LogEntries(), e => e.Text == logged + link);
        Assert.False(h.Warning.waitingForResponse);
        Assert.Equal(0, DayListRequests);
    }

    [Fact]
    public void Several_addresses_for_one_registration_replay_the_first_only()
    {
        // Makes the stub return a1b2c3 and a1b2c4 for the same registration; the single day-list
        // request below shows that the second row starts no replay of its own.
        addressesOfN123AB = 2;
        Deliver("vantorel://?t=incident&r=N123AB&d=20240502");
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(1f, 0.05f);
        Assert.Equal(1, DayListRequests);
    }

    [Fact]
    public void An_incident_link_of_a_registration_with_a_blank_is_escaped()
    {
        Assert.Equal("vantorel://?t=incident&r=N%20123&d=20240501", VantorelDeepLinking.CreateIncidentDeepLinkUri("N 123", "20240501"));
        // Takes the link apart again: "N 123" becomes N%20123 in the link and must come back with
        // its blank, together with the day.
        var pairs = IncidentLinkCheck.Pairs(VantorelDeepLinking.CreateIncidentDeepLinkUri("N 123", "20240501"), out _)!;
        Assert.True(IncidentLinkCheck.Incident(pairs, new DateTime(2026, 1, 1), out string registration, out DateTime day, out _));
        Assert.Equal(("N 123", HistoryScene.May1), (registration, day));
    }
}

/// <summary>A link that comes before sign-in waits for the main screen; the launcher's hand-off file is made once and never touched after.</summary>
public sealed class DeepLinkStartTests
{
    [Fact]
    public void A_link_before_sign_in_waits_for_the_main_screen()
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Run(0.5f);
        ((CommandLineDeepLinks)scene.Host.Platform.DeepLinks).Deliver("vantorel://?t=incident&r=N123AB&d=20240501");
        scene.Run(1f);
        var warning = EngineObject.FindComponent<UserWarningPanel>(true)!;
        Assert.False(warning.waitingForResponse);
        // The link is kept and not dropped: after a second at the login screen it is still queued,
        // and the question appears once HandOver has led to the main screen.
        Assert.Single(EngineObject.FindComponent<VantorelDeepLinking>()!.pendingLinks);
        scene.HandOver();
        scene.Run(1f);
        Assert.Equal(VantorelDeepLinking.QuestionTitle, warning.warningHeaderText!.Text);
    }

    [Fact]
    public void The_hand_off_file_is_made_empty_when_missing_and_left_untouched_when_present()
    {
        // Both hosts share this folder, so the second start finds what the first one left; the
        // unique name keeps other runs out.
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-handoff-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed before the file is examined, so the check covers shut-down as
            // well as start.
            using (var first = new MainSceneHost(dataFolder: folder)) first.Run(0.5f);
            string path = Path.Combine(folder, WinLauncherWatcher.FileName);
            Assert.Equal(0, new FileInfo(path).Length);
            File.WriteAllText(path, "launcher state");
            var written = File.GetLastWriteTimeUtc(path);
            using (var second = new MainSceneHost(dataFolder: folder)) second.Run(0.5f);
            Assert.Equal("launcher state", File.ReadAllText(path));
            // The write time also catches a rewrite with the same content, which the text
            // comparison would miss.
            Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
