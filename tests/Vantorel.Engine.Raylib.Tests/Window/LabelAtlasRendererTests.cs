namespace Vantorel.Engine.Raylib.Tests.Window;

public sealed class LabelAtlasRendererTests
{
    // the part of the label layer drawn over a 100x50 screen: every pixel a quad touches, none outside the screen
    [Theory]
    [InlineData(10.4f, 5.6f, 20.2f, 15f, 10, 5, 21, 15)]
    [InlineData(-8f, -3f, 12f, 7.5f, 0, 0, 12, 8)] // a label hanging off the top left corner
    [InlineData(90f, 40f, 130f, 70f, 90, 40, 100, 50)] // and off the bottom right one
    [InlineData(120f, 10f, 150f, 20f, 0, 0, 0, 0)] // wholly off the screen: nothing
    [InlineData(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, 0, 0, 0, 0)] // no quads
    public void The_layer_is_drawn_over_the_pixels_the_quads_touch(float minX, float minY, float maxX, float maxY, int x0, int y0, int x1, int y1)
    {
        Assert.Equal((x0, y0, x1, y1), LabelAtlasRenderer.LayerRect(minX, minY, maxX, maxY, 100, 50));
    }
}
