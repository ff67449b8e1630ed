using System.Text;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

/// <summary>Small bodies the web tests serve: a real PNG, a real WAV and look-alikes that are not.</summary>
internal static class WebSamples
{
    /// <summary>A 3×2 PNG whose bottom-left texel is red.</summary>
    public static byte[] Png()
    {
        var t = new Texture2D(3, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++) t.SetPixel(x, y, new Color(0f, 0f, 1f, 1f));
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        return t.EncodeToPNG();
    }

    /// <summary>A tenth of a second of 16-bit mono PCM at 8 kHz, a plain canonical WAV.</summary>
    public static byte[] Wav()
    {
        const int rate = 8000;
        const int samples = rate / 10;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 0.3) * 8000));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Starts like a PNG, then is not one.</summary>
    public static byte[] BrokenPng() => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5];

    public static byte[] NotAWav() => Encoding.ASCII.GetBytes("RIFX this is no sound at all, just text padding it out");

    /// <summary>JSON with a UTF-8 byte-order mark in front.</summary>
    public static byte[] JsonWithBom() => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"name\":\"Zürich\"}")];
}
