/*
 * Runs searches, screenshots and tower audio over loopback and checks both ends: the requests the
 * server logged and what the scene then shows. Each test has its own ToolsStandInScene, clicks
 * through PointerSimulator and waits with RunUntil, because replies arrive some frames later. The
 * aircraft to search for is read from the same server, so no squawk or call sign has to be fixed
 * here.
 */
using System.Net.Http;
using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The aircraft search, the screenshots and the tower audio against the stand-ins on loopback, driven from the
/// search box and the Tools buttons as a user would.
/// </summary>
public sealed class ToolsStandInTests : IDisposable
{
    private readonly ToolsStandInScene tools = new();

    public void Dispose() => tools.Dispose();

    private UIController Ui => tools.Ui;

    private static InputField SearchBox => ToolsControlsTests.Named(SearchPanelBuilder.FieldName).GetComponent<InputField>()!;

    /// <summary>
    /// Opens the search panel from the Tools button and lets one step pass before typing. Once the
    /// panel is open, tests set the box and click a search button directly instead of calling this
    /// again.
    /// </summary>
    private void Search(string button, string text)
    {
        ToolsControlsTests.Press(MiscToolsBuilder.SearchButtonName);
        tools.Step();
        SearchBox.Text = text;
        PointerSimulator.Click(button);
    }

