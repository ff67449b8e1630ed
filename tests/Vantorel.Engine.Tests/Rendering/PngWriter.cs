/*
 * Builds PNG bytes in two ways. Build turns sample values into filtered rows, pass by pass,
 * compresses them as one zlib stream and cuts that into IDAT chunks between the header and the end
 * chunk; Assemble writes just the chunks a caller lists, for which Header supplies an IHDR body.
 * Both go through Chunk, which adds the length and checksum. Arguments are not checked against
 * each other, and declaredHeight lets the header state a height other than that of the rows
 * written.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Engine.Tests.Rendering;

/// <summary>
/// Builds small PNG files by hand for the decoder tests: any colour type and depth, chosen row filters,
/// Adam7 interlacing and split data chunks. Independent of the engine's own encoder.
/// </summary>
internal static class PngWriter
{
    /// <param name="samples">Per pixel, top row first: the raw sample values for the colour type (palette index, gray, RGB, ...).</param>
    public static byte[] Build(int width, int height, int colorType, int bitDepth, Func<int, int, int[]> samples,
        byte[]? plte = null, byte[]? trns = null, bool interlace = false, int filter = 0, int idatChunks = 1, int? declaredHeight = null)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bpp = channels * bitDepth;
        var raw = new MemoryStream();
        // Each entry is the first column and row of a pass, then the column and row step. Without
        // interlacing one pass visits all pixels.
        var passes = interlace
            ? new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) }
            : new[] { (0, 0, 1, 1) };
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Rounds up to count the columns a pass touches: for x0 = 4 and dx = 8, a width of 5
            // gives 1 and a width of 4 gives 0.
            int pw = width <= x0 ? 0 : (width - x0 + dx - 1) / dx;
            int ph = height <= y0 ? 0 : (height - y0 + dy - 1) / dy;
            // An empty pass adds nothing to the stream, not even filter bytes.
            if (pw == 0 || ph == 0) continue;
            // Rows start on a byte boundary: five pixels of 2 bits take 10 bits and so 2 bytes.
            int rowBytes = (pw * bpp + 7) / 8;
            // Starts afresh in each pass, because filters do not look back into the pass before.
            var prior = new byte[rowBytes];
            for (int r = 0; r < ph; r++)
            {
                var row = new byte[rowBytes];
                for (int c = 0; c < pw; c++)
                {
                    var s = samples(x0 + c * dx, y0 + r * dy);
                    for (int k = 0; k < channels; k++) Put(row, c * channels + k, bitDepth, s[k]);
                }
                int f = filter == 5 ? r % 5 : filter; // 5: cycle through all filters
                raw.WriteByte((byte)f);
                raw.Write(Apply(f, row, prior, r > 0, Math.Max(1, bpp / 8)));
                // Keeps the unfiltered row, since that is what a decoder has rebuilt when it
                // reaches the next one.
                prior = row;
            }
        }
        var z = new MemoryStream();
        // The stream must be disposed before z is read, as that writes out the last data and the
        // zlib checksum; leaveOpen keeps z usable.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var compressed = z.ToArray();

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), declaredHeight ?? height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        ihdr[12] = (byte)(interlace ? 1 : 0);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "tEXt", "Comment\0hand made"u8.ToArray()); // ancillary chunks are skipped
        if (plte is not null) Chunk(png, "PLTE", plte);
        if (trns is not null) Chunk(png, "tRNS", trns);
        // Rounds up, so idatChunks is an upper limit: 5 bytes in 4 chunks gives a size of 2 and
        // three chunks of 2, 2 and 1.
        int per = (compressed.Length + idatChunks - 1) / idatChunks;
        for (int i = 0; i < compressed.Length; i += per)
            Chunk(png, "IDAT", compressed.AsSpan(i, Math.Min(per, compressed.Length - i)).ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Put(byte[] row, int index, int depth, int value)
    {
        switch (depth)
        {
            case 8: row[index] = (byte)value; break;
            case 16: row[2 * index] = (byte)(value >> 8); row[2 * index + 1] = (byte)value; break;
            default:
                // Packs from the high bit down. At depth 2, index 1 starts at bit 2 and shifts
                // left by 4. The value is ORed in, so it must fit the depth.
                int bit = index * depth;
                row[bit / 8] |= (byte)(value << (8 - depth - bit % 8));
                break;
        }
    }

    private static byte[] Apply(int f, byte[] row, byte[] prior, bool hasPrior, int bpp)
    {
        var o = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // Left, above and above-left bytes; those outside the pass count as zero.
            int a = i >= bpp ? row[i - bpp] : 0, b = hasPrior ? prior[i] : 0, c = i >= bpp && hasPrior ? prior[i - bpp] : 0;
            int pred = f switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, which a decoder undoes by adding: 10 - 250 is stored as
            // 16.
            o[i] = (byte)(row[i] - pred);
        }
        return o;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c; a decoder must use the same order to get the same bytes
        // back.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Signature followed by the given chunks, exactly as listed.</summary>
    public static byte[] Assemble(params (string Type, byte[] Body)[] chunks)
    {
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, body) in chunks) Chunk(png, type, body);
        return png.ToArray();
    }

    public static byte[] Header(int width, int height, int depth, int colorType)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)colorType;
        return ihdr;
    }

    public static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(body);
        // The checksum covers the type and the body but not the length.
        var crcInput = head.AsSpan(4).ToArray().Concat(body).ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
