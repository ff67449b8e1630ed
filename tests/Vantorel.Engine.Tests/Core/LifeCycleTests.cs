/*
 * Checks when the engine calls Awake, OnEnable, Start, the update methods and routines, and in
 * which order. Most tests make Recorder behaviours through the fixture, step whole frames and
 * compare the journal, whose entries carry the object's name and, for Start and Update, the frame
 * number. Frames count from 1 in each test, so expected numbers depend on the steps run before.
 * PhaseProbe keeps its own list of phases instead of the journal.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

public sealed class LifeCycleTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Finder : Recorder
    {
        public Recorder? Found;

        protected internal override void Awake()
        {
            base.Awake();
            // The first search may return this finder itself, as it is a Recorder too. In that
            // case, or when nothing is found, the second search takes the first other recorder.
            Found = FindComponent<Recorder>(includeInactive: true) is { } r && r != this ? r : FindComponents<Recorder>().FirstOrDefault(x => x != this);
        }
    }

    [Fact]
    public void Scene_start_runs_every_creation_step_before_any_start_step()
    {
        var journal = f.Journal;
        Scenes.Register("Main", _ =>
        {
            var a = new SceneObject("a").AddComponent<Finder>();
            a.Journal = journal;
            var b = new SceneObject("b").AddComponent<Recorder>();
            b.Journal = journal;
        });
        f.Host.LoadScene("Main");

        // a's Awake sees b although b was built after it: the scene wakes as a whole
        Assert.NotNull(SceneObject.Find("a")!.GetComponent<Finder>()!.Found);
        Assert.DoesNotContain(journal, e => e.StartsWith("Start"));
        f.Step();
        // Comparing the last creation entry with the first start entry proves the order for all
        // objects at once.
        int lastCreation = journal.FindLastIndex(e => e.StartsWith("Awake") || e.StartsWith("OnEnable"));
        int firstStart = journal.FindIndex(e => e.StartsWith("Start"));
        Assert.True(lastCreation < firstStart);
        Assert.Equal(new[] { "Awake:a", "OnEnable:a", "Awake:b", "OnEnable:b", "Start@1:a", "Start@1:b" }, journal);
    }

    private sealed class Spawner : Recorder
    {
        public Recorder? Spawned;

        protected internal override void Update()
        {
            // Update runs in each frame, so this guard keeps it to one spawned object.
            if (Spawned is not null) return;
            var go = new SceneObject("late");
            Spawned = go.AddComponent<Recorder>();
            // Awake has already written its entry by now, into the default journal, which is the
            // same list here.
            Spawned.Journal = Journal;
            Spawned.RecordUpdates = true;
        }
    }

    [Fact]
    public void An_object_made_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        f.Make<Spawner>("spawner");
        f.Step(); // frame 1: spawner starts, updates and makes "late"
        Assert.Contains("Awake:late", f.Journal);
        Assert.DoesNotContain(f.Journal, e => e.EndsWith(":late") && (e.StartsWith("Start") || e.StartsWith("Update")));
        f.Step(); // frame 2
        Assert.Contains("Start@2:late", f.Journal);
        Assert.Contains("Update@2:late", f.Journal);
        Assert.True(f.Journal.IndexOf("Start@2:late") < f.Journal.IndexOf("Update@2:late"));
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_OnEnable_runs_on_every_activation()
    {
        var r = f.Make<Recorder>("pooled", active: false);
        Assert.Empty(f.Journal);

        r.Owner.SetActive(true);
        r.Owner.SetActive(false);
        r.Owner.SetActive(true);
        f.Step();

        // Three switches before any frame give one Awake and two OnEnable calls, while Start waits
        // for the frame and comes once.
        Assert.Equal(new[] { "Awake:pooled", "OnEnable:pooled", "OnDisable:pooled", "OnEnable:pooled", "Start@1:pooled" }, f.Journal);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = f.Make<Recorder>("child", parent);
        // The child itself was not switched off; its parent's state alone makes it inactive.
        Assert.False(child.Owner.ActiveInHierarchy);
        Assert.Empty(f.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake:child", "OnEnable:child" }, f.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_does_not_update_and_starts_only_once_enabled()
    {
        var r = f.Make<Recorder>("r");
        r.RecordUpdates = true;
        r.Enabled = false;
        f.Step(2);
        Assert.DoesNotContain(f.Journal, e => e.StartsWith("Start") || e.StartsWith("Update"));
        r.Enabled = true;
        f.Step();
        // The two frames spent disabled still count, so the first Start falls in frame 3, and
        // Update follows in that same frame. OnEnable and OnDisable ran at once, without a frame.
        Assert.Equal(new[] { "Awake:r", "OnEnable:r", "OnDisable:r", "OnEnable:r", "Start@3:r", "Update@3:r" }, f.Journal);
    }

    [Fact]
    public void Updates_run_in_hierarchy_order_not_creation_order()
    {
        var second = f.Make<Recorder>("second");
        var first = f.Make<Recorder>("first");
        // Creation order is second, first, child. After this move the walk goes down the tree,
        // each parent before its children: first, child, second.
        first.Transform.SetAsFirstSibling();
        var child = f.Make<Recorder>("child", first.Owner);
        foreach (var r in new[] { first, second, child }) r.RecordUpdates = true;
        f.Step();
        // Drops the creation and start entries and the updates of frame 1, leaving frame 2 alone
        // to compare.
        f.Journal.Clear();
        f.Step();
        Assert.Equal(new[] { "Update@2:first", "Update@2:child", "Update@2:second" }, f.Journal);
    }

    private sealed class Thrower : Recorder
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        // Made first, so it throws before the good one has its turn in the frame.
        f.Make<Thrower>("bad");
        var good = f.Make<Recorder>("good");
        good.RecordUpdates = true;
        f.Step();
        Assert.Contains("Update@1:good", f.Journal);
        Assert.Contains(f.Errors, e => e.Contains("boom"));
    }

    private sealed class PhaseProbe : Behaviour
    {
        public readonly List<string> Phases = new();

        protected internal override void Start() => Phases.Add("Start");

        protected internal override void FixedUpdate() => Phases.Add("Fixed");

        protected internal override void Update()
        {
            Phases.Add("Update");
            // Posted work waits until the updates are over and runs before LateUpdate, which is
            // where "Queue" shows up in the expected order.
            EngineHost.Current!.MainThread.Post(() => Phases.Add("Queue"));
            // A new routine starts with each Update and ends after its single wait, so each frame
            // adds one "EndOfFrame".
            StartRoutine(Body());
        }

        private System.Collections.IEnumerator Body()
        {
            yield return WaitEndOfFrame.Instance;
            Phases.Add("EndOfFrame");
        }

        protected internal override void LateUpdate() => Phases.Add("Late");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var p = new SceneObject("probe").AddComponent<PhaseProbe>();
        f.Step(1, 0.02f);
        f.Step(1, 0.02f);
        // frame 1 has no fixed step for it: fixed steps come before starts, and only started behaviours step
        Assert.Equal(new[] { "Start", "Update", "Queue", "Late", "EndOfFrame", "Fixed", "Update", "Queue", "Late", "EndOfFrame" }, p.Phases);
    }

    /// <summary>
    /// The cases fit a fixed step of 0.02 seconds: 0.016 is too short for one, 0.05 holds two with
    /// 0.01 left over, and 0.1 holds five.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 5)]
    public void Fixed_steps_run_zero_or_more_times_per_frame(float dt, int expected)
    {
        var p = new SceneObject("probe").AddComponent<PhaseProbe>();
        // A frame of zero length starts the probe without adding time. Without it the probe would
        // not have started when the fixed steps of the measured frame run, and the count would be
        // 0.
        f.Step(1, 0f);
        f.Step(1, dt);
        Assert.Equal(expected, p.Phases.Count(x => x == "Fixed"));
    }
}
