using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>Gzip compression of streams, byte arrays and files. Damaged input is an <see cref="InvalidDataException"/>.</summary>
public static class GzipFiles
{
    public static void Compress(Stream source, Stream target)
    {
        using var gz = new GZipStream(target, CompressionLevel.Optimal, leaveOpen: true);
        source.CopyTo(gz);
    }

    public static void Decompress(Stream source, Stream target)
    {
        using var gz = new GZipStream(source, CompressionMode.Decompress, leaveOpen: true);
        gz.CopyTo(target);
    }

    public static byte[] Compress(byte[] data)
    {
        using var input = new MemoryStream(data, writable: false);
        using var output = new MemoryStream();
        Compress(input, output);
        return output.ToArray();
    }

    public static byte[] Decompress(byte[] data)
    {
        using var input = new MemoryStream(data, writable: false);
        using var output = new MemoryStream();
        Decompress(input, output);
        return output.ToArray();
    }

    /// <summary>Gzips <paramref name="sourcePath"/> into <paramref name="targetPath"/> (created or replaced as a whole).</summary>
    public static void CompressFile(string sourcePath, string targetPath)
    {
        using var source = File.OpenRead(sourcePath);
        AtomicFile.Write(targetPath, target => Compress(source, target));
    }

    /// <summary>Unpacks <paramref name="sourcePath"/> into <paramref name="targetPath"/>; on damaged input the target is left as it was.</summary>
    public static void DecompressFile(string sourcePath, string targetPath)
    {
        using var source = File.OpenRead(sourcePath);
        AtomicFile.Write(targetPath, target => Decompress(source, target));
    }
}
