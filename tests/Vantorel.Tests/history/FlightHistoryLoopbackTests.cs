/*
 * Runs a flight-history search end to end over HTTP against the loopback server that the class
 * fixture shares. The constructor puts the transport into the static WebTransports.Current, and
 * Dispose clears that slot before disposing the transport. The test first loads the registry and
 * one day list, because it takes its two addresses and the expected tail numbers from them.
 * RunUntil steps the scene by hand, so routines advance only while it loops.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.Tests.Reference;
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.History;

/// <summary>The flight-history search against the stand-ins on loopback: their day lists, whole-day traces, places and registry.</summary>
public sealed partial class FlightHistoryLoopbackTests : IClassFixture<RegistryServerFixture>, IDisposable
{
    private readonly RegistryServerFixture server;
    private readonly HttpWebTransport transport = new();

    public FlightHistoryLoopbackTests(RegistryServerFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    [GeneratedRegex(@"^\d+h \d+ m$")]
    private static partial Regex FlightTime();

    /// <summary>
    /// Scene time moves 0.02 s a step, while the replies come in real time, so the 1 ms sleep gives
    /// them a chance to arrive. The 40 s wall-clock limit turns a hang into a failure that quotes
    /// the status line.
    /// </summary>
    private static void RunUntil(TrafficLoadScene t, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(40), "did not end; status \"" + t.StatusLine + "\"");
            t.Scene.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Typed_addresses_find_their_days_with_times_places_and_registrations_and_a_blank_after_the_comma_matches_nothing()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        // The folder needs to exist only while Load reads it. The plain Delete below throws if
        // anything was left inside.
        string empty = Path.Combine(Path.GetTempPath(), "vantorel-noinstall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        EngineObject.FindComponent<GeocodeingApis>()!.ApplyInstallation(InstallationSettings.Load(empty, server.Server.BaseUrl));
        Directory.Delete(empty);
        var downloader = EngineObject.FindComponent<AcDataBaseDownloader>()!;
        downloader.dBwebaddress = server.Registry;
        var refresh = downloader.StartRoutine(downloader.RefreshAcDbAsync());
        RunUntil(t, () => refresh.IsDone);
        Assert.NotEmpty(t.Data.basicAcdB);

        var history = EngineObject.FindComponent<FlightHistoryProcessing>(true)!;
        var dates = history.datePickerManager!;
        DateTime yesterday = AggregatorStandInFixture.PinnedNow.Date.AddDays(-1);
        var day = history.StartRoutine(history.LoadADSXbyDailyHexListForBackTrack(yesterday));
        RunUntil(t, () => day.IsDone);
        var flown = t.Data.dailyHexList.Single().dailyHexCodes!.Traces!.Where(a => !a.StartsWith('~')).Take(2).ToList();
        Assert.Equal(2, flown.Count);

        // The start day itself is not searched, so this range covers three days: yesterday and the
        // two before it.
        dates.CallbackStartDatePicker(yesterday.AddDays(-3));
        dates.CallbackEndDatePicker(yesterday);
        // Waits twice, because a search can end before the place names are in. With no rows, All
        // is true at once, so an empty result does not hang.
        void Search(string typed)
        {
            history.hexCodeInput!.Text = typed;
            history.StartFlightHistoryProcessing();
            RunUntil(t, () => !history.searchInProcess);
            RunUntil(t, () => Rows(history).All(r => r.EndLocation!.Text.Length > 0));
        }

        // One address is typed in capitals, yet its row must carry the day list's spelling.
        Search(flown[0].ToUpperInvariant() + "," + flown[1]);
        var rows = Rows(history);
        Assert.Contains(rows, r => r.icao == flown[0] && r.Owner.Name == FlightHistoryProcessing.RowName(flown[0], yesterday));
        Assert.Contains(rows, r => r.icao == flown[1]);
        var registry = EngineObject.FindComponent<BasicAcDbInterface>()!;
        Assert.All(rows, r =>
        {
            Assert.Matches(FlightTime(), r.flightTime_Text!.Text);
            Assert.NotEqual(r.timeOn_Text!.Text, r.timeOff_Text!.Text);
            Assert.Equal(registry.BasicAcDbLookupRegistration(r.icao), r.tailNumber!.Text);
            Assert.Matches(@"^\d+m [NSEW]+ \S", r.StartLocation!.Text);
        });
        Assert.Equal(FlightHistoryProcessing.CompletedText(rows.Count), EngineObject.FindComponent<UserWarningPanel>(true)!.warningDetailText!.Text);

        // Rows left from the first search would include flown[1] and break the check below.
        history.ClearFlightHistoryUI();
        t.Scene.Step(0.02f);
        Search(flown[0] + ", " + flown[1]);
        Assert.All(Rows(history), r => Assert.Equal(flown[0], r.icao));
        // Assert.All passes on an empty list, so this line proves that the first address still
        // matched.
        Assert.NotEmpty(Rows(history));
    }

    private static List<AcFlightHistoryEntry> Rows(FlightHistoryProcessing history) =>
        history.rowContainer!.Children.Select(c => c.Owner.GetComponent<AcFlightHistoryEntry>()).OfType<AcFlightHistoryEntry>().Where(r => r).ToList();
}
