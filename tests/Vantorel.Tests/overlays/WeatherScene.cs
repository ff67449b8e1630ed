using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Overlays;

/// <summary>
/// The main scene idle before sign-in on a manual clock, its weather-data client pointed at a scripted service:
/// inventories and failures as fixtures, the globe's template read back each frame.
/// </summary>
internal sealed class WeatherScene : IDisposable
{
    public const string Base = "http://wx.test/weather-data";
    public const float Frame = 1f / 60f;

    private readonly MainSceneHost scene = new(signIn: false);

    public WeatherScene(string key = "KEY")
    {
        WebTransports.Current = Web;
        scene.Step(Frame);
        Client.weatherDataApiBaseAddress = Base;
        Client.KeyValue = key;
        Tiles.playbackSpeed = 1f;
    }

    public FakeWebTransport Web { get; } = new();

    public MainSceneHost Scene => scene;

    public IBMApis Client => EngineObject.FindComponent<IBMApis>()!;

    public WeatherMapTileHandler Tiles => EngineObject.FindComponent<WeatherMapTileHandler>()!;

    public TimeWaveHandler TimeWave => EngineObject.FindComponent<TimeWaveHandler>()!;

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public Globe Globe => scene.Controller.roundMap!;

    public DataController Data => scene.Data;

    public string StatusLine => scene.Controller.debugText?.Text ?? "";

    /// <summary>Every template the globe was handed, with the engine time it came at.</summary>
    public List<(double Time, string Template, bool Reset)> Templates { get; } = new();

    public string InventoryUrl => Base + "/v3/TileServer/series/productSet/PPAcore?apiKey=" + Client.KeyValue;

    /// <summary>An inventory reply with the given products' series times.</summary>
    public static string Inventory(params (string Product, long[] Times)[] products) =>
        "{\"seriesInfo\":{" + string.Join(",", products.Select(p => "\"" + p.Product + "\":{\"series\":["
            + string.Join(",", p.Times.Select(t => "{\"ts\":" + t.ToString(CultureInfo.InvariantCulture) + "}"))
            + "],\"nativeZoom\":4,\"maxZoom\":12}")) + "}}";

    public FakeWebRule AnswerInventory(string json) => Web.When(WebMethod.Get, InventoryUrl).Respond(json);

    /// <summary>Steps frames, noting each change of the globe's template.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            string before = Globe.tileServerCustomUrl;
            // the headless globe has no tile layer drawing: the reset flag is read here and cleared as the layer would
            scene.Step(Frame);
            if (Globe.tileServerCustomUrl != before || Globe.tileResetRequested)
                Templates.Add((FrameTime.Time, Globe.tileServerCustomUrl, Globe.tileResetRequested));
            Globe.tileResetRequested = false;
        }
    }

    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    public void Dispose()
    {
        scene.Dispose();
        WebTransports.Current = null;
        Web.Dispose();
    }
}
