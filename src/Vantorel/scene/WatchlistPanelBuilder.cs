using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the watchlist panel: the title with its close control, the header (display mode, only flying, rebuild,
/// the flying/total readout), the virtualised view with its scroll bar, and the templates of the group header and
/// the aircraft row.
/// </summary>
public static class WatchlistPanelBuilder
{
    public const string PanelName = "WatchListPanel";
    public const string TitleText = "Watchlist";
    public const string ViewName = "WatchListView";
    public const string ContainerName = "WatchListButtonContainer";
    public const string ScrollbarName = "WatchListScrollbar";
    public const string ReadoutName = "WatchListHeaderReadout";
    public const string ModeButtonName = "WatchListModeButton";
    public const string FlyingButtonName = "WatchListOnlyFlyingButton";
    public const string RebuildButtonName = "WatchListRebuildButton";
    public const string CloseButtonName = "WatchListCloseButton";
    public const string HeaderTemplateName = "WatchListGroupHeader";
    public const string RowTemplateName = "WatchListRow";

    public const float CellWidth = 250f;
    public const float CellHeight = 24f;
    public const float CellSpacing = 2f;
    private const float ReadoutHeight = 18f;
    private const float BarWidth = 12f;

    private static readonly Color HeaderTextColor = new(0.04f, 0.06f, 0.1f, 1f);

    public static SceneObject Build(Transform canvas, UIController ui, WatchListManager manager, WatchListScrollViewController view)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(view);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(296, -200), new Vector2(300, 340), TitleText, out var toolbar);

        var title = panel.Children.OfType<RectTransform>().First(c => c.Owner.Name == PanelName + "Title");
        var close = TypeListPanelBuilder.Place(CloseButtonName, title, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(20, 18));
        var closeImage = close.Owner.AddComponent<Image>();
        closeImage.Color = TypeListPanelBuilder.ControlColor;
        var closeButton = close.Owner.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        var closeText = TypeListPanelBuilder.Label(CloseButtonName + "Text", close, 12f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(closeText.RectTransform, 0f);
        closeText.Text = "X";
        closeText.RaycastTarget = false;
        TypeListPanelBuilder.Guard(close, "Closes the watchlist panel; the watchlist's own refresh stops.");
        closeButton.OnClick.AddListener(ui.CloseWatchlistPanel);

        var mode = TypeListPanelBuilder.ToolButton(ModeButtonName, toolbar, WatchListManager.StandardMode, "Shows the rows as label, call sign and type; as position; or as speed, altitude and climb.", 0, out _);
        manager.watchlistModeText = mode.Transform.Children.Select(c => c.Owner.GetComponent<TextLabel>()).First(l => l is not null);
        mode.OnClick.AddListener(manager.ToggleWatchListButtonMode);
        var flying = TypeListPanelBuilder.ToolButton(FlyingButtonName, toolbar, "Flying", "Shows only the watched aircraft that are flying now.", 1, out var flyingImage);
        manager.showOnlyActiveIcon = flyingImage;
        flying.OnClick.AddListener(manager.SwitchShowOnlyActiveBool);
        var rebuild = TypeListPanelBuilder.ToolButton(RebuildButtonName, toolbar, "Rebuild", "Builds the rows again from the watchlist.", 2, out _);
        rebuild.OnClick.AddListener(manager.RebuildWatchlistButtonPress);

        var readout = TypeListPanelBuilder.Label(ReadoutName, panel, 12f, TextAlign.MiddleLeft);
        var readoutRect = readout.RectTransform;
        readoutRect.AnchorMin = new Vector2(0, 1);
        readoutRect.AnchorMax = new Vector2(1, 1);
        readoutRect.Pivot = new Vector2(0.5f, 1);
        readoutRect.AnchoredPosition = new Vector2(0, -(TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + 4));
        readoutRect.SizeDelta = new Vector2(-16, ReadoutHeight);
        readout.Text = WatchListManager.HeaderReadout(0, 0);
        readout.RaycastTarget = false;
        manager.watchlistHeaderActiveNumberReadoutText = readout;

        var area = TypeListPanelBuilder.Element(ViewName, panel);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = new Vector2(6, TypeListPanelBuilder.HandleSize + 8);
        area.OffsetMax = new Vector2(-(8 + BarWidth), -(TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + ReadoutHeight + 8));
        area.Owner.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        area.Owner.AddComponent<RectMask>();

        var container = TypeListPanelBuilder.Element(ContainerName, area);
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        container.OffsetMin = new Vector2(2, 2);
        container.OffsetMax = new Vector2(-2, -2);
        var grid = container.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellWidth, CellHeight);
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlign.TopLeft;

        var track = TypeListPanelBuilder.Element(ScrollbarName, panel);
        track.AnchorMin = new Vector2(1, 0);
        track.AnchorMax = new Vector2(1, 1);
        track.Pivot = new Vector2(1, 0.5f);
        track.OffsetMin = new Vector2(-(6 + BarWidth), area.OffsetMin.Y);
        track.OffsetMax = new Vector2(-6, area.OffsetMax.Y);
        var trackImage = track.Owner.AddComponent<Image>();
        trackImage.Color = TypeListPanelBuilder.RowColor;
        var handle = TypeListPanelBuilder.Element(ScrollbarName + "Handle", track);
        handle.OffsetMin = handle.OffsetMax = Vector2.Zero;
        var handleImage = handle.Owner.AddComponent<Image>();
        handleImage.Color = TypeListPanelBuilder.HandleColor;
        handleImage.BorderWidth = 1f;
        handleImage.BorderColor = TypeListPanelBuilder.BorderColor;
        var bar = track.Owner.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.TopToBottom;
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        bar.Size = 1f;
        TypeListPanelBuilder.Guard(track, "Drag or click to move through the watchlist; the wheel and the arrow keys move it too.");

        var scroll = area.Owner.AddComponent<WatchlistMouseScroll>();
        scroll.watchListScrollViewController = view;
        TypeListPanelBuilder.Guard(area, "The watched aircraft by group: flying/total in each group header, yellow rows are not flying.");

        var resizer = panel.Children.OfType<RectTransform>().First(c => c.Owner.Name == PanelName + "ResizeHandle").Owner.GetComponent<ResizePanelGeneric>()!;
        resizer.isWatchalistPanel = true;
        resizer.gridLayoutGroup = grid;
        resizer.watchListScrollViewController = view;
        var watcher = resizer.Owner.AddComponent<WatchlistResizeScroolviewWatcher>();
        watcher.watchListScrollViewController = view;
        watcher.resizePanelGeneric = resizer;

        view.WatchlistContainer = container;
        view.scrollViewContentRect = container;
        view.gridLayoutGroup = grid;
        view.scrollbar = bar;
        view.groupHeaderTemplate = new Prefab(HeaderTemplateName, HeaderTemplate);
        view.rowTemplate = new Prefab(RowTemplateName, RowTemplate);
        view.watchListManager = manager;
        view.uIController = ui;
        manager.watchListScrollViewController = view;
        manager.uIController = ui;

        ui.WatchListPanel = panel.Owner;
        ui.WatchListButtonContainer = container;
        ui.watchListManager = manager;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static SceneObject HeaderTemplate()
    {
        var row = SceneObject.CreateInterface(HeaderTemplateName);
        row.RectTransform!.SizeDelta = new Vector2(CellWidth, CellHeight);
        var background = row.AddComponent<Image>();
        background.Color = new Color(0.35f, 0.35f, 0.4f, 1f);
        var name = TypeListPanelBuilder.Label("GroupHeaderText", row.RectTransform, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(name.RectTransform, 0f, 6, 0.7f, 0);
        name.FontStyle = FontStyle.Bold;
        name.Color = HeaderTextColor;
        name.RaycastTarget = false;
        var count = TypeListPanelBuilder.Label("GroupHeaderCountText", row.RectTransform, 13f, TextAlign.MiddleRight);
        TypeListPanelBuilder.Span(count.RectTransform, 0.7f, 0, 1f, 6);
        count.FontStyle = FontStyle.Bold;
        count.Color = HeaderTextColor;
        count.RaycastTarget = false;
        var header = row.AddComponent<WatchListGroupHeaderButton>();
        header.myGroupBackgroundImage = background;
        header.groupHeaderText = name;
        header.groupHeaderCountText = count;
        return row;
    }

    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(CellWidth, CellHeight);
        var frame = row.AddComponent<Image>();
        frame.Color = TypeListPanelBuilder.RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = new Color(0.16f, 0.26f, 0.36f, 1f);
        var icon = TypeListPanelBuilder.Place("WatchListRowIcon", rt, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(20, 20)).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        var text = TypeListPanelBuilder.Label("WatchListRowText", rt, 12f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(text.RectTransform, 0f, 28, 1f, 4);
        text.RaycastTarget = false;
        var button = row.AddComponent<WatchlistButton>();
        button.pulseIcon = icon;
        button.buttonText = text;
        return row;
    }
}
