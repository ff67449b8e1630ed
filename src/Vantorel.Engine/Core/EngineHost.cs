namespace Vantorel.Engine;

/// <summary>
/// Owns the scene and runs frames. One host is current per process.
///
/// Order of <see cref="Step"/>, fixed so that tests are deterministic:
///  1. input devices read the raw state (pressed/released this frame, each mouse edge and key tap of the frame
///     counted even when it began and ended between two frames), action callbacks run;
///  2. pointer dispatch, one mouse edge after another in the order they came: interface hit-test first, then the
///     camera ray against colliders;
///  3. fixed steps while the accumulator holds a fixed delta: FixedUpdate, then routines waiting for a fixed step;
///  4. Start of every behaviour enabled since the last pass, in the order they were enabled;
///  5. Update, in hierarchy order;
///  6. the main-thread queue (web and file completions, callbacks, await continuations);
///  7. routine resumption (next frame, seconds, real seconds, conditions, operations, other routines);
///  8. LateUpdate, in hierarchy order;
///  9. layout, visibility, then drawing (skipped headless);
/// 10. routines waiting for the end of the frame;
/// 11. deferred destroys (OnDisable, OnDestroy, detach), then a pending scene load.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly EngineWorld world;
    private readonly IRenderBackend? renderer;
    private double fixedAccumulator;
    private bool disposed;

    public EngineHost(IPlatform platform, IRenderBackend? renderer = null)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        this.renderer = renderer;
        world = new EngineWorld();
        EngineWorld.Current = world;
        FrameTime.Reset();
        AppEnvironment.ResetQuit();
        AppEnvironment.DataPath = platform.DataPath;
        // saves a crash cut short leave their temporary files behind; none must pass for a user's file
        AtomicFile.RemoveLeftovers(platform.DataPath);
        RawInput = new RawInputState();
        Input = new InputSystem();
        InputSystem.Current = Input;
        MainThread = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        Current = this;
    }

    public static EngineHost? Current { get; private set; }

    public IPlatform Platform { get; }

    public IClock Clock => Platform.Clock;

    /// <summary>The raw device state the next frame reads; the window backend or a test fills it.</summary>
    public RawInputState RawInput { get; }

    public InputSystem Input { get; }

    public MainThreadContext MainThread { get; }

    public bool IsHeadless => renderer is null;

    public int FrameCount => FrameTime.FrameCount;

    public Scene ActiveScene => world.ActiveScene;

    internal EngineWorld World => world;

    /// <summary>Raised after each frame has finished (after destroys and scene loads).</summary>
    public event Action? FrameEnded;

    /// <summary>Loads a registered scene at once (start-up); inside a frame use <see cref="Scenes.LoadScene"/>.</summary>
    public void LoadScene(string name) => world.LoadSceneNow(name);

    public void Step(float dt)
    {
        if (disposed) throw new ObjectDisposedException(nameof(EngineHost));
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        EnsureCurrent();

        FrameTime.FrameCount++;
        FrameTime.unscaledDeltaTime = dt;
        FrameTime.unscaledTime += dt;
        float scaled = Math.Min(dt, FrameTime.MaximumDeltaTime) * FrameTime.TimeScale;
        FrameTime.deltaTime = scaled;
        FrameTime.time += scaled;
        if (Platform.Clock is ManualClock { FollowsFrames: true } manual) manual.Advance(dt);

        // 1
        try
        {
            Input.Update(RawInput, FrameTime.UnscaledTimeAsDouble);
        }
        catch (Exception e)
        {
            // an action callback failed; the other callbacks have run, the frame goes on
            EngineConsole.LogException(e, "Input action callback");
        }
        RawInput.ClearFrameEvents();
        // 2
        InterfaceFrame.DispatchPointer(world);
        // 3
        fixedAccumulator += scaled;
        int steps = 0;
        while (fixedAccumulator >= FrameTime.FixedDeltaTime && steps < 50)
        {
            fixedAccumulator -= FrameTime.FixedDeltaTime;
            steps++;
            world.fixedStepCount++;
            FrameTime.inFixedStep = true;
            try
            {
                world.RunUpdates(LifeCycleHooks.FixedUpdate);
            }
            finally
            {
                FrameTime.inFixedStep = false;
            }
            world.ResumeRoutines(WaitPhase.Fixed);
        }
        // 4
        world.RunStarts();
        // 5
        world.RunUpdates(LifeCycleHooks.Update);
        // 6
        MainThread.RunPending();
        // 7
        world.ResumeRoutines(WaitPhase.Frame);
        // 8
        world.RunUpdates(LifeCycleHooks.LateUpdate);
        // 9
        InterfaceFrame.RebuildLayout(world);
        RenderFrame.ComputeVisibility(world);
        if (renderer is not null)
        {
            try { renderer.Render(this); }
            catch (Exception e) { EngineConsole.LogException(e, "Render"); }
        }
        // 10
        world.ResumeRoutines(WaitPhase.EndOfFrame);
        // 11
        world.RunDestroys();
        if (world.RunPendingSceneLoad()) fixedAccumulator = 0;

        FrameEnded?.Invoke();
    }

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds (checked before each frame); false when the frame budget ran out.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step(dt);
        }
        return done();
    }

    private void EnsureCurrent()
    {
        EngineWorld.Current = world;
        InputSystem.Current = Input;
        Current = this;
        if (SynchronizationContext.Current != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    public void Dispose()
    {
        if (disposed) return;
        EnsureCurrent();
        foreach (var r in world.Ordered.Where(o => o.Transform.Parent is null).ToArray()) world.DestroyNow(r);
        world.RunDestroys();
        disposed = true;
        if (ReferenceEquals(Current, this)) Current = null;
        if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(null);
    }
}
