using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// The NOTAM list panel: one row (tagged "NotamButton") per kind of drawn item in first-appearance order, each
/// hiding or showing its kind; the item label switch and the details-panel switch.
/// </summary>
public sealed class NotamListManager : Behaviour
{
    public const string RowTag = "NotamButton";

    /// <summary>One row of the list.</summary>
    public sealed class NotamTypeListEntry
    {
        public Sub airspaceSubType;
    }

    public DataController? dataController;
    public UIController? uiController;
    public AirspaceGeometryDataManager? airspaceGeometryDataManager;
    public readonly List<NotamTypeListEntry> notamTypeListEntries = new();
    public Prefab? notamButtonTemplate;
    public Transform? notamListScrollviewContainer;
    public Image? notamLabelsControllerButtonImage;
    public Image? notamDeetsPanelControllerButtonImage;

    // kinds the user hid; a rebuild keeps them hidden so rows and parts agree
    private readonly HashSet<Sub> hiddenKinds = new();

    protected override void Awake() => FindReferences();

    protected override void Start()
    {
        FindReferences();
        var settings = dataController?.playerSettings;
        var theme = uiController?.uiColors;
        if (settings is not null && theme is not null)
        {
            if (notamLabelsControllerButtonImage is not null && settings.dataLabelsShowingBool) notamLabelsControllerButtonImage.Color = theme.buttonColorOn;
            if (notamDeetsPanelControllerButtonImage is not null && settings.notamDeetsPanelShowingBool)
            {
                notamDeetsPanelControllerButtonImage.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                notamDeetsPanelControllerButtonImage.Color = theme.buttonColorOff;
            }
        }
    }

    private void FindReferences()
    {
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
        airspaceGeometryDataManager ??= ManagerCache.Get<AirspaceGeometryDataManager>();
    }

    /// <summary>Whether the user hid this kind with its row.</summary>
    public bool IsKindHidden(Sub subType) => hiddenKinds.Contains(subType);

    /// <summary>Shows the panel and rebuilds its rows from the drawn items; parts of a hidden kind drawn since are hidden too.</summary>
    public void UpdateNotamListScrollViewContents()
    {
        FindReferences();
        if (uiController?.NotamListPanel is { ActiveSelf: false } panel) panel.SetActive(true);
        notamTypeListEntries.Clear();
        var seen = new HashSet<Sub>();
        if (dataController is { } data)
        {
            foreach (var item in data.notamList)
            {
                if (seen.Add(item.NotamSubType)) notamTypeListEntries.Add(new NotamTypeListEntry { airspaceSubType = item.NotamSubType });
            }
        }
        hiddenKinds.IntersectWith(seen);
        DestroyRows();
        if (notamButtonTemplate is null || notamListScrollviewContainer is null) return;
        var colours = uiController?.nOTAMColors;
        foreach (var entry in notamTypeListEntries)
        {
            var row = Instantiate(notamButtonTemplate, notamListScrollviewContainer);
            row.Tag = RowTag;
            if (row.GetComponent<NotamButton>() is not { } button) continue;
            button.mySubType = entry.airspaceSubType;
            if (button.notamTypeImage is { } icon && colours is not null) icon.Color = colours.GetIconColorFromSubType(entry.airspaceSubType);
            if (button.notamBorderImage is { } border && colours is not null) border.Color = colours.GetBorderColorFromSubType(entry.airspaceSubType);
            if (button.notamTypeText is { } text) text.Text = AirspaceGeometryDataManager.RowText(entry.airspaceSubType);
            bool hidden = hiddenKinds.Contains(entry.airspaceSubType);
            button.SetState(!hidden);
            if (hidden) NotamButton.SetKindVisible(entry.airspaceSubType, false, dataController?.playerSettings.dataLabelsShowingBool ?? true, onlyVisible: true);
        }
    }

    /// <summary>The rows of the list, shown or not: a hidden canvas must not leave old rows behind.</summary>
    public IEnumerable<NotamButton> Rows()
    {
        if (notamListScrollviewContainer is null) yield break;
        foreach (var child in notamListScrollviewContainer.Children.ToArray())
        {
            if (child.Owner.CompareTag(RowTag) && child.Owner.GetComponent<NotamButton>() is { } row) yield return row;
        }
    }

