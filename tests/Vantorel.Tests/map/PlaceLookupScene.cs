using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Map;

/// <summary>
/// The main scene with the place look-up service pointed at fixture addresses and the replies of a fake transport,
/// for the replies no stand-in gives (a single result, a town without a distance, a fractional height...).
/// </summary>
public sealed class PlaceLookupScene : IDisposable
{
    public const string Geo = "http://geo.test";
    public const string Terrain = "http://terrain.test";
    public const string Cities = "http://cities.test";
    public const string Key = "geo-secret-key-8841";
    public const string Token = "terrain-secret-5521";
    public const string CityKey = "city-secret-7777";

    public PlaceLookupScene()
    {
        WebTransports.Current = Web;
        Scene = new MainSceneHost(signIn: false);
        Scene.Step();
        Geocoding = EngineObject.FindComponent<GeocodeingApis>()!;
        Geocoding.geocodingApiBaseAddress = Geo;
        Geocoding.terrainApiBaseAddress = Terrain;
        Geocoding.nearestCityApiBaseAddress = Cities;
        Geocoding.googleGeocodeApiKey = Key;
        Geocoding.mapBoxAccessToken = Token;
        Geocoding.nearestCityApiKey = CityKey;
        Geocoding.stateGeocoder = UsStateReverseGeocoder.Load(Path.Combine(AppContext.BaseDirectory, "Vantorel", UsStateReverseGeocoder.FileName));
        Redaction.MarkSecretValue(Key);
        Redaction.MarkSecretValue(Token);
        Redaction.MarkSecretValue(CityKey);
        Geocoding.locationInputField = Field();
        Geocoding.latInputField = Field();
        Geocoding.lonInputField = Field();
        Geocoding.elevationInputField = Label();
    }

    public FakeWebTransport Web { get; } = new();

    public MainSceneHost Scene { get; }

    public GeocodeingApis Geocoding { get; }

    public GameController Controller => Scene.Controller;

    public DataController Data => Scene.Data;

    /// <summary>Runs the task to its end (and a few frames more, for the look-ups it starts).</summary>
    public void Run(IEnumerator task)
    {
        var routine = Geocoding.StartRoutine(task);
        for (int i = 0; i < 200 && !routine.IsDone; i++)
        {
            Scene.Step();
            Thread.Sleep(1);
        }
        Assert.True(routine.IsDone);
        Scene.Run(1f);
    }

    public static InputField Field() => new SceneObject("Field").AddComponent<InputField>();

    public static TextLabel Label(string text = "") => new SceneObject("Label").AddComponent<TextLabel>().With(text);

    public void Dispose()
    {
        Scene.Dispose();
        WebTransports.Current = null;
        Web.Dispose();
    }
}

internal static class TextLabelText
{
    public static TextLabel With(this TextLabel label, string text)
    {
        label.Text = text;
        return label;
    }
}
