using System.Collections;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The type filters: they act on the aircraft only through their filter marks and the controller's type-select
/// mode; the aircraft objects apply the marks on the declutter event. Type codes are compared by their key.
/// </summary>
public sealed partial class TypeListManager
{
    /// <summary>
    /// Marks every aircraft of the type as isolated (also isolate-marked and not hidden while isolate mode is on),
    /// lists it in the aircraft list and switches type-select mode on. The aircraft list panel shows.
    /// </summary>
    public void ShowTrafficofType(string typeCodeText)
    {
        ShowAcListPanel();
        bool isolate = gameController is { isolateMode: true };
        foreach (var cube in Traffic.OfType(TypeKey(typeCodeText)))
        {
            if (!TypeListTrafficIndex.IsShown(cube)) continue;
            cube.isTypeMarked = true;
            if (isolate)
            {
                cube.isTypeIsolateMarked = true;
                cube.isTypeHidden = false;
            }
            else
            {
                cube.isTypeIsolateMarked = false;
            }
            AddAirCrafttoAcList(cube);
        }
        if (gameController is not null) gameController.typeSelectMode = true;
    }

    /// <summary>Marks every aircraft of the type as hidden and no longer isolated. The aircraft list panel shows.</summary>
    public void HideTrafficOfType(string typeCodeText)
    {
        ShowAcListPanel();
        bool isolate = gameController is { isolateMode: true };
        foreach (var cube in Traffic.OfType(TypeKey(typeCodeText)))
        {
            if (!TypeListTrafficIndex.IsShown(cube)) continue;
            cube.isTypeHidden = true;
            cube.isTypeMarked = false;
            if (isolate) cube.isTypeIsolateMarked = false;
        }
    }

    /// <summary>Every aircraft of the type is no longer hidden. The aircraft list panel shows.</summary>
    public void UnHideTrafficOfType(string typeCodeText)
    {
        ShowAcListPanel();
        foreach (var cube in Traffic.OfType(TypeKey(typeCodeText)))
            if (TypeListTrafficIndex.IsShown(cube)) cube.isTypeHidden = false;
    }

    /// <summary>
    /// The aircraft of the type lose their isolation mark and leave the aircraft list. With no type isolated any
    /// more, type-select mode ends and the aircraft list panel follows the type list panel's setting.
    /// </summary>
    public void ClearAllofAircraftTypeFromAcList(string typeCodeText)
    {
        bool noneIsolated = ActiveTypes() is not { Count: > 0 };
        if (noneIsolated && gameController is not null) gameController.typeSelectMode = false;
        foreach (var cube in Traffic.OfType(TypeKey(typeCodeText)))
        {
            if (!TypeListTrafficIndex.IsShown(cube)) continue;
            cube.isTypeMarked = false;
            RemoveAcFromAcList(cube);
        }
        if (noneIsolated) acListPanel?.SetActive(Settings is { typeListPanelShowingBool: true });
    }

    /// <summary>Adds the type to the isolated types unless it is there.</summary>
    public void AddToActiveTypeList(string typeCodeText)
    {
        var active = ActiveTypes(create: true)!;
        string key = TypeKey(typeCodeText);
        if (!active.Contains(key)) active.Add(key);
    }

    /// <summary>Removes every occurrence of the type from the isolated types.</summary>
    public void RemoveFromActiveTypeList(string typeCodeText)
    {
        string key = TypeKey(typeCodeText);
        ActiveTypes()?.RemoveAll(t => string.Equals(TypeKey(t), key, StringComparison.Ordinal));
    }

    /// <summary>Every aircraft of a type whose button is hidden is marked hidden (aircraft that arrived since the click).</summary>
    public void SyncHiddenTypes()
    {
        foreach (var button in TypeButtonsNow())
        {
            if (!button.typeButtonHiddenState) continue;
            foreach (var cube in Traffic.OfType(TypeKey(button.ACType)))
                if (TypeListTrafficIndex.IsShown(cube)) cube.isTypeHidden = true;
        }
    }

    /// <summary>Clears the type, isolate, hidden and other marks of every shown aircraft at once, then takes a frame.</summary>
    public IEnumerator ClearAllTypeMarked()
    {
        foreach (var cube in Traffic.All)
        {
            if (!TypeListTrafficIndex.IsShown(cube)) continue;
            cube.isTypeMarked = false;
            cube.isTypeIsolateMarked = false;
            cube.isTypeHidden = false;
            cube.isOtherwiseMarked = false;
        }
        yield return null;
    }

    public void ClearAllTypeMarkedVoid() => StartRoutine(ClearAllTypeMarked());

    /// <summary>The click on a type button: isolated → hidden → normal → isolated, then the aircraft list and the declutter event.</summary>
    public void TypeButtonClicked(TypeButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        string type = button.ACType;
        if (button.typeButtonIsolateState)
        {
            button.typeButtonIsolateState = false;
            button.typeButtonHiddenState = true;
            HideTrafficOfType(type);
            RemoveFromActiveTypeList(type);
            ClearAllofAircraftTypeFromAcList(type);
        }
        else if (button.typeButtonHiddenState)
        {
            button.typeButtonIsolateState = false;
            button.typeButtonHiddenState = false;
            UnHideTrafficOfType(type);
        }
        else
        {
            button.typeButtonIsolateState = true;
            button.typeButtonHiddenState = false;
            AddToActiveTypeList(type);
            ShowTrafficofType(type);
        }
        StartRoutine(ReBuildAcListButtons());
        RaiseDeclutterChange();
    }

    /// <summary>The isolated type codes (the shared list); made when asked to and missing.</summary>
    private List<string>? ActiveTypes(bool create = false)
    {
        var data = dataController;
        if (data is null) return null;
        if (create) data.typePanelActiveTypesList ??= new List<string>();
        return data.typePanelActiveTypesList;
    }

    private void ShowAcListPanel()
    {
        if (acListPanel is { ActiveSelf: false } panel) panel.SetActive(true);
    }
}
