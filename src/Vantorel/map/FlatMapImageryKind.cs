namespace Vantorel.Map;

/// <summary>Where the flat map's imagery comes from: one of the map toolkit's own styles, or a custom style address.</summary>
public enum FlatMapImageryKind
{
    Streets = 0,
    Dark = 1,
    Light = 2,
    Satellite = 3,
    Custom = 4,
}
