using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

// BasicAcDbInterface: this part holds the search panel's controls, its text size and the clearing of its rows.
namespace Vantorel.Reference;

public sealed partial class BasicAcDbInterface
{
    public const string IcaoKind = "ICAO";
    public const string RegKind = "REG";
    public const string TypeKind = "TYPE";
    public const string OwnOpKind = "OwnOp";
    public const string RowTag = "basicAcdbButton";
    public const string RowNamePrefix = "acdbButton_";
    public const float DefaultTextSize = 16f;

    /// <summary>The show-only choices, in the dropdown's order.</summary>
    public static readonly IReadOnlyList<string> ShowOnlyChoices = ["Mil", "LADD", "PIA", "Standard"];

    public GameController? gameController;
    public UIController? uiController;
    public SaveSerial? saveSerial;
    public CountryHexCodeEval? countryHexCodeEval;

    public string searchTypeString = IcaoKind;
    public InputField? searchInputField;
    public Toggle? partialToggle;
    public Toggle? limitToggle;
    public InputField? limitInputField;
    public Toggle? showOnlyToggle;
    public Dropdown? showOnlyDropdown;
    public bool showOnly_Mil;
    public bool showOnly_LADD;
    public bool showOnly_PIA;
    public bool showOnly_Standard;

    /// <summary>The rows of the last finished TYPE or OwnOp search; none until one has finished.</summary>
    public List<dBAc>? currentdBAcReturns;

    public TextLabel? countText;
    public TextLabel? fileDateLabel;
    public InputField? addAllGroupNameInputField;

    /// <summary>The largest font size of the result rows' texts.</summary>
    public float currentMinTextSize = DefaultTextSize;
    public GameEvent? acDbTextSizeChangeEvent;

    /// <summary>The template of one result row and the container of the rows.</summary>
    public Prefab? acDbButtonTemplate;
    public Transform? dBInterfaceListContent;

    public Image? icaoSearchButtonImage;
    public Image? regSearchButtonImage;
    public Image? typeSearchButtonImage;
    public Image? ownOpSearchButtonImage;

    protected override void Awake()
    {
        dataController ??= FindComponent<DataController>();
        gameController ??= FindComponent<GameController>();
        uiController ??= FindComponent<UIController>(includeInactive: true);
        saveSerial ??= FindComponent<SaveSerial>();
        countryHexCodeEval ??= gameController?.GetComponent<CountryHexCodeEval>() ?? FindComponent<CountryHexCodeEval>();
        SearchButtonColorSync();
        SetCount("");
        currentMinTextSize = DefaultTextSize;
        acDbTextSizeChangeEvent ??= new GameEvent();
    }

    protected override void Start() => ShowOnlyToggleChange();

    public void MakeSearchType(string kind)
    {
        searchTypeString = kind ?? IcaoKind;
        SearchButtonColorSync();
    }

    /// <summary>The chosen kind's button on, the others off.</summary>
    public void SearchButtonColorSync()
    {
        Paint(icaoSearchButtonImage, searchTypeString == IcaoKind);
        Paint(regSearchButtonImage, searchTypeString == RegKind);
        Paint(typeSearchButtonImage, searchTypeString == TypeKind);
        Paint(ownOpSearchButtonImage, searchTypeString == OwnOpKind);
    }

    /// <summary>Clears the show-only filter; with the switch on, sets the one chosen in the dropdown.</summary>
    public void ShowOnlyToggleChange()
    {
        showOnly_Mil = showOnly_LADD = showOnly_PIA = showOnly_Standard = false;
        if (showOnlyToggle is not { IsOn: true }) return;
        switch (showOnlyDropdown?.Value ?? 0)
        {
            case 0: showOnly_Mil = true; break;
            case 1: showOnly_LADD = true; break;
            case 2: showOnly_PIA = true; break;
            case 3: showOnly_Standard = true; break;
            default: break;
        }
    }

    /// <summary>Whether a row passes the show-only filter; Standard needs all three flags present and false.</summary>
    public bool CheckShowOnlyLimit(dBAc row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (showOnlyToggle is not { IsOn: true }) return true;
        if (showOnly_Mil) return row.Mil == true;
        if (showOnly_LADD) return row.FaaLadd == true;
        if (showOnly_PIA) return row.FaaPia == true;
        if (showOnly_Standard) return row.Mil == false && row.FaaLadd == false && row.FaaPia == false;
        return false;
    }

    public void MakeTextLarger() => SetTextSize(currentMinTextSize + 1);

    public void MakeTextSmaller() => SetTextSize(currentMinTextSize - 1);

    /// <summary>The height of a result row (two lines of text) at a font size.</summary>
    public static float RowHeightFor(float size) => 2 * (Math.Max(size, 1f) + 4f) + 6f;

    /// <summary>Destroys every result row and empties the feedback text; the saved returns stay.</summary>
    public void ClearAllEntryButtons()
    {
        foreach (var row in ResultRows()) Destroy(row);
        SetCount("");
    }

    /// <summary>The result rows (tagged "basicAcdbButton") in the rows' container, shown or not.</summary>
    public List<SceneObject> ResultRows()
    {
        var rows = new List<SceneObject>();
        if (dBInterfaceListContent is null) return rows;
        foreach (var child in dBInterfaceListContent.Children)
            if (child.Owner.Tag == RowTag) rows.Add(child.Owner);
        return rows;
    }

    /// <summary>The watchlist group the rows are added to: the group field's text, the unassigned group when it is empty.</summary>
    public string GroupName()
    {
        string text = addAllGroupNameInputField?.Text.Trim() ?? "";
        return text.Length > 0 ? text : Traffic.Display.TrafficCube.UnassignedGroup;
    }

    // a size of nothing (or less) cannot be drawn or laid out; the steps stop at readable bounds
    public const float SmallestTextSize = 6f;
    public const float LargestTextSize = 40f;

    private void SetTextSize(float size)
    {
        float bounded = Math.Clamp(size, SmallestTextSize, LargestTextSize);
        if (bounded == currentMinTextSize) return;
        currentMinTextSize = bounded;
        acDbTextSizeChangeEvent?.Invoke();
    }

    private void SetCount(string text)
    {
        if (countText is not null) countText.Text = text;
    }

    private void Paint(Image? image, bool on) => uiController?.PaintButtonState(image, on);
}
