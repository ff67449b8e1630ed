using System.Buffers.Binary;
using Serilog.Events;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The coastlines and country borders of the world, read from the shipped outlines file. Each border between two
/// countries is one arc, not two.
/// <para>
/// File layout, little-endian: the four bytes "VWO1"; float64 origin longitude, origin latitude, longitude step
/// and latitude step; uint32 arc count; then per arc: a kind byte (<see cref="OutlineKind"/>), a varint point
/// count (at least 2), the first point as zigzag varints of its quantized longitude and latitude, and every further
/// point as zigzag varint deltas from the one before. A point is (origin + quantized value × step) per axis.
/// The file is written by tools/outlines/convert_world_atlas.py.
/// </para>
/// </summary>
public sealed class WorldOutlines
{
    public const string FileName = "Vantorel_WorldOutlines.bin";

    private const int HeaderLength = 4 + 4 * 8 + 4;

    // The smallest arc: kind, count, and two points of two one-byte varints each.
    private const int SmallestArcLength = 1 + 1 + 2 * 2;

    // A little slack for the rounding of origin + value × step at the edges of the world.
    private const double RangeSlack = 1e-6;

    private static readonly Dictionary<string, WorldOutlines> loaded = new(StringComparer.Ordinal);
    private static readonly object loadLock = new();

    private WorldOutlines(OutlineArc[] arcs, string problem)
    {
        Arcs = arcs;
        Problem = problem;
    }

    /// <summary>An empty set, as a failed load gives.</summary>
    public static WorldOutlines Empty { get; } = new([], "");

    public IReadOnlyList<OutlineArc> Arcs { get; }

    /// <summary>Why the set is empty when a file could not be used; "" otherwise.</summary>
    public string Problem { get; }

    public bool IsEmpty => Arcs.Count == 0;

    /// <summary>
    /// The shipped outlines, read once per process (per shipped folder); a missing or damaged file gives an empty set
    /// whose <see cref="Problem"/> is also logged. Safe to call from any thread.
    /// </summary>
    public static WorldOutlines LoadShipped()
    {
        string path = AppFolders.Shipped(FileName);
        lock (loadLock)
        {
            if (loaded.TryGetValue(path, out var known)) return known;
            var outlines = LoadFile(path);
            loaded[path] = outlines;
            return outlines;
        }
    }

    /// <summary>Reads an outlines file; never throws: a missing, unreadable or damaged file gives an empty set with its problem logged.</summary>
    public static WorldOutlines LoadFile(string path)
    {
        WorldOutlines result;
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            result = Failed($"World outlines not shown: the file {path} is missing.");
        }
        else
        {
            try
            {
                result = Parse(File.ReadAllBytes(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result = Failed($"World outlines not shown: the file {path} could not be read ({e.Message}).");
            }
        }
        if (result.Problem.Length > 0) Report(result.Problem);
        return result;
    }

    /// <summary>Decodes the bytes of an outlines file; never throws: damaged data gives an empty set with the problem.</summary>
    /// <param name="source">Names the data in the problem text, usually the file's path.</param>
    public static WorldOutlines Parse(ReadOnlySpan<byte> data, string source)
    {
        try
        {
            return new WorldOutlines(Decode(data), "");
        }
        catch (FormatException e)
        {
            return Failed($"World outlines not shown: the file {source} is damaged ({e.Message}).");
        }
    }

    private static WorldOutlines Failed(string problem) => new([], problem);

    private static void Report(string problem)
    {
        if (VantorelLoggingScript.Session is { } log) log.Write(LogEventLevel.Warning, problem);
        else EngineConsole.LogWarning(problem);
    }

    private static OutlineArc[] Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || !data[..4].SequenceEqual("VWO1"u8)) throw new FormatException("it does not start with \"VWO1\"");
        if (data.Length < HeaderLength) throw new FormatException("its header is cut short");
        double originLon = BinaryPrimitives.ReadDoubleLittleEndian(data[4..]);
        double originLat = BinaryPrimitives.ReadDoubleLittleEndian(data[12..]);
        double stepLon = BinaryPrimitives.ReadDoubleLittleEndian(data[20..]);
        double stepLat = BinaryPrimitives.ReadDoubleLittleEndian(data[28..]);
        uint arcCount = BinaryPrimitives.ReadUInt32LittleEndian(data[36..]);
        if (!double.IsFinite(originLon) || !double.IsFinite(originLat) || !(stepLon > 0) || !(stepLat > 0) || !double.IsFinite(stepLon) || !double.IsFinite(stepLat))
            throw new FormatException("its origin or step is not a usable number");
        int pos = HeaderLength;
        if (arcCount > (uint)((data.Length - pos) / SmallestArcLength)) throw new FormatException($"it claims {arcCount} arcs, more than its length holds");

        var arcs = new OutlineArc[arcCount];
        for (int a = 0; a < arcs.Length; a++)
        {
            if (pos >= data.Length) throw new FormatException($"it ends before arc {a + 1} of {arcCount}");
            byte kind = data[pos++];
            if (kind > (byte)OutlineKind.Border) throw new FormatException($"arc {a + 1} has the unknown kind {kind}");
            ulong count = ReadVarint(data, ref pos, a);
            // each point takes at least two bytes, which bounds what a damaged count can make us allocate
            if (count < 2 || count > (ulong)(data.Length - pos) / 2) throw new FormatException($"arc {a + 1} claims {count} points");
            var points = new Vector2d[(int)count];
            long x = 0, y = 0;
            for (int i = 0; i < points.Length; i++)
            {
                x += Unzigzag(ReadVarint(data, ref pos, a));
                y += Unzigzag(ReadVarint(data, ref pos, a));
                double lon = originLon + x * stepLon;
                double lat = originLat + y * stepLat;
                if (!(Math.Abs(lat) <= 90 + RangeSlack) || !(Math.Abs(lon) <= 180 + RangeSlack))
                    throw new FormatException($"arc {a + 1} leaves the range of latitudes and longitudes");
                points[i] = new Vector2d(Math.Clamp(lat, -90, 90), Math.Clamp(lon, -180, 180));
            }
            arcs[a] = new OutlineArc((OutlineKind)kind, points);
        }
        if (pos != data.Length) throw new FormatException($"{data.Length - pos} bytes follow the last arc");
        return arcs;
    }

    private static ulong ReadVarint(ReadOnlySpan<byte> data, ref int pos, int arc)
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (pos >= data.Length) throw new FormatException($"it ends inside arc {arc + 1}");
            byte b = data[pos++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException($"arc {arc + 1} holds a number longer than 64 bits");
    }

    private static long Unzigzag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);
}
