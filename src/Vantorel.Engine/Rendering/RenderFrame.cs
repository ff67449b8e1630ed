namespace Vantorel.Engine;

/// <summary>Per-frame rendering bookkeeping that headless runs need too (visibility for the on-screen count).</summary>
internal static class RenderFrame
{
    private static readonly List<Camera> Cameras = new();
    private static CameraPose[] poses = new CameraPose[4];

    /// <summary>
    /// Sets <see cref="Renderer.IsVisible"/> on every enabled renderer: true when its bounds are inside the view
    /// of an enabled camera. Runs after LateUpdate, so scripts read the previous frame's answer.
    /// </summary>
    internal static void ComputeVisibility(EngineWorld world)
    {
        int count = CollectPoses(world);
        var renderers = ComponentRegistry<Renderer>.For(world);
        for (int i = 0; i < renderers.SlotCount; i++)
        {
            var r = renderers[i];
            if (r is null) continue;
            bool visible = false;
            try
            {
                var bounds = r.Bounds;
                for (int c = 0; c < count && !visible; c++) visible = Projection.IsInFrustum(poses[c], bounds);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, $"Visibility of {r.GetType().Name} on \"{r.Name}\"");
            }
            r.IsVisible = visible;
        }
    }

    private static int CollectPoses(EngineWorld world)
    {
        ComponentRegistry<Camera>.For(world).CopyTo(Cameras);
        if (poses.Length < Cameras.Count) poses = new CameraPose[Cameras.Count * 2];
        int n = 0;
        foreach (var cam in Cameras)
        {
            var pose = cam.Pose;
            if (pose.PixelRect.Width <= 0f || pose.PixelRect.Height <= 0f) continue;
            poses[n++] = pose;
        }
        Cameras.Clear();
        return n;
    }
}