    private void DestroyRows()
    {
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Destroy(row);
        foreach (var row in Rows().ToArray())
        {
            row.Owner.Tag = "Untagged";
            Destroy(row.Owner);
        }
    }

    /// <summary>A row's toggle: remembers the kind as hidden or shown for later rebuilds.</summary>
    internal void KindToggled(Sub subType, bool shown)
    {
        if (shown) hiddenKinds.Remove(subType);
        else hiddenKinds.Add(subType);
    }

    /// <summary>Destroys the NOTAM list rows and empties the shared list of drawn items.</summary>
    public void ClearAllNotamListButtons()
    {
        DestroyRows();
        FindReferences();
        dataController?.notamList.Clear();
        notamTypeListEntries.Clear();
        hiddenKinds.Clear();
    }

    /// <summary>Widens (or restores) every part of one item, drawn airspace and overwatch area alike.</summary>
    public void HightlightAirspace(string ID, bool highlightState)
    {
        foreach (string tag in (ReadOnlySpan<string>)[AirspaceGeometryDraw.NotamGeometryTag, AirspaceGeometryDraw.OverwatchAirspaceTag])
        {
            foreach (var part in SceneObject.FindAllWithTag(tag))
            {
                if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && draw.notamGlobalID == ID)
                    part.GetComponent<NotamPolygonScaler>()?.Highlight(highlightState);
            }
        }
    }

    /// <summary>Flips the item labels, applies them, colours the switch and saves.</summary>
    public void ShowAllNotamLablesSwitch()
    {
        FindReferences();
        if (dataController is not { } data) return;
        bool show = data.playerSettings.dataLabelsShowingBool = !data.playerSettings.dataLabelsShowingBool;
        ShowHideAllDataLabels(show);
        if (notamLabelsControllerButtonImage is not null && uiController?.uiColors is { } theme)
            notamLabelsControllerButtonImage.Color = show ? theme.buttonColorOn : theme.buttonColorOff;
        data.SavePlayerPreferences();
    }

    /// <summary>Top outlines show or hide their label; every other part hides it.</summary>
    public static void ShowHideAllDataLabels(bool showBool)
    {
        foreach (string tag in (ReadOnlySpan<string>)[AirspaceGeometryDraw.NotamGeometryTag, AirspaceGeometryDraw.OverwatchAirspaceTag])
        {
            foreach (var part in SceneObject.FindAllWithTag(tag))
            {
                if (part.GetComponent<AirspaceGeometryDraw>() is not { notamDeetsPanel: { } label } draw) continue;
                label.SetActive(showBool && draw.notamGeometryType == AirspaceGeometryDraw.NotamGeometryType.TopBoundary);
            }
        }
    }

    /// <summary>Shows the details panel when hidden, hides it when shown; the switch follows and the setting is saved.</summary>
    public void NotamDeetsPanelSwitch()
    {
        FindReferences();
        var panel = airspaceGeometryDataManager?.notamDeetsPanel;
        bool show = panel is null ? !(dataController?.playerSettings.notamDeetsPanelShowingBool ?? false) : !panel.ActiveSelf;
        panel?.SetActive(show);
        PaintDeetsSwitch(show);
    }

    /// <summary>Hides the details panel; the switch shows it off and the setting is saved.</summary>
    public void NotamDeetsPanelSwitchOff()
    {
        FindReferences();
        airspaceGeometryDataManager?.notamDeetsPanel?.SetActive(false);
        PaintDeetsSwitch(false);
    }

    private void PaintDeetsSwitch(bool shown)
    {
        if (notamDeetsPanelControllerButtonImage is { } arrow)
        {
            arrow.Transform.LocalRotation = shown ? System.Numerics.Quaternion.Identity : System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
            if (uiController?.uiColors is { } theme) arrow.Color = shown ? theme.buttonColorOn : theme.buttonColorOff;
        }
        if (dataController is { } data)
        {
            data.playerSettings.notamDeetsPanelShowingBool = shown;
            data.SavePlayerPreferences();
        }
    }

    /// <summary>The list's close button.</summary>
    public void ClosePanel() => (uiController ??= ManagerCache.Get<UIController>())?.CloseNotamListPanel();
}
