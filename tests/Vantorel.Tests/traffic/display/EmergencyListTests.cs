using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Display;

public sealed class EmergencyListTests : IDisposable
{
    private const string HistoricalBase = "http://history.test";

    private readonly FakeWebTransport web = new();
    private readonly AircraftScene scene;

    public EmergencyListTests()
    {
        WebTransports.Current = web;
        scene = new AircraftScene(built =>
        {
            // the main scene holds the emergency panel, its rows' pool and the list manager
            MainSceneHost.Root(built, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!.historicalApiBaseAddress = HistoricalBase;
        });
        // the main screen, as after sign-in
        Controller.uiCanvas!.SetActive(true);
    }

    private GameController Controller => scene.Controller;

    private List<string> Listed => scene.Data.emerAcList;

    private EmergencyListManager List => EngineObject.FindComponent<EmergencyListManager>()!;

    private UIController Ui => EngineObject.FindComponent<UIController>(includeInactive: true)!;

    private SimpleObjectPool5 Pool => Controller.emerButtonPool!;

    private SceneObject Panel => Ui.EmergencyPanel!;

    /// <summary>The rows shown, by name.</summary>
    private string[] Rows() => SceneObject.FindAllWithTag(EmergencyListManager.EmergencyButtonTag).Select(o => o.Name).ToArray();

    /// <summary>An aircraft in emergency as a walk leaves it: shown, and its address listed.</summary>
    private TrafficCube Emergency(string address, string kind = "general")
    {
        var cube = scene.Spawn(address, emergency: kind);
        Listed.Add(address);
        return cube;
    }

    [Fact]
    public void A_class_change_gives_each_shown_emergency_one_row_and_opens_the_panel()
    {
        Emergency("E00001", "lifeguard");
        Emergency("E00002");
        Listed.Add("E00001");
        // listed by the walk, but not shown (yet)
        Listed.Add("E00099");

        Controller.acDeclutterClassChangeEvent.Invoke();

        Assert.Equal(["EmerButton_E00001", "EmerButton_E00002"], Rows());
        Assert.True(Panel.ActiveSelf);
        // each address once; one not shown leaves the list rather than wait in it
        Assert.Equal(["E00001", "E00002"], Listed);
        var row = SceneObject.Find("EmerButton_E00001")!.GetComponent<EmerAcButton>()!;
        Assert.Equal(("E00001", "CSE00001", "lifeguard"), (row.icao, row.buttonCallsignText!.Text, row.buttonEmerTypeText!.Text));
        // a second rebuild adds nothing
        List.BuildEmerAcList();
        Assert.Equal(2, Rows().Length);
    }

    [Fact]
    public void With_emergency_labels_off_no_row_is_made()
    {
        scene.Settings.acLabelsEmergnecy = false;
        Emergency("E00003");

        List.BuildEmerAcList();

        Assert.Empty(Rows());
        Assert.False(Panel.ActiveSelf);
    }

    public static TheoryData<string> Endings => new() { "emergency over", "aircraft gone" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_row_goes_back_to_the_pool_when_its_emergency_ends_at_the_cycle_end(string ending)
    {
        var ended = Emergency("E00004");
        Emergency("E00005");
        List.BuildEmerAcList();
        var row = SceneObject.Find("EmerButton_E00004")!;

        if (ending == "emergency over") ended.emergency = TrafficCube.NoEmergency;
        else scene.Pool.ReturnObject(ended.Owner);
        Controller.trafficProcessingCompleteEvent.Invoke();

        Assert.Equal(["EmerButton_E00005"], Rows());
        Assert.Equal(["E00005"], Listed);
        Assert.False(List.DoesEmerButtonExist("E00004"));
        // returned, not destroyed: the next emergency gets the same row
        Assert.Contains(row, Pool.inactiveInstances5);
        Emergency("E00006");
        List.BuildEmerAcList();
        Assert.Same(row, SceneObject.Find("EmerButton_E00006"));
    }

    [Fact]
    public void Closing_the_panel_empties_the_list_and_the_same_emergency_later_gets_a_row_again()
    {
        Emergency("E00007");
        List.BuildEmerAcList();

        Ui.EmergencyPanelClose();

        Assert.Empty(Listed);
        Assert.Empty(Rows());
        Assert.False(Panel.ActiveSelf);
        Assert.Single(Pool.inactiveInstances5);

        // the next cycle's walk notes it again
        Listed.Add("E00007");
        List.BuildEmerAcList();
        Assert.Equal(["EmerButton_E00007"], Rows());
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void Rows_kept_in_a_hidden_panel_are_not_made_twice()
    {
        Emergency("E00008");
        List.BuildEmerAcList();
        // hidden without the close control (the clear of all traffic hides it only when it shows)
        Panel.SetActive(false);

        List.BuildEmerAcList();
        Panel.SetActive(true);

        Assert.Equal(["EmerButton_E00008"], Rows());
    }

    [Fact]
    public void The_list_does_not_grow_while_the_panel_stays_closed()
    {
        // emergencies noted cycle after cycle whose aircraft are not shown (labels off: hidden classes are skipped)
        scene.Settings.acLabelsEmergnecy = false;
        for (int cycle = 0; cycle < 30; cycle++)
        {
            for (int i = 0; i < 10; i++) Listed.Add("F" + (cycle * 10 + i).ToString("D5", System.Globalization.CultureInfo.InvariantCulture));
            Controller.trafficProcessingCompleteEvent.Invoke();
        }
        Assert.Empty(Listed);

        // shown emergencies beyond the cap: the newest are kept
        var shown = Enumerable.Range(0, EmergencyListManager.MaxListedAddresses + 5)
            .Select(i => "G" + i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        foreach (string address in shown) Emergency(address);
        Controller.trafficProcessingCompleteEvent.Invoke();
        Assert.Equal(shown.Skip(5), Listed);
    }

    [Fact]
    public void A_row_click_flies_to_the_aircraft_and_asks_for_its_trace_once()
    {
        Emergency("E00009");
        Controller.lastLoadedDateTime = MainSceneHost.StartUtc;
        Controller.traceHistorySearchInSecs = 1800f;
        List.BuildEmerAcList();
        var row = SceneObject.Find("EmerButton_E00009")!;

        PointerSimulator.Click(PointerSimulator.PointOf(row.RectTransform!));
        for (int i = 0; i < 3; i++) scene.Step();

        Assert.True(Controller.isCameraMoving);
        var entry = row.GetComponent<EmerAcButton>()!;
        Assert.True(entry.EmerTraceShowingState);
        Assert.Single(web.Requests, r => r.Url.Contains("/traces-hist-csv/", StringComparison.Ordinal) && r.Url.Contains("E00009", StringComparison.OrdinalIgnoreCase));

        // the switch then hides it; a row taken again from the pool starts with its switch off
        entry.ShowEmerAcTraceSwitch();
        Assert.False(entry.EmerTraceShowingState);
        entry.ShowEmerAcTraceSwitch();
        Ui.EmergencyPanelClose();
        Emergency("E00010");
        List.BuildEmerAcList();
        Assert.False(SceneObject.Find("EmerButton_E00010")!.GetComponent<EmerAcButton>()!.EmerTraceShowingState);
    }

    public void Dispose()
    {
        scene.Dispose();
        WebTransports.Current = null;
        web.Dispose();
    }
}
