using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>The scene's pools, the two map kinds with their camera containers, and the version record.</summary>
public sealed partial class GameController
{
    // Pools: the aircraft and trace pools are found by type when the scene object is created; the others are scene values.
    public SimpleObjectPool? trafficPool;
    public SimpleObjectPool3? tracePool;
    public SimpleObjectPool4? gridLinesPool;
    public SimpleObjectPool5? emerButtonPool;

    /// <summary>The globe; the flat map is <see cref="flatMap"/>.</summary>
    public Globe? roundMap;

    /// <summary>The camera container of the globe and the one of the flat map; one of them is shown.</summary>
    public SceneObject? roundMapCameraContainer;
    public SceneObject? flatMapCameraContainer;

    /// <summary>The camera of the shown map kind, which the interface and the billboards use.</summary>
    public Camera? UIMainCamera;

    /// <summary>The sky of the flat map, set again whenever the scene is prepared for the flat map.</summary>
    public Material? flatMapSkyBox;

    /// <summary>The version record of the installation.</summary>
    public VersioningDetails? versionDetails;
}
