/*
 * Drives the traffic graph in the main scene: the grapher samples counts when a traffic cycle
 * completes, and the chart shows them as five lines with legend buttons and a zoom button. Tests
 * put counts on the controller or reply records into the data object, raise the completion event
 * and read the lines' samples. With the full count on, the numbers come from the replies; with it
 * off, from the controller's counts. Pointer tests must call ShowPanel first, because a button has
 * to be on screen to be hit.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;

namespace Vantorel.Tests.Traffic.Display;

public sealed class TrafficGraphTests : IDisposable
{
    /// <summary>The database flags of the ten-aircraft reply; null is a record without the flag.</summary>
    private static readonly long?[] TenFlags = [0, 0, 1, 2, 4, 8, null, 0, 1, 3];

    private readonly MainSceneHost scene;

    public TrafficGraphTests()
    {
        // the main scene holds the grapher and its panel
        scene = new MainSceneHost(signIn: false);
        scene.Step();
        // the main screen, as after sign-in
        scene.Controller.loginCanvas!.SetActive(false);
        scene.Controller.uiCanvas!.SetActive(true);
    }

    private TrafficGrapher Grapher => EngineObject.FindComponent<TrafficGrapher>()!;

    /// <summary>
    /// The search includes inactive objects because several tests read the chart without showing
    /// its panel first.
    /// </summary>
    private LineChart Chart => EngineObject.FindComponent<LineChart>(includeInactive: true)!;

    /// <summary>
    /// A missing line gives an empty array just like a line without samples, so a test that must
    /// tell them apart checks LineFor for null.
    /// </summary>
    private static float[] Values(LineChartSeries? line) => line is null ? [] : line.Samples.Select(p => p.Y).ToArray();

    [Fact]
    public void The_five_lines_come_in_order_with_their_names_and_colours_and_come_back_empty_after_a_clear()
    {
        (string, Color)[] expected =
        [
            ("Total Aircraft Count", new Color(1f, 1f, 1f, 1f)),
            ("Military Aircraft", new Color(1f, 235f / 255f, 4f / 255f, 1f)),
            ("Masked Aircraft", new Color(1f, 0f, 1f, 1f)),
            ("Standard Aircraft", new Color(0f, 1f, 1f, 1f)),
            ("CountEMER", new Color(1f, 0f, 0f, 1f)),
        ];
        Assert.Equal(expected, Chart.Series.Select(s => (s.SeriesName, s.Colour)));
        // lineList holds the objects that own the series, in the same order as the chart.
        Assert.Equal(Chart.Series.Select(s => s.Owner), Grapher.lineList);

        // One cycle puts samples on the lines first, so that finding them empty afterwards shows
        // the effect of the clear.
        scene.Controller.trafficProcessingCompleteEvent.Invoke();
        var before = Chart.Series.ToArray();
        Grapher.ClearTrafficGraph();
        scene.Step();

        Assert.Equal(expected, Chart.Series.Select(s => (s.SeriesName, s.Colour)));
        Assert.All(Chart.Series, s => Assert.Empty(s.Samples));
        // The clear builds new series instead of emptying the old ones; a reference kept from
        // before it no longer belongs to the chart.
        Assert.Empty(Chart.Series.Intersect(before));
        // Five buttons for five lines: buttons left over from before the clear would raise the
        // number.
        Assert.Equal(5, Chart.Owner.GetComponentsInChildren<ChartLineButton>(includeInactive: true).Length);
    }

    public static TheoryData<string> Sources => new() { "marketplace", "version 1", "version 2" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_full_count_of_the_ten_aircraft_reply_counts_absent_flags_as_standard_and_flags_2_and_3_only_in_the_total(string source)
    {
        var data = scene.Data;
        switch (source)
        {
            case "marketplace":
                // The marketplace record gets 0 where the flag is absent, while the two other
                // kinds of reply keep the null and leave it to the count to treat it as standard.
                data.rapidAdsbxData = new RapidAdsxData { ac = TenFlags.Select(f => new RapidAc { mil = f ?? 0 }).ToArray() };
                break;
            case "version 1":
                data.adsbxApiData.Aircraft = TenFlags.Select(f => new V1Aircraft { DbFlags = f }).ToList();
                break;
            default:
                data.adsbxApiV2Data.Ac = TenFlags.Select(f => new Ac { DbFlags = f }).ToList();
                break;
        }
        // The switch must be on before the event, since the event takes the sample.
        Grapher.fullCount = true;

        scene.Controller.trafficProcessingCompleteEvent.Invoke();

        // Three zeros and the null make 4 standard, two ones make 2 military, and 4 and 8 make 2
        // masked. The flags 2 and 3 fall in no class, so the classes add up to 8 of the 10.
        Assert.Equal((10, 4, 2, 2), (Grapher.graphTrafficCountActual, Grapher.graphNormieCount, Grapher.graphMilCount, Grapher.graphMaskedCount));
        Assert.Equal([10f], Values(Grapher.LineFor(0)));
        // The lines run total, military, masked, standard, which differs from the order of the
        // counts compared above.
        Assert.Equal([2f], Values(Grapher.LineFor(1)));
        Assert.Equal([2f], Values(Grapher.LineFor(2)));
        Assert.Equal([4f], Values(Grapher.LineFor(3)));
        Assert.Empty(Values(Grapher.LineFor(4)));
    }

    [Fact]
    public void With_an_older_marketplace_reply_kept_the_total_is_the_version_2_count_and_the_classes_span_both()
    {
        scene.Data.adsbxApiV2Data.Ac = TenFlags.Select(f => new Ac { DbFlags = f }).ToList();
        scene.Data.rapidAdsbxData = new RapidAdsxData { ac = [new RapidAc { mil = 0 }, new RapidAc { mil = 1 }, new RapidAc { mil = 4 }, new RapidAc { mil = 8 }] };

        // Called directly, so the counts are worked out without a sample being taken. The
        // marketplace records add 1 standard, 1 military and 2 masked to 4, 2 and 2, while the
        // total stays at 10; the classes then add up to 12, more than the total.
        Grapher.GetFullCountsFromData();

        Assert.Equal((10, 5, 3, 4), (Grapher.graphTrafficCountActual, Grapher.graphNormieCount, Grapher.graphMilCount, Grapher.graphMaskedCount));
    }

    [Fact]
    public void Without_the_full_count_each_cycle_samples_the_counts_of_the_shown_traffic()
    {
        // The full count is off from the start, so the event samples these controller fields.
        var c = scene.Controller;
        (c.trafficCountFromData, c.milCount, c.maskedCount, c.normieCount) = (40, 3, 5, 30);
        c.trafficProcessingCompleteEvent.Invoke();
        (c.trafficCountFromData, c.milCount, c.maskedCount, c.normieCount) = (42, 4, 6, 31);
        c.trafficProcessingCompleteEvent.Invoke();

        Assert.Equal([40f, 42f], Values(Grapher.LineFor(0)));
        Assert.Equal([3f, 4f], Values(Grapher.LineFor(1)));
        Assert.Equal([5f, 6f], Values(Grapher.LineFor(2)));
        Assert.Equal([30f, 31f], Values(Grapher.LineFor(3)));
        Assert.Empty(Values(Grapher.LineFor(4)));
        // The X value numbers the cycles from 1 and does not depend on the counts.
        Assert.Equal([1f, 2f], Grapher.LineFor(0)!.Samples.Select(p => p.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_legend_click_hides_the_line_and_a_ctrl_click_removes_it_without_its_samples_going_elsewhere(bool ctrl)
    {
        var c = scene.Controller;
        (c.trafficCountFromData, c.milCount, c.maskedCount, c.normieCount) = (40, 3, 5, 30);
        c.trafficProcessingCompleteEvent.Invoke();
        ShowPanel();
        // The line is kept in a variable because LineFor no longer finds it after a removal, while
        // its samples are still to be read.
        var military = Grapher.LineFor(1)!;
        // A legend button's object is named "Button" followed by the line's name.
        var button = SceneObject.Find("ButtonMilitary Aircraft")!;

        scene.Host.RawInput.SetKey(Key.LeftCtrl, ctrl);
        // The frame step makes the key's state current before the click is handled; the same is
        // done after letting it go, so that ctrl does not outlast the click.
        scene.Step();
        PointerSimulator.Click(PointerSimulator.PointOf(button.RectTransform!));
        scene.Host.RawInput.SetKey(Key.LeftCtrl, false);
        scene.Step();
        (c.trafficCountFromData, c.milCount, c.maskedCount, c.normieCount) = (42, 4, 6, 31);
        c.trafficProcessingCompleteEvent.Invoke();

        if (ctrl)
        {
            Assert.DoesNotContain(military, Chart.Series);
            Assert.Null(Grapher.LineFor(1));
            Assert.Equal(4, Grapher.lineList.Count);
            Assert.DoesNotContain(military.Owner, Grapher.lineList);
            Assert.Null(SceneObject.Find("ButtonMilitary Aircraft"));
            // The removed line keeps its first sample and gets no more, whereas a hidden line
            // below goes on sampling and would show a complete curve when switched back on.
            Assert.Equal([3f], Values(military));
        }
        else
        {
            Assert.False(military.Visible);
            Assert.Equal([3f, 4f], Values(military));
        }
        // The line numbers stay fixed after a removal: number 2 is still masked although the list
        // has become shorter. Going by list position would shift the later counts onto the wrong
        // lines.
        Assert.Equal([40f, 42f], Values(Grapher.LineFor(0)));
        Assert.Equal([5f, 6f], Values(Grapher.LineFor(2)));
        Assert.Equal([30f, 31f], Values(Grapher.LineFor(3)));
        Assert.Empty(Values(Grapher.LineFor(4)));
    }

    [Fact]
    public void Hovering_a_legend_button_shows_the_line_name_in_its_colour_until_the_pointer_leaves()
    {
        ShowPanel();
        var button = SceneObject.Find("ButtonMasked Aircraft")!.GetComponent<ChartLineButton>()!;
        var label = button.m_Label!;

        PointerSimulator.MoveTo(PointerSimulator.PointOf(button.RectTransform!));

        Assert.True(label.ActiveSelf);
        // While hovered, the label sits on a canvas object or directly below one; once the pointer
        // leaves it is a child of its button again.
        Assert.NotNull(label.GetComponent<Canvas>() ?? label.Transform.Parent!.Owner.GetComponent<Canvas>());
        var text = label.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(("Masked Aircraft", new Color(1f, 0f, 1f, 1f)), (text.Text, text.Color));

        PointerSimulator.MoveTo(Vector2.One);
        Assert.False(label.ActiveSelf);
        Assert.Same(button.Transform, label.Transform.Parent);
    }

    [Theory]
    [InlineData(1f, 192f, 108f, 1536f, 864f)]
    [InlineData(2f, 96f, 54f, 768f, 432f)]
    public void The_zoom_button_moves_the_chart_over_the_screen_and_a_second_click_brings_it_back(float scale, float x, float y, float w, float h)
    {
        // The large view leaves a tenth of the screen free at the edges: 192 and 108 of 1920 by
        // 1080, with 1536 by 864 between. Dividing by the scale turns pixels into canvas units, so
        // scale 2 halves the four numbers.
        Assert.Equal(new Rect(x, y, w, h), ChartZoomButton.LargeView(1920, 1080, scale));

        // The screen size is static and outlives this scene, so it is noted here and put back in
        // the finally block even when an assertion fails.
        int width = ScreenInfo.Width, height = ScreenInfo.Height;
        try
        {
            ScreenInfo.SetSize(1920, 1080);
            // the large view is in units of the canvas, drawn at the setting times its adjustment; a saved
            // setting, so no first-run scale is chosen from the screen meanwhile
            scene.Settings.initialSetupFlag = false;
            // Dividing by the adjustment cancels the later multiplication, so the canvas ends up
            // at exactly the scale of the test row.
            scene.Settings.masterUiScale = scale / MainSceneBuilder.CanvasScaleAdjustment;
            scene.Controller.ApplyInterfaceScale(scene.Settings.masterUiScale);
            ShowPanel();
            var zoom = EngineObject.FindComponent<ChartZoomButton>()!;
            var chart = Chart.RectTransform!;
            // Parent, anchors and offsets together fix the chart's place, and the second click
            // must restore them all.
            var home = (chart.Parent, chart.AnchorMin, chart.AnchorMax, chart.OffsetMin, chart.OffsetMax);

            zoom.OnZoomButton();
            Assert.Equal(1, zoom.paramSN);
            Assert.NotNull(chart.Parent!.Owner.GetComponent<Canvas>());
            Assert.Equal(new Vector2(x, y), chart.OffsetMin);
            Assert.Equal(new Vector2(w, h), chart.Size);

            zoom.OnZoomButton();
            Assert.Equal(0, zoom.paramSN);
            Assert.Equal(home, (chart.Parent, chart.AnchorMin, chart.AnchorMax, chart.OffsetMin, chart.OffsetMax));
        }
        finally
        {
            ScreenInfo.SetSize(width, height);
        }
    }

    [Fact]
    public void The_full_count_switch_paints_black_when_off_and_the_theme_colour_when_on()
    {
        var image = Grapher.fullCountToggle!;
        Assert.False(Grapher.fullCount);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);

        Grapher.SetFullCountToggle();
        Assert.True(Grapher.fullCount);
        Assert.Equal((Color)EngineObject.FindComponent<UiColors>()!.buttonColorOn, image.Color);
    }

    [Fact]
    public void Without_its_chart_object_the_grapher_logs_the_missing_name_and_samples_nothing()
    {
        using var missing = new MissingChartScene();

        Assert.Contains(missing.Scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains("\"NoSuchChart\"", StringComparison.Ordinal));
        // These calls must pass without an exception although no chart was found, and must leave
        // the list of lines empty.
        missing.Scene.Controller.trafficProcessingCompleteEvent.Invoke();
        missing.Grapher.ClearTrafficGraph();
        missing.Grapher.SetFullCountToggle();
        Assert.Empty(missing.Grapher.lineList);
    }

    private void ShowPanel()
    {
        // Looks only at the direct children of the canvas; Single throws if the panel is missing
        // or there twice. The frame step follows so that the panel is up before a pointer position
        // is taken from it.
        scene.Controller.uiCanvas!.Transform.Children.Single(t => t.Owner.Name == TrafficGraphPanelBuilder.PanelName).Owner.SetActive(true);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private sealed class MissingChartScene : IDisposable
    {
        public MissingChartScene()
        {
            // The name is changed on the built scene through the adjust callback, ahead of the
            // grapher's search for its chart; a change after that search would come too late to
            // produce the error.
            Scene = new MainSceneHost(signIn: false, adjust: built =>
            {
                var grapher = MainSceneHost.Root(built, nameof(TrafficGrapher)).GetComponent<TrafficGrapher>()!;
                grapher.chartObjectName = "NoSuchChart";
            });
            Scene.Step();
        }

        public MainSceneHost Scene { get; }

        public TrafficGrapher Grapher => EngineObject.FindComponent<TrafficGrapher>()!;

        public void Dispose() => Scene.Dispose();
    }
}
