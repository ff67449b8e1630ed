/*
 * Checks that the scene's draw list reuses its line entries while nothing changes and rebuilds
 * them when something does. One theory runs once per kind of change: it builds until the list
 * reports KeepsLines, makes a single change, builds again and compares the changed line's entry
 * with the renderer. LineChangeWatch holds the lines that must be polled, because a material or
 * transform they depend on can change without the line being told.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

/// <summary>
/// Lines tell the draw list of their changes: a still build looks at no world-space line without a material, and
/// each kind of change, told or watched, still reaches the line entries in the next build.
/// </summary>
public sealed class LineChangeWatchTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// These names select the cases of both switches below; a name unknown to the first one throws.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "point", "point count", "width", "end colour", "loop", "corner vertices", "cap vertices", "sorting order",
        "own material colour", "shared material colour", "to local points", "local line's parent moved",
        "enabled", "disabled", "object deactivated",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_build_looks_at_no_stalk_and_every_change_reaches_the_entries(string change)
    {
        TestScene.Camera();
        // The stalk is a world-space line without a material, so it reports its own changes. The
        // next lines add one with a shared material, one with local points under a parent, and one
        // that is disabled.
        var stalk = TestScene.Line(new Vector3(0.5f, 0, 0), 0.08f, new(1, 2, 20), new(1, -1, 20), new(2, -1, 20));
        var shared = new Material { Color = Color.White };
        var tinted = TestScene.Line(Vector3.Zero, 0.1f, new(-1, 0, 18), new(-1, 1, 18));
        tinted.SharedMaterial = shared;
        var parent = TestScene.Object("parent", new Vector3(-2, 0, 20));
        var local = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 0), new(0, 1, 0));
        local.Transform.SetParent(parent.Transform, false);
        local.UseWorldSpace = false;
        var off = TestScene.Line(Vector3.Zero, 0.1f, new(0, -2, 16), new(1, -2, 16));
        off.Enabled = false;
        var watch = LineChangeWatch.For(EngineWorld.Current);
        LineDraw? Entry(CameraDrawList list, LineRenderer line)
        {
            // A line that is not drawn has no entry, so the answer is null.
            foreach (var d in list.Lines)
                if (d.Renderer == line) return d;
            return null;
        }

        // The first build has no earlier entries to keep; the second, after a frame without
        // changes, keeps them.
        Assert.False(SceneDrawList.Build()[0].KeepsLines);
        scene.Step();
        var still = SceneDrawList.Build()[0];
        Assert.True(still.KeepsLines);
        // only the lines that follow a transform or a material are looked at
        Assert.Equal(2, watch.WatchedCount);
        // The two are the tinted and the local line. The stalk and the disabled line are not among
        // them.
        Assert.True(watch.IsWatched(tinted) && watch.IsWatched(local));
        var before = Entry(still, stalk)!.Value;

        // Most changes hit the stalk; the cases that alter another line name it here, so that the
        // right entry is checked.
        LineRenderer changed = stalk;
        switch (change)
        {
            case "point": stalk.SetPosition(1, new Vector3(1, -3, 20)); break;
            case "point count": stalk.PositionCount = 2; break;
            case "width": stalk.StartWidth = 0.5f; break;
            case "end colour": stalk.EndColor = Color.Red; break;
            case "loop": stalk.Loop = true; break;
            case "corner vertices": stalk.NumCornerVertices = 4; break;
            case "cap vertices": stalk.NumCapVertices = 3; break;
            case "sorting order": stalk.SortingOrder = 5; break;
            // Asking for Material gives the stalk a material of its own, which is why it is
            // watched afterwards.
            case "own material colour": stalk.Material.Color = Color.Blue; break;
            case "shared material colour": shared.Color = Color.Red; changed = tinted; break;
            case "to local points": stalk.UseWorldSpace = false; break;
            case "local line's parent moved": parent.Transform.Position += new Vector3(0, 0.5f, 0); changed = local; break;
            case "enabled": off.Enabled = true; changed = off; break;
            case "disabled": stalk.Enabled = false; break;
            case "object deactivated": stalk.Owner.SetActive(false); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
        // No frame is stepped between the change and this build, so the change must be seen at
        // once.
        var list = SceneDrawList.Build()[0];

        Assert.False(list.KeepsLines);
        var entry = Entry(list, changed);
        switch (change)
        {
            case "disabled" or "object deactivated": Assert.Null(entry); break;
            case "enabled": Assert.NotNull(entry); break;
            case "corner vertices": Assert.Equal(4, entry!.Value.CornerVertices); break;
            case "cap vertices": Assert.Equal(3, entry!.Value.CapVertices); break;
            case "sorting order": Assert.Equal(5, entry!.Value.SortingOrder); break;
            case "loop": Assert.True(entry!.Value.Loop); break;
            case "shared material colour": Assert.Equal(Color.Red, entry!.Value.Colors.Span[0]); break;
            case "own material colour": Assert.Equal(Color.Blue, entry!.Value.Colors.Span[0]); break;
            // Handles points, widths, colours, local points and the moved parent by comparing the
            // entry with what the renderer reports now.
            default:
                Assert.Equal(changed.WorldPoints.ToArray(), entry!.Value.Points.ToArray());
                Assert.Equal(changed.PointWidths.ToArray(), entry.Value.Widths.ToArray());
                Assert.Equal(changed.PointColors.ToArray(), entry.Value.Colors.ToArray());
                // The earlier entry was taken from the stalk, so the generation can be compared
                // for that line alone.
                if (changed == stalk) Assert.NotEqual(before.Generation, entry.Value.Generation);
                break;
        }
        // a line that took a material or local points is looked at from now on; a drawn line no more
        Assert.Equal(change is "own material colour" or "to local points", watch.IsWatched(stalk));
        // Two lines were watched before. The stalk makes it three if it took a material or local
        // points; a stalk that is no longer drawn leaves it at two.
        Assert.Equal(change is "disabled" or "object deactivated" ? 2 : watch.IsWatched(stalk) ? 3 : 2, watch.WatchedCount);

        // After another frame without changes the entries are kept again, so one change does not
        // force rebuilds for good.
        scene.Step();
        Assert.True(SceneDrawList.Build()[0].KeepsLines);
    }
}
