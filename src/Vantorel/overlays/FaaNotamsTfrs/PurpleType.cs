namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>The kind of one geometry: "Point" or "Polygon".</summary>
public enum PurpleType
{
    Point = 0,
    Polygon = 1,
}
