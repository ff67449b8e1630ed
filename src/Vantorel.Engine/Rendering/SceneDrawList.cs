using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Turns the enabled renderers into per-camera lists the window backend draws: one pass over the renderer
/// registry (never the whole scene), each camera's frustum tested per renderer, and the lists reused from frame
/// to frame. Line points, widths and colours come from the line's own cache without copying. Sprites are not
/// listed here: they live in the world's <see cref="SpriteInstanceBuffer"/>, drawn for every camera at once.
/// </summary>
public static class SceneDrawList
{
    private static readonly List<Camera> Cameras = new();
    private static readonly List<CameraDrawList> Pool = new();
    private static readonly List<CameraDrawList> Lists = new();

    /// <summary>The current host's cameras in drawing order (depth up) with what each sees. Valid until the next call.</summary>
    public static IReadOnlyList<CameraDrawList> Build() => Build(EngineWorld.Current);

    internal static IReadOnlyList<CameraDrawList> Build(EngineWorld world)
    {
        Camera.CollectInDrawOrder(world, Cameras);
        Lists.Clear();
        var renderers = ComponentRegistry<Renderer>.For(world);
        // a world other than last time's (a test's next host) starts every list afresh
        bool textsChanged = !ReferenceEquals(world, lastWorld) | TextsChanged(renderers);
        bool linesChanged = !ReferenceEquals(world, lastWorld) | LineChangeWatch.For(world).TakeChanged();
        lastWorld = world;
        foreach (var cam in Cameras)
        {
            var pose = cam.Pose;
            if (pose.PixelRect.Width <= 0f || pose.PixelRect.Height <= 0f) continue;
            if (Pool.Count == Lists.Count) Pool.Add(new CameraDrawList());
            var list = Pool[Lists.Count];
            list.Reset(cam, pose, renderers.Version, textsChanged, linesChanged);
            Lists.Add(list);
        }
        Cameras.Clear();
        if (Lists.Count == 0) return Lists;
        allKeepTexts = true;
        foreach (var list in Lists) allKeepTexts &= list.KeepsTexts;
        KeptTexts = allKeepTexts;
        allKeepLines = true;
        foreach (var list in Lists) allKeepLines &= list.KeepsLines;

        // sprites (and, while every camera keeps its texts, the texts) are most of the registry: their slots are
        // passed over by the kind kept beside them, without reading the renderer
        byte skippedText = allKeepTexts ? RendererKind.Text : RendererKind.Other;
        byte skippedLine = allKeepLines ? RendererKind.Line : RendererKind.Other;
        var kinds = renderers.Kinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            // a search over the kinds alone (vectorised): a still frame's thousands of kept slots cost next to nothing
            int skip = kinds[i..].IndexOfAnyExcept(RendererKind.Other, skippedText, skippedLine);
            if (skip < 0) break;
            i += skip;
            var r = renderers[i];
            if (r is null) continue;
            try
            {
                Collect(r, i);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, $"Draw list of {r.GetType().Name} on \"{r.Name}\"");
            }
        }
        foreach (var list in Lists) list.Sort();
        return Lists;
    }

    private static EngineWorld? lastWorld;

    /// <summary>Whether the last build kept every camera's texts (for the frame log).</summary>
    internal static bool KeptTexts { get; private set; }
    private static bool allKeepTexts;
    private static bool allKeepLines;

    /// <summary>Whether any world text changed or moved since the last build (every text looked at: a cheap pass of version numbers; the other slots skipped by a search of their kinds).</summary>
    private static bool TextsChanged(ComponentRegistry<Renderer> renderers)
    {
        bool changed = false;
        var kinds = renderers.Kinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            int skip = kinds[i..].IndexOf(RendererKind.Text);
            if (skip < 0) break;
            i += skip;
            if (renderers[i] is WorldText text && text.ListedChanged()) changed = true;
        }
        return changed;
    }

    private static void Collect(Renderer r, int sequence)
    {
        switch (r)
        {
            case LineRenderer line:
            {
                if (line.PositionCount < 2) return;
                var bounds = line.Bounds;
                LineDraw? draw = null;
                foreach (var list in Lists)
                {
                    if (list.KeepsLines || !list.View.Intersects(bounds)) continue;
                    draw ??= new LineDraw(line, sequence);
                    list.Add(draw.Value);
                }
                break;
            }
            case MeshRenderer meshRenderer:
            {
                var mesh = meshRenderer.CurrentMesh;
                if (mesh is null || mesh.VertexCount == 0 || mesh.Triangles.Length == 0) return;
                var bounds = meshRenderer.Bounds;
                MeshDraw? draw = null;
                foreach (var list in Lists)
                {
                    if (!list.View.Intersects(bounds)) continue;
                    draw ??= new MeshDraw(meshRenderer, mesh, sequence);
                    list.Add(draw.Value);
                }
                break;
            }
            case WorldText text:
            {
                if (allKeepTexts || text.Text.Length == 0) return;
                var bounds = text.Bounds;
                foreach (var list in Lists)
                {
                    if (list.KeepsTexts) continue;
                    var pose = list.Pose;
                    if (!list.View.Intersects(bounds)) continue;
                    if (TryPlace(text, pose, out var draw, sequence)) list.Add(draw);
                }
                break;
            }
        }
    }

    /// <summary>Projects a text's anchor for one camera; false when the anchor is not in front of it.</summary>
    internal static bool TryPlace(WorldText text, in CameraPose pose, out TextDraw draw, int sequence = 0)
    {
        draw = default;
        var anchor = text.Transform.Position;
        var s = Projection.WorldToScreen(pose, anchor);
        if (s.Z < pose.Near || s.Z > pose.Far) return false;
        float height = text.WorldLineHeight;
        float pixelsPerUnit = pose.Orthographic
            ? pose.PixelRect.Height / (2f * pose.OrthographicSize)
            : pose.PixelRect.Height / (2f * s.Z * MathF.Tan(pose.FieldOfView * 0.5f * MathX.Deg2Rad));
        float rotation = 0f;
        if (!text.FaceCamera)
        {
            var along = Projection.WorldToScreen(pose, anchor + text.Transform.Right * MathF.Max(height, 1e-3f));
            if (along.Z > 0f && (along.X != s.X || along.Y != s.Y))
                rotation = MathF.Atan2(along.Y - s.Y, along.X - s.X) * MathX.Rad2Deg;
        }
        draw = new TextDraw(text, new Vector2(s.X, s.Y) + text.Offset, s.Z, text.BoundPixelSize(height * pixelsPerUnit), rotation, sequence);
        return true;
    }
}
