namespace Vantorel.Alerts;

/// <summary>
/// Fences by one-degree cells of their bounding boxes, so one pass over the aircraft asks each aircraft's cell
/// for the few fences that may hold it. A fence wider than <see cref="MaxCellsPerFence"/> cells is asked by every
/// aircraft (its bounding test still runs first). Candidates come back in the order the fences were added.
/// </summary>
public sealed class GeofenceIndex
{
    public const int MaxCellsPerFence = 4096;

    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<int> everywhere = new();
    private readonly List<GeofenceShape> shapes = new();
    private readonly List<int> found = new();

    public int Count => shapes.Count;

    public GeofenceShape this[int index] => shapes[index];

    /// <summary>Adds a fence; gives its number.</summary>
    public int Add(GeofenceShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        int n = shapes.Count;
        shapes.Add(shape);
        if (shape.Count == 0) return n;
        int lat0 = (int)Math.Floor(shape.MinLat), lat1 = (int)Math.Floor(shape.MaxLat);
        long lon0 = (long)Math.Floor(shape.MinLon), lon1 = (long)Math.Floor(shape.MaxLon);
        long width = Math.Min(lon1 - lon0 + 1, 360);
        if ((long)(lat1 - lat0 + 1) * width > MaxCellsPerFence)
        {
            everywhere.Add(n);
            return n;
        }
        for (int lat = lat0; lat <= lat1; lat++)
        {
            for (long lon = lon0; lon < lon0 + width; lon++)
            {
                long key = Key(lat, lon);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
                if (list.Count == 0 || list[^1] != n) list.Add(n);
            }
        }
        return n;
    }

    /// <summary>The fences whose cells hold the point, in the order they were added; the list is reused by the next call.</summary>
    public List<int> Candidates(double latitude, double longitude)
    {
        found.Clear();
        if (!double.IsFinite(latitude) || !double.IsFinite(longitude)) return found;
        if (cells.TryGetValue(Key((int)Math.Floor(latitude), (long)Math.Floor(longitude)), out var list)) found.AddRange(list);
        if (everywhere.Count > 0)
        {
            found.AddRange(everywhere);
            if (found.Count > everywhere.Count) found.Sort();
        }
        return found;
    }

    // longitudes by whole turns, so a fence unwrapped past 180° meets the aircraft of the other side
    private static long Key(int lat, long lon)
    {
        long wrapped = ((lon % 360) + 360) % 360;
        return ((long)lat << 16) | wrapped;
    }
}
