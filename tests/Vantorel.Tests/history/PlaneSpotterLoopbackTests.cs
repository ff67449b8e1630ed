/*
 * Looks up aircraft photos over real HTTP and checks what the details panel then shows. Each test
 * gets its own server, scene and transport from the constructor, and Dispose takes them down
 * again. LookUp runs one look-up and gives the separate download of the large image some time; the
 * tests then read the images, placeholders, credit and page link of the HUD. The kind of answer is
 * chosen through the address: HexesOf lists those for which the server answers with a photo,
 * without one, or with a large image that is missing.
 */
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>The aircraft photo against the photo stand-in on loopback, in the main scene's details panel.</summary>
public sealed class PlaneSpotterLoopbackTests : IDisposable
{
    private readonly StandInHandle server;
    private readonly MainSceneHost scene;
    private readonly HttpWebTransport transport = new();

    public PlaneSpotterLoopbackTests()
    {
        // Port 0 lets the system pick a free port, so tests do not collide; the address really in
        // use is read from BaseUrl.
        var options = new StandInOptions { Port = 0 };
        options.Traffic.Aircraft = 0;
        // started before the scene: its start must not wait on the scene's main-thread context
        server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        scene = new MainSceneHost(signIn: false);
        WebTransports.Current = transport;
        scene.Data.webTimeout = 10;
        // Photos searches the running scene for its component, so this can be set only once the
        // scene exists.
        Photos.aircraftPhotoApiBaseAddress = server.BaseUrl + "/photos";
    }

