using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Tests.Traffic.Display;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

/// <summary>
/// The main scene with aircraft (see <see cref="AircraftScene"/>), the details panel on the main canvas, a trace
/// display, a touch controller and a time-travel date picker (each added when the scene has none), and a scripted
/// web transport that records the trace requests.
/// </summary>
internal sealed class SelectionScene : IDisposable
{
    public const string HistoricalBase = "http://history.test";

    public SelectionScene()
    {
        Web = new FakeWebTransport();
        WebTransports.Current = Web;
        Aircraft = new AircraftScene(scene =>
        {
            var controller = MainSceneHost.Root(scene, nameof(GameController)).GetComponent<GameController>()!;
            if (controller.acHudPanel is null)
            {
                var hud = MainSceneHost.Root(scene, nameof(UIController)).GetComponent<HudElements>()!;
                var canvas = MainSceneHost.Root(scene, MainSceneBuilder.MainCanvasName);
                controller.acHudPanel = DetailsPanelBuilder.Build(canvas.Transform, controller, hud);
            }
            var roots = scene.GetRootObjects();
            if (!roots.Any(o => o.GetComponent<TraceManager>() is not null)) new SceneObject(nameof(TraceManager)).AddComponent<TraceManager>();
            if (!roots.Any(o => o.GetComponent<TouchController>() is not null)) new SceneObject(nameof(TouchController)).AddComponent<TouchController>();
            if (!roots.Any(o => o.GetComponent<DatePickerControl>() is not null)) new SceneObject(nameof(DatePickerControl)).AddComponent<DatePickerControl>();
            var loader = MainSceneHost.Root(scene, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!;
            loader.historicalApiBaseAddress = HistoricalBase;
        });
        // the clicks below look at the trace switch and the camera flight one by one
        Settings.jumperState = false;
    }

    public AircraftScene Aircraft { get; }

    public FakeWebTransport Web { get; }

    public GameController Controller => Aircraft.Controller;

    public DataController Data => Aircraft.Data;

    public VantorelUserSettings Settings => Aircraft.Settings;

    public HudElements Hud => EngineObject.FindComponent<HudElements>(includeInactive: true)!;

    public UIController Ui => EngineObject.FindComponent<UIController>(includeInactive: true)!;

    public DatePickerControl DatePicker => EngineObject.FindComponent<DatePickerControl>()!;

    /// <summary>The trace requests sent so far, by address.</summary>
    public List<string> TraceRequests => Web.Requests.Select(r => r.Url).Where(u => u.Contains("/traces-hist-csv/", StringComparison.Ordinal)).ToList();

    public TrafficCube Spawn(string address, string flags = "0") => Aircraft.Spawn(address, flags: flags);

    /// <summary>Starts the click task on an aircraft and runs a few frames so that it ends.</summary>
    public void Click(TrafficCube cube)
    {
        Controller.StartRoutine(Controller.TargetCubeClick(cube, false));
        for (int i = 0; i < 3; i++) Aircraft.Step();
    }

    public void Dispose()
    {
        Aircraft.Dispose();
        WebTransports.Current = null;
        Web.Dispose();
    }
}
