using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// The ground of the main scene until the map exists: a grid of lines on a ground plane, and the camera rig that
/// looks down on it.
/// </summary>
public static class SceneGround
{
    public const string GroundName = "Ground";
    public const int HalfSize = 100;
    public const int GridStep = 10;

    private static readonly Color GridColour = new(0.25f, 0.35f, 0.45f);
    private static readonly Color AxisColour = new(0.5f, 0.65f, 0.8f);

    public static readonly Color SkyColour = new(0.05f, 0.07f, 0.11f);

    /// <summary>The ground plane with its grid lines, the axes drawn brighter and wider.</summary>
    public static SceneObject BuildGround()
    {
        var ground = new SceneObject(GroundName);
        ground.AddComponent<PlaneCollider>();
        // the flat map owns the ground: positions on it follow the map's centre and zoom
        ground.AddComponent<Vantorel.Map.FlatMap>();
        ground.AddComponent<Vantorel.Map.FlatMapOutlines>();
        for (int i = -HalfSize; i <= HalfSize; i += GridStep)
        {
            bool axis = i == 0;
            var colour = axis ? AxisColour : GridColour;
            float width = axis ? 0.35f : 0.18f;
            AddLine(ground.Transform, $"GridX{i}", new Vector3(-HalfSize, 0, i), new Vector3(HalfSize, 0, i), width, colour);
            AddLine(ground.Transform, $"GridZ{i}", new Vector3(i, 0, -HalfSize), new Vector3(i, 0, HalfSize), width, colour);
        }
        return ground;
    }

    public const string PitchContainerName = "CamPitchContainer";

    /// <summary>The starting view: pitch in degrees and the camera's distance behind the pitch node.</summary>
    public const float StartPitch = 25f;
    public const float StartDistance = 116f;

    /// <summary>
    /// Under the position node <paramref name="container"/>: the pitch node at the starting pitch, and under it the
    /// camera tagged "MainCamera", without a rotation of its own, backed off along its view axis so that it looks
    /// down on the container's point.
    /// </summary>
    public static Camera BuildCamera(Transform container)
    {
        var pitch = new SceneObject(PitchContainerName);
        pitch.Transform.SetParent(container, false);
        pitch.Transform.LocalEulerAngles = new Vector3(StartPitch, 0, 0);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(pitch.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -StartDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 2000f;
        camera.BackgroundColor = SkyColour;
        return camera;
    }

    private static void AddLine(Transform parent, string name, Vector3 a, Vector3 b, float width, Color colour)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, a);
        line.SetPosition(1, b);
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = colour;
    }
}
