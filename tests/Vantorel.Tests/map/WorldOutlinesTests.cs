/*
 * Checks the reader of the world outlines file in two ways. The shipped file is loaded once and
 * tested for range, seams and known places, while small files packed here byte by byte test the
 * decoding and the handling of damage. Pack, Varint and Zigzag write the layout that
 * WorldOutlines.Parse reads, so a change to the format has to be made on both sides. Decoded
 * points hold latitude in X and longitude in Y, whereas FixtureArc points hold the longitude step
 * in X and the latitude step in Y.
 */
using System.Buffers.Binary;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class WorldOutlinesTests
{
    private static readonly WorldOutlines Shipped = WorldOutlines.LoadShipped();

    /// <summary>Kilometres from a place to the nearest segment of an arc (flat within the short distances tested).</summary>
    internal static double DistanceKm(OutlineArc arc, double lat, double lon)
    {
        // A degree of longitude shrinks with the cosine of the latitude, so this factor brings
        // both axes to the same scale.
        double k = Math.Cos(lat * Math.PI / 180);
        // An arc with fewer than two points has no segment and returns this maximum, so it cannot
        // win a search for the nearest arc.
        double best = double.MaxValue;
        var p = arc.Points;
        for (int i = 1; i < p.Length; i++)
        {
            // The place is moved to the origin, so the search below is for the segment's point
            // closest to (0, 0).
            double ax = (p[i - 1].Y - lon) * k, ay = p[i - 1].X - lat;
            double bx = (p[i].Y - lon) * k, by = p[i].X - lat;
            double dx = bx - ax, dy = by - ay, len = dx * dx + dy * dy;
            // t is the closest position along the segment, held to 0..1 so that it cannot lie
            // beyond an end. A segment of zero length takes its first point, which avoids dividing
            // by zero.
            double t = len > 0 ? Math.Clamp(-(ax * dx + ay * dy) / len, 0, 1) : 0;
            double x = ax + t * dx, y = ay + t * dy;
            // The distance so far is in degrees of latitude, and one such degree is about 111.32
            // km.
            best = Math.Min(best, Math.Sqrt(x * x + y * y) * 111.32);
        }
        return best;
    }

    [Fact]
    public void The_shipped_outlines_hold_the_coasts_and_borders_of_the_world_in_range()
    {
        Assert.Equal("", Shipped.Problem);
        Assert.True(Shipped.Arcs.Count > 1000, $"{Shipped.Arcs.Count} arcs");
        Assert.Contains(Shipped.Arcs, a => a.Kind == OutlineKind.Coast);
        Assert.Contains(Shipped.Arcs, a => a.Kind == OutlineKind.Border);
        foreach (var arc in Shipped.Arcs)
        {
            Assert.True(arc.PointCount >= 2);
            foreach (var p in arc.Points)
            {
                Assert.InRange(p.X, -90, 90);
                Assert.InRange(p.Y, -180, 180);
                // the box the flat map selects by must hold every point
                Assert.InRange(p.X, arc.MinLatitude, arc.MaxLatitude);
                Assert.InRange(p.Y, arc.MinLongitude, arc.MaxLongitude);
            }
        }
    }

    [Fact]
    public void No_line_runs_along_the_seams_where_the_world_was_cut()
    {
        foreach (var arc in Shipped.Arcs)
        {
            var p = arc.Points;
            for (int i = 1; i < p.Length; i++)
            {
                // Both ends must lie at the 180th meridian with the same sign, so a line that
                // merely touches it at one end passes.
                bool alongAntimeridian = Math.Abs(p[i - 1].Y) > 179.999 && Math.Abs(p[i].Y) > 179.999 && Math.Sign(p[i - 1].Y) == Math.Sign(p[i].Y);
                // An edge along latitude -90 would come from closing a cut shape at the bottom of
                // the map, not from a coast.
                bool alongBottom = p[i - 1].X < -89.99 && p[i].X < -89.99;
                // a step across the 180th meridian would be drawn as a line right across the map
                bool acrossAntimeridian = Math.Abs(p[i - 1].Y - p[i].Y) > 180;
                Assert.False(alongAntimeridian || alongBottom || acrossAntimeridian, $"segment {p[i - 1].X},{p[i - 1].Y} - {p[i].X},{p[i].Y}");
            }
        }
    }

    [Theory]
    [InlineData("Cape Hatteras", 35.25, -75.53, OutlineKind.Coast)]
    [InlineData("Cape Sable, Florida", 25.12, -81.09, OutlineKind.Coast)]
    [InlineData("Cape of Good Hope", -34.36, 18.47, OutlineKind.Coast)]
    [InlineData("United States and Canada on the 49th parallel", 49.0, -104.0, OutlineKind.Border)]
    [InlineData("France and Spain in the Pyrenees", 42.6, 1.5, OutlineKind.Border)]
    public void Known_places_lie_on_an_arc_of_their_kind(string place, double lat, double lon, OutlineKind kind)
    {
        // Only arcs of the expected kind are searched, so a border passing near a cape cannot
        // satisfy a coast case.
        double nearest = Shipped.Arcs.Where(a => a.Kind == kind).Min(a => DistanceKm(a, lat, lon));
        Assert.True(nearest < 15, $"{place}: the nearest {kind} arc is {nearest:F1} km away");
    }

    // ---- small files in the outlines layout

    private sealed record FixtureArc(byte Kind, (long X, long Y)[] Points);

    /// <summary>
    /// With these values a stored pair (400, 500) means longitude -180 + 400 × 0.5 = 20 and
    /// latitude -90 + 500 × 0.25 = 35.
    /// </summary>
    private const double OriginLon = -180, OriginLat = -90, StepLon = 0.5, StepLat = 0.25;

    /// <summary>
    /// Writes the 4-byte mark, four little-endian doubles at offsets 4, 12, 20 and 28, the arc
    /// count at 36, and the arcs from 40 on. The damage cases overwrite bytes at these offsets.
    /// </summary>
    private static byte[] Pack(params FixtureArc[] arcs)
    {
        var bytes = new List<byte>("VWO1"u8.ToArray());
        Span<byte> eight = stackalloc byte[8];
        foreach (double d in new[] { OriginLon, OriginLat, StepLon, StepLat })
        {
            BinaryPrimitives.WriteDoubleLittleEndian(eight, d);
            bytes.AddRange(eight.ToArray());
        }
        BinaryPrimitives.WriteUInt32LittleEndian(eight, (uint)arcs.Length);
        // The count takes only four of the eight bytes; the rest of the buffer still holds part of
        // the last double.
        bytes.AddRange(eight[..4].ToArray());
        foreach (var arc in arcs)
        {
            bytes.Add(arc.Kind);
            Varint(bytes, (ulong)arc.Points.Length);
            // The running point restarts at zero for each arc, so the first pair is stored as it
            // stands and the later ones as differences.
            long px = 0, py = 0;
            foreach (var (x, y) in arc.Points)
            {
                Varint(bytes, Zigzag(x - px));
                Varint(bytes, Zigzag(y - py));
                (px, py) = (x, y);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Writes seven bits at a time, lowest first, with the top bit set on each byte that has a
    /// successor. For example, 800 becomes A0 06.
    /// </summary>
    private static void Varint(List<byte> bytes, ulong v)
    {
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        bytes.Add((byte)v);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negative steps stay short: 0, -1, 1, -2
    /// become 0, 1, 2, 3.
    /// </summary>
    private static ulong Zigzag(long v) => (ulong)((v << 1) ^ (v >> 63));

    /// <summary>
    /// The second point steps by (2, -2) and the third by (-202, 22), so both axes see a negative
    /// difference.
    /// </summary>
    private static readonly FixtureArc Coast = new(0, [(400, 500), (402, 498), (200, 520)]);
    /// <summary>
    /// Runs from one corner of the world to the other, so it also shows that exactly -90, 90, -180
    /// and 180 are accepted.
    /// </summary>
    private static readonly FixtureArc Border = new(1, [(0, 0), (720, 720)]);

    [Fact]
    public void A_small_file_decodes_to_its_points_kinds_and_boxes()
    {
        var outlines = WorldOutlines.Parse(Pack(Coast, Border), "fixture");

        Assert.Equal("", outlines.Problem);
        Assert.Equal(2, outlines.Arcs.Count);
        var coast = outlines.Arcs[0];
        Assert.Equal(OutlineKind.Coast, coast.Kind);
        // (latitude, longitude) = origin + quantized value × step, deltas going both ways
        Assert.Equal([new Vector2d(35, 20), new Vector2d(34.5, 21), new Vector2d(40, -80)], coast.Points.ToArray());
        // The box is ordered as lowest and highest latitude, then lowest and highest longitude,
        // and its extremes come from different points of the arc.
        Assert.Equal((34.5, 40.0, -80.0, 21.0), (coast.MinLatitude, coast.MaxLatitude, coast.MinLongitude, coast.MaxLongitude));
        var border = outlines.Arcs[1];
        Assert.Equal(OutlineKind.Border, border.Kind);
        Assert.Equal([new Vector2d(-90, -180), new Vector2d(90, 180)], border.Points.ToArray());
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        // The variants that overwrite bytes work on clones, because the same array also serves the
        // shortened and lengthened cases below.
        byte[] good = Pack(Coast, Border);
        byte[] wrongMagic = (byte[])good.Clone();
        wrongMagic[3] = (byte)'2';
        byte[] unknownKind = Pack(new FixtureArc(7, Coast.Points));
        byte[] hugeCount = (byte[])good.Clone();
        // Offset 36 holds the arc count. A count this large has to be refused against the file's
        // length, before anything is sized by it.
        BinaryPrimitives.WriteUInt32LittleEndian(hugeCount.AsSpan(36), uint.MaxValue);
        byte[] badStep = (byte[])good.Clone();
        // Offset 20 holds the longitude step, and a NaN there would spoil each longitude computed
        // from it.
        BinaryPrimitives.WriteDoubleLittleEndian(badStep.AsSpan(20), double.NaN);
        // Cutting at 20 leaves the mark and the two origins but no steps. Dropping the last byte
        // leaves the final varint waiting for its second byte. A latitude step of 721 gives -90 +
        // 180.25 = 90.25, just past the pole.
        return new()
        {
            { "empty", [], "does not start with \"VWO1\"" },
            { "wrong magic", wrongMagic, "does not start with \"VWO1\"" },
            { "header cut short", good[..20], "header is cut short" },
            { "cut inside an arc", good[..^1], "ends inside arc 2" },
            { "bytes after the last arc", [.. good, 0], "follow the last arc" },
            { "unknown kind", unknownKind, "unknown kind 7" },
            { "single point arc", Pack(new FixtureArc(0, [(1, 1)]), Border), "arc 1 claims 1 points" },
            { "more arcs than bytes", hugeCount, "more than its length holds" },
            { "no usable step", badStep, "not a usable number" },
            { "beyond the poles", Pack(new FixtureArc(0, [(0, 0), (0, 721)])), "range of latitudes and longitudes" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_an_empty_set_with_a_clear_problem(string what, byte[] data, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-outlines-");
        try
        {
            string path = Path.Combine(dir.FullName, WorldOutlines.FileName);
            File.WriteAllBytes(path, data);

            var outlines = WorldOutlines.LoadFile(path);

            Assert.True(outlines.IsEmpty, what);
            // The message must name the full path as well as the reason, and the damage must come
            // back as a result rather than an exception.
            Assert.StartsWith("World outlines not shown: the file " + path + " is damaged (", outlines.Problem);
            Assert.Contains(reason, outlines.Problem);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_missing_file_gives_an_empty_set_and_says_so_in_the_log()
    {
        // no log file open: the problem goes to the console
        VantorelLoggingScript.Reset();
        // Listening on the console catches the message itself, so the test can check its kind as
        // well as its text.
        var logged = new List<(LogKind, string)>();
        void Listen(LogKind kind, string text) => logged.Add((kind, text));
        EngineConsole.MessageLogged += Listen;
        bool echo = EngineConsole.EchoToStandardError;
        EngineConsole.EchoToStandardError = false;
        try
        {
            // The folder is missing as well as the file, and both must lead to the same plain
            // message.
            string path = Path.Combine(Path.GetTempPath(), "vantorel-no-such-folder-" + Guid.NewGuid().ToString("N"), WorldOutlines.FileName);

            var outlines = WorldOutlines.LoadFile(path);

            Assert.True(outlines.IsEmpty);
            Assert.Equal("World outlines not shown: the file " + path + " is missing.", outlines.Problem);
            Assert.Contains((LogKind.Warning, outlines.Problem), logged);
        }
        finally
        {
            // The listener and the echo flag belong to the static console, so they are put back
            // even when an assert fails; otherwise they would carry over into other tests.
            EngineConsole.MessageLogged -= Listen;
            EngineConsole.EchoToStandardError = echo;
        }
    }
}
