using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Reference;

namespace Vantorel.UI;

/// <summary>
/// The control panel's side of flight-history report mode: the question and burn that enter it (from the "More"
/// menu, the details panel or a watchlist group), and the leave.
/// </summary>
public sealed partial class UIController
{
    public const string HistoryBurnTitle = " BURN REQUIRED ";
    public const string HistoryBurnText = "You are about to enter Flight History Report Mode.\nThis will disable live updates and clear all loaded traffic.\nLoading live traffic will be disabled.\nOk to proceed?.";
    public const string HistoryDefaultSearchName = "Enter a hex code...";

    /// <summary>The main load button's face while a report mode holds it.</summary>
    public static readonly Color LoadButtonGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? FlightHistoryPanel;
    public SceneObject? FlightOpsPanel;

    /// <summary>The face of the "Flight history" entry, painted by <c>flightHistoryPanelShowingBool</c>.</summary>
    public Image? flightHistoryAuxButtonImage;

    /// <summary>The main load button and its face; not interactable in a report mode.</summary>
    public Button? mainLoadAircraftButton;
    public Image? mainStackLoadButtonImage;

    /// <summary>The panels of live traffic, and those of time travel.</summary>
    public List<SceneObject> RealTimeUiPanels = new();
    public List<SceneObject> TTMPanels = new();

    public FlightHistoryProcessing? flightHistoryProcessing;

    /// <summary>The face of the type list's switch, which closes the list on entering a report mode.</summary>
    public Image? typeListPanelAuxButtonImage;

    private Color? loadButtonFace;
    private Color? historyFaceBeforeQuestion;

    private FlightHistoryProcessing? History => flightHistoryProcessing ??= FindComponent<FlightHistoryProcessing>();

    /// <summary>The "Flight history" entry: leaves the mode when it is on, otherwise asks to enter it.</summary>
    public void AUXShowFlightHistoryPanelSwitch()
    {
        if (Settings is not { } settings) return;
        historyFaceBeforeQuestion = flightHistoryAuxButtonImage?.Color;
        Paint(flightHistoryAuxButtonImage, true);
        if (settings.flightHistoryPanelShowingBool) LeaveFlightHistory();
        else StartRoutine(ShowFlightHistoryTask(false, HistoryDefaultSearchName, ""));
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The details panel's history button: the selected aircraft's history, named by its call sign.</summary>
    public void HudFlightHistoryButtonPress()
    {
        string callsign = FindComponent<HudElements>(true)?.callSign?.Text ?? "";
        StartRoutine(ShowFlightHistoryTask(false, callsign, ""));
    }

    /// <summary>A watchlist group's history button: the group's addresses, named by the group.</summary>
    public void ShowFlightHistoryFromWatchListGroup(string hexList, string groupName) =>
        StartRoutine(ShowFlightHistoryTask(true, groupName ?? "", hexList ?? ""));

    /// <summary>
    /// The history entry task: the burn question; "PROCEED" closes operations, fills the search, closes the live
    /// panels, burns and shows the history panel with the load button held; "CANCEL" leaves everything as it was.
    /// </summary>
    public IEnumerator ShowFlightHistoryTask(bool group, string searchName, string hexList)
    {
        if (Settings is not { } settings) yield break;
        bool wasShowing = settings.flightHistoryPanelShowingBool;
        bool proceed = false;
        yield return ShowUserWarningPanelCallback(HistoryBurnTitle, HistoryBurnText, true, "CANCEL", "PROCEED", answer => proceed = answer);
        if (!proceed)
        {
            // nothing was changed yet but the entry's face
            if (flightHistoryAuxButtonImage is not null && historyFaceBeforeQuestion is { } face && !wasShowing) flightHistoryAuxButtonImage.Color = face;
            else Paint(flightHistoryAuxButtonImage, wasShowing);
            historyFaceBeforeQuestion = null;
            yield break;
        }

        if (settings.flightOpsPanelShowingBool || FlightOpsPanel is { ActiveSelf: true })
        {
            FlightOpsPanel?.SetActive(false);
            settings.flightOpsPanelShowingBool = false;
            Paint(flightOpsAuxButton, false);
        }
        var history = History;
        if (history is not null)
        {
            if (group)
            {
                if (history.hexCodeInput is not null) history.hexCodeInput.Text = hexList;
                history.SetSearchName(searchName);
            }
            else if (Controller?.acHudPanel is { ActiveInHierarchy: true } && FindComponent<HudElements>(true)?.icao is { } icao)
            {
                if (history.hexCodeInput is not null) history.hexCodeInput.Text = icao.Text;
                history.SetSearchName(searchName);
            }
        }
        CloseWatchlistPanel();
        if (settings.typeListPanelShowingBool) ShowTypeListPanelSwitch(typeListPanelAuxButtonImage);
        RealTimeUiPanelsSwitch(false);

        if (Controller is { } controller) yield return controller.StartRoutine(controller.ClearManually(false));

        Paint(flightHistoryAuxButtonImage, true);
        settings.flightHistoryPanelShowingBool = true;
        FlightHistoryPanel?.SetActive(true);
        HoldLoadButton(true);
        if (dataController is { } data && !data.CheckforActiveAcDb() && FindComponent<AcDataBaseDownloader>() is { } loader)
            loader.StartRoutine(loader.LoadMasterAcDb(false));
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// Leaves history mode: entry off, panel hidden, load button back. A time travel still on is left through its
    /// own leave (replay stopped, panel hidden), so its flag and the replay never disagree.
    /// </summary>
    public void LeaveFlightHistory()
    {
        if (Settings is not { } settings) return;
        Paint(flightHistoryAuxButtonImage, false);
        settings.flightHistoryPanelShowingBool = false;
        if (settings.timeTravelModelActiveBool)
        {
            StopTimeTravelPlay();
            settings.timeTravelModelActiveBool = false;
            timeTravelPanel?.SetActive(false);
        }
        PaintTimeTravelSwitch();
        FlightHistoryPanel?.SetActive(false);
        HoldLoadButton(false);
        RestoreUiMovement();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>True hides every shown time-travel panel; false every shown live-traffic panel. It shows nothing.</summary>
    public void RealTimeUiPanelsSwitch(bool visibilityState)
    {
        foreach (var panel in visibilityState ? TTMPanels : RealTimeUiPanels)
            if (panel is { ActiveSelf: true }) panel.SetActive(false);
    }

    /// <summary>The theme's "on" or "off" button colour, as the control panel paints its switches.</summary>
    public Color ThemeColor(bool on)
    {
        if (uiColors is { } theme) return on ? theme.buttonColorOn : theme.buttonColorOff;
        return on ? buttonColorOn : buttonColorOff;
    }

    private void HoldLoadButton(bool held)
    {
        if (mainStackLoadButtonImage is not null)
        {
            // the face the theme gave it comes back, not a white one
            if (held) loadButtonFace ??= mainStackLoadButtonImage.Color;
            mainStackLoadButtonImage.Color = held ? LoadButtonGrey : loadButtonFace ?? Color.White;
            if (!held) loadButtonFace = null;
        }
        if (mainLoadAircraftButton is not null) mainLoadAircraftButton.Interactable = !held;
    }
}
