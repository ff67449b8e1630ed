/*
 * Drives the aircraft photo look-up of a running scene against canned web replies. The constructor
 * builds the scene, puts the fake transport in the global slot and points the look-up at Base, so
 * requests meet the replies that Serve registers; Dispose undoes this. Look-up tests start the
 * routine, step frames with RunUntil or scene.Run, then read the HUD and the recorded requests.
 * The cut and link theories need no replies: one calls the static cut, the other hands the HUD a
 * link and asks the recording opener what was opened.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>
/// The photo look-up's order and bounds: replies in the service's format from a scripted transport whose delays
/// decide which answer lands last, the cut of an image to its stated size, and which page addresses open.
/// </summary>
public sealed class PlaneSpotterProcessingTests : IDisposable
{
    private const string Base = "http://photos.test";
    private readonly MainSceneHost scene;
    private readonly FakeWebTransport web;

    public PlaneSpotterProcessingTests()
    {
        // The scene has to come first: the transport is built on its host, and Photos searches the
        // live scene for the component whose address is set last.
        scene = new MainSceneHost(signIn: false);
        web = new FakeWebTransport(scene.Host);
        WebTransports.Current = web;
        Photos.aircraftPhotoApiBaseAddress = Base;
    }

    public void Dispose()
    {
        scene.Dispose();
        // The slot is static and outlives the test, so it is emptied before the transport is
        // disposed; otherwise later code could still reach a disposed transport.
        WebTransports.Current = null;
        web.Dispose();
    }

    private static PlaneSpotterProcessing Photos => EngineObject.FindComponent<PlaneSpotterProcessing>()!;

    private static HudElements Hud => EngineObject.FindComponent<HudElements>(includeInactive: true)!;

    /// <summary>Frames until <paramref name="done"/>; the images are decoded off the main thread, so real time passes too.</summary>
    private void RunUntil(Func<bool> done)
    {
        // The limit is in real time, since decoding runs by the clock and not by frames. On a hang
        // the assert ends the loop and shows the status line, often the quickest clue to the
        // cause.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "status \"" + scene.Controller.debugText?.Text + "\"");
            scene.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Width and height are only the size the reply states for the small image; the large one is
    /// stated as 1024 x 683 whatever is served. The arguments go into the JSON unescaped, so they
    /// must not hold quotes or backslashes.
    /// </summary>
    private static string ListReply(string hex, string photographer, int width = 200, int height = 133) =>
        "{\"photos\":[{\"id\":\"77\",\"thumbnail\":{\"src\":\"" + Base + "/img/" + hex + "/s.png\",\"size\":{\"width\":" + width + ",\"height\":" + height
        + "}},\"thumbnail_large\":{\"src\":\"" + Base + "/img/" + hex + "/l.png\",\"size\":{\"width\":1024,\"height\":683}},\"link\":\"" + Base + "/page/" + hex
        + "\",\"photographer\":\"" + photographer + "\"}]}";

    private static byte[] Png(int width, int height) => new Texture2D(width, height).EncodeToPNG();

    /// <summary>
    /// Only the list reply is delayed; both images answer without a scripted wait, so delayFrames
    /// alone decides which aircraft's answer comes first.
    /// </summary>
    private void Serve(string hex, string photographer, int delayFrames)
    {
        web.When(WebMethod.Get, Base + "/pub/photos/hex/" + hex).AfterFrames(delayFrames).Respond(ListReply(hex, photographer));
        web.When(WebMethod.Get, Base + "/img/" + hex + "/s.png").Respond(Png(200, 133), contentType: "image/png");
        web.When(WebMethod.Get, Base + "/img/" + hex + "/l.png").Respond(Png(1024, 683), contentType: "image/png");
    }

    [Fact]
    public void Of_two_aircraft_in_quick_succession_the_second_photo_and_credit_stay_even_when_the_first_answers_last()
    {
        Serve("aaa111", "First Person", delayFrames: 12);
        Serve("bbb222", "Second Person", delayFrames: 1);

        // Both routines start before a frame passes, so the replies fall due after 12 frames and 1
        // frame and the older request is answered last.
        Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("aaa111"));
        Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("bbb222"));
        RunUntil(() => Photos.largeImageAvailable);
        // well past the first aircraft's late answer
        scene.Run(8f, 0.25f);

        Assert.Equal("image by Second Person", Hud.photographerCredit!.Text);
        Assert.Equal(Base + "/page/bbb222", Hud.outsideLink);
        Assert.True(Photos.largeImageAvailable);
        // the first aircraft's images were never fetched: its answer came after the pointer had moved on
        Assert.DoesNotContain(web.Requests, r => r.Url.Contains("/img/aaa111/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_list_request_carries_the_photo_service_headers_and_the_large_image_its_own()
    {
        Serve("ccc333", "Someone", delayFrames: 0);
        Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("ccc333"));
        RunUntil(() => Photos.largeImageAvailable);

        var list = Assert.Single(web.Requests, r => r.Url.EndsWith("/pub/photos/hex/ccc333", StringComparison.Ordinal));
        Assert.Contains(list.Headers, h => h.Key == "User-Agent" && h.Value == "DefaultBrowser");
        Assert.Contains(list.Headers, h => h.Key == "Cookie" && h.Value == "NtpnaGehneq");
        Assert.Contains(list.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
        var small = Assert.Single(web.Requests, r => r.Url.EndsWith("/s.png", StringComparison.Ordinal));
        // The small image goes out with no headers at all, so the list's headers must not leak
        // into the image requests.
        Assert.Empty(small.Headers);
        var large = Assert.Single(web.Requests, r => r.Url.EndsWith("/l.png", StringComparison.Ordinal));
        // The expected headers come from the default settings, so a changed default needs no
        // change here.
        foreach (var (name, value) in new InstallationSettings().photoLargeImageHeaders)
            Assert.Contains(large.Headers, h => h.Key == name && h.Value == value);
    }

    [Fact]
    public void A_stated_size_past_the_downloaded_image_is_held_to_the_image()
    {
        // Both images state more than they hold: the small one 4000 x 3000 against 120 x 80, the
        // large one 1024 x 683 against 300 x 200.
        web.When(WebMethod.Get, Base + "/pub/photos/hex/ddd444").Respond(ListReply("ddd444", "Big Claims", width: 4000, height: 3000));
        web.When(WebMethod.Get, Base + "/img/ddd444/s.png").Respond(Png(120, 80), contentType: "image/png");
        web.When(WebMethod.Get, Base + "/img/ddd444/l.png").Respond(Png(300, 200), contentType: "image/png");
        Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("ddd444"));
        RunUntil(() => Photos.largeImageAvailable);

        var small = Hud.planeSpotterImageSmall!.Sprite!;
        Assert.Equal((120f, 80f), (small.Rect.Width, small.Rect.Height));
        var large = Hud.planeSpotterImageLarge!.Sprite!;
        Assert.Equal((300f, 200f), (large.Rect.Width, large.Rect.Height));
    }

    /// <summary>
    /// Columns are image size, stated size and expected cut. A stated 100 x 50 is taken as it is,
    /// 400 x 300 is held to 200 x 133, and a missing, zero or negative size gives the whole image.
    /// </summary>
    public static TheoryData<int, int, long?, long?, float, float> Cuts => new()
    {
        { 200, 133, 200, 133, 200, 133 },
        { 200, 133, 100, 50, 100, 50 },
        { 200, 133, 400, 300, 200, 133 },
        { 200, 133, null, null, 200, 133 },
        { 1024, 683, 0, -5, 1024, 683 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_cut_is_the_stated_size_within_the_image(int imageWidth, int imageHeight, long? width, long? height, float expectedWidth, float expectedHeight)
    {
        var rect = PlaneSpotterProcessing.CutRect(imageWidth, imageHeight, width, height);
        Assert.Equal((0f, 0f, expectedWidth, expectedHeight), (rect.X, rect.Y, rect.Width, rect.Height));
    }

    /// <summary>
    /// The scheme decides: a script, a local file, a bare path and an empty link must not open
    /// anything.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://photos.example.net/photo/123", true },
        { "http://127.0.0.1:5055/photos/pages/a1b2c3", true },
        { "javascript:alert(document.cookie)", false },
        { "file:///etc/passwd", false },
        { "/etc/passwd", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_http_and_https_photo_pages_reach_the_browser(string link, bool opened)
    {
        Hud.outsideLink = link;
        Hud.GetComponent<PlaneSpotterEvents>()!.OpenWebPlaneSpotter();
        var opener = Assert.IsType<RecordingUrlOpener>(scene.Host.Platform.UrlOpener);
        Assert.Equal(opened, opener.Opened.Count == 1);
    }

    [Fact]
    public void A_reply_that_is_not_a_photo_list_shows_the_placeholders_and_loses_nothing_else()
    {
        // The id is no number and the thumbnails are missing, so the reply is valid JSON that does
        // not fit the photo list.
        web.When(WebMethod.Get, Base + "/pub/photos/hex/eee555").Respond("{\"photos\":[{\"id\":\"not-a-number\"}]}");
        Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("eee555"));
        // There is no large image to wait for here, so a fixed two seconds of scene time replace
        // RunUntil.
        scene.Run(2f, 0.25f);

        Assert.True(Hud.imageSlugSm!.Owner.ActiveSelf);
        Assert.False(Hud.planeSpotterImageSmall!.Owner.ActiveSelf);
        Assert.StartsWith(PlaneSpotterProcessing.LoadErrorText, scene.Controller.debugText!.Text, StringComparison.Ordinal);
    }
}