    /// <summary>One aircraft of the stand-in's traffic, as its version-2 service lists it.</summary>
    private JObject SomeAircraft()
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, tools.BaseUrl + "/aggregator/api/aircraft/v2/all/");
        request.Headers.Add("api-auth", InstallationSettings.StandInKey);
        var reply = JObject.Parse(http.Send(request).Content.ReadAsStringAsync().GetAwaiter().GetResult());
        // Takes the first aircraft that has both a call sign and a squawk, since the camera test
        // searches by both. First throws if there is none.
        return reply["ac"]!.Children<JObject>().First(a => a["flight"] is not null && a["squawk"] is not null);
    }

    private string BannerText => Ui.searchResultFeedbackText!.Text;

    private bool BannerShown => Ui.searchResultFeedbackPanel!.Owner.ActiveSelf;

    /// <summary>
    /// The last two columns differ where the log decodes: "?x=1" is sent as "%3Fx%3D1" and seen as
    /// "%3Fx=1". Left unencoded, "/" would add a segment, "?" would start a query and ".." could
    /// lead to another route.
    /// </summary>
    public static TheoryData<string, string, string, string> HostileTexts => new()
    {
        // button, typed, the path the service saw (its log decodes all but "%2F" and "%3F"), the segment as sent
        { SearchPanelBuilder.CallsignButtonName, "a/b", "/aggregator/api/aircraft/v2/callsign/a%2Fb/", "/callsign/a%2Fb/" },
        { SearchPanelBuilder.CallsignButtonName, "?x=1", "/aggregator/api/aircraft/v2/callsign/%3Fx=1/", "/callsign/%3Fx%3D1/" },
        { SearchPanelBuilder.IcaoButtonName, "../mil", "/aggregator/api/aircraft/v2/icao/..%2Fmil/", "/icao/..%2Fmil/" },
        { SearchPanelBuilder.RegistrationButtonName, "../sqk/7700", "/marketplace/registration/..%2Fsqk%2F7700/", "/registration/..%2Fsqk%2F7700/" },
        { SearchPanelBuilder.SquawkButtonName, "77?00", "/marketplace/sqk/77%3F00/", "/sqk/77%3F00/" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_search_text_reaches_its_one_path_segment_percent_encoded(string button, string typed, string seen, string sent)
    {
        Search(button, typed);
        // Waits for the result and not the progress text: "Searching on ..." does not start with
        // "Search on ".
        tools.RunUntil(() => BannerText.StartsWith("Search on ", StringComparison.Ordinal));

        // The added space marks the end of the path in the log line, so a longer path does not
        // match.
        Assert.Contains(tools.Requests, l => l.StartsWith("GET " + seen + " ", StringComparison.Ordinal));
        // Call sign and ICAO searches go through the aggregator's loader, registration and squawk
        // through the marketplace's, so the URL is read from the one that served the button.
        string url = button is SearchPanelBuilder.CallsignButtonName or SearchPanelBuilder.IcaoButtonName
            ? EngineObject.FindComponent<Vantorel.Traffic.Data.LoadAdsbxApisData>()!.url
            : EngineObject.FindComponent<Vantorel.Traffic.Data.LoadRapidApiAdsbxData>()!.url;
        Assert.EndsWith(sent, url, StringComparison.Ordinal);
        // nothing matches such a text: the search fails, and says so in red
        Assert.Equal("Search on " + typed + " Failed.", BannerText);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Ui.searchResultFeedbackPanel!.BorderColor);
    }

    [Fact]
    public void A_squawk_search_keeps_the_camera_and_a_call_sign_search_flies_to_the_aircraft()
    {
        var aircraft = SomeAircraft();
        var rig = tools.Scene.Controller.cameraContainer!.Transform;
        var before = rig.Position;

        Search(SearchPanelBuilder.SquawkButtonName, (string)aircraft["squawk"]!);
        // No step lies between the click and this check, so the progress text and its cyan border
        // must be set by the click itself.
        Assert.Equal("Searching on " + (string)aircraft["squawk"]!, BannerText);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), Ui.searchResultFeedbackPanel!.BorderColor);
        tools.RunUntil(() => BannerText.EndsWith("Success!", StringComparison.Ordinal));
        Assert.Equal("Search on " + (string)aircraft["squawk"]! + " Success!", BannerText);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Ui.searchResultFeedbackPanel.BorderColor);
        // Nothing announces that the camera will stay put, so twenty more steps give an unwanted
        // move the chance to show.
        for (int i = 0; i < 20; i++) tools.Step();
        Assert.Equal(before, rig.Position);

        // The flight field can carry padding spaces, while the banner is compared with the typed
        // text exactly.
        string callsign = ((string)aircraft["flight"]!).Trim();
        SearchBox.Text = callsign;
        PointerSimulator.Click(SearchPanelBuilder.CallsignButtonName);
        // The banner and the camera move need not come in the same step, so both are awaited. The
        // squawk search left the rig at its starting position, which makes that position still the
        // right one to compare with.
        tools.RunUntil(() => BannerText == "Search on " + callsign + " Success!" && rig.Position != before);
    }

    [Fact]
    public void An_earlier_close_hides_a_later_result_when_its_own_time_ends()
    {
        Search(SearchPanelBuilder.CallsignButtonName, "NOSUCH1");
        tools.RunUntil(() => BannerText.EndsWith("Failed.", StringComparison.Ordinal));
        float first = FrameTime.Time;
        tools.Scene.Run(3f);
        // The second search starts while the first result is still showing, so its own result
        // arrives with the first close still pending.
        PointerSimulator.Click(SearchPanelBuilder.CallsignButtonName);
        // The click replaces the text with "Searching on ..." at once, so the earlier "Failed."
        // cannot end this wait early.
        tools.RunUntil(() => BannerText.EndsWith("Failed.", StringComparison.Ordinal));
        float second = FrameTime.Time;
        Assert.True(BannerShown);

        tools.RunUntil(() => !BannerShown);
        // closed by the first result's close, before the second result's own time is up
        Assert.InRange(FrameTime.Time - first, 5f, 5.6f);
        // The second result comes at least 3 s after the first, so a panel closed 5 to 5.6 s after
        // the first has shown the second for at most about 2.6 s.
        Assert.True(FrameTime.Time - second < Ui.searchFeedbackShowSeconds);
    }

    [Fact]
    public void A_screenshot_goes_to_the_album_and_never_replaces_one_of_the_same_second()
    {
        // the first load's status lines come first, so they do not write over the screenshot's
        tools.RunUntil(() => tools.StatusTexts.Any(s => s.StartsWith("DATA LOADED", StringComparison.Ordinal)));
        // the local time of the names stands still at 2024-05-01 10:40:00
        tools.Scene.Clock.FollowsFrames = false;
        // Local time is the clock's UTC plus this offset, so the offset is the wanted moment less
        // the present UTC. Both shots then get the same base name.
        tools.Scene.Clock.LocalOffset = new DateTime(2024, 5, 1, 10, 40, 0, DateTimeKind.Utc) - tools.Scene.Clock.UtcNow;
        string album = Path.Combine(tools.PicturesFolder, UIController.ScreenshotAlbum);
        // The album folder may not exist before the first save, and GetFiles would throw on a
        // missing one.
        int Shots() => Directory.Exists(album) ? Directory.GetFiles(album).Length : 0;
        ToolsControlsTests.Press(MiscToolsBuilder.ScreenshotButtonName);
        // The file can be on disk before its status line is shown, so the wait covers both;
        // clicking again sooner could lose the first line.
        tools.RunUntil(() => Shots() == 1 && tools.StatusTexts.Any(s => s.StartsWith("Screenshot ", StringComparison.Ordinal)));
        PointerSimulator.Click(MiscToolsBuilder.ScreenshotButtonName);
        // StatusTexts holds distinct texts, and the two lines count as two because the saved paths
        // in them differ.
        tools.RunUntil(() => Shots() == 2 && tools.StatusTexts.Count(s => s.StartsWith("Screenshot ", StringComparison.Ordinal)) == 2);
        // In ordinal order "-" comes before ".", which puts the "-1" file first although it was
        // saved second.
        Assert.Equal(["Vantorel_240501-104000-1.png", "Vantorel_240501-104000.png"], Directory.GetFiles(album).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("Screenshot True/" + Path.Combine(album, "Vantorel_240501-104000.png") + "|Vantorel_240501-104000.png", tools.StatusTexts);
        // The path before the bar is the file really written, with "-1" added, while the name
        // after it stays the one asked for.
        Assert.Contains("Screenshot True/" + Path.Combine(album, "Vantorel_240501-104000-1.png") + "|Vantorel_240501-104000.png", tools.StatusTexts);
    }

    [Fact]
    public void The_tower_audio_loads_into_the_first_audio_source_and_does_not_play()
    {
        var stream = EngineObject.FindComponent<LiveATCStream>()!;
        tools.RunUntil(() => stream.myClip[0] is not null);

        var clip = stream.myClip[0]!;
        var source = EngineObject.FindComponent<AudioSource>(includeInactive: true)!;
        Assert.Same(clip, source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Equal((48_000, 1), (clip.Frequency, clip.Channels));
        Assert.InRange(clip.Length, 1.5f, 2.5f);
        // One sample louder than 0.01 is enough to tell decoded sound from a silent clip of the
        // right length.
        Assert.Contains(clip.Samples, s => Math.Abs(s) > 0.01f);
        // The playlist and the audio are requested once each; a repeated load would make Single
        // fail.
        Assert.Single(tools.RequestsTo("/atc/play/ksfo_twr.pls "));
        Assert.Single(tools.RequestsTo("/atc/audio/ksfo_twr.mp3 "));
    }
}
