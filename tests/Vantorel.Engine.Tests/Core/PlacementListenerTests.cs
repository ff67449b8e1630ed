/*
 * Checks when a transform calls its IPlacementListener. The theory builds a small hierarchy, hangs
 * a counting listener on a transform in the middle of it, makes one change picked by a string key,
 * and compares whether the count rose with the expected flag. The fact covers cloning and
 * detaching. xUnit creates the class anew for each test case, so the engine fixture is never
 * shared between cases.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

/// <summary>
/// A transform's placement listener is told of every change that can move it in the world (its own placement, a
/// parent's, a new parent) and of nothing below it; clones start without one.
/// </summary>
public sealed class PlacementListenerTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Counter : IPlacementListener
    {
        public int Told;
        public Transform? Last;

        public void PlacementChanged(Transform transform)
        {
            Told++;
            Last = transform;
        }
    }

    /// <summary>
    /// Each key must match a case label in the theory's switch. A key without a case changes
    /// nothing, so a row expecting false would pass without testing anything.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // what changed, whether the watched transform (a child of "parent", with a child of its own) is told
        { "own position", true },
        { "own rotation", true },
        { "own scale", true },
        { "own world position", true },
        { "parent moved", true },
        { "grandparent turned", true },
        { "new parent", true },
        { "child moved", false },
        { "sibling moved", false },
        { "a read of its placement", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_listener_hears_of_what_can_move_its_transform_in_the_world(string change, bool told)
    {
        var grandparent = new SceneObject("grandparent").Transform;
        var parent = new SceneObject("parent").Transform;
        parent.SetParent(grandparent, false);
        var watched = new SceneObject("watched").Transform;
        watched.SetParent(parent, false);
        var child = new SceneObject("child").Transform;
        child.SetParent(watched, false);
        var sibling = new SceneObject("sibling").Transform;
        sibling.SetParent(parent, false);
        var other = new SceneObject("other").Transform;
        var counter = new Counter();
        // Attached only after the hierarchy is complete, because the SetParent call on the watched
        // transform would otherwise be counted as a change.
        watched.PlacementListener = counter;

        switch (change)
        {
            case "own position": watched.LocalPosition = new Vector3(1f, 2f, 3f); break;
            case "own rotation": watched.LocalRotation = Rotation.Euler(0f, 30f, 0f); break;
            case "own scale": watched.LocalScale = new Vector3(2f); break;
            case "own world position": watched.Position = new Vector3(5f, 0f, 0f); break;
            case "parent moved": parent.LocalPosition = new Vector3(0f, 4f, 0f); break;
            case "grandparent turned": grandparent.LocalRotation = Rotation.Euler(10f, 0f, 0f); break;
            // Passing true keeps the world placement across the move, and the listener is still
            // expected to hear of the new parent.
            case "new parent": watched.SetParent(other, true); break;
            case "child moved": child.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "sibling moved": sibling.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "a read of its placement": _ = watched.Position + watched.LocalToWorldMatrix.Translation; break;
        }

        // Only whether the listener was told is checked, not how often, so a change may notify
        // more than once. The transform passed must be the watched one even when an ancestor was
        // what changed.
        Assert.Equal(told, counter.Told > 0);
        if (told) Assert.Same(watched, counter.Last);
    }

    [Fact]
    public void A_clone_starts_without_the_listener_and_a_cleared_listener_hears_nothing()
    {
        var original = new SceneObject("original");
        var counter = new Counter();
        original.Transform.PlacementListener = counter;
        var copy = EngineObject.Instantiate(original);
        Assert.Null(copy.Transform.PlacementListener);
        // Moving the copy must not reach the original's counter either.
        copy.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(0, counter.Told);

        original.Transform.PlacementListener = null;
        original.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(0, counter.Told);
    }
}
