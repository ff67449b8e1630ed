using System.Text;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Audio;

/// <summary>MPEG audio into clips: a small layer I stream decodes to its samples; broken data gives no clip and no throw.</summary>
public sealed class MpegClipTests
{
    /// <summary>Layer I frames, mono, 48 kHz, 128 kbit/s: sub-band 1 carries a steady value (a tone), or nothing.</summary>
    private static byte[] LayerOne(int frames, bool tone)
    {
        var data = new byte[frames * 128];
        for (int f = 0; f < frames; f++)
        {
            int bit = f * 128 * 8;
            void Put(int value, int count)
            {
                for (int i = count - 1; i >= 0; i--, bit++)
                    if (((value >> i) & 1) != 0) data[bit >> 3] |= (byte)(0x80 >> (bit & 7));
            }
            Put(0xFFF, 12);
            Put(0b1111, 4);  // MPEG-1, layer I, no CRC
            Put(0b0100_01_00, 8);  // 128 kbit/s, 48 kHz, no padding
            Put(0b11_000000, 8);  // single channel
            for (int band = 0; band < 32; band++) Put(tone && band == 1 ? 3 : 0, 4);
            if (!tone) continue;
            Put(12, 6);
            for (int s = 0; s < 12; s++) Put(0b1111, 4);
        }
        return data;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_one_stream_decodes_to_its_samples(bool tone)
    {
        var clip = AudioClip.FromMpeg(LayerOne(50, tone), "tone");

        Assert.NotNull(clip);
        Assert.Equal((48_000, 1, "tone"), (clip.Frequency, clip.Channels, clip.Name));
        // the decoder may hold back part of the first and last frames
        Assert.InRange(clip.SampleFrames, 45 * 384, 50 * 384);
        Assert.Equal(tone, clip.Samples.Any(s => Math.Abs(s) > 0.01f));
    }

    public static TheoryData<byte[]> Broken => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("<html><body>404 Not Found</body></html>"),
        Encoding.UTF8.GetBytes("[playlist]\nFile1=http://127.0.0.1/a.mp3\n"),
        new byte[] { 0xFF, 0xFB },
        // a frame sync with nothing that decodes behind it
        new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF },
        LayerOne(3, true).AsSpan(0, 40).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_data_gives_no_clip(byte[] data)
    {
        var clip = AudioClip.FromMpeg(data);
        Assert.True(clip is null || clip.SampleFrames <= 384, $"a clip of {clip?.SampleFrames} frames");
    }

    [Fact]
    public void An_audio_reply_of_mpeg_decodes_and_one_of_neither_kind_says_so()
    {
        var ok = WebPayloads.Decode(new WebResponse { Result = WebResult.Success, StatusCode = 200, Data = LayerOne(20, true) }, WebPayloadKind.Audio);
        Assert.Equal(WebResult.Success, ok.Result);
        Assert.Equal(48_000, ok.Audio!.Frequency);

        var bad = WebPayloads.Decode(new WebResponse { Result = WebResult.Success, StatusCode = 200, Data = Encoding.UTF8.GetBytes("not audio") }, WebPayloadKind.Audio);
        Assert.Equal(WebResult.DataProcessingError, bad.Result);
        Assert.Equal("Reply is not a decodable WAV or MPEG sound (9 bytes)", bad.Error);
    }
}
