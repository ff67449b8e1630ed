using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the main scene after the login hand-over with N aircraft in use, spawned from the
/// aircraft pool around home (within about 100 nm, random altitudes and tracks, one in fifty in emergency): the
/// engine's frame over the aircraft objects plus the one pass over the live aircraft (label panel facing, icon and
/// stalk line, colours and strobe). The cost should grow linearly with the number of aircraft.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    // about 100 nm in degrees of latitude

    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private Transform? cameraContainer;

    [Params(1_000, 5_000, 10_000)]
    public int Aircraft { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: true);
        host = scene.Host;
        // no refresh cycle during the run (its stale sweep would take the aircraft away); the scene's own colours,
        // so emergencies strobe as they do in use
        var controller = AircraftMemoryProbe.Prepare();

        cameraContainer = controller.cameraContainer?.Transform;
        AircraftMemoryProbe.Spawn(controller, new Random(20260314), 0, Aircraft);
        // the first frames choose icons and colours and face every panel once
        host.RunFrames(3, FrameSeconds);
        int live = EngineObject.FindComponent<TrafficFrameUpdater>()!.LiveCount;
        if (live != Aircraft) throw new InvalidOperationException($"{live} aircraft in the frame pass, {Aircraft} spawned.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    /// <summary>A frame in which nothing moved: every aircraft's steps find their inputs unchanged.</summary>
    [Benchmark]
    public void Frame() => host.Step(FrameSeconds);

    /// <summary>
    /// A frame in which the camera moved: the icons are billboards turned to it when drawn, and with the labels off
    /// (the default) no label panel faces it, so no aircraft's steps run but the emergencies' strobe.
    /// </summary>
    [Benchmark]
    public void FrameCameraMoving()
    {
        var camera = cameraContainer!;
        camera.Position += new Vector3(0.01f, 0f, 0f);
        host.Step(FrameSeconds);
    }

    /// <summary>
    /// A still frame plus the sprite instance update the window runs after it (headless draws nothing): with
    /// nothing moving, only the emergencies' strobing icons are looked at and rewritten.
    /// </summary>
    [Benchmark]
    public void FrameAndInstances()
    {
        host.Step(FrameSeconds);
        SpriteInstanceBuffer.Current.Update();
    }

    /// <summary>
    /// The pointer's ray cast the interface makes every frame while the pointer rests over the map: from the main
    /// camera through the middle of the screen, down through the traffic to the ground.
    /// </summary>
    [Benchmark]
    public bool PointerRay()
    {
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(640f, 360f, 0f));
        return Physics.Raycast(ray, out _);
    }

    /// <summary>The draw list the window builds after a still frame: every camera keeps what it listed last time.</summary>
    [Benchmark]
    public int StillDrawList() => SceneDrawList.Build().Count;

    /// <summary>A still frame and the draw list the window builds after it.</summary>
    [Benchmark]
    public int FrameAndDrawList()
    {
        host.Step(FrameSeconds);
        return SceneDrawList.Build().Count;
    }
}
