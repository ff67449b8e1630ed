using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.StandIns;
using Vantorel.Tests.Core;

namespace Vantorel.Tests.Overlays;

/// <summary>The FAA NOTAM client against the NOTAM stand-in: paging, kept items, drawn texts and limits, failures, secrets.</summary>
public sealed class FaaNotamProcessingTests
{
    private const string Query = "/notam/notamapi/v1/notams?responseFormat=geoJson&classification=FDC";

    /// <summary>
    /// The pages asked for come to totalCount / 10 + 1 in whole numbers: 9 gives 1, 10 gives 2 and
    /// 25 gives 3. A multiple of ten therefore asks for one page more than it fills, and a count of
    /// 0 still asks for page 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(20, 3)]
    [InlineData(25, 3)]
    public void The_count_decides_how_many_pages_are_asked_for_one_after_another(int totalCount, int pages)
    {
        using var s = new NotamStandInScene(n => n.TotalCount = totalCount);
        s.RunTfrs();
        // The first request fetches the count with a page size of 1; the real pages follow with
        // ten items each. Comparing the whole list also fixes their order.
        var expected = new List<string> { Query + "&pageSize=1" };
        for (int p = 1; p <= pages; p++) expected.Add(Query + "&pageSize=10&pageNum=" + p);
        Assert.Equal(expected, s.NotamRequests);
        Assert.All(s.Requests, line => Assert.Contains("client_secret=***", line, StringComparison.Ordinal));
        // A bar that is still found after the run would stay on screen, so both the run's bar and
        // the drawing bar must be gone.
        Assert.Null(s.Bars.FindBigBar(FaaNotamProcessing.RunBarName(FaaNotamProcessing.FaaNotamFeatureType.NA, FaaNotamProcessing.FaaNotamClassification.FDC)));
        Assert.Null(s.Bars.FindBigBar(FaaNotamProcessing.DrawingBarName));
    }

