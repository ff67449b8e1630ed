/*
 * Checks what EngineObject.Instantiate makes of a live object and of a Prefab. The first test
 * clones a Row whose fields each stand for one kind of value: a reference inside the template, one
 * outside it, a list, an event and plain numbers. The second checks when Awake runs for an object
 * built by a prefab's factory. The fixture supplies the host the objects live in.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Row : Behaviour
    {
        public TextHolder? Label;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public GameEvent Clicked = new();
        public int Count;
        public int Awakened;

        protected internal override void Awake() => Awakened++;
    }

    private sealed class TextHolder : Behaviour
    {
        public string Text = "";
    }

    [Fact]
    public void A_clone_copies_tag_state_and_children_and_its_references_point_into_the_clone()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("row") { Tag = "typeButton" };
        var row = template.AddComponent<Row>();
        var label = new SceneObject("label");
        label.Transform.SetParent(template.Transform, false);
        row.Label = label.AddComponent<TextHolder>();
        row.Label.Text = "B738";
        row.Outside = outside;
        row.Parts.Add(label);
        row.Count = 7;
        row.Clicked.AddListener(() => { });
        // The clone takes over the inactive state, which holds back its Awake and lets the test
        // see the copied counter before it changes.
        template.SetActive(false);

        var parent = new SceneObject("list").Transform;
        var clone = EngineObject.Instantiate(row, parent);

        Assert.Equal("typeButton", clone.Owner.Tag);
        Assert.False(clone.Owner.ActiveSelf);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(7, clone.Count);
        // References into the template are mapped to the matching object in the clone, in a plain
        // field and in a list alike. A reference to an object outside the template is kept as it
        // is.
        Assert.NotSame(row.Label, clone.Label);
        Assert.Same(clone.Transform.GetChild(0).Owner, clone.Label!.Owner);
        Assert.Equal("B738", clone.Label.Text);
        Assert.Same(outside, clone.Outside);
        Assert.NotSame(row.Parts, clone.Parts);
        Assert.Same(clone.Label.Owner, clone.Parts[0]);
        // The event is the exception to copying: the template's listener does not come along.
        Assert.Equal(0, clone.Clicked.ListenerCount);
        // fields are copied, and an inactive clone is not awake yet
        Assert.Equal(row.Awakened, clone.Awakened);
        clone.Owner.SetActive(true);
        Assert.Equal(row.Awakened + 1, clone.Awakened);
    }

    [Fact]
    public void A_template_wakes_as_a_whole_after_it_is_built_and_parented()
    {
        SceneObject? seenParent = null;
        var prefab = new Prefab("marker", () =>
        {
            var go = new SceneObject("marker");
            // Seen is set after AddComponent has returned. If Awake ran inside that call, as it
            // does for an active object made directly, the callback would still be null and
            // seenParent would stay null.
            go.AddComponent<ParentProbe>().Seen = p => seenParent = p;
            return go;
        });
        var holder = new SceneObject("holder");
        var made = EngineObject.Instantiate(prefab, holder.Transform);
        Assert.Same(holder, made.Transform.Parent!.Owner);
        Assert.Same(holder, seenParent);
    }

    private sealed class ParentProbe : Behaviour
    {
        public Action<SceneObject?>? Seen;

        protected internal override void Awake() => Seen?.Invoke(Transform.Parent?.Owner);
    }
}
