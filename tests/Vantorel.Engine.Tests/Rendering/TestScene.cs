/*
 * Sets the screen size and starts an engine host on a headless platform with a manual clock, so
 * tests advance frames only through Step. The static helpers build objects without taking a host,
 * so create a TestScene first and dispose it afterwards.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

/// <summary>A headless host on an 800×600 screen for the rendering and physics tests.</summary>
internal sealed class TestScene : IDisposable
{
    public const int ScreenWidth = 800;
    public const int ScreenHeight = 600;

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the size from before
    /// SetSize and Dispose can put it back.
    /// </summary>
    private readonly int oldWidth = ScreenInfo.Width;
    private readonly int oldHeight = ScreenInfo.Height;

    public TestScene()
    {
        ScreenInfo.SetSize(ScreenWidth, ScreenHeight);
        Host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-render-tests"), new ManualClock()));
    }

    public EngineHost Host { get; }

    public static SceneObject Object(string name, Vector3 position = default, Vector3 euler = default, Transform? parent = null)
    {
        var go = new SceneObject(name);
        // The parent is set first; position and angles are then assigned as local values, relative
        // to that parent.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go;
    }

    public static Camera Camera(Vector3 position = default, Vector3 euler = default, string name = "Camera")
        => Object(name, position, euler).AddComponent<Camera>();

    public static LineRenderer Line(Vector3 position, float width, params Vector3[] points)
    {
        var line = Object("Line", position).AddComponent<LineRenderer>();
        line.PositionCount = points.Length;
        line.SetPositions(points);
        line.StartWidth = line.EndWidth = width;
        return line;
    }

    /// <summary>A unit square in the local XY plane facing -Z, centred on the origin.</summary>
    public static Mesh Quad()
    {
        var m = new Mesh
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
        };
        m.Triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    public void Step() => Host.Step(1f / 60f);

    public void Dispose()
    {
        // The host goes first, while the screen still has the size it ran with.
        Host.Dispose();
        ScreenInfo.SetSize(oldWidth, oldHeight);
    }
}
