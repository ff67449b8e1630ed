using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>
/// One row of the emergency list: the aircraft's call sign and the kind of emergency. The row's face flies the
/// camera to the aircraft and shows its trace; the trace switch shows or hides the trace.
/// </summary>
public sealed class EmerAcButton : Behaviour
{
    public static readonly Color TraceOnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color TraceOffColor = new(1f, 1f, 1f, 1f);

    public string icao = "";
    public TextLabel? buttonCallsignText;
    public TextLabel? buttonEmerTypeText;

    /// <summary>The trace switch's icon: green while the trace shows.</summary>
    public Image? traceIcon;
    public bool EmerTraceShowingState;

    public GameController? gameController;
    public TraceManager? traceManager;
    public LoadAdsbxApisData? loadAdsbxApisData;

    protected override void Awake()
    {
        // a row template without handlers of its own gets the face on its button
        if (GetComponent<Button>() is { } face && face.OnClick.ListenerCount == 0) face.OnClick.AddListener(Pressed);
    }

    /// <summary>Fills the row for an aircraft; a row taken again from the pool starts with its trace switch off.</summary>
    public void Show(string address, string? callsign, string? emergency)
    {
        icao = address ?? "";
        if (buttonCallsignText is not null) buttonCallsignText.Text = callsign ?? "";
        if (buttonEmerTypeText is not null) buttonEmerTypeText.Text = emergency ?? "";
        HideTraceState();
    }

    /// <summary>The trace switch off without touching any trace line (the row is given back).</summary>
    public void HideTraceState()
    {
        EmerTraceShowingState = false;
        if (traceIcon is not null) traceIcon.Color = TraceOffColor;
    }

    /// <summary>The row's face: the camera flies to the aircraft, and its trace shows unless it already does.</summary>
    public void Pressed()
    {
        EmerergengyCallsignButtonFacePress();
        if (!EmerTraceShowingState) ShowEmerAcTraceSwitch();
    }

    /// <summary>The call sign: the camera flies to the aircraft.</summary>
    public void EmerergengyCallsignButtonFacePress()
    {
        if (Controller is { } controller && icao.Length > 0) controller.FlyToACPosfromICAO(icao);
    }

    /// <summary>
    /// The trace switch: on, it goes off and the aircraft's trace lines are removed; off, it goes on and the trace
    /// ending at the last traffic load is loaded and shown.
    /// </summary>
    public void ShowEmerAcTraceSwitch()
    {
        if (icao.Length == 0) return;
        if (EmerTraceShowingState)
        {
            HideTraceState();
            if (Traces is { } traces) traces.StartRoutine(traces.HideAllXsTracesForIcao(icao));
            return;
        }
        EmerTraceShowingState = true;
        if (traceIcon is not null) traceIcon.Color = TraceOnColor;
        if (Controller is { } controller && Loader is { } loader)
            loader.StartRoutine(loader.LoadAndProcessTraceData(icao, controller.lastLoadedDateTime, controller.traceHistorySearchInSecs));
    }

    /// <summary>The trace control's face: no effect (its switch shows and hides the trace).</summary>
    public void EmerergengyTraceButtonFacePress()
    {
    }

    private GameController? Controller => gameController ??= FindComponent<GameController>();

    private TraceManager? Traces => traceManager ??= FindComponent<TraceManager>();

    private LoadAdsbxApisData? Loader => loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
}
