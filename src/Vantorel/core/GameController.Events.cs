using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The fourteen argument-less shared events through which display components learn of changes. The scene sets
/// them; the start step creates any that the scene left unset, so from then on raising one never meets a missing
/// event. Components subscribe when they are created.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Raised by the return of all aircraft; each aircraft object and its markers remove themselves.</summary>
    public GameEvent ReturnAllTrafficEvent = null!;
    public GameEvent chevronColorChangeEvent = null!;
    public GameEvent acDeclutterClassChangeEvent = null!;
    public GameEvent trafficLabelsChangeEvent = null!;
    public GameEvent typeListRebuildEvent = null!;
    public GameEvent uiChangeRequiringUpdateEvent = null!;
    public GameEvent homeLocationChangeEvent = null!;
    public GameEvent elementScaleChangeEvent = null!;
    public GameEvent heightFactorChangeEvent = null!;
    public GameEvent watchlistButtonUpdateEvent = null!;
    public GameEvent traceColorChangeEvent = null!;
    public GameEvent aircraftColorChangeEvent = null!;
    public GameEvent acIsoHideChangeEvent = null!;

    /// <summary>Raised last at the end of a good refresh cycle; the alert manager and the geofence watchers follow it.</summary>
    public GameEvent trafficProcessingCompleteEvent = null!;

    /// <summary>Raises the four events of the end of a good refresh cycle, in this order.</summary>
    public void PollAllEvents()
    {
        chevronColorChangeEvent?.Invoke();
        acDeclutterClassChangeEvent?.Invoke();
        typeListRebuildEvent?.Invoke();
        watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>Creates each event the scene left unset, in the order of the event table; a set one keeps its listeners.</summary>
    private void CreateMissingSharedEvents()
    {
        ReturnAllTrafficEvent ??= new GameEvent();
        chevronColorChangeEvent ??= new GameEvent();
        acDeclutterClassChangeEvent ??= new GameEvent();
        trafficLabelsChangeEvent ??= new GameEvent();
        typeListRebuildEvent ??= new GameEvent();
        uiChangeRequiringUpdateEvent ??= new GameEvent();
        homeLocationChangeEvent ??= new GameEvent();
        elementScaleChangeEvent ??= new GameEvent();
        heightFactorChangeEvent ??= new GameEvent();
        watchlistButtonUpdateEvent ??= new GameEvent();
        traceColorChangeEvent ??= new GameEvent();
        aircraftColorChangeEvent ??= new GameEvent();
        acIsoHideChangeEvent ??= new GameEvent();
        trafficProcessingCompleteEvent ??= new GameEvent();
    }
}
