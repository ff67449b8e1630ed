using System.Text;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The US state that contains a point, from the state polygons of the shipped file "Vantorel_UsStates.bin"
/// (US Census data through us-atlas; layout in tools/places). Each state keeps its bounding box, so a look-up
/// tests the rings of the few states whose box holds the point. A missing or damaged file gives no states: every
/// point is then outside the United States.
/// </summary>
public sealed class UsStateReverseGeocoder
{
    public const string FileName = "Vantorel_UsStates.bin";

    // a sane bound: the shipped file is about 120 KB
    private const long LargestFileBytes = 8 * 1024 * 1024;

    private static readonly object SharedLock = new();
    private static UsStateReverseGeocoder? shared;

    private readonly List<State> states;

    private UsStateReverseGeocoder(List<State> states, string? loadError)
    {
        this.states = states;
        LoadError = loadError;
    }

    /// <summary>Why the file gave no states; null when it was read.</summary>
    public string? LoadError { get; }

    public int StateCount => states.Count;

    /// <summary>The geocoder of the shipped data folder, read on first use.</summary>
    public static UsStateReverseGeocoder Shared
    {
        get
        {
            lock (SharedLock) return shared ??= Load(Path.Combine(AppEnvironment.ShippedDataPath, FileName));
        }
    }

    public static UsStateReverseGeocoder Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new UsStateReverseGeocoder([], "no file " + FileName);
            if (info.Length > LargestFileBytes) return new UsStateReverseGeocoder([], FileName + " is too large");
            return Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UsStateReverseGeocoder([], FileName + ": " + e.Message);
        }
    }

    public static UsStateReverseGeocoder Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "VUS1") return new UsStateReverseGeocoder([], FileName + " is not a states file");
            int count = reader.ReadUInt16();
            var states = new List<State>(count);
            for (int s = 0; s < count; s++)
            {
                string name = Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadByte()));
                int ringCount = reader.ReadUInt16();
                var rings = new List<float[]>(ringCount);
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                for (int r = 0; r < ringCount; r++)
                {
                    uint points = reader.ReadUInt32();
                    if (points > (bytes.Length - reader.BaseStream.Position) / 8) throw new EndOfStreamException();
                    var ring = new float[points * 2];
                    for (int i = 0; i < ring.Length; i += 2)
                    {
                        ring[i] = reader.ReadSingle();
                        ring[i + 1] = reader.ReadSingle();
                        minX = Math.Min(minX, ring[i]);
                        maxX = Math.Max(maxX, ring[i]);
                        minY = Math.Min(minY, ring[i + 1]);
                        maxY = Math.Max(maxY, ring[i + 1]);
                    }
                    rings.Add(ring);
                }
                states.Add(new State(name, rings, minX, minY, maxX, maxY));
            }
            return new UsStateReverseGeocoder(states, null);
        }
        catch (EndOfStreamException)
        {
            return new UsStateReverseGeocoder([], FileName + " is cut short");
        }
    }

    /// <summary>The name of the state holding the point ("Kansas"), or null outside every state.</summary>
    public string? StateAt(float latitude, float longitude)
    {
        foreach (var state in states)
        {
            if (longitude < state.MinX || longitude > state.MaxX || latitude < state.MinY || latitude > state.MaxY) continue;
            bool inside = false;
            foreach (var ring in state.Rings)
            {
                if (InRing(ring, longitude, latitude)) inside = !inside;
            }
            if (inside) return state.Name;
        }
        return null;
    }

    private static bool InRing(float[] ring, float x, float y)
    {
        bool inside = false;
        int n = ring.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = ring[2 * i], yi = ring[2 * i + 1], xj = ring[2 * j], yj = ring[2 * j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private sealed record State(string Name, List<float[]> Rings, float MinX, float MinY, float MaxX, float MaxY);
}
