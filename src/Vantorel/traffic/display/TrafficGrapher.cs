using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The live count graph: five lines on the scene's count chart (all aircraft, military, masked, standard and
/// emergencies) and one sample per line and completed refresh cycle, taken from the counts of the shown traffic
/// or, with the full count on, from the last decoded replies. Each line keeps its own samples: a line removed
/// from the chart gets none, and no other line gets its samples.
/// </summary>
public sealed class TrafficGrapher : Behaviour
{
    /// <summary>The name of the chart object the grapher looks for.</summary>
    public const string DefaultChartObjectName = "TrafficGraphChart";

    public static readonly Color FullCountOffColor = new(0f, 0f, 0f, 1f);

    // the theme's default on colour, for a scene without theme colours
    private static readonly Color FallbackOnColor = new ColorBytes(0, 204, 255);

    /// <summary>The lines in order of creation: name and colour.</summary>
    public static readonly (string Name, Color Colour)[] LineDefinitions =
    [
        ("Total Aircraft Count", new Color(1f, 1f, 1f, 1f)),
        ("Military Aircraft", new Color(1f, 235f / 255f, 4f / 255f, 1f)),
        ("Masked Aircraft", new Color(1f, 0f, 1f, 1f)),
        ("Standard Aircraft", new Color(0f, 1f, 1f, 1f)),
        ("CountEMER", new Color(1f, 0f, 0f, 1f)),
    ];

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public LineChart? m_Chart;

    /// <summary>The chart's lines in the order they were added: 0 total, 1 military, 2 masked, 3 standard, 4 emergency, less those removed.</summary>
    public List<SceneObject> lineList = new();

    /// <summary>Off: the counts of the shown traffic are sampled; on: the counts of the last decoded replies.</summary>
    public bool fullCount;
    public int graphTrafficCountActual;
    public int graphNormieCount;
    public int graphMilCount;
    public int graphMaskedCount;
    public int graphEmergencyCount;

    /// <summary>The image of the full-count switch.</summary>
    public Image? fullCountToggle;

    /// <summary>The name of the chart object in the scene.</summary>
    public string chartObjectName = DefaultChartObjectName;

