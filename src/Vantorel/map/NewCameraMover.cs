using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The camera rig. Its reset, overhead-view and preset-position moves set and clear
/// <c>GameController.isCameraMoving</c>; while <see cref="isResizingPanels"/> or <see cref="isOverUI"/> is set it
/// ignores pointer, scroll and touch input that would move, rotate or zoom the camera.
/// </summary>
public sealed class NewCameraMover : Behaviour
{
    /// <summary>The jumper marker object.</summary>
    public SceneObject? camJumperObject;

    /// <summary>The jumper's text.</summary>
    public TextLabel? locationReadout;

    /// <summary>Reverse-geocoded name of the jumper point.</summary>
    public string jumpLocationRealName = "";

    /// <summary>The pitch container; the first Euler angle of its world rotation is the camera pitch.</summary>
    public Transform? camPitchContainer;

    /// <summary>True while the Ctrl key is held on the map.</summary>
    public bool ctrlKeyisPressed;

    /// <summary>The rig's main camera, which billboards face.</summary>
    public Camera? mainCamera;

    public bool isResizingPanels;
    public bool isOverUI;
}
