using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The main scene, started and idle before sign-in, with the aircraft pool and the frame pass (each added when the
/// scene has none), a colour set of distinct colours and helpers that spawn aircraft through the pool and place
/// them around home the way the traffic walk does.
/// </summary>
internal sealed class AircraftScene : IDisposable
{
    private readonly MainSceneHost scene;

    public AircraftScene(Action<Scene>? adjust = null)
    {
        scene = new MainSceneHost(signIn: false, adjust: built =>
        {
            var roots = built.GetRootObjects();
            if (!roots.Any(o => o.GetComponent<SimpleObjectPool>() is not null))
                new SceneObject("TrafficPool").AddComponent<SimpleObjectPool>().prefab = TrafficCubeTemplate.Create();
            if (!roots.Any(o => o.GetComponent<TrafficFrameUpdater>() is not null))
                new SceneObject(nameof(TrafficFrameUpdater)).AddComponent<TrafficFrameUpdater>();
            adjust?.Invoke(built);
        });
        scene.Step();
        Colours = new SceneObject("TestColours").AddComponent<TargetCubeColors>();
        FillColours(Colours);
        Data.targetCubeColors = Colours;
        if (Map.InitialZoom == 0) Map.Initialize(new Vector2d(Settings.playerLat, Settings.playerLon), 7);
    }

    public MainSceneHost Scene => scene;

    public ManualClock Clock => scene.Clock;

    public GameController Controller => scene.Controller;

    public DataController Data => scene.Data;

    public VantorelUserSettings Settings => scene.Settings;

    public TargetCubeColors Colours { get; }

    public TrafficDataManager Traffic => EngineObject.FindComponent<TrafficDataManager>()!;

    public TrafficFrameUpdater Pass => EngineObject.FindComponent<TrafficFrameUpdater>()!;

    public SimpleObjectPool Pool => Controller.trafficPool!;

    public VantorelFormulas Formulas => EngineObject.FindComponent<VantorelFormulas>()!;

    public FlatMap Map => Controller.flatMap!;

    public NewCameraMover CameraRig => EngineObject.FindComponent<NewCameraMover>()!;

    public Camera Camera => Controller.UIMainCamera ?? CameraRig.mainCamera!;

    public void Step(float dt = 1f / 60f) => scene.Step(dt);

    /// <summary>
    /// An aircraft taken from the pool and filled as a walk would: address, position and altitude, flags, track,
    /// placed at its flat-map position and height.
    /// </summary>
    public TrafficCube Spawn(string address, double lat = 0, double lon = 0, double feet = 10000, string flags = "0",
        float track = 0f, string emergency = TrafficCube.NoEmergency)
    {
        var home = (lat, lon) == (0, 0) ? (Settings.playerLat, Settings.playerLon) : (lat, lon);
        var cube = Traffic.TakeAircraftFromPool(address);
        cube.icaoCode = address;
        cube.callsign = "CS" + address;
        cube.currentLat = (float)home.Item1;
        cube.currentLon = (float)home.Item2;
        cube.geo_altitude = feet;
        cube.baro_altitude = feet;
        cube.db_flags = flags;
        cube.track = track;
        cube.emergency = emergency;
        if (cube.icaoTxt is { } label) label.Text = address;
        Place(cube);
        return cube;
    }

    /// <summary>The walk's placement: flat-map x and z of the position, the height of the geometric altitude, yawed by the track.</summary>
    public void Place(TrafficCube cube)
    {
        var xz = Formulas.GetWorldPositionsFromData(cube.currentLat, cube.currentLon);
        float y = (float)Formulas.GetWorldAltitudeFromData(cube.geo_altitude);
        cube.Transform.SetPositionAndRotation(new Vector3((float)xz.X, y, (float)xz.Y), Rotation.Euler(0f, cube.track, 0f));
    }

    /// <summary>Sets the camera rig's pitch container to a pitch, looking north.</summary>
    public void SetPitch(float pitch) => CameraRig.camPitchContainer!.WorldRotation = Rotation.Euler(pitch, 0f, 0f);

    /// <summary>Every colour of the set distinct, so a test can tell which one a part took.</summary>
    private static void FillColours(TargetCubeColors c)
    {
        int i = 0;
        Color Next() => new(0.02f * ++i, 0.5f, 1f - 0.02f * i, 1f);
        c.colorNormies = Next();
        c.colorMilOps = Next();
        c.colorPIA = Next();
        c.colorLADD = Next();
        c.colorInteresting = Next();
        c.colorEmer = Next();
        c.iconFrameNormies = Next();
        c.iconFrameMilOps = Next();
        c.iconFrameMasked = Next();
        c.iconFrameEmer = Next();
        c.iconFrameWatchlist = Next();
        c.iconFrameBgNormies = Next();
        c.iconFrameBgMilOps = Next();
        c.iconFrameBgMasked = Next();
        c.iconFrameBgEmer = Next();
        c.iconFrameBgWatchlist = Next();
        c.white = Next();
        c.dark = Next();
    }

    public void Dispose() => scene.Dispose();
}
