namespace Vantorel.Engine;

/// <summary>
/// Reads a whole file no larger than a bound. A file past the bound is an <see cref="InvalidDataException"/>;
/// a size of 0 reads as empty without the file being opened, since a pipe or a device in a file's place shows
/// that size and opening or reading it may never end.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is FileInfo { Exists: true, Length: 0 }) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(stream.Length, maxBytes);
        using var copy = new MemoryStream();
        byte[] buffer = new byte[81920];
        int n;
        // a file that grows while it is read is still cut at the bound
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + n > maxBytes) throw TooLarge(copy.Length + n, maxBytes);
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }

    private static InvalidDataException TooLarge(long size, long maxBytes) =>
        new($"the file is larger than {maxBytes} bytes ({size} bytes or more)");
}
