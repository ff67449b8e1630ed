/*
 * Checks the family of object pools against one set of rules: last in, first out, inactive while
 * resting, and taken back only by the pool that made the object. Make builds a pool of the wanted
 * kind and wraps it in a Pool record, whose delegates hide the different types and stack fields,
 * so one theory can run over the kinds. Tests take and return objects through that record and then
 * look at the stack, the object's name, tag and marker, or the log. A pool, once made, lives in
 * the engine host that the test class owns and disposes.
 */
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Starts with a blank because the log line is the object's name followed by this text.
    /// </summary>
    private const string WrongPool = " was returned to a pool it wasn't spawned from! Destroying.";

    private readonly LoggedHost host = new();
    private readonly SceneObject parent = new("PoolParent");
    private readonly Prefab template = new("Template", () => new SceneObject("Template"));

    /// <summary>
    /// The logging component must be in the scene before a pool reports a wrong return, since the
    /// test reads that report back from the log.
    /// </summary>
    public ObjectPoolTests()
    {
        new SceneObject("Logging").AddComponent<VantorelLoggingScript>();
        new SceneObject("GameController").AddComponent<GameController>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>One member of the pool family, seen through its take, give and stack.</summary>
    private sealed record Pool(Func<SceneObject> Get, Action<SceneObject> Return, Func<Stack<SceneObject>> Stack, Component Component);

    /// <summary>
    /// Each call adds a new component on a new object, so two calls with the same kind give two
    /// separate pools that share only the template and the parent. The stack is passed as a
    /// function and read when asked for, not when the pool is made. The default branch serves
    /// "airspace", and a misspelt kind would land there too.
    /// </summary>
    private Pool Make(string kind)
    {
        var go = new SceneObject(kind);
        switch (kind)
        {
            case "aircraft":
                var p1 = go.AddComponent<SimpleObjectPool>();
                p1.prefab = template;
                p1.parent = parent;
                return new Pool(p1.GetObject, p1.ReturnObject, () => p1.inactiveInstances, p1);
            case "trace":
                var p3 = go.AddComponent<SimpleObjectPool3>();
                p3.prefab = template;
                p3.parent = parent;
                return new Pool(p3.GetObject, p3.ReturnObject, () => p3.inactiveInstances3, p3);
            case "grid":
                var p4 = go.AddComponent<SimpleObjectPool4>();
                p4.prefab = template;
                p4.parent = parent;
                return new Pool(p4.GetObject, p4.ReturnObject, () => p4.inactiveInstances4, p4);
            case "emergency":
                var p5 = go.AddComponent<SimpleObjectPool5>();
                p5.prefab = template;
                p5.parent = parent;
                return new Pool(p5.GetObject, p5.ReturnObject, () => p5.inactiveInstances5, p5);
            default:
                var p8 = go.AddComponent<SimpleObjectPool8>();
                p8.prefab = template;
                p8.parent = parent;
                return new Pool(p8.GetObject, p8.ReturnObject, () => p8.inactiveInstances8, p8);
        }
    }

    public static TheoryData<string> Kinds => new() { "aircraft", "trace", "grid", "emergency", "airspace" };

    /// <summary>
    /// With the first and then the second object returned, the stack hands out the second, then the
    /// first, and is then empty, so the third take must create a new object.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_object_returned_last_is_handed_out_first(string kind)
    {
        var pool = Make(kind);
        var first = pool.Get();
        var second = pool.Get();
        Assert.NotSame(first, second);
        Assert.All(new[] { first, second }, o => Assert.Same(parent.Transform, o.Transform.Parent));

        pool.Return(first);
        pool.Return(second);

        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        var third = pool.Get();
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
    }

    /// <summary>
    /// The name is set to something else before the return, so "inactive" must come from the pool.
    /// Taking the object switches it on again but leaves that name, so naming it is up to the
    /// taker.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_returned_object_rests_inactive_and_named_inactive_until_taken_again(string kind)
    {
        var pool = Make(kind);
        var go = pool.Get();
        go.Name = "A1B2C3";

        pool.Return(go);

        Assert.False(go.ActiveSelf);
        Assert.Equal("inactive", go.Name);
        Assert.Same(go, Assert.Single(pool.Stack()));

        var again = pool.Get();
        Assert.Same(go, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal("inactive", again.Name);
        Assert.Empty(pool.Stack());
    }

    /// <summary>
    /// If the second return were stacked as well, the next two takes would hand the same object to
    /// two users; the last check rules that out.
    /// </summary>
    [Fact]
    public void Returning_an_object_twice_stacks_it_once()
    {
        var pool = Make("aircraft");
        var go = pool.Get();

        pool.Return(go);
        pool.Return(go);

        Assert.Single(pool.Stack());
        Assert.Same(go, pool.Get());
        Assert.NotSame(go, pool.Get());
    }

    /// <summary>
    /// The three cases differ in what the object carries: the marker of another pool type, no pool
    /// marker at all, and a marker of the right type that points to another pool. The last shows
    /// that the pool itself is compared, not its kind or template.
    /// </summary>
    [Theory]
    [InlineData("aircraft to the grid-line pool")]
    [InlineData("trace line made from its own template to the trace pool")]
    [InlineData("aircraft to another aircraft pool")]
    public void An_object_returned_to_a_pool_it_was_not_spawned_from_is_destroyed_and_logged(string @case)
    {
        Pool to;
        SceneObject go;
        switch (@case)
        {
            case "aircraft to the grid-line pool":
                go = Make("aircraft").Get();
                to = Make("grid");
                break;
            case "trace line made from its own template to the trace pool":
                go = EngineObject.Instantiate(template);
                to = Make("trace");
                break;
            default:
                go = Make("aircraft").Get();
                to = Make("aircraft");
                break;
        }
        // Named before the return because the log line must show the name the object had when it
        // came back.
        go.Name = "A1B2C3";

        to.Return(go);
        // A frame runs before the check, so the test holds whether destruction is immediate or
        // waits for the end of a frame.
        host.Host.Step(0.1f);

        Assert.True(go.IsDestroyed);
        Assert.Empty(to.Stack());
        VantorelLoggingScript.Shutdown();
        Assert.Contains(("Information", "A1B2C3" + WrongPool), host.CurrentEntries());
    }

    [Fact]
    public void Grid_lines_are_tagged_and_every_new_object_carries_its_pools_marker()
    {
        var grid = Make("grid");
        var line = grid.Get();
        Assert.Equal("gridLine", line.Tag);
        Assert.Same(grid.Component, line.GetComponent<PooledObject4>()!.pool4);

        var aircraftPool = Make("aircraft");
        Assert.Same(aircraftPool.Component, aircraftPool.Get().GetComponent<PooledObject>()!.pool);
        // The first aircraft was not returned, so this take creates another one, and it keeps the
        // default tag.
        Assert.Equal("Untagged", aircraftPool.Get().Tag);
    }

    /// <summary>
    /// The destroyed object was returned last and so lies on top of the stack. The pool has to pass
    /// over it to reach the kept one, and create a new object once the stack is empty.
    /// </summary>
    [Fact]
    public void An_object_destroyed_while_it_rests_is_not_handed_out_again()
    {
        var pool = Make("aircraft");
        var kept = pool.Get();
        var cleared = pool.Get();
        pool.Return(kept);
        pool.Return(cleared);
        EngineObject.Destroy(cleared);
        host.Host.Step(0.1f);

        Assert.Same(kept, pool.Get());
        var fresh = pool.Get();
        Assert.NotSame(cleared, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    /// <summary>
    /// The stack is empty, so the first take has to create. The exception must carry the name of
    /// the pool's own object, which tells a maintainer which pool lacks its template.
    /// </summary>
    [Fact]
    public void A_pool_without_a_template_says_so_when_it_must_create()
    {
        var pool = new SceneObject("Empty pool").AddComponent<SimpleObjectPool>();
        var e = Assert.Throws<InvalidOperationException>(() => pool.GetObject());
        Assert.Contains("Empty pool", e.Message);
    }
}
