using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.History;

/// <summary>
/// The main scene, signed in, with the historical service and the nearest-city service answered from fixtures:
/// day lists and whole-day traces by date and address. The registry holds one row (ab12cd, N12345).
/// </summary>
internal sealed class HistoryScene : IDisposable
{
    public const string Base = "http://hist.test/historical";
    public const string Key = "hist-key-5e1d9a";
    public const string Cities = "http://cities.test";
    public const string CityKey = "city-key-22c1";

    public static readonly DateTime May1 = new(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc);

    public HistoryScene(Action<Scene>? adjust = null)
    {
        Redaction.Clear();
        Web = new FakeWebTransport();
        WebTransports.Current = Web;
        var installation = new InstallationSettings
        {
            historicalApiBaseAddress = Base,
            webTimeout = 7,
            aggregatorSourceKeys = new SourceKeys { keyName = "api-auth", keyValue = Key },
        };
        installation.RegisterSecrets();
        Redaction.MarkSecretValue(CityKey);
        Scene = new MainSceneHost(adjust: s =>
        {
            MainSceneHost.Root(s, nameof(GameController)).GetComponent<GameController>()!.dataSources = DataSources.FromInstallation(installation);
            MainSceneHost.Root(s, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!.historicalApiBaseAddress = Base;
            var geo = MainSceneHost.Root(s, nameof(GeocodeingApis)).GetComponent<GeocodeingApis>()!;
            geo.nearestCityApiBaseAddress = Cities;
            geo.nearestCityApiKey = CityKey;
            adjust?.Invoke(s);
        });
        for (int i = 0; i < 4; i++) Scene.Step();
        Scene.Data.basicAcdB = [new dBAc { Icao = "ab12cd", Reg = "N12345" }];
        Web.WhenPrefix(WebMethod.Get, Cities).Respond("""[{"City":"Springfield","Distance":16093.5,"CompassDirection":"N"}]""");
        Scene.Controller.debugMode = true;
    }

    public FakeWebTransport Web { get; }

    public MainSceneHost Scene { get; }

    public FlightHistoryProcessing History => EngineObject.FindComponent<FlightHistoryProcessing>(true)!;

    public DatePickerManager Dates => History.datePickerManager!;

    public string Status => Scene.Controller.debugText?.Text ?? "";

    public static string DayListUrl(DateTime day) => Base + "/list-traces/?date=" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string DayText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string TraceUrl(DateTime day, string icao) =>
        Base + "/traces-hist-csv/?date=" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "&time=000000&icao=" + icao + "&seconds=86400";

    public FakeWebRule DayList(DateTime day, params string[] addresses) =>
        Web.When(WebMethod.Get, DayListUrl(day)).Respond("{\"traces\":[" + string.Join(",", addresses.Select(a => "\"" + a + "\"")) + "]}");

    public FakeWebRule Trace(DateTime day, string icao, string csv) => Web.When(WebMethod.Get, TraceUrl(day, icao)).Respond(csv, 200, "text/csv");

    /// <summary>A trace CSV as the service writes it: the header, then one CRLF line per (seconds after midnight, lat, lon).</summary>
    public static string Csv(DateTime day, params (int Seconds, double Lat, double Lon)[] points)
    {
        var sb = new StringBuilder(XsTraces.CsvHeader).Append("\r\n");
        long midnight = (long)(day.Date - DateTime.UnixEpoch).TotalSeconds;
        foreach (var (s, lat, lon) in points)
        {
            sb.Append((midnight + s).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(lat.ToString(CultureInfo.InvariantCulture)).Append(',').Append(lon.ToString(CultureInfo.InvariantCulture))
              .Append(",12000,420,90.5,0,0\r\n");
        }
        return sb.ToString();
    }

    /// <summary>The range ends on <paramref name="end"/> and holds <paramref name="days"/> days, as two calendar picks make it.</summary>
    public void Range(DateTime end, int days)
    {
        // the start first when the range moves back, the end first when it moves on, so no pick turns it round
        if (end < Dates.toDate)
        {
            Dates.CallbackStartDatePicker(end.AddDays(-days));
            Dates.CallbackEndDatePicker(end);
        }
        else
        {
            Dates.CallbackEndDatePicker(end);
            Dates.CallbackStartDatePicker(end.AddDays(-days));
        }
    }

    /// <summary>Types the addresses, presses search and runs until the search has ended.</summary>
    public void Search(string typed)
    {
        if (Scene.Controller.uIController!.FlightHistoryPanel is not { ActiveSelf: true }) EnterHistoryMode();
        History.hexCodeInput!.Text = typed;
        PointerSimulator.Click(FlightHistoryPanelBuilder.SearchButtonName);
        RunUntil(() => !History.searchInProcess);
        Scene.Run(1f, 0.05f);
        Message = Warning.warningDetailText?.Text ?? "";
        // the completion message is read and closed, as a user does
        if (Warning.waitingForResponse) PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        Scene.Run(0.2f, 0.05f);
    }

    /// <summary>The text of the last completion message a search showed.</summary>
    public string Message { get; private set; } = "";

    public UserWarningPanel Warning => EngineObject.FindComponent<UserWarningPanel>(true)!;

    public void Run(System.Collections.IEnumerator task)
    {
        var routine = History.StartRoutine(task);
        RunUntil(() => routine.IsDone);
    }

    public void RunUntil(Func<bool> done, double seconds = 20)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(seconds), "did not end");
            Scene.Step(0.02f);
            Web.Tick();
        }
    }

    /// <summary>The rows in the panel's order (newest day first).</summary>
    public List<AcFlightHistoryEntry> Rows() =>
        History.rowContainer!.Children.Select(c => c.Owner.GetComponent<AcFlightHistoryEntry>()).OfType<AcFlightHistoryEntry>().Where(r => r).ToList();

    /// <summary>Opens the panel as a user does: "Modes", "Flight history", PROCEED.</summary>
    public void EnterHistoryMode()
    {
        Vantorel.Tests.SceneSetup.SubPanels.Open(ControlPanelTabsBuilder.ModesTabName);
        Scene.Run(0.5f);
        PointerSimulator.Click(FlightHistoryPanelBuilder.EntryName);
        Scene.Run(0.5f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        Scene.Run(2f, 0.05f);
    }

    public void Dispose()
    {
        Scene.Dispose();
        WebTransports.Current = null;
        Web.Dispose();
        Redaction.Clear();
    }
}
