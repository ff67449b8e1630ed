using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The type list: counts the shown aircraft by aircraft type code and filters them by type through the filter
/// marks of the aircraft objects and the controller's type-select and isolate modes. It also keeps the per-type
/// trace colours, switches the traces of a whole type, and keeps the list of the aircraft of the isolated types
/// with its panel. Its concerns live in partial files: the count, the buttons, the filters, the traces, the trace
/// colours and the aircraft list.
/// </summary>
public sealed partial class TypeListManager : Behaviour
{
    public const string TypeButtonTag = "typeButton";

    /// <summary>Type buttons are named this followed by the trimmed type code.</summary>
    public const string TypeButtonPrefix = "typeButton";
    public const string NotAvailable = "[ NA ]";

    // the type list panel, values of the scene
    public Prefab? typeButtonTemplate;

    /// <summary>Parent of the type buttons.</summary>
    public Transform? typeListButtonContainer;

    /// <summary>The type list panel; shown while <c>typeListPanelShowingBool</c> is on.</summary>
    public SceneObject? typeListPanel;

    /// <summary>The panel's sort switch; its state is the order of the buttons.</summary>
    public TypeButtonSort? typeButtonSort;

    /// <summary>The panel of the trace colour picker the type buttons open.</summary>
    public SceneObject? colorPickerButtonPanel;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public SaveSerial? saveSerial;
    public LoadAdsbxApisData? loadAdsbxApisData;
    public BigBarStackManager? bigBarStackManager;
    public TrafficDataManager? trafficDataManager;
    public VantorelLoggingScript? appLogging;

    /// <summary>The type buttons by trimmed type code.</summary>
    private readonly Dictionary<string, TypeButton> typeButtons = new(StringComparer.Ordinal);

    /// <summary>The entries of the last count by type code, for the look-ups of a refresh.</summary>
    private readonly Dictionary<string, TypeListEntry> countIndex = new(StringComparer.Ordinal);
    private readonly TypeListTrafficIndex traffic = new();
    private bool listening;
    private bool refreshRequested;

    /// <summary>
    /// The key of a type code: trimmed, so a code with blanks around it keys the same button and count entry as
    /// without; a missing or blank code is "[ NA ]".
    /// </summary>
    public static string TypeKey(string? typeCode) => string.IsNullOrWhiteSpace(typeCode) ? NotAvailable : typeCode.Trim();

    /// <summary>The name of the type button of a type code.</summary>
    public static string TypeButtonName(string? typeCode) => TypeButtonPrefix + TypeKey(typeCode);

    internal TypeListTrafficIndex Traffic
    {
        get
        {
            if (!traffic.traffic) traffic.traffic = trafficDataManager ??= ManagerCache.Get<TrafficDataManager>();
            return traffic;
        }
    }

    protected override void Awake()
    {
        FindManagers();
        Listen();
    }

    // the shared events exist once the controller has started
    protected override void Start()
    {
        FindManagers();
        Listen();
        ShowPanelBySetting();
    }

    /// <summary>
    /// The list events of one frame (the end of a cycle raises two of them, a reset two more) come together in
    /// one refresh after the frame's routines: the count does not run several times over the same traffic.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!refreshRequested) return;
        refreshRequested = false;
        RefreshTypeListButtonsVoid();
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
        loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        bigBarStackManager ??= FindComponent<BigBarStackManager>(includeInactive: true);
        trafficDataManager ??= FindComponent<TrafficDataManager>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
    }

    private VantorelUserSettings? Settings => dataController?.playerSettings;

    private UiColors? Theme => uIController?.uiColors;

    private void Log(string text, VantorelLogLevel level)
    {
        if (appLogging is not null) appLogging.MakeLogEntry(text, level);
        else if (level >= VantorelLogLevel.Error) EngineConsole.LogError(text);
        else EngineConsole.Log(text);
    }

    private void RaiseDeclutterChange() => gameController?.acDeclutterClassChangeEvent?.Invoke();
}
