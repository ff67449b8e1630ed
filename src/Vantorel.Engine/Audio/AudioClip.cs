using System.Buffers.Binary;

namespace Vantorel.Engine;

/// <summary>Decoded sound: interleaved samples in -1..1 at a frequency, one or two channels.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] samples;

    private AudioClip(float[] samples, int channels, int frequency)
    {
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo). The clip's own array.</summary>
    public float[] Samples => samples;

    /// <summary>Samples per channel.</summary>
    public int SampleFrames => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames.", nameof(samples));
        return new AudioClip(samples, channels, frequency) { Name = name ?? "" };
    }

    /// <summary>Mono silence of the given length.</summary>
    public static AudioClip Silent(float seconds, int frequency = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        int frames = (int)MathF.Ceiling(MathF.Max(0f, seconds) * frequency);
        return new AudioClip(new float[frames], 1, frequency) { Name = "Silence" };
    }

    /// <summary>The longest MPEG clip decoded, seconds: a clip is a short recording, not a stream.</summary>
    public const int MaxMpegSeconds = 600;

    /// <summary>
    /// Decodes MPEG-1/2 audio (layers I, II and III) into a clip of float samples. Null when the data holds no
    /// frame the decoder accepts; a clip longer than <see cref="MaxMpegSeconds"/> keeps its start.
    /// </summary>
    public static AudioClip? FromMpeg(byte[] data, string name = "")
    {
        if (data is null || data.Length < 4) return null;
        // an ID3 tag or a frame sync first: anything else (a text, an error page) is not tried
        bool tagged = data[0] == (byte)'I' && data[1] == (byte)'D' && data[2] == (byte)'3';
        if (!tagged && !(data[0] == 0xFF && (data[1] & 0xE0) == 0xE0)) return null;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            using var file = new NLayer.MpegFile(stream);
            int channels = file.Channels, rate = file.SampleRate;
            if (channels is not (1 or 2) || rate <= 0) return null;
            int limit = MaxMpegSeconds * rate * channels;
            var samples = new List<float>(Math.Min(limit, 1 << 16));
            var buffer = new float[4096 * channels];
            int read;
            while (samples.Count < limit && (read = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
                samples.AddRange(buffer.AsSpan(0, Math.Min(read, limit - samples.Count)));
            int whole = samples.Count - samples.Count % channels;
            if (whole == 0) return null;
            return new AudioClip(samples.GetRange(0, whole).ToArray(), channels, rate) { Name = name ?? "" };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the decoder is not ours and throws what it likes on broken frames: a broken stream is no clip
            EngineConsole.LogWarning($"MPEG audio \"{name}\" not decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a RIFF/WAVE file of 8-bit (unsigned) or 16-bit (signed) PCM, mono or stereo. Null when the data is
    /// anything else or malformed. A data chunk cut short keeps the whole frames that are there.
    /// </summary>
    public static AudioClip? FromWav(byte[] data)
    {
        if (data is null || data.Length < 12) return null;
        var span = data.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span[(pos + 4)..]);
            int bodyStart = pos + 8;
            int available = span.Length - bodyStart;
            int bodyLength = size > (uint)available ? available : (int)size;
            var body = span.Slice(bodyStart, bodyLength);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) return null;
                int format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                if (format == 0xFFFE)
                {
                    // extensible: the sub-format's first two bytes carry the real tag
                    if (body.Length < 26) return null;
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                if (format != 1) return null;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(body[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (channels is not (1 or 2) || bits is not (8 or 16) || rate <= 0 || blockAlign != channels * bits / 8) return null;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return null;
                int frames = body.Length / blockAlign;
                var samples = new float[frames * channels];
                if (bits == 8)
                {
                    for (int i = 0; i < samples.Length; i++) samples[i] = (body[i] - 128) / 128f;
                }
                else
                {
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32768f;
                }
                return new AudioClip(samples, channels, rate);
            }
            // chunks are padded to an even length
            long next = (long)bodyStart + size + (size & 1);
            if (next > span.Length) break;
            pos = (int)next;
        }
        return null;
    }
}