    public void Dispose()
    {
        // The scene goes first because it is what uses the transport and the server; the server
        // goes last.
        scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Looked up anew on each use, like the two below, so that no test holds on to a component of
    /// an earlier scene.
    /// </summary>
    private static PlaneSpotterProcessing Photos => EngineObject.FindComponent<PlaneSpotterProcessing>()!;

    private static HudElements Hud => EngineObject.FindComponent<HudElements>(includeInactive: true)!;

    private static PlaneSpotterEvents Events => Hud.GetComponent<PlaneSpotterEvents>()!;

    /// <summary>Addresses of one kind, in a fixed order.</summary>
    private static IEnumerable<string> HexesOf(PhotoKind kind) =>
        Enumerable.Range(0xa00000, 4000).Select(n => n.ToString("x6", System.Globalization.CultureInfo.InvariantCulture)).Where(h => PhotoEndpoints.KindOf(h) == kind);

    /// <summary>
    /// Steps the scene at 30 frames a second until the condition holds. The 20 s limit is real
    /// time, as the replies come from a real server, and the sleep leaves room for them to arrive.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "status \"" + scene.Controller.debugText?.Text + "\"");
            scene.Step(1f / 30f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs a look-up to its end: the look-up task and the large image it starts.</summary>
    private void LookUp(string hex)
    {
        var task = Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets(hex));
        RunUntil(() => task.IsDone);
        // the large image is a task of its own; a few more frames let it land or fail
        var guard = Stopwatch.StartNew();
        // This wait does not fail when its time is up: for an aircraft without a large image it
        // runs the full 2 s, and the caller then asserts that the image is absent. When the image
        // lands, the loop ends at once.
        while (guard.Elapsed < TimeSpan.FromSeconds(2) && !Photos.largeImageAvailable)
        {
            scene.Step(1f / 30f);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// The state without any photo, for both sizes: images hidden, placeholders shown, and credit
    /// and link empty, so nothing of an earlier aircraft is left.
    /// </summary>
    private static void AssertPlaceholders()
    {
        var hud = Hud;
        Assert.False(hud.planeSpotterImageSmall!.Owner.ActiveSelf);
        Assert.False(hud.SmallImageMaskContainer!.ActiveSelf);
        Assert.True(hud.imageNotAvailableSm!.Owner.ActiveSelf);
        Assert.True(hud.imageSlugSm!.Owner.ActiveSelf);
        Assert.False(hud.planeSpotterImageLarge!.Owner.ActiveSelf);
        Assert.True(hud.imageNotAvailableLg!.Owner.ActiveSelf);
        Assert.True(hud.imageSlugLg!.Owner.ActiveSelf);
        Assert.False(Photos.largeImageAvailable);
        Assert.Equal("", hud.photographerCredit!.Text);
        Assert.Equal("", hud.outsideLink);
    }

    [Fact]
    public void A_photo_shows_small_then_large_with_its_credit_and_page_and_the_panel_opens_and_closes()
    {
        string hex = HexesOf(PhotoKind.Photo).First();
        LookUp(hex);

        var hud = Hud;
        Assert.True(hud.planeSpotterImageSmall!.Owner.ActiveSelf);
        Assert.True(hud.SmallImageMaskContainer!.ActiveSelf);
        Assert.False(hud.imageSlugSm!.Owner.ActiveSelf);
        Assert.False(hud.imageNotAvailableSm!.Owner.ActiveSelf);
        var small = hud.planeSpotterImageSmall.Sprite!;
        Assert.Equal((200f, 133f), (small.Rect.Width, small.Rect.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), small.Pivot);
        // The large image is already loaded by the look-up, before anyone opens the large panel.
        Assert.True(Photos.largeImageAvailable);
        var large = hud.planeSpotterImageLarge!.Sprite!;
        Assert.Equal((1024f, 683f), (large.Rect.Width, large.Rect.Height));
        Assert.Equal(PlaneSpotterProcessing.CreditPrefix + PhotoEndpoints.PhotographerOf(hex), hud.photographerCredit!.Text);
        Assert.Equal(server.BaseUrl + PhotoEndpoints.PagePath + hex, hud.outsideLink);
        Assert.Equal(PlaneSpotterProcessing.LoadingText + hex, scene.Controller.debugText!.Text);

        Events.ShowLargeImage();
        Assert.True(hud.planeSpotterImageLgPanel!.ActiveSelf);
        Assert.True(hud.planeSpotterImageLarge.Owner.ActiveSelf);
        Assert.False(hud.imageSlugLg!.Owner.ActiveSelf);
        Events.OpenWebPlaneSpotter();
        // The scene's opener records addresses instead of starting a browser, and Single proves
        // that one press opened one page.
        var opener = Assert.IsType<RecordingUrlOpener>(scene.Host.Platform.UrlOpener);
        Assert.Equal(server.BaseUrl + PhotoEndpoints.PagePath + hex, Assert.Single(opener.Opened));

        // Hiding also brings the placeholder back, so the large panel returns to its starting
        // state.
        Events.HideLargeImage();
        Assert.False(hud.planeSpotterImageLgPanel.ActiveSelf);
        Assert.False(hud.planeSpotterImageLarge.Owner.ActiveSelf);
        Assert.True(hud.imageSlugLg.Owner.ActiveSelf);
    }

    public static TheoryData<PhotoKind> NoPhotoKinds => new() { PhotoKind.NoPhoto, PhotoKind.BadAddress };

    [Theory]
    [MemberData(nameof(NoPhotoKinds))]
    public void Without_a_photo_both_placeholders_show_and_the_credit_of_the_aircraft_before_is_cleared(PhotoKind kind)
    {
        // A successful look-up first, so that there is a credit to clear; the check below makes
        // sure of it, as the test would otherwise pass without proving anything.
        LookUp(HexesOf(PhotoKind.Photo).First());
        Assert.NotEqual("", Hud.photographerCredit!.Text);
        scene.Controller.debugMode = true;

        // HexesOf yields well-formed addresses of six digits, so the bad one is written out by
        // hand.
        string hex = kind == PhotoKind.BadAddress ? "zz" : HexesOf(kind).First();
        LookUp(hex);

        AssertPlaceholders();
        Assert.Equal(PlaneSpotterProcessing.NoImageText, scene.Controller.debugText!.Text);
        // The two answers differ: one is a proper reply with an empty list, the other has no
        // "photos" in it at all. Both must end at the same placeholders and the same message.
        if (kind == PhotoKind.NoPhoto) Assert.Equal(PlaneSpotterProcessing.EmptyReply, Photos.webData);
        else Assert.DoesNotContain("photos", Photos.webData, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_list_request_shows_the_placeholders_and_says_so()
    {
        LookUp(HexesOf(PhotoKind.Photo).First());
        Photos.aircraftPhotoApiBaseAddress = server.BaseUrl + "/no-such-service";
        // Another address that does have a photo, so the wrong base address is the sole reason for
        // this failure.
        string hex = HexesOf(PhotoKind.Photo).Skip(1).First();

        LookUp(hex);

        AssertPlaceholders();
        Assert.StartsWith(PlaneSpotterProcessing.LoadErrorText, scene.Controller.debugText!.Text, StringComparison.Ordinal);
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.StartsWith(PlaneSpotterProcessing.LogPrefix + hex + " : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_image_that_fails_keeps_the_small_one_and_the_large_panel_opens_on_its_placeholder()
    {
        string hex = HexesOf(PhotoKind.MissingLargeImage).First();
        LookUp(hex);
        // the large download is a task of its own: wait for its log line
        RunUntil(() => scene.LogEntries().Any(e => e.Level == "Error" && e.Text.StartsWith(PlaneSpotterProcessing.LogPrefix + hex, StringComparison.Ordinal)));

        var hud = Hud;
        Assert.True(hud.planeSpotterImageSmall!.Owner.ActiveSelf);
        Assert.NotNull(hud.planeSpotterImageSmall.Sprite);
        Assert.False(Photos.largeImageAvailable);
        Assert.Equal(server.BaseUrl + PhotoEndpoints.PagePath + hex, hud.outsideLink);

        Events.ShowLargeImage();
        Assert.True(hud.planeSpotterImageLgPanel!.ActiveSelf);
        // With no large image to show, the panel still opens, but the image stays hidden and its
        // placeholder stands in.
        Assert.False(hud.planeSpotterImageLarge!.Owner.ActiveSelf);
        Assert.True(hud.imageSlugLg!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_photo_request_sends_the_installation_values_and_the_installation_file_can_change_them()
    {
        var values = new InstallationSettings();
        Assert.Equal("DefaultBrowser", values.photoListUserAgent);
        Assert.Equal("NtpnaGehneq", values.photoListCookie);
        Assert.Equal("image/jpeg", values.photoLargeImageHeaders["Accept"]);

        // Load reads the settings from this file name in the folder it is given, so the file must
        // be written before the call.
        File.WriteAllText(Path.Combine(scene.DataFolder, InstallationSettings.FileName),
            "{\"photoListUserAgent\":\"Vantorel-Test\",\"photoListCookie\":\"c=1\",\"photoLargeImageHeaders\":{\"Accept\":\"image/png\"}}");
        var loaded = InstallationSettings.Load(scene.DataFolder, null);
        Photos.ApplyInstallation(loaded);
        // Under this path the server sends the request itself back as JSON. The raw reply stays in
        // webData, where the path and headers that were really sent can be read.
        Photos.aircraftPhotoApiBaseAddress = server.BaseUrl + "/echo";
        var task = Photos.StartRoutine(Photos.LoadPlaneSpotterImageDeets("a1b2c3"));
        RunUntil(() => task.IsDone);

        var echo = Newtonsoft.Json.Linq.JObject.Parse(Photos.webData);
        Assert.Equal("/echo/pub/photos/hex/a1b2c3", (string?)echo["path"]);
        Assert.Equal("Vantorel-Test", (string?)echo["headers"]!["user-agent"]);
        Assert.Equal("c=1", (string?)echo["headers"]!["cookie"]);
        // Checked on the loaded settings alone, because the echo above covers the list request and
        // not one for a large image.
        Assert.Equal("image/png", loaded.photoLargeImageHeaders["Accept"]);
    }
}
