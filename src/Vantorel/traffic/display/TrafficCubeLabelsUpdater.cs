using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Decides which parts of one aircraft show: the graphics container, the label panel with its four label groups,
/// and the icon group. It follows the label and class switches of the settings, the isolate and type-select
/// modes and the record's marks. Each rule is one step that runs at once; the task forms wait their frame after it.
/// </summary>
public sealed class TrafficCubeLabelsUpdater : Behaviour
{
    private static readonly VantorelUserSettings DefaultSettings = new();

    public TrafficCube? trafficCube;
    public TrafficCubeColorizer? trafficCubeColorizer;
    public TrafficCubeKillMonitor? trafficCubeKillMonitor;

    // the switches as last applied; all false after a reset, so the first check applies every switch that is on
    public bool currentLabelsState;
    public bool currentLablesCallsState;
    public bool currentLabelsTypeState;
    public bool currentLabelsStatsState;
    public bool currentLabelsDbDeetsState;
    public bool currentLabelsIconState;
    public bool currentDbFlagNormiesState;
    public bool currentDbFlagMilOpsState;
    public bool currentDbFlagMaskedState;
    public bool currentEmergencyState;

    private GameController? gameController;
    private DataController? dataController;
    private TrafficDataManager? trafficDataManager;
    private bool listening;

    protected override void Awake()
    {
        trafficCube ??= GetComponent<TrafficCube>();
        trafficCubeColorizer ??= GetComponent<TrafficCubeColorizer>();
        trafficCubeKillMonitor ??= GetComponent<TrafficCubeKillMonitor>();
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        trafficCube?.labelPanel.SetPanelOn(true);
        Listen();
    }

