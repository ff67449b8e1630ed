using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.SceneSetup;

/// <summary>The globe of the main scene, far from the flat map so neither camera sees the other map, with its own camera container.</summary>
public static class SceneGlobe
{
    public const string GlobeName = "Globe";
    public const string CameraContainerName = "GlobeCameraContainer";

    /// <summary>Builds the globe and its camera container; the container starts hidden.</summary>
    public static Globe Build(out SceneObject cameraContainer)
    {
        var globe = new SceneObject(GlobeName).AddComponent<Globe>();
        cameraContainer = new SceneObject(CameraContainerName);
        var cam = new SceneObject("Globe Camera");
        cam.Transform.SetParent(cameraContainer.Transform, false);
        globe.globeCamera = cam.AddComponent<Camera>();
        cameraContainer.SetActive(false);
        return globe;
    }
}
