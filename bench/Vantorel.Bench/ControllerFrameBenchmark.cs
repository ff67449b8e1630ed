using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the main scene after the login hand-over, with no traffic: the controller's own work
/// (working indicator, follow-me, refresh and home-weather countdowns, the clock and age readouts) on top of the
/// engine's fixed frame cost for the scene's managers and interface. It must stay under 1% of a 60 Hz frame (167 µs).
/// </summary>
[MemoryDiagnoser]
public class ControllerFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private BenchMainScene scene = null!;
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: true);
        host = scene.Host;
        var controller = EngineObject.FindComponent<GameController>()!;
        // follow-me armed with a target, so its countdown runs too
        controller.followMeMode = true;
        controller.followTarget = new SceneObject("A1B2C3") { Tag = "Traffic" }.AddComponent<Vantorel.Traffic.Display.TrafficCube>();
        controller.folowMeWaitTime = 5f;
        host.RunFrames(120, FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step(FrameSeconds);
}
