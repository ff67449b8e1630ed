namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The kind of one geometry: "Point" or "Polygon".</summary>
public enum SubTypeEnum
{
    Point = 0,
    Polygon = 1,
}
