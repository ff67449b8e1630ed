/*
 * Takes the registry from an HTTP server on loopback into the table of a running main scene. Each
 * test gets its own HttpWebTransport, made current in the constructor before a scene exists, then
 * points the downloader at an address of the shared server and steps frames until the work has
 * ended. The tests cover a refresh followed by a traffic load, a download that must leave the old
 * file alone, and the start-up path. The static component lookups need a living scene, so they are
 * used only after one is built.
 */
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.Tests.Traffic.Data;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Reference;

/// <summary>The registry download from the stand-in over the real transport, its failures, its load and its use by the traffic.</summary>
public sealed class RegistryLoopbackTests : IClassFixture<RegistryServerFixture>, IDisposable
{
    /// <summary>
    /// The class fixture gives one server to all tests here, while the transport is new for each.
    /// </summary>
    private readonly RegistryServerFixture server;
    private readonly HttpWebTransport transport = new();

    public RegistryLoopbackTests(RegistryServerFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        // The current transport is cleared before it is disposed, so that no request can pick up a
        // disposed one.
        WebTransports.Current = null;
        transport.Dispose();
    }

    private static AcDataBaseDownloader Downloader => EngineObject.FindComponent<AcDataBaseDownloader>()!;

    private static SaveSerial Files => EngineObject.FindComponent<SaveSerial>()!;

    private static string RegistryPath => Path.Combine(Files.GetVantorelFileDownloadsSaveLocationPath(), Downloader.fileTargetName);

    /// <summary>
    /// Replies arrive in real time while the scene moves only by steps, so frames alternate with
    /// short sleeps. After 30 seconds the assert fails and shows the status line, which tells where
    /// the work stopped.
    /// </summary>
    private static void RunUntil(MainSceneHost scene, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "did not get there; status \"" + scene.Controller.debugText?.Text + "\"");
            scene.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    private static void Run(MainSceneHost scene, System.Collections.IEnumerator task)
    {
        // The downloader hosts the routine whatever component made it; a load from SaveSerial is
        // run this way too.
        var routine = Downloader.StartRoutine(task);
        RunUntil(scene, () => routine.IsDone);
    }

    [Fact]
    public void The_download_unpacks_the_registry_and_the_load_gives_every_simulated_aircraft_its_registration_and_country()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        Downloader.dBwebaddress = server.Registry;
        string shipped = Path.Combine(AppContext.BaseDirectory, "Vantorel", SaveSerial.IcaoHexcodeCountryFileName);
        // Country codes come from the table in the test's output folder, as the registry rows do
        // not supply the country checked at the end.
        t.Data.countryHexcodes = IcaoHexcodeCountry.FromJson(File.ReadAllText(shipped));

        Run(t.Scene, Downloader.RefreshAcDbAsync());
        Assert.True(File.Exists(RegistryPath));
        // The packed source file must be gone once its content is unpacked.
        Assert.False(File.Exists(Path.Combine(Files.GetVantorelFileDownloadsSaveLocationPath(), Downloader.sourceFileName)));
        // The refresh also loads what it downloaded, so the rows are there without a separate
        // load.
        Assert.Equal(RegistryServerFixture.Rows, t.Data.basicAcdB.Count);
        Assert.Contains(t.Scene.LogEntries(), e => e.Text == "Vantorel ... " + AcDataBaseDownloader.DownloadedText);
        var data = t.Data.basicAcdB;
        Assert.InRange(data.Count(r => r.Mil == true), 50, 300);
        // The year is kept in the type the JSON had, number or text, so code that reads it has to
        // handle both.
        Assert.Contains(data, r => r.Year is long);
        Assert.Contains(data, r => r.Year is string);
        Assert.True(data.Select(r => r.Icao).Distinct().Count() < data.Count, "the download repeats a few addresses");

        var settings = t.Data.playerSettings;
        // The player is moved to the centre of the simulated traffic, so that its aircraft fall
        // within the search distance.
        settings.playerLat = server.Server.Traffic.HomeLatitude;
        settings.playerLon = server.Server.Traffic.HomeLongitude;
        settings.playerSearchDst = 250;
        var walker = EngineObject.FindComponent<TrafficDataManager>()!;
        // The walker is started directly, so the flag is raised by hand. Left down, the wait for
        // its fall below would end at once.
        t.Controller.isLoadingTraffic = true;
        t.RunUntilDone(walker.StartRoutine(walker.LoadStandardV2Traffic(false, AggregatorStandInFixture.PinnedNow)));
        RunUntil(t.Scene, () => !t.Controller.isLoadingTraffic);
        t.Scene.Step(0.02f);

