using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

/// <summary>
/// One take-off or landing of the operations list (tag "flightOpsListEntry"): its texts, its flight link, the
/// airport's position once the look-up answers, and the trace and jump controls.
/// </summary>
public sealed class OperationsListEntry : Behaviour
{
    public string icao = "";
    public string flightLink = "";
    public VantorelFormulas.GpsCoordinates? AirportGpsCoordinates;
    public Vector2d? startingPosition;
    public bool myTraceIsShowing;

    public TextLabel? date_Text;
    public TextLabel? operation;
    public TextLabel? flightTime_Text;
    public TextLabel? airport;
    public TextLabel? tailNumber;
    public Image? traceIcon;

    public ADSBxOperationsProcessing? operations;
    private GameController? controller;
    private VantorelFormulas? formulas;

    protected override void Awake()
    {
        operations ??= ManagerCache.Get<ADSBxOperationsProcessing>();
        controller = ManagerCache.Get<GameController>();
        formulas = ManagerCache.Get<VantorelFormulas>();
    }

    /// <summary>Loads and shows the trace of the operation's day.</summary>
    public void ShowMyTrace()
    {
        if (operations is null) return;
        operations.GetTraceFromFlightLink(flightLink, icao);
        myTraceIsShowing = true;
        if (traceIcon is not null) traceIcon.Color = operations.ThemeColor(true);
    }

    /// <summary>Glides the camera to the airport at its ground height, once the height is known.</summary>
    public void JumpToOpsPosition()
    {
        if (AirportGpsCoordinates is not { } at || formulas is null || controller is null) return;
        formulas.GetSurfaceAltitudeAtLocation(at.latitude, at.longitude, metres =>
        {
            if (!this || controller is null) return;
            Vector3 target = formulas.GetVantorelPosition(at.latitude, at.longitude, (float)(metres * GameController.ConvertM2F));
            controller.StartRoutine(controller.LerpCamToPos(target));
        });
    }
}
