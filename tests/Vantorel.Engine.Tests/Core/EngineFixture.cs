/*
 * Gives engine tests a host without a window on a fixed clock, and a Recorder behaviour that notes
 * each life cycle call as text. The constructor points Recorder's static default journal at its
 * own list, so recorders made afterwards write where the test reads. Logged errors are gathered in
 * Errors. Journal default and console are shared by the whole process, so one fixture is used at a
 * time and must be disposed.
 */
using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

/// <summary>A headless host on a pinned clock, and a behaviour that writes its life cycle into a shared journal.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), Clock));
        EngineConsole.EchoToStandardError = false;
        EngineConsole.MessageLogged += OnLog;
        Recorder.DefaultJournal = Journal;
    }

    public ManualClock Clock { get; }

    public EngineHost Host { get; }

    public List<string> Journal { get; } = new();

    public List<string> Errors { get; } = new();

    private void OnLog(LogKind kind, string text)
    {
        if (kind is LogKind.Error or LogKind.Exception) Errors.Add(text);
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => Host.RunFrames(frames, dt);

    /// <summary>
    /// State and parent are set before the component is added, because adding it to an active
    /// object runs Awake at once.
    /// </summary>
    public T Make<T>(string name, SceneObject? parent = null, bool active = true) where T : Behaviour, new()
    {
        var go = new SceneObject(name);
        if (!active) go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this fixture gathering errors from later
        // tests.
        EngineConsole.MessageLogged -= OnLog;
        Host.Dispose();
        EngineConsole.EchoToStandardError = true;
    }
}

public class Recorder : Behaviour
{
    /// <summary>Where new recorders write until told otherwise (their Awake runs inside AddComponent).</summary>
    public static List<string> DefaultJournal { get; set; } = new();

    /// <summary>
    /// Read when the recorder is constructed: changing DefaultJournal later does not move recorders
    /// that already exist.
    /// </summary>
    public List<string> Journal { get; set; } = DefaultJournal;

    public bool RecordUpdates { get; set; }

    private void Note(string what) => Journal.Add($"{what}:{Name}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    /// <summary>
    /// The frame number lets a test tell in which frame a behaviour started, as in "Start@3:r".
    /// </summary>
    protected internal override void Start() => Note($"Start@{FrameTime.FrameCount}");

    protected internal override void Update()
    {
        if (RecordUpdates) Note($"Update@{FrameTime.FrameCount}");
    }

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    public Routine Run(IEnumerator body) => StartRoutine(body);
}