    // the shared events exist once the controller has started; an object made before that listens from its own start
    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.trafficLabelsChangeEvent is null) return;
        listening = true;
        gameController.trafficLabelsChangeEvent.AddListener(DidMyLabelsChange);
        // one delegate for the three events: every aircraft object listens, pooled ones too
        Action modeCheck = ModeChangeEventCheck;
        gameController.acDeclutterClassChangeEvent?.AddListener(modeCheck);
        gameController.watchlistButtonUpdateEvent?.AddListener(modeCheck);
        gameController.acIsoHideChangeEvent?.AddListener(modeCheck);
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    private bool IsolateMode => gameController is { isolateMode: true };

    private bool TypeSelectMode => gameController is { typeSelectMode: true };

    private bool RegistryLoaded => dataController is not null && dataController.CheckforActiveAcDb();

    /// <summary>All ten switch copies back to false (the reset of a returned aircraft).</summary>
    public void ClearCachedStates()
    {
        currentLabelsState = false;
        currentLablesCallsState = false;
        currentLabelsTypeState = false;
        currentLabelsStatsState = false;
        currentLabelsDbDeetsState = false;
        currentLabelsIconState = false;
        currentDbFlagNormiesState = false;
        currentDbFlagMilOpsState = false;
        currentDbFlagMaskedState = false;
        currentEmergencyState = false;
    }

    /// <summary>The listener of the label switches: the change check, while the aircraft is in use.</summary>
    public void DidMyLabelsChange()
    {
        if (trafficCube is { IsActiveAndEnabled: true }) ApplyLabelChanges();
    }

    /// <summary>The group rule as a task: one step, then a frame's wait.</summary>
    public IEnumerator SetAcLabelGlobalGroups()
    {
        ApplyGroupRule();
        yield return null;
    }

    /// <summary>The class rule for the icon as a task: one step, then a frame's wait.</summary>
    public IEnumerator DeclutterIcons()
    {
        ApplyClassRule();
        yield return null;
    }

    /// <summary>The change check as a task (the traffic walk starts it after each spawn): one step, then a frame's wait.</summary>
    public IEnumerator CheckforLabelsChanges()
    {
        ApplyLabelChanges();
        yield return null;
    }

    /// <summary>The hover rule as a task: two frames' wait while hovered, one otherwise.</summary>
    public IEnumerator ForceLabelUpdate()
    {
        bool hovered = ApplyHoverRule();
        yield return null;
        if (hovered) yield return null;
    }

    /// <summary>
    /// Group rule: the label panel on, the four label groups as their switches, the icon group shown when the
    /// record is marked, else when the icon switch is on outside isolate mode.
    /// </summary>
    public void ApplyGroupRule()
    {
        var cube = trafficCube;
        if (cube is null) return;
        var s = Settings;
        cube.labelPanel.SetPanelOn(true);
        cube.labelPanel.SetGroups(SwitchedGroups(s));
        bool icon = cube.isTypeMarked || cube.isOtherwiseMarked || (s.acLabelIconGlobalState && !IsolateMode);
        cube.acDeetsIcon?.SetActive(icon);
    }

    /// <summary>
    /// Class rule for the icon: an emergency shows it while emergency labels are on; with the icon switch off it
    /// hides; otherwise it follows the class switch of the flags (by bits: PIA or LADD masked, then military, 0
    /// ordinary). Interesting alone and unknown flags leave it as it is.
    /// </summary>
    public void ApplyClassRule()
    {
        var cube = trafficCube;
        if (cube is null) return;
        var s = Settings;
        var icon = cube.acDeetsIcon;
        if (s.acLabelsEmergnecy && cube.IsInEmergency)
        {
            icon?.SetActive(true);
            return;
        }
        if (!s.acLabelIconGlobalState)
        {
            icon?.SetActive(false);
            return;
        }
        switch (DbFlags.ClassOf(DbFlags.Parse(cube.db_flags)))
        {
            case AircraftClass.Ordinary: icon?.SetActive(s.acLabelsNormies); break;
            case AircraftClass.Military: icon?.SetActive(s.acLabelsMilOps); break;
            case AircraftClass.Masked: icon?.SetActive(s.acLabelsMasked); break;
        }
    }

    /// <summary>
    /// Mode rule, run by every aircraft object, in use or in the pool: outside both modes the type and other
    /// marks are cleared; the graphics container follows emergency, marks and modes; an aircraft in use then
    /// applies the class rule and the group rule, in that order.
    /// </summary>
    public void ModeChangeEventCheck()
    {
        var cube = trafficCube;
        if (cube is null) return;
        var s = Settings;
        bool isolate = IsolateMode;
        bool typeSelect = TypeSelectMode;
        if (!isolate && !typeSelect)
        {
            cube.isOtherwiseMarked = false;
            cube.isTypeMarked = false;
        }
        var container = cube.acGfxContainer;
        if (cube.IsInEmergency && s.acLabelsEmergnecy)
        {
            container?.SetActive(true);
            cube.acDeetsIcon?.SetActive(true);
            cube.labelPanel.SetPanelOn(true);
        }
        else if (cube.isTypeMarked && (isolate || typeSelect))
        {
            container?.SetActive(true);
        }
        else if (isolate)
        {
            container?.SetActive(cube.isOtherwiseMarked);
        }
        else if (typeSelect)
        {
            if (!cube.isOtherwiseMarked) container?.SetActive(false);
            else if (cube.isTypeHidden) container?.SetActive(false);
        }
        else
        {
            container?.SetActive(!cube.isTypeHidden);
        }
        if (!IsActiveAndEnabled) return;
        ApplyClassRule();
        ApplyGroupRule();
    }

    /// <summary>
    /// Change check: a changed class or emergency switch refreshes all four copies; each changed label switch is
    /// copied; the registry switch only while the registry is loaded, and then the owner label is filled. A
    /// change, or a marked record, applies the group rule and then the class rule.
    /// </summary>
    public void ApplyLabelChanges()
    {
        var cube = trafficCube;
        if (cube is null) return;
        var s = Settings;
        bool changed = false;
        if (s.acLabelsNormies != currentDbFlagNormiesState || s.acLabelsMilOps != currentDbFlagMilOpsState
            || s.acLabelsMasked != currentDbFlagMaskedState || s.acLabelsEmergnecy != currentEmergencyState)
        {
            currentDbFlagNormiesState = s.acLabelsNormies;
            currentDbFlagMilOpsState = s.acLabelsMilOps;
            currentDbFlagMaskedState = s.acLabelsMasked;
            currentEmergencyState = s.acLabelsEmergnecy;
            changed = true;
        }
        changed |= Copy(s.acLabelsGlobalState, ref currentLabelsState);
        changed |= Copy(s.acLabelIconGlobalState, ref currentLabelsIconState);
        changed |= Copy(s.acLabelCallGlobalState, ref currentLablesCallsState);
        changed |= Copy(s.acLabelTypeGlobalState, ref currentLabelsTypeState);
        changed |= Copy(s.acLabelStatsGlobalState, ref currentLabelsStatsState);
        if (s.acLabelDbDeetsGlobalState != currentLabelsDbDeetsState && RegistryLoaded)
        {
            currentLabelsDbDeetsState = s.acLabelDbDeetsGlobalState;
            string owner = cube.OwnOpString.Length > 0 ? cube.OwnOpString : OwnerOf(cube.icaoCode);
            SetText(cube.OwnOpText, owner);
            changed = true;
        }
        if (!changed && !cube.isOtherwiseMarked) return;
        ApplyGroupRule();
        ApplyClassRule();
    }

    /// <summary>
    /// Hover rule: a hovered record shows its three label groups and icon, and its registry group while the
    /// registry is loaded; otherwise the groups follow their switches. Returns whether the record was hovered.
    /// </summary>
    public bool ApplyHoverRule()
    {
        var cube = trafficCube;
        if (cube is null) return false;
        var s = Settings;
        if (cube.isMouseOver)
        {
            var shown = cube.labelPanel.Groups | LabelGroups.TopRight | LabelGroups.TopLeft | LabelGroups.Bottom;
            if (RegistryLoaded) shown |= LabelGroups.DbBottom;
            cube.labelPanel.SetGroups(shown);
            cube.acDeetsIcon?.SetActive(true);
            return true;
        }
        cube.labelPanel.SetGroups(SwitchedGroups(s));
        cube.acDeetsIcon?.SetActive(s.acLabelIconGlobalState && !IsolateMode);
        return false;
    }

    private string OwnerOf(string icao)
    {
        if (!trafficDataManager) trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        return trafficDataManager?.LookupOwnOperator(icao) ?? TrafficCube.NotAvailable;
    }

    /// <summary>The label groups as their switches ask.</summary>
    private static LabelGroups SwitchedGroups(VantorelUserSettings s)
    {
        var groups = LabelGroups.None;
        if (s.acLabelCallGlobalState) groups |= LabelGroups.TopRight;
        if (s.acLabelTypeGlobalState) groups |= LabelGroups.TopLeft;
        if (s.acLabelStatsGlobalState) groups |= LabelGroups.Bottom;
        if (s.acLabelDbDeetsGlobalState) groups |= LabelGroups.DbBottom;
        return groups;
    }

    private static bool Copy(bool setting, ref bool copy)
    {
        if (setting == copy) return false;
        copy = setting;
        return true;
    }

    /// <summary>Writes a label only when its text changes.</summary>
    internal static void SetText(LabelText? label, string text)
    {
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal)) label.Text = text;
    }
}
