using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;
using XsApiV2Data = Vantorel.Traffic.Data.XsApiV2.XsApiV2Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The main scene, idle before sign-in, for walking decoded version-2 replies through the traffic manager: the
/// aircraft pool of the scene (one is added when the scene has none), a pinned cycle time and helpers to build
/// small replies and run a walk to its end.
/// </summary>
internal sealed class WalkScene : IDisposable
{
    /// <summary>The cycle time of every walk, Unix seconds.</summary>
    public const int CycleSeconds = 1_773_500_400;

    private readonly MainSceneHost scene;

    public WalkScene(Action<Scene>? adjust = null)
    {
        scene = new MainSceneHost(signIn: false, adjust: built =>
        {
            if (!built.GetRootObjects().Any(o => o.GetComponent<SimpleObjectPool>() is not null))
                new SceneObject("TrafficPool").AddComponent<SimpleObjectPool>().prefab = TrafficCubeTemplate.Create();
            adjust?.Invoke(built);
        });
        scene.Step();
        Controller.lastLoadedEpochTimeInSecs = CycleSeconds;
    }

    public MainSceneHost Scene => scene;

    public GameController Controller => scene.Controller;

    public DataController Data => scene.Data;

    public VantorelUserSettings Settings => scene.Settings;

    public TrafficDataManager Walker => EngineObject.FindComponent<TrafficDataManager>()!;

    public VantorelFormulas Formulas => EngineObject.FindComponent<VantorelFormulas>()!;

    public BigBarStackManager Bars => EngineObject.FindComponent<BigBarStackManager>()!;

    /// <summary>The aircraft objects in use, by name.</summary>
    public Dictionary<string, TrafficCube> Aircraft() =>
        SceneObject.FindAllWithTag(TrafficCube.TrafficTag).ToDictionary(o => o.Name, o => o.GetComponent<TrafficCube>()!);

    /// <summary>The records of a reply holding these aircraft objects (JSON).</summary>
    public static List<Ac> Records(params string[] aircraft) =>
        XsApiV2Data.FromJson("{\"ac\":[" + string.Join(",", aircraft) + "],\"now\":1773500400000}")!.Ac!;

    /// <summary>One aircraft of a reply: its address and position, then any other members as JSON text.</summary>
    public static string Record(string hex, double lat, double lon, string more = "") =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"hex\":\"{hex}\",\"lat\":{lat},\"lon\":{lon}")
        + (more.Length > 0 ? "," + more : "") + "}";

    /// <summary>Starts a walk as the version-2 decoder does: loading marked, the walk not awaited.</summary>
    public Routine StartWalk(List<Ac> records, int batchNumber = 1, bool jumpTo = false)
    {
        Controller.isLoadingTraffic = true;
        return Walker.StartRoutine(Walker.ShowADSXsApiV2Traffic(records, TimeSpan.Zero, scene.Clock.UtcNow, jumpTo, batchNumber));
    }

    /// <summary>Walks the records to the end of the walk and of the spawns it started.</summary>
    public void Walk(List<Ac> records, int batchNumber = 1)
    {
        var walk = StartWalk(records, batchNumber);
        for (int frames = 0; !walk.IsDone; frames++)
        {
            Assert.True(frames < 10_000, "the walk did not end");
            scene.Step(0.02f);
        }
        // the last unawaited spawns end a frame after their start
        scene.Step(0.02f);
    }

    public void Dispose() => scene.Dispose();
}
