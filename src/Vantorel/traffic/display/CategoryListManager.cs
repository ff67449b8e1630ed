using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The category list: counts the shown aircraft by ICAO emitter category and filters them by category, carrying
/// each step out on all aircraft types of the category through the type list. It also keeps the table that maps
/// type codes to categories, learnt from the traffic, which gives a category to aircraft whose source did not
/// report one. Its concerns live in partial files: the count and the type table, the buttons, the operations.
/// </summary>
public sealed partial class CategoryListManager : Behaviour
{
    public const string CategoryButtonTag = "categoryButton";

    /// <summary>Category buttons are named this followed by the category's name.</summary>
    public const string CategoryButtonPrefix = "catButton";

    // values of the scene
    public Prefab? categoryButtonTemplate;

    /// <summary>Parent of the category buttons.</summary>
    public Transform? categoryListContainer;

    /// <summary>The category list panel; shown while <c>categoryListPanelShowingBool</c> is on.</summary>
    public SceneObject? categoryListPanel;

    /// <summary>The order of the count list: by count (largest first), else by category.</summary>
    public bool sortStateIsByCount = true;
    public ResizePanelGeneric? resizePanel;

    /// <summary>The sort switch's image: green while ordered by count.</summary>
    public Image? sortSwitchImage;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public SaveSerial? saveSerial;
    public TypeListManager? typeListManager;
    public AcIconSpriteSheetLoader? acIconSpriteSheetLoader;
    public VantorelLoggingScript? appLogging;

    private bool listening;
    private bool refreshRequested;

    /// <summary>Text to category: exactly "A0" to "D7" give their category; every other text, "NA" and none included, gives A0.</summary>
    public static ICAOCategory GetCategoryFromFromICAOCategoryString(string? value) => SaveSerial.CategoryFromText(value);

    /// <summary>Category to text: "A0" to "D7", and "NA" for every value above D7.</summary>
    public static string GetCategoryStringFromICAOCategory(ICAOCategory value) => SaveSerial.CategoryText(value);

    /// <summary>The name of the category button of a category.</summary>
    public static string CategoryButtonName(ICAOCategory category) => CategoryButtonPrefix + GetCategoryStringFromICAOCategory(category);

    /// <summary>The category's description from the category table; "[ NA ]" when it has none.</summary>
    public string CategoryDescriptionLookup(ICAOCategory value) =>
        gameController?.LookupCategoryDescription(GetCategoryStringFromICAOCategory(value)) ?? TypeListManager.NotAvailable;

    protected override void Awake()
    {
        FindManagers();
        Listen();
    }

    protected override void Start()
    {
        FindManagers();
        Listen();
        // the learnt table is kept in its file between runs
        saveSerial?.LoadCategoryTypeTable();
        categoryListPanel?.SetActive(PanelSettingOn);
    }

    /// <summary>The setting <c>categoryListPanelShowingBool</c>.</summary>
    public bool PanelSettingOn => Settings is { categoryListPanelShowingBool: true };

    /// <summary>
    /// The control panel's switch: the setting saved, the panel shown and its buttons made from a new count, or
    /// its buttons cleared and the panel hidden.
    /// </summary>
    public void SetCategoryListPanelShowing(bool show)
    {
        var settings = Settings;
        if (settings is null) return;
        settings.categoryListPanelShowingBool = show;
        dataController!.SavePlayerPreferences();
        if (show)
        {
            categoryListPanel?.SetActive(true);
            RefreshCategoryListButtonsVoid();
        }
        else
        {
            StartRoutine(ClearAllCategoryButtons(_ => categoryListPanel?.SetActive(false)));
        }
    }

    /// <summary>The list events of one frame come together in one refresh after the frame's routines.</summary>
    protected override void LateUpdate()
    {
        if (!refreshRequested) return;
        refreshRequested = false;
        RefreshCategoryListButtonsVoid();
    }

    private void OnListEvent() => refreshRequested = true;

    private void Listen()
    {
        if (listening || gameController?.typeListRebuildEvent is null) return;
        listening = true;
        gameController.typeListRebuildEvent.AddListener(OnListEvent);
        gameController.acDeclutterClassChangeEvent?.AddListener(OnListEvent);
    }

    private void FindManagers()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        saveSerial ??= FindComponent<SaveSerial>();
        typeListManager ??= FindComponent<TypeListManager>();
        acIconSpriteSheetLoader ??= FindComponent<AcIconSpriteSheetLoader>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
    }

    private VantorelUserSettings? Settings => dataController?.playerSettings;

    private bool DebugMode => gameController is { debugMode: true };

    private void Log(string text, VantorelLogLevel level = VantorelLogLevel.Info)
    {
        if (appLogging is not null) appLogging.MakeLogEntry(text, level);
        else if (level >= VantorelLogLevel.Error) EngineConsole.LogError(text);
        else EngineConsole.Log(text);
    }

    private void DebugLog(string text)
    {
        if (DebugMode) Log(text);
    }

    private void RaiseDeclutterChange() => gameController?.acDeclutterClassChangeEvent?.Invoke();
}
