namespace Vantorel.Alerts;

/// <summary>A watched aircraft's last out/off/on/in state; stored in the watchlist file as its number.</summary>
public enum OooiState
{
    Out = 0,
    Off = 1,
    On = 2,
    In = 3,
}
