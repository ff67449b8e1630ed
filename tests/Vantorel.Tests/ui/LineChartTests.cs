/*
 * Tests the line chart in the main scene: when it redraws, what it paints, how its series are kept
 * and removed, and how the pointer moves its view. The constructor places a 200 by 100 chart and a
 * legend on the UI canvas, with a probe as the legend button. A test adds series, lets frames pass
 * so the chart can redraw, and reads its redraw count, texture, samples or view.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

public sealed class LineChartTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private readonly MainSceneHost scene;
    private readonly LineChart chart;

    public LineChartTests()
    {
        scene = new MainSceneHost(signIn: false);
        scene.Step();
        // the main screen, as after sign-in
        scene.Controller.loginCanvas!.SetActive(false);
        var canvas = scene.Controller.uiCanvas!;
        // The canvas must be active, or the chart below it would get no frames to draw in.
        canvas.SetActive(true);
        var rt = SceneObject.CreateInterface("TestChart", canvas.Transform).RectTransform!;
        rt.SizeDelta = new Vector2(200, 100);
        rt.Owner.AddComponent<RawImage>();
        chart = rt.Owner.AddComponent<LineChart>();
        var legend = SceneObject.CreateInterface("TestLegend", canvas.Transform);
        chart.legend = legend.Transform;
        // The factory puts a LegendProbe on the button, through which a test can see which object
        // the chart passed to it.
        chart.legendButtonTemplate = new Prefab("TestLegendButton", () =>
        {
            var button = SceneObject.CreateInterface("TestLegendButton");
            button.AddComponent<LegendProbe>();
            return button;
        });
        scene.Step();
    }

    /// <summary>
    /// These names select the branch of the switch below. Its default branch removes the line, so a
    /// new name needs its own case.
    /// </summary>
    public static TheoryData<string> Changes => new() { "sample", "hidden line", "colour", "view", "size", "new line", "removed line" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_chart_draws_once_after_a_change_and_not_again_while_nothing_changes(string change)
    {
        var line = chart.AddSeries("A", Red);
        line.Append(1f, 3f);
        scene.Step();
        // Taken after the first drawing has settled; the five idle frames that follow must leave
        // it unchanged.
        int drawn = chart.RedrawCount;
        for (int i = 0; i < 5; i++) scene.Step();
        Assert.Equal(drawn, chart.RedrawCount);

        switch (change)
        {
            case "sample": line.Append(1f, 4f); break;
            case "hidden line": line.Visible = false; break;
            case "colour": line.Colour = Blue; break;
            case "view": chart.SetView(new Rect(0, 0, 5, 5)); break;
            case "size": chart.RectTransform!.SizeDelta = new Vector2(300, 120); break;
            case "new line": chart.AddSeries("B", Blue); break;
            default: chart.DestroySeries(line); break;
        }
        for (int i = 0; i < 5; i++) scene.Step();

        // Exactly one more over five frames: no redraw means the change was missed, and several
        // mean the chart's need to redraw was not cleared.
        Assert.Equal(drawn + 1, chart.RedrawCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_line_is_drawn_in_its_colour_at_its_value_and_a_hidden_one_not_at_all(bool visible)
    {
        var line = chart.AddSeries("Level", Red);
        line.Append(0f, 5f);
        line.Append(10f, 5f);
        line.Visible = visible;
        chart.SetView(new Rect(0, 0, 10, 10));
        scene.Step();

        var texture = chart.Texture!;
        Assert.Equal((200, 100), (texture.Width, texture.Height));
        var rows = new HashSet<int>();
        var pixels = texture.GetPixels32();
        // Pixels are stored row by row, so dividing the index by the width gives the row: in a
        // texture 200 wide, pixel 10050 lies in row 50. Only exact matches of the line's colour
        // count.
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i] == (ColorBytes)Red) rows.Add(i / texture.Width);

        if (!visible)
        {
            Assert.Empty(rows);
            return;
        }
        // the value 5 is half-way up the plot, which starts above the room for the value labels (y grows upwards)
        float middle = chart.bottomMargin + (texture.Height - 1 - chart.bottomMargin) / 2f;
        Assert.NotEmpty(rows);
        // Two rows either side allow for the line's thickness and rounding. In a texture 100 high,
        // a bottom margin of 19 would put the middle at 19 + 80 / 2 = 59 and accept rows 57 to 61.
        Assert.All(rows, y => Assert.InRange(y, middle - 2, middle + 2));
    }

    [Fact]
    public void Each_line_keeps_its_own_samples_and_its_removal_is_noticed_before_it_goes()
    {
        var a = chart.AddSeries("A", Red);
        var b = chart.AddSeries("B", Blue);
        a.Append(2f, 7f);
        a.Append(3f, 9f);
        // The first argument of Append is a step from the previous sample, not a position: 2, then
        // 2 + 3 = 5.
        Assert.Equal([new Vector2(2f, 7f), new Vector2(5f, 9f)], a.Samples);
        Assert.Empty(b.Samples);
        Assert.Same(a.Owner, a.LegendButton!.GetComponent<LegendProbe>()!.line);

        var noticed = new List<(LineChartSeries, bool)>();
        // Records whether the series is still in the chart at the moment of the notice, which
        // proves that listeners are called before the removal.
        chart.SeriesDestroying.AddListener(s => noticed.Add((s, chart.Series.Contains(s))));
        var legendButton = a.LegendButton!;
        Assert.True(chart.DestroySeries(a));
        scene.Step();

        Assert.Equal([(a, true)], noticed);
        Assert.Equal([b], chart.Series);
        // A scene object converts to false once destroyed, so this checks that the legend button
        // went with its series, after a frame to let that happen.
        Assert.False(legendButton);
        // Removing the same series again reports false and, as the last check shows, raises no
        // second notice.
        Assert.False(chart.DestroySeries(a));
        b.Append(1f, 1f);
        Assert.Equal([new Vector2(1f, 1f)], b.Samples);
        Assert.Single(noticed);
    }

    [Fact]
    public void Dragging_moves_the_view_with_the_pointer_the_wheel_zooms_and_a_double_click_follows_the_samples_again()
    {
        var line = chart.AddSeries("A", Red);
        for (int i = 0; i < 10; i++) line.Append(1f, i);
        scene.Step();
        var start = chart.View;
        var centre = PointerSimulator.PointOf(chart.RectTransform!);

        PointerSimulator.Drag(centre, centre + new Vector2(40, 0));
        Assert.False(chart.FollowsSamples);
        var dragged = chart.View;
        Assert.True(dragged.X < start.X, "the plane follows the pointer to the right");
        // Dragging only shifts the view: a sideways move keeps the width and the lower edge.
        Assert.Equal(start.Width, dragged.Width, 3);
        Assert.Equal(start.Y, dragged.Y, 3);

        PointerSimulator.Scroll(centre, new Vector2(0, 1));
        var zoomed = chart.View;
        Assert.Equal(dragged.Width * LineChart.ZoomPerNotch, zoomed.Width, 3);
        Assert.True(zoomed.X > dragged.X && zoomed.XMax < dragged.XMax, "zoomed in about the pointer");

        PointerSimulator.Click(centre);
        // The second click at the same point, with no step between, makes the double click.
        PointerSimulator.Click(centre);
        Assert.True(chart.FollowsSamples);
        // No sample was added meanwhile, so following them again must give back the very first
        // view.
        Assert.Equal(start, chart.View);
    }

    public void Dispose() => scene.Dispose();

    private sealed class LegendProbe : Component, ILineChartLegendButton
    {
        public SceneObject? line;

        /// <summary>
        /// Keeps what the chart passes in; the sample test expects it to be the series' owner
        /// object.
        /// </summary>
        public void SetLine(SceneObject series) => line = series;
    }
}
