namespace Vantorel.Engine.Raylib;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The offscreen targets the world is drawn into before it is copied to the window. With the world in a target of
/// its own, the frame before can be shown after this frame's world has been handed to the GL: a GL that draws on its
/// own threads (a software GL) finishes the frame before while this one's world is set up. Two targets take turns,
/// so a world is never drawn into the target the frame before is still being copied from. Where a target cannot be
/// made the world is drawn straight into the window, as before.
/// </summary>
internal sealed class WorldTargets : IDisposable
{
    private readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    private int turn;
    private bool failed;

    /// <summary>The target for this frame's world at the window's size, or null to draw the world into the window.</summary>
    public RenderTexture2D? Next(int width, int height)
    {
        // a minimised window has nothing to show
        if (failed || width <= 0 || height <= 0) return null;
        turn ^= 1;
        ref var target = ref targets[turn];
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return target;
        Unload(ref target);
        target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(target))
        {
            Unload(ref target);
            failed = true;
            EngineConsole.LogWarning("The world is drawn straight into the window: no offscreen target could be made for it.");
            return null;
        }
        // copied texel for pixel
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    /// <summary>Copies a target's world over the whole window as it stands (no blending), inside the window's drawing.</summary>
    public static void Copy(in RenderTexture2D target)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // render texture rows run from the bottom
        Raylib_cs.Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0 || target.Texture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        for (int i = 0; i < targets.Length; i++) Unload(ref targets[i]);
    }
}
