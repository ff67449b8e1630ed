using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The emergency list: one button per shown aircraft in emergency, made from the addresses the traffic walks
/// note in <see cref="DataController.emerAcList"/>. The buttons come from the emergency button pool and go back
/// to it. A button goes as soon as its aircraft has left the traffic or its emergency has ended, and the list of
/// addresses forgets such aircraft too, so neither grows while nobody looks at the panel.
/// </summary>
public sealed class EmergencyListManager : Behaviour
{
    public const string EmergencyButtonTag = "emerButton";

    /// <summary>Emergency buttons are named this followed by the aircraft's address.</summary>
    public const string EmergencyButtonPrefix = "EmerButton_";

    /// <summary>
    /// The most addresses the list keeps; beyond it the oldest go first. Far more than the emergencies one area
    /// ever has at once, so it only bites on a list nobody empties.
    /// </summary>
    public const int MaxListedAddresses = 100;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;

    // the buttons handed out, by address: the panel may be hidden, where a search by name sees nothing
    private readonly Dictionary<string, SceneObject> buttons = new(StringComparer.Ordinal);
    private readonly List<string> scratch = new();
    private bool listening;

    protected override void Awake()
    {
        FindManagers();
        Listen();
    }

    protected override void Start()
    {
        FindManagers();
        Listen();
    }

    protected override void OnDestroy()
    {
        if (!listening || gameController is null) return;
        gameController.acDeclutterClassChangeEvent?.RemoveListener(BuildEmerAcList);
        gameController.trafficProcessingCompleteEvent?.RemoveListener(DropEndedEmergencies);
    }

    /// <summary>The name of the button of an address.</summary>
    public static string ButtonName(string icao) => EmergencyButtonPrefix + icao;

    /// <summary>
    /// Drops the buttons and addresses of aircraft gone or no longer in emergency; then, while emergency labels
    /// are on, gives every listed address whose aircraft is shown a button of its own, showing the panel when
    /// it is hidden. Addresses whose aircraft is not shown yet get no button.
    /// </summary>
    public void BuildEmerAcList()
    {
        DropEndedEmergencies();
        var list = dataController?.emerAcList;
        if (list is null || list.Count == 0 || dataController!.playerSettings is not { acLabelsEmergnecy: true }) return;
        if (gameController is not { } controller) return;

        foreach (string icao in list)
        {
            if (DoesEmerButtonExist(icao) || controller.TrafficCubeFromIcao(icao) is not { } cube) continue;
            if (TakeButton() is not { } row) return;
            if (uIController?.EmergencyPanel is { ActiveSelf: false } panel) panel.SetActive(true);
            row.Name = ButtonName(icao);
            row.Transform.SetAsLastSibling();
            row.GetComponent<EmerAcButton>()?.Show(icao, cube.callsign, cube.emergency);
            buttons[icao] = row;
        }
    }

    /// <summary>True when a button of this address exists (in a hidden panel too).</summary>
    public bool DoesEmerButtonExist(string icao)
    {
        if (icao is null) return false;
        if (buttons.TryGetValue(icao, out var row))
        {
            if (Live(row) && row.Name == ButtonName(icao)) return true;
            buttons.Remove(icao);
        }
        return SceneObject.Find(ButtonName(icao)) is not null;
    }

    /// <summary>Empties the list and gives every emergency button back (the closing of the panel).</summary>
    public void ClearEmerAcList()
    {
        dataController?.emerAcList.Clear();
        foreach (var row in buttons.Values) GiveBack(row);
        buttons.Clear();
        // rows the scene or an earlier run left without this list knowing them
        foreach (var row in SceneObject.FindAllWithTag(EmergencyButtonTag)) GiveBack(row);
    }

    /// <summary>
    /// The check at the end of every refresh cycle and before every rebuild: addresses whose aircraft has gone or
    /// whose emergency has ended leave the list with their buttons; then the list is held to its cap.
    /// </summary>
    public void DropEndedEmergencies()
    {
        var list = dataController?.emerAcList;
        if (list is null || gameController is not { } controller) return;

        scratch.Clear();
        foreach (var (icao, row) in buttons)
            if (!Live(row) || row.Name != ButtonName(icao)) scratch.Add(icao);
        foreach (string icao in scratch) buttons.Remove(icao);

        for (int i = list.Count - 1; i >= 0; i--)
        {
            string icao = list[i];
            bool duplicate = list.IndexOf(icao) < i;
            if (!duplicate && controller.TrafficCubeFromIcao(icao) is { IsInEmergency: true }) continue;
            list.RemoveAt(i);
            if (!duplicate) Forget(icao);
        }
        // a button whose address left the list by other means (a clear of all traffic) goes too
        scratch.Clear();
        foreach (string icao in buttons.Keys)
            if (!list.Contains(icao)) scratch.Add(icao);
        foreach (string icao in scratch) Forget(icao);

        while (list.Count > MaxListedAddresses)
        {
            Forget(list[0]);
            list.RemoveAt(0);
        }
    }

    private void Forget(string icao)
    {
        if (!buttons.Remove(icao, out var row)) return;
        GiveBack(row);
    }

    private SceneObject? TakeButton()
    {
        if (gameController?.emerButtonPool is not { } pool) return null;
        try
        {
            return pool.GetObject();
        }
        catch (InvalidOperationException e)
        {
            // a scene without a button template lists nothing
            var log = gameController.appLogging ?? FindComponent<VantorelLoggingScript>();
            if (log is not null) log.MakeLogEntry("Vantorel... Emergency list: " + e.Message, VantorelLogLevel.Error);
            else EngineConsole.LogError(e.Message);
            return null;
        }
    }

    /// <summary>Back to the pool when it made the row; a row it did not make is destroyed.</summary>
    private void GiveBack(SceneObject row)
    {
        if (!Live(row)) return;
        if (row.GetComponent<EmerAcButton>() is { } entry) entry.HideTraceState();
        var pool = gameController?.emerButtonPool;
        if (pool is not null && row.GetComponent<PooledObject5>() is { } marker && marker.pool5 == pool) pool.ReturnObject(row);
        else Destroy(row);
    }

    private static bool Live(SceneObject? row) => row is not null && row && !row.IsPendingDestroy;

    private void Listen()
    {
        if (listening || gameController?.acDeclutterClassChangeEvent is null) return;
        listening = true;
        gameController.acDeclutterClassChangeEvent.AddListener(BuildEmerAcList);
        gameController.trafficProcessingCompleteEvent?.AddListener(DropEndedEmergencies);
    }

    private void FindManagers()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>(includeInactive: true);
    }
}
