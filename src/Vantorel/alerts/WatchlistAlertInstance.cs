using Vantorel.Core;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

/// <summary>One triggered watchlist alert: the aircraft, the kind of change, where and when it happened.</summary>
public sealed class WatchlistAlertInstance
{
    public AlertManager.AlertType alertType = AlertManager.AlertType.watchlistOutOfHangerAlert;
    public TrafficCube? trafficCube;
    public AlertManager.AlertAction alertAction;
    public string alertLabel = "";

    /// <summary>UTC.</summary>
    public DateTime alertTime;

    public VantorelFormulas.GpsCoordinates alertPosition;

    /// <summary>Feet.</summary>
    public double alertAltitude;

    public bool alertLogging;

    public WatchlistAlertInstance Copy() => (WatchlistAlertInstance)MemberwiseClone();
}
