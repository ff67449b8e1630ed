using System.Buffers.Binary;

namespace Vantorel.Alerts;

/// <summary>
/// The two alert chimes, made here rather than taken from elsewhere: a two-tone rise for geofence alerts and a
/// double beep for watchlist alerts, as 16-bit mono PCM WAV files (shipped as <see cref="GeofenceFileName"/> and
/// <see cref="WatchlistFileName"/>).
/// </summary>
public static class AlertChimes
{
    public const string GeofenceFileName = "Vantorel_GeofenceChime.wav";
    public const string WatchlistFileName = "Vantorel_WatchlistChime.wav";
    public const int SampleRate = 22050;

    // a short rise and fall at each tone's ends keeps the speaker from clicking
    private const double EdgeSeconds = 0.012;
    private const double Level = 0.6;

    /// <summary>660 Hz, then 880 Hz: a rise.</summary>
    public static float[] GeofenceChime() => Join(Tone(660, 0.16), Tone(880, 0.28));

    /// <summary>Two short 1 kHz beeps.</summary>
    public static float[] WatchlistChime() => Join(Tone(1000, 0.09), Silence(0.07), Tone(1000, 0.09));

    public static byte[] GeofenceWav() => ToWav(GeofenceChime());

    public static byte[] WatchlistWav() => ToWav(WatchlistChime());

    /// <summary>A RIFF/WAVE file of the samples: PCM, one channel, 16 bits, <see cref="SampleRate"/>.</summary>
    public static byte[] ToWav(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return wav;
    }

    private static float[] Tone(double frequency, double seconds)
    {
        int n = (int)(seconds * SampleRate);
        int edge = (int)(EdgeSeconds * SampleRate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            double envelope = Math.Min(1.0, Math.Min(i, n - 1 - i) / (double)edge);
            samples[i] = (float)(Level * envelope * Math.Sin(2 * Math.PI * frequency * i / SampleRate));
        }
        return samples;
    }

    private static float[] Silence(double seconds) => new float[(int)(seconds * SampleRate)];

    private static float[] Join(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }
}
