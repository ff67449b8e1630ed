/*
 * Checks how a canvas maps its own units to screen pixels, for element rectangles, anchors,
 * pointer hits and the RectGeometry helpers. Most tests put a CanvasScaler on the scene's canvas,
 * place an element in canvas units and compare the result in pixels.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void OverlayPositionsAreScreenPixelsScaledByTheScaleFactor(float scale)
    {
        scene.Canvas.Owner.AddComponent<CanvasScaler>().ScaleFactor = scale;
        var rt = UiScene.Element("E", scene.Root, 100, 50, 40, 20);

        var r = rt.ScreenRect;

        // With a scale of 1.5 the element at (100, 50) lands on pixel (150, 75) and is 60 wide,
        // while the root shrinks to the screen size divided by 1.5, so it still fills the screen.
        Assert.Equal(100 * scale, r.X, 3);
        Assert.Equal(50 * scale, r.Y, 3);
        Assert.Equal(40 * scale, r.Width, 3);
        Assert.Equal(UiScene.ScreenWidth / scale, scene.Root.Rect.Width, 3);
        Assert.Equal(UiScene.ScreenHeight / scale, scene.Root.Rect.Height, 3);
    }

    [Fact]
    public void ElementsAnchoredToTheTopRightFollowAScreenResize()
    {
        var rt = SceneObject.CreateInterface("Corner", scene.Root).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(50, 20);
        rt.AnchoredPosition = Vector2.Zero;

        ScreenInfo.SetSize(1000, 700);
        scene.Step();

        // Anchors and pivot all sit at the top right, so the rect hangs from that corner: 1000 -
        // 50 = 950 and 700 - 20 = 680.
        Assert.Equal(Rect.MinMax(950, 680, 1000, 700), rt.ScreenRect);
    }

    [Fact]
    public void PointerHitsFollowTheScaleFactor()
    {
        scene.Canvas.Owner.AddComponent<CanvasScaler>().ScaleFactor = 2;
        scene.Logged("E", 100, 50, 40, 20);

        // At scale 2 the element covers 200..280 by 100..140 pixels. The first point would hit it
        // only if the scale were ignored.
        PointerSimulator.Click(new Vector2(120, 60));
        Assert.DoesNotContain("Click:E", scene.Log);
        PointerSimulator.Click(new Vector2(210, 110));
        Assert.Contains("Click:E", scene.Log);
    }

    [Fact]
    public void GeometryHelpersMapScreenPointsIntoRectangles()
    {
        scene.Canvas.Owner.AddComponent<CanvasScaler>().ScaleFactor = 2;
        var rt = UiScene.Element("E", scene.Root, 100, 50, 40, 20);
        rt.Pivot = new Vector2(0.5f, 0.5f); // the pivot now sits at (100, 50): the rect spans 80..120 × 40..60

        // The pivot is at pixel (200, 100), so the point is (20, 10) pixels away, which is (10, 5)
        // in local units. In pixels the rect spans 160..240 by 80..120, which puts x = 162 inside
        // and x = 159 outside.
        Assert.True(RectGeometry.ScreenPointToLocalPointInRectangle(rt, new Vector2(220, 110), null, out var local));
        Assert.Equal(new Vector2(10, 5), local);
        Assert.True(RectGeometry.RectangleContainsScreenPoint(rt, new Vector2(162, 82), null));
        Assert.False(RectGeometry.RectangleContainsScreenPoint(rt, new Vector2(159, 100), null));
    }
}
