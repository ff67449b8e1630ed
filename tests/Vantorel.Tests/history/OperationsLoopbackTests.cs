/*
 * Takes the operations report from its entry question to the finished CSV file, over real HTTP
 * against the server of the class fixture. The constructor puts an HttpWebTransport into the
 * static WebTransports.Current and Dispose takes it out again, so the scene built inside the test
 * sends through it. The test loads one day's address list, picks two addresses from it, enters the
 * operations mode with them, and then follows the user check, the rows, a trace and the export.
 * Each start is followed by RunUntil, which steps the scene until the awaited result is there.
 */
using System.Diagnostics;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.Reference;
using Vantorel.Tests.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.History;

/// <summary>The operations report against the stand-ins on loopback: two addresses over a week, from the entry question to the CSV file.</summary>
public sealed class OperationsLoopbackTests : IClassFixture<RegistryServerFixture>, IDisposable
{
    private readonly RegistryServerFixture server;
    private readonly HttpWebTransport transport = new();

    public OperationsLoopbackTests(RegistryServerFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        // Cleared before the transport is disposed, so that no later code picks up a disposed
        // transport from the static.
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// Steps the scene by 0.02 s a turn until the condition holds. The limit of 40 s is real time,
    /// because replies come over a real socket, and the 1 ms sleep gives other threads room to
    /// deliver them.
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
    public void Two_addresses_over_a_week_give_placed_rows_a_trace_and_the_csv_table()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        // The new folder holds no installation file, so the server's base address is all that Load
        // has to go by here.
        string empty = Path.Combine(Path.GetTempPath(), "vantorel-noinstall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        EngineObject.FindComponent<GeocodeingApis>()!.ApplyInstallation(InstallationSettings.Load(empty, server.Server.BaseUrl));
        Directory.Delete(empty);
        var files = EngineObject.FindComponent<SaveSerial>()!;
        string airports = files.GetVantorelFileSaveLocationPathTarget(EngineObject.FindComponent<DataDownloader>()!.targetFileNameAirports);
        Directory.CreateDirectory(Path.GetDirectoryName(airports)!);
        File.Copy(Path.Combine(FaaReaderTests.FixtureFolder(), "datapackages", "Vantorel_Airports.json"), airports, true);

        var history = EngineObject.FindComponent<FlightHistoryProcessing>(true)!;
        DateTime yesterday = AggregatorStandInFixture.PinnedNow.Date.AddDays(-1);
        var day = history.StartRoutine(history.LoadADSXbyDailyHexListForBackTrack(yesterday));
        RunUntil(t, () => day.IsDone);
        // Addresses with a leading '~' are passed over. Two others must remain, since flown[1] is
        // read below.
        var flown = t.Data.dailyHexList.Single().dailyHexCodes!.Traces!.Where(a => !a.StartsWith('~')).Take(2).ToList();
        var dates = history.datePickerManager!;
        // Six days back with both ends counted makes a range of seven days.
        dates.CallbackStartDatePicker(yesterday.AddDays(-6));
        dates.CallbackEndDatePicker(yesterday);

        var ui = t.Controller.uIController!;
        var warning = EngineObject.FindComponent<UserWarningPanel>(true)!;
        ui.StartRoutine(ui.ShowFlightOpsTask(true, "Pair", flown[0].ToUpperInvariant() + " ," + flown[1]));
        RunUntil(t, () => warning.waitingForResponse);
        warning.ProcessOK();
        // An active panel is not enough: the clearing that goes with the mode change must have
        // ended too before a run is started.
        RunUntil(t, () => ui.FlightOpsPanel!.ActiveSelf && !t.Controller.clearingInProcess);
        var ops = EngineObject.FindComponent<ADSBxOperationsProcessing>(true)!;
        Assert.Equal(flown[0].ToUpperInvariant() + " ," + flown[1], ops.hexListInput!.Text);

        ops.InitiateOperationsProcessing();
        RunUntil(t, () => warning.waitingForResponse && warning.warningHeaderText!.Text == ADSBxOperationsProcessing.CheckTitle);
        int n = ops.adsbxOpsHexList.Count;
        Assert.True(n > 0, "no operations");
        Assert.Equal(ADSBxOperationsProcessing.ResultsText(n), warning.warningDetailText!.Text);
        // Holds as long as the server sends takeoffs and landings alone; another kind of operation
        // enters the list without being counted.
        Assert.Equal(n, ops.takeOffOpsCount + ops.landingOpsCount);
        // the address typed in capitals and with a blank was asked once: its operations are not doubled
        Assert.Equal(n, ops.adsbxOpsHexList.Select(i => (i.Icao, i.Time, i.Operation)).Distinct().Count());
        // Both addresses must have brought operations, and these carry the spelling of the day's
        // list, not the typed capitals.
        Assert.Equal(flown.ToHashSet(), ops.adsbxOpsHexList.Select(i => i.Icao!).ToHashSet());
        warning.ProcessOK();
        // Rows come in blocks of at most 100, so n = 130 would wait for 100 rows. A row is ready
        // for the checks below once it has its airport's coordinates.
        RunUntil(t, () => ops.Rows().Count == Math.Min(n, 100) && ops.Rows().All(r => r.AirportGpsCoordinates is not null));
        var codes = new[] { "KCFV", "KIDP", "KPPF", "KCNU", "KMIO", "KPTS", "KJLN", "KBVO", "KTUL", "KRVS", "KGCM", "KMCI", "KICT" };
        Assert.All(ops.Rows(), r => Assert.Contains(r.airport!.Text, codes));

        var row = ops.Rows()[0];
        row.ShowMyTrace();
        RunUntil(t, () => EngineObject.FindComponents<ACTraceDraw>().Any(l => l.Owner.Name.StartsWith(row.icao + "_", StringComparison.Ordinal)));
        Assert.Empty(t.Data.traceLoadErrorLog);

        string path = Path.Combine(Path.GetTempPath(), "vantorel-ops-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            ((ScriptedFileDialogs)t.Scene.Host.Platform.FileDialogs).Enqueue(path);
            var export = files.FlightOpsJsonToSCV(ops.adsbxOpsHexList);
            RunUntil(t, () => export.IsDone);
            byte[] bytes = File.ReadAllBytes(path);
            // 0xEF is the first byte of a UTF-8 byte order mark; the file must begin straight with
            // its header.
            Assert.NotEqual(0xEF, bytes[0]);
            string text = Encoding.UTF8.GetString(bytes);
            Assert.False(text.EndsWith('\n'));
            string[] lines = text.Split('\n');
            Assert.Equal("Registration,\"Icao Hex Code\",Type,Callsign,Airport,Operation,DateTime", lines[0]);
            // One header and one line for each operation. As the text has no newline at its end,
            // Split gives no empty last entry: n = 5 gives 6 lines.
            Assert.Equal(n + 1, lines.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
