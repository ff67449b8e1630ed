namespace Vantorel.StandIns;

/// <summary>
/// Damaged records the traffic replies carry on request: figures no aircraft can have, written as broken
/// decoders and bad feeds write them (1e308, an unquoted NaN, 1e400, a latitude past the pole), and the older
/// receiver keys. The same reply gets the same damage at the same records.
/// </summary>
internal static class RecordFaults
{
    /// <summary>The impossible figures in the order the damaged records take them.</summary>
    internal static readonly ImpossibleFigure[] Kinds =
    [
        ImpossibleFigure.HugeLatitude,
        ImpossibleFigure.NaNLongitude,
        ImpossibleFigure.LatitudeOffGlobe,
        ImpossibleFigure.LongitudeOffGlobe,
        ImpossibleFigure.InfiniteTrack,
        ImpossibleFigure.HugeSpeed,
        ImpossibleFigure.NaNRoughLatitude,
    ];

    /// <summary>The figure the record at <paramref name="index"/> of a reply carries: every <paramref name="every"/>th one is damaged, the kinds in turn.</summary>
    internal static ImpossibleFigure For(int index, int every)
    {
        if (every <= 0 || (index + 1) % every != 0) return ImpossibleFigure.None;
        return Kinds[((index + 1) / every - 1) % Kinds.Length];
    }

    /// <summary>How many of a reply's records are damaged.</summary>
    internal static int Damaged(int records, int every) => every <= 0 ? 0 : records / every;

    /// <summary>The JSON text of the figure, written as it stands (an unquoted NaN is no valid JSON, but some feeds send it).</summary>
    internal static string Json(ImpossibleFigure figure) => figure switch
    {
        ImpossibleFigure.HugeLatitude or ImpossibleFigure.HugeSpeed => "1e308",
        ImpossibleFigure.NaNLongitude or ImpossibleFigure.NaNRoughLatitude => "NaN",
        ImpossibleFigure.LatitudeOffGlobe => "91.5",
        ImpossibleFigure.LongitudeOffGlobe => "-180.5",
        ImpossibleFigure.InfiniteTrack => "1e400",
        _ => "0",
    };

    /// <summary>The marketplace writes its figures as texts.</summary>
    internal static string Text(ImpossibleFigure figure) => figure switch
    {
        ImpossibleFigure.InfiniteTrack => "Infinity",
        _ => Json(figure),
    };
}
