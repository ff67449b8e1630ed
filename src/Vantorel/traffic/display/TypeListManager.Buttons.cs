using System.Collections;
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The type buttons: refresh after a count, order, look-ups, states and the reset of the panel.</summary>
public sealed partial class TypeListManager
{
    private readonly List<TypeButton> buttonsNow = new();
    private readonly List<string> goneTypes = new();

    /// <summary>
    /// Counts, then, while the type list panel and the auxiliary panel show, refreshes the buttons; then the
    /// traffic count line is written again.
    /// </summary>
    public void RefreshTypeListButtonsVoid()
    {
        BuildTypeListFromAcShowing();
        if (PanelShows) StartRoutine(RefreshTypeListButtons());
        gameController?.UpdateTrafficDisplayText();
    }

    /// <summary>While both the type list panel's setting and the auxiliary panel's setting are on.</summary>
    public bool PanelShows => Settings is { typeListPanelShowingBool: true, auxPanelBool: true };

    /// <summary>
    /// Brings the buttons in line with the count (counts written, buttons of gone types destroyed, new types given
    /// a button), orders them, restores the isolate states from the isolated types and re-applies the filters to
    /// the traffic, which also refills the aircraft list; ends after the aircraft list is rebuilt and one frame.
    /// </summary>
    public IEnumerator RefreshTypeListButtons()
    {
        var data = dataController;
        if (data is null) yield break;
        var counted = data.acTypeCountList ?? [];
        var index = CountIndex();
        gameController?.UpdateDebugText("Building AC TYPE Buttons " + counted.Count.ToString(CultureInfo.InvariantCulture));

        goneTypes.Clear();
        foreach (var (type, button) in typeButtons)
        {
            if (!button || button.IsPendingDestroy || button.Owner.IsPendingDestroy)
            {
                goneTypes.Add(type);
                continue;
            }
            if (index.TryGetValue(type, out var entry))
            {
                button.SetCount(entry.TypeCount);
                continue;
            }
            Destroy(button.Owner);
            goneTypes.Add(type);
        }
        foreach (string type in goneTypes) typeButtons.Remove(type);

        foreach (var entry in counted)
        {
            string type = TypeKey(entry.ACType);
            if (typeButtons.ContainsKey(type)) continue;
            if (MakeTypeButton(entry) is { } made) typeButtons[type] = made;
        }

        if (counted.Count > 0) SortACTypeButtons(typeButtonSort is { TypeButtonSortState: true });

        var active = ActiveTypes();
        foreach (var button in TypeButtonsNow())
            button.typeButtonIsolateState = active is not null && active.Exists(t => string.Equals(TypeKey(t), button.ACType, StringComparison.Ordinal));

        // aircraft that arrived since the last cycle take the marks of their isolated type
        ClearAcShowingList();
        if (active is not null)
            foreach (string type in active.ToArray()) ShowTrafficofType(type);
        SyncHiddenTypes();

        yield return StartRoutine(ReBuildAcListButtons());
        yield return null;
    }

    /// <summary>
    /// Orders <c>acTypeCountList</c> (false: by count, largest first; true: by type code in the current culture)
    /// and the buttons with it.
    /// </summary>
    public void SortACTypeButtons(bool sortType)
    {
        var counted = dataController?.acTypeCountList;
        if (counted is null) return;
        counted.Sort(sortType ? ByTypeCode : ByCount);
        foreach (var entry in counted)
            if (entry is not null && InCurrentTypeListPanelButtonList(entry.ACType) is { } button) button.Transform.SetAsLastSibling();
    }

    // absent entries come first in the count order and last in the name order
    private static int ByCount(TypeListEntry? a, TypeListEntry? b) =>
        a is null ? (b is null ? 0 : -1) : b is null ? 1 : b.TypeCount.CompareTo(a.TypeCount);

    private static int ByTypeCode(TypeListEntry? a, TypeListEntry? b) =>
        a is null ? (b is null ? 0 : 1) : b is null ? -1 : string.Compare(a.ACType, b.ACType, StringComparison.CurrentCulture);

    /// <summary>Empties the aircraft list (a new list) and destroys every type button at once; then takes a frame.</summary>
    public IEnumerator ClearACTypeButtons()
    {
        if (dataController is not null) dataController.acShowingDetailList = new();
        // the buttons made here go whether their panel shows or not; the search finds the shown ones of anyone
        foreach (var button in typeButtons.Values)
            if (button) Destroy(button.Owner);
        typeButtons.Clear();
        foreach (var button in SceneObject.FindAllWithTag(TypeButtonTag)) Destroy(button);
        yield return null;
    }

    /// <summary>The type button of a count entry; none when it has none.</summary>
    public TypeButton? InCurrentTypeListPanelButtonList(TypeListEntry? typeListEntry) =>
        typeListEntry is null ? null : InCurrentTypeListPanelButtonList(typeListEntry.ACType);

    /// <summary>The type button of a type code (by its key); none when it has none.</summary>
    public TypeButton? InCurrentTypeListPanelButtonList(string? typeString)
    {
        if (typeString is null || !typeButtons.TryGetValue(TypeKey(typeString), out var button)) return null;
        return button && !button.Owner.IsPendingDestroy ? button : null;
    }

    /// <summary>Every type button: hidden, isolated and trace states off.</summary>
    public void ResetAllTypeButtonStates()
    {
        foreach (var button in TypeButtonsNow())
        {
            button.typeButtonHiddenState = false;
            button.typeButtonIsolateState = false;
            button.typeButtonTraceState = false;
        }
    }

    /// <summary>
    /// The panel's reset: every mark cleared at once, every button state off, no type isolated, isolate and
    /// type-select modes off, a count and refresh, then the rebuild and declutter events.
    /// </summary>
    public void ResetTypeListPanel()
    {
        StartRoutine(ClearAllTypeMarked());
        ResetAllTypeButtonStates();
        ActiveTypes()?.Clear();
        if (gameController is not null)
        {
            gameController.isolateMode = false;
            gameController.typeSelectMode = false;
        }
        RefreshTypeListButtonsVoid();
        gameController?.typeListRebuildEvent?.Invoke();
        RaiseDeclutterChange();
    }

    /// <summary>The live type buttons, as a list reused by the caller until the next call.</summary>
    internal List<TypeButton> TypeButtonsNow()
    {
        buttonsNow.Clear();
        foreach (var button in typeButtons.Values)
            if (button && !button.Owner.IsPendingDestroy) buttonsNow.Add(button);
        return buttonsNow;
    }

    private TypeButton? MakeTypeButton(TypeListEntry entry)
    {
        if (typeButtonTemplate is null || typeListButtonContainer is null) return null;
        var go = Instantiate(typeButtonTemplate, typeListButtonContainer);
        go.Tag = TypeButtonTag;
        go.Name = TypeButtonName(entry.ACType);
        var button = go.GetComponent<TypeButton>() ?? go.AddComponent<TypeButton>();
        button.typeListManager = this;
        button.uiColors ??= Theme;
        button.tracePickerObjectPanel ??= colorPickerButtonPanel;
        button.SetType(TypeKey(entry.ACType));
        button.SetCount(entry.TypeCount);
        button.SetSwatches(entry.traceColorStart, entry.traceColorEnd);
        button.PaintState();
        if (Settings is { showTracesForAllAircraft: true }) button.PaintTraceIcon(true);
        return button;
    }
}
