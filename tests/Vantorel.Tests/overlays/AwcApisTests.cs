/*
 * Runs the SIGMET/AIRMET client against replies held in memory and checks what it asks for, draws,
 * removes and reports. A test registers a reply on the fake transport, starts the client and steps
 * the scene, because the client's work is spread over frames. Results are then read from the
 * scene's item list, the drawn objects, the log and the status text. The web transport is global
 * state, so the constructor installs the fake one and Dispose takes it out again. The last test
 * only decodes a reply and needs no frames.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The SIGMET/AIRMET client over fixture replies: request, kinds, subtypes, limits, failures.</summary>
public sealed class AwcApisTests : IDisposable
{
    private const string Base = "http://awc.test/aviation-weather";
    private readonly FakeWebTransport web = new();
    private readonly AirspaceScene scene;
    private readonly AwcApis client;

    /// <summary>
    /// The scene has to exist before the client is looked up, since FindComponent can only find a
    /// component that is already there. The base address then gets the prefix that the fake
    /// transport answers.
    /// </summary>
    public AwcApisTests()
    {
        WebTransports.Current = web;
        scene = new AirspaceScene();
        client = EngineObject.FindComponent<AwcApis>()!;
        client.aviationWeatherApiBaseAddress = Base;
    }

    public void Dispose()
    {
        scene.Dispose();
        WebTransports.Current = null;
        web.Dispose();
    }

    /// <summary>
    /// The fifth point repeats the first through i % 4, which closes the ring: i = 0 and i = 4 both
    /// lie 0.3 degrees north of the player, i = 1 lies 0.3 degrees east. The invariant culture
    /// keeps the decimal point, as a decimal comma would break the JSON.
    /// </summary>
    private string Ring(double north = 0) => string.Join(",", Enumerable.Range(0, 5).Select(i =>
    {
        double a = 2 * Math.PI * (i % 4) / 4;
        return string.Create(CultureInfo.InvariantCulture, $"{{\"lat\":{scene.Settings.playerLat + north + 0.3 * Math.Cos(a)},\"lon\":{scene.Settings.playerLon + 0.3 * Math.Sin(a)}}}");
    }));

    /// <summary>
    /// low, hi, from and to are inserted as raw JSON, so the text null becomes a JSON null, while
    /// id and type get their quotes here. The default times are Unix seconds 14400 apart, which is
    /// four hours.
    /// </summary>
    private string Record(string id, string type = "SIGMET", string? hazard = "TURB", string low = "10000", string hi = "null",
        string from = "1773496800", string to = "1773511200", double north = 0) =>
        $$"""{"icaoId":"KKCI","airSigmetId":"{{id}}","receiptTime":"2026-03-14T14:02:00.000Z","validTimeFrom":{{from}},"validTimeTo":{{to}},"airSigmetType":"{{type}}","alphaChar":"T","hazard":{{(hazard is null ? "null" : "\"" + hazard + "\"")}},"severity":1,"altitudeLow1":{{low}},"altitudeLow2":null,"altitudeHi1":null,"altitudeHi2":{{hi}},"movementDir":240,"movementSpd":25,"rawAirSigmet":"SIGMET {{id}} RAW","postProcessFlag":0,"coords":[{{Ring(north)}}]}""";

    /// <summary>
    /// Without arguments this answers with an empty array, which is a valid reply with nothing to
    /// draw.
    /// </summary>
    private void Answer(params string[] records) => web.WhenPrefix(WebMethod.Get, Base).Respond("[" + string.Join(",", records) + "]");

    /// <summary>
    /// Steps a fixed number of frames and does not check that the client has finished, so a test
    /// that expects nothing relies on the count being large enough for something to have appeared.
    /// </summary>
    private void RunRequest(AirSigmetType kind, int frames = 200)
    {
        client.StartAwcProcessing(kind);
        for (int i = 0; i < frames; i++) scene.Step();
    }

    private List<NotamListItem> Items => scene.Data.notamList;

    [Fact]
    public void The_request_asks_for_json_sigmets_with_gzip_and_no_time_key()
    {
        Answer();
        RunRequest(AirSigmetType.Airmet, 5);
        var request = Assert.Single(web.Requests);
        // The query says type=sigmet although an AIRMET was requested, so the request does not
        // depend on the kind; the client sorts the kinds out after the reply has arrived.
        Assert.Equal(Base + "/api/data/airsigmet?format=json&type=sigmet", request.Url);
        Assert.Contains(request.Headers, h => h.Key == "Accept-Encoding" && h.Value == "gzip");
    }

    [Fact]
    public void A_turbulence_sigmet_without_a_top_is_flat_at_its_base_and_skipped_by_an_airmet_request()
    {
        // One reply serves both runs: the AIRMET run must leave the SIGMET record alone, and the
        // SIGMET run must then draw it.
        Answer(Record("S1"));
        RunRequest(AirSigmetType.Airmet);
        Assert.Empty(Items);
        RunRequest(AirSigmetType.Sigmet);
        var item = Assert.Single(Items);
        Assert.Equal((Sub.SIGMET_TURB, Airspaces.AirspaceCallTypes.SIGMET, "0_S1"), (item.NotamSubType, item.NotamType, item.notamID));
        var top = AirspaceScene.DrawOf("SIGMET_0_S1");
        // With a low of 10000 and no high value the top falls back to the base, so both limits are
        // 10000, while the description leaves the place after "to" empty.
        Assert.Equal((10000, 10000), (top.upperLimit, top.lowerLimit));
        Assert.Equal("Sigmet Turb", top.notamHeaderText);
        Assert.Equal("Alt: 10000 to \nSIGMET S1 RAW", top.notamDescription);
    }

    /// <summary>
    /// The hazard, low and hi columns hold raw JSON. The rows cover a missing base with and without
    /// a top (45000 and 0), and a missing hazard, which gives NA just as IFR does.
    /// </summary>
    public static TheoryData<string, string, string, Sub?, int> Records => new()
    {
        // hazard, low, hi, subtype (none: not drawn), upper
        { "\"IFR\"", "null", "null", Sub.NA, 0 },
        { "\"ICE\"", "null", "null", Sub.SIGMET_ICING, 0 },
        { "\"CONVECTIVE\"", "null", "45000", Sub.SIGMET_CONV, 45000 },
        { "null", "2000", "4000", Sub.NA, 4000 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Hazards_and_limits_of_sigmet_records(string hazard, string low, string hi, Sub? subtype, int upper)
    {
        // Record would put quotes around a hazard, so the raw value is swapped in afterwards; this
        // is how the null row becomes a JSON null.
        string record = Record("X", low: low, hi: hi).Replace("\"hazard\":\"TURB\"", "\"hazard\":" + hazard, StringComparison.Ordinal);
        web.WhenPrefix(WebMethod.Get, Base).Respond("[" + record + "]");
        RunRequest(AirSigmetType.Sigmet);
        var item = Assert.Single(Items);
        Assert.Equal(subtype, item.NotamSubType);
        Assert.Equal(upper, AirspaceScene.DrawOf("SIGMET_0_X").upperLimit);
    }

    [Fact]
    public void A_sigmet_with_the_subtype_na_is_drawn_white_and_removed_whole()
    {
        Answer(Record("W", hazard: "IFR"));
        RunRequest(AirSigmetType.Sigmet);
        var line = AirspaceScene.Line("SIGMET_0_W");
        Assert.Equal(new ColorBytes(255, 255, 255), (ColorBytes)line.StartColor);
        // RemoveNotams is a routine that works over frames, so the two steps below are needed
        // before the scene is checked.
        scene.Builder.StartRoutine(scene.Builder.RemoveNotams(Airspaces.AirspaceCallTypes.SIGMET));
        scene.Step();
        scene.Step();
        Assert.DoesNotContain(SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag), p => p.GetComponent<AirspaceGeometryDraw>()!.notamGlobalID == "W");
        Assert.Empty(Items);
    }

    [Fact]
    public void A_record_without_an_expiry_or_outside_the_box_is_not_drawn()
    {
        // Only the third record survives, yet its id is 0_OK: the leading number is not the
        // position in the reply, since skipped records do not use one up. FAR sits 8 degrees north
        // of the player.
        Answer(Record("NOEND", to: "null"), Record("FAR", north: 8), Record("OK"));
        RunRequest(AirSigmetType.Sigmet);
        Assert.Equal(["0_OK"], Items.Select(i => i.notamID));
    }

    [Fact]
    public void An_unlisted_hazard_rejects_the_whole_reply_and_names_the_value_once()
    {
        // Record A is valid by itself; that it is missing too shows that the reply is decoded as a
        // whole before anything is drawn.
        Answer(Record("A"), Record("B", hazard: "OUTLOOK"));
        RunRequest(AirSigmetType.Sigmet);
        Assert.Empty(Items);
        string log = VantorelLoggingScript.Session!.CurrentLogPath;
        var lines = Vantorel.Tests.Core.LoggedHost.Entries(log).Where(e => e.Level == "Error" && e.Message.Contains("AWC", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("OUTLOOK", line.Message, StringComparison.Ordinal);
        Assert.Contains("OUTLOOK", scene.Controller.debugText?.Text ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void Twelve_records_are_drawn_side_by_side()
    {
        Answer(Enumerable.Range(0, 12).Select(i => Record("S" + i.ToString(CultureInfo.InvariantCulture), north: i * 0.05)).ToArray());
        // The client is started directly because RunRequest would step 200 frames and hide whether
        // the records are drawn one after another.
        client.StartAwcProcessing(AirSigmetType.Sigmet);
        // one volume takes several frames: twelve one after another would need far more
        for (int i = 0; i < 12; i++) scene.Step();
        Assert.Equal(12, Items.Count);
    }

    [Fact]
    public void A_failed_request_is_one_error_entry_naming_the_kind()
    {
        web.WhenPrefix(WebMethod.Get, Base).Fail(WebResult.ConnectionError, "refused");
        // Entries that were already in the log are counted first and skipped below, so only those
        // of this request are checked.
        int before = scene.Data.dataLoadErrorLog.Count;
        RunRequest(AirSigmetType.Sigmet, 10);
        var entry = Assert.Single(scene.Data.dataLoadErrorLog.Skip(before));
        Assert.Equal(ActionErrorType.AwcSigmet, entry.actionType);
        Assert.Equal("refused/nConnectionError", entry.error);
        Assert.Equal("Sigmet", entry.icaoHex);
        Assert.Equal("AwcSigmet:refused/nConnectionError:Sigmet", scene.Controller.debugText!.Text);
        Assert.Empty(Items);
    }

    [Fact]
    public void Switching_the_layer_off_while_the_request_is_out_draws_nothing()
    {
        Answer(Record("LATE"));
        // The reply is held back for five frames, so the removal started below runs while the
        // request is still out. The 100 frames then leave time for a late drawing to show up.
        web.WhenPrefix(WebMethod.Get, Base).Respond("[" + Record("LATE") + "]").AfterFrames(5);
        client.StartAwcProcessing(AirSigmetType.Sigmet);
        scene.Builder.StartRoutine(scene.Builder.RemoveNotams(Airspaces.AirspaceCallTypes.SIGMET));
        for (int i = 0; i < 100; i++) scene.Step();
        Assert.Empty(Items);
    }

    [Fact]
    public void A_gzip_reply_of_the_stand_in_format_parses()
    {
        string json = StandInsReply();
        var records = AviationWeatherReturn.FromJson(json);
        Assert.Contains(records, r => r.AirSigmetType == AirSigmetType.Sigmet && r.Hazard == Hazard.Convective);
        Assert.Contains(records, r => r.AirSigmetType == AirSigmetType.Airmet && r.Hazard == Hazard.Ifr);
        Assert.All(records, r => Assert.True(r.ValidTimeTo > r.ValidTimeFrom));
    }

    /// <summary>
    /// The fixed UTC time keeps the reply independent of the clock of the machine that runs the
    /// test.
    /// </summary>
    private static string StandInsReply() => StandIns.AviationWeatherEndpoints.Reply(new DateTime(2026, 3, 14, 15, 20, 0, DateTimeKind.Utc));
}