        var registry = EngineObject.FindComponent<BasicAcDbInterface>()!;
        var countries = EngineObject.FindComponent<CountryHexCodeEval>()!;
        // Left out are addresses that start with "~" and rows with flag 4, privacy; the
        // registration and country checks below are not made for them.
        var cubes = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.GetComponent<TrafficCube>()!)
            .Where(c => !c.icaoCode.StartsWith('~') && registry.BasicAcDbLookupDbFlag(c.icaoCode) != 4).ToList();
        // Assert.All passes on an empty list, so without this a load that made no cubes would go
        // unnoticed.
        Assert.NotEmpty(cubes);
        Assert.All(cubes, cube =>
        {
            Assert.True(registry.BasicAcDbDoesRecordExists(cube.icaoCode), cube.icaoCode + " is not in the registry");
            Assert.NotEqual(BasicAcDbInterface.NotAvailable, cube.registration);
            string country = countries.CountryCodeLookup(cube.icaoCode);
            Assert.NotEqual(BasicAcDbInterface.NotAvailable, country);
            Assert.Equal(cube.registration + ":" + country, cube.registrationText!.Text);
        });
    }

    [Theory]
    [InlineData("/status/500")]
    [InlineData("/health")]
    public void A_failed_or_non_gzip_download_keeps_the_previous_registry_and_never_says_downloaded(string path)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step(0.02f);
        Directory.CreateDirectory(Path.GetDirectoryName(RegistryPath)!);
        // The old file holds a row the server's answers could not produce by chance, so both the
        // byte comparison and the later load show that it survived.
        File.WriteAllText(RegistryPath, "{\"icao\":\"a00001\",\"reg\":\"N1\"}\n");
        Downloader.dBwebaddress = server.Server.BaseUrl + path;
        // The start of the scene may have listed errors already, so the test checks for exactly
        // one more.
        int errors = Downloader.fileErrorList.Count;

        Run(scene, Downloader.UpdateBasicAcDbFileAsync());

        Assert.Equal("{\"icao\":\"a00001\",\"reg\":\"N1\"}\n", File.ReadAllText(RegistryPath));
        Assert.Equal(errors + 1, Downloader.fileErrorList.Count);
        Assert.NotEqual(AcDataBaseDownloader.DownloadedText, scene.Controller.debugText!.Text);
        Assert.DoesNotContain(scene.LogEntries(), e => e.Text.Contains(AcDataBaseDownloader.DownloadedText, StringComparison.Ordinal));
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.EndsWith("/" + Downloader.fileTargetName, StringComparison.Ordinal));
        // Loading afterwards shows that the kept file is still usable, and not merely present.
        Run(scene, Files.LoadBasicAcDb());
        Assert.Equal("N1", Assert.Single(scene.Data.basicAcdB).Reg);
    }

    [Fact]
    public void With_both_start_up_switches_on_the_start_downloads_then_loads()
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step(0.02f);
        // The address and the switches must be set before the hand-over, which sets off the
        // start-up work that reads them.
        Downloader.dBwebaddress = server.Registry;
        scene.Settings.autoRefreshDbatStartup = true;
        scene.Settings.autoLoadDbatStartup = true;
        scene.Settings.autoRefreshBool = false;
        scene.HandOver();
        // Both conditions are needed: the loading flag is also down before the load begins, and
        // the last row can be in the table before the load has finished.
        RunUntil(scene, () => scene.Data.basicAcdB.Count == RegistryServerFixture.Rows && !Files.isLoadingAssets);
        var texts = scene.LogEntries().Select(e => e.Text).ToList();
        int downloaded = texts.IndexOf("Vantorel ... " + AcDataBaseDownloader.DownloadedText);
        int loaded = texts.IndexOf("Vantorel... DB loading Complete");
        // IndexOf gives -1 for a missing entry. The first comparison catches a missing download
        // line, the second a missing load line or a wrong order.
        Assert.True(downloaded >= 0 && loaded > downloaded, "the download comes first, then the load");
    }
}
