/*
 * Turns PNG bytes into RGBA pixels and back, checking or writing the chunk layout itself and
 * leaving only the zlib compression to ZLibStream. Decoding walks the chunks once to gather
 * header, palette, transparency and compressed data, then inflates it all, undoes the row filters
 * pass by pass and converts samples to pixels. Encoding goes the other way: it filters rows,
 * compresses them and wraps the result in three chunks. Both directions share the signature, the
 * Paeth predictor and the CRC table, so a change to one of these affects reading and writing
 * alike. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// PNG reading and writing in plain C#. Decodes every standard colour type and bit depth (gray, gray+alpha, RGB,
/// RGBA, palette with tRNS; 1 to 16 bits; plain or Adam7 interlaced) into 8-bit RGBA; writes 8-bit RGBA.
/// Pixels are in file order: the top row first.
/// </summary>
internal static class PngCodec
{
    /// <summary>
    /// Compared with the first eight bytes when decoding and written ahead of the first chunk when
    /// encoding.
    /// </summary>
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    // Refuses images whose pixels alone would take more than 256 MB.
    private const long MaxPixels = 64L * 1024 * 1024;

    private static readonly uint[] CrcTable = BuildCrcTable();

    // Adam7 passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
    [
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    ];

    /// <summary>
    /// Lets a plain image run through the same pass loops as an interlaced one: start 0 and step 1
    /// make PassSize return the full width and height.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] SinglePass = [(0, 0, 1, 1)];

    /// <summary>False on anything that is not a complete, valid PNG; never throws.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out ColorBytes[] pixels)
    {
        // Decode takes these by reference and assigns them only on success, so they need their
        // failure values beforehand.
        width = height = 0;
        pixels = Array.Empty<ColorBytes>();
        try
        {
            return Decode(data, ref width, ref height, ref pixels);
        }
        catch (Exception)
        {
            // corrupt compressed data, or an allocation the header made us attempt
            width = height = 0;
            pixels = Array.Empty<ColorBytes>();
            return false;
        }
    }

    private static bool Decode(ReadOnlySpan<byte> data, ref int width, ref int height, ref ColorBytes[] pixels)
    {
        // The length test comes first because slicing a shorter span would throw.
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return false;
        int pos = Signature.Length;
        bool haveHeader = false;
        int w = 0, h = 0, bitDepth = 0, colorType = 0;
        bool interlaced = false;
        ColorBytes[]? palette = null;
        int[]? transparentKey = null; // gray: one sample, RGB: three, at the file's bit depth
        using var compressed = new MemoryStream();

        while (true)
        {
            // A chunk takes at least 12 bytes: four each for length, type and CRC. Data that runs
            // out before IEND therefore fails here.
            if (pos + 12 > data.Length) return false;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The sum is done in long so a length near int.MaxValue cannot wrap round to a small
            // number; after this check the int casts and slices below stay in range.
            if (length > int.MaxValue || pos + 12L + length > data.Length) return false;
            // Type and body are sliced together because the CRC covers both, but not the length
            // field.
            var typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            if (Crc(typeAndBody) != crc) return false;
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            // Advanced before the chunk is handled, so the continue after the header also lands on
            // the next chunk.
            pos += 12 + (int)length;

            if (!haveHeader)
            {
                // The header has to come first, since the tRNS branch below already depends on the
                // colour type.
                if (!type.SequenceEqual("IHDR"u8) || body.Length != 13) return false;
                uint uw = BinaryPrimitives.ReadUInt32BigEndian(body);
                uint uh = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // Both sides are limited to int range before multiplying, so the long product
                // cannot overflow. 8192 x 8192 is exactly MaxPixels and still passes.
                if (uw == 0 || uh == 0 || uw > int.MaxValue || uh > int.MaxValue || (long)uw * uh > MaxPixels) return false;
                w = (int)uw;
                h = (int)uh;
                bitDepth = body[8];
                colorType = body[9];
                // Compression and filter method have to be 0, and the interlace byte 0 (plain) or
                // 1 (Adam7).
                if (body[10] != 0 || body[11] != 0 || body[12] > 1) return false;
                interlaced = body[12] == 1;
                if (!ValidDepth(colorType, bitDepth)) return false;
                haveHeader = true;
                continue;
            }

            if (type.SequenceEqual("IDAT"u8))
            {
                // The image data may be split over several IDAT chunks at any byte, so the bodies
                // are joined and inflated as one stream after the loop.
                compressed.Write(body);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (body.Length == 0 || body.Length % 3 != 0 || body.Length / 3 > 256) return false;
                palette = new ColorBytes[body.Length / 3];
                for (int i = 0; i < palette.Length; i++)
                    palette[i] = new ColorBytes(body[3 * i], body[3 * i + 1], body[3 * i + 2]);
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                switch (colorType)
                {
                    case 3:
                        // The palette has to be read already, because its entries receive the
                        // alpha here. A shorter tRNS leaves the remaining entries as they were
                        // built.
                        if (palette is null || body.Length > palette.Length) return false;
                        for (int i = 0; i < body.Length; i++) palette[i].A = body[i];
                        break;
                    case 0:
                        if (body.Length != 2) return false;
                        // Kept unscaled, because ReadPixel compares it with the raw sample. Colour
                        // types 4 and 6 have no case in this switch, so a tRNS chunk changes
                        // nothing for them.
                        transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                        break;
                    case 2:
                        if (body.Length != 6) return false;
                        transparentKey =
                        [
                            BinaryPrimitives.ReadUInt16BigEndian(body),
                            BinaryPrimitives.ReadUInt16BigEndian(body[2..]),
                            BinaryPrimitives.ReadUInt16BigEndian(body[4..]),
                        ];
                        break;
                }
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                // Leaves the chunk loop, the one way out that does not fail; bytes after IEND are
                // not looked at.
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // Bit 0x20 is clear in a capital letter, which marks a critical chunk; lower-case
                // ones such as tEXt are skipped. A second IHDR also ends up here and is refused.
                return false; // an unknown chunk the image cannot be read without
            }
        }

        if (compressed.Length == 0) return false;
        if (colorType == 3 && palette is null) return false;

        // A palette image stores one index per pixel, hence one channel. ValidDepth leaves only
        // type 6 for the last arm.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        // Distance in bytes to the matching byte of the pixel to the left: 6 for 16-bit RGB.
        // Depths below 8 bits would give 0, so they use the previous byte.
        int filterStride = Math.Max(1, bitsPerPixel / 8);

        long expected = 0;
        foreach (var (px, py, dx, dy) in interlaced ? Adam7 : SinglePass)
        {
            long pw = PassSize(w, px, dx), ph = PassSize(h, py, dy);
            // Each row has one filter byte in front, and an empty pass takes no bytes at all. A 5
            // x 5 interlaced 8-bit gray image has 25 sample bytes and 11 pass rows, so 36 bytes.
            if (pw > 0 && ph > 0) expected += ph * (1 + RowBytes(pw, bitsPerPixel));
        }
        if (expected > int.MaxValue) return false;
        var raw = new byte[expected];
        // Writing left the position at the end; without the rewind the decompressor would find
        // nothing to read.
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A single Read may return less than asked for, so the loop goes on until the
                // buffer is full; 0 means the stream ended before the size the header implies.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return false;
                read += n;
            }
        }

        var output = new ColorBytes[(long)w * h];
        int offset = 0;
        // Has to visit the passes in the same order and skip the same empty ones as the size sum
        // above, or offset would drift off the data.
        foreach (var (px, py, dx, dy) in interlaced ? Adam7 : SinglePass)
        {
            int pw = PassSize(w, px, dx), ph = PassSize(h, py, dy);
            if (pw == 0 || ph == 0) continue;
            int rowBytes = RowBytes(pw, bitsPerPixel);
            var passData = raw.AsSpan(offset, ph * (rowBytes + 1));
            offset += passData.Length;
            // Each pass is unfiltered by itself, because its first row has no row above it, and
            // before any pixel is read from it.
            if (!Unfilter(passData, rowBytes, filterStride)) return false;
            for (int y = 0; y < ph; y++)
            {
                var row = passData.Slice(y * (rowBytes + 1) + 1, rowBytes);
                // Maps pass coordinates to the full image. With width 5 and pass (2, 0, 4, 4), the
                // pixel x = 0, y = 1 goes to row 4, column 2: index 20 + 2 = 22.
                int outRow = (py + y * dy) * w;
                for (int x = 0; x < pw; x++)
                {
                    if (!ReadPixel(row, x, colorType, bitDepth, palette, transparentKey, out var c)) return false;
                    output[outRow + px + x * dx] = c;
                }
            }
        }

        // Assigned only once nothing can fail any more, so a caller never sees a half-filled
        // image.
        width = w;
        height = h;
        pixels = output;
        return true;
    }

    /// <summary>
    /// Depths below 8 occur only with one channel per pixel. Sample and ToByte rely on this check
    /// and do not test the depth again.
    /// </summary>
    private static bool ValidDepth(int colorType, int bitDepth) => colorType switch
    {
        0 => bitDepth is 1 or 2 or 4 or 8 or 16,
        3 => bitDepth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => bitDepth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Counts the columns or rows of a pass by division rounded up: size 5, start 2, step 4 gives 6
    /// / 4 = 1. A pass starting beyond the image gives 0.
    /// </summary>
    private static int PassSize(int full, int start, int step) => full <= start ? 0 : (full - start + step - 1) / step;

    /// <summary>
    /// Rounds up to whole bytes, as each row starts on a byte boundary: 10 pixels of 1 bit take 2
    /// bytes. The product is long because it counts bits, which can exceed int.
    /// </summary>
    private static int RowBytes(long pixels, int bitsPerPixel) => (int)((pixels * bitsPerPixel + 7) / 8);

    /// <summary>Undoes the per-row filters in place (each row keeps its leading filter byte).</summary>
    private static bool Unfilter(Span<byte> data, int rowBytes, int bpp)
    {
        int stride = rowBytes + 1;
        int rows = data.Length / stride;
        // Rows go top to bottom and bytes left to right, because the predictors need neighbours
        // that are already restored. Additions are modulo 256, so 250 + 10 gives 4.
        for (int y = 0; y < rows; y++)
        {
            var row = data.Slice(y * stride + 1, rowBytes);
            var prior = y > 0 ? data.Slice((y - 1) * stride + 1, rowBytes) : Span<byte>.Empty;
            switch (data[y * stride])
            {
                case 0:
                    break;
                case 1:
                    // Starts at bpp because the first pixel has no left neighbour and is stored as
                    // it is.
                    for (int i = bpp; i < rowBytes; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    if (y > 0)
                        for (int i = 0; i < rowBytes; i++) row[i] += prior[i];
                    break;
                case 3:
                    for (int i = 0; i < rowBytes; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0;
                        int up = y > 0 ? prior[i] : 0;
                        // Added as int so the carry survives the halving: (200 + 100) >> 1 is 150.
                        row[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < rowBytes; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0;
                        int up = y > 0 ? prior[i] : 0;
                        int upLeft = i >= bpp && y > 0 ? prior[i - bpp] : 0;
                        row[i] += (byte)Paeth(left, up, upLeft);
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) is nearest to a + b - c. For 10, 20
    /// and 15 the estimate is 15, so c wins. Ties go to a, then b; that order is part of the format
    /// and must not change.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// The index counts samples, not pixels, so callers multiply by the channel count first.
    /// </summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8:
                return row[index];
            case 16:
                return (row[2 * index] << 8) | row[2 * index + 1];
            default:
                int bit = index * bitDepth;
                // Packed samples fill a byte from its high bits down. Depth 2, index 5: bit 10
                // lies in byte 1, and the shift is 8 - 2 - 2 = 4.
                int shift = 8 - bitDepth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << bitDepth) - 1);
        }
    }

    /// <summary>Sample at the file's depth scaled to a byte (16-bit keeps the high byte).</summary>
    private static byte ToByte(int sample, int bitDepth) => bitDepth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << bitDepth) - 1)),
    };

    private static bool ReadPixel(ReadOnlySpan<byte> row, int x, int colorType, int bitDepth, ColorBytes[]? palette,
        int[]? key, out ColorBytes c)
    {
        switch (colorType)
        {
            case 0:
            {
                int g = Sample(row, x, bitDepth);
                byte b = ToByte(g, bitDepth);
                // The key is matched before scaling, since distinct 16-bit samples such as 0x1234
                // and 0x12FF become the same byte.
                c = new ColorBytes(b, b, b, key is not null && key[0] == g ? (byte)0 : (byte)255);
                return true;
            }
            case 2:
            {
                int r = Sample(row, 3 * x, bitDepth), g = Sample(row, 3 * x + 1, bitDepth), b = Sample(row, 3 * x + 2, bitDepth);
                bool clear = key is not null && key[0] == r && key[1] == g && key[2] == b;
                c = new ColorBytes(ToByte(r, bitDepth), ToByte(g, bitDepth), ToByte(b, bitDepth), clear ? (byte)0 : (byte)255);
                return true;
            }
            case 3:
            {
                int i = Sample(row, x, bitDepth);
                // A file can hold indices beyond its palette; refusing them fails the whole
                // decode.
                if (palette is null || i >= palette.Length)
                {
                    c = default;
                    return false;
                }
                c = palette[i];
                return true;
            }
            case 4:
            {
                byte g = ToByte(Sample(row, 2 * x, bitDepth), bitDepth);
                c = new ColorBytes(g, g, g, ToByte(Sample(row, 2 * x + 1, bitDepth), bitDepth));
                return true;
            }
            default:
                c = new ColorBytes(
                    ToByte(Sample(row, 4 * x, bitDepth), bitDepth),
                    ToByte(Sample(row, 4 * x + 1, bitDepth), bitDepth),
                    ToByte(Sample(row, 4 * x + 2, bitDepth), bitDepth),
                    ToByte(Sample(row, 4 * x + 3, bitDepth), bitDepth));
                return true;
        }
    }

    /// <summary>8-bit RGBA, not interlaced; each row takes whichever filter leaves the smallest residue.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<ColorBytes> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height) throw new ArgumentException("One colour per pixel expected.", nameof(pixels));
        int rowBytes = width * 4;
        var current = new byte[rowBytes];
        // Holds the unfiltered row above. It swaps with current after each row, so no row has to
        // be copied.
        var prior = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];

        using var compressed = new MemoryStream();
        // Disposing this stream writes out the last compressed bytes, so the block has to end
        // before the length is taken for IDAT; leaveOpen keeps the memory stream usable
        // afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    current[4 * x] = c.R;
                    current[4 * x + 1] = c.G;
                    current[4 * x + 2] = c.B;
                    current[4 * x + 3] = c.A;
                }
                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                for (byte f = 0; f <= 4; f++)
                {
                    if (y == 0 && f >= 2) break; // with no row above, Up/Average/Paeth add nothing over None/Sub
                    long score = Filter(f, current, prior, y > 0, candidate);
                    // Filter 0 always beats the starting score, so best is filled for every row;
                    // on a tie the lower filter number stays.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = f;
                        // Copied because the next filter overwrites candidate.
                        candidate.CopyTo(best, 0);
                    }
                }
                z.WriteByte(bestFilter);
                z.Write(best, 0, rowBytes);
                (prior, current) = (current, prior);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per sample
        header[9] = 6;  // RGBA
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR"u8, header);
        // GetBuffer returns the whole internal array, which may be longer than what was written,
        // so it is cut to Length.
        WriteChunk(png, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>
    /// Writes the filtered row to into and returns its score. Predictions use the unfiltered row
    /// and prior, the values Unfilter will have restored by then.
    /// </summary>
    private static long Filter(byte type, byte[] row, byte[] prior, bool hasPrior, byte[] into)
    {
        const int bpp = 4;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = hasPrior ? prior[i] : 0;
            int upLeft = i >= bpp && hasPrior ? prior[i - bpp] : 0;
            int predictor = type switch
            {
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            byte v = (byte)(row[i] - predictor);
            into[i] = v;
            // Counts the residue as a signed distance from zero: 5 - 10 is stored as 251 and costs
            // 5, not 251.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        // The length covers the body alone, not the type or the CRC.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(type);
        s.Write(body);
        // Type and body are separate spans, so the running value passes from one to the other and
        // is inverted once at the end, giving what Crc returns for the joined bytes.
        uint crc = UpdateCrc(UpdateCrc(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    internal static uint Crc(ReadOnlySpan<byte> data) => UpdateCrc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Takes and returns the running value without the initial or final inversion; callers supply
    /// both, which is what makes chaining possible.
    /// </summary>
    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps of the bit-reversed CRC-32 polynomial, worked out per byte value so
            // UpdateCrc needs one lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
