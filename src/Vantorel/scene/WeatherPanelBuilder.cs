using System.Numerics;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the weather panel under the control panel (the product dropdown, a button that shows the chosen product
/// and one that opens the playback) and its tile sub-panel with the playback controls: the frame's time, the time
/// slider, play/stop, stop and hide. The weather panel shows on both maps; the sub-panel opens with a product.
/// </summary>
public static class WeatherPanelBuilder
{
    public const string PanelName = "WeatherPanel";
    public const string DropdownName = "WxTileDropdown";
    public const string ShowButtonName = "WxTileShowButton";
    public const string PlaybackButtonName = "WxTilePlaybackButton";
    public const string SubPanelName = "WxImageTileSubPanel";
    public const string PlayButtonName = "WxPlayButton";
    public const string StopButtonName = "WxStopButton";
    public const string HideButtonName = "WxHideButton";
    public const string SliderName = "WxTimeSlider";
    public const string ReadoutName = "WxTimeReadout";

    public const string TitleText = "Weather";
    public const string SubTitleText = "Weather playback";
    public const string ShowText = "Show";
    public const string PlaybackText = "Playback";
    public const string PlayText = "Play/Stop";
    public const string StopText = "Stop";
    public const string HideText = "Hide";

    public const string DropdownHelp = "Chooses the weather product shown on the globe.";
    public const string ShowHelp = "Shows the chosen weather product on the globe, at its first time.";
    public const string PlaybackHelp = "Opens the weather playback controls.";
    public const string PlayHelp = "Plays the product's times one after another, again and again; pressed while playing, stops.";
    public const string StopHelp = "Stops the playback; the time shown stays.";
    public const string HideHelp = "Hides the playback controls; the weather stays on the globe.";
    public const string SliderHelp = "Moves to one of the product's times.";

    /// <summary>Seconds each time of a playback stays.</summary>
    public const float PlaybackSeconds = 1f;

    // as wide as the control panel above it, so that the pop-outs opening beside the control panel clear both
    private const float Width = 280f;
    private const float PanelLeft = 8f;
    // above the help box (100 up from the bottom, 56 high) and the status lines under it
    private const float PanelBottom = 164f;
    private const float Inset = 8f;
    private const float RowHeight = 24f;

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>The weather-data client's address and key from the installation; returns the tile layer.</summary>
    public static WeatherMapTileHandler Managers(Vantorel.Core.InstallationSettings installation, IBMApis client, WeatherMapTileHandler tiles)
    {
        ArgumentNullException.ThrowIfNull(installation);
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(tiles);
        client.weatherDataApiBaseAddress = installation.weatherDataApiBaseAddress;
        client.KeyValue = installation.IbmKeyValue;
        tiles.iBMApis = client;
        return tiles;
    }

    public static void Build(Transform canvas, UIController ui, WeatherMapTileHandler tiles)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(tiles);
        tiles.tilesetList = WeatherMapTileHandler.AllTileProducts.ToList();
        tiles.playbackSpeed = PlaybackSeconds;
        ui.weatherMapTileHandler = tiles;

        float top = TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + Inset;
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, Vector2.Zero, new Vector2(Width, top + RowHeight + Inset), TitleText, out var toolbar);
        AtBottom(panel, PanelBottom);
        TypeListPanelBuilder.ToolButton(ShowButtonName, toolbar, ShowText, ShowHelp, 0, out _).OnClick.AddListener(ui.LoadRadarTilesButtonPress);
        TypeListPanelBuilder.ToolButton(PlaybackButtonName, toolbar, PlaybackText, PlaybackHelp, 1, out _).OnClick.AddListener(ui.ShowWxAnimationControls);
        var dropdown = Dropdown(panel, top);
        ui.weatherPanel = panel.Owner;
        ui.WxTileDropdown = dropdown;
        ui.PopulateWeatherDropdownOptions();
        dropdown.OnValueChanged.AddListener(_ => ui.GetTileSetDropdownChoice(dropdown));

        var sub = SubPanel(canvas, tiles);
        ui.WxImageTileSubPanel = sub;
        ui.weatherAnimationPlaybackPanel = sub;
        tiles.weatherAnimationPlaybackPanel = sub;
        sub.SetActive(false);

        // the time-frame slider's switch lets the layer's playback loop
        var slider = tiles.Owner.GetComponent<TimeWaveHandler>() ?? tiles.Owner.AddComponent<TimeWaveHandler>();
        slider.isForTileProcessing = true;
        slider.weatherMapTileHandler = tiles;
    }

    // always on show: under the control panel and above the help box, off the top middle where the control
    // panel's pop-outs open and off the bottom right where the sliders and the details panel are
    private static void AtBottom(RectTransform panel, float bottom)
    {
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(PanelLeft, bottom);
    }

    private static Dropdown Dropdown(RectTransform panel, float top)
    {
        var rt = TypeListPanelBuilder.Place(DropdownName, panel, new Vector2(0, 1), new Vector2(Inset, -top), new Vector2(Width - 2 * Inset, RowHeight));
        var dropdown = TypeListPanelBuilder.DropdownOn(DropdownName, rt, 13f, TextAlign.MiddleLeft, 6f, TypeListPanelBuilder.RowColor, TypeListPanelBuilder.HandleColor);
        dropdown.MaxVisibleItems = 12;
        TypeListPanelBuilder.Guard(rt, DropdownHelp);
        return dropdown;
    }

    private static SceneObject SubPanel(Transform canvas, WeatherMapTileHandler tiles)
    {
        float top = TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + Inset;
        float height = top + 2 * RowHeight + 2 * Inset;
        var panel = TypeListPanelBuilder.Panel(SubPanelName, canvas, Vector2.Zero, new Vector2(Width, height), SubTitleText, out var toolbar);
        AtBottom(panel, PanelBottom);
        // beside the weather panel: the left column above it holds the airspace and overwatch panels
        panel.AnchoredPosition += new Vector2(Width + 8, 0);
        var play = TypeListPanelBuilder.ToolButton(PlayButtonName, toolbar, PlayText, PlayHelp, 0, out _);
        play.RectTransform!.SizeDelta = new Vector2(76, TypeListPanelBuilder.ToolbarHeight - 6);
        play.OnClick.AddListener(tiles.WeatherTileAnimationSwitch);
        var stop = TypeListPanelBuilder.ToolButton(StopButtonName, toolbar, StopText, StopHelp, 0, out _);
        stop.RectTransform!.AnchoredPosition = new Vector2(80, 0);
        stop.OnClick.AddListener(() => tiles.StopWeatherPlayback(tiles.currentCallType));
        var hide = TypeListPanelBuilder.ToolButton(HideButtonName, toolbar, HideText, HideHelp, 0, out _);
        hide.RectTransform!.AnchoredPosition = new Vector2(144, 0);
        hide.OnClick.AddListener(tiles.HideAnimationControls);

        var readout = TypeListPanelBuilder.Label(ReadoutName, panel, 15f, TextAlign.MiddleCenter);
        var rrt = readout.RectTransform;
        rrt.AnchorMin = rrt.AnchorMax = rrt.Pivot = new Vector2(0, 1);
        rrt.AnchoredPosition = new Vector2(Inset, -top);
        rrt.SizeDelta = new Vector2(Width - 2 * Inset, RowHeight);
        readout.FontStyle = FontStyle.Bold;
        tiles.timeWaveReadout = readout;

        var srt = TypeListPanelBuilder.Place(SliderName, panel, new Vector2(0, 1), new Vector2(Inset + 4, -(top + RowHeight + Inset)), new Vector2(Width - 2 * Inset - 8, RowHeight - 6));
        var slider = PanelSlider.Build(srt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 6), 0, 0, 0, true, SliderHelp, out _);
        slider.OnValueChanged.AddListener(tiles.OnTimeSliderMoved);
        tiles.timeWaveSlider = slider;
        return panel.Owner;
    }
}
