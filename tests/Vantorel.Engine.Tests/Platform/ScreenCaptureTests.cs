/*
 * Checks that FrameCapture returns an unfinished operation and completes it, with a texture of the
 * screen's size, at the end of the same frame. The screen size is static, so the constructor sets
 * a small one and Dispose restores the old.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Platform;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly EngineFixture f = new();
    /// <summary>
    /// Read by the initialiser, before the constructor body sets 64 by 48.
    /// </summary>
    private readonly int width = ScreenInfo.Width;
    private readonly int height = ScreenInfo.Height;

    public ScreenCaptureTests() => ScreenInfo.SetSize(64, 48);

    public void Dispose()
    {
        f.Dispose();
        ScreenInfo.SetSize(width, height);
    }

    [Fact]
    public void CaptureAskedInAFrameCompletesAtItsEndWithTheBlankHeadlessFrame()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        var capture = new FrameCapture();
        CaptureOperation? op = null;
        int askedIn = -1, doneIn = -1;
        f.Make<Recorder>("shooter").Run(Shoot());

        f.Step(3);

        // Proves that the routine ran: otherwise both counters would still be -1 and the
        // comparison below would pass.
        Assert.NotNull(op);
        Assert.Equal(askedIn, doneIn);
        var texture = Assert.IsType<Texture2D>(op!.Texture);
        Assert.Equal((64, 48), (texture.Width, texture.Height));
        // With nothing drawn, each pixel is the camera's background colour, converted to bytes for
        // the comparison.
        Assert.All(texture.GetPixels32(), p => Assert.Equal((ColorBytes)camera.BackgroundColor, p));

        System.Collections.IEnumerator Shoot()
        {
            yield return null;
            askedIn = FrameTime.FrameCount;
            op = capture.Capture();
            op.Completed += _ => doneIn = FrameTime.FrameCount;
            Assert.False(op.IsDone);
            yield return op;
        }
    }

    [Fact]
    public void TwoCapturesOfOneFrameGetTheirOwnTextures()
    {
        var capture = new FrameCapture();

        var a = capture.Capture();
        var b = capture.Capture();
        // One frame end completes both requests, with equal pixels in separate textures.
        f.Step();

        Assert.NotNull(a.Texture);
        Assert.NotSame(a.Texture, b.Texture);
        Assert.Equal(a.Texture!.GetPixels32(), b.Texture!.GetPixels32());
    }
}
