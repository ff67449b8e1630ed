using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>Prepares the main scene for the current map kind: markers, sky, slider range, map and camera.</summary>
public sealed class RoundMapInitializer : Behaviour
{
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;

    /// <summary>The marker groups of the camera position, the jump point and home; shown on the flat map only.</summary>
    public SceneObject? camLocationMarkerContiner;
    public SceneObject? jumperLocationMarkerContiner;
    public SceneObject? homeLocationMarkerContiner;

    /// <summary>The traffic-scale slider's maximum on the globe and on the flat map.</summary>
    public float maxTrafficScaleSliderValueRoundMap;
    public float maxTrafficScaleSliderValueFlatMap;

    protected override void Start() => Prepare();

    /// <summary>Runs the scene-start preparation again (after a switch between the flat map and the globe).</summary>
    public void InitializeMapsAndCams()
    {
        FindManagers();
        // the user has left the map kind the launcher chose; from now on the saved kind counts
        if (GameController.StartOnGlobe && gameController is { isRoundMap: false }) GameController.StartOnGlobe = false;
        Prepare();
        // the aircraft shown take the new map kind's place and size now, not at the next cycle or restart
        FindComponent<TrafficDataManager>(includeInactive: true)?.MoveTrafficToShownMap();
    }

    /// <summary>Makes sure the shown map kind's map is known to the controller.</summary>
    public void MapInitilizer()
    {
        FindManagers();
        if (gameController is null) return;
        if (gameController.isRoundMap)
        {
            if (!gameController.roundMap) gameController.roundMap = FindComponent<Globe>(includeInactive: true);
        }
        else if (!gameController.flatMap)
        {
            gameController.flatMap = FindComponent<FlatMap>(includeInactive: true);
        }
    }

    /// <summary>Shows the shown map kind's camera container, hides the other, and makes its camera the interface camera.</summary>
    public void CameraInitilizer()
    {
        FindManagers();
        if (gameController is null) return;
        bool globe = gameController.isRoundMap;
        var shown = globe ? gameController.roundMapCameraContainer : gameController.flatMapCameraContainer;
        var other = globe ? gameController.flatMapCameraContainer : gameController.roundMapCameraContainer;
        // the container may still be hidden, so its camera is looked for among inactive objects too
        var camera = shown ? shown!.GetComponentInChildren<Camera>(includeInactive: true) : null;
        gameController.UIMainCamera = camera;
        if (other && other != shown) other!.SetActive(false);
        if (shown) shown!.SetActive(true);
        if (uIController) uIController!.sceneCamera = camera;
    }

    private void Prepare()
    {
        FindManagers();
        if (dataController && !dataController!.targetCubeColors)
        {
            // a copy: the colour chooser edits the colours in use in place, and the built-in ones must stay the
            // defaults that the default preset and the colour reset are written from
            if (FindComponent<TargetCubeColors>(includeInactive: true) is { } builtIn)
            {
                var inUse = new TargetCubeColors();
                inUse.ApplyJson(builtIn.ToJson());
                dataController.targetCubeColors = inUse;
            }
            // a first run has no current colours file yet: the built-in colours become it, so the colour
            // chooser's "current" entry has a file to return to
            if (dataController.targetCubeColors && FindComponent<SaveSerial>() is { } serial && !serial.CurrentColoursFileExists())
                serial.SavePlayerColorSettingsDataText();
        }

        bool globe = gameController is { isRoundMap: true };
        SetShown(camLocationMarkerContiner, !globe);
        SetShown(homeLocationMarkerContiner, !globe);
        SetShown(jumperLocationMarkerContiner, !globe && dataController?.playerSettings is { jumperState: true });

        if (!globe && gameController) RenderSettings.Skybox = gameController!.flatMapSkyBox;

        if (uIController?.trafficScalerSlider is { } slider && slider)
            slider.MaxValue = globe ? maxTrafficScaleSliderValueRoundMap : maxTrafficScaleSliderValueFlatMap;

        MapInitilizer();
        CameraInitilizer();
    }

    private void FindManagers()
    {
        if (!gameController) gameController = FindComponent<GameController>(includeInactive: true);
        if (!dataController) dataController = FindComponent<DataController>(includeInactive: true);
        if (!uIController) uIController = FindComponent<UIController>(includeInactive: true);
    }

    private static void SetShown(SceneObject? group, bool shown)
    {
        if (group) group!.SetActive(shown);
    }
}