    // each line by the class it plots, so that a sample always reaches the line made for it
    private readonly LineChartSeries?[] lines = new LineChartSeries?[5];
    private LineChart? subscribedChart;
    private bool listening;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>(includeInactive: true);
        if (!listening && gameController?.trafficProcessingCompleteEvent is { } done)
        {
            listening = true;
            done.AddListener(UpdateLineCounts);
        }
        SetUpChart();
        PaintFullCountToggle();
    }

    protected override void OnDestroy()
    {
        if (listening) gameController?.trafficProcessingCompleteEvent?.RemoveListener(UpdateLineCounts);
        subscribedChart?.SeriesDestroying.RemoveListener(OnSeriesDestroying);
    }

    /// <summary>The line that plots a class (0 total to 4 emergency); none once it has been removed.</summary>
    public LineChartSeries? LineFor(int index) => (uint)index < (uint)lines.Length ? lines[index] : null;

    /// <summary>Adds the five lines, in order.</summary>
    public void LineSetup()
    {
        for (int i = 0; i < LineDefinitions.Length; i++) lines[i] = AddALine(LineDefinitions[i].Name, LineDefinitions[i].Colour);
    }

    /// <summary>One sample (step 1) for each of the total, military, masked and standard lines that still exist.</summary>
    public void UpdateLineCounts()
    {
        int total, mil, masked, standard;
        if (fullCount)
        {
            GetFullCountsFromData();
            (total, mil, masked, standard) = (graphTrafficCountActual, graphMilCount, graphMaskedCount, graphNormieCount);
        }
        else if (gameController is { } c)
        {
            (total, mil, masked, standard) = (c.trafficCountFromData, c.milCount, c.maskedCount, c.normieCount);
        }
        else
        {
            return;
        }
        Sample(0, total);
        Sample(1, mil);
        Sample(2, masked);
        Sample(3, standard);
    }

    /// <summary>
    /// The counts of the last decoded replies (marketplace, version 1, version 2, each when it holds records): the
    /// total is the record count of the last of them, the classes add up over all of them.
    /// </summary>
    public void GetFullCountsFromData()
    {
        GraphClearCounts();
        if (dataController is not { } data) return;
        if (data.rapidAdsbxData?.ac is { } marketplace)
        {
            graphTrafficCountActual = marketplace.Length;
            foreach (var record in marketplace) CountClass(record?.mil ?? 0);
        }
        if (data.adsbxApiData?.Aircraft is { } v1)
        {
            graphTrafficCountActual = v1.Count;
            foreach (var record in v1) CountClass(record?.DbFlags ?? 0);
        }
        if (data.adsbxApiV2Data?.Ac is { } v2)
        {
            graphTrafficCountActual = v2.Count;
            foreach (var record in v2) CountClass(record?.DbFlags ?? 0);
        }
    }

    /// <summary>The panel's switch: flips the full count; the switch black when off, in the theme's on colour when on.</summary>
    public void SetFullCountToggle()
    {
        fullCount = !fullCount;
        PaintFullCountToggle();
    }

    /// <summary>The panel's clear control: every line destroyed, then the chart set up again with five empty lines.</summary>
    public void ClearTrafficGraph()
    {
        if (m_Chart is { } chart)
        {
            for (int i = chart.Series.Count - 1; i >= 0; i--) chart.DestroySeries(chart.Series[i]);
        }
        SetUpChart();
    }

    public void GraphClearCounts()
    {
        graphTrafficCountActual = 0;
        graphNormieCount = 0;
        graphMilCount = 0;
        graphMaskedCount = 0;
        graphEmergencyCount = 0;
    }

    /// <summary>Finds the chart object by its name, listens to its removals and adds the lines; without it the graph stays empty.</summary>
    private void SetUpChart()
    {
        lineList.Clear();
        Array.Clear(lines);
        m_Chart = FindChart();
        if (m_Chart is null)
        {
            string text = "Vantorel... Traffic graph: chart object \"" + chartObjectName + "\" not found...";
            if (gameController?.appLogging is { } log) log.MakeLogEntry(text, VantorelLogLevel.Error);
            else EngineConsole.LogError(text);
            return;
        }
        if (!ReferenceEquals(subscribedChart, m_Chart))
        {
            subscribedChart?.SeriesDestroying.RemoveListener(OnSeriesDestroying);
            m_Chart.SeriesDestroying.AddListener(OnSeriesDestroying);
            subscribedChart = m_Chart;
        }
        LineSetup();
    }

    // the panel may be hidden when the scene starts, where a search by name sees nothing
    private LineChart? FindChart()
    {
        foreach (var chart in FindComponents<LineChart>(includeInactive: true))
            if (chart.Owner.Name == chartObjectName) return chart;
        return null;
    }

    private LineChartSeries? AddALine(string name, Color colour)
    {
        if (m_Chart is null) return null;
        var line = m_Chart.AddSeries(name, colour);
        lineList.Add(line.Owner);
        return line;
    }

    private void OnSeriesDestroying(LineChartSeries line)
    {
        lineList.Remove(line.Owner);
        for (int i = 0; i < lines.Length; i++)
            if (ReferenceEquals(lines[i], line)) lines[i] = null;
    }

    private void Sample(int index, int value)
    {
        if (lines[index] is { Chart: not null } line) line.Append(1f, value);
    }

    private void CountClass(long value)
    {
        switch (value)
        {
            case 0: graphNormieCount++; break;
            case 1: graphMilCount++; break;
            case 4 or 8: graphMaskedCount++; break;
        }
    }

    private void PaintFullCountToggle()
    {
        if (fullCountToggle is null) return;
        fullCountToggle.Color = fullCount ? (uIController?.uiColors is { } theme ? theme.buttonColorOn : FallbackOnColor) : FullCountOffColor;
    }
}
