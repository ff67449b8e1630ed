/*
 * Builds two panels on the canvas and wires them to a VantorelAccountFileManager, which receives
 * the controls it works with and whose methods the buttons call. Build makes the browser first,
 * with its toolbar, scroll column and row template, then the panel that asks for a name. Row is
 * the recipe for one list entry and ties its buttons to the SharedWatchlistEntry on the same row.
 * The small helpers place and colour the controls. Both panels end up inactive, so showing them is
 * left to code that holds the manager's references.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Engine;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The shared watchlist browser (sort buttons, page size, next page, the rows of name, sharer, downloads and
/// likes with load, like and delete) and the small panel where a share gets its name.
/// </summary>
public static class SharedWatchlistPanelBuilder
{
    public const string PanelName = "SharedWatchlistPanel";
    public const string NamePanelName = "SharedWatchlistNamePanel";
    public const string ContentName = "SharedWatchlistContent";
    public const string RowTemplateName = "SharedWatchlistRow";
    public const string SortLikesName = "SharedWatchlistSortLikes";
    public const string SortDownloadsName = "SharedWatchlistSortDownloads";
    public const string SortNameName = "SharedWatchlistSortName";
    public const string PageSizeName = "SharedWatchlistPageSize";
    public const string NextPageName = "SharedWatchlistNextPage";
    public const string CloseName = "SharedWatchlistClose";
    public const string NameFieldName = "SharedWatchlistNameInput";
    public const string NameSaveName = "SharedWatchlistNameSave";
    public const string NameCancelName = "SharedWatchlistNameCancel";
    public const string RowLoadName = "SharedWatchlistRowLoad";
    public const string RowLikeName = "SharedWatchlistRowLike";
    public const string RowDeleteName = "SharedWatchlistRowDelete";

    /// <summary>
    /// The order matters: it is the order of the dropdown's options, and PageSize selects the
    /// starting entry by its index.
    /// </summary>
    public static readonly string[] PageSizes = ["5", "10", "25", "50", "100"];

    private const float Width = 288f;
    private const float Height = 396f;
    /// <summary>
    /// Comes to 272. Row places its texts and buttons by fixed numbers that end at 268, so another
    /// Width needs other numbers there.
    /// </summary>
    private const float RowWidth = Width - 16;
    private const float RowHeight = 44f;

    public static void Build(Transform canvas, VantorelAccountFileManager files)
    {
        ArgumentNullException.ThrowIfNull(files);
        // right of the watchlist panel, left of the details column
        var panel = Panel(PanelName, canvas, new Vector2(676, -140), new Vector2(Width, Height), "Shared watchlists", out var toolbar);
        // Toolbar places are fixed, with gaps of 4: the sort buttons start at 0, 54 and 108, the
        // page size takes 162 to 212 and Next 216 to 272. The strings "likes", "dls" and "name"
        // are the keys SwitchSortMethod receives, so they must change together with it.
        var likes = SmallButton(SortLikesName, toolbar, "Likes", "Most liked first.", 0, 50, () => files.SwitchSortMethod("likes"));
        var downloads = SmallButton(SortDownloadsName, toolbar, "Dls", "Most downloaded first.", 54, 50, () => files.SwitchSortMethod("dls"));
        var names = SmallButton(SortNameName, toolbar, "Name", "By name; of equal names the less downloaded first.", 108, 50, () => files.SwitchSortMethod("name"));
        // These three fields take the buttons' images, not their Button components, because
        // SmallButton returns the image.
        files.sortByLikesButton = likes;
        files.sortByDownloadsButton = downloads;
        files.sortByWatchlistNameButton = names;
        files.pageCountDropdown = PageSize(toolbar, files);
        SmallButton(NextPageName, toolbar, "Next", "Adds the next page of shared watchlists.", 216, 56, files.LoadNextPage);
        // Panel hands out only the toolbar, so the title bar is looked up by name among the
        // panel's children. First throws if no child has that name, so the name must keep
        // following the one Panel gives.
        var title = panel.Children.OfType<RectTransform>().First(c => c.Owner.Name == PanelName + "Title");
        SmallButton(CloseName, title, "X", "Closes the shared watchlists.", Width - 26, 20, files.CloseSharedWatchlistListPanel);

        files.sharedWatchlistScrollContent = ScrollColumn(panel, ContentName, 2f);
        // Row is passed as a method, not as a finished object: every call of it makes a new row
        // with its own entry and listeners.
        files.sharedWatchlistEntryPrefab = new Prefab(RowTemplateName, Row);
        files.sharedWatchlistListPanel = panel.Owner;
        panel.Owner.SetActive(false);

        // The second panel follows the same pattern: build, hand the parts to the manager, then
        // hide.
        var ask = Panel(NamePanelName, canvas, new Vector2(380, -8), new Vector2(260, 96), "Name your shared watchlist", out var askBar);
        SmallButton(NameSaveName, askBar, "Share", "Shares your watchlist under this name.", 0, 60, files.ExecuteSharedWatchlistUpload);
        SmallButton(NameCancelName, askBar, "Cancel", "Shares nothing.", 64, 60, files.CloseSharedWatchlistInputPanelwithoutSave);
        files.sharedWLNameInputField = NameField(ask);
        files.sharedWathlistNameInputPanel = ask.Owner;
        ask.Owner.SetActive(false);
    }

    private static Dropdown PageSize(RectTransform toolbar, VantorelAccountFileManager files)
    {
        var rt = Place(PageSizeName, toolbar, new Vector2(0, 0.5f), new Vector2(162, 0), new Vector2(50, ToolbarHeight - 6));
        var dropdown = DropdownOn(PageSizeName, rt, 12f, TextAlign.MiddleCenter, 2f, RowColor, HandleColor);
        foreach (string size in PageSizes) dropdown.Options.Add(new DropdownOption(size));
        // Index 1 is "10". The value is set silently and before the listener is added, so building
        // does not call UpdatePageLoadCountNumber while the manager still lacks this dropdown,
        // which it gets only when this method returns.
        dropdown.SetValueWithoutNotify(1);
        // The chosen index is dropped here; the manager's method takes no argument and has to get
        // the size by itself.
        dropdown.OnValueChanged.AddListener(_ => files.UpdatePageLoadCountNumber());
        Guard(rt, "Shared watchlists per page; a new size starts again at page 1.");
        return dropdown;
    }

    private static InputField NameField(RectTransform panel)
    {
        // Starts 6 below the title and toolbar. At 8 from the left and 244 wide it leaves 8 on the
        // right of the 260 wide panel.
        var rt = Place(NameFieldName, panel, new Vector2(0, 1), new Vector2(8, -(TitleHeight + ToolbarHeight + 6)), new Vector2(244, 24));
        return TextField(NameFieldName, rt, 13f, "Name of the shared watchlist", "The name other users see in the shared watchlists.", new Color(0f, 0f, 0f, 0.45f));
    }

    /// <summary>
    /// Makes one row in two lines, each 18 high: name and likes at 2 to 20, sharer, downloads and
    /// buttons at 23 to 41 of the 44. The entry component is added before the buttons because their
    /// listeners are its methods. The captions are written once, while the texts that vary are
    /// stored in the entry.
    /// </summary>
    private static SceneObject Row()
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(RowWidth, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        var entry = row.AddComponent<SharedWatchlistEntry>();
        entry.watchlistName = RowText("SharedWatchlistRowName", rt, 4, 2, 176, 13f);
        entry.watchlistName.FontStyle = FontStyle.Bold;
        RowText("SharedWatchlistRowLikesCaption", rt, 184, 2, 40, 12f).Text = "Likes";
        entry.likedCount = RowText("SharedWatchlistRowLikes", rt, 224, 2, 44, 13f);
        RowText("SharedWatchlistRowByCaption", rt, 4, 23, 18, 12f).Text = "by";
        entry.whoSharedText = RowText("SharedWatchlistRowSharer", rt, 22, 23, 84, 12f);
        RowText("SharedWatchlistRowDlsCaption", rt, 106, 23, 24, 12f).Text = "Dls";
        entry.downloadCountText = RowText("SharedWatchlistRowDownloads", rt, 130, 23, 36, 12f);
        // The buttons follow the download count, which ends at 166: Load 168 to 206, Like 210 to
        // 244, X 248 to 268.
        RowButton(RowLoadName, rt, "Load", "Adds this watchlist to yours, or replaces yours with it.", 168, 38).OnClick.AddListener(entry.LoadTheSharedWatchlsit);
        RowButton(RowLikeName, rt, "Like", "Likes this watchlist.", 210, 34).OnClick.AddListener(entry.LikeWatchlistButtonPress);
        var delete = RowButton(RowDeleteName, rt, "X", "Deletes this watchlist; only your own.", 248, 20);
        // Whose watchlist the row will show is not known yet, so deletion starts disabled; the
        // entry is given the button and can enable it.
        delete.Interactable = false;
        delete.OnClick.AddListener(entry.DeleteWatchlistButtonPress);
        entry.deleteButton = delete;
        return row;
    }

    private static TextLabel RowText(string name, RectTransform row, float left, float top, float width, float size)
    {
        var text = Label(name, row, size, TextAlign.MiddleLeft);
        Box(text.RectTransform, left, top, width, 18);
        return text;
    }

    /// <summary>
    /// Returns the Button without a listener, so that Row can attach the entry's methods. The top
    /// is fixed at 23, the row's second line.
    /// </summary>
    private static Button RowButton(string name, RectTransform row, string caption, string help, float left, float width)
    {
        var rt = Element(name, row);
        Box(rt, left, 23, width, 18);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 1f);
        label.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>
    /// Unlike RowButton, takes the action itself and returns the image, which is what the manager's
    /// sort fields hold. Left is measured from the bar's left edge, and the button is centred on
    /// the bar's height.
    /// </summary>
    private static Image SmallButton(string name, RectTransform bar, string caption, string help, float left, float width, Action pressed)
    {
        var rt = Place(name, bar, new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(width, ToolbarHeight - 6));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 12f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 2f);
        label.Text = caption;
        Guard(rt, help);
        button.OnClick.AddListener(pressed);
        return image;
    }

    /// <summary>
    /// Places a rectangle by its distance from the parent's top left corner. Top counts downwards,
    /// hence the minus: top 23 and height 18 cover 23 to 41. A null rectangle is passed over
    /// without an error.
    /// </summary>
    private static void Box(RectTransform? rt, float left, float top, float width, float height)
    {
        if (rt is null) return;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(left, -top);
        rt.SizeDelta = new Vector2(width, height);
    }
}
