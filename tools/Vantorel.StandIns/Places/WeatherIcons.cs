/*
 * Draws small weather pictures in memory and packs them as PNG files without an imaging library.
 * Png checks the code, then returns the cached file or runs Draw and Encode under a lock. Draw
 * paints shapes back to front into one RGBA array; the shape methods work out how much of each
 * pixel they cover and leave the blending to Set. Encode compresses the rows and wraps them in
 * checksummed chunks. The cache and the checksum table are the shared state.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The condition icons of the current-weather stand-in, drawn here: 50 x 50 RGBA PNGs for the codes "01".."50"
/// with "d" (day) or "n" (night): sun or moon, clouds, rain, lightning, snow and mist.
/// </summary>
internal static class WeatherIcons
{
    internal const int Size = 50;

    private static readonly string[] Codes = ["01", "02", "03", "04", "09", "10", "11", "13", "50"];

    /// <summary>
    /// Reached only under its own lock. Unknown codes are turned away first, so it can hold no more
    /// than 18 pictures, nine codes by day and by night.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// The length is tested first so that the slice and the index stay in range. The last pattern
    /// applies as a whole to the third character, so "10x" is refused.
    /// </summary>
    internal static bool IsKnown(string code) =>
        code.Length == 3 && Codes.Contains(code[..2]) && code[2] is 'd' or 'n';

    /// <summary>The PNG of a code such as "10d"; null for a code the service does not have.</summary>
    internal static byte[]? Png(string code)
    {
        // Drawing inside the lock means simultaneous first requests draw a picture once. The
        // returned array is the cached one, so callers must not change it.
        if (!IsKnown(code)) return null;
        lock (Drawn)
        {
            if (!Drawn.TryGetValue(code, out var png)) Drawn[code] = png = Encode(Draw(code));
            return png;
        }
    }

    /// <summary>
    /// The array starts fully transparent and later shapes cover earlier ones, so the order of the
    /// blocks matters. Day and night differ only in the sun or moon; codes without either look the
    /// same for "d" and "n".
    /// </summary>
    private static byte[] Draw(string code)
    {
        var px = new byte[Size * Size * 4];
        bool day = code[2] == 'd';
        int kind = int.Parse(code[..2], System.Globalization.CultureInfo.InvariantCulture);
        (byte, byte, byte) sun = (255, 200, 40), moon = (225, 225, 205), cloud = (235, 238, 242), dark = (150, 155, 165);
        if (kind is 1 or 2 or 3 or 10)
        {
            // Alone, the sun or moon is large and central; with clouds it is smaller and moves to
            // the upper right, where it shows from behind them.
            var (cx, cy, r) = kind == 1 ? (25.0, 25.0, 12.0) : (32.0, 16.0, 9.0);
            Disc(px, cx, cy, r, day ? sun : moon);
            // Cuts a crescent by erasing a smaller, shifted disc: for code "01" a radius of 9.6
            // around (31.6, 20.8). It must run before the clouds, or it would cut into them as
            // well.
            if (!day) Disc(px, cx + r * 0.55, cy - r * 0.35, r * 0.8, (0, 0, 0), clear: true);
        }
        if (kind is 2 or 3 or 4 or 9 or 10 or 11 or 13)
        {
            var colour = kind is 4 or 9 or 11 ? dark : cloud;
            if (kind == 4) Cloud(px, 30, 18, 0.8, cloud);
            Cloud(px, 23, 27, 1.0, colour);
        }
        if (kind is 9 or 10)
        {
            for (int i = 0; i < 4; i++) Line(px, 13 + i * 7, 35, 10 + i * 7, 44, (70, 140, 255));
        }
        if (kind == 11) Bolt(px);
        if (kind == 13)
        {
            for (int i = 0; i < 4; i++) Disc(px, 13 + i * 8, 40 + (i % 2) * 4, 2.2, (255, 255, 255));
        }
        if (kind == 50)
        {
            // Odd lines are inset by 4 at both ends: the first runs from 8 to 42, the second from
            // 12 to 38.
            for (int i = 0; i < 4; i++) Line(px, 8 + (i % 2) * 4, 15 + i * 7, 42 - (i % 2) * 4, 15 + i * 7, (200, 205, 212), 2.2);
        }
        return px;
    }

    /// <summary>
    /// Three overlapping discs make the top and a filled rectangle closes the gaps below, giving a
    /// flat base. All offsets scale with s around (cx, cy).
    /// </summary>
    private static void Cloud(byte[] px, double cx, double cy, double s, (byte, byte, byte) c)
    {
        Disc(px, cx - 9 * s, cy + 2 * s, 7 * s, c);
        Disc(px, cx, cy - 3 * s, 9 * s, c);
        Disc(px, cx + 9 * s, cy + 2 * s, 7 * s, c);
        for (int y = (int)(cy + 2 * s); y <= (int)(cy + 9 * s); y++)
            for (int x = (int)(cx - 9 * s); x <= (int)(cx + 9 * s); x++) Set(px, x, y, c, 1);
    }

    private static void Bolt(byte[] px)
    {
        (byte, byte, byte) c = (255, 215, 0);
        Line(px, 27, 34, 21, 42, c, 2);
        Line(px, 21, 42, 27, 42, c, 2);
        Line(px, 27, 42, 21, 49, c, 2);
    }

    private static void Disc(byte[] px, double cx, double cy, double r, (byte, byte, byte) c, bool clear = false)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance is measured from the pixel's centre, hence the added 0.5. Coverage then
                // falls from 1 to 0 across one pixel at the rim: with radius 12, a centre 12 away
                // gets 0.5, which smooths the edge.
                double d = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy));
                double cover = Math.Clamp(r - d + 0.5, 0, 1);
                if (cover <= 0) continue;
                // Erasing scales down only the alpha byte, so the colour argument is ignored.
                if (clear) px[(y * Size + x) * 4 + 3] = (byte)(px[(y * Size + x) * 4 + 3] * (1 - cover));
                else Set(px, x, y, c, cover);
            }
    }

    private static void Line(byte[] px, double x0, double y0, double x1, double y1, (byte, byte, byte) c, double width = 1.6)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double dx = x1 - x0, dy = y1 - y0;
                // Finds the nearest point of the stroke, clamped to its ends, which makes the ends
                // round. The two end points must differ, because the division is by the squared
                // length.
                double t = Math.Clamp(((x + 0.5 - x0) * dx + (y + 0.5 - y0) * dy) / (dx * dx + dy * dy), 0, 1);
                double ex = x0 + t * dx - x - 0.5, ey = y0 + t * dy - y - 0.5;
                double cover = Math.Clamp(width / 2 - Math.Sqrt(ex * ex + ey * ey) + 0.5, 0, 1);
                if (cover > 0) Set(px, x, y, c, cover);
            }
    }

    private static void Set(byte[] px, int x, int y, (byte R, byte G, byte B) c, double alpha)
    {
        // The cast turns a negative coordinate into a huge one, so a single comparison covers both
        // edges and shapes may reach outside the picture.
        if ((uint)x >= Size || (uint)y >= Size) return;
        int i = (y * Size + x) * 4;
        // Blends over what is there with colours not premultiplied by alpha. Dividing by the
        // combined alpha keeps soft edges from darkening: half coverage on an empty pixel stores
        // the full colour with alpha 128.
        double a0 = px[i + 3] / 255.0, a = alpha + a0 * (1 - alpha);
        if (a <= 0) return;
        px[i] = (byte)Math.Round((c.R * alpha + px[i] * a0 * (1 - alpha)) / a);
        px[i + 1] = (byte)Math.Round((c.G * alpha + px[i + 1] * a0 * (1 - alpha)) / a);
        px[i + 2] = (byte)Math.Round((c.B * alpha + px[i + 2] * a0 * (1 - alpha)) / a);
        px[i + 3] = (byte)Math.Round(a * 255);
    }

    private static byte[] Encode(byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Size);
        // The three header bytes left at zero select the standard compression and filtering,
        // without interlacing.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using var packed = new MemoryStream();
        // PNG wants the zlib wrapping, not bare deflate. The stream must be closed before the
        // bytes are taken, since closing writes the final block and checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < Size; y++)
            {
                // Each row starts with its filter type; 0 means the bytes follow unfiltered.
                z.WriteByte(0);
                z.Write(rgba, y * Size * 4, Size * 4);
            }
        }
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        // The length counts the data alone, while the checksum further down covers the type and
        // data but not the length.
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        s.Write(typed);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typed) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(n, crc ^ 0xFFFFFFFF);
        s.Write(n);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Eight shift steps per byte value, the bit-reflected CRC-32 that PNG prescribes.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
