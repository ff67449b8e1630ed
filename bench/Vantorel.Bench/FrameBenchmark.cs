/*
 * Measures the engine's own frame cost with simple objects in place of real traffic. Setup hangs
 * the Mover objects under one root and adds a canvas with 50 text rows, then runs a few frames so
 * that start-up work is over before Frame steps the host once per call.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of a scene of N objects, each running one Update and one routine that waits a frame,
/// under an interface canvas with a laid-out list: the fixed cost the application's frame stands on.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineHost host = null!;

    [Params(1_000, 5_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock()));
        EngineConsole.EchoToStandardError = false;
        var root = new SceneObject("Traffic");
        for (int i = 0; i < Objects; i++)
        {
            var go = new SceneObject(i.ToString("X6")) { Tag = "Traffic" };
            go.Transform.SetParent(root.Transform, false);
            // Lays the objects out in rows of 100 by whole-number division: object 250 stands at X
            // 50, Z 2.
            go.Transform.LocalPosition = new Vector3(i % 100, 1, i / 100);
            go.AddComponent<Mover>();
        }
        var canvas = new SceneObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        var list = SceneObject.CreateInterface("List", canvas.Transform);
        list.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        for (int i = 0; i < 50; i++)
        {
            var row = SceneObject.CreateInterface($"Row{i}", list.Transform);
            row.AddComponent<TextLabel>().Text = $"row {i}";
        }
        // Start, which launches each Mover's routine, belongs to the first frames and must not
        // fall into a measured one.
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private sealed class Mover : Behaviour
    {
        private float phase;

        protected override void Start() => StartRoutine(Tick());

        protected override void Update()
        {
            phase += FrameTime.DeltaTime;
            // One subtraction is enough to wrap, because a step adds only about 1/60.
            if (phase > 1f) phase -= 1f;
        }

        private IEnumerator Tick()
        {
            // Never ends by itself, so each object keeps one waiting routine for the engine to
            // resume in each frame.
            while (true)
            {
                yield return null;
                phase *= 0.999f;
            }
        }
    }
}
