using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The drone overwatch: the drones of the drone-fleet service and their list rows (tagged "droneListButton").</summary>
public sealed class DroneOverwatchManager : Behaviour
{
    public const string RowTag = "droneListButton";

    /// <summary>The text of the last drone-fleet reply; empty when none.</summary>
    public string currentDroneReply = "";

    /// <summary>Destroys the drone list rows and empties the current drone reply.</summary>
    public void ClearCurrentDroneButtonList()
    {
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Destroy(row);
        currentDroneReply = "";
    }
}
