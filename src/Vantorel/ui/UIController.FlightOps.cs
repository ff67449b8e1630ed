using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Overlays;

namespace Vantorel.UI;

/// <summary>
/// The control panel's side of flight-operations mode: the question and burn that enter it (from the "More" menu,
/// the details panel or a watchlist group), and the leave.
/// </summary>
public sealed partial class UIController
{
    public const string OpsBurnTitle = "Flight Ops";
    public const string OpsBurnText = "You are about to enter Flight Operations Mode.\nThis will disable live updates and clear all loaded traffic.\nAircraft database and Airport data are required and will load automatically.\n[ •• Experimental •• ]";

    /// <summary>The face of the "Flight operations" entry, painted by <c>flightOpsPanelShowingBool</c>.</summary>
    public Image? flightOpsAuxButton;

    public ADSBxOperationsProcessing? aDSBxOperationsProcessing;

    private Color? opsFaceBeforeQuestion;

    private ADSBxOperationsProcessing? Operations => aDSBxOperationsProcessing ??= FindComponent<ADSBxOperationsProcessing>(true);

    /// <summary>The "Flight operations" entry and the panel's close: leaves the mode when it is on, otherwise asks to enter it.</summary>
    public void AUXShowFlightOpsPanelSwitch()
    {
        if (Settings is not { } settings) return;
        opsFaceBeforeQuestion = flightOpsAuxButton?.Color;
        Paint(flightOpsAuxButton, true);
        if (settings.flightOpsPanelShowingBool) LeaveFlightOps();
        else StartRoutine(ShowFlightOpsTask(false, HistoryDefaultSearchName, ""));
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// The operations entry task: the burn question; "PROCEED" closes history, fills the addresses, closes the live
    /// panels, shows the operations panel with the load button held, starts the registry and airports loads and
    /// burns; "CANCEL" leaves everything as it was.
    /// </summary>
    public IEnumerator ShowFlightOpsTask(bool group, string searchName, string hexList)
    {
        if (Settings is not { } settings) yield break;
        bool wasShowing = settings.flightOpsPanelShowingBool;
        bool proceed = false;
        yield return ShowUserWarningPanelCallback(OpsBurnTitle, OpsBurnText, true, "CANCEL", "PROCEED", answer => proceed = answer);
        if (!proceed)
        {
            // nothing was changed yet but the entry's face
            if (flightOpsAuxButton is not null && opsFaceBeforeQuestion is { } face && !wasShowing) flightOpsAuxButton.Color = face;
            else Paint(flightOpsAuxButton, wasShowing);
            opsFaceBeforeQuestion = null;
            yield break;
        }

        if (FlightHistoryPanel is { ActiveSelf: true } || settings.flightHistoryPanelShowingBool)
        {
            FlightHistoryPanel?.SetActive(false);
            settings.flightHistoryPanelShowingBool = false;
            Paint(flightHistoryAuxButtonImage, false);
        }
        if (Operations is { } ops)
        {
            if (group)
            {
                if (ops.hexListInput is not null) ops.hexListInput.Text = hexList ?? "";
                ops.SetSearchName(searchName);
            }
            else if (Controller?.acHudPanel is { ActiveInHierarchy: true } && FindComponent<HudElements>(true)?.icao is { } icao)
            {
                if (ops.hexListInput is not null) ops.hexListInput.Text = icao.Text;
                ops.SetSearchName(searchName);
            }
        }
        RealTimeUiPanelsSwitch(false);
        CloseWatchlistPanel();
        if (settings.typeListPanelShowingBool) ShowTypeListPanelSwitch(typeListPanelAuxButtonImage);

        Paint(flightOpsAuxButton, true);
        opsFaceBeforeQuestion = null;
        settings.flightOpsPanelShowingBool = true;
        FlightOpsPanel?.SetActive(true);
        HoldLoadButton(true);
        if (dataController is { } data && !data.CheckforActiveAcDb() && FindComponent<SaveSerial>() is { } files && !files.IsLoadingAssetsCheck())
            files.StartRoutine(files.LoadBasicAcDb());
        if (!IsClassAirspaceLoaded(Airspaces.AirspaceSubTypes.Airspace_Airports) && FindComponent<SaveSerial>() is { } tables)
            tables.StartRoutine(tables.LoadAirspaceFileAsync(Airspaces.AirspaceSubTypes.Airspace_Airports, _ =>
            {
                if (Controller is { debugMode: true } c) c.UpdateDebugText("Airport data file loaded");
            }));
        dataController?.SavePlayerPreferences();
        if (Controller is { } controller) yield return controller.StartRoutine(controller.ClearManually(false));
    }

    /// <summary>
    /// Leaves operations mode: entry off, live panels back, load button back; the operations panel stays. A time
    /// travel still on is left through its own leave, so its flag and the replay never disagree.
    /// </summary>
    public void LeaveFlightOps()
    {
        if (Settings is not { } settings) return;
        Paint(flightOpsAuxButton, false);
        settings.flightOpsPanelShowingBool = false;
        if (settings.timeTravelModelActiveBool)
        {
            StopTimeTravelPlay();
            settings.timeTravelModelActiveBool = false;
            timeTravelPanel?.SetActive(false);
        }
        PaintTimeTravelSwitch();
        RealTimeUiPanelsSwitch(true);
        HoldLoadButton(false);
        RestoreUiMovement();
        dataController?.SavePlayerPreferences();
    }
}
