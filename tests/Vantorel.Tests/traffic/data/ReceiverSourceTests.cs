using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Data.XsApi;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The user's receiver and feeders as the source of real refresh cycles against the stand-in services: what is
/// requested, what counts as a good reply, and how a failure ends the cycle.
/// </summary>
public sealed class ReceiverSourceTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private const string FeederA = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
    private const string FeederB = "9b7e6d5c-1a2b-4c3d-8e9f-a0b1c2d3e4f5";
    private const string FeederC = "c0ffee00-1234-4abc-9def-0123456789ab";

    private readonly AggregatorStandInFixture standIn;
    private readonly HttpWebTransport transport = new();

    public ReceiverSourceTests(AggregatorStandInFixture standIn)
    {
        this.standIn = standIn;
        standIn.Log.Clear();
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// Without the trailing slash, paths such as "/receiver" can be appended without doubling it.
    /// </summary>
    private string BaseUrl => standIn.Server.BaseUrl.TrimEnd('/');

    private static int AircraftAt(string url)
    {
        using var http = new HttpClient();
        return XsApiData.FromJson(http.GetStringAsync(url).GetAwaiter().GetResult())!.Aircraft!.Count;
    }

    /// <summary>
    /// Reads the rows in the order of the container's children, so a test can check how they were
    /// sorted and not just what they hold.
    /// </summary>
    private static List<Vantorel.UI.FeederButton> Rows(FeederScene scene) =>
        scene.List.feederButtonContainer!.Transform.Children.Select(c => c.Owner.GetComponent<Vantorel.UI.FeederButton>()!).ToList();

    /// <summary>
    /// Keeps the log entries of GET requests, which read like "GET /path -&gt; 200", as a copy that
    /// later requests do not change.
    /// </summary>
    private string[] Requests() => standIn.Log.Where(l => l.StartsWith("GET ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_receiver_is_loaded_even_with_the_military_list_on()
    {
        using var scene = new FeederScene(BaseUrl);
        // The military list is on as well, so the single request below shows that the receiver
        // takes its place rather than being loaded beside it.
        scene.Settings.milFlag = true;
        scene.Settings.directFeedReceiverIPBool = true;
        scene.Settings.directFeedIpAddress = BaseUrl + "/receiver";

        scene.RunCycle();

        Assert.True(scene.Controller.isGoodReturn);
        Assert.False(scene.Controller.isLoadingTraffic);
        var request = Assert.Single(Requests());
        Assert.StartsWith("GET /receiver/tar1090/data/aircraft.json -> 200", request);
        Assert.Equal(AircraftAt(BaseUrl + "/receiver/tar1090/data/aircraft.json"), scene.Scene.Data.adsbxApiData.Aircraft!.Count);
    }

    [Fact]
    public void A_receiver_address_with_a_trailing_slash_is_requested_as_typed()
    {
        using var scene = new FeederScene(BaseUrl);
        scene.Settings.directFeedReceiverIPBool = true;
        scene.Settings.directFeedIpAddress = BaseUrl + "/receiver/";

        scene.RunCycle();

        // The address ends in a slash and the appended path begins with one, so the double slash
        // is expected: the address is not tidied up before use.
        Assert.Equal(BaseUrl + "/receiver//tar1090/data/aircraft.json", scene.Feeds.url);
        Assert.StartsWith("GET /receiver//tar1090/data/aircraft.json", Assert.Single(Requests()));
    }

    [Fact]
    public void One_feeder_is_loaded_from_its_feeder_page_and_wins_over_the_receiver()
    {
        using var scene = new FeederScene(BaseUrl);
        // Both switches are on; one logged request, to the feeder page, proves that the receiver
        // was not asked too.
        scene.Settings.directFeedReceiverIPBool = true;
        scene.Settings.directFeedUuidBool = true;
        scene.Settings.directFeedUUIDAddress = FeederA;

        scene.RunCycle();

        Assert.True(scene.Controller.isGoodReturn);
        Assert.StartsWith("GET /feeders/uuid/?feed=" + FeederA + " -> 200", Assert.Single(Requests()));
        Assert.Equal(AircraftAt(BaseUrl + "/feeders/uuid/?feed=" + FeederA), scene.Scene.Data.adsbxApiData.Aircraft!.Count);
    }

    [Theory]
    [InlineData("/status/503", "[ DOWNLOADING ERROR : ")]
    [InlineData("", "[ DOWNLOADING ERROR : not a web address: ")]
    public void A_failed_download_ends_loading_as_a_bad_reply(string receiverPath, string status)
    {
        using var scene = new FeederScene(BaseUrl);
        scene.Settings.directFeedReceiverIPBool = true;
        // "" leaves an address without a scheme: the receiver's bare network address
        scene.Settings.directFeedIpAddress = receiverPath.Length > 0 ? BaseUrl + receiverPath : "192.168.1.20";
        // Taken before the cycle so that the check below looks at what the cycle added, whatever
        // building the scene may have logged.
        int errorsBefore = scene.Scene.Data.dataLoadErrorLog.Count;

        scene.RunCycle();

        Assert.False(scene.Controller.isGoodReturn);
        Assert.False(scene.Controller.isLoadingTraffic);
        // Only the start and the end of the status are compared, because the text between them
        // depends on the failure.
        Assert.StartsWith(status, scene.StatusLine);
        Assert.EndsWith(" ]", scene.StatusLine);
        // the user's own sources do not count towards the error limit
        Assert.Equal(errorsBefore, scene.Scene.Data.dataLoadErrorLog.Count);
    }

    [Fact]
    public void Loading_all_feeders_dresses_each_row_with_its_count_largest_first()
    {
        using var scene = new FeederScene(BaseUrl);
        foreach (var uuid in new[] { FeederA, FeederB, FeederC })
        {
            // The first four characters of the id make each label different, for example "feeder
            // 3f25".
            scene.Type("feeder " + uuid[..4], uuid);
            scene.List.AddtoFeederInputPanelButtonPress();
        }
        scene.Settings.directFeedUuidBool = true;
        scene.Feeds.loadMultipleFeedsBool = true;
        // Hidden on purpose, so that finding the panel active afterwards shows that the cycle
        // opened it.
        scene.Ui.FeederListPanel!.SetActive(false);

        scene.RunCycle();
        // the first reply ends loading; the others may still be on their way, and each sorts the rows after its walk
        bool Settled() => scene.List.feederButtonsList.All(b => b.feederStatus)
                          && Rows(scene).Select(r => r.feederLastCount).SequenceEqual(Rows(scene).Select(r => r.feederLastCount).OrderDescending());
        // Stops as soon as each feeder has its status and the row counts are in descending order.
        // Running out of the 500 rounds is no failure in itself; the assertions below then report
        // what is missing.
        for (int i = 0; i < 500 && !Settled(); i++)
        {
            scene.Frames(1);
            Thread.Sleep(2);
        }
        // Counted before the expected numbers are fetched, since those fetches go to the same
        // feeder pages and would raise the count from 3 to 6.
        Assert.Equal(3, Requests().Count(r => r.StartsWith("GET /feeders/uuid/?feed=", StringComparison.Ordinal)));
        var expected = new[] { FeederA, FeederB, FeederC }.ToDictionary(u => u, u => AircraftAt(BaseUrl + "/feeders/uuid/?feed=" + u));

        Assert.True(scene.Ui.FeederListPanel.ActiveSelf);
        var rows = Rows(scene);
        // Compares counts rather than ids, so two feeders with equal counts may stand in either
        // order.
        Assert.Equal(expected.OrderByDescending(e => e.Value).Select(e => e.Value), rows.Select(r => r.feederLastCount));
        // A feeder without aircraft shows "--" instead of "0"; a count of 12 would show "12".
        foreach (var row in rows)
            Assert.Equal(expected[row.UUID] == 0 ? "--" : expected[row.UUID].ToString(), row.countText!.Text);
    }

    [Fact]
    public void Loading_all_feeders_of_an_empty_list_ends_the_cycle_at_once()
    {
        // No feeder is added to this scene, so the cycle has to end with its own message and
        // without any request.
        using var scene = new FeederScene(BaseUrl);
        scene.Settings.directFeedUuidBool = true;
        scene.Feeds.loadMultipleFeedsBool = true;

        scene.RunCycle();

        Assert.False(scene.Controller.isGoodReturn);
        Assert.Equal(ADSBFeederProcessing.NoFeedersText, scene.StatusLine);
        Assert.Empty(Requests());
    }
    /// <summary>
    /// A fresh data folder started by the launcher: no settings, no installation file, the stand-ins where the
    /// launcher says. The source button is pressed as a user would, then one refresh cycle runs.
    /// </summary>
    [Theory]
    [InlineData("ReceiverSourceButton", "GET /receiver/tar1090/data/aircraft.json -> 200")]
    [InlineData("FeederSourceButton", "GET /feeders/uuid/?feed=" + InstallationSettingsFeeder + " -> 200")]
    public void On_a_fresh_start_the_receiver_and_the_feeder_switches_load_the_stand_ins_traffic(string button, string request)
    {
        // Environment variables belong to the whole process, so the old value is kept here and put
        // back in the finally block even when an assertion fails.
        string? before = Environment.GetEnvironmentVariable(Vantorel.Core.InstallationSettings.StandInsUrlVariable);
        // Has to be set before the scene is built, because the receiver address checked below is
        // already derived from it after the first step.
        Environment.SetEnvironmentVariable(Vantorel.Core.InstallationSettings.StandInsUrlVariable, BaseUrl);
        try
        {
            using var scene = new Vantorel.Tests.SceneSetup.MainSceneHost(signIn: false);
            scene.Step();
            Assert.True(scene.Data.newInstallation);
            Assert.Equal(BaseUrl + "/receiver", scene.Settings.directFeedIpAddress);

            scene.HandOver();
            scene.Step(0.02f);
            // The sources tab is opened before its button is looked up and pressed, the same path
            // a user takes.
            Vantorel.Tests.SceneSetup.SubPanels.Open(Vantorel.SceneSetup.ControlPanelTabsBuilder.SourcesTabName);
            SceneObject.Find(button)!.GetComponent<Button>()!.Press();
            // the refresh cycles run by themselves now; the next one asks the new source
            var guard = System.Diagnostics.Stopwatch.StartNew();
            // Waits for four things together: the expected request in the log, a stored reply with
            // aircraft, loading finished, and at least one traffic object in the scene. The
            // request alone would be too early, as the reply must still be decoded and walked.
            // Other requests may also be in the log, because cycles can run before the button
            // takes effect, so any matching entry will do.
            while (!(Requests().Any(r => r.StartsWith(request, StringComparison.Ordinal)) && scene.Data.adsbxApiData.Aircraft is { Count: > 0 }
                     && !scene.Controller.isLoadingTraffic && SceneObject.FindAllWithTag(Vantorel.Traffic.Display.TrafficCube.TrafficTag).Length > 0))
            {
                // Twenty seconds of real time bound the wait, and the message carries the status
                // line so that a timeout shows what the program last reported.
                Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "no traffic came from the source; status: " + scene.Controller.debugText?.Text);
                scene.Step(0.05f);
                Thread.Sleep(1);
            }

            Assert.True(scene.Controller.isGoodReturn);
            Assert.DoesNotContain("DOWNLOADING ERROR", scene.Controller.debugText?.Text ?? "");
        }
        finally
        {
            // If the variable was not set before, the saved value is null, and setting null
            // removes it again.
            Environment.SetEnvironmentVariable(Vantorel.Core.InstallationSettings.StandInsUrlVariable, before);
        }
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so this has to stay a const for the
    /// request text in InlineData to be joined from it.
    /// </summary>
    private const string InstallationSettingsFeeder = Vantorel.Core.InstallationSettings.StandInFeederUUID;
}
