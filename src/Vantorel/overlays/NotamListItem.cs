using System.Numerics;

namespace Vantorel.Overlays;

/// <summary>One drawn airspace volume, as the NOTAM list shows it and the removals find it.</summary>
public sealed class NotamListItem
{
    public string notamID = "";
    public string notamGlobalID = "";
    public Airspaces.AirspaceCallTypes NotamType = Airspaces.AirspaceCallTypes.NA;
    public Airspaces.AirspaceSubTypes NotamSubType = Airspaces.AirspaceSubTypes.NA;
    public string NotamDescription = "";
    public string featureProperties = "";

    /// <summary>The volume's centroid raised by the label lift.</summary>
    public Vector3 finalVector;
}
