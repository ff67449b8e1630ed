/*
 * Runs the airspace layers against a local server that plays both the package host and the
 * aviation-weather service. The class fixture keeps one server for the tests here, while each
 * scene test builds its own PackageScene and moves it on with RunUntil or RunFor until downloads
 * and routines finish. Results are read from the shared notam list, to which class airspaces and
 * weather records are both added. The last test skips the scene and speaks HTTP to the server
 * directly.
 */
using System.Net.Http.Headers;
using System.IO.Compression;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.StandIns;
using Vantorel.Tests.Reference;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The layers end to end on loopback: the class airspace package and the aviation-weather service of the stand-ins.</summary>
public sealed class AirspaceLayersLoopbackTests(PackageServerFixture server) : IClassFixture<PackageServerFixture>
{
    [Fact]
    public void Class_b_c_d_and_the_weather_records_near_home_are_drawn_and_the_far_one_is_not()
    {
        using var s = new PackageScene(server.Packages);
        var awc = EngineObject.FindComponent<AwcApis>()!;
        // Must be set before the two requests below, or they would go to the address the component
        // already had.
        awc.aviationWeatherApiBaseAddress = server.Server.BaseUrl + "/aviation-weather";
        var builder = EngineObject.FindComponent<AviationGeometryProcessing>()!;
        Assert.Equal([true], s.Fetch(DownloadedAssetFileType.ClassAirspace));
        var filled = new List<bool>();
        s.Files.StartRoutine(s.Files.LoadAirspaceFileAsync(Sub.Airspace_B, filled.Add));
        // The callback adds its result to the list, so a count above zero means the load has
        // ended, whatever the result was.
        s.RunUntil(() => filled.Count > 0);

        awc.GetSigmets();
        awc.GetAirmets();
        // Runs the layers one after another, waiting for each routine to end before the next
        // starts.
        foreach (var layer in new[] { Sub.Airspace_B, Sub.Airspace_C, Sub.Airspace_D })
        {
            var task = builder.StartRoutine(builder.ShowClassAirspaceGeometries(layer, null));
            s.RunUntil(() => task.IsDone, 60);
        }
        s.RunUntil(() => s.Data.notamList.Count(i => i.NotamType is Airspaces.AirspaceCallTypes.SIGMET or Airspaces.AirspaceCallTypes.AIRMET) >= 4);
        // Gives records still on their way time to arrive, so that the absence checked below means
        // more than being early.
        s.RunFor(0.5);

        var kinds = s.Data.notamList.Select(i => i.NotamSubType).ToHashSet();
        // A superset check: the list may hold further subtypes, but these seven must be there. It
        // also keeps the class B check below from passing on an empty selection.
        Assert.Superset(new HashSet<Sub> { Sub.Airspace_B, Sub.Airspace_C, Sub.Airspace_D, Sub.SIGMET_CONV, Sub.AIRMET_VIS, Sub.AIRMET_TURB, Sub.AIRMET_ICING }, kinds);
        Assert.DoesNotContain(s.Data.notamList, i => i.notamGlobalID == "SIGMET-N-7");
        Assert.All(s.Data.notamList.Where(i => i.NotamSubType == Sub.Airspace_B), i => Assert.Contains("KANSAS CITY CLASS B", i.NotamDescription, StringComparison.Ordinal));
        Assert.True(s.Scene.Controller.uIController!.NotamListPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_asked_for_before_its_file_is_there_draws_once_the_package_is_fetched_and_loaded(bool agree)
    {
        using var s = new PackageScene(server.Packages);
        var builder = EngineObject.FindComponent<AviationGeometryProcessing>()!;
        var panel = s.Scene.Controller.uIController!.userWarningPanelScript!;

        builder.StartRoutine(builder.ShowClassAirspace(Sub.Airspace_B));
        // The routine stops to ask for the download, so the test waits for the question and does
        // not wait for the routine to end.
        s.RunUntil(() => panel.waitingForResponse);
        PointerSimulator.Click(agree ? NoticesBuilder.OptionBButtonName : NoticesBuilder.OptionAButtonName);
        // When the offer is declined this is the whole window in which a class B item could
        // wrongly appear; when accepted, the longer wait below follows.
        s.RunFor(3);
        if (agree) s.RunUntil(() => s.Data.notamList.Any(i => i.NotamSubType == Sub.Airspace_B), 60);

        Assert.Equal(agree, s.Data.notamList.Any(i => i.NotamSubType == Sub.Airspace_B));
    }

    [Fact]
    public async Task The_stand_in_answers_gzip_when_asked_with_records_in_force()
    {
        // Automatic decompression would unpack the body and drop the Content-Encoding header,
        // leaving nothing to assert.
        using var handler = new HttpClientHandler { AutomaticDecompression = System.Net.DecompressionMethods.None };
        using var client = new HttpClient(handler);
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Server.BaseUrl + AviationWeatherEndpoints.Path + "?format=json&type=sigmet");
        request.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("gzip"));
        using var reply = await client.SendAsync(request);
        Assert.Equal("gzip", Assert.Single(reply.Content.Headers.ContentEncoding));
        await using var unpacked = new GZipStream(await reply.Content.ReadAsStreamAsync(), CompressionMode.Decompress);
        using var reader = new StreamReader(unpacked);
        var records = AviationWeatherReturn.FromJson(await reader.ReadToEndAsync());
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.Equal(5, records.Count);
        // Both ends of the range count as in force, and a record without one of its times fails on
        // Value.
        Assert.All(records, r => Assert.InRange(now, r.ValidTimeFrom!.Value, r.ValidTimeTo!.Value));
    }
}
