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

    /// <summary>A camera tagged "MainCamera" placed above and behind the centre, looking at it.</summary>
    public static Camera BuildCamera(Transform container)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(container, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 2000f;
        camera.BackgroundColor = SkyColour;
        container.Position = new Vector3(0, 60, -105);
        container.LookAt(new Vector3(0, 10, 0));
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