    [Fact]
    public void The_polygon_tfrs_in_the_box_are_drawn_with_their_texts_and_limits()
    {
        using var s = new NotamStandInScene();
        s.RunTfrs();
        // the point NOTAM and the one without geometry are not kept
        Assert.Equal(10, s.Data.faaTfrList.Count);
        Assert.DoesNotContain(s.Data.faaTfrList, i => i.Notam!.Number is "6/1107" or "6/1110");
        // The number after the underscore is the place in the kept list, starting at 1, and not a
        // count of drawn volumes. This is why 8 follows 5.
        var ids = s.Tfrs.Select(i => i.notamID).ToList();
        // the sixth (closing point outside the box) and the seventh (far away) are counted, not drawn
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 8, 9, 10 }.Select(c => IdOfKept(s, c) + "_" + c), ids);

        var stadium = AirspaceScene.DrawOf("TFR_" + IdOfKept(s, 1) + "_1");
        Assert.Equal("TFR ZKC [6/1101]", stadium.notamHeaderText);
        Assert.StartsWith("Start Time: ", stadium.notamDates, StringComparison.Ordinal);
        Assert.Contains("STADIUM", stadium.notamDescription, StringComparison.Ordinal);
        Assert.Equal((2999, 0), (stadium.upperLimit, stadium.lowerLimit));
        Assert.EndsWith("\nEnd Time: Perm\n", AirspaceScene.DrawOf("TFR_" + IdOfKept(s, 4) + "_4").notamDates, StringComparison.Ordinal);
        // flight levels are hundreds of feet, for the geofence watchers that read the limits too
        var levels = AirspaceScene.DrawOf("TFR_" + IdOfKept(s, 5) + "_5");
        Assert.Equal((60000, 18000), (levels.upperLimit, levels.lowerLimit));
        // The upper limit in feet is also the height of the drawn vertices, so a flight level that
        // was not converted would show here too.
        Assert.All(levels.posVectorArray, p => Assert.Equal(60000f, p.Y));
        // no end at all: an empty end time, drawn all the same
        Assert.EndsWith("\nEnd Time: \n", AirspaceScene.DrawOf("TFR_" + IdOfKept(s, 9) + "_9").notamDates, StringComparison.Ordinal);
        Assert.All(s.Tfrs, i => Assert.Equal(Airspaces.AirspaceSubTypes.TFR, i.NotamSubType));
    }

    /// <summary>
    /// c starts at 1 like the number in the ids, while the list starts at 0.
    /// </summary>
    private static string IdOfKept(NotamStandInScene s, int c) => s.Data.faaTfrList[c - 1].Notam!.Id!;

    [Fact]
    public void Load_all_draws_the_rings_outside_the_box_too()
    {
        using var s = new NotamStandInScene();
        // The setting has to be on before the run starts. With it the sixth and seventh rings are
        // drawn too, so the numbers run from 1 to 10 without a gap.
        s.Airspace.Settings.loadAllToggleBool = true;
        s.RunTfrs();
        Assert.Equal(Enumerable.Range(1, 10).Select(c => IdOfKept(s, c) + "_" + c), s.Tfrs.Select(i => i.notamID));
    }

    [Fact]
    public void A_rejected_page_is_dropped_named_once_while_the_other_page_draws()
    {
        using var s = new NotamStandInScene(n => n.RejectedPage = 1);
        s.RunTfrs();
        // These two come from the second page, which shows that the client carries on after page 1
        // has been rejected.
        Assert.Equal(["6/1111", "6/1112"], s.Data.faaTfrList.Select(i => i.Notam!.Number));
        Assert.Equal(2, s.Tfrs.Count);
        // A page that arrives but cannot be decoded goes to the log and the status line and not to
        // the list of load errors, unlike the failed count request in the next test.
        Assert.Empty(s.Data.dataLoadErrorLog);
        var lines = LoggedHost.Entries(VantorelLoggingScript.Session!.CurrentLogPath).Where(e => e.Level == "Error").ToList();
        var line = Assert.Single(lines, e => e.Message.Contains("FAA NOTAM", StringComparison.Ordinal));
        Assert.Contains("page 1 not read: Cannot unmarshal type SelectionCode: \"QRTCA\"", line.Message, StringComparison.Ordinal);
        Assert.Contains(s.StatusTexts, t => t.Contains("page 1 not read", StringComparison.Ordinal) && t.Contains("QRTCA", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_count_is_one_error_entry_closes_its_bar_and_asks_for_no_page()
    {
        using var s = new NotamStandInScene(n => n.FailCount = true);
        s.RunTfrs();
        var entry = Assert.Single(s.Data.dataLoadErrorLog);
        Assert.Equal(("FaaNotam", ActionErrorType.FaaNotam), (entry.icaoHex, entry.actionType));
        // The single request is the count itself; without a total the client has no number of
        // pages to ask for.
        Assert.Single(s.NotamRequests);
        Assert.Empty(s.Tfrs);
        Assert.Null(s.Bars.FindBigBar(FaaNotamProcessing.RunBarName(FaaNotamProcessing.FaaNotamFeatureType.NA, FaaNotamProcessing.FaaNotamClassification.FDC)));
    }

    [Fact]
    public void Runs_again_and_side_by_side_give_one_volume_per_tfr()
    {
        using var s = new NotamStandInScene();
        s.RunTfrs();
        int drawn = s.Tfrs.Count;
        // This run starts after the first has finished, while the two calls below overlap. Both
        // cases must replace the earlier volumes and not add to them.
        s.RunTfrs();
        s.Client.GetTFRs();
        s.Client.GetTFRs();
        s.RunUntil(() => !s.Client.IsBusy);
        Assert.Equal(drawn, s.Tfrs.Count);
        Assert.Equal(10, s.Data.faaTfrList.Count);
        // Each volume is counted by its top boundary, so a second volume under the same id would
        // be noticed even if the item list looked right. The pattern does not match null, so
        // tagged objects without the component are passed over.
        int tops = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag)
            .Count(p => p.GetComponent<AirspaceGeometryDraw>() is { callType: Airspaces.AirspaceCallTypes.TFR, notamGeometryType: AirspaceGeometryDraw.NotamGeometryType.TopBoundary });
        Assert.Equal(drawn, tops);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_tfrs_off_or_clearing_all_ends_the_drawing_in_flight(bool clearAll)
    {
        using var s = new NotamStandInScene();
        s.Client.GetTFRs();
        // Waiting for the first volume makes sure that drawing has begun and that more volumes are
        // still to come when the layer is switched off.
        s.RunUntil(() => s.Tfrs.Count >= 1);
        if (clearAll) s.Airspace.Controller.StartRoutine(s.Airspace.Controller.ClearManuallyStatesAndLists());
        else s.Airspace.Builder.StartRoutine(s.Airspace.Builder.RemoveNotams(Airspaces.AirspaceCallTypes.TFR));
        s.RunUntil(() => !s.Client.IsBusy);
        // The extra frames give a leftover routine the chance to draw something after the client
        // has reported that it is done.
        for (int i = 0; i < 10; i++) s.Step();
        Assert.Empty(s.Tfrs);
        Assert.DoesNotContain(SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag),
            p => p.GetComponent<AirspaceGeometryDraw>() is { callType: Airspaces.AirspaceCallTypes.TFR });
    }

    [Fact]
    public void The_id_and_secret_reach_no_log_line_and_no_status_text()
    {
        const string id = "tfr-client-id-4711", secret = "tfr-client-secret-0815";
        using var s = new NotamStandInScene(n =>
        {
            n.ClientId = id;
            n.ClientSecret = secret;
        });
        // The keys are registered before the client uses them, so that they are already known when
        // the first line is written.
        new InstallationSettings { FaaNotam_ClientID = id, FaaNotam_SecretKey = secret }.RegisterSecrets();
        s.Client.client_Id = id;
        s.Client.client_secret = secret;
        s.RunTfrs();
        // The first run must really have drawn something; without this, a run that never used the
        // keys would pass the checks below.
        Assert.NotEmpty(s.Tfrs);
        // a refused secret: the failure text carries no key either
        s.Client.client_secret = secret + "-wrong";
        s.RunTfrs();
        Assert.NotEmpty(s.Data.dataLoadErrorLog);
        string log = File.ReadAllText(VantorelLoggingScript.Session!.CurrentLogPath);
        // The refused secret begins with the right one, so searching for the right one finds a
        // leak of either. Log, status texts, error entries and recorded requests are searched
        // separately because each is filled on its own path.
        foreach (string key in new[] { id, secret })
        {
            Assert.DoesNotContain(key, log, StringComparison.Ordinal);
            Assert.DoesNotContain(s.StatusTexts, t => t.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(s.Data.dataLoadErrorLog, e => e.error.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(s.Requests, l => l.Contains(key, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Plain http passes only for a loopback host, and the scheme counts there as well: ftp is
    /// refused even on 127.0.0.1. The IPv6 row covers a loopback address written in brackets.
    /// </summary>
    [Theory]
    [InlineData("http://notams.example.test/notam", false)]
    [InlineData("ftp://127.0.0.1/notam", false)]
    [InlineData("https://notams.example.test/notam", true)]
    [InlineData("http://127.0.0.1:5055/notam", true)]
    [InlineData("http://[::1]:5055/notam", true)]
    public void The_secret_goes_only_to_https_or_loopback(string address, bool allowed)
    {
        var client = new SceneObject("client").AddComponent<FaaNotamProcessing>();
        client.notamApiBaseAddress = address;
        Assert.Equal(allowed, client.RefusalOfAddress() is null);
    }

    [Fact]
    public void A_plain_http_address_is_refused_on_the_status_line_without_a_request()
    {
        using var s = new NotamStandInScene();
        s.Client.notamApiBaseAddress = "http://notams.example.test/notam";
        s.Client.GetTFRs();
        for (int i = 0; i < 5; i++) s.Step();
        Assert.False(s.Client.IsBusy);
        // Not even the count request goes out, so the address is checked before the first use of
        // the secret.
        Assert.Empty(s.NotamRequests);
        Assert.Contains(s.StatusTexts, t => t.Contains("must be https", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_without_a_classification_keeps_its_polygons_apart_and_draws_none_of_them()
    {
        using var s = new NotamStandInScene();
        // This run asks by feature type and names no classification, so its items are decoded with
        // another model and go to faaNotamList.
        s.Client.GetSpecialNotams();
        s.RunUntil(() => !s.Client.IsBusy);
        Assert.StartsWith("/notam/notamapi/v1/notams?responseFormat=geoJson&featureType=SPECIAL&pageSize=1", s.NotamRequests[0], StringComparison.Ordinal);
        Assert.Equal(10, s.Data.faaNotamList.Count);
        Assert.All(s.Data.faaNotamList, i => Assert.Equal(Vantorel.Overlays.FaaNotamTests.Classification.Fdc, i.Notam!.Classification));
        // Both lists are checked: the run must not mix its polygons into the TFR list, and it must
        // not draw them, although ten were kept.
        Assert.Empty(s.Data.faaTfrList);
        Assert.Empty(s.Tfrs);
    }
}
