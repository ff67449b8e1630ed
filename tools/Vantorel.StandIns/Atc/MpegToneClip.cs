namespace Vantorel.StandIns;

/// <summary>
/// Writes a short MPEG-1 Layer I stream, mono at 48 kHz and 128 kbit/s: one sub-band carries a steady value, which
/// the decoder's synthesis filter turns into a soft tone near 1.1 kHz. Layer I needs no psychoacoustic model nor
/// Huffman tables, so a few lines make a stream any MPEG audio decoder plays.
/// </summary>
internal static class MpegToneClip
{
    private const int SampleRate = 48_000;
    private const int SamplesPerFrame = 384;
    // 12 × 128 000 / 48 000 slots of 4 bytes: no padding at this rate
    private const int FrameBytes = 128;
    private const int ToneBand = 1;
    private const int Allocation = 3;
    private const int ScaleFactorIndex = 12;

    /// <summary>About <paramref name="seconds"/> of tone, in whole frames.</summary>
    internal static byte[] Create(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds * SampleRate / SamplesPerFrame));
        var data = new byte[frames * FrameBytes];
        for (int f = 0; f < frames; f++) WriteFrame(data.AsSpan(f * FrameBytes, FrameBytes));
        return data;
    }

    private static void WriteFrame(Span<byte> frame)
    {
        var bits = new BitWriter(frame);
        bits.Write(0xFFF, 12);  // sync
        bits.Write(1, 1);       // MPEG-1
        bits.Write(0b11, 2);    // layer I
        bits.Write(1, 1);       // no CRC
        bits.Write(0b0100, 4);  // 128 kbit/s
        bits.Write(0b01, 2);    // 48 kHz
        bits.Write(0, 2);       // no padding, no private bit
        bits.Write(0b11, 2);    // single channel
        bits.Write(0, 6);       // mode extension, copyright, original, emphasis
        for (int band = 0; band < 32; band++) bits.Write(band == ToneBand ? Allocation : 0, 4);
        bits.Write(ScaleFactorIndex, 6);
        int width = Allocation + 1;
        // all ones, the MSB inverted by the decoder: the largest positive step
        for (int s = 0; s < 12; s++) bits.Write((1 << width) - 1, width);
        // the rest of the frame stays zero (no ancillary data)
    }

    private ref struct BitWriter(Span<byte> target)
    {
        private readonly Span<byte> target = target;
        private int position;

        public void Write(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                if (((value >> i) & 1) != 0) target[position >> 3] |= (byte)(0x80 >> (position & 7));
                position++;
            }
        }
    }
}
