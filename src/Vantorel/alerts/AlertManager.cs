using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The alert manager: the triggered alerts, their list and the queue of spoken alerts.</summary>
public sealed partial class AlertManager : Behaviour
{
    /// <summary>The kinds of alert.</summary>
    public enum AlertType
    {
        GeoFenceAlert = 0,
        DistanceAlert = 1,
        watchlistOutOfHangerAlert = 2,
        watchlistOnGroundAlert = 3,
        watchlistOffGroundAlert = 4,
        watchlistInHangerAlert = 5,
    }

    /// <summary>Texts waiting to be spoken, one at a time.</summary>
    public Queue<string> voiceOverQueue = new();
}
