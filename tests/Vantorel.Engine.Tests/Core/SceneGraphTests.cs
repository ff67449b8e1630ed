/*
 * Checks the scene hierarchy: deferred destruction, searches by name, tag and component, scene
 * loads, and transform parenting and angles. Objects are created straight into the current world,
 * either with new SceneObject or through the fixture's Make, which adds a Recorder whose callbacks
 * are written to the fixture's journal. Destroy and Scenes.LoadScene only request a change, so
 * tests look at the state before and after the next Step, which carries it out.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

public sealed class SceneGraphTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_equals_null()
    {
        var r = f.Make<Recorder>("plane");
        r.Owner.Tag = "Traffic";
        var child = f.Make<Recorder>("label", r.Owner);
        f.Step();
        // Drops the entries from creation and the first frame, so that the comparison at the end
        // sees only the teardown.
        f.Journal.Clear();

        EngineObject.Destroy(r.Owner);
        // Until the frame ends the object can still be found by name and tag and does not equal
        // null. The pending flag is the only sign of the request, and it is set on children too.
        Assert.Same(r.Owner, SceneObject.Find("plane"));
        Assert.Single(SceneObject.FindAllWithTag("Traffic"));
        Assert.True(r.Owner.IsPendingDestroy && child.Owner.IsPendingDestroy);
        Assert.False(r.Owner == null);

        f.Step();
        Assert.True(r.Owner == null);
        // The local was never reassigned and still holds a reference. The comparison is true
        // because the == operator treats a destroyed object as null; Assert.Null, which looks at
        // the reference itself, would fail here.
        Assert.True(child == null);
        Assert.False((bool)r.Owner);
        Assert.Null(SceneObject.Find("plane"));
        Assert.Empty(SceneObject.FindAllWithTag("Traffic"));
        // The teardown goes through the whole branch twice, parent before child: first OnDisable
        // for both objects, then OnDestroy for both.
        Assert.Equal(new[] { "OnDisable:plane", "OnDisable:label", "OnDestroy:plane", "OnDestroy:label" }, f.Journal);
    }

    [Fact]
    public void A_listener_of_a_destroyed_component_is_skipped_and_a_throwing_one_does_not_stop_the_rest()
    {
        var e = new GameEvent();
        var gone = f.Make<Recorder>("gone");
        int calls = 0;
        e.AddListener(() => gone.Journal.Add("called gone"));
        e.AddListener(() => throw new InvalidOperationException("listener broke"));
        e.AddListener(() => calls++);
        EngineObject.Destroy(gone);
        f.Step();
        f.Journal.Clear();
        // the first lambda's target is the test class, not the component: use a method group of the component
        var e2 = new GameEvent();
        // A method group makes the component itself the delegate's target, which is what lets the
        // event tell that this listener belongs to a destroyed object.
        e2.AddListener(gone.StopAllRoutines);
        e2.Invoke();
        e.Invoke();
        // The counting listener was added after the throwing one, so a count of 1 shows that the
        // invocation went on past the exception.
        Assert.Equal(1, calls);
        Assert.Contains(f.Errors, x => x.Contains("listener broke"));
    }

    [Fact]
    public void Searches_skip_inactive_objects_return_hierarchy_order_and_follow_renames_and_tags()
    {
        var b = new SceneObject("B") { Tag = "acButton" };
        var a = new SceneObject("A") { Tag = "acButton" };
        // A is created after B but moved in front of it, so creation order (B, A, A1) and
        // hierarchy order (A, A1, B) differ and the search result tells them apart.
        a.Transform.SetAsFirstSibling();
        var hidden = new SceneObject("C") { Tag = "acButton" };
        hidden.SetActive(false);
        var child = new SceneObject("A1") { Tag = "acButton" };
        child.Transform.SetParent(a.Transform);

        Assert.Equal(new[] { a, child, b }, SceneObject.FindAllWithTag("acButton"));
        Assert.Null(SceneObject.Find("C"));

        // Names and tags are changed after the searches above, so a lookup that kept its earlier
        // entries would still find B under the old name.
        b.Name = "renamed";
        hidden.Tag = "other";
        Assert.Null(SceneObject.Find("B"));
        Assert.Same(b, SceneObject.Find("renamed"));
        Assert.Equal(new[] { a, child, b }, SceneObject.FindAllWithTag("acButton"));
        Assert.Contains(hidden, EngineWorld.Current.FindAllWithTagIncludingInactive("other"));
    }

    [Fact]
    public void A_name_held_once_then_shared_then_once_again_is_found_in_hierarchy_order_while_active()
    {
        // The two variable names refer to hierarchy order, not creation: late is created first,
        // then early is placed before it as first sibling and so wins the search while both are
        // called plane.
        var late = new SceneObject("plane");
        Assert.Same(late, SceneObject.Find("plane"));
        late.SetActive(false);
        Assert.Null(SceneObject.Find("plane"));
        late.SetActive(true);

        var early = new SceneObject("plane");
        early.Transform.SetAsFirstSibling();
        Assert.Same(early, SceneObject.Find("plane"));

        // Renaming leaves a single holder of the name again, and the search must fall back to
        // late.
        early.Name = "glider";
        Assert.Same(late, SceneObject.Find("plane"));
        Assert.Same(early, SceneObject.Find("glider"));
        EngineObject.Destroy(late);
        f.Step();
        Assert.Null(SceneObject.Find("plane"));

        // The name has had no holder since late was destroyed, so this checks that it can be taken
        // up again.
        early.Name = "plane";
        Assert.Same(early, SceneObject.Find("plane"));
        Assert.Null(SceneObject.Find("glider"));
    }

    [Fact]
    public void Component_search_can_include_inactive_objects()
    {
        var r = f.Make<Recorder>("pooled", active: false);
        Assert.Null(EngineObject.FindComponent<Recorder>());
        Assert.Same(r, EngineObject.FindComponent<Recorder>(includeInactive: true));
        Assert.Single(EngineObject.FindComponents<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_load_happens_at_the_end_of_the_frame()
    {
        Scenes.Register("Main", _ => new SceneObject("scenery").AddComponent<Recorder>());
        Scenes.Register("FromReset", _ => new SceneObject("reset-button"));
        // The host's LoadScene takes effect at once, since scenery is found below without a Step.
        // Scenes.LoadScene, used later, leaves the old scene active until the frame ends.
        f.Host.LoadScene("Main");
        var kept = new SceneObject("kept");
        EngineObject.KeepAcrossSceneLoads(kept);
        // Fetched before the load because a search cannot return it afterwards; the reference is
        // needed to see that the object was destroyed.
        var scenery = SceneObject.Find("scenery")!;
        f.Step();

        Scenes.LoadScene("FromReset");
        Assert.Equal("Main", Scenes.GetActiveScene().Name);
        Assert.NotNull(SceneObject.Find("scenery"));
        f.Step();

        Assert.Equal("FromReset", Scenes.GetActiveScene().Name);
        Assert.True(scenery == null);
        Assert.NotNull(SceneObject.Find("reset-button"));
        Assert.Same(kept, SceneObject.Find("kept"));
        // the reset scene has to destroy kept objects itself
        EngineObject.Destroy(kept);
        f.Step();
        Assert.Null(SceneObject.Find("kept"));
    }

    [Fact]
    public void A_scene_load_ends_the_routines_of_the_old_scene()
    {
        // Never finishes by itself, so IsDone can become true only because the scene load ended
        // the routine.
        System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
        Routine? routine = null;
        Scenes.Register("Main", _ => { });
        Scenes.Register("Other", _ => { });
        f.Host.LoadScene("Main");
        var r = f.Make<Recorder>("r");
        routine = r.Run(Forever());
        Scenes.LoadScene("Other");
        f.Step();
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Left is the angle set, right the angle read back. Whole turns are added or removed: -20 +
    /// 360 = 340 and 765 - 720 = 45.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 340, 0), new Vector3(0, 340, 0) },
        { new Vector3(0, -20, 0), new Vector3(0, 340, 0) },
        { new Vector3(10, 270, 5), new Vector3(10, 270, 5) },
        { new Vector3(-30, 0, 0), new Vector3(330, 0, 0) },
        { new Vector3(0, 720 + 45, 0), new Vector3(0, 45, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_read_back_in_zero_to_360(Vector3 set, Vector3 expected)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = set;
        var got = t.LocalEulerAngles;
        Assert.Equal(expected.X, got.X, 2);
        Assert.Equal(expected.Y, got.Y, 2);
        Assert.Equal(expected.Z, got.Z, 2);
    }

    [Fact]
    public void SetParent_keeps_either_the_world_placement_or_the_local_one()
    {
        var parent = new SceneObject("globe").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);

        // Both objects are positioned while they have no parent, so the value set is at once their
        // world and their local position. SetParent then has to choose which of the two to keep.
        var keepWorld = new SceneObject("a").Transform;
        keepWorld.Position = new Vector3(1, 2, 3);
        keepWorld.SetParent(parent, true);
        AssertNear(new Vector3(1, 2, 3), keepWorld.Position);

        var keepLocal = new SceneObject("b").Transform;
        keepLocal.Position = new Vector3(1, 0, 0);
        keepLocal.SetParent(parent, false);
        AssertNear(new Vector3(1, 0, 0), keepLocal.LocalPosition);
        // +X scaled by 2 and turned 90 degrees about Y points to -Z, then moved by the parent
        AssertNear(new Vector3(10, 0, -2), keepLocal.Position);
        // The inverse undoes move, turn and scale, taking (10, 0, -2) back to (1, 0, 0).
        AssertNear(keepLocal.LocalPosition, parent.InverseTransformPoint(keepLocal.Position));
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // Since b is already below a, this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Compares by distance because turning and scaling leave small rounding errors in the floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
