/*
 * Covers reading WAV bytes into clips and how long an AudioSource reports that it is playing. Wav
 * and Pcm16 build small files in memory, with switches for each way a file can be wrong, and the
 * reading tests pass them to AudioClip.FromWav and look at the samples or at null. The playback
 * tests need no sound device: they use silent clips of known length and step a test scene's host
 * by 0.1 seconds a frame.
 */
using System.Buffers.Binary;
using System.Text;
using Vantorel.Engine;
using Vantorel.Engine.Tests.Rendering;

namespace Vantorel.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Builds a RIFF file: a 12-byte header, an optional 24-byte format chunk, an optional LIST
    /// chunk, then the data. Leaving out blockAlign gives the matching value, such as 2 * 16 / 8 =
    /// 4 for 16-bit stereo.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int? blockAlign = null,
        byte[]? extraChunkBeforeData = null, bool fmt = true)
    {
        var ms = new MemoryStream();
        void Chunk(string id, byte[] body)
        {
            ms.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            ms.Write(size);
            ms.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte which the chunk
            // size does not count.
            if (body.Length % 2 == 1) ms.WriteByte(0);
        }
        ms.Write("RIFF"u8);
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        if (fmt)
        {
            var f = new byte[16];
            BinaryPrimitives.WriteInt16LittleEndian(f, (short)format);
            BinaryPrimitives.WriteInt16LittleEndian(f.AsSpan(2), (short)channels);
            BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(4), rate);
            int align = blockAlign ?? channels * bits / 8;
            BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(8), rate * align);
            BinaryPrimitives.WriteInt16LittleEndian(f.AsSpan(12), (short)align);
            BinaryPrimitives.WriteInt16LittleEndian(f.AsSpan(14), (short)bits);
            Chunk("fmt ", f);
        }
        if (extraChunkBeforeData is not null) Chunk("LIST", extraChunkBeforeData);
        Chunk("data", data);
        var bytes = ms.ToArray();
        // The RIFF size is known only once all chunks are written. It leaves out the first eight
        // bytes, the id and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Pcm16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(2 * i), samples[i]);
        return b;
    }

    [Fact]
    public void Reads_16_bit_stereo()
    {
        // The three-byte LIST chunk makes the reader skip a chunk it does not use, pad byte
        // included, before it reaches the data.
        var clip = AudioClip.FromWav(Wav(1, 2, 8000, 16, Pcm16(0, 16384, -32768, 32767, -16384, 0), extraChunkBeforeData: [1, 2, 3]));
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(3, clip.SampleFrames);
        // Samples are divided by 32768, so 16384 gives 0.5 and -32768 gives exactly -1, while
        // 32767 stays just under 1. The six values are interleaved, which makes three frames of
        // two channels.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f, -0.5f, 0f], clip.Samples);
        Approx.Equal(3f / 8000f, clip.Length, 1e-9f);
    }

    [Fact]
    public void Reads_8_bit_mono_and_keeps_the_whole_frames_of_a_cut_data_chunk()
    {
        var clip = AudioClip.FromWav(Wav(1, 1, 22050, 8, [128, 255, 0, 64]));
        Assert.NotNull(clip);
        // 8-bit samples are unsigned around 128: 255 gives (255 - 128) / 128, 0 gives -1 and 64
        // gives -0.5.
        Assert.Equal([0f, 127f / 128f, -1f, -0.5f], clip.Samples);

        var stereo = Wav(1, 2, 100, 16, Pcm16(1, 2, 3, 4));
        // The header still promises 8 bytes but 6 are left: one whole frame of 4 bytes and half of
        // another.
        var cut = stereo[..^2]; // the last frame is half there
        Assert.Equal(1, AudioClip.FromWav(cut)!.SampleFrames);
    }

    [Theory]
    [InlineData("not-riff")]
    [InlineData("float-format")]
    [InlineData("24-bit")]
    [InlineData("five-channels")]
    [InlineData("wrong-block-align")]
    [InlineData("data-before-format")]
    [InlineData("no-data")]
    [InlineData("too-short")]
    public void Rejects_what_it_cannot_play(string name)
    {
        // Most cases change one thing in a file that would otherwise be read. A block align of 2
        // contradicts the 4 bytes of a 16-bit stereo frame, the case without a format chunk has
        // none anywhere, and cutting at 36 bytes ends the file just before the data chunk.
        // "too-short" takes the default arm.
        byte[] bytes = name switch
        {
            "not-riff" => Encoding.ASCII.GetBytes("RIFX....WAVEfmt "),
            "float-format" => Wav(3, 1, 8000, 16, Pcm16(1)),
            "24-bit" => Wav(1, 1, 8000, 24, [1, 2, 3]),
            "five-channels" => Wav(1, 5, 8000, 16, Pcm16(1, 2, 3, 4, 5)),
            "wrong-block-align" => Wav(1, 2, 8000, 16, Pcm16(1, 2), blockAlign: 2),
            "data-before-format" => Wav(1, 1, 8000, 16, Pcm16(1), fmt: false),
            "no-data" => Wav(1, 1, 8000, 16, Pcm16(1))[..36],
            _ => [1, 2, 3],
        };
        Assert.Null(AudioClip.FromWav(bytes));
    }

    [Fact]
    public void Silent_clip_has_the_asked_length()
    {
        var clip = AudioClip.Silent(1.5f);
        Approx.Equal(1.5f, clip.Length, 1e-4f);
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Source_stops_after_the_clip_length_and_loops_when_asked()
    {
        using var scene = new TestScene();
        var source = TestScene.Object("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent(0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        FrameTime.TimeScale = 0f; // playback follows unscaled time
        // 0.4 seconds of a 0.5 second clip have passed here. The two frames after it reach 0.6,
        // clear of the exact end, where rounding could decide the result.
        scene.Host.RunFrames(4, 0.1f);
        Assert.True(source.IsPlaying);
        scene.Host.RunFrames(2, 0.1f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 1.2 seconds run past the end of the clip twice, so the source has to have wrapped round.
        scene.Host.RunFrames(12, 0.1f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_disabling_stops_everything()
    {
        using var scene = new TestScene();
        var source = TestScene.Object("Speaker").AddComponent<AudioSource>();
        // No clip is set yet, so IsPlaying can be true only through the one-shot, which ends
        // within three frames (0.3 seconds).
        source.PlayOneShot(AudioClip.Silent(0.25f), 0.5f);
        Assert.True(source.IsPlaying);
        scene.Host.RunFrames(3, 0.1f);
        Assert.False(source.IsPlaying);

        // Clip and one-shot both last 10 seconds and no frame is run, so only disabling can have
        // ended them.
        source.Clip = AudioClip.Silent(10f);
        source.Play();
        source.PlayOneShot(AudioClip.Silent(10f));
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }
}
