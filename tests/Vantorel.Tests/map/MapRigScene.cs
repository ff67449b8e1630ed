/*
 * Builds the scene the map tests share and offers small probes for events and saves. The
 * constructor creates the controllers, writes home and zoom into the settings, initializes the map
 * from the same values, then wires the camera rig, jumper and sliders. A caller's adjust action
 * runs after that wiring and before the single start step, so it is the place for changes that
 * start code must see. Disposing the scene disposes the logged host under it.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.Core;
using Vantorel.UI;

namespace Vantorel.Tests.Map;

/// <summary>
/// A small flat-map scene around home: the controllers, the flat map at zoom 10, the formulas, the camera rig's
/// three nodes, the jumper with its relocator and readout, and the control panel's zoom slider with its
/// <see cref="MapZoom"/>. The start step has run when the constructor returns, and settings saves are on.
/// </summary>
internal sealed class MapRigScene : IDisposable
{
    public const double HomeLat = 37.7749295;
    public const double HomeLon = -122.4194155;
    public const string HomeLabel = "Home Field";
    public const int StartZoom = 10;

    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists by the time the
    /// first scene object is created.
    /// </summary>
    private readonly LoggedHost logged = new();

    public MapRigScene(Action<MapRigScene>? adjust = null)
    {
        new SceneObject("Logging").AddComponent<VantorelLoggingScript>();
        new SceneObject("SaveSerial").AddComponent<SaveSerial>();
        Data = new SceneObject("DataController").AddComponent<DataController>();
        Controller = new SceneObject("GameController").AddComponent<GameController>();
        Map = new SceneObject("FlatMap").AddComponent<FlatMap>();
        Controller.flatMap = Map;
        Formulas = new SceneObject("VantorelFormulas").AddComponent<VantorelFormulas>();
        Formulas.flatMap = Map;
        Ui = new SceneObject("UIController").AddComponent<UIController>();
        Sliders = Ui.Owner.AddComponent<UISlidersUpdate>();
        Ui.uiSliderUpdate = Sliders;

        // Settings reads through Data, so this works only after the data controller has been
        // created above.
        var s = Settings;
        s.playerLat = HomeLat;
        s.playerLon = HomeLon;
        s.playerHomeLocString = HomeLabel;
        s.mapzoom = StartZoom;
        // Home and zoom match the settings written just above, so map and saved zoom agree when
        // the start step runs.
        Map.Initialize(new Vector2d(HomeLat, HomeLon), StartZoom);

        var container = new SceneObject("CameraContainer");
        var pitch = new SceneObject("CamPitchContainer");
        pitch.Transform.SetParent(container.Transform, false);
        var camera = new SceneObject("Main Camera");
        camera.Transform.SetParent(pitch.Transform, false);
        // The camera sits 75 units behind the pitch node, so turning that node swings the camera
        // around the container's position. At a pitch of 45 degrees it stands about 53 units up
        // and looks down at the container.
        camera.Transform.LocalPosition = new Vector3(0, 0, -75);
        Mover = container.AddComponent<NewCameraMover>();
        Mover.camContainer = container.Transform;
        Mover.camPitchContainer = pitch.Transform;
        Mover.mainCamera = camera.AddComponent<Camera>();

        Jumper = new SceneObject("Jumper");
        Relocator = Jumper.AddComponent<JumperRelocator>();
        Relocator.thisTarget = Jumper;
        Mover.camJumperObject = Jumper;
        Mover.locationReadout = SceneObject.CreateInterface("JumperLabel").AddComponent<TextLabel>();

        // JumpMarkerTests finds this object by the name "Canvas" to put a panel on it, so the name
        // must stay.
        var canvas = new SceneObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        ZoomSlider = SceneObject.CreateInterface("ZoomSlider", canvas.Transform).AddComponent<Slider>();
        // The same 3 to 18 that the Ctrl and wheel test expects as the limits of the zoom.
        ZoomSlider.MinValue = 3;
        ZoomSlider.MaxValue = 18;
        Zoom = ZoomSlider.Owner.AddComponent<MapZoom>();
        Zoom.mapSlider = ZoomSlider;
        Zoom.goMap = Map;
        // Lets code that goes through the UI controller reach this zoom control; ZoomSliderBuilder
        // puts another one here in its test.
        Ui.mapZoom = Zoom;

        SearchSlider = SceneObject.CreateInterface("SearchDistanceSlider", canvas.Transform).AddComponent<Slider>();
        SearchSlider.MinValue = 1;
        SearchSlider.MaxValue = 2000;
        Sliders.searchDistanceSlider = SearchSlider;
        Sliders.searchDistanceSliderReadoutInput = SceneObject.CreateInterface("SearchDistanceInput", canvas.Transform).AddComponent<InputField>();

        // Last chance to change the wired scene before its start code runs in the step below.
        adjust?.Invoke(this);
        Host.Step(0.02f);
        // Comes after the step, so test bodies begin with the first load marked as over.
        Controller.isFirstLoad = false;
    }

    public EngineHost Host => logged.Host;

    public DataController Data { get; }

    public GameController Controller { get; }

    /// <summary>
    /// Read through the data controller at each use, so it follows a replaced settings object.
    /// </summary>
    public VantorelUserSettings Settings => Data.playerSettings;

    public FlatMap Map { get; }

    public VantorelFormulas Formulas { get; }

    public UIController Ui { get; }

    public UISlidersUpdate Sliders { get; }

    public NewCameraMover Mover { get; }

    public SceneObject Jumper { get; }

    public JumperRelocator Relocator { get; }

    public Slider ZoomSlider { get; }

    public MapZoom Zoom { get; }

    public Slider SearchSlider { get; }

    /// <summary>Counts the raises of an event from now on.</summary>
    public static Func<int> Count(GameEvent e)
    {
        // The listener and the returned function share this variable, so each call gives the count
        // at that moment. The listener is not removed again.
        int count = 0;
        e.AddListener(() => count++);
        return () => count;
    }

    /// <summary>Whether the last change was saved: a save clears the first-run flag that this sets again.</summary>
    public Func<bool> WatchSave()
    {
        // Call this before the action under test. The returned check turns true once a save has
        // cleared the flag, and it tells that a save happened, not how many.
        Settings.initialSetupFlag = true;
        return () => !Settings.initialSetupFlag;
    }

    public void Dispose() => logged.Dispose();
}
