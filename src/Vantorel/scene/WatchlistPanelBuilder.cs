/*
 * Builds the watchlist's scene objects once and connects them to the UI controller, the list
 * manager and the scroll view controller that operate them. Build lays out the fixed parts from
 * top to bottom and stores references to them in fields of those three objects; button presses
 * then go straight to their methods. Group headers and rows are not created there: the view
 * receives two template methods, each of which makes an independent object wired to its own
 * components. The class keeps no mutable state, so controls can be added to the second row only
 * after Build has stored that row in the manager.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the watchlist panel: the title with its close control, the header (display mode, only flying, rebuild,
/// add, and a second row of the list's controls), the flying/total readout with the countdown bar, the virtualised
/// view with its scroll bar, the templates of the group header and the aircraft row with their controls, and the
/// editors beside it.
/// </summary>
public static class WatchlistPanelBuilder
{
    /// <summary>
    /// Also the prefix by which Build finds the title and the resize handle among the panel's
    /// children, as PanelName + "Title" and PanelName + "ResizeHandle". Both lookups depend on
    /// those suffixes matching what the panel helper creates.
    /// </summary>
    public const string PanelName = "WatchListPanel";
    public const string TitleText = "Watchlist";
    public const string ViewName = "WatchListView";
    public const string ContainerName = "WatchListButtonContainer";
    public const string ScrollbarName = "WatchListScrollbar";
    public const string ReadoutName = "WatchListHeaderReadout";
    public const string ModeButtonName = "WatchListModeButton";
    public const string FlyingButtonName = "WatchListOnlyFlyingButton";
    public const string RebuildButtonName = "WatchListRebuildButton";
    public const string AddButtonName = "WatchListAddButton";
    public const string MoreButtonName = "WatchListMoreButton";
    public const string SecondRowName = "WatchListSecondRow";
    public const string CloseButtonName = "WatchListCloseButton";
    public const string HeaderTemplateName = "WatchListGroupHeader";
    /// <summary>
    /// Has the same value as RowFaceName, because the row's clickable face is the template's root
    /// object itself and not a child of it.
    /// </summary>
    public const string RowTemplateName = "WatchListRow";
    public const string CountdownName = "WatchListCountdown";

    // second-row controls, by name
    public const string ExpandAllName = "WatchListExpandAll";
    public const string AllTracesName = "WatchListAllTraces";
    public const string AlertsMasterName = "WatchListAlertsMaster";
    public const string AutoRefreshName = "WatchListAutoRefresh";
    public const string ResetStatesName = "WatchListResetStates";
    public const string AutoSortName = "WatchListAutoSort";
    public const string ClearSecondariesName = "WatchListClearSecondaries";
    public const string RegistryUpdateName = "WatchListRegistryUpdate";
    public const string BackTrackName = "WatchListBackTrack";
    public const string ClearName = "WatchListClear";
    public const string ImportName = "WatchListImport";
    public const string ExportName = "WatchListExport";

    // row controls, by name under the row
    public const string RowFaceName = "WatchListRow";
    public const string RowMemberName = "RowMember";
    public const string RowTraceName = "RowTrace";
    public const string RowSecondaryName = "RowSecondary";
    public const string RowAlertName = "RowAlert";
    public const string RowInfoName = "RowInfo";
    public const string RowSearchName = "RowSearch";
    public const string RowEditName = "RowEdit";
    public const string RowDeleteName = "RowDelete";

    // header controls, by name under the header
    public const string HeaderExpandName = "HeaderExpand";
    public const string HeaderTracesName = "HeaderTraces";
    public const string HeaderAlertsName = "HeaderAlerts";
    public const string HeaderPopoutName = "HeaderPopout";
    public const string HeaderPopoutPanelName = "HeaderPopoutPanel";
    public const string HeaderSecondaryName = "HeaderSecondary";
    public const string HeaderHistoryName = "HeaderHistory";
    public const string HeaderOperationsName = "HeaderOperations";
    public const string HeaderRenameName = "HeaderRename";
    public const string HeaderDeleteName = "HeaderDelete";

    /// <summary>
    /// Has to fit the view at the default panel width: 372 less 6 on the left and 20 on the right
    /// leaves 346, and the container's inset of 2 on each side leaves 342 for a cell of 340. The
    /// grid and both templates use this same width.
    /// </summary>
    public const float CellWidth = 340f;
    public const float CellHeight = 26f;
    public const float CellSpacing = 2f;
    public const float PanelWidth = 372f;
    public const float PanelHeight = 360f;
    private const float ReadoutHeight = 18f;
    private const float BarWidth = 12f;
    private const float GlyphSize = 19f;
    /// <summary>
    /// Distance from one glyph's slot to the next: the 19 of GlyphSize plus a gap of 2. The text
    /// insets in both templates are counted in these steps, so a change here moves glyphs and text
    /// together.
    /// </summary>
    private const float GlyphStep = 21f;
    private const float SecondRowButtonHeight = 22f;
    /// <summary>
    /// Used for the button width, for the column and line of each button, and for the number of
    /// lines when controls are added, so these stay in agreement.
    /// </summary>
    private const int SecondRowColumns = 6;

    private static readonly Color HeaderTextColor = new(0.04f, 0.06f, 0.1f, 1f);
    private static readonly Color GlyphColor = new(0.2f, 0.24f, 0.3f, 1f);

    /// <summary>
    /// Creates the panel, fills the reference fields of ui, manager and view, and returns the panel
    /// inactive, so it stays unseen until something activates it. Null for any of those three
    /// throws before anything is created. Another call would build a second panel and point the
    /// same fields at it, leaving the first one in the scene.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui, WatchListManager manager, WatchListScrollViewController view)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(view);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(296, -200), new Vector2(PanelWidth, PanelHeight), TitleText, out var toolbar);

        // The title bar was made by the Panel call above and is not returned, so it is looked up
        // by name; First throws if no child has that name.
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

        // The number after the help text is the button's place in the toolbar, 0 to 4 here. The
        // manager keeps this button's caption, since the caption names the current mode; it is
        // found as the first child carrying a TextLabel, and First throws if there is none.
        var mode = TypeListPanelBuilder.ToolButton(ModeButtonName, toolbar, WatchListManager.StandardMode, "Shows the rows as label, call sign and type; as position; or as speed, altitude and climb.", 0, out _);
        manager.watchlistModeText = mode.Transform.Children.Select(c => c.Owner.GetComponent<TextLabel>()).First(l => l is not null);
        mode.OnClick.AddListener(manager.ToggleWatchListButtonMode);
        // The button's own image becomes the manager's state icon, so the switch has no separate
        // indicator object. The More button below is handled in the same way.
        var flying = TypeListPanelBuilder.ToolButton(FlyingButtonName, toolbar, "Flying", "Shows only the watched aircraft that are flying now.", 1, out var flyingImage);
        manager.showOnlyActiveIcon = flyingImage;
        flying.OnClick.AddListener(manager.SwitchShowOnlyActiveBool);
        var rebuild = TypeListPanelBuilder.ToolButton(RebuildButtonName, toolbar, "Rebuild", "Refreshes the watched aircraft and builds the rows again.", 2, out _);
        rebuild.OnClick.AddListener(manager.RebuildWatchlistButtonPress);
        var add = TypeListPanelBuilder.ToolButton(AddButtonName, toolbar, "Add", "Adds aircraft by their ICAO addresses, typed with commas between them.", 3, out _);
        add.OnClick.AddListener(manager.StartAddToWatchlistInput);
        var more = TypeListPanelBuilder.ToolButton(MoreButtonName, toolbar, "More", "Shows or hides the second row of the list's controls.", 4, out var moreImage);
        manager.showPopupButtonPanelIcon = moreImage;
        more.OnClick.AddListener(manager.PopUpSecondButtonLayerSwitch);
        manager.watchlistPanelHeader = toolbar.Owner;

        // Depth of the title and toolbar below the top, plus a gap of 4. Both the second row and
        // the readout start at this depth, so they occupy the same place until the layout
        // component, which is given the positions and the height further down, makes room.
        float firstRowBottom = TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + 4;
        // Two lines of 22 + 2 and a gap of 4, which is 52. This is the distance for the shift,
        // while the row itself is only 48 high.
        float secondRowHeight = 2 * (SecondRowButtonHeight + 2) + 4;
        var secondRow = SecondRow(toolbar.Parent!, manager, firstRowBottom);
        manager.watchlistPanelHeaderPopupPanel = secondRow.Owner;

        var readout = TypeListPanelBuilder.Label(ReadoutName, panel, 12f, TextAlign.MiddleLeft);
        var readoutRect = readout.RectTransform;
        // Anchored to both top corners with its pivot at the top, so the readout follows the
        // panel's width when it is resized; the negative width leaves 8 free on each side.
        readoutRect.AnchorMin = new Vector2(0, 1);
        readoutRect.AnchorMax = new Vector2(1, 1);
        readoutRect.Pivot = new Vector2(0.5f, 1);
        readoutRect.AnchoredPosition = new Vector2(0, -firstRowBottom);
        readoutRect.SizeDelta = new Vector2(-16, ReadoutHeight);
        // Uses the manager's own formatter with zero counts, so the text already has its final
        // form before the first real count arrives.
        readout.Text = WatchListManager.HeaderReadout(0, 0);
        readout.RaycastTarget = false;
        manager.watchlistHeaderActiveNumberReadoutText = readout;
        Countdown(readoutRect, manager);

        // Negative because offsets from the top edge run downwards. The same value is given to the
        // layout component as the view's resting position.
        float viewTop = -(firstRowBottom + ReadoutHeight + 4);
        var area = TypeListPanelBuilder.Element(ViewName, panel);
        // Stretched over the whole panel and then inset, so the view grows with it: the bottom
        // keeps the resize handle's corner free, the right side leaves room for the scroll bar,
        // and the top clears the readout.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = new Vector2(6, TypeListPanelBuilder.HandleSize + 8);
        area.OffsetMax = new Vector2(-(8 + BarWidth), viewTop);
        area.Owner.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        // Clips the rows to the view, so cells partly above or below its edge do not draw over the
        // readout or the panel's lower border.
        area.Owner.AddComponent<RectMask>();

        var container = TypeListPanelBuilder.Element(ContainerName, area);
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        container.OffsetMin = new Vector2(2, 2);
        container.OffsetMax = new Vector2(-2, -2);
        // A fixed single column turns the grid into a vertical list. The cell size is constant, so
        // widening the panel does not widen the rows.
        var grid = container.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellWidth, CellHeight);
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlign.TopLeft;
        container.Owner.AddComponent<DragOrderContainer>();

        var track = TypeListPanelBuilder.Element(ScrollbarName, panel);
        track.AnchorMin = new Vector2(1, 0);
        track.AnchorMax = new Vector2(1, 1);
        track.Pivot = new Vector2(1, 0.5f);
        // Copies the view's bottom and top offsets so that the bar and the view have equal height.
        // Sideways it runs from 18 to 6 before the right edge, which leaves 2 between it and the
        // view, whose edge is at 20.
        track.OffsetMin = new Vector2(-(6 + BarWidth), area.OffsetMin.Y);
        track.OffsetMax = new Vector2(-6, area.OffsetMax.Y);
        var trackImage = track.Owner.AddComponent<Image>();
        trackImage.Color = TypeListPanelBuilder.RowColor;
        var handle = TypeListPanelBuilder.Element(ScrollbarName + "Handle", track);
        // With zero offsets the handle's rectangle follows from its anchors alone, without a
        // margin of its own.
        handle.OffsetMin = handle.OffsetMax = Vector2.Zero;
        var handleImage = handle.Owner.AddComponent<Image>();
        handleImage.Color = TypeListPanelBuilder.HandleColor;
        handleImage.BorderWidth = 1f;
        handleImage.BorderColor = TypeListPanelBuilder.BorderColor;
        var bar = track.Owner.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.TopToBottom;
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        // A handle as long as the track, the state of a list with nothing to scroll, which is true
        // while no rows exist.
        bar.Size = 1f;
        TypeListPanelBuilder.Guard(track, "Drag or click to move through the watchlist; the wheel and the arrow keys move it too.");

        // Receives the resting positions and the rectangles to move when the second row opens. The
        // manager holds the component as well, and AddSecondRowControls reaches it through there
        // to enlarge the shift.
        var layout = panel.Owner.AddComponent<WatchlistHeaderLayout>();
        layout.readoutTop = -firstRowBottom;
        layout.viewTop = viewTop;
        layout.secondRowHeight = secondRowHeight;
        layout.readout = readoutRect;
        layout.view = area;
        layout.scrollbar = track;
        manager.headerLayout = layout;

        var scroll = area.Owner.AddComponent<WatchlistMouseScroll>();
        scroll.watchListScrollViewController = view;
        TypeListPanelBuilder.Guard(area, "The watched aircraft by group. Click a header to isolate its group, again to hide it, again to show it; drag a row onto another group to move it.");

        // The generic resize handle already exists from the Panel call. Here it is marked as the
        // watchlist's and given the grid and the view; the watcher on the same object holds the
        // view and the resizer.
        var resizer = panel.Children.OfType<RectTransform>().First(c => c.Owner.Name == PanelName + "ResizeHandle").Owner.GetComponent<ResizePanelGeneric>()!;
        resizer.isWatchalistPanel = true;
        resizer.gridLayoutGroup = grid;
        resizer.watchListScrollViewController = view;
        var watcher = resizer.Owner.AddComponent<WatchlistResizeScroolviewWatcher>();
        watcher.watchListScrollViewController = view;
        watcher.resizePanelGeneric = resizer;

        // One container rectangle is stored in three places: two fields of the view and one of the
        // ui. Code that replaces the container must set all three, or they will refer to different
        // objects.
        view.WatchlistContainer = container;
        view.scrollViewContentRect = container;
        view.gridLayoutGroup = grid;
        view.scrollbar = bar;
        // The template methods are passed uncalled, as factories. They take no arguments, so the
        // objects they make hold no link to the manager or the view; whoever creates the instances
        // has to supply it.
        view.groupHeaderTemplate = new Prefab(HeaderTemplateName, HeaderTemplate);
        view.rowTemplate = new Prefab(RowTemplateName, RowTemplate);
        view.watchListManager = manager;
        view.uIController = ui;
        manager.watchListScrollViewController = view;
        manager.uIController = ui;

        ui.WatchListPanel = panel.Owner;
        ui.WatchListButtonContainer = container;
        ui.watchListManager = manager;
        WatchlistEditorsBuilder.Build(canvas, manager);
        // Done last, after every reference is stored, so the panel is complete by the time it can
        // first be shown.
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>The second row of the header: the list's less frequent controls in two lines of six.</summary>
    private static RectTransform SecondRow(Transform panel, WatchListManager manager, float top)
    {
        var row = TypeListPanelBuilder.Element(SecondRowName, panel);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -top);
        // The height is fixed at two lines, which the twelve entries below exactly fill. A
        // thirteenth entry in the table would land on a third line outside this height;
        // AddSecondRowControls recalculates the height and is the way to add more.
        row.SizeDelta = new Vector2(-12, 2 * (SecondRowButtonHeight + 2));
        // The order of the entries is the order on screen, six to a line, so "2nd off" at index 6
        // begins the second line. Keep stores the button's image in the manager for controls whose
        // state is shown on the button; it is null for plain actions.
        var controls = new (string Name, string Caption, string Help, Action Pressed, Action<Image>? Keep)[]
        {
            (ExpandAllName, WatchListManager.CollapseAllText, "Collapses every group, or expands them all again.", manager.ToggleAllGroupsShowHideGroupsButtonPress, null),
            (AllTracesName, "Traces", "Shows the traces of every watched aircraft flying, or hides them.", manager.ShowAllWatchListTracesButtonPress, i => manager.showAllWatchListTracesIcon = i),
            (AlertsMasterName, "Alerts", "Switches the take-off and landing alerts of every watched aircraft on, or all off.", manager.WatchlistAlertsMasterSwitch, i => manager.watchlistAlertMasterSwitchIcon = i),
            (AutoRefreshName, "Auto", "Refreshes the watchlist on its own countdown while the general automatic refresh is off.", manager.AutoRefreshWatchlistSwitch, i => manager.autoRefreshIconImage = i),
            (ResetStatesName, "Unhide", "Shows every group again: none hidden, none isolated.", manager.ResetIsoHideWLGroupFlags, null),
            (AutoSortName, "By type", "Moves every unassigned aircraft into a group named by its type.", manager.AutoSortUnassignedByType, null),
            (ClearSecondariesName, "2nd off", "Clears every aircraft's secondary look-up.", manager.ClearAllSecondarySearches, null),
            (RegistryUpdateName, "Registry", "Takes every aircraft's type and registration from the registry.", manager.UpdateWatchlistDbDeetsButton, null),
            (BackTrackName, "Back-track", "Finds the last known place of the watched aircraft that are not flying.", manager.BackTrackButtonPress, null),
            (ClearName, "Clear", "Empties the watchlist after a question.", manager.ClearWatchListButtonPress, null),
            (ImportName, "Import", "Adds a watchlist file to this one or replaces it.", manager.ImportWatchlistButtonPress, null),
            (ExportName, "Export", "Saves the watchlist to a file of your choice.", manager.ExportWatchListButtonpress, null),
        };
        for (int i = 0; i < controls.Length; i++)
        {
            var (name, caption, help, pressed, keep) = controls[i];
            var (image, label) = SecondRowButton(row, i, name, caption, help, pressed);
            keep?.Invoke(image);
            // Only this button's label is handed to the manager, because its caption changes
            // between collapsing and expanding.
            if (name == ExpandAllName) manager.expandAllGroupsCaption = label;
        }
        row.Owner.SetActive(false);
        return row;
    }

    /// <summary>
    /// Adds controls after those of the second row, a new line of six when one is full; the row and the shift of
    /// the view below it grow to match.
    /// </summary>
    public static void AddSecondRowControls(WatchListManager manager, params (string Name, string Caption, string Help, Action Pressed)[] controls)
    {
        // Does nothing when no controls are given or when Build has not yet stored the second row
        // in the manager, so calls made too early are dropped silently.
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.watchlistPanelHeaderPopupPanel?.RectTransform is not { } row || controls.Length == 0) return;
        // Read once before the loop, because each added button is itself a child of the row and
        // raises the count. The row must hold nothing but buttons, since the count serves as the
        // next free index.
        int first = row.Children.Count;
        for (int i = 0; i < controls.Length; i++)
        {
            var (name, caption, help, pressed) = controls[i];
            SecondRowButton(row, first + i, name, caption, help, pressed);
        }
        // Division rounded up. With 12 buttons present and 3 added, (12 + 3 + 5) / 6 gives 3
        // lines, so the row becomes 72 high and the shift 76.
        int lines = (first + controls.Length + SecondRowColumns - 1) / SecondRowColumns;
        float height = lines * (SecondRowButtonHeight + 2);
        row.SizeDelta = new Vector2(row.SizeDelta.X, height);
        if (manager.headerLayout is { } layout) layout.secondRowHeight = height + 4;
    }

    private static (Image Image, TextLabel Label) SecondRowButton(RectTransform row, int index, string name, string caption, string help, Action pressed)
    {
        // Five gaps of 2 are taken from the row's 360, and the remaining 350 is divided by six,
        // about 58.3 each. It is based on the default panel width, so the buttons keep this size
        // when the panel is resized.
        float width = (PanelWidth - 12 - (SecondRowColumns - 1) * 2) / SecondRowColumns;
        var rt = TypeListPanelBuilder.Place(name, row, new Vector2(0, 1),
            new Vector2(index % SecondRowColumns * (width + 2), -(index / SecondRowColumns) * (SecondRowButtonHeight + 2)), new Vector2(width, SecondRowButtonHeight));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = TypeListPanelBuilder.ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(label.RectTransform, 1f);
        label.Text = caption;
        TypeListPanelBuilder.Guard(rt, help);
        button.OnClick.AddListener(pressed);
        return (image, label);
    }

    /// <summary>The countdown's bar at the right of the readout, shown while the watchlist counts down on its own.</summary>
    private static void Countdown(RectTransform readout, WatchListManager manager)
    {
        // A child of the readout, so it moves along when the readout is shifted for the second
        // row.
        var set = TypeListPanelBuilder.Place(CountdownName, readout, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(90, 6));
        set.Owner.AddComponent<Image>().Color = TypeListPanelBuilder.RowColor;
        var fill = TypeListPanelBuilder.Element(CountdownName + "Fill", set);
        TypeListPanelBuilder.Fill(fill, 0f);
        var image = fill.Owner.AddComponent<Image>();
        // The bar shortens through its fill amount and not its width. It starts full but
        // transparent, and its frame starts inactive; the manager receives both, to colour and
        // drain the one and to show or hide the other.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        image.Color = new Color(0, 0, 0, 0);
        image.RaycastTarget = false;
        manager.watchlistTimerProgressBarImage = image;
        manager.autorefreshProcessImageSet = set.Owner;
        set.Owner.SetActive(false);
    }

    /// <summary>A small square control with a one- or two-letter caption, placed from the parent's right edge.</summary>
    private static Image Glyph(RectTransform parent, string name, string caption, string help, int fromRight, Action pressed)
    {
        // Slot 0 is nearest the right edge and each further slot lies 21 to the left, so slot 2
        // sits at -45. The slot alone decides the place; the order of the calls does not matter,
        // but two glyphs with one slot under the same parent would overlap.
        var rt = TypeListPanelBuilder.Place(name, parent, new Vector2(1, 0.5f), new Vector2(-3 - fromRight * GlyphStep, 0), new Vector2(GlyphSize, GlyphSize));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = GlyphColor;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.HandleColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = TypeListPanelBuilder.Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(text.RectTransform, 0f);
        text.Text = caption;
        text.FontStyle = FontStyle.Bold;
        TypeListPanelBuilder.Guard(rt, help);
        button.OnClick.AddListener(pressed);
        return image;
    }

    /// <summary>
    /// Makes one complete group header. Every listener and reference is bound to the component
    /// created in the same call, so headers made by separate calls share nothing.
    /// </summary>
    private static SceneObject HeaderTemplate()
    {
        var row = SceneObject.CreateInterface(HeaderTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(CellWidth, CellHeight);
        var background = row.AddComponent<Image>();
        background.Color = new Color(0.35f, 0.35f, 0.4f, 1f);
        var header = row.AddComponent<WatchListGroupHeaderButton>();
        // The same drag component is used on headers and rows; which of its two fields is filled,
        // watchlistHeader here or watchlistItem in the row, marks the kind of object it sits on.
        var drop = row.AddComponent<DragOrderObject>();
        drop.watchlistHeader = header;
        TypeListPanelBuilder.Guard(rt, "Click to show only this group's aircraft, again to hide them, again to show them as before.");

        var expand = TypeListPanelBuilder.Place(HeaderExpandName, rt, new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(GlyphSize, GlyphSize));
        var expandImage = expand.Owner.AddComponent<Image>();
        expandImage.Color = GlyphColor;
        var expandButton = expand.Owner.AddComponent<Button>();
        expandButton.TargetGraphic = expandImage;
        var expandText = TypeListPanelBuilder.Label(HeaderExpandName + "Text", expand, 13f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(expandText.RectTransform, 0f);
        expandText.Text = WatchListGroupHeaderButton.ExpandedMark;
        TypeListPanelBuilder.Guard(expand, "Shows or folds away this group's rows.");
        expandButton.OnClick.AddListener(header.FlipMyGroupExpandedSwitch);

        var name = TypeListPanelBuilder.Label("GroupHeaderText", rt, 13f, TextAlign.MiddleLeft);
        // The right inset is 3 + 4 × 21 + 44 = 131: four glyph slots, then 44 for the count. The
        // count below takes exactly the strip from 131 to 87 before the right edge, so a long name
        // cannot run into it.
        TypeListPanelBuilder.Span(name.RectTransform, 0f, 26, 1f, 3 + 4 * GlyphStep + 44);
        name.FontStyle = FontStyle.Bold;
        name.Color = HeaderTextColor;
        var count = TypeListPanelBuilder.Label("GroupHeaderCountText", rt, 13f, TextAlign.MiddleRight);
        TypeListPanelBuilder.Span(count.RectTransform, 1f, -(3 + 4 * GlyphStep + 44), 1f, 3 + 4 * GlyphStep);
        count.FontStyle = FontStyle.Bold;
        count.Color = HeaderTextColor;

        var popoutButton = Glyph(rt, HeaderPopoutName, "»", "Shows this group's other controls: secondary look-ups, history, operations, rename, delete.", 0, header.PopoutPanelSwitch);
        var traces = Glyph(rt, HeaderTracesName, "T", "Shows or hides the traces of this group's flying aircraft.", 2, header.ShowMyGroupTracesButtonPress);
        var alerts = Glyph(rt, HeaderAlertsName, "A", "Switches the take-off and landing alerts of this group on or off.", 1, header.ShowMyGroupAlertsButtonPress);

        // the pop-out covers the name's right part and the counts while it is open, inside the header's own cell
        var popout = TypeListPanelBuilder.Place(HeaderPopoutPanelName, rt, new Vector2(1, 0.5f), new Vector2(-(3 + GlyphStep), 0), new Vector2(5 * GlyphStep + 4, CellHeight - 2));
        popout.Owner.AddComponent<Image>().Color = TypeListPanelBuilder.PanelColor;
        Glyph(popout, HeaderSecondaryName, "L", "Switches the secondary look-up of every aircraft of this group.", 4, header.SecondarySearchForGroup);
        Glyph(popout, HeaderHistoryName, "H", "Shows the flight history of this group's aircraft.", 3, header.ShowMyGroupsFlightHistoryButtonPress);
        Glyph(popout, HeaderOperationsName, "O", "Shows the take-offs and landings of this group's aircraft.", 2, header.ShowMyGroupsFlightOperationsButtonPress);
        Glyph(popout, HeaderRenameName, "R", "Renames this group; onto another group's name, the two are merged.", 1, header.ChangeMyGroupName);
        Glyph(popout, HeaderDeleteName, "X", "Deletes this group and its aircraft from the watchlist, after a question.", 0, header.DeleteWatchlistGroupButtonPress);
        // The controls inside are wired while the pop-out is built, and it starts closed; the
        // header component receives the object below to open and close it.
        popout.Owner.SetActive(false);

        header.myGroupBackgroundImage = background;
        header.groupHeaderText = name;
        header.groupHeaderCountText = count;
        header.myGroupTracesImage = traces;
        header.myGroupAlertImage = alerts;
        header.expandIcon = expandImage;
        header.expandText = expandText;
        header.popoutPanel = popout.Owner;
        header.popOutPanelButton = popoutButton;
        return row;
    }

    /// <summary>
    /// Makes one complete aircraft row, bound only to its own components like the group header. The
    /// row and its drag component refer to each other, so each can be reached from the other.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(CellWidth, CellHeight);
        var frame = row.AddComponent<Image>();
        frame.Color = TypeListPanelBuilder.RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = new Color(0.16f, 0.26f, 0.36f, 1f);
        var face = row.AddComponent<Button>();
        face.TargetGraphic = frame;
        var button = row.AddComponent<WatchlistButton>();
        var drag = row.AddComponent<DragOrderObject>();
        drag.watchlistItem = button;
        button.dragHandle = drag;
        TypeListPanelBuilder.Guard(rt, "Click to fly to the aircraft (or to its last place); drag onto another group to move it there.");
        face.OnClick.AddListener(button.Pressed);

        // The left side is packed by fixed offsets: this marker from 3 to 11, the icon from 14 to
        // 34, the climb mark from 35 to 39 and the text from 42. Widening one means moving those
        // after it.
        var member = TypeListPanelBuilder.Place(RowMemberName, rt, new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(8, 16));
        var memberImage = member.Owner.AddComponent<Image>();
        var memberButton = member.Owner.AddComponent<Button>();
        memberButton.TargetGraphic = memberImage;
        TypeListPanelBuilder.Guard(member, "Green while the aircraft is on the watchlist; click to mark it off or on again.");
        memberButton.OnClick.AddListener(button.MakeFavoriteACSwitch);

        var icon = TypeListPanelBuilder.Place("WatchListRowIcon", rt, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(20, 20)).Owner.AddComponent<Image>();
        // The icon, the climb mark and the text ignore the pointer, so clicks and drags on them
        // reach the row underneath.
        icon.RaycastTarget = false;
        var climb = TypeListPanelBuilder.Place("WatchListRowClimb", rt, new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(4, 14)).Owner.AddComponent<Image>();
        climb.RaycastTarget = false;
        climb.Color = new Color(0, 0, 0, 0);

        var text = TypeListPanelBuilder.Label("WatchListRowText", rt, 12f, TextAlign.MiddleLeft);
        // The right inset is 3 + 7 × 21 = 150, one step for each of the seven glyphs in slots 0 to
        // 6, leaving 148 of the 340 for text. An eighth glyph needs an eighth step here, or it
        // would cover the end of the text.
        TypeListPanelBuilder.Span(text.RectTransform, 0f, 42, 1f, 3 + 7 * GlyphStep);
        text.RaycastTarget = false;

        // The returned image is kept for glyphs whose look the row component changes later. Search
        // and delete are single actions without a state to show, so their images are not stored.
        button.secondarySearchIcon = Glyph(rt, RowSecondaryName, "L", "Looks the aircraft up once more by address when the batches do not find it.", 5, button.SecondarySearchButtonPress);
        button.traceIcon = Glyph(rt, RowTraceName, "T", "Shows or hides the aircraft's trace.", 6, button.ShowFavAcTraceSwitch);
        button.alertIcon = Glyph(rt, RowAlertName, "A", "Switches the aircraft's take-off and landing alerts.", 4, button.AlertSwitchButtonPress);
        button.infoIcon = Glyph(rt, RowInfoName, "i", "Shows or hides the aircraft's registry details.", 3, button.GetWatchListInfoButtonPress);
        Glyph(rt, RowSearchName, "S", "Searches the aircraft by its address now.", 2, button.SearchFromFavButton);
        button.editorIcon = Glyph(rt, RowEditName, "E", "Edits the aircraft's label, group and secondary look-up.", 1, button.ShowLabelEditor);
        Glyph(rt, RowDeleteName, "X", "Moves the aircraft to [DELETED]; in [DELETED], removes it from the watchlist.", 0, button.MoveToDeletedGroup);

        button.pulseIcon = icon;
        button.altitudeChangeIcon = climb;
        button.isFavIcon = memberImage;
        button.buttonText = text;
        return row;
    }
}
