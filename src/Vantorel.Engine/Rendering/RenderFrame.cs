namespace Vantorel.Engine;

/// <summary>Per-frame rendering bookkeeping that headless runs need too (visibility for the on-screen count).</summary>
internal static class RenderFrame
{
    private static readonly List<Camera> Cameras = new();
    private static Frustum[] frustums = new Frustum[4];

    private static int frustumCount;
    // the world whose frame end took the views: before its first frame end nothing of a world is in view
    private static EngineWorld? viewsWorld;

    /// <summary>Bumped at every frame's end: a renderer's visibility answer holds until it moves.</summary>
    internal static int Generation { get; private set; }

    /// <summary>
    /// Takes the views of the enabled cameras at the end of the frame, after LateUpdate, so scripts read the
    /// previous frame's answer. A renderer works its answer out when it is asked (most are never asked), against
    /// these views.
    /// </summary>
    internal static void ComputeVisibility(EngineWorld world)
    {
        frustumCount = CollectPoses(world);
        viewsWorld = world;
        Generation++;
    }

    /// <summary>Whether a box of the world lies inside one of the views taken at that world's last frame end.</summary>
    internal static bool InView(EngineWorld world, in Bounds bounds)
    {
        if (!ReferenceEquals(world, viewsWorld)) return false;
        for (int c = 0; c < frustumCount; c++)
            if (frustums[c].Intersects(bounds)) return true;
        return false;
    }

    /// <summary>The views taken at that world's last frame end (none before its first).</summary>
    internal static ReadOnlySpan<Frustum> Views(EngineWorld world) =>
        ReferenceEquals(world, viewsWorld) ? frustums.AsSpan(0, frustumCount) : ReadOnlySpan<Frustum>.Empty;

    /// <summary>Whether the bounds lie inside one of the views taken at the last frame's end.</summary>
    internal static bool InView(Renderer r)
    {
        if (!ReferenceEquals(r.Owner.world, viewsWorld)) return false;
        try
        {
            var bounds = r.Bounds;
            for (int c = 0; c < frustumCount; c++)
                if (frustums[c].Intersects(bounds)) return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, $"Visibility of {r.GetType().Name} on \"{r.Name}\"");
        }
        return false;
    }

    private static int CollectPoses(EngineWorld world)
    {
        ComponentRegistry<Camera>.For(world).CopyTo(Cameras);
        if (frustums.Length < Cameras.Count) frustums = new Frustum[Cameras.Count * 2];
        int n = 0;
        foreach (var cam in Cameras)
        {
            var pose = cam.Pose;
            if (pose.PixelRect.Width <= 0f || pose.PixelRect.Height <= 0f) continue;
            frustums[n++] = new Frustum(pose);
        }
        Cameras.Clear();
        return n;
    }
}
