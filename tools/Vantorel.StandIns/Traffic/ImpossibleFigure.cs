namespace Vantorel.StandIns;

/// <summary>Which figure of a damaged record is impossible.</summary>
internal enum ImpossibleFigure
{
    None,
    /// <summary>"lat": 1e308.</summary>
    HugeLatitude,
    /// <summary>"lon": NaN.</summary>
    NaNLongitude,
    /// <summary>"lat": 91.5.</summary>
    LatitudeOffGlobe,
    /// <summary>"lon": -180.5.</summary>
    LongitudeOffGlobe,
    /// <summary>"track": 1e400, which reads as infinity.</summary>
    InfiniteTrack,
    /// <summary>"gs": 1e308.</summary>
    HugeSpeed,
    /// <summary>"rr_lat": NaN.</summary>
    NaNRoughLatitude,
}
